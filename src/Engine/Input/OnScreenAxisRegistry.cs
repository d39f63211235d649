namespace Engine.Input;

/// <summary>
/// The on-screen axes by name. A reading answers with the device axis of that name when its magnitude is above
/// <see cref="NearZero"/>; otherwise with the first registered on-screen axis of that name (in registration order) whose
/// magnitude is above it; otherwise 0. A name with no on-screen axis registered answers with the device axis, so every
/// reader works from the keyboard and gamepad.
/// </summary>
public static class OnScreenAxisRegistry
{
    /// <summary>Magnitudes at or below this count as at rest.</summary>
    public const float NearZero = 0.001f;

    private static Dictionary<string, List<OnScreenAxis>> Axes => Runtime.Current.Module<InputAxesModule>().onScreen;

    /// <summary>Registers <paramref name="axis"/> after the others of its name; registering twice does nothing.</summary>
    public static void Register(OnScreenAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        var axes = Axes;
        if (!axes.TryGetValue(axis.Name, out var list))
        {
            axes[axis.Name] = list = new List<OnScreenAxis>(2);
            Runtime.Current.Module<InputAxesModule>().namesVersion++;
        }
        if (list.Contains(axis)) return;
        list.Add(axis);
        axis.IsRegistered = true;
    }

    /// <summary>Removes <paramref name="axis"/>; nothing when it is not registered.</summary>
    public static void Unregister(OnScreenAxis? axis)
    {
        if (axis == null) return;
        if (Axes.TryGetValue(axis.Name, out var list)) list.Remove(axis);
        axis.IsRegistered = false;
    }

    /// <summary>True while at least one on-screen axis of this name is registered.</summary>
    public static bool IsRegistered(string name) => Axes.TryGetValue(name, out var list) && list.Count > 0;

    /// <summary>The reading of the axis, with the device's smoothed value.</summary>
    public static float GetAxis(string name) => Read(name, InputAxes.DeviceOrZero(name, raw: false));

    /// <summary>The reading of the axis, with the device's raw value.</summary>
    public static float GetAxisRaw(string name) => Read(name, InputAxes.DeviceOrZero(name, raw: true));

    /// <summary>The first registered on-screen axis of this name above <see cref="NearZero"/>, or 0 (devices left out).</summary>
    public static float GetOnScreenValue(string name)
    {
        if (!Axes.TryGetValue(name, out var list)) return 0f;
        for (int i = 0; i < list.Count; i++)
            if (Math.Abs(list[i].Value) > NearZero) return list[i].Value;
        return 0f;
    }

    /// <summary>As <see cref="GetAxis(string)"/> for the reader's name.</summary>
    public static float GetAxis(AxisReader axis) => Read(axis, InputAxes.DeviceOrZero(axis, raw: false));

    /// <summary>As <see cref="GetOnScreenValue(string)"/> for the reader's name.</summary>
    public static float GetOnScreenValue(AxisReader axis)
    {
        axis.TakeNames(Runtime.Current.Module<InputAxesModule>());
        return FirstAwake(axis.onScreen);
    }

    private static float FirstAwake(List<OnScreenAxis>? list)
    {
        if (list == null) return 0f;
        for (int i = 0; i < list.Count; i++)
            if (Math.Abs(list[i].Value) > NearZero) return list[i].Value;
        return 0f;
    }

    private static float Read(AxisReader axis, float device)
    {
        if (Math.Abs(device) > NearZero) return device;
        axis.TakeNames(Runtime.Current.Module<InputAxesModule>());
        var list = axis.onScreen;
        if (list == null || list.Count == 0) return device;
        return FirstAwake(list);
    }

    private static float Read(string name, float device)
    {
        if (Math.Abs(device) > NearZero) return device;
        // Registered (one on-screen axis of the name at least), else the device's.
        if (!Axes.TryGetValue(name, out var list) || list.Count == 0) return device;
        for (int i = 0; i < list.Count; i++)
            if (Math.Abs(list[i].Value) > NearZero) return list[i].Value;
        return 0f;
    }
}
