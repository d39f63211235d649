using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using System.Runtime.CompilerServices;

namespace Game.Foundation.Scenes;

/// <summary>
/// A tree's crown of leaves, or a roof (a shed's, a house's, a carport's). The crown is solid to what drives into it, but its leaves make way for
/// the view: while it stands between the camera and what the camera looks at (or brushes that line), it is not drawn, so a
/// vehicle reversing under a tree stays in sight; so does a truck backed into a hangar under the camera's high bay view.
/// A person in the street makes way the same, but only close to the lens (see <see cref="Person"/>).
/// The camera rig decides this each frame through <see cref="ClearBetween"/>.
/// </summary>
public class Canopy : Behaviour, IPoseWatcher
{
    private static List<Canopy>? all { get => s_all.Value; set => s_all.Value = value; }
    private static readonly Engine.RuntimeSlot<List<Canopy>?> s_all = new();

    // The last look's lines, the lines a while ago that the crowns far from the view keep their distance from (the anchor),
    // and a count of what else changes the answer of every crown at once: crowns coming and going, all of them drawn again.
    private sealed class Sight
    {
        public bool known, anchored;
        public Vector3 eye, anchorEye;
        public Vector3[] points = new Vector3[8], anchorPoints = new Vector3[8];
        public int count, anchorCount, anchorTaken, changes, seenChanges, looks;
        // How many crowns are not drawn now because they made way: while none is, drawing them all again finds none to draw.
        public int madeWay;
        // A crown whose answer stands for farther than this (its clearOfAnchor) keeps it for every look's lines until the
        // anchor is taken again: more than the lines may wander from the anchor's, with the rounding's share.
        public float farFrom;
        // The crowns to be asked at every look while the anchor stands (the rest had answers that stand for more than farFrom),
        // and those asked at the next look only: moved, changed or come since.
        public readonly List<Canopy> near = new(), told = new();
    }

    private static readonly Engine.RuntimeSlot<Sight> s_sight = new(() => new Sight());

    private static void Changed() => s_sight.Value.changes++;

    /// <summary>How far the view's lines may wander from where the crowns far from them were last measured, before every
    /// crown is measured again, metres: an idling vehicle and its camera tremble by a fifth of a millimetre, and a camera
    /// easing in behind a vehicle that has just come to rest sweeps a metre in a few frames (every crown measured again at
    /// each of them, a town's few hundred, for no other answer). Only crowns nearer the lines than this are asked at every
    /// look meanwhile.</summary>
    public const float AnchorDrift = 1f;

    // True when eye and points are the last look's to the bit; they are kept as the last look's.
    private static bool SameSight(Sight sight, Vector3 eye, ReadOnlySpan<Vector3> points)
    {
        bool same = sight.known && points.Length == sight.count && Engine.Mathematics.Vectors.SameBits(eye, sight.eye);
        for (int i = 0; same && i < points.Length; i++)
            same = Engine.Mathematics.Vectors.SameBits(points[i], sight.points[i]);
        if (same) return true;
        sight.known = true;
        sight.eye = eye;
        Keep(points, ref sight.points);
        sight.count = points.Length;
        return false;
    }

    private static void Keep(ReadOnlySpan<Vector3> points, ref Vector3[] into)
    {
        if (into.Length < points.Length) into = new Vector3[points.Length];
        points.CopyTo(into);
    }

    // How far the lines from eye to points may have come nearer any crown since the anchor's: twice the eye's way (it moves
    // the crown's distance from the eye and the reach of the lines) and the farthest way of a point (the reach). Below
    // nought when the anchor is to be taken again (none yet, other lines, or wandered too far).
    private static float Drift(Sight sight, Vector3 eye, ReadOnlySpan<Vector3> points)
    {
        if (!sight.anchored || points.Length != sight.anchorCount) return -1f;
        float moved = 0f;
        for (int i = 0; i < points.Length; i++) moved = MathF.Max(moved, Vector3.Distance(points[i], sight.anchorPoints[i]));
        float drift = 2f * Vector3.Distance(eye, sight.anchorEye) + moved;
        return drift <= AnchorDrift ? drift : -1f;
    }
    /// <summary>How far beyond its leaves a crown still counts as in the way, metres: a crown grazing the line hides the
    /// vehicle's edges and fills the picture next to it.</summary>
    public const float Margin = 0.4f;

    private MeshRenderer? look;

    /// <summary>Tested as its drawn box, not as a ball round it: a flat roof, which a ball as wide as the roof would take out
    /// of almost every view near it.</summary>
    public bool asBox { get => boxed; set { boxed = value; Tell(); } }
    [SerializeField] private bool boxed;

    /// <summary>Other pieces of the same thing (a container's doors and rail on its body), drawn and hidden with this one;
    /// only this one's own box is tested against the view.</summary>
    public MeshRenderer[]? alongside;

    /// <summary>Makes <paramref name="roof"/> a canopy tested as its drawn box, and gives it back; the pieces in
    /// <paramref name="alongside"/> are hidden and drawn with it.</summary>
    public static MeshRenderer Roof(MeshRenderer roof, MeshRenderer[]? alongside = null)
    {
        var c = roof.GameObject.AddComponent<Canopy>();
        c.asBox = true;
        c.alongside = alongside;
        return roof;
    }

    /// <summary>Makes <paramref name="wing"/> (of a plane a vehicle drives under, drawn with nothing solid in it) a canopy
    /// tested as its drawn box; the pieces <paramref name="under"/> it (its engines) are hidden and drawn with it.</summary>
    public static void Wings(GameObject wing, params GameObject[] under)
        => Roof(wing.GetComponent<MeshRenderer>()!, under.Select(a => a.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToArray());

    /// <summary>Makes each of <paramref name="parts"/> (a plane's tail and fin, drawn with nothing solid in them) a canopy
    /// tested as its drawn box, all making way together.</summary>
    public static void Parts(params GameObject[] parts)
        => Together(parts.Select(p => Roof(p.GetComponent<MeshRenderer>()!).GetComponent<Canopy>()!).ToArray());

    /// <summary>While above nought, it makes way only while it stands within this many metres of the camera, and it is
    /// tested across the ground: it is in the way when it stands under one of the view's lines, however low under it. A
    /// person, who fills the bottom of the picture just in front of the lens (below the lines to the vehicle and the ground
    /// round it), but farther off is part of what the player watches: a passenger walking to the bus's door.</summary>
    public float nearLens { get => lensRoom; set { lensRoom = value; Tell(); } }
    [SerializeField] private float lensRoom;

    /// <summary>How near the camera a person makes way for the view, metres: nearer than this, one standing between the
    /// chase camera and a bus stands nearly as tall in the picture as the bus's back; a person at the bus itself stands
    /// farther off than this.</summary>
    public const float PersonLensRoom = 8f;

    /// <summary>Makes the person whose body is <paramref name="body"/> make way for the view while it stands in it within
    /// <see cref="PersonLensRoom"/> of the camera; <paramref name="alongside"/> (head, arms) are hidden and drawn with the body.</summary>
    public static Canopy Person(MeshRenderer body, MeshRenderer[] alongside)
    {
        var c = body.GameObject.AddComponent<Canopy>();
        c.alongside = alongside;
        c.nearLens = PersonLensRoom;
        return c;
    }

    /// <summary>The chase view passes through it: the camera neither comes forward to keep in front of it nor keeps room
    /// from it, and it is not drawn while it stands between the camera and the vehicle (a house along a narrow street, into
    /// whose front the line behind a truck turning in runs).</summary>
    public bool viewPassesThrough;

    /// <summary>Makes <paramref name="wall"/> a box-shaped canopy that the view passes through (see
    /// <see cref="viewPassesThrough"/>), and gives it back; it stays solid to what drives into it.</summary>
    public static MeshRenderer Wall(MeshRenderer wall)
    {
        Roof(wall).GetComponent<Canopy>()!.viewPassesThrough = true;
        return wall;
    }

    /// <summary>The pieces of one thing that each test their own box but make way together (a house's walls and its two
    /// roof slabs): when one stands in the view, all of them go, so no house stands roofless or as a floating roof.</summary>
    public Canopy[]? together { get => pieces; set { pieces = value; Tell(); } }
    [SerializeField] private Canopy[]? pieces;

    /// <summary>Makes the canopies in <paramref name="pieces"/> make way together (see <see cref="together"/>).</summary>
    public static void Together(params Canopy[] pieces)
    {
        foreach (var c in pieces) c.together = pieces;
    }

    // In the view by its own box, this frame.
    private bool inWayOwn;

    // What inWayOwn was last worked out with, beyond the lines and the ball: it stands while these and they do.
    private bool ownKnown, knownAsBox;
    private float knownNearLens;
    // How far the anchor's lines may wander (less the rounding's share) before the crown's answer could be another: how far
    // it stood outside their reach, or within or outside the room round it that they keep; below nought, at once. While
    // the lines wander from the anchor's by less, its answer stands.
    private float clearOfAnchor = -1f;
    // Which anchor that was measured from.
    private int clearOfAnchorTaken;
    private Canopy[]? knownTogether;

    /// <summary>True when the view passes through the body of <paramref name="go"/>.</summary>
    public static bool LetsViewThrough(GameObject go) => go.GetComponent<Canopy>() is { viewPassesThrough: true };

    /// <summary>The crown is not drawn now because it stands in the view.</summary>
    public bool MadeWay { get; private set; }

    // In the list of crowns; watching its transform's pose (else it is asked at every look); to be asked at the next look;
    // which anchor's crowns near the lines it was counted among; at which look it was last asked.
    private bool listed, watching, told;
    private int nearOf = -1, askedAt = -1;

    /// <inheritdoc />
    public override void OnEnable()
    {
        (all ??= new List<Canopy>()).Add(this);
        listed = true;
        if (Transform.PoseWatcher == null) Transform.PoseWatcher = this;
        watching = ReferenceEquals(Transform.PoseWatcher, this);
        poseTold = true;
        Tell();
        Changed();
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        all?.Remove(this);
        listed = false;
        if (ReferenceEquals(Transform.PoseWatcher, this)) Transform.PoseWatcher = null;
        watching = false;
        inWayOwn = false;
        Show(true);
        Changed();
    }

    void IPoseWatcher.PoseChanged()
    {
        poseTold = true;
        Tell();
    }

    // To be asked at the next look: its pose or what it is tested as changed.
    private void Tell()
    {
        if (told || !listed) return;
        told = true;
        s_sight.Value.told.Add(this);
    }

    // The drawn bounds, kept while the crown stands still: a town has a few hundred roofs, asked about every frame.
    private Engine.Mathematics.Bounds bounds, padded;
    private float radius;
    private int boundsVersion = -1;
    // Told of a change of pose since the bounds were last compared with it (or not watching): until then the pose count
    // stands, and with it the bounds.
    private bool poseTold = true;

    // The crown as a ball: its drawn bounds' middle and their widest half-width; moved when they may differ from the last
    // call's.
    private (Vector3 centre, float radius) Ball(out bool moved)
    {
        look ??= GetComponent<MeshRenderer>();
        moved = true;
        if (look == null) return (Transform.Position, 0f);
        if (watching && !poseTold)
        {
            moved = false;
            return (bounds.Center, radius);
        }
        poseTold = false;
        int version = Transform.Version;
        moved = version != boundsVersion;
        if (moved)
        {
            boundsVersion = version;
            bounds = look.Bounds;
            var e = bounds.Extents;
            // A box reaches out to its corners; a crown's ball to its widest half-width.
            radius = asBox ? e.Length() : MathF.Max(e.X, MathF.Max(e.Y, e.Z));
            padded = bounds;
            padded.Expand(2f * Margin);
        }
        return (bounds.Center, radius);
    }

    private void Show(bool shown)
    {
        look ??= GetComponent<MeshRenderer>();
        if (MadeWay == shown) s_sight.Value.madeWay += shown ? -1 : 1;
        MadeWay = !shown;
        if (look != null && look.Enabled != shown) look.Enabled = shown;
        if (alongside == null) return;
        for (int i = 0; i < alongside.Length; i++)
            if (alongside[i] is { } piece && piece.IsAlive() && piece.Enabled != shown) piece.Enabled = shown;
    }

    /// <summary>Every crown that comes within <see cref="Margin"/> of a line from <paramref name="eye"/> to one of
    /// <paramref name="points"/> is left undrawn; every other crown is drawn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ClearBetween(Vector3 eye, ReadOnlySpan<Vector3> points)
    {
        var list = all;
        if (list == null) return;
        // The same lines as the last look's: only a crown that moved (or was changed) is asked again. Lines that wandered
        // a little from the anchor's: neither is a crown whose answer stands for farther than they wandered. The
        // crowns are drawn or hidden again only when one of them changed its answer, came, went or all were drawn again.
        var sight = s_sight.Value;
        // A crown that came, went or was drawn again: every crown is asked again.
        bool changed = sight.changes != sight.seenChanges;
        sight.seenChanges = sight.changes;
        bool same = SameSight(sight, eye, points) && !changed;
        float drift = changed ? -1f : Drift(sight, eye, points);
        // A new anchor: every crown is asked again.
        bool whole = drift < 0f;
        if (whole)
        {
            sight.anchored = true;
            sight.anchorEye = eye;
            Keep(points, ref sight.anchorPoints);
            sight.anchorCount = points.Length;
            sight.anchorTaken++;
            drift = 0f;
        }
        float reach = 0f;
        foreach (var p in points) reach = MathF.Max(reach, Vector3.Distance(eye, p));
        // Far beyond what the distances' rounding could make up, metres.
        float slack = 1e-3f + 1e-5f * MathF.Max(MathF.Abs(eye.X), MathF.Max(MathF.Abs(eye.Y), MathF.Abs(eye.Z)));
        int at = ++sight.looks;
        if (whole)
        {
            // The lines may wander by AnchorDrift from these, and the eye with them by half as much, which grows the
            // rounding's share by far less than a second slack.
            sight.farFrom = AnchorDrift + 2f * slack + 1e-3f;
            sight.near.Clear();
            foreach (var c in sight.told) c.told = false;
            sight.told.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                c.askedAt = at;
                changed |= c.Ask(eye, points, same, drift, reach, slack, sight.anchorTaken);
                c.CountNear(sight);
            }
        }
        else
        {
            // Every other crown's answer stands for farther than the lines can wander, and it has neither moved nor changed
            // since: it would be passed over.
            var near = sight.near;
            for (int i = 0; i < near.Count; i++)
            {
                var c = near[i];
                if (!c.listed || c.askedAt == at) continue;
                c.askedAt = at;
                changed |= c.Ask(eye, points, same, drift, reach, slack, sight.anchorTaken);
            }
            var told = sight.told;
            for (int i = 0; i < told.Count; i++)
            {
                var c = told[i];
                c.told = false;
                if (!c.listed || c.askedAt == at) continue;
                c.askedAt = at;
                changed |= c.Ask(eye, points, same, drift, reach, slack, sight.anchorTaken);
                c.CountNear(sight);
            }
            told.Clear();
        }
        if (!changed) return;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            bool inWay = c.inWayOwn;
            if (!inWay && c.together != null)
                foreach (var other in c.together)
                    if (other.inWayOwn) { inWay = true; break; }
            if (inWay != c.MadeWay) c.Show(!inWay);
        }
    }

    // Whether the crown's own box is in the way of these lines (kept in inWayOwn) was worked out again with another answer
    // than before (or for the first time); passed over while it neither moved nor changed and the lines are the last
    // look's, or wandered from the anchor's by less than its answer stands for.
    private bool Ask(Vector3 eye, ReadOnlySpan<Vector3> points, bool same, float drift, float reach, float slack, int anchorTaken)
    {
        var (centre, radius) = Ball(out bool moved);
        if (!moved && ownKnown && knownAsBox == asBox && knownNearLens.Equals(nearLens) && ReferenceEquals(knownTogether, together)
            && (same || (clearOfAnchorTaken == anchorTaken && clearOfAnchor > drift + slack)))
            return false;
        bool inWay = false;
        float fromEye = Vector3.Distance(eye, centre);
        clearOfAnchor = -1f;
        if (!(fromEye < reach + radius + Margin && (nearLens <= 0f || fromEye < nearLens)))
        {
            float outside = fromEye - (reach + radius + Margin);
            if (nearLens > 0f) outside = MathF.Max(outside, fromEye - nearLens);
            // Out of reach of these lines by so much, and of the anchor's by that less how far these wandered from them.
            clearOfAnchor = outside - drift - slack;
            clearOfAnchorTaken = anchorTaken;
        }
        else
        {
            // How far the lines may wander before the answer could be another: how far within or outside the room round
            // the crown the nearest line runs (the lines' points wander no farther than their ends), and while in the
            // way, half how far within the lines' reach and the lens's room it stands.
            float room = radius + Margin, steady;
            if (asBox)
            {
                inWay = MeetsBox(padded, eye, points, 0f);
                // A line that misses the box grown by AnchorDrift on every side, or meets it shrunk by as much, misses or
                // meets the box while it wanders less.
                steady = MeetsBox(padded, eye, points, inWay ? -AnchorDrift : AnchorDrift) == inWay ? AnchorDrift : 0f;
            }
            else
            {
                float nearest = float.MaxValue;
                foreach (var p in points)
                {
                    float d = nearLens > 0f ? AcrossTheGround(centre, eye, p) : DistanceToSegment(centre, eye, p);
                    nearest = MathF.Min(nearest, d);
                    if (d < room) { inWay = true; break; }
                }
                steady = inWay ? room - nearest : nearest - room;
            }
            if (inWay)
            {
                steady = MathF.Min(steady, (reach + room - fromEye) / 2f);
                if (nearLens > 0f) steady = MathF.Min(steady, (nearLens - fromEye) / 2f);
            }
            // The answer stands while these lines and the anchor's stay nearer each other than that.
            clearOfAnchor = steady - drift - slack;
            clearOfAnchorTaken = anchorTaken;
        }
        bool changed = inWay != inWayOwn || !ownKnown || !ReferenceEquals(knownTogether, together);
        inWayOwn = inWay;
        ownKnown = true;
        knownAsBox = asBox;
        knownNearLens = nearLens;
        knownTogether = together;
        return changed;
    }

    // Counts the crown among those asked at every look of this anchor, unless its answer stands for farther than the lines
    // can wander from the anchor's and its transform tells it when it moves.
    private void CountNear(Sight sight)
    {
        if (nearOf == sight.anchorTaken) return;
        if (watching && look != null && ownKnown && clearOfAnchorTaken == sight.anchorTaken && clearOfAnchor > sight.farFrom) return;
        nearOf = sight.anchorTaken;
        sight.near.Add(this);
    }

    /// <summary>Draws every crown again (the view no longer looks at a vehicle).</summary>
    public static void ShowAll()
    {
        var list = all;
        if (list == null) return;
        Changed();
        // The first-person view asks this every frame, with a town's few hundred crowns drawn already.
        if (s_sight.Value.madeWay <= 0) return;
        for (int i = 0; i < list.Count; i++) if (list[i].MadeWay) list[i].Show(true);
    }

    // Whether a line from eye to one of points meets box grown by grow on every side.
    private static bool MeetsBox(Engine.Mathematics.Bounds box, Vector3 eye, ReadOnlySpan<Vector3> points, float grow)
    {
        if (grow != 0f) box.Expand(2f * grow);
        foreach (var p in points)
            if (box.IntersectRay(new Engine.Mathematics.Ray(eye, p - eye), out float d) && d <= Vector3.Distance(eye, p)) return true;
        return false;
    }

    // The distance across the ground (heights left out) from p to the segment a-b.
    private static float AcrossTheGround(Vector3 p, Vector3 a, Vector3 b)
        => DistanceToSegment(new Vector3(p.X, 0f, p.Z), new Vector3(a.X, 0f, a.Z), new Vector3(b.X, 0f, b.Z));

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float len2 = d.LengthSquared();
        float t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, d) / len2, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + d * t);
    }
}
