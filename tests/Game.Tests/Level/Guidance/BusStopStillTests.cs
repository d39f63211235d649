using Engine.Core;
using Engine.Input;
using Game.Goals.Passengers;
using Game.Level.Parking;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Guidance;

/// <summary>A bus stop counts only while the bus stands still, and completes once it has stood still for the stop's time.</summary>
public class BusStopStillTests
{
    [Fact]
    public void The_second_stop_fills_only_once_the_bus_stands_and_then_completes()
    {
        using var run = new CareerRun(13);
        run.DismissTips();
        Assert.True(run.Follow(new Leg(-2.5f, -82, Stop: true, Heading: 180, Straight: 0)), "the bus did not reach the first stop");
        Assert.True(run.WaitForStop(), "the first stop did not finish");
        // Left into the cross street and lined up on the second stop, short of its middle.
        Assert.True(run.Follow(new Leg(-2.5f, -96, Heading: 180), new Leg(1, -103), new Leg(12, -106.5f, Heading: 90), new Leg(16, -106.5f, Heading: 90), new Leg(20, -106.5f, Heading: 90, Speed: 5.8f)), "the bus did not turn into the cross street");
        run.Host.SetAxis("Horizontal", 0f);

        var stop = EngineObject.FindObjectsOfType<GetOffBusNode>().Single(n => n.isActive);
        var bay = stop.parkAre!;
        // In at 21 km/h, braked hard once the bus is over the stop.
        bool braking = false;
        float filledMoving = 0f, stillFor = 0f, stillWhenDone = -1f;
        for (int f = 0; f < 60 * 20 && !bay.succeed; f++)
        {
            float v = run.ForwardSpeed;
            if (run.Car.Transform.Position.X > 22.5f) braking = true;
            run.Host.SetAxis("Vertical", braking ? (v > 0.05f ? -1f : 0f) : Math.Clamp((5.8f - v) * 0.8f, -1f, 1f));
            // Kept on the stop's middle line: the stop follows the corner closely, so the bus is still straightening up.
            var bus = run.Car.Transform;
            run.Host.SetAxis("Horizontal", Math.Clamp(-0.1f * (bus.EulerAngles.Y - 90f) + 0.5f * (bus.Position.Z + 106.5f), -1f, 1f));
            run.Host.Step();
            if (bay.targetSpeed > ParkArea.StillSpeed)
            {
                filledMoving = MathF.Max(filledMoving, bay.progress);
                stillFor = 0f;
            }
            else if (bay.center!.hitCount > 0) stillFor += Engine.Timing.Time.DeltaTime;
            if (bay.succeed) stillWhenDone = stillFor;
        }
        Assert.Equal(0f, filledMoving);
        Assert.True(bay.succeed, "the stop never completed with the bus standing in it; bus at " + run.Car.Transform.Position + " yaw " + run.Car.Transform.EulerAngles.Y);
        Assert.InRange(stillWhenDone, bay.completeTime - 0.05f, bay.completeTime + 0.1f);
        Assert.True(run.WaitForStop(), "the passengers did not get off");
    }
}
