using System.Collections.Concurrent;
using System.Numerics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>Clones object trees: copies objects and components, copies field values, remaps in-tree references, then runs the lifecycle.</summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        if (!original.IsAlive()) throw new ArgumentException("cannot clone a destroyed or missing object", nameof(original));
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("only scene objects and components can be cloned", nameof(original)),
        };
        var rt = Runtime.Current;
        Scene scene = parent != null ? parent.GameObject.Scene : rt.Scenes.SceneForNewObjects;
        // Sized for the whole tree at once: the map of a place's thousands of parts grew a dozen times on the way.
        var map = new CloneMap(MapSize(sourceRoot));
        var copyRoot = CreateTree(sourceRoot, scene, map);
        copyRoot.Name = sourceRoot.Name + "(Clone)";
        CopyState(sourceRoot, map);

        // Place the copy, then wake it up: creation callbacks see the template's field values and the final pose.
        var t = copyRoot.Transform;
        if (parent != null)
        {
            parent.LinkChildRaw(t);
            t.MoveToScene(parent.GameObject.Scene);
        }
        else scene.AddRoot(copyRoot);
        if (position.HasValue) { t.Rotation = rotation ?? Quaternion.Identity; t.Position = position.Value; }
        else if (parent != null && worldPositionStays)
        {
            t.Rotation = sourceRoot.Transform.Rotation;
            t.Position = sourceRoot.Transform.Position;
        }
        t.MarkDirty();
        rt.Lifecycle.ActivateNewTree(copyRoot);
        rt.NotifyHierarchyChanged(t);

        if (original is GameObject) return (T)(EngineObject)copyRoot;
        return map.Remap(original);
    }

    // Entries the map of a copy of this tree holds: each object and its components.
    private static int MapSize(GameObject go)
    {
        int n = 1 + go.components.Count;
        foreach (var child in go.Transform.children) n += MapSize(child.GameObject);
        return n;
    }

    private static GameObject CreateTree(GameObject source, Scene scene, CloneMap map)
    {
        var copy = new GameObject(source.Name, scene, source.Transform is RectTransform)
        {
            Tag = source.Tag,
        };
        copy.SetLayerRaw(source.Layer);
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.ActiveInHierarchy = false;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        if (source.Transform.GetType() != copy.Transform.GetType())
            throw new InvalidOperationException("unsupported transform type " + source.Transform.GetType().Name);
        for (int i = 1; i < source.components.Count; i++)
        {
            var sc = source.components[i];
            if (sc.IsDestroyed) continue;
            var cc = Make(sc.GetType());
            cc.Attach(copy);
            copy.components.Add(cc);
            copy.ComponentsChanged();
            Runtime.Current.Census.Added(cc);
            map.Add(sc, cc);
        }
        foreach (var child in source.Transform.children)
        {
            if (child.IsDestroyed || child.GameObject.destroyQueued && child.GameObject.IsDestroyed) continue;
            var cchild = CreateTree(child.GameObject, scene, map);
            copy.Transform.LinkChildRaw(cchild.Transform);
        }
        return copy;
    }

    /// <summary>The kinds of component in <paramref name="template"/>'s tree, each once in the order a copy meets them, have
    /// their copied fields read ahead on another thread: a template is built to be copied.</summary>
    internal static void ReadAheadFor(GameObject template)
    {
        var seen = new HashSet<Type>();
        var order = new List<Type>();
        Collect(template, seen, order);
        FieldCopier.ReadAhead(order.ToArray());
    }

    private static void Collect(GameObject go, HashSet<Type> seen, List<Type> order)
    {
        var list = go.components;
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed && seen.Add(c.GetType())) order.Add(c.GetType());
        }
        foreach (var child in go.Transform.children) Collect(child.GameObject, seen, order);
    }

    // How each kind of component added by its type's name is made: its constructor called directly. Looked up by type
    // through reflection, compiled ahead, the constructor was searched for among the type's members at every copy.
    private static readonly ConcurrentDictionary<Type, Func<Component>> makers = new();

    internal static void KnowMaker(Type type, Func<Component> make) => makers.TryAdd(type, make);

    private static Component Make([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
        => makers.TryGetValue(type, out var make) ? make() : (Component)Activator.CreateInstance(type)!;

    private static void CopyState(GameObject source, CloneMap map)
    {
        var copy = map.Remap(source);
        for (int i = 0, j = 0; i < source.components.Count; i++)
        {
            var sc = source.components[i];
            if (sc.IsDestroyed) continue;
            var cc = copy.components[j++];
            cc.CopyFrom(sc, map);
            if (sc is Behaviour sb && cc is Behaviour cb) cb.SetEnabledRaw(sb.Enabled);
        }
        foreach (var child in source.Transform.children)
            if (!child.IsDestroyed) CopyState(child.GameObject, map);
    }
}

/// <summary>Tells the cloner, once a component type, how that type is made (what <see cref="GameObject.AddComponent{T}"/> makes).</summary>
internal static class ComponentMaker<T> where T : Component, new()
{
    private static bool known;

    /// <param name="to">The object the first component of the type is added to: when that is part of a template being
    /// built, the type's copied fields are read ahead at once, while the rest of the template is built.</param>
    internal static void Know(GameObject to)
    {
        if (known) return;
        Cloner.KnowMaker(typeof(T), static () => new T());
        if (to.Scene.IsTemplateStore) FieldCopier.ReadAhead([typeof(T)]);
        known = true;
    }
}
