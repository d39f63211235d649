using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using System.Runtime.CompilerServices;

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
    // A trigger that leaves the world leaves the kept lists of triggers too: they would hold a level that was left
    // alive until the next step with movers listed the triggers again.
    public void Left(Collider c)
    {
        Drop(c);
        if (!c.IsTrigger || standingCount + movingCount == 0) return;
        standingStale = true;
        Array.Clear(standing, 0, standingCount);
        Array.Clear(moving, 0, movingCount);
        standingCount = movingCount = 0;
    }

    public void Moved(Collider c)
    {
        if (c.movedEpoch == epoch) return;
        // A trigger that stood (or is new) moved, changed or went: the kept list of standing triggers no longer holds.
        if (c.movedEpoch < epoch - 1 && c.IsTrigger) standingStale = true;
        c.movedEpoch = epoch;
        movedNow.Add(c);
    }

    private bool HasMoved(Collider c) => c.movedEpoch >= epoch - 1;

    // UseAnchors and TestEverything as this step began.
    private bool anchors = true, everything;

    // A trigger that moved: its full test, or the edge test of an anchor that may leave that out.
    private void TestMoved(Collider trigger)
    {
        if (CanSkip(trigger)) { trigger.skippedStamp = stamp; trigger.anchor!.skips++; TestNear(trigger); }
        else TestAround(trigger);
    }

    // Unmoved, or a trigger whose full test this step could leave out.
    private bool Still(Collider c) => !HasMoved(c) || c.skippedStamp == stamp;

    /// <summary>Off: every moved trigger is tested in full every step (to check the shortcut against).</summary>
    internal static bool UseAnchors { get => s_UseAnchors.Value; set => s_UseAnchors.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_UseAnchors = Engine.RuntimeSlot<bool>.Setting(() => true);

    /// <summary>On: every trigger is tested in full against everything its boxes touch, every step (to check the
    /// tests of what moved against).</summary>
    internal static bool TestEverything { get => s_TestEverything.Value; set => s_TestEverything.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_TestEverything = Engine.RuntimeSlot<bool>.Setting(() => false);

    /// <summary>How far beyond a sphere trigger's box its anchor looks, metres.</summary>
    internal const float AnchorReach = 4f;

    /// <summary>How far beyond a box trigger's box its anchor looks, metres: boxes that take anchors are mostly on bodies
    /// that tremble at rest, by far less.</summary>
    internal const float BoxAnchorReach = 1f;

    // Steps a box trigger whose anchor let no step go untested waits before it takes another (doubling from 2 with each
    // such anchor in a row): one that goes on moving further than its slack step after step pays for the wider test
    // for nothing.
    internal const int MaxAnchorWait = 64;

    // A trigger of one sphere or box that moved less than its anchor's slack since its last full test overlaps what it
    // overlapped then: every collider that has not moved since lies further than the slack from changing its answer.
    private bool CanSkip(Collider trigger)
    {
        if (!anchors) return false;
        var a = trigger.anchor;
        if (a == null || trigger.shapes.Count != 1 || !ReferenceEquals(trigger.shapes[0], a.shape)) return false;
        var body = a.shape.RigidBody;
        float drift = a.drift;
        if (body == null || (a.driftStamp != stamp && !Drift(a, body, out drift, out _, out _)) || drift >= a.slack) return false;
        // The colliders right at its edge are tested every step, so they must still be in the tree as they were.
        var nodes = owner.world.DynamicTree.Nodes;
        for (int i = 0; i < a.nearCount; i++)
        {
            var shape = a.nearShapes[i];
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if (!a.nearOwners[i].registered || (uint)node >= (uint)nodes.Length || !ReferenceEquals(nodes[node].Proxy, shape)) return false;
        }
        return true;
    }

    // An anchored trigger left out of its full test: the colliders at its edge, which the smallest move could take in or
    // out, are tested as the full test would test them (when the tree's boxes touch), and a pair of them no longer
    // overlapping ends, though neither side counts as moved.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestNear(Collider trigger)
    {
        var a = trigger.anchor!;
        if (a.nearCount == 0) return;
        var box = a.shape.WorldBoundingBox;
        var nodes = owner.world.DynamicTree.Nodes;
        for (int i = 0; i < a.nearCount; i++)
        {
            var oc = a.nearOwners[i];
            var other = a.nearShapes[i];
            if (!nodes[((IDynamicTreeProxy)other).NodePtr].ExpandedBox.Disjoint(box)) Test(trigger, a.shape, oc, other);
            if (pairs.TryGetValue(PhysicsWorld.PairKey(trigger.id, oc.id), out var pair) && pair.Stamp != stamp) { pair.Stamp = int.MinValue; Ask(pair); }
        }
    }

    // How far any point of an anchored trigger's shape may have moved since its anchor was set: its centre's way, and
    // for a box the turn of its body times its half diagonal (a turn by an angle moves a point at a distance r by no
    // more than 2 r sin(angle / 2)), with its centre now. False when the shape was moved on its body in place (its turn
    // there changed).
    private static bool Drift(TriggerAnchor a, Jitter2.Dynamics.RigidBody body, out float drift, out JVector centre, out ShapeForm form)
    {
        drift = 0f;
        if (!QuickOverlap.TryPlace(a.shape, body, out centre, out _, out form)) return false;
        drift = (centre - a.centre).Length();
        if (form.Kind == 1) return true;
        if (!SameMatrix(form.Rotation, a.turn)) return false;
        drift += 2f * HalfTurnSine(body.Orientation, a.orientation) * a.reach;
        return true;
    }

    // sin(angle / 2) of the turn from q0 to q: the length of the vector part of q times q0's conjugate, worked out as
    // w0 v - w v0 and the cross of v and v0, which stand square to each other (exact for the smallest turns, where
    // taking it from the dot product would lose the angle to rounding).
    internal static float HalfTurnSine(in JQuaternion q, in JQuaternion q0)
    {
        float ax = q0.W * q.X - q.W * q0.X, ay = q0.W * q.Y - q.W * q0.Y, az = q0.W * q.Z - q.W * q0.Z;
        float bx = q.Y * q0.Z - q.Z * q0.Y, by = q.Z * q0.X - q.X * q0.Z, bz = q.X * q0.Y - q.Y * q0.X;
        return MathF.Sqrt(ax * ax + ay * ay + az * az + bx * bx + by * by + bz * bz);
    }

    private static bool SameMatrix(in JMatrix m, in JMatrix n)
        => m.M11 == n.M11 && m.M12 == n.M12 && m.M13 == n.M13 && m.M21 == n.M21 && m.M22 == n.M22 && m.M23 == n.M23
           && m.M31 == n.M31 && m.M32 == n.M32 && m.M33 == n.M33;

    // Colliders that moved (or were built) this step or the step before, near an anchored trigger: each takes the
    // anchor's slack down to how far it is from changing its own answer, from the trigger's place now (its answer this
    // step comes from its own test below). One without a closed form ends the anchor.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FoldMovers()
    {
        int count = -1;
        // Each anchor's fold reads and writes only what is its own trigger's (its pairs with colliders, and with
        // triggers listed after it), so the order does not matter; from the back, as a dropped anchor leaves the list.
        for (int t = anchored.Count - 1; t >= 0; t--)
        {
            var trigger = anchored[t];
            var a = trigger.anchor!;
            // One that went out of the world or stopped being a trigger is out of the list of triggers.
            if (!trigger.registered || !trigger.IsTrigger) { Drop(trigger); continue; }
            var body = a.shape.RigidBody;
            // A box anchor is kept only while its trigger moves; one that stands has nothing to leave out.
            if (body == null || (a.box && !HasMoved(trigger)) || !Drift(a, body, out float drift, out var centre, out var form)) { Drop(trigger); continue; }
            // The movers' shapes with their centres and reaches, once a step for every anchor.
            if (count < 0) count = GatherMoverShapes();
            a.drift = drift;
            a.driftStamp = stamp;
            // The trigger itself and the colliders on its own body never pair with it (see Pairs): passed over first.
            var own = trigger.AttachedRigidbody;
            for (int i = 0; i < count; i++)
            {
                ref var m = ref moverShapes[i];
                if (m.Owner == trigger || (own != null && m.Body == own)) continue;
                // Far enough off by their centres and reaches alone: the slack stands.
                if (m.Placed && (QuickOverlap.FarBeyond(centre, a.reach, m.Centre, m.Reach, a.slack, drift)
                    || QuickOverlap.ClearanceAtLeast(centre, a.reach, m.Centre, m.Reach) - drift >= a.slack)) continue;
                if (!Pairs(trigger, m.Owner)) continue;
                // Both placed this step already, on the bodies as they stand: a shape not placed has no closed form.
                bool overlap = false;
                float clearance = m.Placed ? QuickOverlap.Clearance(form, centre, body, m.Form, m.Centre, m.Shape.RigidBody!, out overlap) : -1f;
                if (clearance <= 0f) { Drop(trigger); break; }
                a.slack = MathF.Min(a.slack, clearance - drift);
                // The very test Test makes of a pair the two stand in, the trigger listed first (nothing moves before
                // it, later in this step): kept on the pair for it (not while the shortcuts are checked).
                if (anchors && (!m.Owner.IsTrigger || m.Owner.triggerOrder > trigger.triggerOrder)
                    && pairs.TryGetValue(PhysicsWorld.PairKey(trigger.id, m.Owner.id), out var pair))
                {
                    pair.QuickStamp = stamp;
                    pair.QuickShape = a.shape;
                    pair.QuickOther = m.Shape;
                    pair.QuickRoom = clearance;
                    pair.QuickOverlap = overlap;
                }
            }
        }
        if (count > 0) Array.Clear(moverShapes, 0, count);
    }

    private struct MoverShape
    {
        public Collider Owner;
        public Rigidbody? Body;
        public RigidBodyShape Shape;
        public JVector Centre;
        public float Reach;
        public ShapeForm Form;
        public bool Placed;
    }

    private MoverShape[] moverShapes = new MoverShape[16];

    // The shapes of the colliders that moved this step, and of those that moved the step before and not again.
    private int GatherMoverShapes()
    {
        int n = 0;
        for (int l = 0; l < 2; l++)
        {
            var movers = l == 0 ? movedNow : movedBefore;
            for (int i = 0; i < movers.Count; i++)
            {
                var c = movers[i];
                if ((l == 1 && c.movedEpoch != epoch - 1) || !c.registered) continue;
                var shapes = c.shapes;
                for (int k = 0; k < shapes.Count; k++)
                {
                    if (n == moverShapes.Length) Array.Resize(ref moverShapes, n * 2);
                    var shape = shapes[k];
                    ref var m = ref moverShapes[n++];
                    m.Owner = c;
                    m.Body = c.AttachedRigidbody;
                    m.Shape = shape;
                    var ob = shape.RigidBody;
                    m.Placed = ob != null && QuickOverlap.TryPlace(shape, ob, out m.Centre, out m.Reach, out m.Form);
                }
            }
        }
        return n;
    }

    // Whether the two could ever pair up (the checks of Test before the shapes).
    private bool Pairs(Collider trigger, Collider oc)
    {
        if (oc == trigger) return false;
        var ra = trigger.AttachedRigidbody;
        if (ra != null && ra == oc.AttachedRigidbody) return false;
        return owner.CanCollide(trigger, oc);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update()
    {
        stamp++;
        LastTests = 0;
        var list = owner.triggerColliders;
        // A changed layer matrix changes what every pair may do: everything is looked at again.
        // The checks' settings, read once a step: nothing in the step before its delivery can change them.
        anchors = UseAnchors;
        everything = TestEverything;
        bool all = owner.Layers.Version != layersVersion || everything;
        layersVersion = owner.Layers.Version;
        if (!all) FoldMovers();
        if (all || !MovedTriggersFromMovers)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var trigger = list[i];
                if (all) { Drop(trigger); TestAround(trigger); }
                else if (HasMoved(trigger)) TestMoved(trigger);
            }
        }
        else
        {
            GatherMovedTriggers();
            for (int i = 0; i < movedTriggerCount; i++) TestMoved(movedTriggers[i].C);
            Array.Clear(movedTriggers, 0, movedTriggerCount);
        }
        if (!all)
        {
            TestMovers(movedNow, false);
            TestMovers(movedBefore, true);
        }
        // The scratch list keeps no shape past the step: it would hold a scene that goes.
        hits.Clear();
        LastLooked = 0;
        if (pairs.Count > 0)
        {
            // While every standing pair is known unheard, only the pairs tested this step and those with a side that
            // moved can come to anything but a quiet stay: the rest hold as they were, unheard, and are not looked at.
            int listen = Engine.Core.GameObject.ListenChanges;
            bool few = !all && quietKnown && quietListen == listen && !LookAtEveryPair;
            quietKnown = true;
            quietListen = listen;
            if (few)
            {
                AskPairsOf(movedNow);
                AskPairsOf(movedBefore);
                for (int i = 0; i < asked.Count; i++) LookAt(asked[i], all);
            }
            else foreach (var kv in pairs) LookAt(kv.Value, all);
            asked.Clear();
            RemoveGone();
            if (few && events.Count > 0)
            {
                // The pairs not looked at are quiet stays too.
                foreach (var kv in pairs)
                    if (kv.Value.LookedStamp != stamp) quiet.Add(kv.Value);
            }
        }
        else asked.Clear();
        (movedBefore, movedNow) = (movedNow, movedBefore);
        movedNow.Clear();
        epoch++;
        if (events.Count > 0)
        {
            // Something is told this step: its callbacks may wake a listener, so the quiet stays are delivered with
            // the rest, each asked again in its turn.
            for (int i = 0; i < quiet.Count; i++) events.Add((quiet[i], PhysicsEvent.Stay));
            quiet.Clear();
            Deliver();
        }
        quiet.Clear();
    }

    /// <summary>Number of pairs looked at one by one in the last update (for tests and benchmarks).</summary>
    public int LastLooked { get; private set; }

    /// <summary>On: every pair is looked at every step (to check the walk of the few against).</summary>
    internal static bool LookAtEveryPair { get => s_LookAtEveryPair.Value; set => s_LookAtEveryPair.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_LookAtEveryPair = Engine.RuntimeSlot<bool>.Setting(() => false);

    // Whether every standing pair was found unheard with nothing changed since that could make one heard
    // (GameObject.ListenChanges at quietListen): none of them would have told anyone of a stay.
    private bool quietKnown;
    private int quietListen;

    // The pairs to look at this step: tested, ended by an anchored trigger's edge test, or of a collider that moved.
    private readonly List<ColliderPair> asked = new();

    private void Ask(ColliderPair p)
    {
        if (p.LookedStamp == stamp) return;
        p.LookedStamp = stamp;
        asked.Add(p);
    }

    private void AskPairsOf(List<Collider> movers)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (Still(c) || c.triggerPairs is not { Count: > 0 } list) continue;
            for (int k = 0; k < list.Count; k++) Ask(list[k]);
        }
    }

    // One pair's step: it holds (tested again, or neither side moved), or it ends.
    private void LookAt(ColliderPair p, bool all)
    {
        LastLooked++;
        p.LookedStamp = stamp;
        // Neither side moved (or an anchored trigger moved too little to change anything): the overlap holds as it
        // was, unless an anchored trigger's edge test ended it this step (its stamp set to int.MinValue).
        if (p.Stamp != stamp && p.Stamp != int.MinValue && !all && Still(p.A) && Still(p.B)) p.Stamp = stamp;
        if (p.Stamp == stamp)
        {
            // A stay no behaviour of either side would hear waits aside: when nothing else happens this step,
            // nothing runs before the delivery could make it heard, and it goes nowhere.
            bool heard = HeardStaying(p);
            if (heard) quietKnown = false;
            if (p.IsNew) events.Add((p, PhysicsEvent.Enter));
            else if (heard) events.Add((p, PhysicsEvent.Stay));
            else quiet.Add(p);
            p.IsNew = false;
        }
        else
        {
            events.Add((p, PhysicsEvent.Exit));
            gone.Add(p.Key);
        }
    }

    // This step's stays that no behaviour would hear (see Update).
    private readonly List<ColliderPair> quiet = new();

    // A trigger that moved: everything its boxes touch. A trigger of one sphere or box also takes an anchor: its place now
    // and the least distance by which any collider around it (out to the anchor's reach) is from changing its answer.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestAround(Collider trigger)
    {
        var shapes = trigger.shapes;
        var tree = owner.world.DynamicTree;
        if (trigger.anchor is { box: true } spent)
        {
            if (spent.skips > 0) spent.misses = 0;
            else spent.Missed(stamp);
        }
        Drop(trigger);
        if (shapes.Count == 1 && shapes[0].RigidBody is { } body && QuickOverlap.TryPlace(shapes[0], body, out var centre, out float reach, out var form)
            && (form.Kind == 1 || trigger.spentAnchor == null || stamp >= trigger.spentAnchor.waitUntil))
        {
            TestAroundAnchored(trigger, shapes[0], body, centre, reach, form);
            return;
        }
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

    private void TestAroundAnchored(Collider trigger, RigidBodyShape shape, Jitter2.Dynamics.RigidBody body, JVector centre, float reach, ShapeForm form)
    {
        var box = shape.WorldBoundingBox;
        float look = form.Kind == 1 ? AnchorReach : BoxAnchorReach;
        var around = new JBoundingBox(box.Min - new JVector(look), box.Max + new JVector(look));
        hits.Clear();
        var tree = owner.world.DynamicTree;
        tree.Query(hits, around);
        var nodes = tree.Nodes;
        float slack = look;
        var near = trigger.spentAnchor ?? new TriggerAnchor();
        trigger.spentAnchor = null;
        JVector otherCentre = default;
        float otherReach = 0f;
        ShapeForm otherForm = ShapeForm.None;
        for (int h = 0; h < hits.Count; h++)
        {
            if (hits[h] is not IColliderShape os || hits[h] is not RigidBodyShape other) continue;
            var oc = os.Owner;
            // What the trigger's own box touches in the tree is tested as ever; the rest only counts towards the slack.
            if (!nodes[hits[h].NodePtr].ExpandedBox.Disjoint(box)) Test(trigger, shape, oc, other);
            if (slack <= 0f || !oc.registered || !Pairs(trigger, oc)) continue;
            var ob = other.RigidBody;
            // Far enough off by their centres and reaches alone: the slack stands.
            bool placed = ob != null && QuickOverlap.TryPlace(other, ob, out otherCentre, out otherReach, out otherForm);
            if (placed && QuickOverlap.ClearanceAtLeast(centre, reach, otherCentre, otherReach) >= slack) continue;
            float clearance = placed ? QuickOverlap.Clearance(form, centre, body, otherForm, otherCentre, ob!, out _) : -1f;
            // One right at the edge (a kerb laid exactly against the trigger) is tested every step instead.
            if (clearance < NearRoom && ob != null && near.AddNear(oc, other)) continue;
            slack = MathF.Min(slack, clearance);
        }
        if (slack > 0f)
        {
            near.Set(shape, centre, slack, body.Orientation, reach, form.Rotation, form.Kind != 1);
            trigger.anchor = near;
            anchored.Add(trigger);
        }
        else
        {
            near.Clear();
            trigger.spentAnchor = near;
            if (form.Kind != 1) near.Missed(stamp);
        }
    }

    // Ends a trigger's anchor; the trigger keeps it to fill again at its next full test.
    private void Drop(Collider trigger)
    {
        if (trigger.anchor is not { } a) return;
        a.Clear();
        trigger.spentAnchor = a;
        trigger.anchor = null;
        int i = anchored.IndexOf(trigger);
        anchored[i] = anchored[^1];
        anchored.RemoveAt(anchored.Count - 1);
    }

    // The triggers with an anchor, in no order: each is listed once, from its anchor's setting to its Drop (a trigger
    // that leaves the world drops its anchor), and only these are folded.
    private readonly List<Collider> anchored = new();

    // The triggers that moved this step or the step before, in the order of the list of triggers (which is the order
    // they were added in, triggerOrder), gathered from the lists of movers: a trigger in the world is in the list of
    // triggers, and every collider that counts as moved is in one of those.
    // Each in a value of its own: a store into an array of a class that is not sealed costs a check of its type.
    private struct MovedTrigger { public Collider C; }
    private MovedTrigger[] movedTriggers = new MovedTrigger[16];
    private int movedTriggerCount;

    private void GatherMovedTriggers()
    {
        movedTriggerCount = 0;
        for (int l = 0; l < 2; l++)
        {
            var movers = l == 0 ? movedNow : movedBefore;
            for (int i = 0; i < movers.Count; i++)
            {
                var c = movers[i];
                if (!c.IsTrigger || !c.registered || (l == 1 && c.movedEpoch != epoch - 1)) continue;
                if (movedTriggerCount == movedTriggers.Length) Array.Resize(ref movedTriggers, movedTriggerCount * 2);
                // Into its place (the lists are short, and mostly in order already).
                int k = movedTriggerCount++;
                while (k > 0 && movedTriggers[k - 1].C.triggerOrder > c.triggerOrder) { movedTriggers[k] = movedTriggers[k - 1]; k--; }
                movedTriggers[k].C = c;
            }
        }
    }

    /// <summary>Off: the triggers that moved are found by a walk of the whole list of triggers (to check the lists of
    /// movers against).</summary>
    internal static bool MovedTriggersFromMovers { get => s_MovedTriggersFromMovers.Value; set => s_MovedTriggersFromMovers.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_MovedTriggersFromMovers = Engine.RuntimeSlot<bool>.Setting(() => true);

    // Clearance under which a collider by an anchored trigger is tested at every step it is left out (up to
    // TriggerAnchor.MaxNear of them): a tiny move of the trigger could change its answer.
    internal const float NearRoom = 0.05f;

    // Colliders that moved, against the triggers that did not (those that did were tested whole above, but for
    // anchored ones that left that out). Triggers that moved test their own pairs; the list of the step before holds
    // only those that did not move again since.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestMovers(List<Collider> movers, bool before)
    {
        // The box around every shape of the colliders to test, which a leaf must touch to be tested at all, and whether
        // a trigger that left its full test out is among them.
        bool any = false, anySkipped = false;
        JVector min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (!Tests(c, before)) continue;
            if (c.IsTrigger) { anySkipped = true; continue; }
            var shapes = c.shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var box = shapes[s].WorldBoundingBox;
                min = JVector.Min(min, box.Min);
                max = JVector.Max(max, box.Max);
                any = true;
            }
        }
        if (!any && !anySkipped) return;
        GatherTriggerLeaves(any ? new JBoundingBox(min, max) : default, any, anySkipped);
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (!Tests(c, before)) continue;
            // An anchored trigger that left its full test out: the triggers that stood still are in its slack, and only
            // its pairs with triggers that left theirs out too are left to test here.
            bool skipped = c.IsTrigger;
            // What Test turns down before it looks at the shapes, the collider itself and triggers on its own body, is
            // passed over here before the boxes.
            var body = c.AttachedRigidbody;
            var shapes = c.shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var box = shape.WorldBoundingBox;
                for (int k = 0; k < leafCount; k++)
                {
                    ref var leaf = ref leaves[k];
                    if ((skipped && !leaf.Skipped) || leaf.Owner == c || (body != null && leaf.Body == body)) continue;
                    // The leaves a query of the tree with this box would list: theirs in the tree's own boxes.
                    if (leaf.Box.Disjoint(box)) continue;
                    Test(leaf.Owner, leaf.Shape, c, shape);
                }
            }
        }
        Array.Clear(leaves, 0, leafCount);
        leafCount = 0;
    }

    // A trigger that moved tests its own pairs, unless it left its full test out this step; the list of the step before
    // holds only those that did not move again since.
    private bool Tests(Collider c, bool before)
        => c.registered && (!c.IsTrigger || c.skippedStamp == stamp) && (!before || c.movedEpoch == epoch - 1);

    // A trigger's leaf in the physics engine's tree, with the box the tree keeps for it; Skipped: its trigger left its
    // full test out this step. A value type: a store into an array of a class that is not sealed costs a check of the
    // stored object's type, at every leaf of every step.
    private struct Leaf
    {
        public Collider Owner;
        public RigidBodyShape Shape;
        public Rigidbody? Body;
        public TreeBox Box;
        public bool Skipped;
    }

    // The leaves the movers of this step are tested against (see GatherTriggerLeaves).
    private Leaf[] leaves = new Leaf[64];
    private int leafCount;

    // The shapes of the triggers that stood when they were listed, each with its trigger's place in the list of
    // triggers and its leaf at the last look (a shape sits in one leaf only, which the tree may change), kept until
    // one of those triggers moves, changes or goes, or the list changes; and the other triggers, whose shapes are
    // looked at afresh each time. Both in the list's order.
    private struct StandingLeaf
    {
        public Collider Owner;
        public RigidBodyShape Shape;
        public int Place;
        public int Node;
    }

    private StandingLeaf[] standing = new StandingLeaf[64];
    private Collider[] moving = new Collider[16];
    private int[] movingPlaces = new int[16];
    private int standingCount, movingCount;
    // Whether the triggers must be listed again: a collider that joins or leaves the triggers, or whose shapes are
    // built again, is noted as moved, as is one that moves (see Moved).
    private bool standingStale = true;

    /// <summary>Off: the triggers' leaves are listed afresh at every step (to check the kept list against).</summary>
    internal static bool KeepStandingLeaves { get => s_KeepStandingLeaves.Value; set => s_KeepStandingLeaves.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_KeepStandingLeaves = Engine.RuntimeSlot<bool>.Setting(() => true);

    // Lists the triggers again: the shapes of those that have not moved in this step or the last, and the rest.
    private void ListTriggers()
    {
        standingStale = false;
        Array.Clear(standing, 0, standingCount);
        Array.Clear(moving, 0, movingCount);
        standingCount = movingCount = 0;
        var list = owner.triggerColliders;
        for (int t = 0; t < list.Count; t++)
        {
            var trigger = list[t];
            if (!trigger.registered || !trigger.IsTrigger) continue;
            if (HasMoved(trigger))
            {
                if (movingCount == moving.Length) { Array.Resize(ref moving, movingCount * 2); Array.Resize(ref movingPlaces, movingCount * 2); }
                movingPlaces[movingCount] = t;
                moving[movingCount++] = trigger;
                continue;
            }
            var shapes = trigger.shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (standingCount == standing.Length) Array.Resize(ref standing, standingCount * 2);
                var shape = shapes[s];
                standing[standingCount++] = new StandingLeaf { Owner = trigger, Shape = shape, Place = t, Node = ((IDynamicTreeProxy)shape).NodePtr };
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    // Only the leaves the movers could be tested against are kept: those of still triggers, touching the box around
    // the colliders' shapes (when there are any) or of triggers that left their full test out (for those that did),
    // in the order of the list of triggers.
    private void GatherTriggerLeaves(JBoundingBox around, bool any, bool anySkipped)
    {
        leafCount = 0;
        if (standingStale || !KeepStandingLeaves) ListTriggers();
        var nodes = owner.world.DynamicTree.Nodes;
        // The standing triggers have not moved since they were listed (a move would have marked the list stale), so
        // they are still and none of them left a full test out: they count only against the box around the colliders.
        int a = any ? 0 : standingCount;
        for (int m = 0; m <= movingCount; m++)
        {
            int upTo = m < movingCount ? movingPlaces[m] : int.MaxValue;
            for (; a < standingCount && standing[a].Place < upTo; a++)
            {
                ref var e = ref standing[a];
                var shape = e.Shape;
                int node = e.Node;
                if ((uint)node >= (uint)nodes.Length || !ReferenceEquals(nodes[node].Proxy, shape))
                {
                    node = ((IDynamicTreeProxy)shape).NodePtr;
                    if ((uint)node >= (uint)nodes.Length || !ReferenceEquals(nodes[node].Proxy, shape)) continue;
                    e.Node = node;
                }
                var box = nodes[node].ExpandedBox;
                if (box.Disjoint(around) || !e.Owner.registered || !e.Owner.IsTrigger) continue;
                AddLeaf(e.Owner, shape, box, false);
            }
            if (m == movingCount) break;
            var trigger = moving[m];
            if (!trigger.registered || !trigger.IsTrigger) continue;
            bool skipped = false;
            // One that has stood two steps now is listed with the standing at the next step.
            if (!HasMoved(trigger)) standingStale = true;
            else if (trigger.skippedStamp != stamp) continue;
            else skipped = true;
            if (!any && !(anySkipped && skipped)) continue;
            var shapes = trigger.shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                int node = ((IDynamicTreeProxy)shape).NodePtr;
                if ((uint)node >= (uint)nodes.Length || !ReferenceEquals(nodes[node].Proxy, shape)) continue;
                var box = nodes[node].ExpandedBox;
                if (!(any && !box.Disjoint(around)) && !(anySkipped && skipped)) continue;
                AddLeaf(trigger, shape, box, skipped);
            }
        }
    }

    private void AddLeaf(Collider trigger, RigidBodyShape shape, in TreeBox box, bool skipped)
    {
        if (leafCount == leaves.Length) Array.Resize(ref leaves, leafCount * 2);
        leaves[leafCount++] = new Leaf { Owner = trigger, Shape = shape, Body = trigger.AttachedRigidbody, Box = box, Skipped = skipped };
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
        if (pair != null && Holds(pair, trigger, shape, other))
        {
            pair.Stamp = stamp;
            Ask(pair);
            return;
        }
        LastTests++;
        float room;
        // Tested in closed form already this step (see FoldMovers), with these very shapes and no move since.
        if (pair != null && pair.QuickStamp == stamp && ReferenceEquals(pair.QuickShape, shape) && ReferenceEquals(pair.QuickOther, other))
        {
            room = pair.QuickRoom;
            if (!pair.QuickOverlap) return;
        }
        else if (!Overlaps(shape, other, out room)) return;
        if (pair == null)
        {
            pair = Track(key, trigger, oc);
            pair.HeardKnown = false;
            (trigger.triggerPairs ??= new()).Add(pair);
            (oc.triggerPairs ??= new()).Add(pair);
        }
        pair.Stamp = stamp;
        Ask(pair);
        pair.HoldShape = pair.HoldOther = null;
        // Found overlapping in closed form while the trigger stood (a collider that moved, against a still trigger):
        // the overlap holds while the trigger stands and the collider's shape moves by less than the room.
        if (room > 0f && !HasMoved(trigger) && !oc.IsTrigger && anchors && !everything
            && other.RigidBody is { } ob && QuickOverlap.TryPlace(other, ob, out var centre, out _, out var form))
        {
            pair.HoldShape = shape;
            pair.HoldOther = other;
            pair.HoldEpoch = trigger.movedEpoch;
            pair.HoldCentre = centre;
            pair.HoldOrientation = ob.Orientation;
            pair.HoldTurn = form.Rotation;
            pair.HoldRoom = room;
        }
    }

    // Whether a pair found overlapping with room to spare still overlaps without a test: the trigger has not moved since
    // (a move, a rebuild or leaving the world would have noted it) and every point of the other shape (the same shape,
    // not built again) moved by less than the room: its centre's way plus its body's turn times its reach, as an
    // anchored trigger's drift.
    private bool Holds(ColliderPair p, Collider trigger, RigidBodyShape shape, RigidBodyShape other)
    {
        if (!ReferenceEquals(p.HoldOther, other) || !ReferenceEquals(p.HoldShape, shape) || trigger.movedEpoch != p.HoldEpoch
            || HasMoved(trigger) || !anchors || everything) return false;
        var body = other.RigidBody;
        if (body == null || shape.RigidBody == null || !QuickOverlap.TryPlace(other, body, out var centre, out float reach, out var form)) return false;
        float drift = (centre - p.HoldCentre).Length();
        if (form.Kind != 1)
        {
            if (!SameMatrix(form.Rotation, p.HoldTurn)) return false;
            drift += 2f * HalfTurnSine(body.Orientation, p.HoldOrientation) * reach;
        }
        return drift < p.HoldRoom;
    }

    // Every pair tracked here is listed with both its colliders while it is tracked.
    protected override bool MayHavePairs(Collider c) => c.triggerPairs is { Count: > 0 };

    protected override void Untracked(ColliderPair p)
    {
        Unlist(p.A.triggerPairs, p);
        Unlist(p.B.triggerPairs, p);
    }

    private static void Unlist(List<ColliderPair>? list, ColliderPair p)
    {
        if (list == null) return;
        int i = list.IndexOf(p);
        if (i < 0) return;
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    protected override void Dispatch(ColliderPair p, PhysicsEvent kind)
    {
        EventDispatch.Trigger(p.A, p.B, kind);
        EventDispatch.Trigger(p.B, p.A, kind);
    }

    // The answer stands while nothing changes anywhere that could change who hears (GameObject.ListenChanges): the
    // step's walk and its delivery ask it of every standing pair, mostly of objects that never listen.
    protected override bool HeardStaying(ColliderPair p)
    {
        int listen = Engine.Core.GameObject.ListenChanges;
        if (p.HeardKnown && p.HeardListen == listen) return p.Heard;
        bool heard = EventDispatch.HearsStay(p.A, true) || EventDispatch.HearsStay(p.B, true);
        p.Heard = heard;
        p.HeardListen = listen;
        p.HeardKnown = true;
        return heard;
    }

    // Whether the two overlap; room: how far they could move against each other without changing the answer (zero or
    // less when the quick test could not tell).
    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b, out float room)
    {
        room = 0f;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == null || bb == null) return false;
        room = QuickOverlap.Clearance(a, b, ba, bb, out bool overlap);
        if (room > 0f) return overlap;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }
}

/// <summary>A trigger's place at its last full test and how far it may move from there before it needs another.</summary>
/// <remarks>The few colliders at its very edge, which any move could take in or out, do not count towards the slack:
/// they are tested at every step instead.</remarks>
internal sealed class TriggerAnchor
{
    public const int MaxNear = 8;
    public RigidBodyShape shape = null!;
    public JVector centre;
    public float slack;
    // How far the shape's points lie from its centre; for a box, its body's turn and the box's turn on the body then.
    public float reach;
    public bool box;
    public JQuaternion orientation;
    public JMatrix turn;
    // Steps left out since it was set; a box's anchors in a row that left none out, and the step before which its
    // trigger takes no other (kept through Clear).
    public int skips, misses, waitUntil;
    // How far it had drifted at the step of driftStamp (worked out once a step).
    public float drift;
    public int driftStamp = int.MinValue;
    public readonly Collider[] nearOwners = new Collider[MaxNear];
    public readonly RigidBodyShape[] nearShapes = new RigidBodyShape[MaxNear];
    public int nearCount;

    /// <summary>Another anchor in a row that left no step out: its trigger waits twice as long for the next.</summary>
    public void Missed(int stamp) => waitUntil = stamp + Math.Min(2 << Math.Min(misses++, 5), TriggerTracker.MaxAnchorWait);

    public void Set(RigidBodyShape s, JVector c, float room, JQuaternion q, float r, JMatrix t, bool isBox)
    {
        box = isBox;
        shape = s;
        centre = c;
        slack = room;
        orientation = q;
        reach = r;
        turn = t;
        skips = 0;
    }

    public bool AddNear(Collider owner, RigidBodyShape s)
    {
        if (nearCount == MaxNear) return false;
        nearOwners[nearCount] = owner;
        nearShapes[nearCount++] = s;
        return true;
    }

    public void Clear()
    {
        Array.Clear(nearOwners);
        Array.Clear(nearShapes);
        nearCount = 0;
        shape = null!;
    }
}
