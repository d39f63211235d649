using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Goals.Forklift;
using Game.Level.Vehicles;
using Color = Engine.Mathematics.Color;
using System.Runtime.CompilerServices;

namespace Game.Level.Missions;

/// <summary>
/// The 3D guide arrow: it rides on <see cref="target"/>, turns in the ground plane towards <see cref="lookTarget"/>, tilts
/// by how far the goal lies to the side, and hides when there is no goal, once the vehicle is all but on the goal (nearer
/// than <see cref="MinShowDistance"/>), when the goal is farther than 5000, or while the vehicle's crane is unfolded for work.
/// </summary>
public class MissionArrow : Behaviour
{
    /// <summary>Colour of the arrow while it points at main goals.</summary>
    public static readonly Color MainColor = new(0f, 1f, 0f, 1f);

    /// <summary>Colour of the arrow while it points at side goals.</summary>
    public static readonly Color OtherColor = new(1f, 0f, 0f, 1f);

    /// <summary>Nearer than this the arrow hides, metres: the vehicle is then over the bay, whose own markings guide it in.</summary>
    public const float MinShowDistance = 3f;

    /// <summary>Farther than this the arrow hides.</summary>
    public const float MaxShowDistance = 5000f;

    /// <summary>The object the arrow rides on; without one it rides above the player's current vehicle.</summary>
    public Transform? target;
    /// <summary>The goal pointed at (set every second by the level rule): the goal itself, or a lead point on the way to it.</summary>
    public Transform? lookTarget;
    /// <summary>The goal the arrow leads to, <see cref="lookTarget"/> pointing at it or at a point on the way (set with it).</summary>
    public Transform? goal;
    /// <summary>The arrow's tilt, euler angles, computed at the end of the previous frame.</summary>
    public Vector3 angleOffset;
    /// <summary>Largest pitch, degrees.</summary>
    public float value1 = 15f;
    /// <summary>Largest roll, degrees.</summary>
    public float value2 = 20f;
    /// <summary>Whether the arrow may show at all.</summary>
    public bool show = true;
    /// <summary>The arrow's material.</summary>
    public Material? arrowMat;
    /// <summary>How far over the current vehicle's roof the arrow rides when it has no <see cref="target"/>, metres: low enough
    /// that the chase camera shows it over the vehicle, under the HUD's rows at the top of the screen.</summary>
    public float overRoof = 0.9f;

    private GameObject? roofOf;
    private float roofHeight;
    private ICraneVehicle? craneOf;

    private Vector3 point, point2;
    // Scratch of the calling thread: runs side by side (tests) never share it.
    [ThreadStatic] private static List<Renderer>? rendererScratchOfThread;
    private static List<Renderer> rendererScratch => rendererScratchOfThread ??= new();

    /// <summary>Gives the arrow a material of its own, shared by all its parts.</summary>
    public override void Awake()
    {
        rendererScratch.Clear();
        GameObject.GetComponentsInChildren(true, rendererScratch);
        if (arrowMat == null && rendererScratch.Count > 0 && rendererScratch[0].SharedMaterial != null)
            arrowMat = new Material(rendererScratch[0].SharedMaterial!);
        if (arrowMat != null)
            for (int i = 0; i < rendererScratch.Count; i++) rendererScratch[i].SharedMaterials = [arrowMat];
        rendererScratch.Clear();
    }

    /// <summary>Sets the colour property "_Color" of the arrow's material.</summary>
    public void ChangeColor(Color color) => arrowMat?.SetColor("_Color", color);

    private Transform? Anchor(out bool offset)
    {
        offset = false;
        if (target != null && !target.IsDestroyed) return target;
        var car = UserVehicles.sington.IsAlive() ? UserVehicles.sington.nowUserCar : null;
        if (!car.IsAlive()) return null;
        offset = true;
        if (!ReferenceEquals(roofOf, car))
        {
            roofOf = car;
            roofHeight = VehicleRoof.HeightOf(car!);
            craneOf = car!.GetComponent<ICraneVehicle>();
        }
        return car!.Transform;
    }

    /// <summary>Where the arrow rides over the current vehicle when it has no <see cref="target"/>.</summary>
    public Vector3 FollowOffset => new(0f, roofHeight + overRoof, 0f);

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var t = Transform;
        var anchor = Anchor(out bool offset);
        if (lookTarget == null || lookTarget.IsDestroyed || anchor == null)
        {
            t.LocalScale = Vector3.Zero;
            GivesWay = false;
            return;
        }
        t.Position = offset ? anchor.Position + FollowOffset : anchor.Position;

        // Along the way to the goal: ahead of the vehicle on it, where it sees clear.
        var car = UserVehicles.sington.IsAlive() ? UserVehicles.sington.nowUserCar : null;
        bool onWay = goal != null && !goal.IsDestroyed && car.IsAlive();
        var aim = onWay ? GuideLead.AimOf(goal!, car!.Transform.Position) : default;
        var aimAt = aim.OnWay ? aim.Point : onWay ? goal!.Position : lookTarget.Position;
        var to = aimAt - t.Position;
        to.Y = 0f;
        float yaw = to.LengthSquared() > 1e-8f ? MathF.Atan2(to.X, to.Z) * (180f / MathF.PI) : t.EulerAngles.Y;
        t.EulerAngles = new Vector3(0f, yaw, 0f);
        t.Rotate(angleOffset, Space.Self);

        point = aimAt;
        point.Y = t.Position.Y;
        // On the way by a lead or a corner the goal is as far as the way runs: the arrow stays up past the lead.
        float distance = onWay && !aim.Direct ? aim.Distance : Vector3.Distance(point, t.Position);
        bool visible = ShowsAt(distance);
        // In crane work the arrow would stand in the operator's face over the cab: it points on unseen (the reading beside
        // the clock, taken from the hook, leads there), and the crate and the slot show their own marks.
        DrawArrow(!(offset && craneOf is { InOpenState: true }));
        t.LocalScale = visible ? Vector3.One : Vector3.Zero;
        // Riding over the forklift, the arrow stood between the camera and the box it leads to, and players lost the box
        // under it: once the box to lift shows behind the arrow, the box in sight guides, and the arrow gives way.
        GivesWay = visible && HidesBoxToLift();
        if (GivesWay) t.LocalScale = Vector3.Zero;

        var a = Flat(anchor.Forward);
        var b = Flat(t.Forward);
        float cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(cos) * (180f / MathF.PI);
        float k = MathF.Abs(angle - 90f) / 90f;
        angleOffset.X = k * value1;
        angleOffset.Z = (1f - k) * value2;
        point2 = b;
    }

    private bool drawn = true;

    // Shows or hides the arrow's drawn parts, leaving where it points as it is.
    private void DrawArrow(bool draw)
    {
        if (draw == drawn) return;
        drawn = draw;
        foreach (var part in OwnRenderers()) part.Enabled = draw;
    }

    // The arrow's own drawn parts, gathered once.
    private List<Renderer> OwnRenderers()
    {
        if (ownRenderers.Count == 0) GameObject.GetComponentsInChildren(true, ownRenderers);
        return ownRenderers;
    }

    /// <summary>The arrow would show but stands aside from the box it leads to, in sight behind it.</summary>
    public bool GivesWay { get; private set; }

    private readonly List<Renderer> ownRenderers = new();
    private readonly List<Renderer> boxRenderers = new();

    /// <summary>How many points a side the look for the box behind the arrow takes on each of the box's parts.</summary>
    private const int BoxSamples = 5;

    // The goal is a box still to be lifted, and a line from the camera to some point of it runs through the arrow first.
    private bool HidesBoxToLift()
    {
        var to = goal != null && !goal.IsDestroyed ? goal : lookTarget;
        var box = to != null && !to.IsDestroyed ? to.GetComponent<ForkliftBox>() : null;
        var cam = Camera.Main;
        if (box == null || box.isOnForklift || cam == null) return false;
        var own = OwnRenderers();
        boxRenderers.Clear();
        box.GameObject.GetComponentsInChildren(false, boxRenderers);
        var eye = cam.Transform.Position;
        foreach (var part in boxRenderers)
        {
            if (!part.Enabled) continue;
            var b = part.Bounds;
            for (int i = 0; i < BoxSamples * BoxSamples * BoxSamples; i++)
            {
                // A grid through the part, from face to face.
                var k = new Vector3(i % BoxSamples, i / BoxSamples % BoxSamples, i / (BoxSamples * BoxSamples)) / (BoxSamples - 1);
                var p = b.Min + k * (b.Max - b.Min);
                var ray = new Engine.Mathematics.Ray(eye, p - eye);
                float reach = Vector3.Distance(p, eye);
                foreach (var r in own)
                    if (r.Enabled && r.Bounds.IntersectRay(ray, out float d) && d < reach) return true;
            }
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector3.UnitZ;
    }

    /// <summary>
    /// The level rule's arrow refresh: nothing without a current vehicle; in the forklift challenge the area of the carried
    /// box's colour or the next box to fetch; hidden when the vehicle carries its own pointer; otherwise the nearest goal of the list the rule looks at (by way of its leads, <see cref="GuideLead"/>), falling back to the main goals when no side goal is left.
    /// </summary>
    public static void FreashLookTarget(CarParkGameRule rule)
    {
        var registry = UserVehicles.GetSington();
        var car = registry.nowUserCar;
        if (!car.IsAlive()) return;
        if (!rule.ingameMission.IsAlive()) rule.ingameMission = InGameMission.GetSington();
        var arrow = rule.arrow;
        var goal = GoalFor(rule, car!);
        if (arrow.IsAlive())
        {
            arrow.goal = goal;
            // A goal with a way round what stands between is pointed at by way of its leads.
            arrow.lookTarget = goal != null && !goal.IsDestroyed ? GuideLead.Toward(goal, car!.Transform.Position) : goal;
        }
        if (rule.arrowLookOther && goal == null) rule.ChangeToLookMain();
    }

    /// <summary>
    /// The goal the arrow leads <paramref name="car"/> to now: in the forklift challenge the carried box's area or the next
    /// box; none when the vehicle carries its own pointer; otherwise the nearest goal of the list the rule looks at.
    /// </summary>
    public static Transform? GoalFor(CarParkGameRule rule, GameObject car)
    {
        // The challenge has no goal nodes to wait on: the guide leads to the carried box's area, or to the next box.
        if (rule.forkliftMode.IsAlive()) return rule.forkliftMode!.GuideTarget(car.Transform.Position);
        if (UserVehicles.GetSington().vehicleQuanLookAt != null) return null;
        if (!rule.ingameMission.IsAlive()) rule.ingameMission = InGameMission.GetSington();
        return rule.ingameMission.GetNearestTarget(car.Transform, rule.arrowLookOther);
    }

    /// <summary>Whether the arrow shows over a goal this far away in the ground plane, metres.</summary>
    public bool ShowsAt(float distance) => show && distance >= MinShowDistance && distance <= MaxShowDistance;
}
