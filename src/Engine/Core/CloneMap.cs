namespace Engine.Core;

/// <summary>Maps the objects and components of a cloned tree to their copies, so references inside the tree follow the clone.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> map;

    /// <summary>An empty map.</summary>
    public CloneMap() : this(0) { }

    internal CloneMap(int capacity) => map = new(capacity, ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject source, EngineObject copy) => map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> when it lies inside the cloned tree, else <paramref name="source"/> itself.</summary>
    public T Remap<T>(T source) where T : EngineObject
        => map.TryGetValue(source, out var copy) ? (T)copy : source;

    /// <summary>The copy of any object reference, or the reference itself when it is not part of the cloned tree.</summary>
    public object? RemapAny(object? source)
        => source is EngineObject e && map.TryGetValue(e, out var copy) ? copy : source;
}
