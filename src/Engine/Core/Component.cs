using Engine.Messaging;

namespace Engine.Core;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
// Components are made by type (from level templates, clones), so every component type keeps its parameterless
// constructor in a build compiled wholly ahead of time.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
public abstract class Component : EngineObject
{
    internal GameObject? gameObject;
    // The run that counted this component alive (see ComponentCensus).
    internal ComponentCensus? census;
    internal ComponentCensus.Cell? censusCell;
    // Set once the component registered for a notification (it may still be registered: see NotificationCenter.Forget).
    internal bool mayObserve;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached to an object");

    /// <summary>The transform of the scene object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The scene object's name.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? name;
        set { if (gameObject != null) gameObject.Name = value; else name = value ?? ""; }
    }

    /// <summary>The scene object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal void Attach(GameObject go) => gameObject = go;

    /// <summary>True when the scene object's tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>See <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>See <see cref="GameObject.GetComponent(Type)"/>.</summary>
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    /// <summary>See <see cref="GameObject.GetComponent(string)"/>.</summary>
    public Component? GetComponent(string typeName) => GameObject.GetComponent(typeName);

    /// <summary>See <see cref="GameObject.GetComponents{T}()"/>.</summary>
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    /// <summary>See <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentsInChildren{T}(bool)"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentsInParent{T}"/>.</summary>
    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>See <see cref="GameObject.SendMessage"/>.</summary>
    public void SendMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
        => Messages.Send(GameObject, methodName, argument, options);

    /// <summary>See <see cref="GameObject.SendMessageUpwards"/>.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
        => Messages.SendUpwards(GameObject, methodName, argument, options);

    /// <summary>See <see cref="GameObject.BroadcastMessage"/>.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, MessageOptions options = MessageOptions.DontRequireReceiver)
        => Messages.Broadcast(GameObject, methodName, argument, options);

    /// <summary>
    /// Copies this component's state from <paramref name="source"/> when an object is cloned. The default copies public fields
    /// and fields marked <see cref="SerializeFieldAttribute"/>, deep-copying lists, arrays and plain data classes, and remapping
    /// references to objects inside the cloned tree. Engine components with private state override it.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, CloneMap map) => FieldCopier.Copy(source, this, map);
}
