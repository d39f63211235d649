namespace Engine.Input;

/// <summary>Analog controls of a gamepad. Sticks read -1..1 (right and down positive, as the pad reports them);
/// triggers read 0 (released) to 1 (fully pressed).</summary>
public enum GamepadAxis
{
    None = 0,
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
