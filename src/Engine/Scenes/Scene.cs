using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: a name, its place in the build list and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new(32);

    internal Scene(string name, int buildIndex, bool isTemplateStore = false, bool isKeptAcrossLoads = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsTemplateStore = isTemplateStore;
        IsKeptAcrossLoads = isKeptAcrossLoads;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Index in the build list, or -1 for a scene made at run time.</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene is loaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The hidden holder of resource templates: its objects never run callbacks.</summary>
    public bool IsTemplateStore { get; }

    /// <summary>The holder of objects kept across scene loads.</summary>
    public bool IsKeptAcrossLoads { get; }

    /// <summary>The root objects, in order. Do not change the list.</summary>
    public IReadOnlyList<GameObject> RootsView => roots;

    /// <summary>A copy of the root objects.</summary>
    public List<GameObject> GetRootGameObjects() => new(roots);

    internal void AddRoot(GameObject go)
    {
        if (roots.Contains(go)) return;
        roots.Add(go);
        GameObject.NoteSearchOrderChange();
    }

    internal void RemoveRoot(GameObject go)
    {
        if (roots.Remove(go)) GameObject.NoteSearchOrderChange();
    }

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        GameObject.NoteSearchOrderChange();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
