using Engine.Core;

namespace Engine.Scenes;

/// <summary>Loads and unloads scenes of the build list (<see cref="SceneCatalog"/>). A missing scene is a logged failure, never a crash.</summary>
public static class SceneManager
{
    private static SceneSet Set => Runtime.Current.Scenes;

    /// <summary>Raised after a scene has been built, with how it was loaded.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Runtime.Current.SceneLoaded += value;
        remove => Runtime.Current.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => Runtime.Current.SceneUnloaded += value;
        remove => Runtime.Current.SceneUnloaded -= value;
    }

    /// <summary>The active scene (new objects go there).</summary>
    public static Scene GetActiveScene() => Set.Active;

    /// <summary>Makes a loaded scene active; false for one that is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !Set.Loaded.Contains(scene)) return false;
        Set.Active = scene;
        return true;
    }

    /// <summary>Number of loaded scenes (not counting kept objects).</summary>
    public static int SceneCount => Set.Loaded.Count;

    /// <summary>The loaded scene at <paramref name="index"/> in load order.</summary>
    public static Scene GetSceneAt(int index) => Set.Loaded[index];

    /// <summary>The loaded scene named <paramref name="name"/>, or null.</summary>
    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in Set.Loaded) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (Set.Resolve(name, out int index)) Set.QueueLoad(index, mode);
    }

    /// <summary>Loads the scene at <paramref name="buildIndex"/> at the end of this frame.</summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (Set.Resolve(buildIndex)) Set.QueueLoad(buildIndex, mode);
    }

    /// <summary>Starts loading a scene over several frames; null when the scene is not in the build list.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
        => Set.Resolve(name, out int index) ? Set.QueueAsync(index, mode) : null;

    /// <summary>Starts loading the scene at <paramref name="buildIndex"/> over several frames; null when it is not in the build list.</summary>
    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
        => Set.Resolve(buildIndex) ? Set.QueueAsync(buildIndex, mode) : null;

    /// <summary>Unloads a loaded scene now (never the last one); false when it could not.</summary>
    public static bool UnloadScene(Scene scene) => Set.UnloadScene(scene);

    /// <summary>Moves a root object into another loaded scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent != null || !scene.IsLoaded) return;
        go.Scene.RemoveRoot(go);
        go.Transform.MoveToScene(scene);
        scene.AddRoot(go);
    }
}
