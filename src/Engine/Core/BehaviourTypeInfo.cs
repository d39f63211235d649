using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>Which engine callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> cache = new();

    public readonly bool hasUpdate, hasLateUpdate, hasFixedUpdate, hasTriggers, hasCollisions, hasVisibility, hasOverlayGui;
    // The stay callbacks alone: the events sent every step while a pair holds.
    public readonly bool hasTriggerStay, hasCollisionStay;

    // Each callback is bound to the behaviour as a delegate, which calls the type's own override of it: the callback is
    // overridden when that method is not the one Behaviour declares. Asking the type for its methods instead made
    // objects for every public method it has, some 16 KB of them for each behaviour type (a level's load meets ~180).
    // Compiled ahead of time, the delegate is compared with the same callback bound to a behaviour that overrides none
    // (the code each resolves to), which asks the runtime nothing.
    private BehaviourTypeInfo(Behaviour b)
    {
        var plain = new Plain();
        hasUpdate = Overridden(new Action(b.Update), new Action(plain.Update));
        hasLateUpdate = Overridden(new Action(b.LateUpdate), new Action(plain.LateUpdate));
        hasFixedUpdate = Overridden(new Action(b.FixedUpdate), new Action(plain.FixedUpdate));
        hasTriggerStay = Overridden(new Action<Physics.Collider>(b.OnTriggerStay), new Action<Physics.Collider>(plain.OnTriggerStay));
        hasTriggers = hasTriggerStay || Overridden(new Action<Physics.Collider>(b.OnTriggerEnter), new Action<Physics.Collider>(plain.OnTriggerEnter))
            || Overridden(new Action<Physics.Collider>(b.OnTriggerExit), new Action<Physics.Collider>(plain.OnTriggerExit));
        hasCollisionStay = Overridden(new Action<Physics.Collision>(b.OnCollisionStay), new Action<Physics.Collision>(plain.OnCollisionStay));
        hasCollisions = hasCollisionStay || Overridden(new Action<Physics.Collision>(b.OnCollisionEnter), new Action<Physics.Collision>(plain.OnCollisionEnter))
            || Overridden(new Action<Physics.Collision>(b.OnCollisionExit), new Action<Physics.Collision>(plain.OnCollisionExit));
        hasVisibility = Overridden(new Action(b.OnBecameVisible), new Action(plain.OnBecameVisible))
            || Overridden(new Action(b.OnBecameInvisible), new Action(plain.OnBecameInvisible));
        hasOverlayGui = Overridden(new Action(b.OnOverlayGui), new Action(plain.OnOverlayGui));
    }

    // A behaviour that overrides no callback, never added to an object.
    private sealed class Plain : Behaviour;

    /// <summary>The callbacks of <paramref name="behaviour"/>'s type.</summary>
    public static BehaviourTypeInfo Get(Behaviour behaviour)
        => cache.GetOrAdd(behaviour.GetType(), static (_, b) =>
        {
            // Compiled ahead of time, the methods' reverse table may be in the making on a thread of its own.
            if (!Hosting.CompileAhead.CodeComparable) Hosting.CompileAhead.WaitForMethodTable();
            return new BehaviourTypeInfo(b);
        }, behaviour);

    private static bool Overridden(Delegate callback, Delegate plain)
        => Hosting.CompileAhead.SameCode(callback, plain) is bool same ? !same : callback.Method.DeclaringType != typeof(Behaviour);
}
