using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Finds, every step, which colliders overlap each trigger (triggers included, whatever moves them) and reports
/// enter on the first step, stay on each later step and exit on the step the overlap ends. A collider that is
/// disabled or destroyed is forgotten without an exit.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld owner;
    private readonly Dictionary<long, ColliderPair> pairs = new();
    private readonly Stack<ColliderPair> pool = new();
    private readonly List<IDynamicTreeProxy> hits = new();
    private readonly List<long> gone = new();
    private readonly List<(ColliderPair pair, PhysicsEvent kind)> events = new();
    // Events go out in the order the colliders were made, so that runs repeat exactly.
    private static readonly Comparison<(ColliderPair pair, PhysicsEvent kind)> byPair = static (x, y) =>
    {
        int c = Math.Min(x.pair.A.id, x.pair.B.id).CompareTo(Math.Min(y.pair.A.id, y.pair.B.id));
        return c != 0 ? c : Math.Max(x.pair.A.id, x.pair.B.id).CompareTo(Math.Max(y.pair.A.id, y.pair.B.id));
    };
    private int stamp;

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
                    if (pair == null)
                    {
                        pair = pool.Count > 0 ? pool.Pop() : new ColliderPair();
                        pair.A = trigger;
                        pair.B = oc;
                        pair.IsNew = true;
                        pairs[key] = pair;
                    }
                    pair.Stamp = stamp;
                }
            }
        }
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
        for (int i = 0; i < gone.Count; i++) pairs.Remove(gone[i]);
        gone.Clear();
        events.Sort(byPair);
        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            // A callback earlier in this list may have switched a collider off: then its pair is gone silently.
            if (kind != PhysicsEvent.Exit && !pairs.ContainsKey(PhysicsWorld.PairKey(p.A.id, p.B.id))) continue;
            if (!p.A.registered || !p.B.registered) continue;
            EventDispatch.Trigger(p.A, p.B, kind);
            EventDispatch.Trigger(p.B, p.A, kind);
        }
        for (int i = 0; i < events.Count; i++)
            if (events[i].kind == PhysicsEvent.Exit) Release(events[i].pair);
        events.Clear();
    }

    private void Release(ColliderPair p)
    {
        p.A = p.B = null!;
        pool.Push(p);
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

    /// <summary>Drops every pair of <paramref name="c"/> without reporting an exit.</summary>
    public void Forget(Collider c)
    {
        if (pairs.Count == 0) return;
        foreach (var kv in pairs)
            if (kv.Value.A == c || kv.Value.B == c) gone.Add(kv.Key);
        for (int i = 0; i < gone.Count; i++)
        {
            if (pairs.Remove(gone[i], out var p) && !InEvents(p)) Release(p);
        }
        gone.Clear();
    }

    private bool InEvents(ColliderPair p)
    {
        for (int i = 0; i < events.Count; i++) if (events[i].pair == p) return true;
        return false;
    }
}
