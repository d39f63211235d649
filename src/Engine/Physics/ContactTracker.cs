/*
 * Merges the physics engine's contact records, which are per pair of shapes, into one pair per two
 * colliders and works out what changed since the last step. Colliders' shapes must be registered
 * by id first, since that is how a record is traced to its colliders. Each Update advances the
 * stamp, scans the active and then the inactive records, stamping the pairs it meets, and compares
 * stamps to queue events, which are delivered only after ended pairs are removed.
 */
using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// Turns Jitter's contacts into collision enter, stay and exit per collider pair, with contact points and the relative
/// velocity before the step. Does nothing while no enabled behaviour listens for collisions.
/// </summary>
internal sealed class ContactTracker : PairTracker
{
    private readonly PhysicsWorld owner;
    private readonly Dictionary<ulong, Collider> byShape = new();
    private int listeners;

    public ContactTracker(PhysicsWorld owner) => this.owner = owner;

    public void RememberShape(RigidBodyShape s, Collider c) => byShape[s.ShapeId] = c;

    public void ForgetShape(RigidBodyShape s) => byShape.Remove(s.ShapeId);

    public void ListenerChanged(Behaviour b, bool enabled)
    {
        // A behaviour listens when its type overrides a collision callback.
        if (!b.TypeInfo.hasCollisions) return;
        // Enable and disable calls must balance for each behaviour, or the count drifts and Update
        // idles or works wrongly.
        listeners += enabled ? 1 : -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update()
    {
        if (listeners <= 0)
        {
            // Pairs are dropped here without an Exit, as nobody is left to hear one.
            if (pairs.Count > 0) { foreach (var p in pairs.Values) Release(p); pairs.Clear(); }
            return;
        }
        stamp++;
        var raw = owner.world.RawData;
        // Active records go first because Fill clears the old points only on a pair's first record
        // of the step.
        Scan(raw.ActiveContacts, true);
        Scan(raw.InactiveContacts, false);
        if (pairs.Count == 0) return;
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            // A pair not stamped this step has ended. One with only inactive records is neither
            // new nor Seen, so it stays tracked but silent.
            if (p.Stamp != stamp) { events.Add((p, PhysicsEvent.Exit)); gone.Add(kv.Key); }
            else if (p.IsNew) { events.Add((p, PhysicsEvent.Enter)); p.IsNew = false; }
            else if (p.Seen) events.Add((p, PhysicsEvent.Stay));
        }
        RemoveGone();
        Deliver();
    }

    protected override void Dispatch(ColliderPair p, PhysicsEvent kind)
    {
        EventDispatch.Collide(p.A, p.ForA, kind);
        EventDispatch.Collide(p.B, p.ForB, kind);
    }

    private void Scan(Span<ContactData> span, bool active)
    {
        for (int i = 0; i < span.Length; i++)
        {
            ref var cd = ref span[i];
            // A record with no point in use does not stamp its pair, so a pair left with only such
            // records exits.
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!byShape.TryGetValue(cd.Key.Key1, out var c1) || !byShape.TryGetValue(cd.Key.Key2, out var c2)) continue;
            long key = PhysicsWorld.PairKey(c1.id, c2.id);
            if (!pairs.TryGetValue(key, out var pair))
            {
                pair = Track(key, c1, c2);
                // A stamp unlike the current one makes first true below.
                pair.Stamp = -1;
            }
            bool first = pair.Stamp != stamp;
            pair.Stamp = stamp;
            // With one active and one inactive record, the second keeps Seen true; with only
            // inactive ones, first resets it to false.
            pair.Seen = active || (pair.Seen && !first);
            if (!active) continue;
            Fill(pair, ref cd, first);
        }
    }

    private static void Fill(ColliderPair pair, ref ContactData cd, bool first)
    {
        // Body1 of the contact is the body of the shape named first in its key.
        var a = pair.A;
        var b = pair.B;
        // The pair's A and B order need not match the record's, so the first shape is looked up
        // among A's.
        bool swapped = a.shapes.Count > 0 && !SameShapeId(a, cd.Key.Key1);
        var c1 = swapped ? b : a;
        var c2 = swapped ? a : b;
        if (first)
        {
            pair.ForA.contacts.Clear();
            pair.ForB.contacts.Clear();
            pair.ForA.Collider = b;
            pair.ForB.Collider = a;
            var va = a.AttachedRigidbody?.preStepVelocity ?? Vector3.Zero;
            var vb = b.AttachedRigidbody?.preStepVelocity ?? Vector3.Zero;
            pair.ForA.RelativeVelocity = va - vb;
            pair.ForB.RelativeVelocity = vb - va;
        }
        var p1 = (Vector3)cd.Body1.Data.Position;
        Add(pair, ref cd.Contact0, cd.UsageMask & ContactData.MaskContact0, p1, c1, c2, swapped);
        Add(pair, ref cd.Contact1, cd.UsageMask & ContactData.MaskContact1, p1, c1, c2, swapped);
        Add(pair, ref cd.Contact2, cd.UsageMask & ContactData.MaskContact2, p1, c1, c2, swapped);
        Add(pair, ref cd.Contact3, cd.UsageMask & ContactData.MaskContact3, p1, c1, c2, swapped);
    }

    private static bool SameShapeId(Collider c, ulong id)
    {
        for (int i = 0; i < c.shapes.Count; i++) if (c.shapes[i].ShapeId == id) return true;
        return false;
    }

    private static void Add(ColliderPair pair, ref ContactData.Contact k, uint used, Vector3 p1, Collider c1, Collider c2, bool swapped)
    {
        // The cap spans all records of the pair: two records of three points give three and then
        // one. Both lists grow together, so checking one is enough.
        if (used == 0 || pair.ForA.contacts.Count >= 4) return;
        var point = p1 + (Vector3)k.RelativePosition1;
        var n = (Vector3)k.Normal;
        // Jitter's normal points from the first body to the second; ours points towards the receiver.
        var nA = swapped ? n : -n;
        pair.ForA.contacts.Add(new ContactPoint(point, nA, 0f, pair.A, pair.B));
        pair.ForB.contacts.Add(new ContactPoint(point, -nA, 0f, pair.B, pair.A));
    }
}
