using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Level.Missions;

/// <summary>
/// A point on the way to a goal that the guide leads through first: a street corner before a bay round it, the foot of a
/// ramp up into a hold. A goal's leads are the direct children of its object that carry one, in their order, and run from
/// where the way starts to the goal; while the vehicle is on the way, the arrow (and a vehicle's own pointer) turn to the
/// next of them rather than straight at the goal through what stands between.
/// </summary>
public class GuideLead : Behaviour
{
    /// <summary>Resource path of a lead point placed under a goal's node.</summary>
    public const string Path = "Nodes/GuideLead";

    /// <summary>A vehicle nearer a lead point than this, metres, has reached it; one this near the way on from a lead, and
    /// past it, is on that way.</summary>
    public const float Reach = 5f;

    /// <summary>The vehicle has reached this point (or gone on past it along the way): the guide leads on to the next.</summary>
    public bool passed;

    /// <summary>How far along the way ahead of the vehicle the guide looks, metres: it turns into a corner this far before
    /// the vehicle reaches it, so that a bus has time to slow and swing out for the turn.</summary>
    public const float LookAhead = 30f;

    /// <summary>Height over the vehicle's middle and the way's points that a look along the way is taken at, metres: over
    /// kerbs, pavements and low fences, under canopies and carports.</summary>
    public const float SightHeight = 1f;

    /// <summary>Where the guide turns to, and how far the goal lies along the way from there.</summary>
    /// <param name="Point">The point the guide points at: ahead along the way, in clear sight of the vehicle.</param>
    /// <param name="Distance">The way's length from the vehicle to the goal, metres.</param>
    /// <param name="OnWay">The point lies short of the goal, on the way to it: the goal itself is not yet in clear sight
    /// along the way.</param>
    /// <param name="Direct">No lead nor corner is left: the way runs straight from the vehicle to the goal.</param>
    public readonly record struct Aim(Vector3 Point, float Distance, bool OnWay, bool Direct);

    [ThreadStatic] private static List<Vector3>? wayOfThread;
    [ThreadStatic] private static RaycastHit[]? hitsOfThread;
    // The last aim worked out, kept for the frame; the goal is held weakly, so a level left is not kept alive by it.
    [ThreadStatic] private static (int frame, Vector3 from, Aim aim) lastOfThread;
    [ThreadStatic] private static WeakReference<Transform>? lastGoalOfThread;

    /// <summary>
    /// The point the guide turns to on the way from <paramref name="from"/> to <paramref name="goal"/>: without leads the goal
    /// itself, or on the city's streets the next corner of the way along them (<see cref="StreetGuide"/>); otherwise the first
    /// lead the vehicle has not yet reached nor gone on past, and the goal once every lead is behind it. A vehicle that comes
    /// round the far side of what the leads lead round is led back to the lead it has not reached.
    /// </summary>
    public static Transform Toward(Transform goal, Vector3 from)
    {
        var leads = LeadsHere(goal);
        var t = Toward(goal, from, leads);
        leads.Clear();
        return t;
    }

    // The same, with the goal's leads already gathered.
    private static Transform Toward(Transform goal, Vector3 from, List<GuideLead> leads)
    {
        var at = Flat(from);
        GuideLead? current = null;
        for (int i = 0; i <= leads.Count; i++)
        {
            GuideLead? lead = null;
            Vector3 point;
            if (i < leads.Count)
            {
                lead = leads[i];
                point = Flat(lead.Transform.Position);
            }
            else point = Flat(goal.Position);
            if (current != null)
            {
                // The lead is behind the vehicle once it has reached it, or is on the way on from it to this point.
                var from0 = Flat(current.Transform.Position);
                if (Vector3.Distance(at, from0) < Reach || OnWay(at, from0, point)) current.passed = true;
                else return current.Transform;
            }
            if (lead != null && !lead.passed) current = lead;
        }
        if (leads.Count == 0) return StreetGuide.Current is { } streets ? streets.Toward(goal, from) : goal;
        return goal;
    }

    [ThreadStatic] private static List<GuideLead>? leadsOfThread;

    // The goal's leads in their order, into a list kept for the thread (cleared once used: it outlives the level).
    private static List<GuideLead> LeadsHere(Transform goal)
    {
        var leads = leadsOfThread ??= new List<GuideLead>();
        leads.Clear();
        for (int i = 0; i < goal.ChildCount; i++)
            if (LeadOf(goal.GetChild(i)) is { } lead) leads.Add(lead);
        return leads;
    }

    /// <summary>
    /// Where the guide turns to on the way from <paramref name="from"/> to <paramref name="goal"/>, and the way's length: the
    /// way runs by the leads not yet passed (or the street corners) to the goal; the guide looks <see cref="LookAhead"/> along
    /// it, at the farthest point of that stretch the vehicle sees clear (nothing solid on the line between), so that it
    /// turns smoothly into a corner before the vehicle is there instead of jumping round once it has passed the corner's
    /// point, and never points through a building. A vehicle past a lead is measured from the stretch on from that lead.
    /// <paramref name="vehicle"/>, the vehicle looked from (when known), only lets the look be kept while the vehicle itself
    /// trembles about: it never changes the answer.
    /// </summary>
    public static Aim AimOf(Transform goal, Vector3 from, Transform? vehicle = null)
    {
        var last = lastOfThread;
        int frame = Engine.Timing.Time.FrameCount;
        var lastGoal = lastGoalOfThread ??= new WeakReference<Transform>(goal);
        if (last.frame == frame && lastGoal.TryGetTarget(out var was) && ReferenceEquals(was, goal)
            && Vector3.DistanceSquared(last.from, from) < 1e-4f) return last.aim;
        var way = wayOfThread ??= new List<Vector3>();
        bool ahead = WayFrom(goal, from, way);
        var aim = Along(way, from, vehicle);
        // Every lead and corner behind, and the goal near: straight at it (the way's bend round the last corner has run out).
        if (!ahead && (way.Count == 2 || Vector3.Distance(Flat(from), Flat(goal.Position)) < NearGoal))
            aim = new Aim(goal.Position, Vector3.Distance(Flat(from), Flat(goal.Position)), false, true);
        if (!lastGoal.TryGetTarget(out var kept) || !ReferenceEquals(kept, goal)) lastGoal.SetTarget(goal);
        lastOfThread = (frame, from, aim);
        return aim;
    }

    /// <summary>Nearer the goal than this, metres, with every lead and corner behind, the guide reads straight at it.</summary>
    public const float NearGoal = 12f;

    // The way from the vehicle on: the vehicle, where it stands on the stretch from the last lead passed, the points still to
    // pass and the goal. True while a lead or a corner is still ahead.
    private static bool WayFrom(Transform goal, Vector3 from, List<Vector3> way)
    {
        way.Clear();
        bool ahead = false;
        var list = LeadsHere(goal);
        // Marks the leads the vehicle has passed.
        Toward(goal, from, list);
        way.Add(from);
        Vector3? previous = null;
        bool leads = list.Count > 0;
        for (int i = 0; i < list.Count; i++)
        {
            var lead = list[i];
            if (lead.passed) { previous = lead.Transform.Position; continue; }
            if (previous is { } p)
            {
                way.Add(Nearest(from, p, lead.Transform.Position));
                previous = null;
            }
            way.Add(lead.Transform.Position);
            ahead = true;
        }
        if (leads)
        {
            if (previous is { } p) way.Add(Nearest(from, p, goal.Position));
        }
        else if (StreetGuide.Current is { } streets && streets.WayTo(goal, from, scratchCorners, out int corners))
        {
            foreach (var c in scratchCorners) way.Add(c with { Y = goal.Position.Y });
            ahead = corners > 0;
        }
        way.Add(goal.Position);
        list.Clear();
        return ahead;
    }

    [ThreadStatic] private static List<Vector3>? cornersOfThread;
    private static List<Vector3> scratchCorners => cornersOfThread ??= new List<Vector3>();

    // The point of the stretch from a to b nearest p, in the ground plane.
    internal static Vector3 Nearest(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        float len = ab.LengthSquared();
        if (len < 1e-8f) return a;
        float s = Math.Clamp(Vector3.Dot(Flat(p - a), ab) / len, 0f, 1f);
        return a + (b - a) * s;
    }

    // The farthest point within LookAhead along the way that the vehicle at way[0] sees clear, and the way's length.
    private static Aim Along(List<Vector3> way, Vector3 from, Transform? vehicle)
    {
        float total = 0f;
        for (int i = 1; i < way.Count; i++) total += Vector3.Distance(Flat(way[i - 1]), Flat(way[i]));
        var goal = way[^1];
        float reach = MathF.Min(LookAhead, total);
        if (way.Count == 2 || reach < SightStep) return new Aim(goal, total, false, way.Count == 2);
        var sights = sightsOfThread ??= new Sights();
        var sight = sights.For(way, from);
        if (sight != null && sight.Holds(SeenPast(vehicle))) return sight.aim;
        // Back from the look-ahead's end until the vehicle sees the point clear.
        bool steady = true;
        var region = default(Engine.Mathematics.Bounds);
        bool any = false;
        var aim = new Aim(way[1], total, true, false);
        for (float s = reach; s > SightStep / 2f; s -= SightStep)
        {
            var point = At(way, s);
            if (ClearAlong(from, point, ref steady, ref region, ref any)) { aim = new Aim(point, total, s < total - 0.01f, false); break; }
        }
        (sight ?? sights.Next()).Keep(way, from, aim, steady && any, region);
        return aim;
    }

    [ThreadStatic] private static Sights? sightsOfThread;

    // The last few looks along the way, one for each place asked from: a vehicle at rest trembles between a handful of
    // places, to the last bit, and comes back to each of them again and again.
    private sealed class Sights
    {
        private const int Kept = 8;
        private readonly Sight[] looks = new Sight[Kept];
        private int next;
        private readonly WeakReference<PhysicsWorld?> world = new(null);

        // The look taken from this place along this way, to the last bit, if one is kept; all are dropped once the
        // physics world is another.
        public Sight? For(List<Vector3> way, Vector3 from)
        {
            var current = PhysicsWorld.Current;
            if (!world.TryGetTarget(out var was) || !ReferenceEquals(was, current))
            {
                world.SetTarget(current);
                foreach (var look in looks) look?.Forget();
            }
            foreach (var look in looks)
                if (look != null && look.Matches(way, from)) return look;
            return null;
        }

        // The slot for a look from a place none of the kept ones was taken from: the oldest.
        public Sight Next()
        {
            var look = looks[next] ??= new Sight();
            next = (next + 1) % Kept;
            return look;
        }
    }

    // A look along the way: from where, along which way, what it found, and the box its sight lines looked through.
    // Asked again from the same place along the same way, to the last bit, it stands while nothing that queries see has
    // changed in that box since (a body moved there, a collider came, went or was built anew anywhere) and every line it
    // looked along met only still, solid things (whose being solid nothing but such a change alters) or nothing at all.
    // Found changed, it is taken again into the same slot (or dropped), so no slot keeps a look older than a change.
    private sealed class Sight
    {
        private readonly List<Vector3> way = new();
        private Vector3 from;
        public Aim aim;
        private bool known;
        private Engine.Mathematics.Bounds region;
        private long mark;

        public bool Matches(List<Vector3> now, Vector3 at)
        {
            if (!known || !Game.Foundation.Poses.SameBits(from, at) || now.Count != way.Count) return false;
            for (int i = 0; i < now.Count; i++) if (!Game.Foundation.Poses.SameBits(now[i], way[i])) return false;
            return true;
        }

        public bool Holds(Transform? movesLeftOut) => !Physics.ChangedSince(ref mark, region, movesLeftOut);

        public void Forget() => known = false;

        public void Keep(List<Vector3> now, Vector3 at, Aim found, bool steady, Engine.Mathematics.Bounds looked)
        {
            known = steady;
            if (!steady) return;
            way.Clear();
            way.AddRange(now);
            from = at;
            aim = found;
            region = looked;
            mark = Physics.ChangeMark;
        }
    }

    // The vehicle's own objects, whose moves a kept look may leave out: while none of its colliders can be solid (each a
    // trigger or on a body that is not kinematic), the look's answer is the same wherever its parts stand, since only
    // solid things bar the way; a look is kept only where its lines met nothing at all, the vehicle's parts included.
    // Its colliders are gathered again whenever a component comes or goes or an object changes parent anywhere. A vehicle
    // of as many colliders as a line keeps hits is not left out: its parts could crowd a wall off a line's hits.
    private static Transform? SeenPast(Transform? vehicle)
    {
        if (vehicle == null || vehicle.IsDestroyed) return null;
        var root = vehicle.Root;
        // The vehicle asked for is nearly always the one asked for last: its parts are found again without the table.
        var lastRoot = lastRootOfThread ??= new WeakReference<Transform?>(null);
        var lastParts = lastPartsOfThread ??= new WeakReference<OwnParts?>(null);
        if (!lastRoot.TryGetTarget(out var was) || !ReferenceEquals(was, root) || !lastParts.TryGetTarget(out var parts) || parts == null)
        {
            parts = (partsOfThread ??= new()).GetValue(root, static _ => new OwnParts());
            lastRoot.SetTarget(root);
            lastParts.SetTarget(parts);
        }
        long version = GameObject.HierarchyVersion;
        if (!parts.gathered || parts.version != version)
        {
            parts.gathered = true;
            parts.version = version;
            parts.colliders.Clear();
            root.GameObject.GetComponentsInChildren(true, parts.colliders);
        }
        if (parts.colliders.Count >= HitsKept) return null;
        foreach (var c in parts.colliders)
            if (!c.IsDestroyed && !c.IsTrigger && c.AttachedRigidbody is not { IsKinematic: false }) return null;
        return root;
    }

    private sealed class OwnParts
    {
        public bool gathered;
        public long version;
        public readonly List<Collider> colliders = new();
    }

    // Kept by the vehicle's root while it lives: a level that was left takes its vehicle's parts with it.
    [ThreadStatic] private static System.Runtime.CompilerServices.ConditionalWeakTable<Transform, OwnParts>? partsOfThread;
    [ThreadStatic] private static WeakReference<Transform?>? lastRootOfThread;
    [ThreadStatic] private static WeakReference<OwnParts?>? lastPartsOfThread;

    // Spacing of the points along the way looked at, metres.
    private const float SightStep = 1f;

    // The point s metres along the way.
    private static Vector3 At(List<Vector3> way, float s)
    {
        for (int i = 1; i < way.Count; i++)
        {
            float l = Vector3.Distance(Flat(way[i - 1]), Flat(way[i]));
            if (s <= l || i == way.Count - 1) return l > 1e-5f ? Vector3.Lerp(way[i - 1], way[i], MathF.Min(1f, s / l)) : way[i];
            s -= l;
        }
        return way[^1];
    }

    /// <summary>Half the width of the band looked along from the vehicle, metres: a car's width and a little.</summary>
    public const float SightHalfWidth = 0.75f;

    // Lines looked along either side of the band's middle: a quarter of a metre apart, under a post's width.
    private const int SightLines = 3;

    /// <summary>Whether the band a car wide from <paramref name="a"/> to <paramref name="b"/>, taken <see cref="SightHeight"/> over
    /// both, meets nothing that stands still and solid (a building, a wall, a post); vehicles, people and what falls over are
    /// seen past.</summary>
    public static bool Clear(Vector3 a, Vector3 b)
    {
        bool steady = true, any = false;
        var region = default(Engine.Mathematics.Bounds);
        return ClearAlong(a, b, ref steady, ref region, ref any);
    }

    // The same look, which also widens region by the box it looked through (any: one is in it) and clears steady where a
    // line met something whose being solid may change unseen (a body, a prop that falls over, a car of the traffic).
    private static bool ClearAlong(Vector3 a, Vector3 b, ref bool steady, ref Engine.Mathematics.Bounds region, ref bool any)
    {
        var from = a + Vector3.UnitY * SightHeight;
        var d = b + Vector3.UnitY * SightHeight - from;
        float length = d.Length();
        if (length < 1e-3f) return true;
        var dir = d / length;
        var side = Vector3.Normalize(new Vector3(dir.Z, 0f, -dir.X) + new Vector3(0f, 1e-6f, 0f));
        var hits = hitsOfThread ??= new RaycastHit[HitsKept];
        // The lines share one look at what stands along the band.
        var across = side * SightHalfWidth;
        var to = from + d;
        var lo = Vector3.Min(Vector3.Min(from - across, from + across), Vector3.Min(to - across, to + across)) - new Vector3(BandRoom);
        var hi = Vector3.Max(Vector3.Max(from - across, from + across), Vector3.Max(to - across, to + across)) + new Vector3(BandRoom);
        var box = Engine.Mathematics.Bounds.FromMinMax(lo, hi);
        region = any ? Engine.Mathematics.Bounds.FromMinMax(Vector3.Min(region.Min, lo), Vector3.Max(region.Max, hi)) : box;
        any = true;
        Physics.GatherRayRegion(box);
        // Lines across the band, close enough that no post stands between two of them.
        for (int k = -SightLines; k <= SightLines; k++)
        {
            int n = Physics.RaycastNonAllocInRegion(from + side * (SightHalfWidth * k / SightLines), dir, hits, length, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            bool blocked = false;
            for (int i = 0; i < n && !blocked; i++)
            {
                var c = hits[i].Collider;
                blocked = Solid(c);
                if (!blocked || c!.AttachedRigidbody != null) steady = false;
            }
            // The buffer outlives the level: it keeps no collider.
            Array.Clear(hits, 0, n);
            if (blocked) return false;
        }
        return true;
    }

    // Hits kept of each line looked along.
    private const int HitsKept = 32;

    // How much wider than the band the look at what stands along it is taken, metres.
    private const float BandRoom = 0.1f;

    // A collider a vehicle stops at: it stands still, and it is not a prop that falls over nor a car of the traffic.
    private static bool Solid(Collider? c)
    {
        if (c == null || c.IsTrigger) return false;
        if (c.AttachedRigidbody is { IsKinematic: false }) return false;
        if (c.GetComponentInParent<Game.World.Props.BreakCollisionItem>() != null) return false;
        if (c.GetComponentInParent<Game.Vehicles.Traffic.NpcCar>() != null) return false;
        return true;
    }

    /// <summary>The lead points of <paramref name="goal"/> in their order, for whoever draws or checks the way.</summary>
    public static List<Vector3> LeadsOf(Transform goal)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < goal.ChildCount; i++)
        {
            var child = goal.GetChild(i);
            if (IsLead(child)) points.Add(child.Position);
        }
        return points;
    }

    private static GuideLead? LeadOf(Transform t) => t.GameObject.ActiveSelf ? t.GameObject.GetComponent<GuideLead>() : null;

    private static bool IsLead(Transform t) => LeadOf(t) != null;

    /// <summary>The point in the ground plane (its height dropped).</summary>
    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // Within reach of the stretch from a to b, and past a along it.
    internal static bool OnWay(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-8f) return false;
        float s = Vector3.Dot(p - a, ab) / len;
        if (s <= 0f) return false;
        return Vector3.Distance(p, a + ab * MathF.Min(s, 1f)) < Reach;
    }
}
