using Engine.Core;

namespace Engine.Physics;

/// <summary>Delivers trigger and collision callbacks to the behaviours of a collider's object and of its body's object.</summary>
internal static class EventDispatch
{
    // Static lambdas are made once, so a step's events allocate nothing.
    private static readonly Action<Behaviour, Collider, PhysicsEvent> callTrigger = static (b, other, kind) =>
    {
        switch (kind)
        {
            case PhysicsEvent.Enter: b.OnTriggerEnter(other); break;
            case PhysicsEvent.Stay: b.OnTriggerStay(other); break;
            default: b.OnTriggerExit(other); break;
        }
    };

    private static readonly Action<Behaviour, Collision, PhysicsEvent> callCollide = static (b, collision, kind) =>
    {
        switch (kind)
        {
            case PhysicsEvent.Enter: b.OnCollisionEnter(collision); break;
            case PhysicsEvent.Stay: b.OnCollisionStay(collision); break;
            default: b.OnCollisionExit(collision); break;
        }
    };

    /// <summary>Tells <paramref name="self"/>'s side that <paramref name="other"/> entered, stays or left.</summary>
    public static void Trigger(Collider self, Collider other, PhysicsEvent kind) => Deliver(self, other, kind, callTrigger, "OnTrigger", true);

    /// <summary>Tells <paramref name="self"/>'s side about a collision.</summary>
    public static void Collide(Collider self, Collision collision, PhysicsEvent kind) => Deliver(self, collision, kind, callCollide, "OnCollision", false);

    private static void Deliver<T>(Collider self, T arg, PhysicsEvent kind, Action<Behaviour, T, PhysicsEvent> call, string callback, bool triggers)
    {
        if (!self.IsAlive()) return;
        var go = self.GameObject;
        DeliverTo(go, arg, kind, call, callback, triggers);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.IsAlive() && rb.GameObject != go) DeliverTo(rb.GameObject, arg, kind, call, callback, triggers);
    }

    /// <summary>Whether a stay event of <paramref name="self"/>'s side would reach any behaviour (the checks the delivery
    /// makes before it looks at any component).</summary>
    public static bool HearsStay(Collider self, bool triggers)
    {
        if (!self.IsAlive()) return false;
        var go = self.GameObject;
        if (Listens(go, triggers)) return true;
        var rb = self.AttachedRigidbody;
        return rb != null && rb.IsAlive() && rb.GameObject != go && Listens(rb.GameObject, triggers);
    }

    private static bool Listens(GameObject go, bool triggers) => go.IsAlive() && go.ActiveInHierarchy && go.Hears(triggers, true);

    // Disabled behaviours hear these too, so that they can switch themselves on in response. Behaviours that do not
    // override the callbacks are passed by (theirs do nothing).
    private static void DeliverTo<T>(GameObject go, T arg, PhysicsEvent kind, Action<Behaviour, T, PhysicsEvent> call, string callback, bool triggers)
    {
        bool stay = kind == PhysicsEvent.Stay;
        if (!go.IsAlive() || !go.ActiveInHierarchy || !go.Hears(triggers, stay)) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            var info = b.TypeInfo;
            if (triggers ? !(stay ? info.hasTriggerStay : info.hasTriggers) : !(stay ? info.hasCollisionStay : info.hasCollisions)) continue;
            try { call(b, arg, kind); }
            catch (Exception e) { Lifecycle.Report(b, callback + kind, e); }
        }
    }
}
