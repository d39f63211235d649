namespace Engine.Input;

/// <summary>A named axis written by an on-screen control (arrow buttons, a joystick, tilt). It feeds readings only while
/// registered with <see cref="OnScreenAxisRegistry"/>.</summary>
public sealed class OnScreenAxis
{
    /// <summary>Creates an unregistered axis at 0.</summary>
    public OnScreenAxis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The axis name it writes.</summary>
    public string Name { get; }

    /// <summary>The value last written (not clamped).</summary>
    public float Value { get; private set; }

    /// <summary>True while registered.</summary>
    public bool IsRegistered { get; internal set; }

    /// <summary>Writes the value.</summary>
    public void Update(float value) => Value = float.IsNaN(value) ? 0f : value;
}
