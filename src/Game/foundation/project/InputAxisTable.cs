namespace Game.Foundation.Project;

/// <summary>The project's named input axes.</summary>
public static class InputAxisTable
{
    /// <summary>Axis "Horizontal".</summary>
    public static readonly InputAxisRef Horizontal = new("Horizontal");

    /// <summary>Axis "Vertical".</summary>
    public static readonly InputAxisRef Vertical = new("Vertical");

    /// <summary>Axis "Fire1".</summary>
    public static readonly InputAxisRef Fire1 = new("Fire1");

    /// <summary>Axis "Fire2".</summary>
    public static readonly InputAxisRef Fire2 = new("Fire2");

    /// <summary>Axis "Fire3".</summary>
    public static readonly InputAxisRef Fire3 = new("Fire3");

    /// <summary>Axis "Jump".</summary>
    public static readonly InputAxisRef Jump = new("Jump");

    /// <summary>Axis "Mouse X".</summary>
    public static readonly InputAxisRef Mouse_X = new("Mouse X");

    /// <summary>Axis "Mouse Y".</summary>
    public static readonly InputAxisRef Mouse_Y = new("Mouse Y");

    /// <summary>Axis "Mouse ScrollWheel".</summary>
    public static readonly InputAxisRef Mouse_ScrollWheel = new("Mouse ScrollWheel");

    /// <summary>Axis "Submit".</summary>
    public static readonly InputAxisRef Submit = new("Submit");

    /// <summary>Axis "Cancel".</summary>
    public static readonly InputAxisRef Cancel = new("Cancel");

    /// <summary>Axis "LeftVertical".</summary>
    public static readonly InputAxisRef LeftVertical = new("LeftVertical");

    /// <summary>Axis "CraneArmVertical".</summary>
    public static readonly InputAxisRef CraneArmVertical = new("CraneArmVertical");

    /// <summary>Axis "Vertical_Pitch".</summary>
    public static readonly InputAxisRef Vertical_Pitch = new("Vertical_Pitch");

    /// <summary>Axis "Vertical_Speed".</summary>
    public static readonly InputAxisRef Vertical_Speed = new("Vertical_Speed");

    /// <summary>Axis "CraneStretchVertical".</summary>
    public static readonly InputAxisRef CraneStretchVertical = new("CraneStretchVertical");

    /// <summary>Axis "CraneCordVertical".</summary>
    public static readonly InputAxisRef CraneCordVertical = new("CraneCordVertical");

    /// <summary>Axis "ForkLiftLiftMoveVertical".</summary>
    public static readonly InputAxisRef ForkLiftLiftMoveVertical = new("ForkLiftLiftMoveVertical");

    /// <summary>Axis "CraneHorizontal".</summary>
    public static readonly InputAxisRef CraneHorizontal = new("CraneHorizontal");

    /// <summary>Axis "LeftHorizontal".</summary>
    public static readonly InputAxisRef LeftHorizontal = new("LeftHorizontal");

    /// <summary>Axis "Horizontal_Roll".</summary>
    public static readonly InputAxisRef Horizontal_Roll = new("Horizontal_Roll");
}
