namespace Engine.Input;

/// <summary>What drives a named input axis.</summary>
public enum InputAxisKind
{
    /// <summary>Keys, mouse buttons and gamepad buttons (smoothed by sensitivity and gravity) and a gamepad control (dead zone).</summary>
    KeysAndGamepad,
    /// <summary>Horizontal mouse movement in pixels this frame, times the sensitivity (right positive).</summary>
    MouseX,
    /// <summary>Vertical mouse movement in pixels this frame, times the sensitivity (up positive).</summary>
    MouseY,
    /// <summary>Wheel movement this frame, times the sensitivity (away from the user positive).</summary>
    MouseWheel,
}
