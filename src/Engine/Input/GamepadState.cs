namespace Engine.Input;

/// <summary>The first gamepad's sticks, triggers and buttons for the current frame and the one before.
/// The window layer fills it when a pad is connected; tests write it directly.</summary>
public sealed class GamepadState
{
    internal const int ButtonCount = 18, AxisCount = 7;
    private readonly bool[] held = new bool[ButtonCount], wasHeld = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];

    /// <summary>True while a pad is connected (or one is being simulated).</summary>
    public bool IsConnected { get; set; }

    /// <summary>Starts a new frame: this frame's buttons become the previous ones.</summary>
    public void BeginFrame() => Array.Copy(held, wasHeld, ButtonCount);

    /// <summary>Sets whether <paramref name="button"/> is held.</summary>
    public void SetButton(GamepadButton button, bool down)
    {
        int b = (int)button;
        if (b > 0 && b < ButtonCount) held[b] = down;
    }

    /// <summary>Sets an analog control (sticks -1..1, triggers 0..1; clamped).</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        int a = (int)axis;
        if (a <= 0 || a >= AxisCount) return;
        float min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        axes[a] = float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f);
    }

    /// <summary>Releases every button and centres every control.</summary>
    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(axes);
    }

    /// <summary>True while no button is held and every control stands at nought.</summary>
    internal bool AtRest
    {
        get
        {
            if (held.AsSpan().IndexOf(true) >= 0) return false;
            for (int a = 0; a < AxisCount; a++) if (axes[a] != 0f) return false;
            return true;
        }
    }

    /// <summary>The analog control's value; 0 for <see cref="GamepadAxis.None"/>.</summary>
    public float GetAxis(GamepadAxis axis) => (int)axis is > 0 and < AxisCount ? axes[(int)axis] : 0f;

    /// <summary>True while the button is held.</summary>
    public bool GetButton(GamepadButton button) => (int)button is > 0 and < ButtonCount && held[(int)button];

    /// <summary>True on the frame the button went down.</summary>
    public bool GetButtonDown(GamepadButton button) => (int)button is > 0 and < ButtonCount && held[(int)button] && !wasHeld[(int)button];

    /// <summary>True on the frame the button went up.</summary>
    public bool GetButtonUp(GamepadButton button) => (int)button is > 0 and < ButtonCount && !held[(int)button] && wasHeld[(int)button];
}
