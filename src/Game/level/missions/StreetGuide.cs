using System.Numerics;
using Engine.Core;
using Game.Foundation.Scenes;

namespace Game.Level.Missions;

/// <summary>
/// The guide's way along the city's streets: in a level laid on the city grid, a goal on one street seen from a vehicle on
/// another is led to by the crossings between them (the shortest way along the streets), so the arrow turns at the
/// corners instead of pointing through the blocks. A goal on the vehicle's own street, or off the streets, is pointed at
/// straight. Placed with the city's road templates; the level's current one answers <see cref="Current"/>.
/// </summary>
public class StreetGuide : Behaviour
{
    private static StreetGuide? current { get => s_current.Value; set => s_current.Value = value; }
    private static readonly Engine.RuntimeSlot<StreetGuide?> s_current = new();

    /// <summary>The street guide of the running level, or null where the level lies off the city grid.</summary>
    public static StreetGuide? Current => current.IsAlive() ? current : null;

    /// <summary>How far from a street's middle line a point still counts as on that street, metres: its half width.</summary>
    public const float HalfWidth = CraneCityScene.RoadWidth / 2f;

    /// <summary>The road south runs on from the avenue's south end to here (z, metres), with no crossing of its own.</summary>
    public const float RoadSouthEnd = -435f;

    // The middle lines of the north-south streets (x) and the east-west ones (z), west to east and south to north.
    private static readonly float[] lines = MakeLines();
    private static int N => lines.Length;

    private readonly float[] cost = new float[64];
    private readonly int[] previous = new int[64];
    private readonly bool[] settled = new bool[64];
    // The crossings reached but not yet settled, in no order.
    private readonly int[] open = new int[64];
    private int openCount;
    // The crossings on the goal's street (by line) and the ends of its stretch, for the goal's edges.
    private readonly bool[] goalNs = new bool[8], goalEw = new bool[8];
    private readonly List<Vector3> way = new();
    private Transform? marker;
    private Transform? wayGoal;
    private bool wayFound;
    private int wayNext;
    // The last way asked for: goal, vehicle and goal's point, to the last bit. Asked again the same, the way and the corners
    // passed stand as they are (following it changes nothing), so the answer is the last one.
    private Transform? askedGoal;
    private Vector3 askedFrom, askedTo;
    private bool askedKnown, askedFound;

    private static float[] MakeLines()
    {
        var xs = new List<float>();
        foreach (var s in CraneCityScene.GridStreets)
            if (s.Name.StartsWith("RoadZ_", StringComparison.Ordinal)) xs.Add(s.Centre.X);
        xs.Sort();
        return xs.ToArray();
    }

    private static float GridMin => lines[0];
    private static float GridMax => lines[^1];

    /// <inheritdoc />
    public override void Awake()
    {
        current = this;
        var go = new GameObject("StreetLead");
        go.Transform.SetParent(Transform, false);
        marker = go.Transform;
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>
    /// The point the guide turns to from <paramref name="from"/> on the way to <paramref name="goal"/>: the first corner of
    /// the way along the streets that the vehicle has not yet passed (come within <see cref="GuideLead.Reach"/> of, or gone on
    /// past along the way), or the goal itself when the way needs no corner or either end lies off the streets.
    /// </summary>
    public Transform Toward(Transform goal, Vector3 from)
    {
        Follow(goal, from);
        if (wayNext >= way.Count || marker == null) return goal;
        marker.Position = way[wayNext];
        return marker;
    }

    /// <summary>A vehicle farther than this from the way it was led along, metres, has taken another: the way is found again from where it is.</summary>
    public const float StrayDistance = 10f;

    /// <summary>The right-hand lane's middle off a street's middle line, metres: the way runs in it, round each corner.</summary>
    public const float LaneOffset = 2.5f;

    /// <summary>
    /// Fills <paramref name="into"/> with the way on to <paramref name="goal"/> from <paramref name="from"/> along the streets,
    /// the goal left out: once a corner is behind the vehicle, the point of the stretch on from it nearest the vehicle, then
    /// the corners still ahead (<paramref name="ahead"/> of them). The way is kept while the vehicle follows it, so that a
    /// corner passed stays passed; false when either end lies off the streets.
    /// </summary>
    public bool WayTo(Transform goal, Vector3 from, List<Vector3> into, out int ahead)
    {
        into.Clear();
        ahead = 0;
        if (!Follow(goal, from)) return false;
        ahead = way.Count - wayNext;
        var on = wayNext < way.Count ? way[wayNext] : goal.Position;
        if (wayNext > 0) into.Add(GuideLead.Nearest(from, way[wayNext - 1], on));
        for (int i = wayNext; i < way.Count; i++) into.Add(way[i]);
        return true;
    }

    // Keeps the way to goal, found again for a new goal or a vehicle that has strayed off it; marks the corners passed.
    private bool Follow(Transform goal, Vector3 from)
    {
        var to = goal.Position;
        if (askedKnown && ReferenceEquals(askedGoal, goal) && Game.Foundation.Poses.SameBits(askedFrom, from) && Game.Foundation.Poses.SameBits(askedTo, to)) return askedFound;
        askedFound = FollowAgain(goal, from);
        askedGoal = goal;
        askedFrom = from;
        askedTo = to;
        askedKnown = true;
        return askedFound;
    }

    private bool FollowAgain(Transform goal, Vector3 from)
    {
        if (!ReferenceEquals(wayGoal, goal) || !wayFound || Off(from, goal.Position))
        {
            wayGoal = goal;
            wayFound = Route(from, goal.Position, way);
            wayNext = 0;
        }
        if (!wayFound) return false;
        while (wayNext < way.Count)
        {
            var c = way[wayNext];
            var on = wayNext + 1 < way.Count ? way[wayNext + 1] : goal.Position;
            if (GuideLead.Flat(from - c).Length() >= GuideLead.Reach && !GuideLead.OnWay(GuideLead.Flat(from), GuideLead.Flat(c), GuideLead.Flat(on))) break;
            wayNext++;
        }
        return true;
    }

    // The vehicle is farther than StrayDistance from the rest of the way (from the last corner passed on). A way without a
    // corner is found again each time: a vehicle that turns off the goal's street is led back round the corners.
    private bool Off(Vector3 from, Vector3 goal)
    {
        if (way.Count == 0) return true;
        var a = wayNext > 0 ? way[wayNext - 1] : (wayNext < way.Count ? way[wayNext] : goal);
        float best = GuideLead.Flat(from - a).Length();
        for (int i = Math.Max(wayNext, 1); i <= way.Count; i++)
        {
            var p = way[i - 1];
            var q = i < way.Count ? way[i] : goal;
            best = MathF.Min(best, GuideLead.Flat(from - GuideLead.Nearest(from, p, q)).Length());
        }
        return best > StrayDistance;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the corners of the shortest way along the streets from <paramref name="from"/> to
    /// <paramref name="to"/>: the crossings where it turns, in order, each where the right-hand lanes in and out meet (none
    /// when both lie on one street); false, and nothing filled, when either lies off the streets.
    /// </summary>
    public bool Route(Vector3 from, Vector3 to, List<Vector3> into)
    {
        into.Clear();
        if (!OnStreet(from.X, from.Z, out bool aNs, out bool aEw) || !OnStreet(to.X, to.Z, out bool bNs, out bool bEw)) return false;
        // One street holds both: straight along it.
        if ((aNs && bNs && SameLine(from.X, to.X)) || (aEw && bEw && SameLine(from.Z, to.Z))) return true;
        int n = N, crossings = n * n, start = crossings, goal = crossings + 1;
        for (int i = 0; i < crossings + 2; i++)
        {
            cost[i] = float.MaxValue;
            previous[i] = -1;
            settled[i] = false;
        }
        // The goal's edges: from the crossings on its street at the ends of its stretch.
        for (int i = 0; i < n; i++)
        {
            goalNs[i] = bNs && SameLine(lines[i], to.X);
            goalEw[i] = bEw && SameLine(lines[i], to.Z);
        }
        EndsOf(to.Z, out int goalBelowZ, out int goalAboveZ);
        EndsOf(to.X, out int goalBelowX, out int goalAboveX);
        cost[start] = 0f;
        openCount = 0;
        open[openCount++] = start;
        while (true)
        {
            // The cheapest crossing reached, the lowest numbered of equals.
            int u = -1, at = -1;
            for (int k = 0; k < openCount; k++)
            {
                int i = open[k];
                if (u < 0 || cost[i] < cost[u] || (cost[i] == cost[u] && i < u)) { u = i; at = k; }
            }
            if (u < 0 || u == goal) break;
            open[at] = open[--openCount];
            settled[u] = true;
            if (u == start) { Reach(from, aNs, aEw, u); continue; }
            int ix = u % n, iz = u / n;
            if (ix > 0) Relax(u, u - 1, lines[ix] - lines[ix - 1]);
            if (ix < n - 1) Relax(u, u + 1, lines[ix + 1] - lines[ix]);
            if (iz > 0) Relax(u, u - n, lines[iz] - lines[iz - 1]);
            if (iz < n - 1) Relax(u, u + n, lines[iz + 1] - lines[iz]);
            var c = new Vector3(lines[ix], 0f, lines[iz]);
            if (goalNs[ix] && (iz == goalBelowZ || iz == goalAboveZ)) Relax(u, goal, MathF.Abs(to.Z - c.Z));
            if (goalEw[iz] && (ix == goalBelowX || ix == goalAboveX)) Relax(u, goal, MathF.Abs(to.X - c.X));
        }
        if (previous[goal] < 0) return false;
        for (int v = previous[goal]; v >= 0 && v != start; v = previous[v])
            into.Insert(0, new Vector3(lines[v % n], 0f, lines[v / n]));
        // Only the corners: a crossing the way runs straight over is no turn to lead to.
        for (int i = into.Count - 1; i >= 0; i--)
        {
            var before = i > 0 ? into[i - 1] : new Vector3(from.X, 0f, from.Z);
            var after = i < into.Count - 1 ? into[i + 1] : new Vector3(to.X, 0f, to.Z);
            if (Straight(before, into[i], after)) into.RemoveAt(i);
        }
        // Round each corner in the right-hand lane: off the crossing's middle to the right of the way in and of the way out.
        for (int i = 0; i < into.Count; i++)
        {
            var before = i > 0 ? into[i - 1] : new Vector3(from.X, 0f, from.Z);
            var after = i < into.Count - 1 ? into[i + 1] : new Vector3(to.X, 0f, to.Z);
            into[i] += (RightOf(into[i] - before) + RightOf(after - into[i])) * LaneOffset;
        }
        return true;
    }

    // The unit vector to the right of a way along the street grid (x east, z north), along its main axis.
    private static Vector3 RightOf(Vector3 d)
    {
        if (MathF.Abs(d.X) >= MathF.Abs(d.Z)) return new Vector3(0f, 0f, -MathF.Sign(d.X));
        return new Vector3(MathF.Sign(d.Z), 0f, 0f);
    }

    // The crossings at the ends of the start's stretch of street.
    private void Reach(Vector3 from, bool ns, bool ew, int start)
    {
        int n = N;
        if (ns)
        {
            int ix = LineOf(from.X);
            EndsOf(from.Z, out int below, out int above);
            if (below >= 0) Relax(start, below * n + ix, MathF.Abs(from.Z - lines[below]));
            if (above >= 0) Relax(start, above * n + ix, MathF.Abs(from.Z - lines[above]));
        }
        if (ew)
        {
            int iz = LineOf(from.Z);
            EndsOf(from.X, out int below, out int above);
            if (below >= 0) Relax(start, iz * n + below, MathF.Abs(from.X - lines[below]));
            if (above >= 0) Relax(start, iz * n + above, MathF.Abs(from.X - lines[above]));
        }
    }

    private void Relax(int u, int v, float length)
    {
        float c = cost[u] + length;
        if (c < cost[v])
        {
            if (cost[v] == float.MaxValue && !settled[v]) open[openCount++] = v;
            cost[v] = c;
            previous[v] = u;
        }
    }

    // The crossings (indexes along a line) at either end of the stretch of street holding coordinate c; -1 where there is none.
    private static void EndsOf(float c, out int below, out int above)
    {
        below = -1;
        above = -1;
        for (int i = 0; i < N; i++)
        {
            if (lines[i] <= c + HalfWidth) below = i;
            if (above < 0 && lines[i] >= c - HalfWidth) above = i;
        }
        if (above == below) above = -1;
    }

    // The way from a over b to c runs on along one street: both stretches lie along the same line.
    private static bool Straight(Vector3 a, Vector3 b, Vector3 c) =>
        (MathF.Abs(a.X - b.X) <= HalfWidth && MathF.Abs(c.X - b.X) <= HalfWidth) || (MathF.Abs(a.Z - b.Z) <= HalfWidth && MathF.Abs(c.Z - b.Z) <= HalfWidth);

    private static int LineOf(float c)
    {
        int best = 0;
        for (int i = 1; i < N; i++) if (MathF.Abs(lines[i] - c) < MathF.Abs(lines[best] - c)) best = i;
        return best;
    }

    private static bool SameLine(float a, float b) => LineOf(a) == LineOf(b) && MathF.Abs(a - b) < 2f * HalfWidth;

    /// <summary>Whether (x, z) lies on one of the grid's streets (or the road south that runs on from the avenue), and on which ways.</summary>
    public static bool OnStreet(float x, float z, out bool northSouth, out bool eastWest)
    {
        float edge = GridMax + HalfWidth, low = GridMin - HalfWidth;
        bool nearX = MathF.Abs(x - lines[LineOf(x)]) <= HalfWidth, nearZ = MathF.Abs(z - lines[LineOf(z)]) <= HalfWidth;
        bool roadSouth = MathF.Abs(x) <= HalfWidth && z < low && z >= RoadSouthEnd;
        northSouth = (nearX && z >= low && z <= edge && x >= low && x <= edge) || roadSouth;
        eastWest = nearZ && x >= low && x <= edge && z >= low && z <= edge;
        return northSouth || eastWest;
    }
}
