using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.UI;
using Game.Goals.Cargo;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;

namespace Game.Level.Hud;

/// <summary>
/// The guide arrow's reading on the HUD: a pointer turned the way the goal lies from the vehicle (up is straight ahead,
/// down is behind), the goal's distance, and a word for its side. It shows while the guide arrow points at a goal. It is
/// measured from the part of the vehicle that must reach the goal to the point of the goal it must reach (see
/// <see cref="Ends"/>): a truck backing onto a flatbed is told where the flatbed's hitch lies from its own hitch.
/// </summary>
public class GuideReadout : Behaviour
{
    /// <summary>Beyond this many degrees off the vehicle's nose a goal lies behind.</summary>
    public const float BehindAngle = 120f;

    /// <summary>Within this many degrees of the vehicle's nose a goal lies ahead.</summary>
    public const float AheadAngle = 30f;

    /// <summary>Nearer than this, metres, the vehicle's part is on the goal's point: the side word says so.</summary>
    public const float HereDistance = 0.5f;

    /// <summary>The side word while the vehicle's part is on the goal's point.</summary>
    public const string HereWord = "HERE";

    /// <summary>What is shown and hidden with the arrow.</summary>
    public GameObject? body;
    /// <summary>The pointer, turned by the goal's bearing.</summary>
    public RectTransform? pointer;
    /// <summary>The distance, "24 m".</summary>
    public Text? distanceText;
    /// <summary>"AHEAD", "LEFT", "RIGHT" or "BEHIND".</summary>
    public Text? sideText;

    /// <summary>Where the reading stands in the plane's level (anchored like its usual place, canvas units): up in the
    /// clock's row right of the clock, since under the clock it covered the first ring as the runway's view shows it.</summary>
    public Vector2 flightPlace;

    private bool placed;

    /// <summary>The goal's bearing from the vehicle's nose in the ground plane, degrees: positive to the right, ±180 behind
    /// (taken from the vehicle's part that must reach it).</summary>
    public float Bearing { get; private set; }

    /// <summary>The goal's distance in the ground plane from the vehicle's part that must reach it, metres.</summary>
    public float Distance { get; private set; }

    /// <summary>The point the pointer turns to, in the ground plane: ahead along the way while a lead or a street corner stands
    /// between, else the goal's point.</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>The reading shows.</summary>
    public bool Showing => body.IsAlive() && body.ActiveSelf;

    /// <summary>
    /// The two points the reading is taken between: the part of <paramref name="vehicle"/> that must reach
    /// <paramref name="goal"/> and the point of the goal it must reach. A body to hook is reached by the truck's hitch at
    /// the body's own hitch point (the body stretches back from there, so measured from the truck's middle to the node a
    /// truck beside the flatbed read as having it behind); a crane's slot by the crane's hook, which carries the crate
    /// there; any other goal by the vehicle's middle at the goal.
    /// </summary>
    public static (Vector3 from, Vector3 to) Ends(Transform vehicle, Transform goal)
    {
        if (goal.GameObject.GetComponent<GetBodyNode>() is { } pickUp && pickUp.parkAre.IsAlive()
            && pickUp.parkAre!.GetComponent<ConnectBodyToTruck>() is { } hookUp && hookUp.body.IsAlive())
        {
            var hitch = HitchOf(vehicle);
            return (hitch != null ? hitch.Position : vehicle.Position, hookUp.body!.Transform.Position);
        }
        if (IsCraneSlot(goal) && vehicle.GameObject.GetComponent<CraneTruckMachineCtrl>() is { } crane
            && crane.craneControl.IsAlive() && crane.craneControl!.disc.IsAlive())
            return (crane.craneControl.disc!.Transform.Position, goal.Position);
        return (vehicle.Position, goal.Position);
    }

    /// <summary>The vehicle's hitch, its child named <see cref="ConnectBodyToTruck.HitchName"/>: found again only once an
    /// object is named anew or a child added, removed or moved anywhere.</summary>
    public static Transform? HitchOf(Transform vehicle)
    {
        var kept = s_hitch.Value ??= new KeptHitch();
        long version = GameObject.NamesVersion;
        if (!kept.vehicle.TryGetTarget(out var was) || !ReferenceEquals(was, vehicle) || kept.version != version)
        {
            kept.vehicle.SetTarget(vehicle);
            kept.version = version;
            kept.hitch.SetTarget(vehicle.Find(ConnectBodyToTruck.HitchName));
        }
        return kept.hitch.TryGetTarget(out var hitch) ? hitch : null;
    }

    // Held weakly: a level that was left takes its truck with it.
    private sealed class KeptHitch
    {
        public readonly WeakReference<Transform?> vehicle = new(null), hitch = new(null);
        public long version;
    }

    private static readonly Engine.RuntimeSlot<KeptHitch?> s_hitch = new();

    // The goal the current vehicle's own pointer turns to this frame, if it carries one.
    private static Transform? OwnPointerGoal()
    {
        var registry = UserVehicles.sington;
        if (!registry.IsAlive() || registry!.vehicleQuanLookAt is not QuanLookAt own || !own.IsAlive()) return null;
        var target = own.target;
        return target != null && !target.IsDestroyed ? target : null;
    }

    // The arrow's goal is gone, or no longer among the goals the level waits on (its node has completed).
    private static bool Passed(CarParkGameRule rule, Transform? goal)
    {
        // The challenge's goals are its boxes and areas, never listed.
        if (rule.forkliftMode.IsAlive()) return false;
        if (goal == null || goal.IsDestroyed) return true;
        var missions = rule.ingameMission.IsAlive() ? rule.ingameMission : InGameMission.GetSington();
        return !Holds(missions.mainTarget, goal) && !Holds(missions.othertarget, goal);
    }

    // Whether the list holds this very goal (what Contains answers for a transform, without asking each item to compare).
    private static bool Holds(List<Transform> goals, Transform goal)
    {
        for (int i = 0; i < goals.Count; i++)
            if (ReferenceEquals(goals[i], goal)) return true;
        return false;
    }

    // A slot the crane is to set a crate down in.
    private static bool IsCraneSlot(Transform goal) => goal.GameObject.GetComponent<ContainerArea>() != null;

    /// <summary>Degrees past a side's border that the bearing must go before the side word changes: a bearing along the border
    /// (a car's nose swinging about AHEAD and LEFT) keeps the word it has.</summary>
    public const float SideHysteresis = 4f;

    private string lastSide = "";

    /// <summary>The word for a bearing, the word shown last kept while the bearing lies within <see cref="SideHysteresis"/> of a border.</summary>
    public static string SideOf(float bearing, string last)
    {
        string now = SideOf(bearing);
        if (now == last) return now;
        string a = SideOf(Wrap(bearing - SideHysteresis)), b = SideOf(Wrap(bearing + SideHysteresis));
        return a == b || (a != last && b != last) ? now : last;
    }

    private static float Wrap(float b) => b > 180f ? b - 360f : b < -180f ? b + 360f : b;

    /// <summary>The word for a bearing.</summary>
    public static string SideOf(float bearing)
    {
        float a = MathF.Abs(bearing);
        if (a >= BehindAngle) return "BEHIND";
        if (a <= AheadAngle) return "AHEAD";
        return bearing > 0f ? "RIGHT" : "LEFT";
    }

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var rule = CarParkGameRule.single;
        var arrow = rule.IsAlive() ? rule.arrow : null;
        var goal = arrow.IsAlive() ? arrow.lookTarget : null;
        var car = UserVehicles.sington.IsAlive() ? UserVehicles.sington.nowUserCar : null;
        if (!placed && rule.IsAlive())
        {
            placed = true;
            if (rule!.IsPlaneMode && Transform is RectTransform place) place.AnchoredPosition = flightPlace;
        }
        // The reading goes with the arrow: hidden when it has no goal or is folded away over the goal. A vehicle with a
        // pointer of its own (the forklift's) hides the arrow: the reading then follows that pointer's goal.
        // An arrow that gives way to the box it leads to, in sight behind it, still leads there: the reading stays.
        bool show = goal != null && !goal.IsDestroyed && car.IsAlive() && (arrow!.Transform.LocalScale != Vector3.Zero || arrow.GivesWay);
        // The goal the way leads to: the reading is taken along it.
        var wayGoal = arrow.IsAlive() ? arrow!.goal : null;
        // The arrow looks again only once a second: a goal just reached (a gate passed, a ring flown through) left the
        // reading blank until then. It follows the next goal at once.
        // A lead point on the way to a goal is no goal of its own: the goal behind it is what counts as reached.
        if (car.IsAlive() && arrow.IsAlive() && Passed(rule!, arrow!.goal ?? goal) && MissionArrow.GoalFor(rule!, car!) is { } next)
        {
            goal = GuideLead.Toward(next, car!.Transform.Position);
            wayGoal = next;
            var d = goal.Position - car.Transform.Position;
            d.Y = 0f;
            var ahead = GuideLead.AimOf(next, car.Transform.Position, car.Transform);
            show = arrow!.ShowsAt(ahead.OnWay ? ahead.Distance : d.Length());
        }
        if (!show && car.IsAlive() && rule.IsAlive() && OwnPointerGoal() is { } pointed)
        {
            goal = pointed;
            show = true;
            // A lead point's goal is the node it stands under.
            wayGoal = pointed.GameObject.GetComponent<GuideLead>() != null ? pointed.Parent : pointed;
        }
        if (body.IsAlive() && body.ActiveSelf != show) body.SetActive(show);
        if (!show) return;

        // Along the way while a lead or a street corner still stands between: the distance is the way's, the side the one
        // the way turns to ahead; once the goal is in sight along the way, straight at it from the part that must reach it.
        bool alongWay = wayGoal != null && !wayGoal.IsDestroyed;
        var aim = alongWay ? GuideLead.AimOf(wayGoal!, car!.Transform.Position, car.Transform) : default;
        var end = alongWay ? wayGoal! : goal!;
        var (part, point) = Ends(car!.Transform, end);
        var (from, at) = aim.OnWay ? (car.Transform.Position, aim.Point) : (part, point);
        AimPoint = at with { Y = 0f };
        var to = at - from;
        to.Y = 0f;
        var nose = car.Transform.Forward;
        nose.Y = 0f;
        // The way's length, taken from the vehicle's part that must reach the goal to the goal's point.
        Distance = alongWay ? MathF.Max(0f, aim.Distance + GuideLead.Flat(point - part).Length() - GuideLead.Flat(end.Position - car.Transform.Position).Length()) : to.Length();
        if (Distance > 1e-4f && nose.LengthSquared() > 1e-8f)
        {
            float goalYaw = MathF.Atan2(to.X, to.Z);
            float noseYaw = MathF.Atan2(nose.X, nose.Z);
            float b = (goalYaw - noseYaw) * (180f / MathF.PI);
            while (b > 180f) b -= 360f;
            while (b < -180f) b += 360f;
            Bearing = b;
        }
        // A UI turn counts anticlockwise: a goal to the right turns the pointer clockwise. On the goal's point there is
        // no way left to point.
        bool here = Distance < HereDistance;
        if (pointer.IsAlive())
        {
            if (pointer.GameObject.ActiveSelf == here) pointer.GameObject.SetActive(!here);
            Game.Foundation.Poses.TurnLocal(pointer, Engine.Mathematics.Rotation.EulerZ(-Bearing));
            var image = pointer.GameObject.GetComponent<Image>();
            if (image != null) image.Color = rule!.arrowLookOther ? MissionArrow.OtherColor : MissionArrow.MainColor;
        }
        if (distanceText.IsAlive()) distanceText!.SetNumber((int)MathF.Round(Distance), " m");
        if (sideText.IsAlive())
        {
            string side = here ? HereWord : SideOf(Bearing, lastSide);
            lastSide = side;
            sideText.Content = side;
            sideText.Color = side == "BEHIND" ? HudStyle.Gold : HudStyle.Soft;
        }
    }
}
