using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which engine callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> cache = new();

    public readonly bool hasUpdate, hasLateUpdate, hasFixedUpdate, hasTriggers, hasCollisions, hasVisibility, hasOverlayGui;
    // The stay callbacks alone: the events sent every step while a pair holds.
    public readonly bool hasTriggerStay, hasCollisionStay;

    private BehaviourTypeInfo(Type t)
    {
        // One look at the type's methods for all the callbacks.
        var methods = t.GetMethods(BindingFlags.Instance | BindingFlags.Public);
        hasUpdate = Overrides(methods, nameof(Behaviour.Update));
        hasLateUpdate = Overrides(methods, nameof(Behaviour.LateUpdate));
        hasFixedUpdate = Overrides(methods, nameof(Behaviour.FixedUpdate));
        hasTriggers = Overrides(methods, nameof(Behaviour.OnTriggerEnter)) || Overrides(methods, nameof(Behaviour.OnTriggerStay)) || Overrides(methods, nameof(Behaviour.OnTriggerExit));
        hasCollisions = Overrides(methods, nameof(Behaviour.OnCollisionEnter)) || Overrides(methods, nameof(Behaviour.OnCollisionStay)) || Overrides(methods, nameof(Behaviour.OnCollisionExit));
        hasTriggerStay = Overrides(methods, nameof(Behaviour.OnTriggerStay));
        hasCollisionStay = Overrides(methods, nameof(Behaviour.OnCollisionStay));
        hasVisibility = Overrides(methods, nameof(Behaviour.OnBecameVisible)) || Overrides(methods, nameof(Behaviour.OnBecameInvisible));
        hasOverlayGui = Overrides(methods, nameof(Behaviour.OnOverlayGui));
    }

    public static BehaviourTypeInfo Get(Type t) => cache.GetOrAdd(t, static x => new BehaviourTypeInfo(x));

    private static bool Overrides(MethodInfo[] methods, string method)
    {
        foreach (var m in methods)
            if (m.Name == method && m.DeclaringType != typeof(Behaviour) && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        return false;
    }
}
