using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Finds, every step, which colliders overlap each trigger (triggers included, whatever moves them) and reports
/// enter on the first step, stay on each later step and exit on the step the overlap ends. A collider that is
/// disabled or destroyed is forgotten without an exit.
/// </summary>
internal sealed class TriggerTracker : PairTracker
{
    private readonly PhysicsWorld owner;
    private readonly List<IDynamicTreeProxy> hits = new();

    public TriggerTracker(PhysicsWorld owner) => this.owner = owner;

    /// <summary>Number of overlapping pairs being tracked.</summary>
    public int Count => pairs.Count;

    public void Update()
    {
        stamp++;
        var list = owner.triggerColliders;
        var tree = owner.world.DynamicTree;
        for (int i = 0; i < list.Count; i++)
        {
            var trigger = list[i];
            var shapes = trigger.shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var box = shape.WorldBoundingBox;
                hits.Clear();
                tree.Query(hits, box);
                for (int h = 0; h < hits.Count; h++)
                {
                    if (hits[h] is not IColliderShape os || hits[h] is not RigidBodyShape other) continue;
                    var oc = os.Owner;
                    if (oc == trigger || !oc.registered) continue;
                    var ra = trigger.AttachedRigidbody;
                    if (ra != null && ra == oc.AttachedRigidbody) continue;
                    if (!owner.CanCollide(trigger, oc)) continue;
                    long key = PhysicsWorld.PairKey(trigger.id, oc.id);
                    if (pairs.TryGetValue(key, out var pair) && pair.Stamp == stamp) continue;
                    if (!Overlaps(shape, other)) continue;
                    pair ??= Track(key, trigger, oc);
                    pair.Stamp = stamp;
                }
            }
        }
        // The scratch list keeps no shape past the step: it would hold a scene that goes.
        hits.Clear();
        if (pairs.Count == 0) return;
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.Stamp == stamp)
            {
                events.Add((p, p.IsNew ? PhysicsEvent.Enter : PhysicsEvent.Stay));
                p.IsNew = false;
            }
            else
            {
                events.Add((p, PhysicsEvent.Exit));
                gone.Add(kv.Key);
            }
        }
        RemoveGone();
        Deliver();
    }

    protected override void Dispatch(ColliderPair p, PhysicsEvent kind)
    {
        EventDispatch.Trigger(p.A, p.B, kind);
        EventDispatch.Trigger(p.B, p.A, kind);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == null || bb == null) return false;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }
}
