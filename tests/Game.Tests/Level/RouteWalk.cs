using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Goals.Forklift;
using Game.Goals.Rings;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Game.Level.Modes;
using Game.Level.Parking;
using Game.Level.Vehicles;
using Game.Tests.Level.Career;
using Game.Tests.Level.Guidance;
using Game.Vehicles.Look;
using Game.Vehicles.Machines;
using Game.World.Props;

namespace Game.Tests.Level;

/// <summary>
/// Walks a shipped level's goals headless in the order the guide shows them, without driving: at each step the goal the
/// guide turns to (the nearest listed target, the forklift's pallet, the challenge's next box and its area) becomes the next
/// point of the route and is done by hand, so the level goes on to the goal after it. Each leg of the route can then be
/// swept with the driven vehicle's width along the way the guide leads: through the goal's lead points, into a bay and out
/// of it along its length or across it from an open side, and for a vehicle in the air straight between its rings.
/// </summary>
public sealed class RouteWalk
{
    /// <summary>One leg of the route: where it runs, by which lead points, what drives it and what it is the way to.</summary>
    public sealed record Leg(int Index, Vector3 From, Vector3 To, Bay? FromBay, Bay? ToBay, List<Vector3> Via,
        string Goal, string Vehicle, float Width, float Height, bool Flies, HashSet<Transform> Own);

    /// <summary>A bay a leg ends or starts in: its length's direction, how far a vehicle runs straight in or out, and whether
    /// it is turned into from the side too (a car's bay, as in a parallel park).</summary>
    public readonly record struct Bay(Vector3 Axis, float Run, bool FromSide);

    /// <summary>Height above the ground below which nothing counts as in the way: kerbs and raised pavements are driven over.</summary>
    public const float KerbHeight = 0.35f;

    /// <summary>Room left beside a vehicle's width on each side of a leg's sweep, metres.</summary>
    public const float SideRoom = 0.1f;

    /// <summary>Spacing of the boxes a leg is swept with, metres.</summary>
    public const float SweepStep = 0.4f;

    public readonly List<Leg> Legs = new();

    /// <summary>Walks the level that <paramref name="run"/> plays, at most <paramref name="maxGoals"/> legs (the endless modes never run out).</summary>
    public static RouteWalk Walk(GuidedRun run, int maxGoals = 40)
    {
        var walk = new RouteWalk();
        // The crane works from where its truck stands: its levels ask for no drive.
        if (EngineObject.FindObjectOfType<CraneMode>() != null) return walk;
        run.DismissTips();
        run.Host.Step(5);
        var mission = InGameMission.GetSington();
        var done = new HashSet<Transform>();
        var usedBoxes = new HashSet<ForkliftBox>();
        var towed = new HashSet<Transform>();
        GameObject? car = null;
        Vector3 at = default;
        Bay? bay = null;
        int idle = 0;
        for (int step = 0; step < 400 && walk.Legs.Count < maxGoals; step++)
        {
            if (run.Rule.levelData!.isCompleted) break;
            if (Engine.Timing.Time.TimeScale == 0f)
            {
                run.Host.Runtime.Module<TapInjector>().Tap();
                run.Host.Step(3);
                if (Engine.Timing.Time.TimeScale == 0f) Engine.Timing.Time.TimeScale = 1f;
                continue;
            }
            var now = UserVehicles.GetSington().nowUserCar;
            if (now.IsAlive() && !ReferenceEquals(now, car))
            {
                // The vehicle left behind stands where its last goal had it.
                if (car.IsAlive() && car!.GetComponent<Rigidbody>() is { } left && Flat(left.Transform.Position - at).Length() > 1f)
                {
                    var yaw = bay is { } b ? MathF.Atan2(b.Axis.X, b.Axis.Z) : MathF.Atan2(left.Transform.Forward.X, left.Transform.Forward.Z);
                    left.Teleport(new Vector3(at.X, left.Transform.Position.Y, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
                    left.Velocity = Vector3.Zero;
                    run.Host.Step(2);
                }
                car = now;
                at = car!.Transform.Position;
                bay = null;
                towed.Clear();
            }
            if (car == null) { run.Host.Step(); continue; }
            var (width, length, height) = SizeOf(car);
            var own = OwnParts(car);
            own.UnionWith(towed);
            var ctrl = car.GetComponent<VehicleMachineCtrl>();
            bool flies = ctrl != null && ctrl.VType == VehicleMachineCtrl.VehicleType.AirCraft;

            // The challenge lists no goals: its guide leads to the nearest free box, then to the area of the box's colour.
            if (run.Rule.forkliftMode.IsAlive())
            {
                var mode = run.Rule.forkliftMode!;
                var box = mode.forkliftBoxes.Where(b => b.IsAlive() && !usedBoxes.Contains(b) && !b.isonBox).OrderBy(b => Flat(b.Transform.Position - at).Length()).FirstOrDefault();
                var area = box != null ? mode.AreaOf(box.id) : null;
                if (box == null || area == null) break;
                usedBoxes.Add(box);
                at = Fetch(walk, at, bay, box, area.Transform.Position, "area " + area.GameObject.Name, car, width, length, height, own, null);
                bay = null;
                continue;
            }

            var targets = mission.mainTarget.Where(t => t.IsAlive() && !done.Contains(t)).ToList();
            if (targets.Count == 0) targets = mission.othertarget.Where(t => t.IsAlive() && !done.Contains(t)).ToList();
            if (targets.Count == 0)
            {
                // Goals that list no target (a door, a button, a wait): done by hand once they have had their time.
                run.Host.Step(30);
                if (++idle % 4 == 0)
                    foreach (var node in EngineObject.FindObjectsOfType<MissionNode>().Where(n => n.isActive && !n.isParent && n is not NodeStart && n is not CheckpointRunMode).ToList())
                        node.MissionComplete();
                if (idle > 40) break;
                continue;
            }
            idle = 0;
            var target = targets.OrderBy(t => Flat(t.Position - at).Length()).First();
            var owner = target.GetComponent<MissionNode>() ?? target.GetComponentInParent<MissionNode>();

            // The forklift fetches its pallets first: its pointer leads to the nearest free one of the drop's colour.
            if (owner is ForkliftMissionNode drop && drop.forkliftBoxArea != null)
            {
                var area = drop.forkliftBoxArea;
                var body = area.GetComponentInParent<Rigidbody>();
                var dropOwn = new HashSet<Transform>(own);
                if (body != null) dropOwn.Add(body.Transform.Root);
                var free = EngineObject.FindObjectsOfType<ForkliftBox>().Where(b => !usedBoxes.Contains(b) && !b.isonBox && b.id == area.id).ToList();
                for (int k = 0; k < Math.Max(1, drop.needBoxNumber) && free.Count > 0; k++)
                {
                    var box = free.OrderBy(b => Flat(b.Transform.Position - at).Length()).First();
                    free.Remove(box);
                    usedBoxes.Add(box);
                    at = Fetch(walk, at, bay, box, target.Position, drop.nodeName, car, width, length, height, dropOwn, target);
                    bay = null;
                }
                done.Add(target);
                drop.MissionComplete();
                run.Host.Step(10);
                continue;
            }

            var area0 = BayOf(target, owner);
            var point = area0?.Transform.Position ?? target.Position;
            Bay? toBay = area0 != null ? new Bay(Flat(area0.Transform.Forward), length + 2f, area0.Transform.LossyScale.Z * MissionContent.BayLength <= 7.5f) : null;
            var legOwn = new HashSet<Transform>(own);
            if (owner != null) legOwn.Add(owner.Transform);
            Transform? hooked = null;
            if (area0 != null)
            {
                // A bay on a body (a flatbed's deck, a plane's hold) is reached over that body; a body to hook is met at its hitch.
                var body = area0.GetComponentInParent<Rigidbody>();
                if (body != null) legOwn.Add(body.Transform.Root);
                var hook = area0.GetComponent<Game.Goals.Cargo.ConnectBodyToTruck>();
                if (hook != null && hook.body.IsAlive()) legOwn.Add(hooked = hook.body!.Transform.Root);
            }
            walk.Legs.Add(new Leg(walk.Legs.Count, at, point, bay, toBay, WayTo(target, at), owner?.nodeName ?? target.Name, car.Name,
                width, height, flies && (at.Y > 3f || point.Y > 3f), legOwn));
            at = point;
            bay = toBay;
            if (hooked != null) towed.Add(hooked);
            done.Add(target);
            var ring = target.GetComponent<Ring>();
            if (ring != null)
            {
                var marker = car.GetComponentsInChildren<Collider>().FirstOrDefault();
                if (marker != null) ring.OnTriggerEnter(marker);
            }
            else if (owner != null && owner.isActive) owner.MissionComplete();
            run.Host.Step(12);
        }
        return walk;
    }

    // The legs to a pallet and on with it to where it goes; answers where the vehicle then stands.
    private static Vector3 Fetch(RouteWalk walk, Vector3 at, Bay? from, ForkliftBox box, Vector3 to, string goal, GameObject car,
        float width, float length, float height, HashSet<Transform> own, Transform? leadsOf)
    {
        var boxOwn = new HashSet<Transform>(own) { box.Transform.Root };
        // The forklift stops with its forks under the pallet and its body off it, and sets the pallet down the same way.
        float off = length * 0.5f + 1.2f;
        var pick = StandOff(at, box.Transform.Position, off);
        walk.Legs.Add(new Leg(walk.Legs.Count, at, pick, from, null, new List<Vector3>(), "pallet " + box.GameObject.Name, car.Name, width, height, false, boxOwn));
        var via = leadsOf != null ? WayTo(leadsOf, pick) : new List<Vector3>();
        var set = StandOff(via.Count > 0 ? via[^1] : pick, to, off);
        walk.Legs.Add(new Leg(walk.Legs.Count, pick, set, null, null, via, goal, car.Name, width, height, false, boxOwn));
        return set;
    }

    /// <summary>The points the guide leads through from <paramref name="from"/> to <paramref name="goal"/>: its own leads, else the corners of the way along the city's streets.</summary>
    public static List<Vector3> WayTo(Transform goal, Vector3 from)
    {
        var via = GuideLead.LeadsOf(goal);
        if (via.Count == 0 && StreetGuide.Current is { } streets) streets.Route(from, goal.Position, via);
        return via;
    }

    private static Vector3 StandOff(Vector3 from, Vector3 to, float off)
    {
        var d = Flat(to - from);
        if (d.Length() <= off) return from;
        return to - Vector3.Normalize(d) * off;
    }

    /// <summary>The parking area a target is reached as (a bay, a stop, a hold), or null for a point to drive through.</summary>
    private static ParkArea? BayOf(Transform target, MissionNode? owner)
    {
        var area = target.GetComponent<ParkArea>() ?? target.GetComponentInChildren<ParkArea>(true);
        if (area == null && owner != null) area = owner.GetComponentInChildren<ParkArea>(true);
        return area;
    }

    /// <summary>Width, length and height of the vehicle's body, metres.</summary>
    public static (float width, float length, float height) SizeOf(GameObject car)
    {
        var box = car.Transform.Find("BodyCollider")?.GetComponent<BoxCollider>() ?? car.GetComponentInChildren<BoxCollider>();
        if (box == null) return (2f, 4.5f, 1.6f);
        var size = Vector3.Abs(box.Size * box.Transform.LossyScale);
        float top = box.Transform.TransformPoint(box.Center).Y + size.Y / 2f - car.Transform.Position.Y;
        return (size.X, size.Z, MathF.Max(1f, top));
    }

    /// <summary>What moves with the vehicle: itself and what it pulls.</summary>
    public static HashSet<Transform> OwnParts(GameObject car)
    {
        var own = new HashSet<Transform> { car.Transform.Root };
        var look = car.GetComponent<PartyBus>();
        if (look?.nowConnetBody.IsAlive() == true) own.Add(look.nowConnetBody!.Transform.Root);
        return own;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>What stands in a leg's way: the first solid met along the first of its ways, or null when one of them is clear.</summary>
    public static string? Blocked(Leg leg)
    {
        string? first = null;
        foreach (var from in Ends(leg.From, leg.FromBay))
            foreach (var to in Ends(leg.To, leg.ToBay))
            {
                var path = new List<Vector3> { leg.From };
                if (from != leg.From) path.Add(from);
                path.AddRange(leg.Via);
                if (to != leg.To) path.Add(to);
                path.Add(leg.To);
                string? hit = null;
                float ground = leg.From.Y;
                for (int i = 0; i + 1 < path.Count && hit == null; i++) hit = Sweep(leg, path[i], path[i + 1], ref ground);
                if (hit == null) return null;
                first ??= hit;
            }
        return first;
    }

    // The ways into or out of a point: straight at it, or for a bay along its length from either end or across it from either side.
    private static IEnumerable<Vector3> Ends(Vector3 point, Bay? bay)
    {
        if (bay is not { } b) { yield return point; yield break; }
        var across = new Vector3(b.Axis.Z, 0f, -b.Axis.X);
        yield return point - b.Axis * b.Run;
        yield return point + b.Axis * b.Run;
        if (!b.FromSide) yield break;
        yield return point + across * b.Run;
        yield return point - across * b.Run;
    }

    [ThreadStatic] private static Collider[]? hitsOfThread;
    [ThreadStatic] private static RaycastHit[]? raysOfThread;

    // Sweeps the vehicle's width from a to b, following the ground up and down as a vehicle does from the height given.
    private static string? Sweep(Leg leg, Vector3 a, Vector3 b, ref float ground)
    {
        var hits = hitsOfThread ??= new Collider[64];
        var rays = raysOfThread ??= new RaycastHit[32];
        var d = leg.Flies ? b - a : Flat(b - a);
        float length = d.Length();
        if (length < 0.01f) return null;
        var dir = d / length;
        var rot = leg.Flies
            ? Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)), 0f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        int steps = Math.Max(1, (int)MathF.Ceiling(length / SweepStep));
        float half = leg.Width / 2f + SideRoom;
        for (int s = 0; s <= steps; s++)
        {
            var p = a + d * (s / (float)steps);
            Vector3 centre, extents;
            if (leg.Flies)
            {
                centre = p;
                extents = new Vector3(half, leg.Height / 2f, SweepStep / 2f);
            }
            else
            {
                ground = GroundAt(p, ground, rays, leg.Own);
                float bottom = ground + KerbHeight, top = ground + leg.Height;
                centre = new Vector3(p.X, (bottom + top) / 2f, p.Z);
                extents = new Vector3(half, (top - bottom) / 2f, SweepStep / 2f);
            }
            int n = Physics.OverlapBoxNonAlloc(centre, extents, hits, rot, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            for (int i = 0; i < n; i++)
            {
                var c = hits[i];
                // In the air the ground under the climb out counts for nothing.
                if (leg.Flies && c.Bounds.Max.Y < 1f) continue;
                if (InTheWay(c, leg)) return $"{c.GameObject.Name} of {c.Transform.Root.Name} at {Fmt(centre)}";
            }
        }
        return null;
    }

    // The drivable surface under p: the highest one a vehicle could have climbed onto from the ground it was on.
    private static float GroundAt(Vector3 p, float from, RaycastHit[] rays, HashSet<Transform> own)
    {
        float best = float.NegativeInfinity;
        int n = Physics.RaycastNonAlloc(new Vector3(p.X, from + 0.6f, p.Z), -Vector3.UnitY, rays, 3f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = rays[i].Collider;
            if (c == null || own.Contains(c.Transform.Root)) continue;
            if (c.AttachedRigidbody != null && !c.AttachedRigidbody.IsKinematic) continue;
            best = MathF.Max(best, rays[i].Point.Y);
        }
        return float.IsNegativeInfinity(best) ? from : best;
    }

    /// <summary>A collider a vehicle would stop at: solid, standing still, not the vehicle's own nor what it is here to reach.</summary>
    private static bool InTheWay(Collider c, Leg leg)
    {
        if (c.IsTrigger || !c.Enabled || !c.GameObject.ActiveInHierarchy) return false;
        for (var t = c.Transform; t != null; t = t.Parent) if (leg.Own.Contains(t)) return false;
        // What a vehicle knocks aside or that makes way: props that fall over, traffic, people, pallets and crates.
        if (c.GetComponentInParent<BreakCollisionItem>() != null) return false;
        if (c.GetComponentInParent<Game.Vehicles.Traffic.NpcCar>() != null) return false;
        // The terminal's entry boom lifts for the first vehicle at its gate.
        if (c.GetComponentInParent<Game.World.Places.BusTerminal>() is { } terminal && terminal.boom.IsAlive() && c.Transform.IsChildOf(terminal.boom!.Transform)) return false;
        var body = c.AttachedRigidbody;
        if (body != null && !body.IsKinematic)
        {
            var root = c.Transform.Root.GameObject;
            if (root.GetComponentInChildren<ForkliftBox>() != null || root.GetComponentInChildren<Game.Goals.Cargo.CargoBox>() != null) return false;
            if (root.GetComponent<VehicleMachineCtrl>() == null && body.Mass < 200f) return false;
        }
        return true;
    }

    private static string Fmt(Vector3 v) => $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})";

    /// <summary>A leg in words.</summary>
    public static string Describe(Leg leg) => $"leg {leg.Index} {leg.Vehicle} to {leg.Goal}: {Fmt(leg.From)}"
        + string.Concat(leg.Via.Select(v => " via " + Fmt(v))) + $" -> {Fmt(leg.To)}";
}
