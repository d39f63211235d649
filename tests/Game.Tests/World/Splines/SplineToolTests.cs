/*
 * Checks the spline editing tools: adding and removing points, joining splines, selecting them by
 * parent name and finding the nearest point. The segment and connector tools work on splines
 * placed under their own object, so tests make the splines first and then call Reset, which
 * gathers them. After that the tool's action changes the splines in place, and the tests read the
 * points back through Zs. AddConnectSpline is handed its two splines directly and needs no Reset.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Splines;
using Game.World.Roads;
using Game.World.Splines;
using Color = Engine.Mathematics.Color;

namespace Game.Tests.World.Splines;

public class SplineToolTests
{
    private static Spline Line(Transform parent, string name, params Vector3[] points)
        => RoadTiles.SplineObject(parent, name, points, Color.White);

    /// <summary>
    /// Reduces a spline to its Z values in point order, which is enough to show order and count;
    /// sideways and height offsets do not appear in it.
    /// </summary>
    private static float[] Zs(Spline s) => s.Points.Select(p => MathF.Round(p.Position.Z, 3)).ToArray();

    /// <summary>
    /// With a limit of 10, a gap of 14 stays whole. A gap of 16 gets one point a quarter of the way
    /// along, at 4. A gap of 25 gets a point at 10, and the 15 beyond it is split at its own
    /// quarter, 10 + 3.75 = 13.75; the remaining 11.25 stays whole.
    /// </summary>
    [Theory]
    [InlineData(16f, new[] { 0f, 4f, 16f })]
    [InlineData(25f, new[] { 0f, 10f, 13.75f, 25f })]
    [InlineData(14f, new[] { 0f, 14f })]
    public void Densifying_splits_long_gaps(float gap, float[] expected)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Tools");
        var spline = Line(root.Transform, "Road", Vector3.Zero, new Vector3(0, 0, gap));
        var tool = root.AddComponent<SplineSegmentManager>();
        tool.maxDistance = 10f;
        tool.Reset();
        tool.IncreaseSegmentCount();
        Assert.Equal(expected, Zs(spline));
    }

    /// <summary>
    /// NaN is here because every ordered comparison with it is false: a guard written as "at most
    /// 0" would let it through, while "not above 0" stops it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void Densifying_without_a_positive_gap_is_refused_with_an_error(float maxDistance)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Tools");
        var spline = Line(root.Transform, "Road", Vector3.Zero, new Vector3(0, 0, 5));
        var tool = root.AddComponent<SplineSegmentManager>();
        tool.maxDistance = maxDistance;
        // Reset must leave maxDistance as set, or the bad value would never reach the check.
        tool.Reset();
        using var log = new LogCapture();
        tool.IncreaseSegmentCount();
        Assert.Single(log.Errors("densifying Road needs maxDistance above 0"));
        // The refusal comes before any point is inserted, so the two end points are all there is.
        Assert.Equal(2, spline.Count);
    }

    [Fact]
    public void Thinning_drops_close_points_in_line_and_keeps_bends()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Tools");
        var spline = Line(root.Transform, "Road", new(0, 0, 0), new(0, 0, 4), new(0, 0, 8), new(0, 0, 20), new(5, 0, 22), new(0, 0, 26), new(0, 0, 30));
        var tool = root.AddComponent<SplineSegmentManager>();
        tool.Reset();
        tool.DecreaseSegmentCount();
        // The points at 4 and 8 go because they are close to their neighbours and on a straight
        // line. The point at 26 is just as close to the one at 30 but stays, since the line turns
        // there.
        Assert.Equal(new[] { 0f, 20f, 22f, 26f, 30f }, Zs(spline));
    }

    [Theory]
    [InlineData(SplineConnectorType.LastConnectFirst, true, new[] { 0f, 1f, 2f, 3f, 4f })]
    [InlineData(SplineConnectorType.LastConnectFirst, false, new[] { 0f, 1f, 2f, 2f, 3f, 4f })]
    public void Joining_end_to_start_gives_one_spline(SplineConnectorType type, bool combine, float[] expected)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Tools");
        var a = Line(root.Transform, "A", new(0, 0, 0), new(0, 0, 1), new(0, 0, 2));
        // B starts 0.3 to the side of A's end and 5 above it, so the joint is found only because
        // height is ignored by default.
        Line(root.Transform, "B", new(0.3f, 5, 2), new(0, 0, 3), new(0, 0, 4));
        var tool = root.AddComponent<SplineConnector>();
        tool.Reset();
        tool.targetConnectType = type;
        tool.combineTheTwoConnectPointToOnePoint = combine;
        tool.ConnectSplines();
        // B is used up by the joint: the list keeps A alone, which now carries the points of both.
        // Combining leaves a single point at 2; otherwise both end points stay, and 2 appears
        // twice.
        Assert.Equal(new[] { a }, tool.sourceSplineList);
        Assert.Equal(expected, Zs(a));
    }

    [Fact]
    public void End_points_apart_in_height_meet_only_while_height_is_ignored()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Tools");
        var a = Line(root.Transform, "A", new(0, 0, 0), new(0, 0, 2));
        var b = Line(root.Transform, "B", new(0.3f, 5, 2), new(0, 0, 4));
        var tool = root.AddComponent<SplineConnector>();
        tool.Reset();
        Assert.Same(b, tool.SearchConnectableSpline(a, tool.sourceSplineList, SplineConnectorType.LastConnectFirst));
        // With height counted, the gap grows from 0.3 to about 5, which is out of reach. The
        // search only looks and joins nothing, so the same pair can be tried twice.
        tool.ignoreHeighOffset = false;
        Assert.Null(tool.SearchConnectableSpline(a, tool.sourceSplineList, SplineConnectorType.LastConnectFirst));
    }

    /// <summary>
    /// Both joints need the giver reversed. Last to last, 4, 3, 2 is turned round and added after
    /// 0, 1, 2; first to first, 2, 3, 4 is turned round and put before 2, 1, 0. The shared point at
    /// 2 appears once because the call asks for combining.
    /// </summary>
    [Theory]
    [InlineData(SplineConnectorType.LastConnectLast, new[] { 0f, 1f, 2f, 3f, 4f })]
    [InlineData(SplineConnectorType.FirstConnectFirst, new[] { 4f, 3f, 2f, 1f, 0f })]
    public void The_giver_points_follow_in_the_order_the_joint_asks(SplineConnectorType type, float[] expected)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Tools");
        var receiver = type == SplineConnectorType.LastConnectLast
            ? Line(root.Transform, "R", new(0, 0, 0), new(0, 0, 1), new(0, 0, 2))
            : Line(root.Transform, "R", new(0, 0, 2), new(0, 0, 1), new(0, 0, 0));
        // The giver (A, B, C) meets the receiver with its end C (last-last) or its start (first-first).
        var giver = type == SplineConnectorType.LastConnectLast
            ? Line(root.Transform, "G", new(0, 0, 4), new(0, 0, 3), new(0, 0, 2))
            : Line(root.Transform, "G", new(0, 0, 2), new(0, 0, 3), new(0, 0, 4));
        var tool = root.AddComponent<SplineConnector>();
        tool.AddConnectSpline(receiver, giver, true, type);
        Assert.Equal(expected, Zs(receiver));
    }

    [Fact]
    public void The_selector_takes_splines_under_named_parents_only()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Level");
        var roads = new GameObject("Roads_Main");
        roads.Transform.SetParent(root.Transform, false);
        var deeper = new GameObject("Group");
        deeper.Transform.SetParent(roads.Transform, false);
        var inner = new GameObject("Roads_Side");
        inner.Transform.SetParent(deeper.Transform, false);
        var a = Line(roads.Transform, "A", Vector3.Zero, Vector3.One);
        var b = Line(inner.Transform, "B", Vector3.Zero, Vector3.One);
        // Other has Roads_Main further up, but its direct parent is Group, so it must be left out;
        // the search still has to pass through Group to reach B.
        Line(deeper.Transform, "Other", Vector3.Zero, Vector3.One);
        var selector = root.AddComponent<SplineSelector>();
        selector.root = root.Transform;
        selector.parentKeyStr = "Roads";
        selector.SearchChildrenSpline();
        // The order counts here: B, inside the Group that was attached to Roads_Main before A was
        // made, comes first.
        Assert.Equal(new[] { b, a }, selector.childrenSpline);
    }

    [Fact]
    public void The_nearest_point_is_the_first_of_the_closest()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Tools");
        var spline = Line(root.Transform, "Road", new(0, 0, 0), new(0, 0, 10), new(0, 0, 20), new(0, 0, 30));
        var custom = spline.GameObject.AddComponent<SplineCustom>();
        // 15 is exactly 5 from both point 1 and point 2, so a later point must be strictly nearer
        // to replace an earlier one.
        custom.paintedPosition = new Vector3(0, 0, 15);
        custom.CheckNearestPoint();
        Assert.Equal(1, custom.nearstPoint!.Index);
        Assert.Equal(5f, custom.minDistance, 4);
    }
}
