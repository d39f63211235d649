using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Vehicles.Cameras;
using Color = Engine.Mathematics.Color;

namespace Game.Vehicles.Forklift;

/// <summary>
/// Keeps what lies ahead of the forks in sight from every view of the forklift: each frame, those of the forklift's tall
/// parts (the overhead guard, the mast, the carriage's backrest, the driver) that stand between the camera and the ground
/// just ahead of the fork tips, or a pallet there, or the load on the forks, are drawn see-through; the rest, and the forks
/// themselves, stay solid.
/// </summary>
public class ForkliftViewAhead : Behaviour
{
    /// <summary>The fork carriage, whose fork tips the view looks past.</summary>
    public Transform? carriage;

    /// <summary>How far the forks reach out in front of the carriage, metres.</summary>
    public float forkLength = 1.1f;

    /// <summary>How much of a part shows while the view looks through it (its colour's alpha).</summary>
    public const float SeeThroughAlpha = 0.25f;

    /// <summary>Parts whose top stands lower than this over the forklift's foot never hide the way ahead, metres.</summary>
    public const float TallFrom = 1.3f;

    /// <summary>How far beyond the fork tips the ground is kept in sight, metres.</summary>
    public static readonly float[] Ahead = { 0.5f, 2f, 4f };

    /// <summary>Height over the ground of the second point kept in sight at each distance ahead: a pallet's load, metres.</summary>
    public const float LoadHeight = 0.8f;

    private MeshRenderer[] parts = Array.Empty<MeshRenderer>();
    private Material[]?[] solidLooks = Array.Empty<Material[]?>();
    private Material[]?[] fadedLooks = Array.Empty<Material[]?>();
    private bool[] faded = Array.Empty<bool>();
    private readonly Vector3[] points = new Vector3[10];

    /// <summary>How many of <see cref="Points"/> lie ahead of the forks (the rest are on a load on them).</summary>
    public const int AheadPoints = 6;
    private SmoothFollow? rig;

    /// <summary>Whether part <paramref name="r"/> is drawn see-through now.</summary>
    public bool IsSeeThrough(MeshRenderer r)
    {
        int i = Array.IndexOf(parts, r);
        return i >= 0 && faded[i];
    }

    /// <summary>The parts that may be drawn see-through.</summary>
    public IReadOnlyList<MeshRenderer> Parts => parts;

    /// <summary>The points kept in sight this frame: the ground beyond the fork tips and a load's height over it, then the
    /// middle and the top of a load on the forks.</summary>
    public ReadOnlySpan<Vector3> Points => points;

    private int childCount = -1;

    /// <inheritdoc />
    public override void Start() => TakeParts();

    // The tall parts, taken again whenever something is put on the forklift or taken off it (the level's pointer over it).
    private void TakeParts()
    {
        childCount = Transform.ChildCount;
        for (int i = 0; i < parts.Length; i++)
            if (faded[i] && parts[i].IsAlive()) Fade(i, false);
        var all = GetComponentsInChildren<MeshRenderer>(true);
        var forks = carriage;
        var list = new List<MeshRenderer>();
        float foot = Transform.Position.Y;
        foreach (var r in all)
        {
            if (r.Mesh == null || r.Bounds.Max.Y - foot < TallFrom) continue;
            // The forks themselves are what the player works with: they stay.
            if (r.GameObject.Name.StartsWith("Fork", StringComparison.Ordinal)) continue;
            if (r.SharedMaterial is { } m && m.Color.A < 1f) continue;
            list.Add(r);
        }
        parts = list.ToArray();
        solidLooks = new Material[]?[parts.Length];
        fadedLooks = new Material[]?[parts.Length];
        faded = new bool[parts.Length];
        seen = new Seen[parts.Length];
        clear = new Clear[parts.Length];
        framed = new Framed[parts.Length];
    }

    // What each part's last look was taken from, with its answer: the part's pose count and mesh; the eye and the points
    // are the frame's, kept once for all parts. The answer is wholly made of these: while the eye and the points are the
    // same to the bit and a part's pose count and mesh (and its mesh's count) stand, so does its answer.
    private struct Seen
    {
        public bool known, inWay;
        public int version, meshVersion, sight;
        public Mesh? mesh;
    }

    private Seen[] seen = Array.Empty<Seen>();
    private Vector3 seenEye;
    // Counts the changes of the eye and the points: a part's answer stands only for the sight it was taken in.
    private int sight;
    private readonly Vector3[] seenPoints = new Vector3[10];

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (Transform.ChildCount != childCount) TakeParts();
        if (!rig.IsAlive()) rig = CameraRig.Find();
        var cam = Camera.Main;
        bool watched = rig.IsAlive() && rig!.target.IsAlive() && ReferenceEquals(rig.target!.Root, Transform.Root) && cam != null;
        if (watched) TakePoints();
        var eye = watched ? cam!.Transform.Position : Vector3.Zero;
        if (watched)
        {
            NoteSight(eye);
            TakeLines(eye);
            NoteWander(eye);
            TakeFrame(eye);
        }
        for (int i = 0; i < parts.Length; i++)
        {
            var r = parts[i];
            if (!r.IsAlive()) continue;
            bool inWay = watched && r.Enabled && r.GameObject.ActiveInHierarchy && HidesNow(i, r, eye);
            if (inWay != faded[i]) Fade(i, inWay);
        }
    }

    // Counts a new sight unless the eye and the points are those of the last look to the bit.
    private void NoteSight(Vector3 eye)
    {
        bool same = Engine.Mathematics.Vectors.SameBits(eye, seenEye);
        for (int i = 0; i < points.Length; i++)
            if (!Engine.Mathematics.Vectors.SameBits(points[i], seenPoints[i])) { same = false; seenPoints[i] = points[i]; }
        seenEye = eye;
        if (!same) sight++;
    }

    private bool HidesNow(int i, MeshRenderer r, Vector3 eye)
    {
        var mesh = r.Mesh;
        if (mesh == null) return Hides(i, r, eye);
        int version = r.Transform.Version;
        ref var last = ref seen[i];
        if (last.known && last.sight == sight && last.version == version && ReferenceEquals(last.mesh, mesh) && last.meshVersion == mesh.Version)
            return last.inWay;
        bool inWay = !FramedClear(i, version, mesh) && Hides(i, r, eye);
        if (!inWay) NoteFramed(i, r, version, mesh);
        last = new Seen { known = true, inWay = inWay, version = version, mesh = mesh, meshVersion = mesh.Version, sight = sight };
        return inWay;
    }

    /// <summary>How much farther than the rounding's share from every line, in the forklift's own frame, a part's box in
    /// that frame stood when it was found clear of them, for it to be taken as clear while the lines tremble in that frame
    /// and the part stands still in it, metres.</summary>
    public const float FramedRoom = 0.01f;

    // The eye and the points in the forklift's own frame this frame; the anchor there and how far they wandered from it;
    // the frame's pose count and the count of changes of parents and components anywhere (no part's pose in the frame can
    // change while both its own count less the frame's and this stand); whether the frame is unscaled and its lines long.
    private Vector3 frameEye;
    private Matrix4x4 toFrame;
    private readonly Vector3[] framePoints = new Vector3[10], frameAnchorPoints = new Vector3[10];
    private Vector3 frameAnchorEye;
    private float frameWander;
    private int frameAnchors, frameVersion;
    private long frameHierarchy;
    private bool frameUsable;

    // Each part's box in the forklift's frame when it was found clear of the lines there by FramedRoom, with what it was
    // worked out from.
    private struct Framed
    {
        public int anchor, rel, meshVersion;
        public long hierarchy;
        public bool roomy;
        public float wander;
        public Mesh? mesh;
    }

    private Framed[] framed = Array.Empty<Framed>();

    private void TakeFrame(Vector3 eye)
    {
        var t = Transform;
        frameVersion = t.Version;
        frameHierarchy = GameObject.HierarchyVersion;
        var scale = t.LossyScale;
        toFrame = t.WorldToLocalMatrix;
        frameEye = Vector3.Transform(eye, toFrame);
        for (int i = 0; i < points.Length; i++) framePoints[i] = Vector3.Transform(points[i], toFrame);
        // Each point of a line lies within the farther of its ends' wanders of where it was.
        if (Anchored(frameEye, framePoints, ref frameAnchorEye, frameAnchorPoints, ref frameAnchors, out frameWander)) return;
        frameUsable = MathF.Abs(scale.X - 1f) < 1e-3f && MathF.Abs(scale.Y - 1f) < 1e-3f && MathF.Abs(scale.Z - 1f) < 1e-3f;
        for (int i = 0; i < points.Length; i++) frameUsable &= Vector3.Distance(frameEye, framePoints[i]) >= 1f;
    }

    // Whether part i stood clear of the lines in the forklift's frame by FramedRoom, and stands where it stood in that frame
    // with the same mesh, and the lines there wandered too little since for any to come within the rounding's share of it.
    private bool FramedClear(int i, int version, Mesh mesh)
    {
        ref var f = ref framed[i];
        return f.roomy && f.anchor == frameAnchors && frameUsable && f.wander + frameWander <= FramedRoom / 2f
            && f.rel == version - frameVersion && f.hierarchy == frameHierarchy && ReferenceEquals(f.mesh, mesh) && f.meshVersion == mesh.Version;
    }

    // Part i hides nothing: noted with its box in the forklift's frame when that is clear of the lines there by FramedRoom
    // too, tried once an anchor while it stands still in the frame; a part that moved in the frame since the last frame (a
    // steering wheel, a pointer bobbing over the forklift) is tried once it stood still a frame.
    private void NoteFramed(int i, MeshRenderer r, int version, Mesh mesh)
    {
        ref var f = ref framed[i];
        int rel = version - frameVersion;
        bool still = f.rel == rel && f.hierarchy == frameHierarchy && ReferenceEquals(f.mesh, mesh) && f.meshVersion == mesh.Version;
        if (still && f.anchor == frameAnchors) return;
        bool roomy = false;
        if (still && frameUsable)
        {
            var box = MeshRenderer.TransformBounds(mesh.Bounds, r.Transform.LocalToWorldMatrix * toFrame);
            float tolerance = Tolerance(box) + FramedRoom;
            box.Expand(2f * tolerance);
            roomy = true;
            for (int k = 0; k < framePoints.Length && roomy; k++)
            {
                var to = framePoints[k] - frameEye;
                float length = to.Length();
                if (box.IntersectRay(new Engine.Mathematics.Ray(frameEye, to / length), out float d) && d < length + tolerance) roomy = false;
            }
        }
        f = new Framed { anchor = still ? frameAnchors : 0, rel = rel, hierarchy = frameHierarchy, roomy = roomy, wander = frameWander, mesh = mesh, meshVersion = mesh.Version };
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        for (int i = 0; i < parts.Length; i++)
            if (faded[i] && parts[i].IsAlive()) Fade(i, false);
    }

    private void TakePoints()
    {
        var fwd = Transform.Forward;
        fwd = new Vector3(fwd.X, 0f, fwd.Z);
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var tips = carriage.IsAlive() ? carriage!.TransformPoint(new Vector3(0f, 0f, forkLength)) : Transform.TransformPoint(new Vector3(0f, 0f, 3.4f));
        float ground = Transform.Position.Y + 0.15f;
        for (int i = 0; i < Ahead.Length; i++)
        {
            var p = new Vector3(tips.X, ground, tips.Z) + fwd * Ahead[i];
            points[2 * i] = p;
            points[2 * i + 1] = p + Vector3.UnitY * LoadHeight;
        }
        // A pallet carried on the forks, which reaches out past their tips: its middle and its top, halfway along the forks
        // and just past their tips.
        for (int i = 0; i < 2; i++)
        {
            var load = carriage.IsAlive() ? carriage!.TransformPoint(new Vector3(0f, 0.45f, i == 0 ? forkLength / 2f : forkLength + 0.4f)) : tips;
            points[AheadPoints + 2 * i] = load;
            points[AheadPoints + 2 * i + 1] = load + Vector3.UnitY * LoadHeight;
        }
    }

    // Whether r stands on a line from the eye to one of the points (tested in r's own frame, against its mesh's box). A part
    // whose drawn box in the world (round its own box however it is turned), grown by far more than the rounding of the
    // turn into its frame, meets none of the lines is passed over without that turn.
    private bool Hides(int part, MeshRenderer r, Vector3 eye)
    {
        var world = r.Bounds;
        if (StillClear(part, world) || ClearOfLines(world, 0f) && NoteClear(part, world)) return false;
        var mesh = r.Mesh!;
        var box = mesh.Bounds;
        var toLocal = r.Transform.WorldToLocalMatrix;
        var from = Vector3.Transform(eye, toLocal);
        if (box.Contains(from)) return false;
        for (int i = 0; i < points.Length; i++)
        {
            var to = Vector3.Transform(points[i], toLocal) - from;
            float length = to.Length();
            if (length < 1e-4f) continue;
            if (box.IntersectRay(new Engine.Mathematics.Ray(from, to / length), out float d) && d < length) return true;
        }
        return false;
    }

    // The lines from the eye to the points this frame, for every part's look past its box in the world; a length of nought
    // for a point at the eye.
    private readonly Engine.Mathematics.Ray[] lines = new Engine.Mathematics.Ray[10];
    private readonly float[] lineLengths = new float[10];

    private void TakeLines(Vector3 eye)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var to = points[i] - eye;
            float length = to.Length();
            lineLengths[i] = length < 1e-3f ? 0f : length;
            lines[i] = new Engine.Mathematics.Ray(eye, length < 1e-3f ? Vector3.UnitZ : to / length);
        }
    }

    // True when the world box, grown by the rounding's share and room more, meets none of the lines (each reaching as
    // far beyond its point).
    private bool ClearOfLines(Engine.Mathematics.Bounds world, float room)
    {
        float tolerance = Tolerance(world) + room;
        world.Expand(2f * tolerance);
        for (int i = 0; i < lines.Length; i++)
        {
            float length = lineLengths[i];
            if (length == 0f) return false;
            if (world.IntersectRay(lines[i], out float d) && d < length + tolerance) return false;
        }
        return true;
    }

    // How far beyond its box, and beyond a line's end, a part counts as met: far more than the rounding of the turn into
    // its frame.
    private static float Tolerance(Engine.Mathematics.Bounds world)
    {
        var c = world.Center;
        float scale = MathF.Max(MathF.Abs(c.X), MathF.Max(MathF.Abs(c.Y), MathF.Abs(c.Z))) + world.Extents.Length();
        return 0.01f + 1e-4f * scale;
    }

    /// <summary>How much farther than the rounding's share from every line a part's world box stood when it was found
    /// clear of them, for it to be taken as clear while it and the lines tremble, metres.</summary>
    public const float ClearRoom = 0.02f;

    // How far the eye and the points, and a part's box, may wander from where a part was found clear by ClearRoom, metres,
    // for it to be clear still. Each point of a line then lies within three times the lines' wander of where it was
    // (the line's reach beyond its point turns with it, by at most four times the wander over the line's length, of a
    // reach under half a metre along a line over a metre), and the box's faces within its wander of where they were:
    // 3 * 3 + 3 mm, well inside ClearRoom.
    private const float LinesWander = 0.003f, BoxWander = 0.003f;

    // The lines since which the eye's and the points' wander is counted (the anchor), how far they wandered from it this
    // frame, and a count of anchors taken.
    private readonly Vector3[] anchorPoints = new Vector3[10];
    private Vector3 anchorEye;
    private float wander = float.PositiveInfinity;
    private int anchors;
    private bool anchorLong;

    // Each part's world box when it was found clear of the lines by ClearRoom, with the anchor and the lines' wander then.
    private struct Clear
    {
        public int anchor;
        // Clear by ClearRoom (else only tried at this anchor).
        public bool roomy;
        public float wander;
        public Engine.Mathematics.Bounds box;
    }

    private Clear[] clear = Array.Empty<Clear>();

    // True, with how far the eye and the points wandered from the anchor's, while that is at most half LinesWander; else
    // they are taken as the anchor (another of the count) and false.
    private static bool Anchored(Vector3 eye, Vector3[] at, ref Vector3 anchorEye, Vector3[] anchorAt, ref int anchors, out float wander)
    {
        float moved = Vector3.Distance(eye, anchorEye);
        for (int i = 0; i < at.Length && moved <= LinesWander / 2f; i++) moved = MathF.Max(moved, Vector3.Distance(at[i], anchorAt[i]));
        if (moved <= LinesWander / 2f && anchors > 0)
        {
            wander = moved;
            return true;
        }
        anchorEye = eye;
        at.CopyTo(anchorAt, 0);
        anchors++;
        wander = 0f;
        return false;
    }

    // Takes the lines as the anchor again once they wandered half as far as a part's clear box allows from it.
    private void NoteWander(Vector3 eye)
    {
        if (Anchored(eye, points, ref anchorEye, anchorPoints, ref anchors, out wander)) return;
        // Only lines over a metre long, from the eye to points: a short line's direction swings far with a small wander.
        anchorLong = true;
        for (int i = 0; i < lineLengths.Length; i++) anchorLong &= lineLengths[i] >= 1f;
    }

    // Whether part i's box stood clear of these lines by ClearRoom, and the lines and the box have wandered too little
    // since for any line to come within the rounding's share of it.
    private bool StillClear(int i, Engine.Mathematics.Bounds world)
    {
        ref var c = ref clear[i];
        if (c.anchor != anchors || !c.roomy || !anchorLong || c.wander + wander > LinesWander) return false;
        var min = world.Min - c.box.Min;
        var max = world.Max - c.box.Max;
        return MathF.Max(MathF.Max(MathF.Abs(min.X), MathF.Abs(min.Y)), MathF.Max(MathF.Abs(min.Z), MathF.Max(MathF.Abs(max.X), MathF.Max(MathF.Abs(max.Y), MathF.Abs(max.Z))))) <= BoxWander;
    }

    // Part i was found clear of the lines: noted with its box when it is clear by ClearRoom too (and its reach beyond the
    // lines' ends under half a metre), tried once an anchor. True, for the caller's test.
    private bool NoteClear(int i, Engine.Mathematics.Bounds world)
    {
        ref var c = ref clear[i];
        if (c.anchor == anchors && !c.roomy) return true;
        c = new Clear { anchor = anchors, roomy = anchorLong && Tolerance(world) < 0.5f && ClearOfLines(world, ClearRoom), wander = wander, box = world };
        return true;
    }

    private void Fade(int i, bool through)
    {
        var r = parts[i];
        faded[i] = through;
        if (!through)
        {
            if (solidLooks[i] is { } solid) r.SharedMaterials = solid;
            return;
        }
        var now = r.SharedMaterials;
        // The see-through copies are made once for the look the part has, and again only when its look has changed.
        if (solidLooks[i] is not { } known || !SameLooks(known, now) || fadedLooks[i] == null)
        {
            solidLooks[i] = (Material[])now.Clone();
            var copies = new Material[now.Length];
            for (int k = 0; k < now.Length; k++)
            {
                var c = now[k].Color;
                copies[k] = new Material(now[k]) { Shader = Shader.Find("Transparent")!, Color = new Color(c.R, c.G, c.B, SeeThroughAlpha), RenderQueue = 3000 };
            }
            fadedLooks[i] = copies;
        }
        r.SharedMaterials = fadedLooks[i]!;
    }

    private static bool SameLooks(Material[] a, Material[] b)
    {
        if (a.Length != b.Length) return false;
        for (int k = 0; k < a.Length; k++)
            if (!ReferenceEquals(a[k], b[k])) return false;
        return true;
    }
}
