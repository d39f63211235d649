using Engine.Core;
using Game.Frontend.Achievements;
using Game.Level.Missions;
using Game.Level.Modes;
using Game.Vehicles.Traffic;

namespace Game.Tests.Level.Modes;

public class RunModeTests
{
    [Fact]
    public void The_small_car_run_lays_checkpoints_on_the_roads_and_counts_them_for_two_minutes()
    {
        using var run = new ShippedRun(2, 1, "Level/SmallCar/SmallCar_Level1");
        using var log = new LogCapture();
        run.Host.StepSeconds(1.5f);
        var mode = EngineObject.FindObjectOfType<SmallCarMode>()!;
        Assert.True(mode.isActive);
        Assert.NotNull(run.Car);
        Assert.Equal(Game.Foundation.Project.TagTable.Player, run.Car!.GameObject.Tag);
        Assert.NotNull(EngineObject.FindObjectsOfType<CarMainTriggerFollow>().SingleOrDefault());
        Assert.InRange(mode.nowDiatance, mode.MinDiatance, mode.MaxDiatance);
        Assert.InRange(run.Rule.time, mode.nowIntervalTime - 3f, mode.nowIntervalTime);
        var road = EngineObject.FindObjectOfType<EasyTrafficSystem>()!.roads[0];
        // Two minutes of driving round the loop at a steady pace; the run ends by its clock (traffic may hold the car up),
        // so the checkpoints count while the clock runs and the run then shows its end panel.
        int passed = 0;
        for (int half = 0; half < 4; half++)
        {
            RunDriver.Drive(run, road, 30f, 11f);
            Assert.True(InGameMission.GetSington().completeMissionNumber >= passed);
            passed = InGameMission.GetSington().completeMissionNumber;
        }
        Assert.True(passed >= 1, "checkpoints passed: " + passed + "; car at " + run.Car.Transform.Position + ", ring at " + mode.randomRingAdder!.nowRing?.Transform.Position);
        Assert.Equal(passed, AchievementManager.GetSington().SmallCarModeCheckpointNumber);
        Assert.Equal(passed, mode.speedIncreaseMulti);
        Assert.True(EngineObject.FindObjectsOfType<NpcCar>().Any(), "no traffic on the loop");
        Assert.Empty(log.All(Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void The_truck_run_counts_the_kilometres_driven()
    {
        using var run = new ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        using var log = new LogCapture();
        // The run's opening tip would hold the game: these drives start before it.
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        var mode = EngineObject.FindObjectOfType<TruckMode>()!;
        Assert.True(mode.isActive);
        var road = EngineObject.FindObjectOfType<EasyTrafficSystem>()!.roads[0];
        RunDriver.Drive(run, road, 30f, 10f);
        float first = mode.runDistance;
        Assert.True(first > 0.1f, "distance " + first + " after 30 s");
        RunDriver.Drive(run, road, 90f, 10f);
        Assert.True(mode.runDistance > first, "distance " + mode.runDistance + " after two minutes");
        Assert.Equal(mode.runDistance, AchievementManager.GetSington().truckModeRunDistance, 3);
        Assert.Empty(log.All(Engine.Diagnostics.LogLevel.Error));
    }

    // The truck backs into the bay in front of a waiting flatbed (placed there, as a player ends up) and the body hooks on.
    internal static void HookAt(ShippedRun run, Game.Level.Parking.GetBodyNode pick)
    {
        var truck = run.Car!;
        var bay = pick.parkAre!.Transform;
        var body = truck.GetComponent<Engine.Physics.Rigidbody>()!;
        // Set down where a truck backed up to the flatbed stands (the bay reaches on past it), clear of the flatbed.
        body.Teleport(bay.Position + bay.Forward * 0.5f + new System.Numerics.Vector3(0f, 0.3f, 0f), bay.Rotation);
        body.Velocity = System.Numerics.Vector3.Zero;
        var bus = truck.GetComponent<Game.Vehicles.Look.PartyBus>()!;
        Assert.True(run.Host.RunUntil(() => bus.nowConnetBody != null, 600), "the body at " + pick.nodeName + " was not hooked");
        run.Host.StepSeconds(0.5f);
    }

    // Drives the hooked body along the legs into the drop-off and waits until it is let go there.
    internal static void DropAt(ShippedRun run, Game.Level.Parking.UnlockBodyNode drop, float? heading, params Game.Tests.Level.Career.Leg[] legs)
    {
        var truck = run.Car!;
        var driver = new Game.Tests.Level.Career.CareerRun(run.Host, run.Rule);
        var dropAt = drop.parckAre!.Transform.Position;
        Assert.True(driver.Follow(legs.Append(new Game.Tests.Level.Career.Leg(dropAt.X, dropAt.Z, Speed: 3f, Stop: true, Straight: heading == null ? 8f : 0f, Heading: heading)).ToArray()),
            "the truck did not reach " + drop.nodeName + "; at " + truck.Transform.Position + " yaw " + truck.Transform.EulerAngles.Y + ", its body at "
            + truck.GetComponent<Game.Vehicles.Look.PartyBus>()!.nowConnetBody?.Transform.Position + " yaw " + truck.GetComponent<Game.Vehicles.Look.PartyBus>()!.nowConnetBody?.Transform.EulerAngles.Y);
        Assert.True(run.Host.RunUntil(() => !drop.isActive, 60 * 15), "the body was not dropped at " + drop.nodeName + "; truck at " + truck.Transform.Position + ", area progress " + drop.parckAre.progress + " yaw " + truck.Transform.EulerAngles.Y + " centre " + drop.parckAre.center!.hitCount + " sides " + string.Join(",", drop.parckAre.Sides.Select(x => x!.hitCount)));
        Assert.Null(truck.GetComponent<Game.Vehicles.Look.PartyBus>()!.nowConnetBody);
        run.Host.StepSeconds(1f);
    }

    [Fact]
    public void A_truck_driven_nose_first_into_the_hook_bay_is_not_hooked_and_spun_round()
    {
        // The hook-up turns the truck onto the flatbed's line: driven in nose first, it was spun half a turn on the spot
        // and the flatbed thrown onto its side. The bay takes only a truck that points the flatbed's way.
        using var run = new ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        // The run's opening tip would hold the game: these drives start before it.
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        var pick = EngineObject.FindObjectOfType<TruckMode>()!.getBodyNodes.Single(n => n.nodeName == "TruckRunPickUp");
        var truck = run.Car!;
        var bay = pick.parkAre!.Transform;
        var flatbed = pick.parkAre.GetComponent<Game.Goals.Cargo.ConnectBodyToTruck>()!.body!;
        var body = truck.GetComponent<Engine.Physics.Rigidbody>()!;
        // Squarely on the bay, but nose first: turned half round from the way the hook-up wants it.
        body.Teleport(bay.Position + new System.Numerics.Vector3(0f, 0.3f, 0f), bay.Rotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI));
        body.Velocity = System.Numerics.Vector3.Zero;
        float yaw = truck.Transform.EulerAngles.Y;
        run.Host.StepSeconds(6f);
        Assert.Null(truck.GetComponent<Game.Vehicles.Look.PartyBus>()!.nowConnetBody);
        Assert.True(pick.isActive);
        float turnedBy = MathF.Abs((truck.Transform.EulerAngles.Y - yaw + 540f) % 360f - 180f);
        Assert.InRange(turnedBy, 0f, 3f);
        Assert.True(flatbed.Transform.Up.Y > 0.95f, "the flatbed lies tilted: up " + flatbed.Transform.Up);
        // Turned round the right way it hooks.
        HookAt(run, pick);
        Assert.False(pick.isActive);
    }

    [Fact]
    public void The_truck_run_chains_its_deliveries_showing_the_pick_up_or_the_drop_off_that_fits_once_per_change()
    {
        using var run = new ShippedRun(3, 1, "Level/Truck/Truck_Level1");
        using var log = new LogCapture();
        // The run's opening tip would hold the game: these drives start before it.
        run.Rule.CancelInvoke(nameof(Game.Level.CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        var mode = EngineObject.FindObjectOfType<TruckMode>()!;
        Assert.True(mode.isActive);
        Assert.Equal(2, mode.getBodyNodes.Length);
        Assert.Equal(2, mode.unlockBodyNode.Length);
        var pick = mode.getBodyNodes.Single(n => n.nodeName == "TruckRunPickUp");
        var pick2 = mode.getBodyNodes.Single(n => n.nodeName == "TruckRunPickUp2");
        var drop = mode.unlockBodyNode.Single(n => n.nodeName == "TruckRunDropOff");
        var drop2 = mode.unlockBodyNode.Single(n => n.nodeName == "TruckRunDropOff2");
        Assert.True(pick.isActive);
        Assert.True(pick.parkAre!.GameObject.ActiveSelf);
        Assert.False(drop.parckAre!.GameObject.ActiveSelf);
        Assert.False(pick2.isActive || pick2.parkAre!.GameObject.ActiveSelf || drop2.parckAre!.GameObject.ActiveSelf);
        const string switchLine = "--------HideAllUnlockBodyNode";
        Assert.Single(log.Lines(switchLine));

        // First delivery: the flatbed up the first side street, straight on across the loop to the drop-off in the street beyond.
        HookAt(run, pick);
        Assert.False(pick.isActive);
        Assert.True(drop.isActive);
        Assert.False(pick.parkAre.GameObject.ActiveSelf);
        Assert.True(drop.parckAre.GameObject.ActiveSelf);
        Assert.True(mode.changeToFull);
        Assert.False(mode.changeToNull);
        Assert.Single(log.Lines(switchLine));
        // Out of the side street, across the loop and into the drop-off: the body is let go and the mode switches back
        // once, however many frames pass.
        DropAt(run, drop, 180f, new Game.Tests.Level.Career.Leg(-52f, -50f, Speed: 4f));
        Assert.Equal(2, log.Lines(switchLine).Count);
        Assert.False(drop.parckAre.GameObject.ActiveSelf);
        Assert.True(mode.runDistance > 0.03f);

        // The next job waits at once: the second flatbed across town, then the drop-off down the avenue.
        Assert.True(pick2.isActive);
        Assert.True(pick2.parkAre!.GameObject.ActiveSelf);
        Assert.False(pick.parkAre.GameObject.ActiveSelf);
        HookAt(run, pick2);
        Assert.True(drop2.isActive);
        Assert.True(drop2.parckAre!.GameObject.ActiveSelf);
        DropAt(run, drop2, 180f, new Game.Tests.Level.Career.Leg(52f, 47f, Speed: 4f), new Game.Tests.Level.Career.Leg(40f, 54f, Speed: 4f),
            new Game.Tests.Level.Career.Leg(6f, 55f, Speed: 4f), new Game.Tests.Level.Career.Leg(-1f, 50f, Speed: 3f), new Game.Tests.Level.Career.Leg(-2.5f, 40f, Speed: 3f, Heading: 180f));

        // And round again: the first pick-up once more, its flatbed back waiting in the side street, and it hooks again.
        Assert.True(pick.isActive);
        Assert.True(pick.parkAre.GameObject.ActiveSelf);
        var home = pick.Transform.TransformPoint(new System.Numerics.Vector3(0f, Game.Goals.Cargo.CargoLevelParts.HitchHeight, 0f));
        var firstBody = pick.parkAre.GetComponent<Game.Goals.Cargo.ConnectBodyToTruck>()!.body!;
        Assert.True(System.Numerics.Vector3.Distance(firstBody.Transform.Position, home) < 0.3f, "the first flatbed stands at " + firstBody.Transform.Position);
        HookAt(run, pick);
        Assert.True(drop.isActive);
        Assert.Same(firstBody, run.Car!.GetComponent<Game.Vehicles.Look.PartyBus>()!.nowConnetBody);
        Assert.Empty(log.All(Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void The_plane_run_lays_its_rings_on_the_sky_routes_and_each_ring_passed_restarts_the_clock()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        using var log = new LogCapture();
        run.Host.StepSeconds(1.5f);
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        Assert.True(mode.isActive);
        var plane = run.Car!.GameObject;
        Assert.Equal(Game.Foundation.Project.TagTable.Player, plane.Tag);
        var ring = mode.randomRingAdder!.nowRing!;
        Assert.True(ring.Transform.Position.Y > 40f, "the ring should hang on a sky route: " + ring.Transform.Position);
        // The first ring lies ahead of the aeroplane's nose as it stands on the runway.
        var toRing = ring.Transform.Position - plane.Transform.Position;
        toRing.Y = 0f;
        var nose = plane.Transform.Forward;
        nose.Y = 0f;
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(toRing), System.Numerics.Vector3.Normalize(nose)) > 0.5f,
            $"the first ring at {ring.Transform.Position} is not ahead of the aeroplane at {plane.Transform.Position} facing {plane.Transform.Forward}");
        // So do the small rings that lead to it (they led off to the side, and the guide, which shows the nearest, read
        // "68 m RIGHT" on the runway), and the guide's readout says so.
        var small = mode.randomRingAdder.GetComponentsInChildren<Game.Goals.Rings.Ring>().Where(r => r != ring).ToList();
        Assert.NotEmpty(small);
        foreach (var r in small)
        {
            var to = r.Transform.Position - plane.Transform.Position;
            to.Y = 0f;
            Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(to), System.Numerics.Vector3.Normalize(nose)) > 0.95f && to.Length() <= toRing.Length() + 0.01f,
                $"a small ring at {r.Transform.Position} does not lead down the runway to the ring at {ring.Transform.Position}");
        }
        var guide = EngineObject.FindObjectOfType<Game.Level.Hud.GuideReadout>()!;
        Assert.Equal("AHEAD", Game.Level.Hud.GuideReadout.SideOf(guide.Bearing));
        Assert.InRange(run.Rule.time, mode.nowIntervalTime - 3f, mode.nowIntervalTime);
        // Flown through by hand: the plane is carried through the ring along its axis.
        for (int k = 0; k < 3; k++)
        {
            ring = mode.randomRingAdder.nowRing!;
            var body = plane.GetComponent<Engine.Physics.Rigidbody>()!;
            body.IsKinematic = true;
            var axis = ring.Transform.Forward;
            for (int f = -20; f <= 20; f++)
            {
                body.MovePosition(ring.Transform.Position + axis * (f * 0.5f));
                run.Host.Step();
            }
            Assert.Equal(k + 1, InGameMission.GetSington().completeMissionNumber);
            Assert.NotSame(ring, mode.randomRingAdder.nowRing);
            Assert.InRange(run.Rule.time, mode.nowIntervalTime - 1f, mode.nowIntervalTime);
        }
        Assert.Equal(3, AchievementManager.GetSington().planeModeCheckPointNumber);
        Assert.Equal(3f, mode.speedIncreaseMulti);
        Assert.Empty(log.All(Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void The_plane_run_flown_for_two_minutes_passes_rings_with_its_counters_rising()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        using var log = new LogCapture();
        run.Host.StepSeconds(1.5f);
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        Assert.True(mode.isActive);
        var missions = InGameMission.GetSington();
        int passed = 0;
        float lowest = float.MaxValue;
        PlanePilot.Fly(run, mode, 120f, () =>
        {
            // Each ring passed counts once, everywhere, and restarts the clock with the next leg's time.
            int now = missions.completeMissionNumber;
            Assert.InRange(now, passed, passed + 1);
            if (now > passed)
            {
                passed = now;
                Assert.Equal(passed, AchievementManager.GetSington().planeModeCheckPointNumber);
                Assert.Equal(passed, mode.speedIncreaseMulti);
                Assert.InRange(run.Rule.time, mode.nowIntervalTime - 0.5f, mode.nowIntervalTime);
            }
            lowest = MathF.Min(lowest, run.Rule.time);
        });
        Assert.True(passed >= 2, "rings passed: " + passed + "; plane at " + run.Car!.Transform.Position + ", ring at " + mode.randomRingAdder!.nowRing?.Transform.Position);
        Assert.True(lowest > 0f, "the clock ran out");
        Assert.False(run.Rule.isFail);
        Assert.Empty(log.All(Engine.Diagnostics.LogLevel.Error));
    }

    [Theory]
    [InlineData(600f, 10f, 1f, 0f, 60f)]
    [InlineData(600f, 10f, 1f, 1f, 600f / 11f)]
    public void Leg_time_is_distance_over_the_speed_raised_per_ring(float distance, float speed, float interval, float multi, float expected)
        => Assert.Equal(expected, RunLegs.LegTime(distance, speed, interval, multi), 4);

    [Fact]
    public void Ten_seconds_at_one_hundred_km_h_are_a_thirty_sixth_of_a_kilometre_exactly()
        => Assert.Equal(1000f / 3600f, RunLegs.Kilometres(100f, 10f), 6);
}
