namespace Engine.Input;

/// <summary>
/// Named virtual axes and buttons ("Horizontal", "Vertical", "Jump", ...) as the game reads them: the keyboard and gamepad
/// bindings when they are pressed, else the on-screen axes (<see cref="OnScreenAxisRegistry"/>), else the axes and buttons
/// set by on-screen buttons (<see cref="ButtonAxisRegistry"/>). A name nothing knows reads 0.
/// </summary>
public static class VirtualInput
{
    /// <summary>The smoothed value of the named axis (keys and pads -1..1); 0 for an unknown name.</summary>
    public static float GetAxis(string name)
    {
        float v = OnScreenAxisRegistry.GetAxis(name);
        return Math.Abs(v) > OnScreenAxisRegistry.NearZero ? v : ButtonAxisRegistry.GetSetValue(name);
    }

    /// <summary>As <see cref="GetAxis(string)"/> for the reader's name.</summary>
    public static float GetAxis(AxisReader axis)
    {
        float v = OnScreenAxisRegistry.GetAxis(axis);
        return Math.Abs(v) > OnScreenAxisRegistry.NearZero ? v : ButtonAxisRegistry.GetSetValue(axis);
    }

    /// <summary>The unsmoothed value of the named axis; 0 for an unknown name.</summary>
    public static float GetAxisRaw(string name)
    {
        float v = OnScreenAxisRegistry.GetAxisRaw(name);
        if (Math.Abs(v) > OnScreenAxisRegistry.NearZero) return v;
        return ButtonAxisRegistry.GetAxisRaw(name);
    }

    /// <summary>True while the named button is held: a device key, an on-screen button, or an on-screen axis away from rest.</summary>
    public static bool GetButton(string name)
        => ButtonAxisRegistry.GetButton(name) || Math.Abs(OnScreenAxisRegistry.GetOnScreenValue(name)) > OnScreenAxisRegistry.NearZero;

    /// <summary>True on the frame the named button went down (device key, or an on-screen button pressed the frame before).</summary>
    public static bool GetButtonDown(string name) => ButtonAxisRegistry.GetButtonDown(name);

    /// <summary>True on the frame the named button went up (device key, or an on-screen button released the frame before).</summary>
    public static bool GetButtonUp(string name) => ButtonAxisRegistry.GetButtonUp(name);
}
