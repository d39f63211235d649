/*
 * Checks a spline component made of points: its length, positions and tangents by distance or by
 * segment, the search for the nearest point, and the editing of points. The tests build their
 * splines through Make, inside a headless host that is set up before the test body and disposed
 * after it, and compare vectors through Near. Points are given as flat x, z pairs with y at 0, so
 * expected values can be worked out by hand on the ground plane. Nothing is called to refresh a
 * spline after a point is moved or hidden: the next query must already show the change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Splines;

namespace Engine.Tests.Splines;

public sealed class SplineTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no game object from one case is met by
    /// the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the numbers two at a time: 0, 0, 10, 0 gives points (0,0,0) and (10,0,0). An odd count
    /// runs past the end of the array and throws.
    /// </summary>
    private static Spline Make(SplineInterpolation kind, bool closed, params float[] xz)
    {
        var spline = new GameObject("Road").AddComponent<Spline>();
        spline.Interpolation = kind;
        spline.IsClosed = closed;
        for (int i = 0; i < xz.Length; i += 2) spline.AddPoint(new Vector3(xz[i], 0, xz[i + 1]));
        return spline;
    }

    /// <summary>
    /// Measures the straight distance between the two vectors, so small rounding errors in x, y and
    /// z count together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // Evenly spaced points in a line: Catmull-Rom runs straight and evenly, so distance d is at x = d.
    [InlineData(SplineInterpolation.CatmullRom, 5f, 5f, 0f, 1f, 0f)]
    [InlineData(SplineInterpolation.CatmullRom, 15f, 15f, 0f, 1f, 0f)]
    [InlineData(SplineInterpolation.CatmullRom, 25f, 20f, 0f, 1f, 0f)] // clamped at the end
    [InlineData(SplineInterpolation.Linear, -3f, 0f, 0f, 1f, 0f)]
    public void StraightSplineByDistance(SplineInterpolation kind, float distance, float x, float z, float tx, float tz)
    {
        // Two pieces of 10 make 20. On this open spline distances outside 0 to 20 are clamped, so
        // 25 gives x = 20 and -3 gives x = 0.
        var s = Make(kind, false, 0, 0, 10, 0, 20, 0);
        Assert.Equal(20f, s.Length, 3);
        Assert.Equal(2, s.SegmentCount);
        Near(new Vector3(x, 0, z), s.GetPositionAtDistance(distance));
        Near(new Vector3(tx, 0, tz), s.GetTangentAtDistance(distance));
    }

    [Fact]
    public void CornerSegmentMidpointAndTangent()
    {
        // Points (0,0) (10,0) (10,10) in x-z; the open start is continued to (-10, 0).
        // P(0.5) = 0.5 (2p1 + (p2 - p0)/2 + (2p0 - 5p1 + 4p2 - p3)/4 + (-p0 + 3p1 - 3p2 + p3)/8) = (5.625, -0.625)
        // P'(0.5) = 0.5 ((p2 - p0) + (2p0 - 5p1 + 4p2 - p3) + 3/4 (-p0 + 3p1 - 3p2 + p3)) = (11.25, -1.25)
        var s = Make(SplineInterpolation.CatmullRom, false, 0, 0, 10, 0, 10, 10);
        Near(new Vector3(5.625f, 0, -0.625f), s.GetPointOnSegment(0, 0.5f));
        // Tangents come back with length 1, so the derivative is normalized before comparing.
        Near(Vector3.Normalize(new Vector3(11.25f, 0, -1.25f)), s.GetTangentOnSegment(0, 0.5f));
        Near(new Vector3(10, 0, 10), s.GetPosition(1f));
        Near(Vector3.UnitZ, s.GetTangent(1f), 0.02f); // the open end continues straight
    }

    [Theory]
    // A closed 10 m square, straight sides: 40 m round.
    [InlineData(5f, 5f, 0f, 1f, 0f)]
    [InlineData(15f, 10f, 5f, 0f, 1f)]
    [InlineData(45f, 5f, 0f, 1f, 0f)]   // second lap
    [InlineData(-5f, 0f, 5f, 0f, -1f)]  // backwards from the start
    [InlineData(35f, 0f, 5f, 0f, -1f)]  // the closing side
    public void ClosedSquareByDistance(float distance, float x, float z, float tx, float tz)
    {
        // The fourth side is the closing one, from (0,10) back to (0,0). Distances wrap round: 45
        // is 5 on the second lap, and -5 is the same place as 35.
        var s = Make(SplineInterpolation.Linear, true, 0, 0, 10, 0, 10, 10, 0, 10);
        Assert.Equal(40f, s.Length, 3);
        Assert.Equal(4, s.SegmentCount);
        Near(new Vector3(x, 0, z), s.GetPositionAtDistance(distance));
        Near(new Vector3(tx, 0, tz), s.GetTangentAtDistance(distance));
        // Half of 40 m is two full sides, which ends at the corner (10,10).
        Near(new Vector3(10, 0, 10), s.GetPosition(0.5f));
        Assert.Same(s[0], s[3].NextPoint);
    }

    [Theory]
    [InlineData(7f, 3f, 7f)]
    [InlineData(-4f, 1f, 0f)]
    [InlineData(25f, 0f, 20f)]
    [InlineData(12.5f, -2f, 12.5f)]
    public void NearestPointGivesTheDistanceAlong(float x, float z, float expected)
    {
        // The x values -4 and 25 lie beyond the open ends, so the nearest places are the end
        // points at 0 and 20. The sideways offset z does not change the distance along.
        var s = Make(SplineInterpolation.CatmullRom, false, 0, 0, 10, 0, 20, 0);
        Assert.Equal(expected, s.GetNearestDistance(new Vector3(x, 0, z), out var at), 2);
        Near(new Vector3(expected, 0, 0), at, 0.01f);
    }

    [Fact]
    public void PointsKnowTheirPlaceAndNeighbours()
    {
        // The pieces are 10 and 20 long, so the middle point lies at 10/30 = 1/3: the relative
        // position goes by length, not by index, which would give 1/2.
        var s = Make(SplineInterpolation.Linear, false, 0, 0, 10, 0, 30, 0);
        Assert.Equal(new[] { 0f, 1f / 3f, 1f }, new[] { s[0].RelativePosition, s[1].RelativePosition, s[2].RelativePosition });
        Assert.Equal(10f, s[1].Distance, 3);
        Assert.True(s[2].IsLastPoint);
        Assert.Null(s[2].NextPoint);
        Assert.Same(s[2], s[1].NextPoint);
        Near(Vector3.UnitX, s[1].Forward); // oriented along the road
    }

    [Fact]
    public void InsertAndRemovePoints()
    {
        var s = Make(SplineInterpolation.CatmullRom, false, 0, 0, 10, 0, 20, 0);
        var mid = s.InsertPointAfter(0);
        Near(new Vector3(5, 0, 0), mid.Position);
        Assert.Equal(1, mid.Index);
        Assert.Equal(4, s.Count);
        var front = s.InsertPointBefore(0);
        Near(new Vector3(-2.5f, 0, 0), front.Position); // half of the first piece back
        // Past the last point there is no piece to halve, so half of the last one, 10 to 20, is
        // added on: 20 + 5 = 25.
        var end = s.InsertPointAfter(s.Count - 1);
        Near(new Vector3(25, 0, 0), end.Position);
        Assert.Equal(new[] { -2.5f, 0f, 5f, 10f, 20f, 25f }, s.Points.Select(p => MathF.Round(p.Position.X, 3)).ToArray());
        // A point can be removed by index or by reference, and an index out of range is ignored: 6
        // points less 2 leaves 0, 5, 10 and 20.
        s.RemovePoint(0);
        s.RemovePoint(end);
        s.RemovePoint(99);
        Assert.Equal(4, s.Count);
        Assert.Equal(20f, s.Length, 2);
    }

    [Fact]
    public void MovingOrHidingAPointRefreshesTheSpline()
    {
        var s = Make(SplineInterpolation.Linear, false, 0, 0, 10, 0, 20, 0);
        // The road now turns at (10,0), with legs of 10 and 10, so distance 15 is 5 up the second
        // leg.
        s[2].Transform.Position = new Vector3(10, 0, 10);
        Assert.Equal(20f, s.Length, 3);
        Near(new Vector3(10, 0, 5), s.GetPositionAtDistance(15f));
        // An inactive point drops out of the spline, leaving the straight line from (0,0) to
        // (10,10), which is √200 long.
        s[1].GameObject.SetActive(false);
        Assert.Equal(2, s.Count);
        Assert.Equal(MathF.Sqrt(200f), s.Length, 3);
        // The points follow the transform of the spline's own object.
        s.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 0), s.GetPositionAtDistance(0f));
    }
}
