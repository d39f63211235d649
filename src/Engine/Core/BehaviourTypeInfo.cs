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
    private BehaviourTypeInfo(Behaviour b)
    {
        hasUpdate = Overridden(new Action(b.Update));
        hasLateUpdate = Overridden(new Action(b.LateUpdate));
        hasFixedUpdate = Overridden(new Action(b.FixedUpdate));
        hasTriggerStay = Overridden(new Action<Physics.Collider>(b.OnTriggerStay));
        hasTriggers = hasTriggerStay || Overridden(new Action<Physics.Collider>(b.OnTriggerEnter)) || Overridden(new Action<Physics.Collider>(b.OnTriggerExit));
        hasCollisionStay = Overridden(new Action<Physics.Collision>(b.OnCollisionStay));
        hasCollisions = hasCollisionStay || Overridden(new Action<Physics.Collision>(b.OnCollisionEnter)) || Overridden(new Action<Physics.Collision>(b.OnCollisionExit));
        hasVisibility = Overridden(new Action(b.OnBecameVisible)) || Overridden(new Action(b.OnBecameInvisible));
        hasOverlayGui = Overridden(new Action(b.OnOverlayGui));
    }

    /// <summary>The callbacks of <paramref name="behaviour"/>'s type.</summary>
    public static BehaviourTypeInfo Get(Behaviour behaviour)
        => cache.GetOrAdd(behaviour.GetType(), static (_, b) =>
        {
            // Compiled ahead of time, the methods' reverse table may be in the making on a thread of its own.
            Hosting.CompileAhead.WaitForMethodTable();
            return new BehaviourTypeInfo(b);
        }, behaviour);

    private static bool Overridden(Delegate callback) => callback.Method.DeclaringType != typeof(Behaviour);
}
