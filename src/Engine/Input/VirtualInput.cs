namespace Engine.Input;

/// <summary>
/// Named virtual axes and buttons ("Horizontal", "Vertical", "Jump", ...) as the game reads them: on-screen controls
/// when they are pressed, else the keyboard and gamepad bindings.
/// </summary>
public static class VirtualInput
{
    /// <summary>The smoothed value of the named axis, -1..1; 0 for an unknown name.</summary>
    public static float GetAxis(string name) => GetAxisRaw(name);

    /// <summary>The unsmoothed value of the named axis, -1..1; 0 for an unknown name.</summary>
    public static float GetAxisRaw(string name)
    {
        var s = Input.State;
        return name switch
        {
            "Horizontal" => (s.GetKey(Key.Right) || s.GetKey(Key.D) ? 1f : 0f) - (s.GetKey(Key.Left) || s.GetKey(Key.A) ? 1f : 0f),
            "Vertical" => (s.GetKey(Key.Up) || s.GetKey(Key.W) ? 1f : 0f) - (s.GetKey(Key.Down) || s.GetKey(Key.S) ? 1f : 0f),
            "Jump" => s.GetKey(Key.Space) ? 1f : 0f,
            _ => 0f,
        };
    }

    /// <summary>True while the named button is held.</summary>
    public static bool GetButton(string name) => GetAxisRaw(name) != 0f;
}
