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
        var aim = onWay ? GuideLead.AimOf(goal!, car!.Transform.Position, car.Transform) : default;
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

    /// <summary>How many points a side the look for the box behind the arrow takes on each of the box's parts.</summary>
    private const int BoxSamples = 5;

    // The box's drawn parts, inactive ones too (they are passed over while inactive), gathered again only when the box
    // changes or a component or a parent changes anywhere (a part put on the box or taken off it).
    private readonly List<Renderer> boxParts = new();
    private ForkliftBox? boxPartsOf;
    private long boxPartsVersion;

    // The arrow's drawn boxes this frame.
    private Engine.Mathematics.Bounds[] ownBoxes = new Engine.Mathematics.Bounds[4];

    // What the last look was taken from, and its answer: the camera's place, the arrow's drawn boxes and the box's shown
    // parts' boxes, in order. The answer is wholly made of these, so while every one of them is the same to the bit, so is
    // the answer (an idling forklift's camera and arrow stand still for thousands of frames).
    private bool lastKnown, lastAnswer;
    private Vector3 lastEye;
    private int lastOwnCount, lastPartCount;
    private Engine.Mathematics.Bounds[] lastOwn = new Engine.Mathematics.Bounds[4];
    private Engine.Mathematics.Bounds[] lastParts = new Engine.Mathematics.Bounds[8];
    private Engine.Mathematics.Bounds[] partBoxes = new Engine.Mathematics.Bounds[8];

    private List<Renderer> BoxParts(ForkliftBox box)
    {
        long version = GameObject.HierarchyVersion;
        if (!ReferenceEquals(boxPartsOf, box) || version != boxPartsVersion)
        {
            boxPartsOf = box;
            boxPartsVersion = version;
            boxParts.Clear();
            box.GameObject.GetComponentsInChildren(true, boxParts);
        }
        return boxParts;
    }

    // The goal is a box still to be lifted, and a line from the camera to some point of it runs through the arrow first.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool HidesBoxToLift()
    {
        var to = goal != null && !goal.IsDestroyed ? goal : lookTarget;
        var box = to != null && !to.IsDestroyed ? to.GetComponent<ForkliftBox>() : null;
        var cam = Camera.Main;
        if (box == null || box.isOnForklift || cam == null) return false;
        var own = OwnRenderers();
        int count = 0;
        for (int j = 0; j < own.Count; j++)
        {
            var r = own[j];
            if (!r.Enabled) continue;
            if (count == ownBoxes.Length) Array.Resize(ref ownBoxes, 2 * count);
            ownBoxes[count++] = r.Bounds;
        }
        if (count == 0) return false;
        var parts = BoxParts(box);
        int shown = 0;
        for (int n = 0; n < parts.Count; n++)
        {
            var part = parts[n];
            if (part.IsDestroyed || !part.Enabled || !part.GameObject.ActiveInHierarchy) continue;
            if (shown == partBoxes.Length) Array.Resize(ref partBoxes, 2 * shown);
            partBoxes[shown++] = part.Bounds;
        }
        var eye = cam.Transform.Position;
        if (lastKnown && Engine.Mathematics.Vectors.SameBits(eye, lastEye) && Same(ownBoxes, count, lastOwn, lastOwnCount) && Same(partBoxes, shown, lastParts, lastPartCount))
            return lastAnswer;
        bool answer = LineThroughArrow(eye, ownBoxes.AsSpan(0, count), partBoxes.AsSpan(0, shown));
        lastKnown = true;
        lastAnswer = answer;
        lastEye = eye;
        Keep(ownBoxes, count, ref lastOwn, out lastOwnCount);
        Keep(partBoxes, shown, ref lastParts, out lastPartCount);
        return answer;
    }

    /// <summary>Whether a line from <paramref name="eye"/> to a point of a 5 x 5 x 5 grid through one of
    /// <paramref name="parts"/>, face to face, meets one of <paramref name="arrow"/> before it gets there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool LineThroughArrow(Vector3 eye, ReadOnlySpan<Engine.Mathematics.Bounds> arrow, ReadOnlySpan<Engine.Mathematics.Bounds> parts)
    {
        if (arrow.IsEmpty) return false;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var a in arrow)
        {
            min = Vector3.Min(min, a.Min);
            max = Vector3.Max(max, a.Max);
        }
        var sight = new Sight(eye, min, max);
        foreach (var b in parts)
        {
            if (sight.Misses(b)) continue;
            for (int i = 0; i < BoxSamples * BoxSamples * BoxSamples; i++)
            {
                // A grid through the part, from face to face.
                var k = new Vector3(i % BoxSamples, i / BoxSamples % BoxSamples, i / (BoxSamples * BoxSamples)) / (BoxSamples - 1);
                var p = b.Min + k * (b.Max - b.Min);
                var ray = new Engine.Mathematics.Ray(eye, p - eye);
                float reach = Vector3.Distance(p, eye);
                // A line that misses the box round all the arrow's parts misses each of them (the same arithmetic on
                // wider faces never finds a farther way in).
                if (!Engine.Mathematics.Bounds.IntersectRay(min, max, ray, out float near) || !(near < reach)) continue;
                foreach (var a in arrow)
                    if (a.IntersectRay(ray, out float d) && d < reach) return true;
            }
        }
        return false;
    }

    // The box round the arrow's parts as the eye sees it: every line from the eye through it, taken where it crosses the
    // plane one metre out along the look at the box's middle, lands in a rectangle there. A line from the eye to a point
    // of a box that lands outside that rectangle, with room for rounding, never meets it.
    private readonly struct Sight
    {
        private readonly Vector3 eye, look, across, up;
        private readonly float x0, x1, y0, y1, room, nearest;
        private readonly bool works;

        public Sight(Vector3 eye, Vector3 min, Vector3 max)
        {
            this.eye = eye;
            var middle = (min + max) / 2f;
            var d = middle - eye;
            float scale = MathF.Max(Biggest(eye), MathF.Max(Biggest(min), Biggest(max)));
            // Slack far beyond what the slab test's rounding could move a line, metres.
            float slack = 0.01f + 1e-4f * scale;
            look = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
            across = Vector3.Cross(MathF.Abs(look.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, look);
            across = Vector3.Normalize(across);
            up = Vector3.Cross(look, across);
            x0 = y0 = float.PositiveInfinity;
            x1 = y1 = float.NegativeInfinity;
            nearest = float.PositiveInfinity;
            for (int c = 0; c < 8; c++)
            {
                var v = Corner(min, max, c) - eye;
                float z = Vector3.Dot(v, look);
                nearest = MathF.Min(nearest, z);
                if (z <= 0f) break;
                float x = Vector3.Dot(v, across) / z, y = Vector3.Dot(v, up) / z;
                x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
                y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
            }
            // With the eye in or by the box, lines leave it every way: nothing is passed over.
            works = nearest > 2f * slack;
            room = works ? slack / nearest : 0f;
            nearest -= slack;
        }

        // True when no line from the eye to a point of b can meet the box.
        public bool Misses(Engine.Mathematics.Bounds b)
        {
            if (!works) return false;
            float bx0 = float.PositiveInfinity, bx1 = float.NegativeInfinity, by0 = float.PositiveInfinity, by1 = float.NegativeInfinity;
            Vector3 min = b.Min, max = b.Max;
            float farthest = float.NegativeInfinity;
            for (int c = 0; c < 8; c++)
            {
                var v = Corner(min, max, c) - eye;
                float z = Vector3.Dot(v, look);
                farthest = MathF.Max(farthest, z);
                // A part reaching round beside or behind the eye is not passed over.
                if (z <= 1e-3f) return false;
                float x = Vector3.Dot(v, across) / z, y = Vector3.Dot(v, up) / z;
                bx0 = MathF.Min(bx0, x); bx1 = MathF.Max(bx1, x);
                by0 = MathF.Min(by0, y); by1 = MathF.Max(by1, y);
            }
            // Wholly nearer the eye than the box: a line ends before it gets there.
            if (farthest < nearest) return true;
            return bx1 < x0 - room || bx0 > x1 + room || by1 < y0 - room || by0 > y1 + room;
        }

        private static float Biggest(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

        private static Vector3 Corner(Vector3 min, Vector3 max, int c)
            => new((c & 1) != 0 ? max.X : min.X, (c & 2) != 0 ? max.Y : min.Y, (c & 4) != 0 ? max.Z : min.Z);
    }

    private static bool Same(Engine.Mathematics.Bounds[] a, int count, Engine.Mathematics.Bounds[] b, int countB)
    {
        if (count != countB) return false;
        for (int i = 0; i < count; i++)
            if (!Engine.Mathematics.Vectors.SameBits(a[i].Center, b[i].Center) || !Engine.Mathematics.Vectors.SameBits(a[i].Extents, b[i].Extents)) return false;
        return true;
    }

    private static void Keep(Engine.Mathematics.Bounds[] from, int count, ref Engine.Mathematics.Bounds[] into, out int kept)
    {
        if (into.Length < count) into = new Engine.Mathematics.Bounds[from.Length];
        Array.Copy(from, into, count);
        kept = count;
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
