using Engine.Timing;

namespace Engine.Input;

/// <summary>
/// Swipe axes of the touchpad areas ("TX" across, "TY" up), in pixels per second of finger movement. An area writes its
/// value each frame with <see cref="SetAxis"/> and owns the name until <see cref="Release"/>. When no area answers
/// (none owns the name, or the owner reads 0) the desktop stands in: dragging with the right mouse button, or the
/// gamepad's right stick at <see cref="StickSpeed"/> pixels per second at full tilt. Other names answer only what an area wrote.
/// </summary>
public static class TouchpadAxes
{
    /// <summary>The horizontal swipe axis (right positive).</summary>
    public const string X = "TX";

    /// <summary>The vertical swipe axis (up positive).</summary>
    public const string Y = "TY";

    /// <summary>Pixels per second the right stick stands for at full tilt.</summary>
    public const float StickSpeed = 600f;

    private static InputAxesModule Module => Runtime.Current.Module<InputAxesModule>();

    /// <summary>Writes an area's value for this frame and claims the name.</summary>
    public static void SetAxis(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var map = Module.touchpad;
        if (!map.TryGetValue(name, out var e)) map[name] = e = new TouchpadEntry();
        e.claimed = true;
        e.value = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Gives the name back to the desktop stand-in.</summary>
    public static void Release(string name)
    {
        if (Module.touchpad.TryGetValue(name, out var e))
        {
            e.claimed = false;
            e.value = 0f;
        }
    }

    /// <summary>The swipe speed of the named axis in pixels per second.</summary>
    public static float GetAxis(string name)
    {
        var m = Module;
        if (m.touchpad.TryGetValue(name, out var e) && e.claimed && e.value != 0f) return e.value;
        if (name == X) return StandIn(m, true);
        if (name == Y) return StandIn(m, false);
        return 0f;
    }

    private static float StandIn(InputAxesModule m, bool across)
    {
        var keys = Runtime.Current.Module<InputModule>().State;
        float dt = Time.UnscaledDeltaTime;
        if (keys.GetMouseButton(MouseButton.Right) && dt > 0f)
        {
            float pixels = across ? keys.MouseDelta.X : -keys.MouseDelta.Y;
            if (pixels != 0f) return pixels / dt;
        }
        float stick = across ? m.Gamepad.GetAxis(GamepadAxis.RightX) : -m.Gamepad.GetAxis(GamepadAxis.RightY);
        return Math.Abs(stick) > 0.19f ? stick * StickSpeed : 0f;
    }
}
