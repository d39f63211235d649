namespace Engine.Scenes;

/// <summary>
/// The build list: every scene the game can load, by name and index, each built by code.
/// The list belongs to the runtime (a setting: a list made before the host is kept by the host's runtime).
/// </summary>
public static class SceneCatalog
{
    private static List<(string name, Action build)> scenes => list.Value;
    private static readonly RuntimeSlot<List<(string name, Action build)>> list = RuntimeSlot<List<(string name, Action build)>>.Setting(static () => new());
    private static readonly object gate = new();

    /// <summary>Adds a scene at the end of the build list, or replaces the builder of a scene of that name in place.</summary>
    public static void Register(string name, Action build)
    {
        lock (gate)
        {
            for (int i = 0; i < scenes.Count; i++)
                if (scenes[i].name == name) { scenes[i] = (name, build); return; }
            scenes.Add((name, build));
        }
    }

    /// <summary>Number of scenes in the build list.</summary>
    public static int Count { get { lock (gate) return scenes.Count; } }

    /// <summary>Build index of <paramref name="name"/>, or -1.</summary>
    public static int IndexOf(string name)
    {
        lock (gate)
        {
            for (int i = 0; i < scenes.Count; i++) if (scenes[i].name == name) return i;
            return -1;
        }
    }

    /// <summary>Name of the scene at <paramref name="index"/>, or null.</summary>
    public static string? NameAt(int index)
    {
        lock (gate) return index >= 0 && index < scenes.Count ? scenes[index].name : null;
    }

    internal static Action? BuilderAt(int index)
    {
        lock (gate) return index >= 0 && index < scenes.Count ? scenes[index].build : null;
    }

    /// <summary>Empties the build list (tests that build their own).</summary>
    public static void Clear()
    {
        lock (gate) scenes.Clear();
    }
}
