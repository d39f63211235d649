using Engine.Input;
using Game.Level.Parking;
using Game.Tests.Level.Career;

namespace Game.Tests.World.Places;

/// <summary>The quay's car ramp: its lane takes a small car coming in a little crooked and sets it straight on the ramp's middle line.</summary>
public class HarbourCarRampTests
{
    [Fact]
    public void A_car_entering_the_ramp_lane_crooked_climbs_it_straight()
    {
        using var run = new CareerRun(32);
        run.DismissTips();
        var lane = Engine.Core.EngineObject.FindObjectOfType<PositionFixedTrigger>()!;
        // Turned some eight degrees off the ramp's line before it: it meets the lane askew and off its middle.
        run.Host.SetAxis("Vertical", 0.3f);
        run.Host.SetAxis("Horizontal", 1f);
        Assert.True(run.Host.RunUntil(() => MathF.Abs(run.Car.Transform.EulerAngles.Y - 180f) > 8f, 300), "the car did not turn");
        run.Host.SetAxis("Horizontal", 0f);
        Assert.Null(lane.target);
        Assert.True(run.Host.RunUntil(() => lane.target != null, 300), "the lane did not take the car");
        var car = run.Car.Transform;
        Assert.InRange(car.Position.X, 191.9f, 192.1f);
        Assert.InRange(car.EulerAngles.Y, 179f, 181f);
        // It drives on up onto the deck and stops in the slot there.
        Assert.True(run.Follow(new Leg(192, -285.2f, Speed: 3, Stop: true, Heading: 180, Straight: 0)), "the deck was not reached");
        Assert.True(run.Host.RunUntil(() => run.Car.GameObject.Name.Contains("Truck"), 600), "the car was not loaded");
    }
}
