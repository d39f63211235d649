using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Finds, every step, which colliders overlap each trigger (triggers included, whatever moves them) and reports
/// enter on the first step, stay on each later step and exit on the step the overlap ends. A collider that is
/// disabled or destroyed is forgotten without an exit.
/// </summary>
/// <remarks>
/// Only pairs with a side that moved or changed are tested again: an overlap of two colliders that both stood still
/// since the last step is what it was then. A trigger that moved is tested against everything its boxes touch; a
/// collider that moved, against the triggers its boxes touch; static scenery against static scenery, and bodies
/// asleep, are never looked at. A collider counts as moved for one step more than it moved, so that anything the
/// physics engine brings up to date a step late is still seen.
/// </remarks>
internal sealed class TriggerTracker : PairTracker
{
    private readonly PhysicsWorld owner;
    private readonly List<IDynamicTreeProxy> hits = new();
    // The colliders that moved or changed before this step's update, and those of the step before.
    private List<Collider> movedNow = new(), movedBefore = new();
    private int epoch;
    private int layersVersion = -1;

    public TriggerTracker(PhysicsWorld owner) => this.owner = owner;

    /// <summary>Number of overlapping pairs being tracked.</summary>
    public int Count => pairs.Count;

    /// <summary>Number of exact overlap tests in the last update (for tests and benchmarks).</summary>
    public int LastTests { get; private set; }

    /// <summary>Notes that <paramref name="c"/> moved, was built again or left the world since the last update.</summary>
    public void Moved(Collider c)
    {
        if (c.movedEpoch == epoch) return;
        c.movedEpoch = epoch;
        movedNow.Add(c);
    }

    private bool HasMoved(Collider c) => c.movedEpoch >= epoch - 1;

    public void Update()
    {
        stamp++;
        LastTests = 0;
        var list = owner.triggerColliders;
        // A changed layer matrix changes what every pair may do: everything is looked at again.
        bool all = owner.Layers.Version != layersVersion;
        layersVersion = owner.Layers.Version;
        for (int i = 0; i < list.Count; i++)
        {
            var trigger = list[i];
            if (all || HasMoved(trigger)) TestAround(trigger);
        }
        if (!all)
        {
            TestMovers(movedNow, false);
            TestMovers(movedBefore, true);
        }
        // The scratch list keeps no shape past the step: it would hold a scene that goes.
        hits.Clear();
        if (pairs.Count > 0)
        {
            foreach (var kv in pairs)
            {
                var p = kv.Value;
                // Neither side moved: the overlap holds as it was.
                if (p.Stamp != stamp && p.Stamp == stamp - 1 && !all && !HasMoved(p.A) && !HasMoved(p.B)) p.Stamp = stamp;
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
        }
        (movedBefore, movedNow) = (movedNow, movedBefore);
        movedNow.Clear();
        epoch++;
        if (events.Count > 0) Deliver();
    }

    // A trigger that moved: everything its boxes touch.
    private void TestAround(Collider trigger)
    {
        var shapes = trigger.shapes;
        var tree = owner.world.DynamicTree;
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            var box = shape.WorldBoundingBox;
            hits.Clear();
            tree.Query(hits, box);
            for (int h = 0; h < hits.Count; h++)
                if (hits[h] is IColliderShape os && hits[h] is RigidBodyShape other) Test(trigger, shape, os.Owner, other);
        }
    }

    // Colliders that moved, against the triggers that did not (those that did were tested whole above). Triggers that
    // moved test their own pairs; the list of the step before holds only those that did not move again since.
    private void TestMovers(List<Collider> movers, bool before)
    {
        var tree = owner.world.DynamicTree;
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (!c.registered || c.IsTrigger || (before && c.movedEpoch != epoch - 1)) continue;
            var shapes = c.shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                hits.Clear();
                tree.Query(hits, shape.WorldBoundingBox);
                for (int h = 0; h < hits.Count; h++)
                {
                    if (hits[h] is not IColliderShape ts || hits[h] is not RigidBodyShape triggerShape) continue;
                    var trigger = ts.Owner;
                    if (!trigger.IsTrigger || !trigger.registered || HasMoved(trigger)) continue;
                    Test(trigger, triggerShape, c, shape);
                }
            }
        }
    }

    private void Test(Collider trigger, RigidBodyShape shape, Collider oc, RigidBodyShape other)
    {
        if (oc == trigger || !oc.registered) return;
        // Two triggers pair up as the one listed first found the other.
        if (oc.IsTrigger && oc.triggerOrder < trigger.triggerOrder) { (trigger, oc) = (oc, trigger); (shape, other) = (other, shape); }
        var ra = trigger.AttachedRigidbody;
        if (ra != null && ra == oc.AttachedRigidbody) return;
        if (!owner.CanCollide(trigger, oc)) return;
        long key = PhysicsWorld.PairKey(trigger.id, oc.id);
        if (pairs.TryGetValue(key, out var pair) && pair.Stamp == stamp) return;
        LastTests++;
        if (!Overlaps(shape, other)) return;
        pair ??= Track(key, trigger, oc);
        pair.Stamp = stamp;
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
        int quick = QuickOverlap.Decide(a, b, ba, bb);
        if (quick >= 0) return quick == 1;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }
}
