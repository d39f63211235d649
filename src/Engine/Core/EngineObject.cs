using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: scene objects and their components.
/// A destroyed object stays a valid C# reference but reads as gone through <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private protected string name = "";

    /// <summary>The object's name; a component's name is its scene object's name.</summary>
    public virtual string Name
    {
        get => name;
        set
        {
            var now = value ?? "";
            if (name == now) return;
            name = now;
            GameObject.NoteSearchOrderChange();
        }
    }

    /// <summary>True once the object has been destroyed (at the end of the frame or at once).</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            if (isDestroyed == value) return;
            isDestroyed = value;
            GameObject.NoteListenChange();
        }
    }

    private bool isDestroyed;

    internal bool destroyQueued;

    /// <inheritdoc />
    public override string ToString() => Name + " (" + GetType().Name + ")";

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delaySeconds"/> of game time. Null or destroyed: nothing.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj.IsAlive()) Runtime.Current.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object now, running its disable and destroy callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj.IsAlive()) Runtime.Current.DestroyNow(obj);
    }

    /// <summary>Marks the root of <paramref name="obj"/> to survive scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        GameObject go = obj as GameObject ?? ((Component)obj).GameObject;
        Runtime.Current.Scenes.KeepAcrossLoads(go.Transform.Root.GameObject);
    }

    /// <summary>Clones a template or a live object (or the object of a component) into the active scene, remapping references inside the copied tree.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, null, null, false);

    /// <summary>Clones under <paramref name="parent"/>; the clone keeps its local pose when <paramref name="worldPositionStays"/> is false.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    /// <summary>Clones at a world pose.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, null, position, rotation, true);

    /// <summary>Clones at a world pose under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, parent, position, rotation, true);

    /// <summary>First component of type <typeparamref name="T"/> on an active object (or any object) across the loaded scenes, in scene and hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (!Runtime.Current.Census.AnyOf<T>()) return null;
        foreach (var scene in Runtime.Current.Scenes.LoadedScenesInOrder())
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> across the loaded scenes, in scene and hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        if (!Runtime.Current.Census.AnyOf<T>()) return result;
        foreach (var scene in Runtime.Current.Scenes.LoadedScenesInOrder())
            foreach (var root in scene.roots)
                root.GetComponentsInChildren(includeInactive, result);
        return result;
    }
}

/// <summary>The one alive test for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True for a non-null object that has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
