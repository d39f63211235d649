using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>
/// How many components of each type are alive in a run, so that a search of the scenes for a type nothing carries can
/// answer at once instead of walking every object. Counts every component attached and not yet destroyed, wherever it
/// lives (template store included), so a count above zero only means the walk is worth doing.
/// </summary>
internal sealed class ComponentCensus
{
    // Each type's count, in a cell of its own that the components counted hold, so that counting one out looks nothing
    // up (a scene torn down counts out every component it had). A cell stays once its type came, at zero when none lives.
    private readonly Dictionary<Type, Cell> live = new();
    private readonly Dictionary<Type, (int version, bool any)> answers = new();
    // Changes whenever a type's count goes from or to zero: the answers remember the version they were taken at.
    private int version;

    /// <summary>Counts every component counted in or out.</summary>
    public int Changes { get; private set; }

    public void Added(Component c)
    {
        if (c.census != null) return;
        c.census = this;
        Changes++;
        ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(live, c.GetType(), out _);
        cell ??= new Cell();
        c.censusCell = cell;
        if (cell.count++ == 0) version++;
    }

    public static void Removed(Component c)
    {
        var census = c.census;
        if (census == null) return;
        c.census = null;
        var cell = c.censusCell!;
        c.censusCell = null;
        census.Changes++;
        if (--cell.count == 0) census.version++;
    }

    internal sealed class Cell
    {
        internal int count;
    }

    /// <summary>False when no live component is of type <typeparamref name="T"/>; the answer is kept per type until the set of live types changes.</summary>
    public bool AnyOf<T>() where T : class
    {
        var a = Answer<T>.last;
        if (a != null && ReferenceEquals(a.census, this) && a.version == version) return a.any;
        bool any = AnyOf(typeof(T));
        Answer<T>.last = new Answer(this, version, any);
        return any;
    }

    // One immutable answer per type, swapped whole.
    private sealed record Answer(ComponentCensus census, int version, bool any);

    private static class Answer<T>
    {
        internal static Answer? last;
    }

    /// <summary>False when no live component is of type <paramref name="type"/> (a class it derives from or an interface it has).</summary>
    public bool AnyOf(Type type)
    {
        ref var a = ref CollectionsMarshal.GetValueRefOrAddDefault(answers, type, out bool had);
        if (had && a.version == version) return a.any;
        bool any = false;
        foreach (var (t, cell) in live)
            if (cell.count > 0 && type.IsAssignableFrom(t)) { any = true; break; }
        a = (version, any);
        return any;
    }
}
