namespace Game.Tests.Vehicles.Aircraft;

/// <summary>Taxiing on the real physics: the roll stick turns the plane on its wheels, wings level, and the air-brake button stops it.</summary>
public class GroundHandlingTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_roll_stick_turns_the_taxiing_plane_and_the_brakes_stop_it(float roll)
    {
        using var run = new FlightRun();
        Taxi(run, 5f, 6f);
        float start = run.Heading;
        run.Sticks(roll, 0f);
        Taxi(run, 5f, 2f);
        float turned = Engine.Mathematics.Mathf.DeltaAngle(start, run.Heading);
        Assert.True(turned * roll > 60f, $"turned {turned} degrees");
        // On its wheels: the stick steers the nose wheel, it does not bank the plane onto a wing tip.
        Assert.InRange(MathF.Abs(run.Flight.RollAngle), 0f, 0.1f);
        Assert.InRange(run.Plane.Transform.Position.Y, -0.2f, 0.1f);

        run.Sticks(0f, 0f);
        run.Throttle(-1f);
        Engine.Input.HeadlessInputExtensions.PressButton(run.Host, "Fire1");
        var from = run.Plane.Transform.Position;
        run.Host.StepSeconds(2f);
        Assert.True(run.Body.Velocity.Length() < 0.1f, "still moving at " + run.Body.Velocity.Length());
        Assert.InRange(System.Numerics.Vector3.Distance(from, run.Plane.Transform.Position), 0f, 4f);
    }

    // Holds the plane near a taxi speed with the throttle, as a pilot does, for some seconds.
    private static void Taxi(FlightRun run, float speed, float seconds)
    {
        int steps = (int)(seconds / Engine.Timing.Time.FixedDeltaTime);
        for (int i = 0; i < steps; i++)
        {
            run.Throttle(Math.Clamp((speed - run.Flight.ForwardSpeed) * 0.5f - run.Flight.Throttle * 5f, -1f, 1f));
            run.Host.Step();
        }
    }
}
