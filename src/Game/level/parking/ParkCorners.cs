using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Vehicles;
using Game.Vehicles.Cameras;
using Color = Engine.Mathematics.Color;
using System.Runtime.CompilerServices;

namespace Game.Level.Parking;

/// <summary>
/// Shows the player which part of the vehicle is still outside a bay: while the current vehicle is in or near the bay, a
/// post stands at each corner of its parking marker (the vehicle's footprint, bumper to bumper), drawn over the vehicle,
/// red while that corner lies outside the bay's lines and green once it is inside; the bay's lines are drawn again over everything, so that they show through the vehicle where
/// it stands over them; and once the vehicle is on the bay the camera swings up to look down on it, so that it frames the
/// vehicle and the bay.
/// </summary>
public class ParkCorners : Behaviour
{
    /// <summary>How far outside the bay's lines the vehicle's marker may be and still count as near, metres.</summary>
    public const float NearMargin = 3f;

    /// <summary>
    /// How steeply at least the camera looks down on the vehicle while it frames a bay, degrees: steep enough to see the line
    /// just past the vehicle's nose over its bonnet, with the whole bay in view.
    /// </summary>
    public const float FramePitch = 66f;

    /// <summary>
    /// How tall the posts stand, metres. They are drawn over the vehicle, so they need not reach over its roof; kept low, they
    /// lean little off their corners as seen from the raised camera, and read where the corner is.
    /// </summary>
    public const float PostHeight = 1.2f;

    /// <summary>Colour of a corner inside the bay.</summary>
    public static readonly Color InColor = new(0.25f, 0.95f, 0.35f);

    /// <summary>Colour of a corner outside the bay.</summary>
    public static readonly Color OutColor = new(1f, 0.15f, 0.1f);

    /// <summary>How strongly the bay's lines show through the vehicle (their colour's alpha).</summary>
    public const float LinesThroughAlpha = 0.8f;

    /// <summary>
    /// How far from a bay that a vehicle backs into (a flatbed's hook-up bay) the view from above takes over as soon as the
    /// vehicle backs towards it, metres; 0 for a bay that frames only once the vehicle is on it. Backing to a hitch the
    /// player keeps that one view, which shows the hitch and the truck's rear, to the end: the reverse view cutting in and
    /// then the view from above once the truck was on the bay made the player lose the line to the hitch.
    /// </summary>
    public float backingReach;

    /// <summary>Speed backwards over which the vehicle counts as backing towards the bay, metres per second.</summary>
    public const float BackingSpeed = 0.5f;

    /// <summary>The bay watched (the one on this object when unset).</summary>
    public ParkArea? area;

    /// <summary>Half the bay's width and length in its own units, to the inner edge of its painted lines (where its side volumes start).</summary>
    public Vector2 halfInside = new(Missions.MissionContent.BayWidth / 2f - Missions.MissionContent.LineWidth / 2f,
        Missions.MissionContent.BayLength / 2f - Missions.MissionContent.LineWidth / 2f);

    // Corner order: front left, front right, back right, back left.
    private readonly bool[] inside = new bool[4];
    private readonly GameObject?[] posts = new GameObject?[4];
    private readonly MeshRenderer[]?[] postLooks = new MeshRenderer[]?[4];
    private GameObject?[] linesThrough = Array.Empty<GameObject?>();
    private GameObject? markerOf;
    private BoxCollider? marker;
    private bool near, onBay;

    // The one bay that holds the camera's framing, and the preset it raised with that preset's own angles.
    private static ParkCorners? framing { get => s_framing.Value; set => s_framing.Value = value; }
    private static readonly Engine.RuntimeSlot<ParkCorners?> s_framing = new();
    private static SmoothFollowData? framedPreset { get => s_framedPreset.Value; set => s_framedPreset.Value = value; }
    private static readonly Engine.RuntimeSlot<SmoothFollowData?> s_framedPreset = new();
    private static Vector3 framedFrom { get => s_framedFrom.Value; set => s_framedFrom.Value = value; }
    private static readonly Engine.RuntimeSlot<Vector3> s_framedFrom = new();

    /// <summary>The vehicle is in or near the bay and the corners show.</summary>
    public bool IsShowing => near;

    /// <summary>Whether corner <paramref name="index"/> (front left, front right, back right, back left) lies inside the bay.</summary>
    public bool IsCornerInside(int index) => inside[index];

    /// <summary>The post of corner <paramref name="index"/>, while it exists.</summary>
    public GameObject? Post(int index) => posts[index];

    /// <summary>The copies of the bay's lines drawn through the vehicle (one per line, made once the vehicle first comes near).</summary>
    public IReadOnlyList<GameObject?> LinesThrough => linesThrough;

    /// <summary>This bay frames the camera now.</summary>
    public bool IsFraming => ReferenceEquals(framing, this);

    // A bay of a level that has gone frames nothing.
    private static ParkCorners? Framing => framing.IsAlive() ? framing : null;

    /// <inheritdoc />
    public override void Awake()
    {
        if (area == null) area = GetComponent<ParkArea>();
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        var box = CurrentMarker();
        bool open = box != null && area.IsAlive() && !area!.succeed;
        near = open && Measure(box!);
        ShowPosts(box);
        ShowLinesThrough();
        // The camera looks down once the vehicle is on the bay; short of it, the chase view shows the bay ahead better. Once
        // down, it stays while the vehicle is near the bay: shunting in and out over the lines, the player keeps one view.
        Frame(near && (onBay || IsFraming) || open && BackingTowards(box!));
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        near = false;
        ShowPosts(null);
        ShowLinesThrough();
        Frame(false);
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        Frame(false);
        for (int i = 0; i < posts.Length; i++)
            if (posts[i].IsAlive()) Destroy(posts[i]!);
    }

    // The current vehicle's parking marker with its box.
    private BoxCollider? CurrentMarker()
    {
        var car = UserVehicles.sington.IsAlive() ? UserVehicles.sington.nowUserCar : null;
        if (!car.IsAlive()) return null;
        if (!ReferenceEquals(markerOf, car))
        {
            markerOf = car;
            var cube = FindMarker(car!.Transform);
            marker = cube?.GetComponent<BoxCollider>();
        }
        return marker.IsAlive() ? marker : null;
    }

    // The vehicle backs towards a bay it is to back into, within reach of it; once framed, it keeps the view while within
    // reach, stopped or shunting forward a little.
    private bool BackingTowards(BoxCollider box)
    {
        if (backingReach <= 0f) return false;
        var m = box.Transform;
        var to = area!.Transform.Position - m.Position;
        to.Y = 0f;
        if (to.Length() > backingReach) return false;
        if (IsFraming) return true;
        var body = m.Root.GameObject.GetComponent<Rigidbody>();
        return body != null && Vector3.Dot(body.Velocity, m.Forward) < -BackingSpeed && Vector3.Dot(to, m.Forward) < 0f;
    }

    private static Transform? FindMarker(Transform t)
    {
        if (t.GameObject.Name == "ParkCube") return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindMarker(t.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }

    // Which corners lie inside the bay; false when the vehicle is not near it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Measure(BoxCollider box)
    {
        var bay = area!.Transform;
        var scale = bay.LossyScale;
        var m = box.Transform;
        var c = box.Center;
        var h = box.Size / 2f;
        var centre = bay.InverseTransformPoint(m.TransformPoint(c));
        float nearX = halfInside.X + NearMargin / MathF.Max(0.01f, MathF.Abs(scale.X)) + MathF.Max(h.X, h.Z);
        float nearZ = halfInside.Y + NearMargin / MathF.Max(0.01f, MathF.Abs(scale.Z)) + MathF.Max(h.X, h.Z);
        onBay = false;
        if (MathF.Abs(centre.X) > nearX || MathF.Abs(centre.Z) > nearZ) return false;
        onBay = MathF.Abs(centre.X) <= halfInside.X && MathF.Abs(centre.Z) <= halfInside.Y;
        for (int i = 0; i < 4; i++)
        {
            var p = bay.InverseTransformPoint(m.TransformPoint(c + CornerOffset(i, h)));
            inside[i] = MathF.Abs(p.X) <= halfInside.X && MathF.Abs(p.Z) <= halfInside.Y;
            onBay |= inside[i];
        }
        return true;
    }

    private static Vector3 CornerOffset(int i, Vector3 h) => i switch
    {
        0 => new Vector3(-h.X, -h.Y, h.Z),
        1 => new Vector3(h.X, -h.Y, h.Z),
        2 => new Vector3(h.X, -h.Y, -h.Z),
        _ => new Vector3(-h.X, -h.Y, -h.Z),
    };

    private void ShowPosts(BoxCollider? box)
    {
        for (int i = 0; i < posts.Length; i++)
        {
            if (!near)
            {
                if (posts[i].IsAlive() && posts[i]!.ActiveSelf) posts[i]!.SetActive(false);
                continue;
            }
            if (!posts[i].IsAlive())
            {
                posts[i] = MakePost(i);
                postLooks[i] = null;
            }
            var post = posts[i]!;
            if (!post.ActiveSelf) post.SetActive(true);
            var m = box!.Transform;
            var foot = m.TransformPoint(box.Center + CornerOffset(i, box.Size / 2f));
            float ground = area!.Transform.Position.Y;
            float top = ground + PostHeight;
            post.Transform.Position = new Vector3(foot.X, ground, foot.Z);
            var pole = post.Transform.GetChild(0);
            pole.LocalPosition = new Vector3(0f, (top - ground) / 2f, 0f);
            pole.LocalScale = new Vector3(0.07f, MathF.Max(0.1f, (top - ground) / 2f), 0.07f);
            post.Transform.GetChild(1).LocalPosition = new Vector3(0f, top - ground, 0f);
            var look = inside[i] ? inPost! : outPost!;
            var mark = inside[i] ? inThrough! : outThrough!;
            foreach (var r in postLooks[i] ??= post.GetComponentsInChildren<MeshRenderer>(true).ToArray())
            {
                var want = r.GameObject.Name == FootName ? mark : look;
                if (!ReferenceEquals(r.SharedMaterial, want)) r.SharedMaterials = [want];
            }
        }
    }

    // While the vehicle is near, each of the bay's lines has a copy drawn over everything (the vehicle too), in the line's
    // colour and a little see-through: where the vehicle stands over a line the player still sees where the line runs.
    private void ShowLinesThrough()
    {
        if (near && linesThrough.Length == 0 && area.IsAlive()) linesThrough = area!.SideLines.Select(MakeLineThrough).ToArray();
        for (int i = 0; i < linesThrough.Length; i++)
        {
            var copy = linesThrough[i];
            if (!copy.IsAlive()) continue;
            var line = i < area!.SideLines.Length ? area.SideLines[i] : null;
            bool show = near && line.IsAlive() && line!.Enabled && line.GameObject.ActiveInHierarchy;
            if (copy!.ActiveSelf != show) copy.SetActive(show);
        }
    }

    private static GameObject? MakeLineThrough(Renderer? line)
    {
        if (!line.IsAlive()) return null;
        var source = line!.Transform;
        var copy = Primitives.Create(PrimitiveType.Cube);
        copy.Name = "LineThrough";
        copy.Transform.SetParent(source.Parent, false);
        copy.Transform.LocalPosition = source.LocalPosition;
        copy.Transform.LocalRotation = source.LocalRotation;
        copy.Transform.LocalScale = source.LocalScale;
        var tint = line.SharedMaterial?.Color ?? Color.White;
        var look = new Material(Shader.Find("Unlit/Transparent")) { Name = "BayLineThrough", Color = new Color(tint.R, tint.G, tint.B, LinesThroughAlpha) };
        look.RenderQueue = Material.OverlayQueue;
        var r = copy.GetComponent<MeshRenderer>()!;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        r.SharedMaterials = [look];
        copy.SetActive(false);
        return copy;
    }

    // Seen from the raised camera a post's head leans a little off its corner, so each corner also has a square on the
    // ground, drawn over the vehicle like the lines, right where the corner is.
    private const string FootName = "Foot";
    private Material? inThrough, outThrough, inPost, outPost;

    private static Material Through(string name, Color c, float alpha = LinesThroughAlpha, int over = 1)
        => new(Shader.Find("Unlit/Transparent")) { Name = name, Color = new Color(c.R, c.G, c.B, alpha), RenderQueue = Material.OverlayQueue + over };

    private GameObject MakePost(int i)
    {
        inThrough ??= Through("CornerInThrough", InColor);
        outThrough ??= Through("CornerOutThrough", OutColor);
        // The post shows through the vehicle too, in its corner's colour.
        inPost ??= Through("CornerIn", InColor, 1f, 2);
        outPost ??= Through("CornerOut", OutColor, 1f, 2);
        var post = new GameObject("ParkCorner" + i);
        var pole = Primitives.Create(PrimitiveType.Cylinder);
        pole.Name = "Pole";
        pole.Transform.SetParent(post.Transform, false);
        var head = Primitives.Create(PrimitiveType.Sphere);
        head.Name = "Head";
        head.Transform.SetParent(post.Transform, false);
        // The tall parts stay out of the driver's-seat view, where a post beside the cab would fill a side of the picture.
        pole.Layer = head.Layer = SmoothFollow.NotFromTheSeatLayer;
        head.Transform.LocalScale = Vector3.One * (2f * PostHeadRadius);
        var foot = Primitives.Create(PrimitiveType.Cube);
        foot.Name = FootName;
        foot.Transform.SetParent(post.Transform, false);
        foot.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        foot.Transform.LocalScale = new Vector3(0.4f, 0.02f, 0.4f);
        foreach (var r in post.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.CastShadows = false;
            r.SharedMaterials = [outPost];
        }
        return post;
    }

    /// <summary>
    /// The part of the screen the bay view keeps the vehicle and the bay in, in canvas units of the level's 1280 by 720
    /// canvas (which grows to fit the window's shape): below the clock and the guide reading at the top, above the row of
    /// on-screen buttons at the bottom, and clear of the panels at the left and the steering wheel at the right.
    /// </summary>
    public const float ClearTop = 160f, ClearBottom = 210f, ClearLeft = 330f, ClearRight = 200f;

    /// <summary>Room kept between the framed vehicle and bay and the edges of the clear part, canvas units.</summary>
    public const float ClearMargin = 16f;

    /// <summary>The canvas the clear part is measured on, canvas units.</summary>
    public const float CanvasWidth = 1280f, CanvasHeight = 720f;

    /// <summary>The clear part of a screen of the given shape (width over height), as fractions of the screen from its
    /// top left: left, top, right, bottom.</summary>
    public static (float left, float top, float right, float bottom) ClearPart(float aspect)
    {
        float w = MathF.Max(CanvasWidth, CanvasHeight * aspect), h = MathF.Max(CanvasHeight, CanvasWidth / aspect);
        return (ClearLeft / w, ClearTop / h, 1f - ClearRight / w, 1f - ClearBottom / h);
    }

    // Near a bay the chase camera swings up over the vehicle and looks down on it, drawn back and aimed so that the bay,
    // the vehicle (with the body it carries) and the corner posts all show in the clear part of the screen between the
    // HUD's readouts; it goes back when the vehicle leaves the bay, or the bay is done or hidden. Only the rig's current
    // preset is changed, and a preset switched to meanwhile is changed the same way; its own values come back after.
    private void Frame(bool want)
    {
        var rig = want || IsFraming ? CameraRig.Find() : null;
        var other = Framing;
        if (want && (other == null || !other.near || IsFraming))
        {
            if (!rig.IsAlive() || rig!.target == null || markerOf == null || !ReferenceEquals(rig.target, markerOf.Transform)) { Release(rig); return; }
            var preset = rig.nowFollowData;
            if (preset == null || preset.isFristCamera || preset.useRotate) { Release(rig); return; }
            if (!ReferenceEquals(framedPreset, preset))
            {
                Release(rig);
                framedPreset = preset;
                framedFrom = preset.angleOffset;
                framedDistance = preset.distance;
                framedOffset = preset.positionOffset;
                framedDamping = preset.rotationVec3Damping;
                framedMotion = preset.motionType;
                framedJump = preset.useJumpRoateEffect;
                // The view holds the bay's axis: it looks along the bay or across it, whichever of the four ways lies
                // nearest the way the preset looks now, and it turns and tilts no more with the vehicle (no axis follows
                // it), so the bay's lines stand square in the picture however the vehicle stands in it.
                preset.angleOffset = new Vector3(MathF.Max(preset.angleOffset.X, FramePitch), AxisYaw(rig.target!, preset), 0f);
                preset.rotationVec3Damping = Vector3.Zero;
                preset.motionType = CameraMotionType.Axle3LerpMode;
                preset.useJumpRoateEffect = false;
            }
            framing = this;
            rig.viewHolder = this;
            Aim(rig, preset);
        }
        else if (IsFraming) Release(rig);
    }

    private static void Release(SmoothFollow? rig)
    {
        if (framedPreset != null && rig.IsAlive() && ReferenceEquals(rig!.nowFollowData, framedPreset))
        {
            framedPreset.angleOffset = framedFrom;
            framedPreset.distance = framedDistance;
            framedPreset.positionOffset = framedOffset;
            framedPreset.rotationVec3Damping = framedDamping;
            framedPreset.motionType = framedMotion;
            framedPreset.useJumpRoateEffect = framedJump;
        }
        if (rig.IsAlive() && framing != null && ReferenceEquals(rig!.viewHolder, framing)) rig.viewHolder = null;
        framedPreset = null;
        framing = null;
        heldStandOff = 0f;
    }

    // The stand-off the view holds while it looks down on the bay: the farthest it has needed since it swung up. A car
    // creeping in draws its points together, and the nearest fit would zoom in at every step; held, the scale stays put
    // and grows only when something would leave the picture.
    private static float heldStandOff { get => s_heldStandOff.Value; set => s_heldStandOff.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_heldStandOff = new();

    private static Vector3 framedDamping { get => s_framedDamping.Value; set => s_framedDamping.Value = value; }
    private static readonly Engine.RuntimeSlot<Vector3> s_framedDamping = new();
    private static CameraMotionType framedMotion { get => s_framedMotion.Value; set => s_framedMotion.Value = value; }
    private static readonly Engine.RuntimeSlot<CameraMotionType> s_framedMotion = new();
    private static bool framedJump { get => s_framedJump.Value; set => s_framedJump.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_framedJump = new();

    /// <summary>The heading (degrees) of the bay's axis, along or across it, nearest the way <paramref name="preset"/> looks
    /// at <paramref name="target"/> now.</summary>
    private float AxisYaw(Transform target, SmoothFollowData preset)
    {
        float looks = (preset.rotationVec3Damping.Y != 0f ? Engine.Mathematics.Rotation.Yaw(target.Rotation) : 0f) + preset.angleOffset.Y;
        float bay = Engine.Mathematics.Rotation.Yaw(area!.Transform.Rotation);
        float quarters = MathF.Round(Engine.Mathematics.Mathf.DeltaAngle(bay, looks) / 90f);
        return bay + 90f * quarters;
    }

    private static float framedDistance { get => s_framedDistance.Value; set => s_framedDistance.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_framedDistance = new();
    private static Vector3 framedOffset { get => s_framedOffset.Value; set => s_framedOffset.Value = value; }
    private static readonly Engine.RuntimeSlot<Vector3> s_framedOffset = new();

    private readonly List<Vector3> framed = new();
    private readonly List<MeshRenderer> carriedLooks = new();

    // Where the camera stands: looking the way the preset settles to (its raised pitch, the vehicle's heading), as close as
    // the preset's own stand-off or farther, as far as it takes for every framed point to show in the clear part, and
    // shifted across the view to centre them there. Written into the preset as its distance and offset.
    private void Aim(SmoothFollow rig, SmoothFollowData preset)
    {
        var cam = Camera.Main;
        var t = rig.target;
        if (cam == null || t == null || !marker.IsAlive() || !area.IsAlive()) return;
        CollectFramed();
        if (framed.Count == 0) return;
        var te = t.EulerAngles;
        var d = preset.rotationVec3Damping;
        var look = Engine.Mathematics.Rotation.Euler(
            d.X != 0f ? te.X + preset.angleOffset.X : preset.angleOffset.X,
            d.Y != 0f ? te.Y + preset.angleOffset.Y : preset.angleOffset.Y,
            d.Z != 0f ? te.Z + preset.angleOffset.Z : preset.angleOffset.Z);
        var f = Vector3.Transform(Vector3.UnitZ, look);
        var u = Vector3.Transform(Vector3.UnitY, look);
        var r = Vector3.Transform(Vector3.UnitX, look);
        // The view's shape, worked out once: it stands through the frame.
        float aspect = cam.Aspect;
        var (left, top, right, bottom) = ClearPart(aspect);
        float my = ClearMargin / MathF.Max(CanvasHeight, CanvasWidth / aspect), mx = ClearMargin / MathF.Max(CanvasWidth, CanvasHeight * aspect);
        // The clear part as slopes off the view's axis: up and right are positive.
        float tv = MathF.Tan(cam.FieldOfView * MathF.PI / 360f), th = tv * aspect;
        float yHi = (1f - 2f * (top + my)) * tv, yLo = (1f - 2f * (bottom - my)) * tv;
        float xLo = (2f * (left + mx) - 1f) * th, xHi = (2f * (right - mx) - 1f) * th;
        if (yHi <= yLo || xHi <= xLo) return;

        var centre = Vector3.Zero;
        foreach (var p in framed) centre += p;
        centre /= framed.Count;
        float reach = rig.ExtraReach(t);
        float own = MathF.Max(framedDistance + reach, heldStandOff);
        if (!StandOff(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(framed), centre, f, u, r, yHi, yLo, xLo, xHi, own, ref standOffScratch,
                out float hi, out float up, out float across)) return;
        heldStandOff = hi;
        var at = centre + u * up + r * across - f * hi;
        var local = Vector3.Transform(at - t.Position, Quaternion.Inverse(look));
        preset.distance = MathF.Max(0.01f, -local.Z - reach);
        preset.positionOffset = new Vector3(local.X, local.Y, local.Z + reach + preset.distance);
    }

    // Each framed point's distances from the centre along the view, up and across, for the stand-off search.
    private float[] standOffScratch = new float[48];

    /// <summary>
    /// The nearest stand-off along the view <paramref name="f"/> (from <paramref name="own"/> out to 400 m beyond it) at
    /// which every point, seen from the stand-off behind <paramref name="centre"/> and shifted up and across, lies inside
    /// the view's clear part (slopes <paramref name="yLo"/> to <paramref name="yHi"/> up, <paramref name="xLo"/> to
    /// <paramref name="xHi"/> across); false when not even the farthest fits. Farther always fits better: the stand-off
    /// is bisected forty times, or until a step changes nothing (from there every step repeats it).
    /// </summary>
    public static bool StandOff(ReadOnlySpan<Vector3> points, Vector3 centre, Vector3 f, Vector3 u, Vector3 r,
        float yHi, float yLo, float xLo, float xHi, float own, ref float[] scratch, out float standOff, out float up, out float across)
    {
        int n = points.Length;
        if (scratch.Length < 3 * n) scratch = new float[3 * n];
        // The distances do not change with the stand-off: taken once, not at every step of the search.
        for (int i = 0; i < n; i++)
        {
            var q = points[i] - centre;
            scratch[3 * i] = Vector3.Dot(f, q);
            scratch[3 * i + 1] = Vector3.Dot(u, q);
            scratch[3 * i + 2] = Vector3.Dot(r, q);
        }
        var d = scratch.AsSpan(0, 3 * n);
        standOff = up = across = 0f;
        float near = 0.5f;
        for (int i = 0; i < n; i++) near = MathF.Max(near, 0.5f - d[3 * i]);
        float lo = near, hi = MathF.Max(own, near) + 400f;
        if (!Fits(d, hi, out _, out _)) return false;
        if (Fits(d, MathF.Max(own, near), out _, out _)) hi = MathF.Max(own, near);
        else
        {
            for (int i = 0; i < 40; i++)
            {
                float mid = (lo + hi) / 2f;
                float wasLo = lo, wasHi = hi;
                if (Fits(d, mid, out _, out _)) hi = mid;
                else lo = mid;
                if (lo == wasLo && hi == wasHi) break;
            }
        }
        Fits(d, hi, out up, out across);
        standOff = hi;
        return true;

        // At stand-off s along the view, the shifts up and across that bring every point into the clear part, if any.
        bool Fits(ReadOnlySpan<float> d, float s, out float shiftUp, out float shiftAcross)
        {
            float upMin = float.MinValue, upMax = float.MaxValue, acMin = float.MinValue, acMax = float.MaxValue;
            for (int i = 0; i < d.Length; i += 3)
            {
                float z = d[i] + s, y = d[i + 1], x = d[i + 2];
                upMin = MathF.Max(upMin, y - yHi * z);
                upMax = MathF.Min(upMax, y - yLo * z);
                acMin = MathF.Max(acMin, x - xHi * z);
                acMax = MathF.Min(acMax, x - xLo * z);
            }
            shiftUp = (upMin + upMax) / 2f;
            shiftAcross = (acMin + acMax) / 2f;
            return upMin <= upMax && acMin <= acMax;
        }
    }

    // The points the bay view keeps on screen: the outer corners of the bay's lines, the corners of the vehicle's marker
    // box at its foot and its top, the heads of the corner posts, and the corners of a body the vehicle carries or tows.
    private void CollectFramed()
    {
        framed.Clear();
        var bay = area!.Transform;
        float hw = halfInside.X + Missions.MissionContent.LineWidth, hl = halfInside.Y + Missions.MissionContent.LineWidth;
        for (int i = 0; i < 4; i++)
            framed.Add(bay.TransformPoint(new Vector3(i == 0 || i == 3 ? -hw : hw, Missions.MissionContent.MarkingLift, i < 2 ? hl : -hl)));
        var m = marker!.Transform;
        var h = marker.Size / 2f;
        float ground = bay.Position.Y;
        for (int i = 0; i < 4; i++)
        {
            var foot = m.TransformPoint(marker.Center + CornerOffset(i, h));
            framed.Add(foot);
            framed.Add(m.TransformPoint(marker.Center + CornerOffset(i, h) + new Vector3(0f, 2f * h.Y, 0f)));
            framed.Add(new Vector3(foot.X, ground + PostHeight + PostHeadRadius, foot.Z));
        }
        var bus = markerOf.IsAlive() ? markerOf!.GetComponent<Game.Vehicles.Look.PartyBus>() : null;
        var carried = bus.IsAlive() && bus!.nowConnetBody.IsAlive() ? bus.nowConnetBody : null;
        if (carried != null)
        {
            // Framed every frame while on the bay: the carried body's renderers go into a list kept for it.
            carriedLooks.Clear();
            carried.GetComponentsInChildren(false, carriedLooks);
            Engine.Mathematics.Bounds? all = null;
            foreach (var look in carriedLooks)
            {
                var b = look.Bounds;
                if (b.Size.LengthSquared() <= 0f) continue;
                if (all is { } sum) { sum.Encapsulate(b); all = sum; }
                else all = b;
            }
            if (all is { } box)
            {
                var min = box.Min;
                var max = box.Max;
                for (int i = 0; i < 8; i++)
                    framed.Add(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
            }
        }
    }

    /// <summary>Radius of a corner post's head, metres.</summary>
    public const float PostHeadRadius = 0.21f;
}
