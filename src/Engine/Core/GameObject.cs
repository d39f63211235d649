using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a transform and an ordered list of components.
/// New objects go into the scene being built, else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool activeSelf = true;
    // Whether any behaviour here overrides a trigger or a collision callback, worked out again after the list changed:
    // the step's many stay events pass objects that have none by without looking at their components.
    private bool listenersKnown, hearsTriggers, hearsCollisions, hearsTriggerStay, hearsCollisionStay;
    private int layer;

    /// <summary>Creates an active object named <paramref name="name"/> at the origin of the active scene, with the given components added in order.</summary>
    public GameObject(string name = "GameObject", params Type[] componentTypes)
    {
        this.name = name ?? "";
        Scene = Runtime.Current.Scenes.SceneForNewObjects;
        ActiveInHierarchy = !Scene.IsTemplateStore;
        Transform = CreateTransform();
        Scene.AddRoot(this);
        foreach (var t in componentTypes) AddComponent(t);
    }

    // Used by the cloner: the transform type is copied from the original.
    internal GameObject(string name, Scene scene, bool isRect)
    {
        this.name = name;
        Scene = scene;
        Transform = isRect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Runtime.Current.Census.Added(Transform);
    }

    private Transform CreateTransform()
    {
        var t = new Transform();
        t.Attach(this);
        components.Add(t);
        Runtime.Current.Census.Added(t);
        return t;
    }

    /// <summary>Called wherever <see cref="components"/> gains or loses a component.</summary>
    internal void ComponentsChanged()
    {
        listenersKnown = false;
        NoteListenChange();
    }

    /// <summary>
    /// Changes whenever anything anywhere changes that could change who hears a collider's trigger or collision
    /// callbacks: a component added or removed, an object switched on or off in the hierarchy, anything destroyed, a
    /// collider given another body. Whether a pair's stay is heard stands while this holds.
    /// </summary>
    internal static int ListenChanges => Volatile.Read(ref listenChanges);
    private static int listenChanges;

    internal static void NoteListenChange() => Interlocked.Increment(ref listenChanges);

    /// <summary>True when a behaviour of this object (enabled or not) overrides a trigger callback, or with
    /// <paramref name="triggers"/> false, a collision callback; with <paramref name="stay"/>, the stay callback.</summary>
    internal bool Hears(bool triggers, bool stay)
    {
        if (!listenersKnown)
        {
            bool t = false, c = false, ts = false, cs = false;
            var list = components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Behaviour b) continue;
                var info = b.TypeInfo;
                t |= info.hasTriggers;
                c |= info.hasCollisions;
                ts |= info.hasTriggerStay;
                cs |= info.hasCollisionStay;
            }
            (hearsTriggers, hearsCollisions, hearsTriggerStay, hearsCollisionStay) = (t, c, ts, cs);
            listenersKnown = true;
        }
        return triggers ? (stay ? hearsTriggerStay : hearsTriggers) : (stay ? hearsCollisionStay : hearsCollisions);
    }

    /// <summary>The object's transform (always its first component).</summary>
    public Transform Transform { get; internal set; }

    /// <summary>The scene that holds the object.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            tag = value;
            NoteSearchOrderChange();
        }
    }

    private string tag = "Untagged";

    /// <summary>
    /// Changes whenever a search of the scenes by tag could meet objects in another order or find another: a tag or a
    /// name set, a root added, removed or moved among its scene's roots, a child moved among its siblings, the loaded
    /// scenes' order changed. With <see cref="ListenChanges"/> (objects switched on or off, destroyed) and
    /// <see cref="Transform.ParentChanges"/> it keeps <see cref="FindWithTag"/>'s answers.
    /// </summary>
    internal static int SearchOrderChanges => Volatile.Read(ref searchOrderChanges);

    /// <summary>
    /// Changes whenever a search by name below a transform (<see cref="Transform.Find"/>) could find another: an object
    /// named anew, a child added, removed or moved among its siblings, any parent changed. It leaves out objects switched on
    /// or off, which that search does not look at.
    /// </summary>
    public static long NamesVersion => ((long)SearchOrderChanges << 32) | (uint)Transform.ParentChanges;
    private static int searchOrderChanges;

    internal static void NoteSearchOrderChange() => Interlocked.Increment(ref searchOrderChanges);

    /// <summary>The physics and drawing layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            if (layer == value) return;
            layer = value;
            Runtime.Current.NotifyLayerChanged(this);
        }
    }

    /// <summary>True when <paramref name="tag"/> equals this object's tag.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents are active (template objects are never active in the hierarchy).</summary>
    public bool ActiveInHierarchy
    {
        get => activeInHierarchy;
        internal set
        {
            if (activeInHierarchy == value) return;
            activeInHierarchy = value;
            NoteListenChange();
        }
    }

    private bool activeInHierarchy = true;

    /// <summary>The components in order, the transform first. Do not change the list.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Sets the active flag, running enable or disable callbacks down the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        Runtime.Current.Lifecycle.RefreshActive(this);
        if (Transform.isRect) Engine.UI.LayoutDirt.MarkAbove(Transform);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; its creation callback runs before this returns when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        // Made by its constructor directly: compiled ahead, the constructor looked up by type went through reflection's
        // member lists at every call.
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new ArgumentException("an object has exactly one transform", nameof(T));
        ComponentMaker<T>.Know(this);
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component of the given type (which must derive from <see cref="Component"/> and have a parameterless constructor).</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067",
        Justification = "every type derived from Component keeps its parameterless constructor (Component's annotation); other types are refused above")]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException("not a concrete component type: " + type.FullName, nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("an object has exactly one transform", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        ComponentsChanged();
        Runtime.Current.Census.Added(c);
        Runtime.Current.Lifecycle.ComponentAdded(c);
    }

    /// <summary>The first component of type <typeparamref name="T"/> (derived types match), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>The first component whose type, or one of whose base types, is named <paramref name="typeName"/> (simple or full name), or null.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in components)
            if (!c.IsDestroyed && Array.IndexOf(NamesOf(c.GetType()), typeName) >= 0) return c;
        return null;
    }

    // The simple and full names of a component type and of its bases, spelt once a type: compiled ahead of time, a type
    // spells its names out of its metadata at every ask, and a search through a tree asks for every component it passes.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string[]> namesByType = new();

    private static string[] NamesOf(Type type) => namesByType.GetOrAdd(type, static t =>
    {
        var names = new List<string>();
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
        {
            names.Add(k.Name);
            if (k.FullName is { } full) names.Add(full);
        }
        return names.ToArray();
    });

    /// <summary>True and the component when one of type <typeparamref name="T"/> is present.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    /// <summary>Appends all components of type <typeparamref name="T"/> on this object to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>
    /// Changes whenever a component is added or destroyed anywhere in the run, or any object changes parent: a search
    /// for components below or above an object that found something (or nothing) finds the same while this holds.
    /// </summary>
    public static long HierarchyVersion => ((long)Runtime.Current.Census.Changes << 32) | (uint)Transform.ParentChanges;

    /// <summary>First component of type <typeparamref name="T"/> here or in the children, pre-order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => (Transform.census ?? Runtime.Current.Census).AnyOf<T>() ? FindInChildren<T>(includeInactive) : null;

    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> here and in the children, pre-order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> here and in the children, pre-order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(includeInactive, into);
    }

    /// <summary>First component of type <typeparamref name="T"/> here or in a parent, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> here and in the parents, nearest first.</summary>
    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
            if (includeInactive || t.GameObject.ActiveInHierarchy) t.GameObject.GetComponents(result);
        return result;
    }

    /// <summary>Calls <paramref name="methodName"/> on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
        => Messages.Send(this, methodName, argument, options);

    /// <summary>Calls <paramref name="methodName"/> on this object and then each parent.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
        => Messages.SendUpwards(this, methodName, argument, options);

    /// <summary>Calls <paramref name="methodName"/> on this object and all its active children, pre-order.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
        => Messages.Broadcast(this, methodName, argument, options);

    /// <summary>
    /// Finds an active object by name or by path ("Root/Child/Leaf"; a leading "/" means a root) across loaded scenes.
    /// Returns null when none matches.
    /// </summary>
    public static GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        bool rootOnly = path[0] == '/';
        string p = rootOnly ? path[1..] : path;
        string[] parts = p.Split('/');
        foreach (var scene in Runtime.Current.Scenes.LoadedScenesInOrder())
            foreach (var root in scene.roots)
            {
                if (!root.ActiveInHierarchy) continue;
                var hit = parts.Length == 1 && !rootOnly ? FindByName(root, parts[0]) : FindPath(root, parts, rootOnly);
                if (hit != null) return hit;
            }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.children)
        {
            var hit = FindByName(c.GameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindPath(GameObject go, string[] parts, bool rootOnly)
    {
        if (go.Name == parts[0])
        {
            var t = go.Transform.Find(string.Join('/', parts, 1, parts.Length - 1));
            if (parts.Length == 1) return go;
            if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
        }
        if (rootOnly) return null;
        foreach (var c in go.Transform.children)
        {
            if (!c.GameObject.ActiveInHierarchy) continue;
            var hit = FindPath(c.GameObject, parts, false);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The first active object with tag <paramref name="tag"/>, or null. The answer for a tag is kept while no
    /// tag, order of objects, parent, activity or destruction changed anywhere.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var kept = s_tagHits.Value ??= new TagHits();
        var stamp = new TagStamp(SearchOrderChanges, ListenChanges, Transform.ParentChanges);
        // The tag asked for last is most often asked for again.
        var hit = kept.last;
        if (!ReferenceEquals(kept.lastTag, tag) || hit == null || hit.stamp != stamp)
        {
            if (!kept.all.TryGetValue(tag, out hit)) kept.all[tag] = hit = new TagHit();
            if (!hit.found || hit.stamp != stamp)
            {
                hit.found = true;
                hit.stamp = stamp;
                hit.hit.SetTarget(WalkForTag(tag));
            }
            kept.lastTag = tag;
            kept.last = hit;
        }
        return hit.hit.TryGetTarget(out var found) ? found : null;
    }

    private readonly record struct TagStamp(int order, int listen, int parents);

    // The object found is held weakly: a scene that was unloaded goes with its objects (a found object that went
    // moved the stamp, so its answer is not read again).
    private sealed class TagHit
    {
        public bool found;
        public TagStamp stamp;
        public readonly WeakReference<GameObject?> hit = new(null);
    }

    private sealed class TagHits
    {
        public readonly Dictionary<string, TagHit> all = new();
        public string? lastTag;
        public TagHit? last;
    }

    private static readonly RuntimeSlot<TagHits?> s_tagHits = new();

    // The walk itself: scenes in order, roots in order, each object before its children.
    internal static GameObject? WalkForTag(string tag)
    {
        foreach (var scene in Runtime.Current.Scenes.LoadedScenesInOrder())
            foreach (var root in scene.roots)
            {
                var hit = FindTag(root, tag);
                if (hit != null) return hit;
            }
        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag) return go;
        foreach (var c in go.Transform.children)
        {
            var hit = FindTag(c.GameObject, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every active object with tag <paramref name="tag"/>, in scene and hierarchy order.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var scene in Runtime.Current.Scenes.LoadedScenesInOrder())
            foreach (var root in scene.roots) CollectTag(root, tag, result);
        return result;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) into.Add(go);
        foreach (var c in go.Transform.children) CollectTag(c.GameObject, tag, into);
    }

    internal void SetLayerRaw(int value) => layer = value;

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    internal static void WarnMissing(string what) => Log.Warning(what);
}
