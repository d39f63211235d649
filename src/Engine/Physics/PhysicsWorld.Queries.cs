using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Engine.Core;
using Engine.Mathematics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> queryHits = new();
    private readonly List<RaycastHit> rayHits = new();
    private readonly List<Collider> overlapScratch = new();
    private DynamicTree.RayCastFilterPre? rayFilter;
    private static readonly DynamicTree.RayCastFilterPost SkipStartInside = r => !StartsInside(r.Normal);
    private DynamicTree.SweepCastFilterPre? sweepFilter;
    private int queryMask;
    private bool queryTriggers;
    private Rigidbody? queryIgnoreBody;
    private Collider? queryIgnoreCollider;
    private int queryLayer = -1;

    private static readonly Comparison<RaycastHit> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private static bool HitsTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.QueriesHitTriggers);

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        if (!c.registered) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        if ((queryMask & (1 << c.Layer)) == 0) return false;
        if (queryIgnoreBody != null && c.AttachedRigidbody == queryIgnoreBody) return false;
        if (queryIgnoreCollider != null && c == queryIgnoreCollider) return false;
        if (queryLayer >= 0 && !Layers.Collides(queryLayer, c.Layer)) return false;
        return true;
    }

    /// <summary>Drops the frame's query results: no collider of a scene that has gone stays reachable through them.</summary>
    public void EndOfFrame()
    {
        regionChanges = -1;
        queryHits.Clear();
        rayHits.Clear();
        overlapScratch.Clear();
    }

    private void BeginQuery(int mask, QueryTriggerInteraction triggers)
    {
        Flush();
        queryMask = mask;
        queryTriggers = HitsTriggers(triggers);
        queryIgnoreBody = null;
        queryIgnoreCollider = null;
        queryLayer = -1;
        rayFilter ??= Accept;
        sweepFilter ??= Accept;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        BeginQuery(layerMask, triggers);
        return CastRay(origin, direction, maxDistance, out hit);
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        bool found = UseLibraryRays
            ? world.DynamicTree.RayCast(origin, dir, max, rayFilter, SkipStartInside, out var proxy, out JVector normal, out float lambda)
            : NearestRay(origin, dir, max, out proxy, out normal, out lambda);
        if (!found) return false;
        hit = new RaycastHit { Collider = ((IColliderShape)proxy!).Owner, Distance = lambda, Normal = normal, Point = origin + dir * lambda };
        return true;
    }

    private int[] nearestStack = new int[64];

    /// <summary>On: the nearest-hit rays go through the physics library's own ray cast (to check ours against).</summary>
    internal static bool UseLibraryRays { get => s_UseLibraryRays.Value; set => s_UseLibraryRays.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_UseLibraryRays = Engine.RuntimeSlot<bool>.Setting(() => false);

    /// <summary>
    /// The nearest hit along a ray among the proxies <see cref="Accept"/> takes, with hits from inside a shape left out:
    /// the physics library's own closest-hit ray cast, step for step (the same walk of the tree, nearer child first, the
    /// same box and shape tests, the same ties), with its box test inlined and no delegates.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool NearestRay(in JVector origin, in JVector direction, float maxLambda, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        var tree = world.DynamicTree;
        proxy = null;
        normal = default;
        lambda = maxLambda;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return false;
        var nodes = tree.Nodes;
        bool found = false;
        int top = 0;
        nearestStack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[nearestStack[--top]];
            if (node.IsLeaf)
            {
                var p = node.Proxy;
                if (p is not IRayCastable shape || !Accept(p)) continue;
                if (shape.RayCast(origin, direction, out JVector n, out float l) && l < lambda && !StartsInside(n))
                {
                    proxy = p;
                    normal = n;
                    lambda = l;
                    found = true;
                }
                continue;
            }
            bool lHit = Enters(nodes[node.Left].ExpandedBox, origin, direction, out float lEnter);
            bool rHit = Enters(nodes[node.Right].ExpandedBox, origin, direction, out float rEnter);
            if (lEnter > lambda) lHit = false;
            if (rEnter > lambda) rHit = false;
            if (top + 2 > nearestStack.Length) Array.Resize(ref nearestStack, nearestStack.Length * 2);
            if (lHit && rHit)
            {
                if (lEnter < rEnter) { nearestStack[top++] = node.Right; nearestStack[top++] = node.Left; }
                else { nearestStack[top++] = node.Left; nearestStack[top++] = node.Right; }
            }
            else
            {
                if (lHit) nearestStack[top++] = node.Left;
                if (rHit) nearestStack[top++] = node.Right;
            }
        }
        return found;
    }

    // Where a ray enters a box, and whether it does (the library's slab test, the same arithmetic).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Enters(in TreeBox box, in JVector o, in JVector d, out float enter)
    {
        enter = 0f;
        float exit = float.MaxValue;
        return Slab(o.X, d.X, box.Min.X, box.Max.X, ref enter, ref exit)
            && Slab(o.Y, d.Y, box.Min.Y, box.Max.Y, ref enter, ref exit)
            && Slab(o.Z, d.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float start, float dir, float min, float max, ref float enter, ref float exit)
    {
        if (dir * dir < TreeBox.Epsilon * TreeBox.Epsilon) return start >= min && start <= max;
        float t0 = (min - start) / dir;
        float t1 = (max - start) / dir;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > exit || t1 < enter) return false;
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return true;
    }

    /// <summary>
    /// Jitter reports a ray that starts inside a shape as a hit at distance 0 with no normal. A ray has no surface to
    /// report there, so rays pass out of the shapes they start in: such a hit is dropped and the search goes on.
    /// </summary>
    internal static bool StartsInside(JVector normal) => normal.X == 0f && normal.Y == 0f && normal.Z == 0f;

    /// <summary>
    /// A wheel's ray down from its top (<see cref="CastRay"/>, its own body left out), where <paramref name="bodyOrigin"/>
    /// and <paramref name="rotation"/> place the body whose wheels' rays lie in its box of them this step.
    /// </summary>
    internal bool WheelRay(Vector3 origin, Vector3 direction, float maxDistance, Rigidbody self, Vector3 bodyOrigin, Quaternion rotation,
        int layer, out RaycastHit hit)
    {
        queryMask = Physics.AllLayers;
        queryTriggers = false;
        queryIgnoreBody = self;
        queryIgnoreCollider = null;
        queryLayer = layer;
        rayFilter ??= Accept;
        if (!UseLibraryRays && direction.LengthSquared() >= 1e-12f && float.IsFinite(maxDistance))
        {
            var dir = Vector3.Normalize(direction);
            var keep = self.wheelRays ??= new WheelRays();
            if ((keep.looked != changeCount || keep.world != this) && !WheelsKeepHold(keep, self)) GatherWheels(keep, self, bodyOrigin, rotation);
            JVector o = origin, d = dir;
            bool inside = Inside(keep.box, o, d, maxDistance, out float length, out float room);
            if (!inside && keep.gathered != changeCount)
            {
                // The body has carried its wheels out of what was kept round them: gathered afresh where they are.
                GatherWheels(keep, self, bodyOrigin, rotation);
                inside = Inside(keep.box, o, d, maxDistance, out length, out room);
            }
            // The ray's segment out to its reach, every box taken wider by the room within which another hit or the reach
            // leaves which hit a walk of the tree keeps to its order and rounding (as WidenedSegment has it).
            if (inside && NearestInWheels(keep, o, d, maxDistance, new RaySegment(o, d, length, room), room, out int best, out JVector normal,
                out float lambda))
            {
                hit = best >= 0 ? new RaycastHit { Collider = keep.owners[best], Distance = lambda, Normal = normal, Point = origin + dir * lambda } : default;
                return best >= 0;
            }
        }
        return CastRay(origin, direction, maxDistance, out hit);
    }

    // ---- the wheels' rays ----
    // A body's wheels cast their rays down within a box a few metres across: what lies there is gathered for all of them,
    // and each ray's nearest hit found among those leaves when it stands clear of every other hit (else the ray walks the
    // tree as ever). What was gathered, round the wheels with room for them to roll a little, stands from step to step
    // while nothing the world notes as changed there but the body itself has changed (the body's own colliders are never
    // taken) and the rays stay inside it.

    // How much farther round the wheels' rays than rounding needs the leaves are kept, metres: a vehicle creeping or
    // rocking on its springs keeps them a while.
    private const float WheelsRoom = 0.25f;

    // Whether nothing noted since the keep last looked could add a leaf a wheel takes to its box: only the body itself
    // (none of its colliders is taken) and triggers (none is) may have moved there. The keep then stands at now.
    private bool WheelsKeepHold(WheelRays keep, Rigidbody self)
    {
        long from = keep.mark;
        keep.mark = changeCount + 1;
        keep.looked = changeCount;
        if (!ReferenceEquals(keep.world, this) || from <= 0 || changeCount + 1 - from > ChangeCapacity) return false;
        var own = self.Transform;
        var box = keep.box;
        for (long i = from - 1; i < changeCount; i++)
        {
            ref readonly var c = ref changes[i % ChangeCapacity];
            if (c.triggers || ReferenceEquals(c.mover, own)) continue;
            if (c.box.Max.X < box.Min.X || c.box.Min.X > box.Max.X || c.box.Max.Y < box.Min.Y || c.box.Min.Y > box.Max.Y
                || c.box.Max.Z < box.Min.Z || c.box.Min.Z > box.Max.Z) continue;
            return false;
        }
        return true;
    }

    private int[] wheelsNodes = new int[32];

    private void GatherWheels(WheelRays keep, Rigidbody self, Vector3 bodyOrigin, Quaternion rotation)
    {
        // The box round the wheels' rays, in the world: the body's box of them turned and moved with it, a little wider
        // than rounding could take any ray out of it (a ray that does leave it is cast as ever), and the room to roll.
        var centre = (self.wheelRaysLo + self.wheelRaysHi) * 0.5f;
        var half = (self.wheelRaysHi - self.wheelRaysLo) * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var at = bodyOrigin + Vector3.Transform(centre, rotation);
        var abs = Vector3.Abs(at) + e;
        e += new Vector3(WheelsRoom + 0.05f + 2f * RegionRoom(MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z))));
        keep.box = new JBoundingBox(at - e, at + e);
        keep.world = this;
        keep.mark = changeCount + 1;
        keep.looked = keep.gathered = changeCount;
        int leaves = GatherLeaves(new BoxTest(keep.box), ref wheelsNodes);
        // Kept: the leaves any of the body's wheels takes (the same for all of them but for the wheel's layer), with what
        // each ray asks of them; the body's own colliders, most of what lies there, none of them takes.
        var nodes = world.DynamicTree.Nodes;
        int layer = queryLayer;
        queryLayer = -1;
        if (keep.shapes.Length < leaves) Array.Resize(ref keep.shapes, wheelsNodes.Length);
        if (keep.owners.Length < leaves) Array.Resize(ref keep.owners, wheelsNodes.Length);
        if (keep.layers.Length < leaves) Array.Resize(ref keep.layers, wheelsNodes.Length);
        if (keep.leaves.Length < leaves) Array.Resize(ref keep.leaves, wheelsNodes.Length);
        int kept = 0;
        for (int i = 0; i < leaves; i++)
        {
            var p = nodes[wheelsNodes[i]].Proxy;
            // What the rays take is ours, every one a shape of a body.
            if (p is not RigidBodyShape shape || !Accept(p)) continue;
            var owner = ((IColliderShape)p).Owner;
            keep.shapes[kept] = shape;
            keep.owners[kept] = owner;
            keep.leaves[kept] = wheelsNodes[i];
            keep.layers[kept] = owner.Layer;
            kept++;
        }
        queryLayer = layer;
        Array.Clear(keep.shapes, kept, keep.count - kept > 0 ? keep.count - kept : 0);
        Array.Clear(keep.owners, kept, keep.count - kept > 0 ? keep.count - kept : 0);
        keep.count = kept;
    }

    // The nearest hit of a ray inside the wheels' box (true), or that the walk of the tree must find it (false). When the
    // nearest hit among the leaves gathered stands clear of every other hit and of the reach, the walk keeps it: every box
    // on the way to its shape the ray enters short of it (the point hit lies in them), so the walk reaches it before
    // anything farther could rule it out, and nothing nearer is there. Two hits within a whisker of each other (a deck
    // lying on a floor, two tops at one height), clear of every other and of the reach, are settled as the walk settles
    // them (see WalkKeeps); anything closer-packed walks the tree.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NearestInWheels(WheelRays keep, in JVector o, in JVector d, float reach, in RaySegment seg, float room, out int best,
        out JVector normal, out float lambda)
    {
        var nodes = world.DynamicTree.Nodes;
        var shapes = keep.shapes;
        var layers = keep.layers;
        var leaves = keep.leaves;
        best = -1;
        normal = default;
        lambda = reach;
        // The two nearest hits, and how near the third lies.
        int second = -1;
        JVector secondNormal = default;
        float secondLambda = float.PositiveInfinity, third = float.PositiveInfinity;
        for (int i = 0; i < keep.count; i++)
        {
            var shape = shapes[i];
            // The leaf it was gathered at, or the one the tree has moved it to since. A leaf the tree let go of may still
            // name it, its box where the shape was: the shape's body moved then, away from the box kept (a move there
            // would have had the leaves gathered afresh), so no ray inside the box can hit it, whichever box is tried.
            int at = leaves[i];
            if ((uint)at >= (uint)nodes.Length || !ReferenceEquals(nodes[at].Proxy, shape))
            {
                at = leaves[i] = ((IDynamicTreeProxy)shape).NodePtr;
                // A shape no longer in the tree is a change the world counts everywhere; should one be, walk.
                if ((uint)at >= (uint)nodes.Length || !ReferenceEquals(nodes[at].Proxy, shape)) return false;
            }
            if (!seg.Crosses(nodes[at].ExpandedBox)) continue;
            if (queryLayer >= 0 && !Layers.Collides(queryLayer, layers[i])) continue;
            if (!shape.RayCast(o, d, out JVector n, out float l) || !(l < reach) || StartsInside(n)) continue;
            if (best < 0 || l < lambda)
            {
                third = secondLambda;
                second = best;
                secondNormal = normal;
                secondLambda = best >= 0 ? lambda : float.PositiveInfinity;
                best = i;
                normal = n;
                lambda = l;
            }
            else if (second < 0 || l < secondLambda)
            {
                third = secondLambda;
                second = i;
                secondNormal = n;
                secondLambda = l;
            }
            else third = MathF.Min(third, l);
        }
        if (best < 0) return true;
        if (second < 0 || secondLambda - lambda > room) return reach - lambda > room;
        if (third - secondLambda <= room || reach - secondLambda <= room) return false;
        int kept = WalkKeeps(leaves[best], lambda, leaves[second], secondLambda, o, d);
        if (kept < 0) return false;
        if (kept == leaves[second])
        {
            best = second;
            normal = secondNormal;
            lambda = secondLambda;
        }
        return true;
    }

    // Which of two leaves hit at a and b (at the distances la and lb) the nearest-hit walk keeps when no other hit lies
    // near them, or -1 if the ray misses a box the walk would try (left to the walk itself). Above the two leaves' lowest
    // common box nothing is hit yet, so the walk goes down to it; there it takes first the child the ray enters nearer
    // (the right one on a tie), and reaches the leaf below it (its boxes entered short of the hit, as ever). It then tries
    // the other leaf's boxes below the second child, each against the hit it holds: a box entered beyond it is passed
    // over; else the other leaf's hit replaces the first only if strictly nearer.
    private int WalkKeeps(int a, float la, int b, float lb, in JVector o, in JVector d)
    {
        var nodes = world.DynamicTree.Nodes;
        int da = 0, db = 0;
        for (int n = a; nodes[n].Parent != DynamicTree.NullNode; n = nodes[n].Parent) da++;
        for (int n = b; nodes[n].Parent != DynamicTree.NullNode; n = nodes[n].Parent) db++;
        int ua = a, ub = b;
        for (; da > db; da--) ua = nodes[ua].Parent;
        for (; db > da; db--) ub = nodes[ub].Parent;
        while (nodes[ua].Parent != nodes[ub].Parent)
        {
            ua = nodes[ua].Parent;
            ub = nodes[ub].Parent;
        }
        if (ua == ub || nodes[ua].Parent == DynamicTree.NullNode) return -1;
        ref readonly var common = ref nodes[nodes[ua].Parent];
        if (!Enters(nodes[common.Left].ExpandedBox, o, d, out float lEnter) || !Enters(nodes[common.Right].ExpandedBox, o, d, out float rEnter))
            return -1;
        int firstChild = lEnter < rEnter ? common.Left : common.Right;
        int first = firstChild == ua ? a : b, other = first == a ? b : a, otherTop = first == a ? ub : ua;
        float held = first == a ? la : lb, then = first == a ? lb : la;
        for (int n = other; n != otherTop; n = nodes[n].Parent)
            if (!Enters(nodes[n].ExpandedBox, o, d, out float enter) || enter > held) return first;
        return then < held ? other : first;
    }

    // A ray's segment out to its reach, every box taken wider by the room within which another hit or the reach leaves
    // which hit a walk of the tree keeps to its order and rounding: a centimetre, and more far out.
    private static RaySegment WidenedSegment(in JVector o, in JVector d, float reach, out float room)
    {
        float length = SegmentLength(reach);
        var end = o + d * length;
        float scale = MathF.Max(length, MathF.Max(MathF.Max(MathF.Abs(o.X), MathF.Abs(o.Y)), MathF.Max(MathF.Max(MathF.Abs(o.Z), MathF.Abs(end.X)),
            MathF.Max(MathF.Abs(end.Y), MathF.Abs(end.Z)))));
        room = RegionRoom(scale);
        return new RaySegment(o, d, length, room);
    }

    // Takes a hit as the nearest so far, or notes how near the next one lies.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Nearer(IDynamicTreeProxy shape, in JVector n, float l, ref IDynamicTreeProxy? proxy, ref JVector normal, ref float lambda,
        ref bool found, ref float next)
    {
        if (!found || l < lambda)
        {
            if (found) next = lambda;
            proxy = shape;
            normal = n;
            lambda = l;
            found = true;
        }
        else next = MathF.Min(next, l);
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        return rayHits.ToArray();
    }

    internal int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        int n = Math.Min(results.Length, rayHits.Count);
        for (int i = 0; i < n; i++) results[i] = rayHits[i];
        return n;
    }

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!BeginRayHits(origin, direction, layerMask, triggers, out JVector o, out JVector d)) return;
        QueryRay(o, d, maxDistance);
        HitsOfCandidates(origin, o, d, maxDistance);
    }

    // Starts a query that lists every hit along a ray: false for a ray with no direction, which hits nothing.
    private bool BeginRayHits(Vector3 origin, Vector3 direction, int layerMask, QueryTriggerInteraction triggers, out JVector o, out JVector d)
    {
        BeginQuery(layerMask, triggers);
        rayHits.Clear();
        queryHits.Clear();
        o = origin;
        d = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        d = Vector3.Normalize(direction);
        return true;
    }

    // The exact hits of the ray among the proxies in queryHits, one a collider, nearest first.
    private void HitsOfCandidates(Vector3 origin, in JVector o, in JVector d, float maxDistance)
    {
        overlapScratch.Clear();
        for (int i = 0; i < queryHits.Count; i++)
        {
            var p = queryHits[i];
            if (p is not RigidBodyShape shape || !Accept(p)) continue;
            if (!shape.RayCast(o, d, out JVector n, out float lambda) || lambda > maxDistance || StartsInside(n)) continue;
            AddHit(((IColliderShape)p).Owner, origin, d, lambda, n);
        }
        rayHits.Sort(byDistance);
    }

    // One hit per collider: the nearest of its shapes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddHit(Collider c, Vector3 origin, in JVector d, float lambda, in JVector n)
    {
        int existing = -1;
        for (int k = 0; k < rayHits.Count; k++) if (rayHits[k].Collider == c) { existing = k; break; }
        var h = new RaycastHit { Collider = c, Distance = lambda, Normal = n, Point = origin + (Vector3)d * lambda };
        if (existing < 0) rayHits.Add(h);
        else if (rayHits[existing].Distance > lambda) rayHits[existing] = h;
    }

    /// <summary>
    /// Every hit along a ray but those of the colliders on <paramref name="passed"/> and the objects under it, one a collider
    /// (the nearest of its shapes), in no set order, into <paramref name="results"/>; how many. Or -1 when, with those
    /// passed over, more might have been hit than <paramref name="results"/> holds (the sorted list
    /// <see cref="RaycastNonAlloc"/> fills might have been cut short).
    /// </summary>
    internal int RaycastNonAllocPast(Transform passed, Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        if (!BeginRayHits(origin, direction, layerMask, triggers, out JVector o, out JVector d)) return 0;
        QueryRay(o, d, maxDistance);
        // The plain list's hits come from these same candidates: those passed over could hold one each.
        int passedOver = 0;
        for (int i = 0; i < queryHits.Count; i++)
        {
            var p = queryHits[i];
            if (p is not RigidBodyShape shape || !Accept(p)) continue;
            var c = ((IColliderShape)p).Owner;
            // Passed over before its shape is tried: the colliders on what hangs from the hook, say, are most of the ray's.
            if (c.Transform.IsChildOf(passed)) { passedOver++; continue; }
            if (!shape.RayCast(o, d, out JVector n, out float lambda) || lambda > maxDistance || StartsInside(n)) continue;
            AddHit(c, origin, d, lambda, n);
        }
        if (passedOver + rayHits.Count > results.Length) return -1;
        for (int i = 0; i < rayHits.Count; i++) results[i] = rayHits[i];
        return rayHits.Count;
    }

    private int[] rayStack = new int[64];
    private int[] lineLeaves = new int[64];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RaycastLines(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, RaycastHit[] results, int layerMask,
        QueryTriggerInteraction triggers, IRayLines lines)
    {
        float reach = maxDistance;
        var tree = world.DynamicTree;
        if (origins.Length < 2 || direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f) || maxDistance > 1e6f)
        {
            for (int k = 0; k < origins.Length; k++) reach = lines.Hits(k, RaycastNonAlloc(origins[k], direction, results, reach, layerMask, triggers));
            return;
        }
        BeginQuery(layerMask, triggers);
        JVector d = Vector3.Normalize(direction);
        // One walk for all of them: the leaves whose boxes, widened by how far the origins lie from the first (and a
        // centimetre more, far beyond rounding), the first ray crosses. Every leaf any of the rays crosses is among them,
        // in the order a walk of its own would meet them.
        var centre = origins[0];
        float spread = 0f, scale = MathF.Abs(maxDistance);
        for (int k = 0; k < origins.Length; k++)
        {
            var off = Vector3.Abs(origins[k] - centre);
            spread = MathF.Max(spread, MathF.Max(off.X, MathF.Max(off.Y, off.Z)));
            var at = Vector3.Abs(origins[k]);
            scale = MathF.Max(scale, MathF.Max(at.X, MathF.Max(at.Y, at.Z)));
        }
        float room = spread + 1e-2f + scale * 1e-5f;
        var nodes = tree.Nodes;
        int leaves = GatherLeaves(new SegmentTest(new RaySegment(centre, d, SegmentLength(maxDistance), room)), ref lineLeaves);
        for (int k = 0; k < origins.Length; k++)
        {
            if (!(reach >= 0f) || reach > maxDistance)
            {
                // Beyond what was gathered: a walk of its own.
                reach = lines.Hits(k, RaycastNonAlloc(origins[k], direction, results, reach, layerMask, triggers));
                continue;
            }
            JVector o = origins[k];
            var seg = new RaySegment(o, d, SegmentLength(reach));
            queryHits.Clear();
            for (int i = 0; i < leaves; i++)
            {
                ref readonly var node = ref nodes[lineLeaves[i]];
                if (seg.Crosses(node.ExpandedBox)) queryHits.Add(node.Proxy!);
            }
            rayHits.Clear();
            HitsOfCandidates(origins[k], o, d, reach);
            int n = Math.Min(results.Length, rayHits.Count);
            for (int i = 0; i < n; i++) results[i] = rayHits[i];
            reach = lines.Hits(k, n);
        }
    }

    // How far along a ray of the given reach the tree's boxes are looked at: a little more, for rounding.
    private static float SegmentLength(float maxDistance) => maxDistance + 1e-3f + maxDistance * 1e-4f;

    /// <summary>
    /// The proxies whose boxes the ray from <paramref name="o"/> along <paramref name="d"/> (unit length) crosses within
    /// <paramref name="maxDistance"/> (a little more, for rounding), in the order the tree's own ray query lists them;
    /// anything further along could not be hit within the distance, so those parts of the tree are never walked.
    /// </summary>
    internal void QueryRay(in JVector o, in JVector d, float maxDistance)
    {
        var tree = world.DynamicTree;
        if (!float.IsFinite(maxDistance) || maxDistance > 1e6f)
        {
            tree.Query(queryHits, o, d);
            return;
        }
        var nodes = tree.Nodes;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var seg = new RaySegment(o, d, SegmentLength(maxDistance));
        int top = 0;
        rayStack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[rayStack[--top]];
            if (!seg.Crosses(node.ExpandedBox)) continue;
            if (node.IsLeaf)
            {
                queryHits.Add(node.Proxy!);
                continue;
            }
            if (top + 2 > rayStack.Length) Array.Resize(ref rayStack, rayStack.Length * 2);
            rayStack[top++] = node.Left;
            rayStack[top++] = node.Right;
        }
    }

    /// <summary>
    /// A ray from its origin out to a length, for testing against the tree's boxes: the slab test with the reciprocal of
    /// the direction worked out once. A box is crossed when the segment comes within a tenth of a millimetre of it, so
    /// nothing the segment touches is ever missed to rounding (what is crossed is then tested exactly).
    /// </summary>
    internal readonly struct RaySegment
    {
        private const float Pad = 1e-4f;
        private readonly float ox, oy, oz, ix, iy, iz, length, pad;
        private readonly bool fx, fy, fz;

        /// <param name="widen">How much wider than they are every box is taken, metres (besides the padding).</param>
        public RaySegment(in JVector origin, in JVector unitDirection, float length, float widen = 0f)
        {
            ox = origin.X; oy = origin.Y; oz = origin.Z;
            this.length = length;
            pad = Pad + widen;
            // An axis the ray runs (nearly) square to is tested as a range of its origin alone.
            fx = MathF.Abs(unitDirection.X) < 1e-12f; fy = MathF.Abs(unitDirection.Y) < 1e-12f; fz = MathF.Abs(unitDirection.Z) < 1e-12f;
            ix = fx ? 0f : 1f / unitDirection.X; iy = fy ? 0f : 1f / unitDirection.Y; iz = fz ? 0f : 1f / unitDirection.Z;
        }

        public bool Crosses(in TreeBox box)
        {
            float near = 0f, far = length;
            return Axis(box.Min.X - pad, box.Max.X + pad, ox, ix, fx, ref near, ref far)
                && Axis(box.Min.Y - pad, box.Max.Y + pad, oy, iy, fy, ref near, ref far)
                && Axis(box.Min.Z - pad, box.Max.Z + pad, oz, iz, fz, ref near, ref far);
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        private static bool Axis(float min, float max, float o, float inv, bool flat, ref float near, ref float far)
        {
            if (flat) return o >= min && o <= max;
            float t1 = (min - o) * inv, t2 = (max - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near) near = t1;
            if (t2 < far) far = t2;
            return near <= far;
        }
    }

    // ---- rays within a region ----
    // A caller about to cast many rays in one place (a band of sight lines, a car's bumper and deck rays) gathers the
    // tree's leaves there once; each ray inside it then looks through those leaves instead of walking the tree. The
    // gathering stands while the tree is as it was: no step since, and nothing the world notes as changed (every change of
    // the tree between steps is noted: a collider or body coming, going, built or placed anew, a static collider moved).
    private int[] regionNodes = new int[64];
    private int regionCount;
    private JBoundingBox regionBox;
    private long regionChanges = -1;
    private int regionStep = -1;

    /// <summary>Gathers the leaves of the tree whose boxes touch <paramref name="region"/>, in the order a walk of the tree meets them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void GatherRegion(in Bounds region)
    {
        Flush();
        regionBox = new JBoundingBox(region.Min, region.Max);
        regionChanges = changeCount;
        regionStep = StepCount;
        regionCount = GatherLeaves(new BoxTest(regionBox), ref regionNodes);
    }

    private interface ILeafTest
    {
        bool Touches(in TreeBox box);
    }

    private readonly struct SegmentTest(RaySegment segment) : ILeafTest
    {
        public bool Touches(in TreeBox box) => segment.Crosses(box);
    }

    private readonly struct BoxTest(JBoundingBox region) : ILeafTest
    {
        private readonly Vector128<float> min = Vector128.Create(region.Min.X, region.Min.Y, region.Min.Z, 0f);
        private readonly Vector128<float> max = Vector128.Create(region.Max.X, region.Max.Y, region.Max.Z, 0f);

        public bool Touches(in TreeBox box) => Touch(box, min, max);
    }

    /// <summary>Whether the box and the region (its corners, the fourth lane left out) are not apart by a gap on any axis:
    /// the tree box's own overlap test, in the tree walk's loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Touch(in TreeBox box, Vector128<float> min, Vector128<float> max)
    {
        var apart = Vector128.LessThan(Vector128.Create(box.Max.X, box.Max.Y, box.Max.Z, 0f), min)
            | Vector128.GreaterThan(Vector128.Create(box.Min.X, box.Min.Y, box.Min.Z, 0f), max);
        return (apart.ExtractMostSignificantBits() & 7u) == 0;
    }

    // The leaves whose boxes the test touches (a node's box holds its children's, so a walk passes over whatever lies
    // under one it does not touch), in the order the tree's own queries meet them; how many.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int GatherLeaves<T>(in T test, ref int[] into) where T : struct, ILeafTest
    {
        var tree = world.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return 0;
        var nodes = tree.Nodes;
        int count = 0, top = 0;
        rayStack[top++] = root;
        while (top > 0)
        {
            int index = rayStack[--top];
            ref readonly var node = ref nodes[index];
            if (!test.Touches(node.ExpandedBox)) continue;
            if (node.IsLeaf)
            {
                if (count == into.Length) Array.Resize(ref into, count * 2);
                into[count++] = index;
                continue;
            }
            if (top + 2 > rayStack.Length) Array.Resize(ref rayStack, rayStack.Length * 2);
            rayStack[top++] = node.Left;
            rayStack[top++] = node.Right;
        }
        return count;
    }

    // Whether the leaves gathered stand for the tree as it is and the ray's segment out to its reach (padded well beyond
    // what the box tests and the shapes' hits could round by) lies inside their region. Call after BeginQuery (its Flush).
    private bool InRegion(in JVector o, in JVector d, float reach)
        => regionChanges == changeCount && regionStep == StepCount && Inside(regionBox, o, d, reach);

    // Whether the ray's segment out to its reach, padded well beyond rounding, lies inside the box.
    private static bool Inside(in JBoundingBox regionBox, in JVector o, in JVector d, float reach) => Inside(regionBox, o, d, reach, out _, out _);

    // The same, with the segment's length and the room it is padded by (those of WidenedSegment: the largest of the same
    // coordinates sizes both).
    private static bool Inside(in JBoundingBox regionBox, in JVector o, in JVector d, float reach, out float length, out float room)
    {
        length = room = 0f;
        if (!(reach >= 0f) || reach > 1e6f) return false;
        length = SegmentLength(reach);
        var end = o + d * length;
        var lo = JVector.Min(o, end);
        var hi = JVector.Max(o, end);
        float scale = MathF.Max(length, MathF.Max(MathF.Max(MathF.Abs(lo.X), MathF.Abs(lo.Y)), MathF.Max(MathF.Abs(lo.Z),
            MathF.Max(MathF.Max(MathF.Abs(hi.X), MathF.Abs(hi.Y)), MathF.Abs(hi.Z)))));
        room = RegionRoom(scale);
        return lo.X - room >= regionBox.Min.X && lo.Y - room >= regionBox.Min.Y && lo.Z - room >= regionBox.Min.Z
            && hi.X + room <= regionBox.Max.X && hi.Y + room <= regionBox.Max.Y && hi.Z + room <= regionBox.Max.Z;
    }

    // How much wider than a ray's segment the boxes it could meet are looked for: a centimetre, and more far out.
    private static float RegionRoom(float scale) => 1e-2f + scale * 1e-5f;

    /// <summary>Exactly <see cref="RaycastNonAlloc"/>, through the leaves gathered by <see cref="GatherRegion"/> when the ray lies inside them.</summary>
    internal int RegionRaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!BeginRayHits(origin, direction, layerMask, triggers, out JVector o, out JVector d)) return 0;
        if (float.IsFinite(maxDistance) && InRegion(o, d, maxDistance))
        {
            // The leaves the tree's walk would list, in its order: the same test of each leaf's box (a walk of the tree
            // reaches every leaf whose box the segment crosses, as a node's box holds its children's).
            var seg = new RaySegment(o, d, SegmentLength(maxDistance));
            var nodes = world.DynamicTree.Nodes;
            for (int i = 0; i < regionCount; i++)
            {
                ref readonly var node = ref nodes[regionNodes[i]];
                if (seg.Crosses(node.ExpandedBox)) queryHits.Add(node.Proxy!);
            }
        }
        else QueryRay(o, d, maxDistance);
        HitsOfCandidates(origin, o, d, maxDistance);
        int n = Math.Min(results.Length, rayHits.Count);
        for (int i = 0; i < n; i++) results[i] = rayHits[i];
        return n;
    }

    /// <summary>Exactly <see cref="Raycast"/>: a ray inside the leaves gathered by <see cref="GatherRegion"/> that can hit
    /// none of them is answered from them; one that can walks the tree as ever, for its nearest hit.</summary>
    internal bool RegionRaycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        BeginQuery(layerMask, triggers);
        if (!UseLibraryRays && direction.LengthSquared() >= 1e-12f && float.IsFinite(maxDistance))
        {
            JVector o = origin;
            JVector d = Vector3.Normalize(direction);
            if (InRegion(o, d, maxDistance) && !CanHitInRegion(o, d, maxDistance))
            {
                hit = default;
                return false;
            }
        }
        return CastRay(origin, direction, maxDistance, out hit);
    }

    // Whether any leaf gathered could give the nearest-hit ray a hit: one it takes, whose shape the ray hits short of its
    // reach from outside, its box within the room of the segment (the point hit lies in the shape, so in its box). The
    // nearest-hit walk finds a hit only among these, so when there are none it finds nothing.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool CanHitInRegion(in JVector o, in JVector d, float reach)
    {
        var seg = WidenedSegment(o, d, reach, out _);
        var nodes = world.DynamicTree.Nodes;
        for (int i = 0; i < regionCount; i++)
        {
            ref readonly var node = ref nodes[regionNodes[i]];
            if (!seg.Crosses(node.ExpandedBox)) continue;
            var p = node.Proxy;
            if (p is not IRayCastable shape || !Accept(p)) continue;
            if (shape.RayCast(o, d, out JVector n, out float l) && l < reach && !StartsInside(n)) return true;
        }
        return false;
    }

    // ---- rays kept in one place ----
    // A ray asked again every frame from about the same place (a shadow's ray down under its machine, a car's rays at the
    // road under it and ahead of it) keeps the leaves that stand round it while nothing but its own objects changed there
    // (the world notes where anything moved; a collider or body coming, going or rebuilt, or one moved to another parent,
    // marks every place changed). Each ray then tests those leaves as a walk of the tree would.

    // How much wider than the ray the leaves under a machine are kept, metres: a machine that creeps keeps them a while.
    private const float KeptRoom = 0.75f;

    private int[] keptNodes = new int[32];

    /// <summary>
    /// The nearest hit along a ray among the first <paramref name="listed"/> hits <see cref="RaycastNonAlloc"/> would list,
    /// those of the objects under <paramref name="passedRoot"/> passed over: its distance and point (false when none).
    /// </summary>
    internal bool RaycastPast(RayKeep keep, Transform passedRoot, Vector3 origin, Vector3 direction, float maxDistance, int listed,
        int layerMask, QueryTriggerInteraction triggers, out float distance, out Vector3 point)
    {
        BeginQuery(layerMask, triggers);
        distance = float.PositiveInfinity;
        point = default;
        if (direction.LengthSquared() < 1e-12f || listed <= 0) return false;
        JVector o = origin;
        JVector d = Vector3.Normalize(direction);
        if (float.IsFinite(maxDistance) && maxDistance >= 0f && maxDistance <= 1e6f)
        {
            if (AnswerStands(keep, passedRoot, origin, direction, maxDistance, listed))
            {
                distance = keep.answerDistance;
                point = keep.answerPoint;
                return keep.answer;
            }
            if (!KeepHolds(keep, passedRoot, true, o, d, maxDistance))
            {
                var end = o + d * SegmentLength(maxDistance);
                var room = new JVector(KeptRoom);
                Keep(keep, passedRoot, true, new JBoundingBox(JVector.Min(o, end) - room, JVector.Max(o, end) + room));
            }
            if (NearestPastKept(keep, origin, o, d, maxDistance, listed, out distance, out point, out bool found))
                return KeepAnswer(keep, passedRoot, origin, direction, maxDistance, listed, o, d, found, distance, point);
            distance = float.PositiveInfinity;
            point = default;
        }
        // Every hit listed, as ever, those of the objects passed over left out.
        rayHits.Clear();
        queryHits.Clear();
        QueryRay(o, d, maxDistance);
        HitsOfCandidates(origin, o, d, maxDistance);
        int n = Math.Min(listed, rayHits.Count);
        for (int i = 0; i < n; i++)
        {
            var body = rayHits[i].Transform;
            if (body != null && ReferenceEquals(body.Root, passedRoot)) continue;
            if (rayHits[i].Distance < distance) { distance = rayHits[i].Distance; point = rayHits[i].Point; }
        }
        bool hit = distance < float.PositiveInfinity;
        // Kept only when the hits cut off from the list lie strictly beyond those listed: then no order among equal
        // distances could have listed others.
        if (float.IsFinite(maxDistance) && maxDistance >= 0f && maxDistance <= 1e6f
            && (rayHits.Count <= listed || rayHits[listed - 1].Distance < rayHits[listed].Distance))
            KeepAnswer(keep, passedRoot, origin, direction, maxDistance, listed, o, d, hit, distance, point);
        return hit;
    }

    // A ray's answer asked again from the very same place (to the bit: a machine standing still) stands while nothing at
    // all changed along it, the objects passed over included: the same shapes lie there, so the same hits would be found.
    private bool AnswerStands(RayKeep keep, Transform passedRoot, Vector3 origin, Vector3 direction, float reach, int listed)
        => keep.answerMark > 0 && ReferenceEquals(keep.answerWorld, this) && ReferenceEquals(keep.answerRoot, passedRoot)
            && keep.answerMask == queryMask && keep.answerTriggers == queryTriggers && keep.answerListed == listed
            && BitsEqual(keep.answerOrigin, origin) && BitsEqual(keep.answerDirection, direction)
            && BitConverter.SingleToInt32Bits(keep.answerReach) == BitConverter.SingleToInt32Bits(reach)
            && !ChangedSince(ref keep.answerMark, keep.answerRegion, null, queryTriggers);

    private bool KeepAnswer(RayKeep keep, Transform passedRoot, Vector3 origin, Vector3 direction, float reach, int listed,
        in JVector o, in JVector d, bool found, float distance, Vector3 point)
    {
        var end = o + d * SegmentLength(reach);
        var pad = new JVector(1e-2f);
        keep.answerRegion = Bounds.FromMinMax(JVector.Min(o, end) - pad, JVector.Max(o, end) + pad);
        keep.answerMark = ChangeMark;
        keep.answerWorld = this;
        keep.answerRoot = passedRoot;
        keep.answerMask = queryMask;
        keep.answerTriggers = queryTriggers;
        keep.answerListed = listed;
        keep.answerOrigin = origin;
        keep.answerDirection = direction;
        keep.answerReach = reach;
        keep.answer = found;
        keep.answerDistance = distance;
        keep.answerPoint = point;
        return found;
    }

    internal static bool BitsEqual(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>
    /// Exactly <see cref="Raycast"/>, for a ray of the objects under <paramref name="root"/> asked again and again near the
    /// same place: what stands in <paramref name="region"/> (which should hold the ray with room to spare) is kept, and the
    /// ray's nearest hit found among that alone while nothing there but those objects changed, unless it lies within a
    /// whisker of another hit or of the reach (then the tree is walked, as the order the walk meets them decides).
    /// </summary>
    internal bool RaycastKept(RayKeep keep, Transform root, in Bounds region, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        BeginQuery(layerMask, triggers);
        if (!UseLibraryRays && direction.LengthSquared() >= 1e-12f && float.IsFinite(maxDistance) && maxDistance >= 0f && maxDistance <= 1e6f)
        {
            JVector o = origin;
            var dir = Vector3.Normalize(direction);
            JVector d = dir;
            // The segment's length and room hang on the ray alone: worked out once, for the box test and the hits' test.
            bool inside = Inside(keep.box, o, d, maxDistance, out float length, out float room);
            bool holds = KeepHolds(keep, root, false, inside);
            if (!holds)
            {
                Keep(keep, root, false, new JBoundingBox(region.Min, region.Max));
                holds = Inside(keep.box, o, d, maxDistance);
            }
            if (holds && NearestKept(keep, o, d, maxDistance, new RaySegment(o, d, length, room), room, out var proxy, out JVector normal,
                    out float lambda, out bool found))
            {
                hit = found ? new RaycastHit { Collider = ((IColliderShape)proxy!).Owner, Distance = lambda, Normal = normal, Point = origin + dir * lambda } : default;
                return found;
            }
        }
        return CastRay(origin, direction, maxDistance, out hit);
    }

    // Whether what the keep holds stands for this ray: gathered in this world for the same objects and the same use, the
    // ray's segment inside its box, and nothing in the box changed since but what belongs to those objects (nothing at
    // all since the keep last looked, the rays of a band after the first; the query's Flush has noted what there is).
    private bool KeepHolds(RayKeep keep, Transform root, bool passOver, in JVector o, in JVector d, float reach)
        => KeepHolds(keep, root, passOver, Inside(keep.box, o, d, reach));

    // The same, told whether the ray's segment lies inside the keep's box.
    private bool KeepHolds(RayKeep keep, Transform root, bool passOver, bool inside)
        => ReferenceEquals(keep.world, this) && keep.mark > 0 && ReferenceEquals(keep.root, root) && keep.passOver == passOver
            && (!passOver || keep.mask == queryMask) && keep.triggers == queryTriggers && inside
            && (keep.mark == changeCount + 1 || !ChangedSince(ref keep.mark, keep.region, root, queryTriggers));

    // Keeps the leaves in the box: passing over the root's objects, those the query takes but the root's; else every one
    // but the root's that the query's triggers rule takes, and all the root's own shapes wherever they are (they move
    // without the world counting it a change here).
    private void Keep(RayKeep keep, Transform root, bool passOver, in JBoundingBox box)
    {
        keep.region = Bounds.FromMinMax(box.Min, box.Max);
        keep.box = new JBoundingBox(keep.region.Min, keep.region.Max);
        keep.world = this;
        keep.root = root;
        keep.passOver = passOver;
        keep.mask = queryMask;
        keep.triggers = queryTriggers;
        keep.mark = ChangeMark;
        int leaves = GatherLeaves(new BoxTest(keep.box), ref keptNodes);
        var nodes = world.DynamicTree.Nodes;
        int kept = 0;
        for (int i = 0; i < leaves; i++)
        {
            if (nodes[keptNodes[i]].Proxy is not RigidBodyShape p || p is not IColliderShape s) continue;
            var c = s.Owner;
            if (!c.registered || (c.IsTrigger && !queryTriggers) || (passOver && !Accept(p))) continue;
            if (ReferenceEquals(c.Transform.Root, root)) continue;
            if (kept == keep.shapes.Length) Array.Resize(ref keep.shapes, kept * 2);
            keep.shapes[kept++] = p;
        }
        int own = 0;
        if (passOver) OwnColliders(keep, root, passOver, ref kept, ref own);
        else OwnShapes(keep, root, ref kept);
        Array.Clear(keep.shapes, kept, keep.count - kept > 0 ? keep.count - kept : 0);
        keep.count = kept;
        // Passed over, the root's objects may each hold one listed hit ahead of the nearest of the others.
        keep.passedColliders = own;
    }

    // The root's own shapes, in the order of its objects: walked again only after a collider came, went or was built
    // anew anywhere (which the world marks everywhere, as it does a collider moved to another parent), else copied from
    // the last walk.
    private void OwnShapes(RayKeep keep, Transform root, ref int kept)
    {
        if (!ReferenceEquals(keep.ownWorld, this) || !ReferenceEquals(keep.ownRoot, root) || keep.ownRebuilds != everywhereNotes)
        {
            int from = kept, own = 0;
            OwnColliders(keep, root, false, ref kept, ref own);
            int n = kept - from;
            if (keep.own.Length < n) keep.own = new RigidBodyShape[Math.Max(n, keep.own.Length * 2)];
            Array.Copy(keep.shapes, from, keep.own, 0, n);
            Array.Clear(keep.own, n, keep.ownCount - n > 0 ? keep.ownCount - n : 0);
            keep.ownCount = n;
            keep.ownWorld = this;
            keep.ownRoot = root;
            keep.ownRebuilds = everywhereNotes;
            return;
        }
        if (keep.shapes.Length < kept + keep.ownCount) Array.Resize(ref keep.shapes, Math.Max(kept + keep.ownCount, keep.shapes.Length * 2));
        Array.Copy(keep.own, 0, keep.shapes, kept, keep.ownCount);
        kept += keep.ownCount;
    }

    private static void OwnColliders(RayKeep keep, Transform t, bool passOver, ref int kept, ref int own)
    {
        var list = t.GameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider c) continue;
            own++;
            if (passOver || !c.registered) continue;
            for (int k = 0; k < c.shapes.Count; k++)
            {
                if (kept == keep.shapes.Length) Array.Resize(ref keep.shapes, kept * 2);
                keep.shapes[kept++] = c.shapes[k];
            }
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) OwnColliders(keep, children[i], passOver, ref kept, ref own);
    }

    // The nearest hit past the root's objects among the leaves kept (true), or that the list of every hit is needed (false):
    // when the objects passed over and the hits found could fill the list, it might have been cut short before the nearest.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NearestPastKept(RayKeep keep, Vector3 origin, in JVector o, in JVector d, float reach, int listed,
        out float distance, out Vector3 point, out bool found)
    {
        // The same test of each leaf's box as the walk of the tree makes, so the same leaves are tried.
        var seg = new RaySegment(o, d, SegmentLength(reach));
        var nodes = world.DynamicTree.Nodes;
        var shapes = keep.shapes;
        int hits = 0;
        distance = float.PositiveInfinity;
        point = default;
        found = false;
        for (int i = 0; i < keep.count; i++)
        {
            var shape = shapes[i];
            int at = ((IDynamicTreeProxy)shape).NodePtr;
            // A shape no longer where the tree holds it is a change the world counts everywhere; should one be, walk.
            if ((uint)at >= (uint)nodes.Length || !ReferenceEquals(nodes[at].Proxy, shape)) return false;
            if (!seg.Crosses(nodes[at].ExpandedBox)) continue;
            if (!shape.RayCast(o, d, out JVector n, out float lambda) || lambda > reach || StartsInside(n)) continue;
            hits++;
            if (lambda < distance) { distance = lambda; found = true; }
        }
        if (keep.passedColliders + hits > listed) return false;
        if (found) point = origin + (Vector3)d * distance;
        return true;
    }

    // The nearest hit among the leaves kept (true), or that the walk of the tree must find it (false), as for the wheels'
    // rays: the walk keeps that same hit unless another hit or the reach lies within a whisker of it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NearestKept(RayKeep keep, in JVector o, in JVector d, float reach, in RaySegment seg, float room, out IDynamicTreeProxy? proxy,
        out JVector normal, out float lambda, out bool found)
    {
        var nodes = world.DynamicTree.Nodes;
        var shapes = keep.shapes;
        proxy = null;
        normal = default;
        lambda = reach;
        found = false;
        float next = float.PositiveInfinity;
        for (int i = 0; i < keep.count; i++)
        {
            var shape = shapes[i];
            int at = ((IDynamicTreeProxy)shape).NodePtr;
            if ((uint)at >= (uint)nodes.Length || !ReferenceEquals(nodes[at].Proxy, shape)) return false;
            if (!seg.Crosses(nodes[at].ExpandedBox) || !Accept(shape)) continue;
            if (!shape.RayCast(o, d, out JVector n, out float l) || !(l < reach) || StartsInside(n)) continue;
            Nearer(shape, n, l, ref proxy, ref normal, ref lambda, ref found, ref next);
        }
        if (!found) return true;
        return next - lambda > room && reach - lambda > room;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        BeginQuery(layerMask, triggers);
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        JVector o = origin;
        JVector d = Vector3.Normalize(direction);
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, max, sweepFilter, null, out var proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        var n = (Vector3)normal;
        if (Vector3.Dot(n, d) > 0) n = -n;
        hit = new RaycastHit { Collider = ((IColliderShape)proxy!).Owner, Distance = lambda, Normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, Point = pointB };
        return true;
    }

    /// <summary>Sweeps a capsule for the character controller; the normal points back towards the mover.</summary>
    internal bool SweepCapsule(Collider self, float radius, float halfLength, Quaternion orientation, Vector3 position, Vector3 direction, float distance, out RaycastHit hit)
    {
        hit = default;
        queryMask = Physics.AllLayers;
        queryTriggers = false;
        queryIgnoreBody = self.AttachedRigidbody;
        queryIgnoreCollider = self;
        queryLayer = self.Layer;
        sweepFilter ??= Accept;
        JQuaternion q = orientation;
        JVector p = position;
        JVector d = direction;
        if (!world.DynamicTree.SweepCastCapsule(radius, halfLength, q, p, d, distance, sweepFilter, null, out var proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        var n = (Vector3)normal;
        if (Vector3.Dot(n, direction) > 0) n = -n;
        hit = new RaycastHit { Collider = ((IColliderShape)proxy!).Owner, Distance = lambda, Normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY, Point = pointB };
        return true;
    }

    internal Collider[] Overlap(Vector3 center, Vector3 halfExtents, Quaternion orientation, bool sphere, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectOverlaps(center, halfExtents, orientation, sphere, layerMask, triggers);
        return overlapScratch.ToArray();
    }

    internal int OverlapNonAlloc(Vector3 center, Vector3 halfExtents, Quaternion orientation, bool sphere, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        CollectOverlaps(center, halfExtents, orientation, sphere, layerMask, triggers);
        int n = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        return n;
    }

    private void CollectOverlaps(Vector3 center, Vector3 halfExtents, Quaternion orientation, bool sphere, int layerMask, QueryTriggerInteraction triggers)
    {
        BeginQuery(layerMask, triggers);
        overlapScratch.Clear();
        JBoundingBox box;
        if (sphere) box = new JBoundingBox(center - halfExtents, center + halfExtents);
        else
        {
            var m = Matrix4x4.CreateFromQuaternion(orientation);
            var e = new Vector3(
                MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
                MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
                MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
            box = new JBoundingBox(center - e, center + e);
        }
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, box);
        JQuaternion qo = orientation;
        JVector po = center;
        var sph = SupportPrimitives.CreateSphere(halfExtents.X);
        var bx = SupportPrimitives.CreateBox(halfExtents);
        for (int i = 0; i < queryHits.Count; i++)
        {
            var p = queryHits[i];
            if (!Accept(p) || p is not RigidBodyShape shape || shape.RigidBody == null) continue;
            var c = ((IColliderShape)p).Owner;
            if (overlapScratch.Contains(c)) continue;
            JQuaternion qs = shape.RigidBody.Orientation;
            JVector ps = shape.RigidBody.Position;
            bool touching = sphere
                ? NarrowPhase.Overlap(sph, shape, qo, qs, po, ps)
                : NarrowPhase.Overlap(bx, shape, qo, qs, po, ps);
            if (touching) overlapScratch.Add(c);
        }
    }
}

/// <summary>What a ray asked again and again from about the same place keeps between frames (see
/// <see cref="Physics.RaycastPast"/>): one for each such ray.</summary>
public sealed class RayKeep
{
    internal PhysicsWorld? world;
    internal Transform? root;
    internal int mask;
    internal bool triggers;
    internal long mark;
    internal Bounds region;
    internal JBoundingBox box;
    internal bool passOver;
    internal RigidBodyShape[] shapes = new RigidBodyShape[8];
    internal int count;
    internal int passedColliders;
    // The root's own shapes as last walked, and the world's count of marks everywhere then.
    internal RigidBodyShape[] own = new RigidBodyShape[8];
    internal int ownCount;
    internal PhysicsWorld? ownWorld;
    internal Transform? ownRoot;
    internal long ownRebuilds = -1;
    // The last answer of a ray asked with this keep, the ray it answered and the mark it was found at.
    internal long answerMark;
    internal PhysicsWorld? answerWorld;
    internal Transform? answerRoot;
    internal int answerMask, answerListed;
    internal bool answerTriggers, answer;
    internal Vector3 answerOrigin, answerDirection, answerPoint;
    internal float answerReach, answerDistance;
    internal Bounds answerRegion;
}

/// <summary>What a body's wheels keep of the leaves round their rays from step to step (see PhysicsWorld.WheelRay).</summary>
internal sealed class WheelRays
{
    internal PhysicsWorld? world;
    // The world's change count as of the keep's last look at what changed, and as of its gathering; the mark from which
    // the next look reads the world's notes.
    internal long looked = -1, gathered = -1, mark;
    internal JBoundingBox box;
    internal RigidBodyShape[] shapes = new RigidBodyShape[16];
    internal Collider[] owners = new Collider[16];
    internal int[] layers = new int[16];
    internal int[] leaves = new int[16];
    internal int count;
}
