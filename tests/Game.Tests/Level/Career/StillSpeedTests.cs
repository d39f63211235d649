/*
 * Leaves a career level's vehicle without any driving input for eight seconds' worth of frames and
 * checks the highest speed its physics controller shows.
 */
using Engine.Physics;

namespace Game.Tests.Level.Career;

/// <summary>A vehicle standing still reads 0 on its speedometer.</summary>
public class StillSpeedTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(4)]
    public void A_vehicle_left_standing_reads_no_speed(int level)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        var pc = run.Car.GetComponent<VehiclePhysicsController>()!;
        float most = 0f;
        for (int i = 0; i < 60 * 8; i++)
        {
            run.Host.Step();
            // Steps 0 to 60 are not measured, leaving the vehicle time to settle.
            if (i > 60) most = MathF.Max(most, pc.speed);
        }
        Assert.True(most < 1f, "the speedometer read " + most + " km/h standing still");
    }
}
