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
/// off a little and steers into its own lane, passes, and the car drives on behind it.
/// </summary>
public class HeadOnCarTests
{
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

        // The westbound lane of the town's loop runs along the north half of the High Street.
        var loop = EngineObject.FindObjectsOfType<Spline>(true).Single(s => s.GameObject.Name == "OldTownLoop");
        var ahead = loop.Points.Where(p => MathF.Abs(p.Position.Z - (-213f)) < 0.5f && p.Position.X < at.X).MaxBy(p => p.Position.X)!;
        var template = Resources.Load<GameObject>(TrafficContent.NpcCarPath(1))!;
        var go = EngineObject.Instantiate(template, new Vector3(at.X + 6.5f, 0.1f, -213f), Rotation.LookRotation(-Vector3.UnitX));
        var car = go.GetComponent<NpcCar>()!;
        car.target = ahead;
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
}
