using Engine.Diagnostics;

namespace Engine.Input;

/// <summary>
/// The project's named input axes (the desktop bindings), kept per runtime. Starts with the defaults listed in BINDINGS.md; the game adds
/// its own axes at start-up with <see cref="Define"/>. Readings come from the bindings' state, which the
/// <see cref="InputAxesModule"/> advances once per frame; an unknown name reads 0 (logged once).
/// </summary>
public static class InputAxes
{
    // The bindings of a runtime (and their state): a setting, starting at the defaults.
    private sealed class Bindings
    {
        internal readonly Dictionary<string, List<InputAxis>> byName = new(StringComparer.Ordinal);
        internal readonly List<InputAxis> all = new();
        internal readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
        internal bool filled;
        // Counts the names that came or went, for the readers that keep a name's bindings.
        internal int version;
    }

    private static readonly RuntimeSlot<Bindings> bindings = RuntimeSlot<Bindings>.Setting(static () => new Bindings());

    private static Bindings Current
    {
        get
        {
            var b = bindings.Value;
            if (!b.filled)
            {
                b.filled = true;
                ResetToDefaults();
            }
            return b;
        }
    }

    private static Dictionary<string, List<InputAxis>> byName => Current.byName;
    private static List<InputAxis> all => Current.all;
    private static HashSet<string> reportedMissing => Current.reportedMissing;

    /// <summary>Every binding, in definition order.</summary>
    public static IReadOnlyList<InputAxis> All => all;

    /// <summary>Adds a binding (keeping earlier bindings of the same name) and returns it.</summary>
    public static InputAxis Define(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        var b = Current;
        if (!b.byName.TryGetValue(axis.Name, out var list))
        {
            b.byName[axis.Name] = list = new List<InputAxis>(2);
            b.version++;
        }
        list.Add(axis);
        all.Add(axis);
        return axis;
    }

    /// <summary>Adds a key binding: <paramref name="negative"/> gives -1, <paramref name="positive"/> +1.</summary>
    public static InputAxis Define(string name, Key negative, Key positive, Key altNegative = Key.None, Key altPositive = Key.None,
                                   float sensitivity = 3f, float gravity = 3f, bool snap = true)
        => Define(new InputAxis(name)
        {
            NegativeKey = negative, PositiveKey = positive, AltNegativeKey = altNegative, AltPositiveKey = altPositive,
            Sensitivity = sensitivity, Gravity = gravity, Snap = snap,
        });

    /// <summary>Removes every binding of <paramref name="name"/>.</summary>
    public static void Remove(string name)
    {
        var b = Current;
        if (!b.byName.Remove(name, out var list)) return;
        b.version++;
        foreach (var a in list) all.Remove(a);
    }

    /// <summary>True when at least one binding has this name, or a value is injected under it.</summary>
    public static bool Has(string name) => name != null && (byName.ContainsKey(name) || TryInjected(name, out _));

    private static bool TryInjected(string name, out float value)
    {
        value = 0f;
        return name != null && Runtime.CurrentOrNull is { } run && run.GetModule<InputAxesModule>() is { } m
               && m.injected.Count > 0 && m.injected.TryGetValue(name, out value);
    }

    /// <summary>The bindings of <paramref name="name"/> (empty when none).</summary>
    public static IReadOnlyList<InputAxis> Get(string name) => byName.TryGetValue(name, out var l) ? l : Array.Empty<InputAxis>();

    /// <summary>Removes every binding.</summary>
    public static void Clear()
    {
        var b = Current;
        b.byName.Clear();
        b.version++;
        all.Clear();
        reportedMissing.Clear();
    }

    /// <summary>Goes back to the engine's default bindings only.</summary>
    public static void ResetToDefaults()
    {
        Clear();
        const float instant = 1000f;
        Define(new InputAxis("Horizontal")
        {
            NegativeKey = Key.Left, PositiveKey = Key.Right, AltNegativeKey = Key.A, AltPositiveKey = Key.D,
            NegativeGamepadButton = GamepadButton.DPadLeft, PositiveGamepadButton = GamepadButton.DPadRight, Snap = true,
        });
        Define(new InputAxis("Horizontal") { GamepadAxis = GamepadAxis.LeftX });
        Define(new InputAxis("Vertical")
        {
            NegativeKey = Key.Down, PositiveKey = Key.Up, AltNegativeKey = Key.S, AltPositiveKey = Key.W,
            NegativeGamepadButton = GamepadButton.DPadDown, PositiveGamepadButton = GamepadButton.DPadUp, Snap = true,
        });
        // Pads report the stick's down as positive; the game's "Vertical" is up positive.
        Define(new InputAxis("Vertical") { GamepadAxis = GamepadAxis.LeftY, Invert = true });
        Define(new InputAxis("Vertical") { GamepadAxis = GamepadAxis.RightTrigger, GamepadNegativeAxis = GamepadAxis.LeftTrigger, DeadZone = 0.05f });
        Define(Button("Fire1", Key.LeftControl, Key.RightControl, GamepadButton.FaceLeft, instant, MouseButton.Left));
        Define(Button("Fire2", Key.LeftAlt, Key.RightAlt, GamepadButton.FaceRight, instant, MouseButton.Right));
        Define(Button("Fire3", Key.LeftShift, Key.RightShift, GamepadButton.FaceUp, instant, MouseButton.Middle));
        Define(Button("Jump", Key.Space, Key.None, GamepadButton.FaceDown, instant, null));
        Define(new InputAxis("Mouse X") { Kind = InputAxisKind.MouseX, Sensitivity = 0.1f });
        Define(new InputAxis("Mouse Y") { Kind = InputAxisKind.MouseY, Sensitivity = 0.1f });
        Define(new InputAxis("Mouse ScrollWheel") { Kind = InputAxisKind.MouseWheel, Sensitivity = 0.1f });
        Define(Button("Submit", Key.Enter, Key.KeypadEnter, GamepadButton.FaceDown, instant, null));
        Define(Button("Cancel", Key.Escape, Key.None, GamepadButton.FaceRight, instant, null));
    }

    private static InputAxis Button(string name, Key key, Key alt, GamepadButton pad, float speed, MouseButton? mouse) => new(name)
    {
        PositiveKey = key, AltPositiveKey = alt, PositiveGamepadButton = pad, PositiveMouseButton = mouse,
        Sensitivity = speed, Gravity = speed, DeadZone = 0.001f,
    };

    /// <summary>What <c>Has(name) ? GetAxis(name) : 0</c> answers (<see cref="GetAxisRaw"/> when <paramref name="raw"/>), in one
    /// look-up: the on-screen readers ask it for every axis they read, every frame.</summary>
    internal static float DeviceOrZero(string name, bool raw)
    {
        if (name == null) return 0f;
        var map = byName;
        if (TryInjected(name, out float forced)) return forced;
        return map.TryGetValue(name, out var list) ? Strongest(list, raw) : 0f;
    }

    // The reader's bindings in the current set (null when its name has none), looked up again when a name came or went.
    private static List<InputAxis>? BindingsOf(Bindings b, AxisReader axis)
    {
        if (!ReferenceEquals(axis.bindingsOf, b) || axis.bindingsVersion != b.version)
        {
            axis.bindings = b.byName.TryGetValue(axis.Name, out var list) ? list : null;
            axis.bindingsOf = b;
            axis.bindingsVersion = b.version;
        }
        return axis.bindings;
    }

    /// <summary>As <see cref="DeviceOrZero(string, bool)"/> for the reader's name.</summary>
    internal static float DeviceOrZero(AxisReader axis, bool raw)
    {
        var b = Current;
        if (TryInjected(axis.Name, out float forced)) return forced;
        return BindingsOf(b, axis) is { } list ? Strongest(list, raw) : 0f;
    }

    /// <summary>As <see cref="Has(string)"/> for the reader's name.</summary>
    public static bool Has(AxisReader axis) => BindingsOf(Current, axis) != null || TryInjected(axis.Name, out _);

    /// <summary>As <see cref="GetAxis(string)"/> for the reader's name.</summary>
    public static float GetAxis(AxisReader axis)
    {
        if (TryInjected(axis.Name, out float forced)) return forced;
        var list = BindingsOf(Current, axis);
        if (list == null) Missing(axis.Name);
        return list == null ? 0f : Strongest(list, raw: false);
    }

    /// <summary>As <see cref="GetButton(string)"/> for the reader's name.</summary>
    public static bool GetButton(AxisReader axis)
    {
        var list = BindingsOf(Current, axis);
        if (list == null)
        {
            Missing(axis.Name);
            return false;
        }
        for (int i = 0; i < list.Count; i++) if (list[i].IsHeld) return true;
        return false;
    }

    // The binding's value of the largest magnitude, the first of equals.
    private static float Strongest(List<InputAxis> list, bool raw)
    {
        float best = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            float v = raw ? list[i].RawValue : list[i].Value;
            if (Math.Abs(v) > Math.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>The smoothed device value of the axis (keys and pads -1..1); 0 for an unknown name.</summary>
    public static float GetAxis(string name)
    {
        if (TryInjected(name, out float forced)) return forced;
        var list = Find(name);
        return list == null ? 0f : Strongest(list, raw: false);
    }

    /// <summary>The unsmoothed device value of the axis; 0 for an unknown name.</summary>
    public static float GetAxisRaw(string name)
    {
        if (TryInjected(name, out float forced)) return forced;
        var list = Find(name);
        return list == null ? 0f : Strongest(list, raw: true);
    }

    /// <summary>
    /// Whether the axis's keys drive it now: no value is set by code and no gamepad control of it is deflected. Then
    /// <paramref name="keys"/> is the binding with keys whose target has the largest magnitude (the first with keys when
    /// none is pressed), for its target and its easing rates.
    /// </summary>
    public static bool TryGetKeys(string name, out InputAxis? keys)
    {
        keys = null;
        if (TryInjected(name, out _)) return false;
        if (name == null || !byName.TryGetValue(name, out var list)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.AnalogValue != 0f) return false;
            if (b.HasKeys && (keys == null || Math.Abs(b.KeyTarget) > Math.Abs(keys.KeyTarget))) keys = b;
        }
        return keys != null;
    }

    /// <summary>True while a positive key or button of the axis is held.</summary>
    public static bool GetButton(string name)
    {
        var list = Find(name);
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++) if (list[i].IsHeld) return true;
        return false;
    }

    /// <summary>True on the frame the axis's positive keys and buttons went from none held to one held.</summary>
    public static bool GetButtonDown(string name)
    {
        var list = Find(name);
        if (list == null) return false;
        bool down = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].WentDown) down = true;
            else if (list[i].IsHeld) return false;
        }
        return down;
    }

    /// <summary>True on the frame the last held positive key or button of the axis was released.</summary>
    public static bool GetButtonUp(string name)
    {
        var list = Find(name);
        if (list == null) return false;
        bool up = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsHeld) return false;
            if (list[i].WentUp) up = true;
        }
        return up;
    }

    internal static void ResetState()
    {
        foreach (var a in all) a.ResetState();
    }

    internal static void UpdateAll(float dt, InputState keys, GamepadState pad)
    {
        var list = all;
        // With nothing pressed or moved on any device, a binding left at rest by such a frame stays as it is.
        bool still = keys.NothingHeld && pad.AtRest;
        for (int i = 0; i < list.Count; i++)
        {
            var axis = list[i];
            if (still && axis.Resting) continue;
            axis.Update(dt, keys, pad);
        }
    }

    private static List<InputAxis>? Find(string name)
    {
        if (name != null && byName.TryGetValue(name, out var list)) return list;
        Missing(name);
        return null;
    }

    private static void Missing(string? name)
    {
        if (reportedMissing.Add(name ?? "")) Log.Warning("Input axis not defined: " + (name ?? "(null)"));
    }
}
