/*
 * Checks the flight model's numbers: throttle response, lift, behaviour when flying backwards, the
 * throttle needed to start, and the closed control gate. Tests that need the model running call
 * StartFlightModel first, then overwrite position and velocity, so that a few steps from a known
 * state can be compared with a calculated result. The parked-plane test leaves that call out,
 * because the start itself is what it checks.
 */
using System.Numerics;

namespace Game.Tests.Vehicles.Aircraft;

public class FlightModelTests
{
    [Fact]
    public void Full_throttle_input_for_a_second_opens_the_throttle_to_three_tenths()
    {
        using var run = new FlightRun();
        run.StartFlightModel();
        run.Throttle(1f);
        run.Host.Step(50);
        // The throttle moves gradually although the input is at its limit. Power follows it as 40
        // × throttle, here 40 × 0.3 = 12.
        Assert.Equal(0.3f, run.Flight.Throttle, 2);
        Assert.Equal(12f, run.Flight.EnginePower, 1);
    }

    // Lift = v² × 0.002 × InverseLerp(300, 0, v): it fades out towards the zero-lift speed.
    [Theory]
    [InlineData(100f, 13.33f)]
    [InlineData(150f, 22.5f)]
    [InlineData(300f, 0f)]
    [InlineData(320f, 0f)]
    public void Lift_in_level_flight_follows_the_forward_speed(float speed, float lift)
    {
        using var run = new FlightRun(withWorld: false);
        run.StartFlightModel();
        run.Body.Drag = 0f;
        run.Plane.Transform.Position = new Vector3(0f, 500f, 0f);
        run.Plane.Transform.Rotation = Quaternion.Identity;
        run.Body.AngularVelocity = Vector3.Zero;
        run.Body.Velocity = new Vector3(0f, 0f, speed);
        run.Host.Step();
        // Speed gained in one 0.02 s step, divided by the step and with gravity added back, is the
        // acceleration from lift. At 100 m/s that is 20 × 200 / 300 = 13.33.
        float upward = run.Body.Velocity.Y / 0.02f + 9.81f;
        Assert.Equal(lift, upward, 0);
        Assert.Equal(speed, run.Flight.ForwardSpeed, 0);
        // Nothing below: the altitude is the world height.
        Assert.Equal(run.Plane.Transform.Position.Y, run.Flight.Altitude, 1);
    }

    [Fact]
    public void Flying_backwards_has_no_forward_speed_and_no_turning()
    {
        using var run = new FlightRun(withWorld: false);
        run.StartFlightModel();
        run.Plane.Transform.Position = new Vector3(0f, 500f, 0f);
        run.Body.AngularVelocity = Vector3.Zero;
        run.Body.Velocity = new Vector3(0f, 0f, -60f);
        run.Sticks(1f, 1f);
        run.Host.Step(3);
        // The forward speed is cut off at exactly 0 instead of becoming -60, and at 0 even full
        // sticks turn nothing.
        Assert.Equal(0f, run.Flight.ForwardSpeed);
        Assert.Equal(0f, run.Body.AngularDrag);
        Assert.True(run.Body.AngularVelocity.Length() < 1e-3f, run.Body.AngularVelocity.ToString());
    }

    [Fact]
    public void A_throttle_below_a_tenth_leaves_the_plane_parked_whatever_the_sticks_do()
    {
        using var run = new FlightRun();
        run.Host.Step(60);
        var start = run.Plane.Transform.Position;
        run.Throttle(0.09f);
        run.Sticks(1f, -1f);
        run.Host.Step(150);
        Assert.False(run.Flight.Enabled);
        Assert.Equal(0f, run.Flight.Throttle);
        Assert.True(Vector3.Distance(start, run.Plane.Transform.Position) < 0.5f, start + " -> " + run.Plane.Transform.Position);

        // The limit itself counts: 0.1 enables the model and clears doOnce, where 0.09 did
        // neither.
        run.Throttle(0.1f);
        run.Host.Step(2);
        Assert.True(run.Flight.Enabled);
        Assert.False(run.Stick.doOnce);
    }

    [Fact]
    public void A_closed_gate_takes_no_inputs_and_applies_no_forces()
    {
        using var run = new FlightRun(withWorld: false);
        run.StartFlightModel();
        run.Throttle(1f);
        run.Host.Step(20);
        float throttle = run.Flight.Throttle;
        Assert.True(throttle > 0.1f);
        run.Flight.canControl = false;
        run.Throttle(-1f);
        run.Sticks(1f, 1f);
        run.Plane.Transform.Position = new Vector3(0f, 500f, 0f);
        run.Body.Velocity = Vector3.Zero;
        run.Body.AngularVelocity = Vector3.Zero;
        // Ten steps make 0.2 s, in which free fall reaches 1.96 m/s; the range below lets drag
        // take up to 5 percent of that.
        run.Host.Step(10);
        Assert.Equal(throttle, run.Flight.Throttle);
        Assert.NotEqual(-1f, run.Flight.ThrottleInput);
        // Only gravity acted: 10 steps of free fall, no spin.
        Assert.InRange(run.Body.Velocity.Y, -9.81f * 0.2f, -9.81f * 0.2f * 0.95f);
        Assert.Equal(0f, run.Body.Velocity.Z, 3);
        Assert.True(run.Body.AngularVelocity.Length() < 1e-3f);
    }
}
