using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Splines;
using Game.Vehicles.Traffic;

namespace Game.Tests.Level.Career;

/// <summary>
/// Level 23: the truck came out of its left turn into the High Street 2 m left of its lane, its cab over the middle line,
/// and met a westbound car in the car's own lane, nose to nose. The car stands while its way is blocked; the truck backs
/// off a little and steers into its own lane, passes, and the car drives on behind it. A player who does not back off is
/// not held up for good: the car gives way itself.
/// </summary>
public class HeadOnCarTests
{
    // Level 23: a new player's truck came up to the depot over the middle line and met a westbound car against its front
    // corner 14 m short of the bay; neither moved until the clock ran out. The car now backs off after a short wait, and the
    // truck held on for the bay drives on into it.
    [Fact]
    public void A_car_stopped_against_the_trucks_corner_short_of_the_depot_gives_way_and_the_truck_parks()
    {
        using var run = new CareerRun(23, time: 900f);
        run.DismissTips();
        var truck = run.Car;
        foreach (var tag in new[] { "Level23Fuel", "Level23Rest" })
        {
            var node = EngineObject.FindObjectsOfType<Game.Level.MissionNode>().Single(n => n.nodeName == tag);
            Assert.True(run.Host.RunUntil(() => node.isActive, 600), tag + " did not start");
            node.MissionComplete();
        }
        var depot = EngineObject.FindObjectsOfType<Game.Level.MissionNode>().Single(n => n.nodeName == "Level23Depot");
        Assert.True(run.Host.RunUntil(() => depot.isActive, 120), "the depot bay did not open");
        // Down the road south, left into the High Street and on to 14 m short of the bay, the cab over the middle line.
        Assert.True(run.DriveLeg(new Leg(-2.5f, -206f, Speed: 4f)) && run.DriveLeg(new Leg(12f, -217f, Speed: 4f, Heading: 90f))
            && run.DriveLeg(new Leg(86f, -217f, Speed: 5f, Heading: 90f)) && run.DriveLeg(new Leg(96f, -214.6f, Speed: 3f, Heading: 90f)),
            "the truck did not come up the High Street: at " + truck.Transform.Position);
        run.Host.SetAxis("Vertical", -1f);
        run.Host.StepSeconds(1.5f);
        run.Host.SetAxis("Vertical", 0f);
        var at = truck.Transform.Position;
        var car = WestboundCarAhead(at);
        run.Host.StepSeconds(3f);
        var stoppedAt = car.Transform.Position;
        Assert.True(car.nowSpeed < 0.5f, $"the car drove on into the truck: {car.nowSpeed} m/s at {stoppedAt}");
        // The player only holds the truck still, then drives on for the bay.
        run.Host.StepSeconds(6f);
        Assert.True(car.Transform.Position.X - stoppedAt.X > 3f, $"the car stands on against the truck at {car.Transform.Position} (it stopped at {stoppedAt})");
        Assert.True(run.DriveLeg(new Leg(110f, -217f, Speed: 3f, Stop: true, Heading: 90f, Straight: 0f), 2400), $"the truck did not reach the bay: at {truck.Transform.Position}, the car at {car.Transform.Position}");
        Assert.True(run.WaitForWin(), "the depot bay did not count the truck in");
    }

    [Fact]
    public void A_car_met_nose_to_nose_in_the_high_street_lets_the_truck_by_once_it_keeps_to_its_lane()
    {
        using var run = new CareerRun(23, time: 900f);
        run.DismissTips();
        var truck = run.Car;
        // Down the road south and left into the High Street, coming out of the turn with the cab over the middle line.
        var at = new Vector3(11.2f, 0f, -214.3f);
        Assert.True(run.DriveLeg(new Leg(-2.5f, -206f, Speed: 4f)) && run.DriveLeg(new Leg(at.X, at.Z, Speed: 3f, Stop: true, Heading: 90f, Straight: 0f)),
            "the truck did not come into the High Street");
        at = truck.Transform.Position;
        Assert.InRange(at.Z, -215f, -213.5f);

        var car = WestboundCarAhead(at);
        run.Host.StepSeconds(3f);
        var carAt = car.Transform.Position;
        Assert.True(car.nowSpeed < 0.5f, $"the car drove on into the truck: {car.nowSpeed} m/s at {carAt}");

        // Back off 3 m, then steer into the eastbound lane and drive past.
        var before = truck.Transform.Position;
        run.Host.SetAxis("Vertical", -0.6f);
        for (int i = 0; i < 400 && Vector3.Distance(truck.Transform.Position, before) < 3f; i++) run.Host.Step();
        run.Host.SetAxis("Vertical", 0f);
        run.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(truck.Transform.Position, before) > 2.5f, $"the truck could not back off from {before}: it stands at {truck.Transform.Position}, the car at {car.Transform.Position}");
        bool passed = run.DriveLeg(new Leg(at.X + 25f, -217.25f, Speed: 3f, Heading: 90f), 1500);
        var p = truck.Transform.Position;
        Assert.True(passed && p.X > carAt.X + 4f, $"the truck did not get past the car at {carAt}: it stands at {p}, car at {car.Transform.Position}");
        run.Host.StepSeconds(6f);
        Assert.True(Vector3.Distance(car.Transform.Position, carAt) > 5f, $"the car stood on at {car.Transform.Position} after the truck passed (state {car.state})");
    }

    // A traffic car 6.5 m east of `at` in the westbound lane of the town's loop (the north half of the High Street),
    // headed for the loop's next point west of it: it meets the truck nose to nose.
    private static NpcCar WestboundCarAhead(Vector3 at)
    {
        var loop = EngineObject.FindObjectsOfType<Spline>(true).Single(s => s.GameObject.Name == "OldTownLoop");
        var ahead = loop.Points.Where(p => MathF.Abs(p.Position.Z - (-213f)) < 0.5f && p.Position.X < at.X).MaxBy(p => p.Position.X)!;
        var template = Resources.Load<GameObject>(TrafficContent.NpcCarPath(1))!;
        var go = EngineObject.Instantiate(template, new Vector3(at.X + 6.5f, 0.1f, -213f), Rotation.LookRotation(-Vector3.UnitX));
        var car = go.GetComponent<NpcCar>()!;
        car.target = ahead;
        return car;
    }
}
