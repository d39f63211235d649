namespace Engine.Input;

/// <summary>Gamepad buttons by position (Xbox names in brackets). Values match the desktop gamepad codes the window layer reports.</summary>
public enum GamepadButton
{
    None = 0,
    DPadUp = 1, DPadRight = 2, DPadDown = 3, DPadLeft = 4,
    /// <summary>Top face button (Y).</summary>
    FaceUp = 5,
    /// <summary>Right face button (B).</summary>
    FaceRight = 6,
    /// <summary>Bottom face button (A).</summary>
    FaceDown = 7,
    /// <summary>Left face button (X).</summary>
    FaceLeft = 8,
    LeftBumper = 9, LeftTriggerButton = 10, RightBumper = 11, RightTriggerButton = 12,
    Back = 13, Guide = 14, Start = 15, LeftStick = 16, RightStick = 17,
}
