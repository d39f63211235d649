/*
 * Holds the axes for set times and reads height, angles, heading and speed, with ranges instead of
 * exact values because the results come out of many simulated steps. Each test opens the throttle
 * fully at the runway's threshold and gathers speed before it tries climbing, banking or braking.
 * Pitch angles are in radians, while the heading is in degrees.
 */
using Game.Vehicles.Aircraft;

namespace Game.Tests.Vehicles.Aircraft;

/// <summary>Whole flights from the runway on the real physics, flown through the flight axes.</summary>
public class FlightTests
{
    [Fact]
    public void Full_throttle_takes_off_near_the_speed_where_lift_beats_gravity_and_climbs_away()
    {
        using var run = new FlightRun();
        run.Throttle(1f);
        // -1 means not yet airborne. If the plane is not above 0.5 m after 1000 steps (20 s), the
        // value stays -1 and fails the range check below.
        float liftOff = -1f;
        for (int i = 0; i < 1000 && liftOff < 0f; i++)
        {
            run.Host.Step();
            if (run.Plane.Transform.Position.Y > 0.5f) liftOff = run.Flight.ForwardSpeed;
        }
        // Lift equals gravity at about 84 m/s.
        Assert.InRange(liftOff, 80f, 110f);
        // Still on the runway, still pointing along it.
        Assert.InRange(run.Plane.Transform.Position.Z, -700f, 700f);
        Assert.InRange(run.Heading, -5f, 5f);
        Assert.Equal(GearState.Lowered, run.Plane.GetComponent<AirLandingGear>()!.m_State);

        // Pulling back (S, negative pitch) climbs; the gear comes up above 40 m.
        run.Host.StepSeconds(2f);
        run.Sticks(0f, -0.3f);
        float before = run.Flight.Altitude;
        run.Host.StepSeconds(3f);
        Assert.True(run.Flight.PitchAngle < -0.2f, "nose up: " + run.Flight.PitchAngle);
        Assert.True(run.Flight.Altitude > before + 80f, $"climbed from {before} to {run.Flight.Altitude}");
        Assert.Equal(GearState.Raised, run.Plane.GetComponent<AirLandingGear>()!.m_State);
        Assert.Equal((int)GearState.Raised, run.Plane.GetComponent<Engine.Animation.Animator>()!.GetInteger(AirLandingGear.GearStateParameter));

        // Letting go levels the plane.
        run.Sticks(0f, 0f);
        run.Host.StepSeconds(3f);
        Assert.InRange(run.Flight.PitchAngle, -0.05f, 0.05f);
        Assert.InRange(run.Flight.RollAngle, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.5f, -1f)]
    public void Rolling_banks_and_turns_the_plane_that_way(float roll, float turnSign)
    {
        using var run = new FlightRun();
        run.Throttle(1f);
        run.Host.StepSeconds(9f);
        run.Sticks(0f, -0.2f);
        run.Host.StepSeconds(2f);
        // Centred sticks for two seconds let the plane level out after the pull-up, so the bank
        // and turn measured below come from the roll stick.
        run.Sticks(0f, 0f);
        run.Host.StepSeconds(2f);
        float start = run.Heading;
        run.Sticks(roll, 0f);
        run.Host.StepSeconds(2f);
        Assert.True(run.Flight.RollAngle * turnSign > 0.4f, "bank " + run.Flight.RollAngle);
        // DeltaAngle gives the shortest signed difference, so a turn through ±180 degrees still
        // counts correctly. Multiplying by turnSign lets one check serve both sides: -50 × -1 =
        // 50, which is above 40.
        float turned = Engine.Mathematics.Mathf.DeltaAngle(start, run.Heading);
        Assert.True(turned * turnSign > 40f, $"turned {turned} degrees");
    }

    [Fact]
    public void Air_brakes_slow_the_plane_down()
    {
        using var run = new FlightRun();
        run.Throttle(1f);
        run.Host.StepSeconds(12f);
        float cruise = run.Flight.ForwardSpeed;
        // The throttle is still held open, so the loss of speed has to come from the brakes.
        Engine.Input.HeadlessInputExtensions.PressButton(run.Host, "Fire1");
        run.Host.StepSeconds(2f);
        Assert.True(run.Flight.AirBrakes);
        Assert.True(run.Flight.ForwardSpeed < cruise - 20f, $"{cruise} -> {run.Flight.ForwardSpeed}");
    }
}
