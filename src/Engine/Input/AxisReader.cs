namespace Engine.Input;

/// <summary>
/// A named axis as a behaviour reads it frame after frame (<see cref="VirtualInput"/>, <see cref="OnScreenAxisRegistry"/>,
/// <see cref="ButtonAxisRegistry"/> take it in place of the name): what the name stands for among the bindings, the
/// on-screen axes and the buttons' axes is looked up once and kept until a name comes or goes there. Every reading is the
/// one the name itself gives.
/// </summary>
public sealed class AxisReader
{
    /// <summary>A reader of the axis <paramref name="name"/>.</summary>
    public AxisReader(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The axis name read.</summary>
    public string Name { get; }

    // The name's bindings, for the bindings' set and its count of names coming and going they were looked up in.
    internal object? bindingsOf;
    internal int bindingsVersion;
    internal List<InputAxis>? bindings;

    // The name's on-screen axes and button-axis entry, for the module and its count of names coming they were looked up in.
    internal InputAxesModule? namesOf;
    internal int namesVersion;
    internal List<OnScreenAxis>? onScreen;
    internal ButtonAxisEntry? entry;

    // Looks the name up again in the module when a name came since.
    internal void TakeNames(InputAxesModule m)
    {
        if (ReferenceEquals(namesOf, m) && namesVersion == m.namesVersion) return;
        onScreen = m.onScreen.TryGetValue(Name, out var list) ? list : null;
        entry = m.buttonAxes.TryGetValue(Name, out var e) ? e : null;
        namesOf = m;
        namesVersion = m.namesVersion;
    }
}
