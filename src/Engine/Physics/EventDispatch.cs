using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>Delivers trigger and collision callbacks to the behaviours of a collider's object and of its body's object.</summary>
internal static class EventDispatch
{
    /// <summary>Tells <paramref name="self"/>'s side that <paramref name="other"/> entered, stays or left.</summary>
    public static void Trigger(Collider self, Collider other, PhysicsEvent kind)
    {
        if (!self.IsAlive()) return;
        var go = self.GameObject;
        TriggerTo(go, other, kind);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.IsAlive() && rb.GameObject != go) TriggerTo(rb.GameObject, other, kind);
    }

    /// <summary>Tells <paramref name="self"/>'s side about a collision.</summary>
    public static void Collide(Collider self, Collision collision, PhysicsEvent kind)
    {
        if (!self.IsAlive()) return;
        var go = self.GameObject;
        CollideTo(go, collision, kind);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.IsAlive() && rb.GameObject != go) CollideTo(rb.GameObject, collision, kind);
    }

    // Disabled behaviours hear these too, so that they can switch themselves on in response.
    private static void TriggerTo(GameObject go, Collider other, PhysicsEvent kind)
    {
        if (!go.IsAlive() || !go.ActiveInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEvent.Enter: b.OnTriggerEnter(other); break;
                    case PhysicsEvent.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Lifecycle.Report(b, "OnTrigger" + kind, e); }
        }
    }

    private static void CollideTo(GameObject go, Collision collision, PhysicsEvent kind)
    {
        if (!go.IsAlive() || !go.ActiveInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEvent.Enter: b.OnCollisionEnter(collision); break;
                    case PhysicsEvent.Stay: b.OnCollisionStay(collision); break;
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e) { Lifecycle.Report(b, "OnCollision" + kind, e); }
        }
    }
}
