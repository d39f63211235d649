using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Splines;

/// <summary>
/// A curve through control points: the spline object's active children, in sibling order (each gets a
/// <see cref="SplineControlPoint"/>). Segment i runs from point i to point i + 1 (and on a closed spline from the last back
/// to the first). Positions and tangents are answered by distance along the curve in metres or by relative position
/// 0..1 (distance over length), from an arc-length table of <see cref="SamplesPerSegment"/> samples a segment.
/// The spline refreshes itself when a point moves or the children change; <see cref="Refresh"/> forces it.
/// Uniform Catmull-Rom by default (see <see cref="SplineInterpolation"/>).
/// </summary>
public sealed class Spline : Behaviour
{
    [SerializeField] private bool closed;
    [SerializeField] private SplineInterpolation interpolation = SplineInterpolation.CatmullRom;
    [SerializeField] private bool orientPoints = true;
    [SerializeField] private int samplesPerSegment = 16;

    private readonly List<SplineControlPoint> points = new();
    private Vector3[] positions = Array.Empty<Vector3>();
    private int[] versions = Array.Empty<int>();
    private float[] cumulative = Array.Empty<float>();
    private int childCount = -1, ownVersion = -1;
    private bool dirty = true;

    /// <summary>True when the curve runs from the last point back to the first.</summary>
    public bool IsClosed { get => closed; set { if (closed != value) { closed = value; dirty = true; } } }

    /// <summary>How the curve runs between points.</summary>
    public SplineInterpolation Interpolation { get => interpolation; set { if (interpolation != value) { interpolation = value; dirty = true; } } }

    /// <summary>Turn each point's forward axis along the curve on refresh.</summary>
    public bool OrientPoints { get => orientPoints; set { orientPoints = value; dirty = true; } }

    /// <summary>Arc-length samples per segment (4..256); more gives closer distances.</summary>
    public int SamplesPerSegment { get => samplesPerSegment; set { samplesPerSegment = Math.Clamp(value, 4, 256); dirty = true; } }

    /// <summary>The control points in order.</summary>
    public IReadOnlyList<SplineControlPoint> Points { get { EnsureFresh(); return points; } }

    /// <summary>Number of control points.</summary>
    public int Count { get { EnsureFresh(); return points.Count; } }

    /// <summary>The point at <paramref name="index"/>.</summary>
    public SplineControlPoint this[int index] { get { EnsureFresh(); return points[index]; } }

    /// <summary>The first point, or null.</summary>
    public SplineControlPoint? FirstPoint => Count > 0 ? points[0] : null;

    /// <summary>The last point, or null.</summary>
    public SplineControlPoint? LastPoint => Count > 0 ? points[^1] : null;

    /// <summary>Number of segments (0 with fewer than two points).</summary>
    public int SegmentCount { get { EnsureFresh(); return Segments; } }

    /// <summary>Length of the curve in metres.</summary>
    public float Length { get { EnsureFresh(); return cumulative.Length == 0 ? 0f : cumulative[^1]; } }

    private int Segments => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    // ---- queries ----

    /// <summary>World position at <paramref name="distance"/> metres along (clamped to the ends; round and round when closed).</summary>
    public Vector3 GetPositionAtDistance(float distance)
    {
        EnsureFresh();
        if (points.Count == 0) return Transform.Position;
        if (points.Count == 1) return positions[0];
        Locate(distance, out int seg, out float t);
        return Evaluate(seg, t);
    }

    /// <summary>Unit direction of travel at <paramref name="distance"/> metres along.</summary>
    public Vector3 GetTangentAtDistance(float distance)
    {
        EnsureFresh();
        if (points.Count < 2) return Transform.Forward;
        Locate(distance, out int seg, out float t);
        return Tangent(seg, t);
    }

    /// <summary>World position at relative position <paramref name="tf"/> (0 first point, 1 the end).</summary>
    public Vector3 GetPosition(float tf) => GetPositionAtDistance(RelativeToDistance(tf));

    /// <summary>Unit direction of travel at relative position <paramref name="tf"/>.</summary>
    public Vector3 GetTangent(float tf) => GetTangentAtDistance(RelativeToDistance(tf));

    /// <summary>The relative position 0..1 of a distance along (clamped; wrapped when closed).</summary>
    public float DistanceToRelative(float distance)
    {
        float length = Length;
        if (length <= 0f) return 0f;
        return Wrap(distance, length) / length;
    }

    /// <summary>The distance along of a relative position.</summary>
    public float RelativeToDistance(float tf) => (closed ? tf - MathF.Floor(tf) : Math.Clamp(tf, 0f, 1f)) * Length;

    /// <summary>The point of segment <paramref name="segment"/> at curve parameter <paramref name="t"/> (0..1; not arc length).</summary>
    public Vector3 GetPointOnSegment(int segment, float t)
    {
        EnsureFresh();
        if (Segments == 0) return points.Count == 1 ? positions[0] : Transform.Position;
        return Evaluate(Math.Clamp(segment, 0, Segments - 1), Math.Clamp(t, 0f, 1f));
    }

    /// <summary>Unit tangent of segment <paramref name="segment"/> at curve parameter <paramref name="t"/>.</summary>
    public Vector3 GetTangentOnSegment(int segment, float t)
    {
        EnsureFresh();
        if (Segments == 0) return Transform.Forward;
        return Tangent(Math.Clamp(segment, 0, Segments - 1), Math.Clamp(t, 0f, 1f));
    }

    /// <summary>The distance along the curve of the curve point nearest to <paramref name="worldPosition"/>, and that point.</summary>
    public float GetNearestDistance(Vector3 worldPosition, out Vector3 nearest)
    {
        EnsureFresh();
        nearest = points.Count == 0 ? Transform.Position : positions[0];
        if (Segments == 0) return 0f;
        int samples = samplesPerSegment, total = Segments * samples;
        float best = float.MaxValue, bestDistance = 0f;
        for (int k = 0; k < total; k++)
        {
            int seg = k / samples, local = k % samples;
            Vector3 a = Evaluate(seg, (float)local / samples), b = Evaluate(seg, (float)(local + 1) / samples);
            Vector3 ab = b - a;
            float len2 = ab.LengthSquared();
            float u = len2 > 0f ? Math.Clamp(Vector3.Dot(worldPosition - a, ab) / len2, 0f, 1f) : 0f;
            Vector3 p = a + ab * u;
            float d2 = Vector3.DistanceSquared(p, worldPosition);
            if (d2 < best)
            {
                best = d2;
                nearest = p;
                bestDistance = cumulative[k] + (cumulative[k + 1] - cumulative[k]) * u;
            }
        }
        return bestDistance;
    }

    /// <summary>The distance along of the curve point nearest to <paramref name="worldPosition"/>.</summary>
    public float GetNearestDistance(Vector3 worldPosition) => GetNearestDistance(worldPosition, out _);

    // ---- editing ----

    /// <summary>Adds a point at the end at a world position.</summary>
    public SplineControlPoint AddPoint(Vector3 worldPosition) => InsertPointAt(Count, worldPosition);

    /// <summary>Puts a new point at <paramref name="index"/> (0 = the front) at a world position.</summary>
    public SplineControlPoint InsertPointAt(int index, Vector3 worldPosition)
    {
        EnsureFresh();
        index = Math.Clamp(index, 0, points.Count);
        int sibling = points.Count == 0 ? Transform.ChildCount
            : index < points.Count ? points[index].Transform.GetSiblingIndex() : points[^1].Transform.GetSiblingIndex() + 1;
        var go = new GameObject("Point");
        go.Transform.SetParent(Transform, false);
        go.Transform.SetSiblingIndex(sibling);
        go.Transform.Position = worldPosition;
        var cp = go.AddComponent<SplineControlPoint>();
        Refresh();
        return cp;
    }

    /// <summary>Inserts a point after point <paramref name="index"/>, halfway along the curve to the next point
    /// (after the last point of an open spline: half a segment further on in the same direction).</summary>
    public SplineControlPoint InsertPointAfter(int index)
    {
        EnsureFresh();
        if (points.Count == 0) return AddPoint(Transform.Position);
        index = Math.Clamp(index, 0, points.Count - 1);
        Vector3 at;
        if (index < Segments) at = Evaluate(index, MidParameter(index));
        else if (points.Count >= 2) at = positions[index] + (positions[index] - positions[index - 1]) * 0.5f;
        else at = positions[index] + Transform.Forward;
        return InsertPointAt(index + 1, at);
    }

    /// <summary>Inserts a point before point <paramref name="index"/>, halfway along the curve from the previous point
    /// (before the first point of an open spline: half a segment back).</summary>
    public SplineControlPoint InsertPointBefore(int index)
    {
        EnsureFresh();
        if (points.Count == 0) return AddPoint(Transform.Position);
        index = Math.Clamp(index, 0, points.Count - 1);
        if (index > 0 || closed && points.Count >= 2)
        {
            int seg = index > 0 ? index - 1 : points.Count - 1;
            return InsertPointAt(index, Evaluate(seg, MidParameter(seg)));
        }
        Vector3 at = points.Count >= 2 ? positions[0] - (positions[1] - positions[0]) * 0.5f : positions[0] - Transform.Forward;
        return InsertPointAt(0, at);
    }

    /// <summary>Removes point <paramref name="index"/> (its object is destroyed at once); nothing for a bad index.</summary>
    public void RemovePoint(int index)
    {
        EnsureFresh();
        if (index < 0 || index >= points.Count) return;
        DestroyImmediate(points[index].GameObject);
        Refresh();
    }

    /// <summary>Removes <paramref name="point"/> when it belongs to this spline.</summary>
    public void RemovePoint(SplineControlPoint? point)
    {
        if (point == null || !ReferenceEquals(point.Spline, this)) return;
        EnsureFresh();
        RemovePoint(points.IndexOf(point));
    }

    /// <summary>Re-reads the points and recomputes the lengths (and the points' facing).</summary>
    public void Refresh()
    {
        points.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf) continue;
            var cp = go.GetComponent<SplineControlPoint>() ?? go.AddComponent<SplineControlPoint>();
            points.Add(cp);
        }
        int n = points.Count;
        if (positions.Length != n) { positions = new Vector3[n]; versions = new int[n]; }
        for (int i = 0; i < n; i++) positions[i] = points[i].Transform.Position;
        BuildTable();
        for (int i = 0; i < n; i++)
        {
            var cp = points[i];
            cp.Spline = this;
            cp.Index = i;
            cp.Distance = cumulative.Length == 0 ? 0f : cumulative[i * samplesPerSegment];
            cp.RelativePosition = Length0() > 0f ? cp.Distance / Length0() : 0f;
            if (orientPoints && n >= 2)
            {
                Vector3 tan = i < Segments ? Tangent(i, 0f) : Tangent(Segments - 1, 1f);
                if (tan.LengthSquared() > 1e-8f) cp.Transform.Rotation = Rotation.LookRotation(tan, Vector3.UnitY);
            }
        }
        for (int i = 0; i < n; i++) versions[i] = points[i].Transform.Version;
        childCount = Transform.ChildCount;
        ownVersion = Transform.Version;
        dirty = false;
    }

    internal SplineControlPoint? PointAfter(int index)
    {
        EnsureFresh();
        if (index + 1 < points.Count) return points[index + 1];
        return closed && points.Count > 1 ? points[0] : null;
    }

    internal SplineControlPoint? PointBefore(int index)
    {
        EnsureFresh();
        if (index > 0 && index <= points.Count) return points[index - 1];
        return closed && points.Count > 1 ? points[^1] : null;
    }

    // ---- inside ----

    private float Length0() => cumulative.Length == 0 ? 0f : cumulative[^1];

    private void EnsureFresh()
    {
        if (!dirty && childCount == Transform.ChildCount && ownVersion == Transform.Version)
        {
            bool same = true;
            for (int i = 0; i < points.Count; i++)
            {
                var cp = points[i];
                if (!cp.IsAlive() || !cp.GameObject.ActiveSelf || cp.Transform.Version != versions[i]) { same = false; break; }
            }
            if (same) return;
        }
        Refresh();
    }

    private void BuildTable()
    {
        int segs = Segments, s = samplesPerSegment;
        int size = segs == 0 ? 0 : segs * s + 1;
        if (cumulative.Length != size) cumulative = new float[size];
        if (size == 0) return;
        float sum = 0f;
        cumulative[0] = 0f;
        for (int seg = 0; seg < segs; seg++)
        {
            Vector3 prev = Evaluate(seg, 0f);
            for (int k = 1; k <= s; k++)
            {
                Vector3 p = Evaluate(seg, (float)k / s);
                sum += Vector3.Distance(prev, p);
                cumulative[seg * s + k] = sum;
                prev = p;
            }
        }
    }

    private float MidParameter(int seg)
    {
        int s = samplesPerSegment;
        float start = cumulative[seg * s], end = cumulative[(seg + 1) * s];
        SegmentOf(start + (end - start) * 0.5f, out _, out float t, seg);
        return t;
    }

    private float Wrap(float distance, float length)
    {
        if (float.IsNaN(distance)) return 0f;
        if (!closed) return Math.Clamp(distance, 0f, length);
        float d = distance - MathF.Floor(distance / length) * length;
        return d >= length ? 0f : d;
    }

    private void Locate(float distance, out int seg, out float t)
    {
        float length = Length0();
        SegmentOf(length <= 0f ? 0f : Wrap(distance, length), out seg, out t, -1);
    }

    // Finds the segment and curve parameter at a distance, by binary search of the arc-length table.
    private void SegmentOf(float d, out int seg, out float t, int onlySegment)
    {
        int s = samplesPerSegment;
        int lo = onlySegment >= 0 ? onlySegment * s : 0, hi = onlySegment >= 0 ? (onlySegment + 1) * s : cumulative.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (cumulative[mid] <= d) lo = mid;
            else hi = mid;
        }
        float span = cumulative[hi] - cumulative[lo];
        float u = span > 0f ? Math.Clamp((d - cumulative[lo]) / span, 0f, 1f) : 0f;
        seg = Math.Min(lo / s, Segments - 1);
        t = ((lo - seg * s) + u) / s;
    }

    private void Controls(int seg, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int n = positions.Length;
        p1 = positions[seg];
        p2 = positions[(seg + 1) % n];
        if (closed)
        {
            p0 = positions[(seg - 1 + n) % n];
            p3 = positions[(seg + 2) % n];
            return;
        }
        p0 = seg > 0 ? positions[seg - 1] : 2f * p1 - p2;
        p3 = seg + 2 < n ? positions[seg + 2] : 2f * p2 - p1;
    }

    private Vector3 Evaluate(int seg, float t)
    {
        Controls(seg, out var p0, out var p1, out var p2, out var p3);
        if (interpolation == SplineInterpolation.Linear) return Vector3.Lerp(p1, p2, t);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private Vector3 Tangent(int seg, float t)
    {
        Controls(seg, out var p0, out var p1, out var p2, out var p3);
        Vector3 d = interpolation == SplineInterpolation.Linear ? p2 - p1
            : 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);
        float len = d.Length();
        return len > 1e-8f ? d / len : p2 - p1 == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(p2 - p1);
    }
}
