/*
 * Holds one runtime's scenes and turns load requests into built scenes. Callers check a scene with
 * Resolve and queue it; nothing is built until Process runs, which carries out the immediate loads
 * first and then advances the asynchronous load at the head of its queue. Both routes end in
 * Execute, which unloads scenes for a Single load, runs the catalog's builder and raises the
 * loaded event. While a builder runs, the building field outranks Active as the home of new
 * objects. Changes to the loaded list must be followed by RebuildOrder, since searches read the
 * cached order list.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Scenes;

/// <summary>The scenes of one runtime: what is loaded, which is active, pending loads and the objects kept across loads.</summary>
internal sealed class SceneSet
{
    private readonly Runtime runtime;
    private readonly List<Scene> loaded = new();
    private readonly List<Scene> order = new();
    /// <summary>
    /// Parallel to pendingModes: entry i of both describes one load, so they are added to and
    /// cleared together.
    /// </summary>
    private readonly List<int> pendingLoads = new();
    private readonly List<LoadSceneMode> pendingModes = new();
    private readonly List<AsyncOperation> pendingAsync = new();
    private Scene? building;

    public SceneSet(Runtime runtime)
    {
        this.runtime = runtime;
        Kept = new Scene("DontDestroyOnLoad", -1, isKeptAcrossLoads: true);
        TemplateStore = new Scene("[templates]", -1, isTemplateStore: true);
        // An empty starting scene, so objects created before any load have a home.
        Active = new Scene("Untitled", -1);
        loaded.Add(Active);
        RebuildOrder();
    }

    public Scene Active { get; set; }
    public Scene Kept { get; }
    public Scene TemplateStore { get; }

    /// <summary>Seconds of real time an asynchronous load takes to reach 0.9 (scenes are code, so this paces the progress bar).</summary>
    public static float AsyncLoadSeconds { get => s_AsyncLoadSeconds.Value; set => s_AsyncLoadSeconds.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_AsyncLoadSeconds = Engine.RuntimeSlot<float>.Setting(() => 0.3f);

    public Scene SceneForNewObjects => building ?? Active;

    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Loaded scenes in load order, then the scene of kept objects.</summary>
    public List<Scene> LoadedScenesInOrder() => order;

    private void RebuildOrder()
    {
        order.Clear();
        order.AddRange(loaded);
        order.Add(Kept);
        GameObject.NoteSearchOrderChange();
    }

    /// <summary>
    /// Kept is not in the loaded list, so the unloading done by a Single load passes its roots by.
    /// </summary>
    public void KeepAcrossLoads(GameObject root)
    {
        if (root.Scene == Kept || root.Scene.IsTemplateStore) return;
        root.Scene.RemoveRoot(root);
        root.Transform.MoveToScene(Kept);
        Kept.AddRoot(root);
    }

    /// <summary>
    /// Objects the delegate creates land in TemplateStore; the finally restores the previous target
    /// even when it throws, so calls can nest inside a scene build.
    /// </summary>
    public T BuildTemplate<T>(Func<T> build)
    {
        var previous = building;
        building = TemplateStore;
        try { return build(); }
        finally { building = previous; }
    }

    public bool Resolve(string name, out int index)
    {
        index = SceneCatalog.IndexOf(name);
        if (index >= 0) return true;
        Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
        return false;
    }

    public bool Resolve(int index)
    {
        if (SceneCatalog.NameAt(index) != null) return true;
        Log.Error("Scene with build index " + index + " couldn't be loaded because it is not in the build settings");
        return false;
    }

    public void QueueLoad(int index, LoadSceneMode mode)
    {
        pendingLoads.Add(index);
        pendingModes.Add(mode);
    }

    public AsyncOperation QueueAsync(int index, LoadSceneMode mode)
    {
        var op = new AsyncOperation(index, mode, Time.RealTimeSinceStartup);
        pendingAsync.Add(op);
        return op;
    }

    public bool HasPendingWork => pendingLoads.Count > 0 || pendingAsync.Count > 0;

    /// <summary>Advances asynchronous loads and carries out due loads (at the end of a frame, or before the first one).</summary>
    public void Process()
    {
        // Count is read again on each pass, so a load queued by a builder or event handler during
        // this loop runs in the same call.
        for (int i = 0; i < pendingLoads.Count; i++)
        {
            Execute(pendingLoads[i], pendingModes[i]);
        }
        pendingLoads.Clear();
        pendingModes.Clear();
        if (pendingAsync.Count == 0) return;
        // One asynchronous load at a time, in the order they were asked for.
        var op = pendingAsync[0];
        // The floor prevents division by zero. With 0.3 s set and 0.1 s elapsed, progress is 0.9 *
        // 0.1 / 0.3 = 0.3.
        float duration = Math.Max(AsyncLoadSeconds, 1e-4f);
        float elapsed = (float)(Time.RealTimeSinceStartup - op.startedAt);
        op.Progress = Math.Min(0.9f, 0.9f * elapsed / duration);
        if (op.Progress < 0.9f || !op.AllowSceneActivation) return;
        pendingAsync.RemoveAt(0);
        Execute(op.buildIndex, op.mode);
        // Set before the event so handlers see a finished operation. Execute logs a builder's
        // exception instead of passing it on, so waiting routines are still released.
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
        // The next load's clock restarts here; otherwise its time spent queued would count as
        // loading.
        if (pendingAsync.Count > 0) pendingAsync[0].startedAt = Time.RealTimeSinceStartup;
    }

    private void Execute(int index, LoadSceneMode mode)
    {
        string name = SceneCatalog.NameAt(index) ?? "?";
        var build = SceneCatalog.BuilderAt(index);
        // Checked before anything is unloaded, so a missing builder leaves the current scenes in
        // place.
        if (build == null) { Log.Error("Scene '" + name + "' has no builder"); return; }
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s);
            loaded.Clear();
        }
        var scene = new Scene(name, index);
        loaded.Add(scene);
        RebuildOrder();
        var previousActive = Active;
        // The count is 1 for an Additive load when nothing else was loaded, as after DestroyAll;
        // the new scene then has to become active.
        if (mode == LoadSceneMode.Single || loaded.Count == 1) Active = scene;
        var previousBuilding = building;
        building = scene;
        try { build(); }
        catch (Exception e) { Log.Error("Scene '" + name + "' failed to build: " + e); }
        finally { building = previousBuilding; }
        // Undoes a change of active scene made by the builder of an Additive load, provided the
        // earlier one is still loaded.
        if (mode == LoadSceneMode.Additive && previousActive.IsLoaded && loaded.Contains(previousActive)) Active = previousActive;
        runtime.RaiseSceneLoaded(scene, mode);
    }

    private void Unload(Scene s)
    {
        // Iterates a copy because destroying objects can change the root list, and rechecks each
        // root because destroying one may end another.
        foreach (var root in s.roots.ToArray())
            if (root.IsAlive()) runtime.DestroyNow(root);
        s.roots.Clear();
        GameObject.NoteSearchOrderChange();
        s.IsLoaded = false;
        runtime.RaiseSceneUnloaded(s);
    }

    public bool UnloadScene(Scene s)
    {
        if (!loaded.Contains(s)) return false;
        if (loaded.Count == 1)
        {
            Log.Error("Unloading the last loaded scene '" + s.Name + "' is not supported");
            return false;
        }
        // The scene is still in the loaded list while its unloaded event runs, but IsLoaded is
        // already false.
        Unload(s);
        loaded.Remove(s);
        RebuildOrder();
        if (Active == s) Active = loaded[0];
        return true;
    }

    public void DestroyAll()
    {
        foreach (var s in loaded.ToArray()) Unload(s);
        foreach (var root in Kept.roots.ToArray()) if (root.IsAlive()) runtime.DestroyNow(root);
        foreach (var root in TemplateStore.roots.ToArray()) if (root.IsAlive()) runtime.DestroyNow(root);
        loaded.Clear();
        RebuildOrder();
    }
}
