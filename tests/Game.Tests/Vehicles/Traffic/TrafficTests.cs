/*
 * Checks the traffic code from spawn points to driving cars on small roads built in code. Host
 * must run first: it opens the engine, registers the car templates and lays the ground that the
 * other helpers rely on. Road builds a spline, Car puts one car on its way to a control point, and
 * System makes a traffic system with spawn points and a chosen number of live cars. Tests then
 * call CreatCar directly or step the host at 60 steps a second, and compare speeds and times with
 * worked values.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Resources;
using Engine.Splines;
using Game.Foundation.Project;
using Game.Vehicles.Traffic;

namespace Game.Tests.Vehicles.Traffic;

public class TrafficTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        TrafficContent.Register();
        // The cars' obstacle and trigger checks depend on which layers meet, so the game's own
        // collision matrix is applied before anything is placed.
        LayerTable.ApplyCollisionMatrix();
        var ground = new GameObject("Ground") { Layer = LayerTable.Ground.index };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at -0.5, which puts its top at y = 0, the height of the
        // roads.
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        return host;
    }

    private static Spline Road(Transform? parent, bool closed, params Vector3[] points)
    {
        var go = new GameObject("Road");
        if (parent != null) go.Transform.SetParent(parent, false);
        var spline = go.AddComponent<Spline>();
        spline.IsClosed = closed;
        foreach (var p in points) spline.AddPoint(p);
        // The curve is rebuilt once the closed flag and all the points are set; callers read
        // lengths and points straight after.
        spline.Refresh();
        return spline;
    }

    /// <summary>
    /// Forward must not be zero, as the rotation is made from it. The speed of 5 m/s is the figure
    /// that the distances and braking times in the tests are worked from.
    /// </summary>
    private static NpcCar Car(Vector3 at, Vector3 forward, SplineControlPoint target)
    {
        var template = Resources.Load<GameObject>(TrafficContent.NpcCarPath(1))!;
        var go = EngineObject.Instantiate(template, at, Rotation.LookRotation(forward));
        var car = go.GetComponent<NpcCar>()!;
        car.target = target;
        car.speed = 5f;
        return car;
    }

    /// <summary>
    /// Passing canUse as true skips the start delay, so a test can ask for a car without stepping
    /// the host.
    /// </summary>
    private static EasyTrafficSystem System(int liveCars, bool canUse)
    {
        var system = new GameObject("EasyTrafficSystem").AddComponent<EasyTrafficSystem>();
        var road = Road(system.Transform, false, new Vector3(0, 0, 0), new Vector3(0, 0, 40));
        system.cars = new[] { Resources.Load<GameObject>(TrafficContent.NpcCarPath(1))! };
        // The spawn points are laid along the roads found under the system, so the road has to be
        // its child by now.
        system.CreatPoints();
        system.canUse = canUse;
        // The live cars start 6 m apart from x = 50 on, clear of each other and of the spawn
        // points on the road at x = 0.
        for (int i = 0; i < liveCars; i++) system.npcList.Add(Car(new Vector3(50 + 6 * i, 0, 0), Vector3.UnitZ, road.Points[1]));
        return system;
    }

    [Theory]
    [InlineData(true, 30, 0, false)]  // a draw of 30 is not above 30
    [InlineData(true, 31, 0, true)]
    [InlineData(false, 99, 0, false)] // the first second: no spawning yet
    [InlineData(true, 99, 9, true)]
    [InlineData(true, 99, 10, false)] // full
    public void SpawnNeedsTheDrawTheStartDelayAndRoom(bool canUse, int draw, int live, bool spawns)
    {
        using var host = Host();
        var system = System(live, canUse);
        var point = system.GetComponentInChildren<CreatCarTrigger>()!;
        // The draw is passed in, so no random number is involved. Three conditions must hold
        // together: canUse, a draw above 30, and fewer than ten cars in the list.
        var car = system.CreatCar(point, draw);
        Assert.Equal(spawns, car != null);
        Assert.Equal(live + (spawns ? 1 : 0), system.npcList.Count);
        // A refused request returns null and leaves the list as it was, so there is no car to look
        // at.
        if (car == null) return;
        Assert.Equal(point.Transform.Position, car.Transform.Position);
        Assert.Same(point.target, car.target);
    }

    [Fact]
    public void DestroyedCarsFreeTheirPlacesAtTheNextRequest()
    {
        using var host = Host();
        var system = System(10, true);
        var point = system.GetComponentInChildren<CreatCarTrigger>()!;
        for (int i = 0; i < 3; i++) EngineObject.Destroy(system.npcList[i].GameObject);
        // Destroyed objects are gone after a step. The list still holds them until the next
        // request, which drops the three dead entries and adds one car: 10 - 3 + 1 = 8.
        host.Step();
        Assert.NotNull(system.CreatCar(point, 99));
        Assert.Equal(8, system.npcList.Count);
    }

    [Fact]
    public void SpawningStartsOneSecondAfterTheSystemStarts()
    {
        using var host = Host();
        // It starts with canUse false, so the system itself has to turn it on. The checks fall at
        // 0.9 s and 1.1 s, on either side of the one second mark.
        var system = System(0, false);
        host.StepSeconds(0.9f);
        Assert.False(system.canUse);
        Assert.False(system.roads[0].GameObject.ActiveSelf); // roads are hidden after 0.1 s
        host.StepSeconds(0.2f);
        Assert.True(system.canUse);
    }

    [Theory]
    [InlineData(false, 4)] // 35 m open road: points at 0, 10, 20, 30
    [InlineData(true, 12)] // 30 x 30 square loop of 120 m (a little longer as a curve): points every 10 m and it ends
    public void SpawnPointsAreLaidEveryTenMetresAimedAtTheNextControlPoint(bool closed, int expected)
    {
        using var host = Host();
        var system = new GameObject("EasyTrafficSystem").AddComponent<EasyTrafficSystem>();
        var road = closed
            ? Road(system.Transform, true, new Vector3(0, 0, 0), new Vector3(30, 0, 0), new Vector3(30, 0, 30), new Vector3(0, 0, 30))
            : Road(system.Transform, false, new Vector3(0, 0, 0), new Vector3(0, 0, 15), new Vector3(0, 0, 35));
        system.CreatPoints();
        var points = system.GetComponentsInChildren<CreatCarTrigger>(true);
        // The loop's curve bulges a little beyond its 120 m square, so its count comes from the
        // measured length: 123 m, for instance, would give 13 points, at 0 to 120 m.
        int want = closed ? (int)MathF.Ceiling(road.Length / 10f) : expected;
        Assert.Equal(want, points.Count);
        Assert.Single(system.roads);
        foreach (var p in points)
        {
            Assert.Equal("CarTriggerPoint", p.GameObject.Name);
            Assert.Same(system, p.rootSystem);
            // This is the spawn point's place along the road as a share of its length, found by
            // projecting the point back onto the curve.
            float tf = road.DistanceToRelative(road.GetNearestDistance(p.Transform.Position));
            Assert.NotNull(p.target);
            // The target must lie level with the spawn point or ahead of it, less a small margin
            // for rounding. On the loop, points beyond the last control point aim at index 0,
            // whose position of 0 is behind them: a spawn point at 0.8 has control points near 0,
            // 0.25, 0.5 and 0.75 and so wraps round.
            Assert.True(p.target!.RelativePosition >= tf - 1e-3f || (closed && p.target.Index == 0));
            // A dot product above 0.99 keeps the facing within about 8 degrees of the road's
            // direction.
            Assert.True(Vector3.Dot(p.Transform.Forward, road.GetTangent(tf)) > 0.99f);
        }
        // No step is taken between clearing and counting, so the points have to be gone at once,
        // inactive ones included.
        system.ClearPoints();
        Assert.Empty(system.GetComponentsInChildren<CreatCarTrigger>(true));
    }

    [Fact]
    public void CarFollowsTheLoopRoadAndKeepsToIt()
    {
        using var host = Host();
        var road = Game.Vehicles.Traffic.TrafficRoads.LoopRoad(new GameObject("Roads").Transform, 30f, 20f);
        var car = Car(road.GetPositionAtDistance(0f), road.GetTangentAtDistance(0f), road.Points[1]);
        float worst = 0f;
        var seen = new HashSet<int>();
        // 2400 steps are 40 s, enough for 200 m at 5 m/s. The indices of the targets are gathered
        // on the way; when as many differ as the road has points, each one has been aimed at.
        for (int i = 0; i < 60 * 40; i++)
        {
            host.Step();
            road.GetNearestDistance(car.Transform.Position, out var nearest);
            // Height is set to zero on both sides, so this measures sideways straying and not how
            // the car sits on the ground.
            worst = MathF.Max(worst, Vector3.Distance(new Vector3(nearest.X, 0, nearest.Z), car.Transform.Position with { Y = 0 }));
            seen.Add(car.target!.Index);
        }
        Assert.Equal(road.Count, seen.Count); // went all round (under 200 m at 5 m/s)
        Assert.True(worst < 4f, "strayed " + worst + " m from the road");
        Assert.Equal(0f, car.Transform.Position.Y, 2); // on the ground
        Assert.Equal(NpcCarState.run, car.state);
    }

    [Fact]
    public void CarsOfAPlacedCopyOfATrafficSystemDriveOnPastTheirFirstPoint()
    {
        using var host = Host();
        // A level places copies of its traffic template; the copy's roads must link their points again.
        var template = new GameObject("Traffic").AddComponent<EasyTrafficSystem>();
        Game.Vehicles.Traffic.TrafficRoads.LoopRoad(template.Transform, 30f, 20f, spacing: 12f);
        template.cars = new[] { Resources.Load<GameObject>(TrafficContent.NpcCarPath(1))! };
        template.CreatPoints();
        // The template is switched off before it is copied, so the copy starts its own life when
        // it is activated and the template makes no traffic of its own.
        template.GameObject.SetActive(false);
        var placed = EngineObject.Instantiate(template.GameObject);
        placed.SetActive(true);
        var system = placed.GetComponent<EasyTrafficSystem>()!;
        // The placed copy has to pass its own one second start delay, or CreatCar would return
        // null.
        host.StepSeconds(1.2f);
        var car = system.CreatCar(placed.GetComponentInChildren<CreatCarTrigger>()!, 99)!;
        var road = system.roads[0];
        var seen = new HashSet<int>();
        for (int i = 0; i < 60 * 20; i++)
        {
            host.Step();
            seen.Add(car.target!.Index);
        }
        // A car whose road had lost the links between its points would stay on its first target or
        // two; passing half of them shows that the chain holds.
        Assert.True(seen.Count > road.Count / 2, "waypoints reached: " + seen.Count + " of " + road.Count);
    }

    [Fact]
    public void AtARoadEndTheCarCarriesOnOntoAListedFollowingRoad()
    {
        using var host = Host();
        var a = Road(null, false, new Vector3(0, 0, 0), new Vector3(0, 0, 20), new Vector3(0, 0, 40));
        var b = Road(null, false, new Vector3(10, 0, 55), new Vector3(30, 0, 60), new Vector3(60, 0, 60));
        // The link sits on the object of the road's last control point and names the point where
        // the next road begins. The roads do not touch: the car crosses from z = 40 to (10, 0,
        // 55).
        a.LastPoint!.GameObject.AddComponent<TrafficPointInfo>().nextSegments.Add(b.Points[0]);
        var car = Car(Vector3.Zero, Vector3.UnitZ, a.Points[1]);
        // The 40 m take about 8 s at 5 m/s, so the 20 s limit is reached only if the car never
        // changes road.
        Assert.True(host.RunUntil(() => car.target!.Spline == b, 60 * 20));
        Assert.Same(b.Points[0], car.target);
        Assert.Same(b.Points[1], NpcCar.NextTarget(b.Points[0]));
    }

    [Fact]
    public void CarStopsBehindAnObstacleAndRegainsSpeedSlowly()
    {
        using var host = Host();
        var road = Road(null, false, new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200));
        var car = Car(Vector3.Zero, Vector3.UnitZ, road.Points[1]);
        host.Step();
        Assert.Equal(5f, car.nowSpeed);
        var block = new GameObject("Block") { Layer = LayerTable.Vehicle.index };
        block.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 1f);
        // The block is 1 m deep and centred 1.2 m ahead of the ray's origin, so its near face is
        // 0.7 m away. It is on the vehicle layer, which the ray looks for.
        block.Transform.Position = car.ray!.Position + new Vector3(0, 0, 1.2f);
        host.Step();
        host.StepSeconds(0.17f); // 30 m/s^2: 5 m/s gone in 1/6 s
        Assert.Equal(0f, car.nowSpeed);
        float z = car.Transform.Position.Z;
        host.StepSeconds(1f);
        Assert.Equal(z, car.Transform.Position.Z, 3); // stays stopped behind it
        // With the block gone the car picks up by itself. It gains speed ten times more slowly
        // than it lost it, so it is still below 5 m/s after 1.5 s.
        EngineObject.Destroy(block);
        host.Step(2);
        host.StepSeconds(1.5f); // 3 m/s^2: 4.5 m/s after 1.5 s
        Assert.InRange(car.nowSpeed, 4f, 4.9f);
        // A further 0.25 s would bring it to 5.25 m/s, but the speed is capped at the car's own 5.
        host.StepSeconds(0.25f);
        Assert.Equal(5f, car.nowSpeed);
    }

    /// <summary>A flatbed set down in the lane (its deck over the bumper ray, on no vehicle layer, perhaps half in the
    /// lane) stops the car behind it instead of being rear-ended.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.6f)]
    public void CarStopsBehindAFlatbedStandingInItsLane(float sideways)
    {
        using var host = Host();
        var road = Road(null, false, new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200));
        var car = Car(Vector3.Zero, Vector3.UnitZ, road.Points[1]);
        host.Step();
        var flatbed = new GameObject("TruckBody");
        var body = flatbed.AddComponent<Rigidbody>();
        // Kinematic, so the flatbed hangs at its set height and is not pushed along by the car.
        body.IsKinematic = true;
        var deck = new GameObject("BodyCollider");
        deck.Transform.SetParent(flatbed.Transform, false);
        deck.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.8f, 8f);
        // The deck spans heights 1.15 to 1.95, and its rear face is 4 m ahead of the ray. Moved
        // 1.6 m sideways it covers x from 0.4 to 2.8, so it blocks just part of the lane.
        flatbed.Transform.Position = new Vector3(sideways, 1.55f, car.ray!.Position.Z + 8f);
        Assert.True(host.RunUntil(() => car.nowSpeed == 0f, 60 * 5), "the car drove on; at " + car.Transform.Position);
        host.StepSeconds(1f);
        float nose = car.ray.Position.Z;
        // The deck is 8 m long, so 4 m short of its centre is its rear face; the nose has to stop
        // before that.
        Assert.True(nose < flatbed.Transform.Position.Z - 4f, "the car's nose at " + nose + " is in the flatbed");
    }

    [Fact]
    public void CarHitByABodyStandsForFiveSecondsThenDrivesOnFromStandstill()
    {
        using var host = Host();
        var road = Road(null, false, new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200));
        var car = Car(Vector3.Zero, Vector3.UnitZ, road.Points[1]);
        host.Step(5);
        // A loose ball in its path, on a layer the obstacle ray does not look for: the car runs into it.
        var ball = new GameObject("Ball");
        // The ball rests on the ground, its centre one radius up. It is 5 m ahead, about a
        // second's drive, well within the 120 steps allowed below.
        ball.Transform.Position = car.Transform.Position + new Vector3(0, 0.4f, 5f);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        ball.AddComponent<Rigidbody>().Mass = 50f;
        bool hit = host.RunUntil(() => car.state == NpcCarState.hit, 120);
        Assert.True(hit, "ball at " + ball.Transform.Position + " car at " + car.Transform.Position);
        float hitAt = Engine.Timing.Time.GameTime;
        Assert.Equal(0f, car.nowSpeed);
        host.StepSeconds(1f);
        // The ball is taken away during the pause so that it is not in the road when the car sets
        // off again.
        EngineObject.Destroy(ball);
        // A second knock during the pause: a ball dropped on the roof does not make the pause longer.
        var second = new GameObject("Ball2");
        second.Transform.Position = car.Transform.Position + new Vector3(0, 3f, 0);
        second.AddComponent<SphereCollider>().Radius = 0.3f;
        second.AddComponent<Rigidbody>().Mass = 5f;
        // Now 4.7 s have passed since the hit, and the car must still stand. At 5.1 s it must be
        // running, which fails if the second knock restarted the five seconds.
        host.StepSeconds(3.7f);
        Assert.Equal(NpcCarState.hit, car.state);
        EngineObject.Destroy(second);
        host.StepSeconds(0.4f);
        Assert.Equal(NpcCarState.run, car.state);
        Assert.InRange(Engine.Timing.Time.GameTime - hitAt, 5f, 5.2f);
        Assert.True(car.nowSpeed < 1.5f); // picking up from standstill at 3 m/s^2
    }

    [Theory]
    [InlineData(false, true)] // a free spawn point asks for a car
    [InlineData(true, false)] // an NPC car inside: never
    public void SpawnPointAsksForACarOnlyWhenNoNpcCarIsInside(bool occupied, bool spawns)
    {
        using var host = Host();
        var system = System(0, true);
        var point = system.GetComponentsInChildren<CreatCarTrigger>(true)[0];
        // With its speed at 0 the car stays on the spawn point. It is not added to npcList, so the
        // count before and after shows spawned cars alone.
        if (occupied) Car(point.Transform.Position, Vector3.UnitZ, point.target!).speed = 0f;
        host.Step(2);
        // Find a seed whose first draw spawns, so the request is decided by occupancy alone.
        int seed = 0;
        while (true) { RandomNumbers.InitState(seed); if (RandomNumbers.Range(0, 100) > 30) break; seed++; }
        // Looking for the seed used up its first draw. Seeding again gives that same draw, above
        // 30, to the spawn point's request.
        RandomNumbers.InitState(seed);
        int before = system.npcList.Count;
        // The player's zone: a trigger sphere on the vehicle layer with a kinematic body. It is
        // moved over the spawn point after the seeding, so that its entry is what asks for the
        // car.
        var zone = new GameObject("CarMainTrigger") { Layer = LayerTable.Vehicle.index };
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 3f;
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        zone.Transform.Position = point.Transform.Position + new Vector3(0, 1, 0);
        host.Step(2);
        Assert.Equal(spawns, system.npcList.Count > before);
    }

    [Fact]
    public void CarLeftBehindByThePlayersZoneIsRemoved()
    {
        using var host = Host();
        var road = Road(null, false, new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200));
        var car = Car(Vector3.Zero, Vector3.UnitZ, road.Points[1]);
        var zone = new GameObject("CarMainTrigger") { Layer = LayerTable.Vehicle.index };
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 10f;
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        // The car starts well inside the 10 m sphere, and these steps let the overlap register, so
        // that there is something to leave.
        host.Step(3);
        Assert.True(car.IsAlive());
        // The zone jumps to 40 m behind the car, far beyond its radius. Leaving the zone is what
        // removes the car, and it must be gone within three steps.
        zone.Transform.Position = new Vector3(0, 0, -40);
        host.Step(3);
        Assert.False(car.IsAlive());
    }
}
