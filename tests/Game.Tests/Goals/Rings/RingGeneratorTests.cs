/*
 * Checks how RandomRingAdder and RandomCheckPoint choose road points and place rings there, and
 * how SkySpline gathers routes and switches them off. A test opens a HeadlessHost, builds roads
 * with RingRoadRig, and passes them to a generator made by one of the two helpers. IntTarget then
 * picks the starting point, and CreatRandomPoints walks on from Target, moves it and leaves the
 * new ring in nowRing. Target carries over between calls, so the order of calls within a test
 * matters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Splines;
using Game.Goals.Rings;
using Game.Vehicles.Traffic;

namespace Game.Tests.Goals.Rings;

public class RingGeneratorTests
{
    /// <summary>
    /// Needs a live host, so callers create theirs first. RingContent is registered before the
    /// template is loaded by its path.
    /// </summary>
    private static RandomRingAdder Adder(params Spline[] roads)
    {
        RingContent.Register();
        var g = new GameObject("RingAdder").AddComponent<RandomRingAdder>();
        g.roads = roads;
        g.ringTemplate = Resources.Load<GameObject>(RingContent.RingPath);
        return g;
    }

    /// <summary>
    /// Unlike the other helper, this sets a second template, for the small rings laid on the way to
    /// a big one.
    /// </summary>
    private static RandomCheckPoint CheckPoint(params Spline[] roads)
    {
        RingContent.Register();
        var g = new GameObject("CheckPoint").AddComponent<RandomCheckPoint>();
        g.roads = roads;
        g.ringTemplate = Resources.Load<GameObject>(RingContent.RingPath);
        g.smallRingTemplate = Resources.Load<GameObject>(RingContent.SmallRingPath);
        return g;
    }

    /// <summary>
    /// Points lie 40 apart, so a distance is rounded up to whole hops: 100 takes three hops and
    /// lands on z 120, while 40 is met exactly by one and 41 needs a second. Zero and negative
    /// distances are already met at the start, so the ring stays on z 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 120f)]
    [InlineData(40f, 40f)]
    [InlineData(41f, 80f)]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 0f)]
    public void The_ring_lands_on_the_first_point_where_the_hops_reach_the_distance(float distance, float z)
    {
        using var host = new HeadlessHost();
        var road = RingRoadRig.Straight("Road", Vector3.Zero, 8, 40f);
        var g = Adder(road);
        // The start is off the road on purpose: (3, 0, 5) is nearest to the point at z 0, which
        // must become the target.
        g.IntTarget(RingRoadRig.At(new Vector3(3, 0, 5)));
        Assert.Same(road[0], g.Target);

        g.CreatRandomPoints(distance);
        // The expected z divided by the spacing gives the point's index, for example 120 / 40 = 3.
        Assert.Same(road[(int)(z / 40f)], g.Target);
        Assert.Equal("RingPoint", g.nowRing!.GameObject.Name);
        Assert.Same(g.Transform, g.nowRing.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0, 0, z), g.nowRing.Transform.Position) < 1e-3f);
        // The small-car ring faces from the point after it back to its own point.
        Assert.True(Vector3.Dot(g.nowRing.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Successive_rings_carry_on_from_the_last_one_and_past_a_road_end_onto_a_drawn_continuation()
    {
        using var host = new HeadlessHost();
        var a = RingRoadRig.Straight("A", Vector3.Zero, 3, 40f);                      // z 0, 40, 80
        var b = RingRoadRig.Straight("B", new Vector3(50, 0, 80), 4, 40f);            // x 50, z 80..200
        var c = RingRoadRig.Straight("C", new Vector3(-50, 0, 80), 4, 40f);           // x -50, z 80..200
        var info = a[2].GameObject.AddComponent<TrafficPointInfo>();
        info.nextSegments.Add(b[0]);
        info.nextSegments.Add(c[0]);
        var g = Adder(a, b, c);
        g.IntTarget(RingRoadRig.At(Vector3.Zero));

        // From z 0, one hop gives 40 and the second 80, which covers 60 and is also A's last
        // point. The next call therefore has to leave A, however short its distance.
        g.CreatRandomPoints(60f);
        Assert.Same(a[2], g.Target);
        var first = g.nowRing!;
        g.CreatRandomPoints(1f);
        // From A's end the walk hops to the point after the drawn road's first point.
        Assert.True(g.Target == b[1] || g.Target == c[1], "landed on " + g.Target!.GameObject.Name);
        // The earlier ring is not replaced: both stay under the generator, hence the count of two.
        Assert.NotSame(first, g.nowRing);
        Assert.Equal(2, g.GetComponentsInChildren<Ring>().Count);
    }

    [Fact]
    public void A_road_end_that_leads_nowhere_stops_the_walk_there()
    {
        using var host = new HeadlessHost();
        var a = RingRoadRig.Straight("A", Vector3.Zero, 3, 40f);
        var g = Adder(a);
        g.IntTarget(RingRoadRig.At(Vector3.Zero));
        // Only 80 of the 1000 can be covered, since the last point has no TrafficPointInfo to lead
        // on. The ring is still placed, on that last point.
        g.CreatRandomPoints(1000f);
        Assert.Same(a[2], g.Target);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 80), g.nowRing!.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// The rows bracket each generator's reach from both sides: between 49 and 51 for
    /// RandomRingAdder, between 99 and 101 for RandomCheckPoint.
    /// </summary>
    [Theory]
    [InlineData(false, 49f, true)]
    [InlineData(false, 51f, false)]
    [InlineData(true, 99f, true)]
    [InlineData(true, 101f, false)]
    public void A_start_too_far_from_every_point_keeps_the_old_start(bool sky, float away, bool moved)
    {
        using var host = new HeadlessHost();
        var road = RingRoadRig.Straight("Road", new Vector3(0, 0, 500), 3, 40f);
        // This point belongs to a road the generator isn't given, so finding it in Target
        // afterwards proves that the search left the old value alone.
        var old = RingRoadRig.Straight("Old", Vector3.Zero, 2, 40f)[0];
        // Level with road[1] at z 540 and shifted sideways only, so the distance to the nearest
        // point is exactly the given number.
        var start = RingRoadRig.At(new Vector3(away, 0, 540));
        SplineControlPoint? target;
        if (sky)
        {
            var g = CheckPoint(road);
            g.Target = old;
            g.IntTarget(start);
            target = g.Target;
        }
        else
        {
            var g = Adder(road);
            g.Target = old;
            g.IntTarget(start);
            target = g.Target;
        }
        Assert.Same(moved ? road[1] : old, target);
    }

    [Fact]
    public void Four_small_rings_stand_evenly_on_the_straight_line_the_last_on_the_end()
    {
        using var host = new HeadlessHost();
        var road = RingRoadRig.Road("Sky", Vector3.Zero, new Vector3(0, 40, 100));
        var g = CheckPoint(road);
        // Each ring advances by a quarter of the way, (0, 10, 25), so the start gets none and the
        // fourth stands on the end.
        g.CreatSmallPoints(road[0], road[1], 4);
        var rings = g.GetComponentsInChildren<Ring>();
        Assert.Equal(4, rings.Count);
        var expected = new[] { new Vector3(0, 10, 25), new Vector3(0, 20, 50), new Vector3(0, 30, 75), new Vector3(0, 40, 100) };
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], rings[i].Transform.Position) < 1e-3f, "ring " + i + " at " + rings[i].Transform.Position);
            Assert.Equal("SmallPointEnterMessage", rings[i].EnterSendMassage);
        }
        // A missing start point adds no rings and doesn't throw.
        g.CreatSmallPoints(null, road[1], 4);
        Assert.Equal(4, g.GetComponentsInChildren<Ring>().Count);
    }

    [Fact]
    public void The_sky_generator_lays_a_big_ring_facing_along_the_route_and_three_to_six_small_rings_up_to_it()
    {
        using var host = new HeadlessHost();
        // Seeding makes the drawn ring counts the same on every run.
        RandomNumbers.InitState(7);
        var road = RingRoadRig.Straight("Sky", new Vector3(0, 50, 0), 8, 40f);
        var g = CheckPoint(road);
        // The start is 60 from the first point, within this generator's reach but beyond the other
        // one's.
        g.IntTarget(RingRoadRig.At(new Vector3(0, 50, -60)));
        for (int round = 0; round < 2; round++)
        {
            var from = g.Target!;
            g.CreatRandomPoints(100f);
            Assert.Same(from, g.previousPoint);
            // Distance 100 takes three hops of 40, so the rounds end on points 3 and 6, both
            // inside the eight-point road.
            Assert.Same(road[3 * (round + 1)], g.Target);
            var big = g.nowRing!;
            Assert.Equal(g.Target!.Position, big.Transform.Position);
            Assert.True(Vector3.Dot(big.Transform.Forward, g.Target.Forward) > 0.999f);
        }
        var small = g.GetComponentsInChildren<Ring>().FindAll(r => r.EnterSendMassage == "SmallPointEnterMessage");
        // Two rounds of three to six small rings give 6 to 12 in total.
        Assert.InRange(small.Count, 6, 12);
        Assert.Contains(small, r => Vector3.Distance(r.Transform.Position, road[6].Position) < 1e-3f);
        Assert.All(small, r => Assert.Equal(50f, r.Transform.Position.Y, 3));

        g.ClearPoints();
        Assert.Empty(g.GetComponentsInChildren<Ring>(true));
    }

    [Fact]
    public void The_sky_routes_go_inactive_shortly_after_start_and_keep_their_points()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("SkySpline");
        var road = RingRoadRig.Straight("Route", new Vector3(0, 50, 0), 3, 40f);
        road.Transform.SetParent(holder.Transform, true);
        var sky = holder.AddComponent<SkySpline>();
        sky.SearchSplines();
        Assert.Same(road, Assert.Single(sky.roads));
        // One step is too early for the switch-off; it has to come within the following 0.2
        // seconds.
        host.Step();
        Assert.True(road.GameObject.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(road.GameObject.ActiveSelf);
        // The control points must stay readable on the inactive road, because ring positions are
        // taken from them.
        Assert.Equal(new Vector3(0, 50, 80), road[2].Position);
    }
}
