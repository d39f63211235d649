using Engine.Timing;

namespace Engine.Input;

/// <summary>
/// Axes and buttons that on-screen buttons set by name (pedals, the forklift levers, a brake button). An axis is set to
/// +1, -1 or 0; <see cref="GetAxisRaw"/> answers that setting at once and <see cref="GetAxis"/> follows it at
/// <see cref="Sensitivity"/> units per second (unscaled time). Like <see cref="OnScreenAxisRegistry"/>, a device axis of
/// the same name above the near-zero threshold wins, and a name nothing has set answers with the device, so keyboard and
/// gamepad always work. Button presses and releases are reported as down or up on the frame after they were set.
/// </summary>
public static class ButtonAxisRegistry
{
    /// <summary>Units per second the smoothed axis moves towards its setting.</summary>
    public const float Sensitivity = 3f;

    private static Dictionary<string, ButtonAxisEntry> Entries => Runtime.Current.Module<InputAxesModule>().buttonAxes;

    /// <summary>Sets the axis to +1.</summary>
    public static void SetAxisPositive(string name) => Entry(name).target = 1f;

    /// <summary>Sets the axis to -1.</summary>
    public static void SetAxisNegative(string name) => Entry(name).target = -1f;

    /// <summary>Sets the axis to 0.</summary>
    public static void SetAxisZero(string name) => Entry(name).target = 0f;

    /// <summary>Sets the axis to a value in -1..1 (clamped).</summary>
    public static void SetAxis(string name, float value) => Entry(name).target = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    /// <summary>Presses the named button (held until <see cref="SetButtonUp"/>).</summary>
    public static void SetButtonDown(string name)
    {
        var e = Entry(name);
        if (e.pressed) return;
        e.pressed = true;
        e.downFrame = Time.FrameCount;
    }

    /// <summary>Releases the named button.</summary>
    public static void SetButtonUp(string name)
    {
        var e = Entry(name);
        if (!e.pressed) return;
        e.pressed = false;
        e.upFrame = Time.FrameCount;
    }

    /// <summary>The smoothed reading (device first, see the type's summary).</summary>
    public static float GetAxis(string name)
    {
        float device = InputAxes.Has(name) ? InputAxes.GetAxis(name) : 0f;
        if (Math.Abs(device) > OnScreenAxisRegistry.NearZero) return device;
        return Entries.TryGetValue(name, out var e) ? e.value : device;
    }

    /// <summary>The raw reading (device first, see the type's summary).</summary>
    public static float GetAxisRaw(string name)
    {
        float device = InputAxes.Has(name) ? InputAxes.GetAxisRaw(name) : 0f;
        if (Math.Abs(device) > OnScreenAxisRegistry.NearZero) return device;
        return Entries.TryGetValue(name, out var e) ? e.target : device;
    }

    /// <summary>As <see cref="GetAxis(string)"/> for the reader's name.</summary>
    public static float GetAxis(AxisReader axis)
    {
        float device = InputAxes.Has(axis) ? InputAxes.GetAxis(axis) : 0f;
        if (Math.Abs(device) > OnScreenAxisRegistry.NearZero) return device;
        axis.TakeNames(Runtime.Current.Module<InputAxesModule>());
        return axis.entry is { } e ? e.value : device;
    }

    /// <summary>As <see cref="GetSetValue(string)"/> for the reader's name.</summary>
    public static float GetSetValue(AxisReader axis)
    {
        axis.TakeNames(Runtime.Current.Module<InputAxesModule>());
        return axis.entry is { } e ? e.value : 0f;
    }

    /// <summary>As <see cref="GetButton(string)"/> for the reader's name.</summary>
    public static bool GetButton(AxisReader axis)
    {
        axis.TakeNames(Runtime.Current.Module<InputAxesModule>());
        return axis.entry is { pressed: true } || InputAxes.Has(axis) && InputAxes.GetButton(axis);
    }

    /// <summary>The smoothed value set here, devices left out (0 for a name never set).</summary>
    public static float GetSetValue(string name) => Entries.TryGetValue(name, out var e) ? e.value : 0f;

    /// <summary>True while the named button is pressed here or a device key of that name is held.</summary>
    public static bool GetButton(string name) => IsPressedHere(name) || InputAxes.Has(name) && InputAxes.GetButton(name);

    /// <summary>True on the frame after the named button was pressed here, or when a device key of that name went down.</summary>
    public static bool GetButtonDown(string name)
        => Entries.TryGetValue(name, out var e) && e.downFrame + 1 == Time.FrameCount || InputAxes.Has(name) && InputAxes.GetButtonDown(name);

    /// <summary>True on the frame after the named button was released here, or when a device key of that name went up.</summary>
    public static bool GetButtonUp(string name)
        => Entries.TryGetValue(name, out var e) && e.upFrame + 1 == Time.FrameCount || InputAxes.Has(name) && InputAxes.GetButtonUp(name);

    /// <summary>True while the named button is pressed here (devices left out).</summary>
    public static bool IsPressedHere(string name) => Entries.TryGetValue(name, out var e) && e.pressed;

    private static ButtonAxisEntry Entry(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var entries = Entries;
        if (!entries.TryGetValue(name, out var e))
        {
            entries[name] = e = new ButtonAxisEntry();
            Runtime.Current.Module<InputAxesModule>().namesVersion++;
        }
        return e;
    }
}
