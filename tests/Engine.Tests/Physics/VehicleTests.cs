/*
 * Drives a car built by Rigs.Car over flat or tilted ground in a headless simulation, and checks
 * speeds, distances, steering angles and wheel state against figures worked out by hand. A test
 * usually takes a settled car from Setup or BrakedToAStop, sets inputs such as Throttle, Brake and
 * Steer, steps the host, then reads the result. Inputs stay as set until changed, so the order of
 * assignments and steps makes up the scenario. The test that receives a host disposes it, through
 * a using declaration directly after the call. In these checks speed is in km/h, while
 * ForwardSpeed and Body.Velocity are in metres a second.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class VehicleTests
{
    /// <summary>
    /// Steps 2 s before returning, so the drop onto the wheels is over when a test takes its first
    /// reading. The tilt turns the ground and the car but not the position given in at, which is
    /// passed on as it stands.
    /// </summary>
    private static (HeadlessHost host, VehiclePhysicsController car) Setup(Quaternion? groundTilt = null, Vector3? at = null)
    {
        var host = new HeadlessHost(0.02f);
        Rigs.Ground(1000f, groundTilt);
        var car = Rigs.Car("Car", at ?? new Vector3(0, 0.2f, 0), groundTilt);
        host.StepSeconds(2f);
        return (host, car);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(100f)]
    public void Reaches_its_top_speed_within_five_percent(float top)
    {
        var (host, car) = Setup();
        using var _ = host;
        car.TopSpeed = top;
        car.Throttle = 1;
        // The 15 s are 750 steps of 0.02 s. For a top of 60 the accepted band is 57 to 63, for 100
        // it is 95 to 105, so both falling short and overshooting fail.
        host.StepSeconds(15f);
        Assert.InRange(car.speed, top * 0.95f, top * 1.05f);
        Assert.InRange(car.EngineRpm, 800f, 7000f);
    }

    [Fact]
    public void Stops_from_50_kmh_within_fifteen_metres()
    {
        var (host, car) = Setup();
        using var _ = host;
        // The limit sits just above 50, so the car can pass the mark from which braking is
        // measured without going much faster.
        car.TopSpeed = 52;
        car.Throttle = 1;
        Assert.True(host.RunUntil(() => car.speed >= 50f, 2000));
        var start = car.Transform.Position;
        car.Throttle = 0;
        car.Brake = 1;
        // The length of the whole velocity is used, so sideways sliding or bouncing also counts as
        // not yet stopped.
        Assert.True(host.RunUntil(() => car.Body!.Velocity.Length() < 0.05f, 1000));
        float distance = Vector3.Distance(start, car.Transform.Position);
        // 50 km/h is 13.9 m/s, and v² / 2d makes 15 m an average deceleration of about 6.4 m/s².
        // The lower bound of 5 m would take about 19 m/s², so an implausibly sharp stop fails as
        // well.
        Assert.InRange(distance, 5f, 15f);
    }

    [Fact]
    public void Negative_throttle_brakes_then_reverses()
    {
        var (host, car) = Setup();
        using var _ = host;
        car.Throttle = 1;
        host.StepSeconds(3f);
        float forward = car.ForwardSpeed;
        car.Throttle = -1;
        host.StepSeconds(1f);
        // The second reading is taken after only 1 s, while the car is still losing its forward
        // speed; the drop has to be at least 3 m/s. The 6 s that follow cover the rest of the
        // stop, the pause and the run backwards.
        Assert.True(car.ForwardSpeed < forward - 3f, "braking first");
        Assert.True(car.Wheels[0].BrakeTorque > 0f);
        host.StepSeconds(6f);
        Assert.True(car.ForwardSpeed < -2f, "then reversing");
        Assert.True(car.speed <= car.ReverseTopSpeed * 1.05f);
    }

    // Driven for 2 s, then reverse held until the vehicle has all but stopped; reverse is still held.
    private static (HeadlessHost host, VehiclePhysicsController car) BrakedToAStop()
    {
        var (host, car) = Setup();
        car.Throttle = 1;
        host.StepSeconds(2f);
        car.Throttle = -1;
        // The condition is on the signed forward speed, so the car may still be rolling at just
        // under 0.5 m/s when this returns. Throttle stays at -1, which the callers rely on.
        Assert.True(host.RunUntil(() => car.ForwardSpeed < 0.5f, 1000));
        return (host, car);
    }

    [Fact]
    public void Holding_the_brake_past_a_stop_waits_a_second_before_reversing()
    {
        // A player holding the key to stop sees the vehicle stand still before it backs off: it must not shoot
        // straight into reverse the moment it stops.
        var (host, car) = BrakedToAStop();
        using var _ = host;
        var stop = car.Transform.Position;
        // 0.9 s ends just inside the one-second pause. The 0.1 m allowance covers the last of the
        // roll, as the car may still have almost 0.5 m/s at the start. The next 2 s run well past
        // the pause, so reversing must have begun by then.
        host.StepSeconds(0.9f);
        Assert.True(Vector3.Distance(stop, car.Transform.Position) < 0.1f, "moved " + Vector3.Distance(stop, car.Transform.Position));
        host.StepSeconds(2f);
        Assert.True(car.ForwardSpeed < -0.5f, "then reversing");
    }

    [Fact]
    public void Pressing_forward_straight_after_braking_to_a_stop_drives_at_once()
    {
        // Braked to a stop with the reverse key, then the forward key with no gap between them: the pause before
        // reversing must not hold the vehicle back from driving forwards again.
        var (host, car) = BrakedToAStop();
        using var _ = host;
        // Forward is pressed 0.2 s into the pause and judged 0.5 s later, 0.7 s in all. That is
        // still short of one second, so a pause that also held back forward drive would fail here.
        host.StepSeconds(0.2f);
        car.Throttle = 1;
        host.StepSeconds(0.5f);
        Assert.True(car.ForwardSpeed > 0.5f, "forward speed " + car.ForwardSpeed);
    }

    [Fact]
    public void Turns_on_the_circle_its_steer_angle_gives()
    {
        var (host, car) = Setup();
        using var _ = host;
        // A low top speed keeps the cornering forces small, so the path stays near the one given
        // by geometry alone.
        car.TopSpeed = 15;
        car.MaxSteerAngle = 30;
        car.Throttle = 1;
        host.StepSeconds(4f);
        car.Steer = 1;
        host.StepSeconds(2f);
        float rate = YawRate(host, car);
        // YawRate steps the host for a second, so it has to run before ForwardSpeed is read here.
        // Metres a second divided by radians a second gives the radius in metres.
        float radius = MathF.Abs(car.ForwardSpeed / rate);
        // Wheelbase over the tangent of the steer angle: 2.6 / tan(30°) is about 4.50 m, so radii
        // from 3.60 to 5.85 m pass.
        float expected = 2.6f / MathF.Tan(30f * MathF.PI / 180f);
        Assert.True(rate > 0, "steering right turns right");
        Assert.InRange(radius, expected * 0.8f, expected * 1.3f);
    }

    // How fast the vehicle turns over the next second, radians a second (positive to the right).
    private static float YawRate(HeadlessHost host, VehiclePhysicsController car)
    {
        float yaw0 = Rigs.Yaw(car.Transform);
        host.StepSeconds(1f);
        // The difference is wrapped into -180 to 180 degrees, so crossing the end of the yaw range
        // does no harm: from 350 to 10 gives -340 + 540 = 200, less 180 is 20 degrees to the
        // right. It holds only while the car turns less than half a circle in the second.
        return ((Rigs.Yaw(car.Transform) - yaw0 + 540f) % 360f - 180f) * MathF.PI / 180f;
    }

    // Steering the rear wheels (turned the other way) turns the vehicle the same way as the front ones do, about a point
    // beside its front axle; with a cornering share the drive eases off to that share of the top speed at full lock.
    [Fact]
    public void Steered_rear_wheels_turn_it_the_same_way_and_the_cornering_share_slows_it_at_full_lock()
    {
        var (host, car) = Setup();
        using var _ = host;
        car.SteerRearWheels = true;
        car.Drive = VehicleDrive.FrontWheels;
        car.TopSpeed = 12;
        car.CorneringSpeed = 0.5f;
        car.MaxSteerAngle = 50;
        car.Throttle = 1;
        car.Steer = 1;
        host.StepSeconds(4f);
        var front = car.Wheels.Where(w => w.Transform.LocalPosition.Z > 0).ToList();
        var rear = car.Wheels.Where(w => w.Transform.LocalPosition.Z < 0).ToList();
        Assert.All(front, w => Assert.Equal(0f, w.SteerAngle));
        Assert.All(rear, w => Assert.Equal(-50f, w.SteerAngle, 2));
        float rate = YawRate(host, car);
        Assert.True(rate > 0, "steering right turns right");
        // Full lock at a cornering share of 0.5 brings the top speed of 12 down to 6; the band
        // runs from 90 to 105 percent of that.
        Assert.InRange(car.speed, 5.4f, 6.3f);
        // The turning centre lies 2.6 / tan(50°) = 2.18 m to the side, level with the front axle,
        // which is 1.3 m ahead of the car's middle. By Pythagoras the middle runs on a radius of
        // about 2.54 m.
        float expected = MathF.Sqrt(MathF.Pow(2.6f / MathF.Tan(50f * MathF.PI / 180f), 2) + 1.3f * 1.3f);
        Assert.InRange(MathF.Abs(car.ForwardSpeed / rate), expected * 0.8f, expected * 1.4f);
    }

    // A guard's steering limits narrow what the input asks for; half the pedal against the motion brakes fully, and the
    // service brake reports it.
    [Fact]
    public void Steering_limits_narrow_the_lock_and_half_the_pedal_against_the_motion_brakes_fully()
    {
        var (host, car) = Setup();
        using var _ = host;
        car.MaxSteerAngle = 30;
        car.SteerMax = 0.25f;
        car.Steer = 1;
        host.StepSeconds(1f);
        // Full steer is held to 0.25 of the 30 degree lock, which is 7.5; below, -1 is held to
        // -0.5, which is -15.
        Assert.Equal(7.5f, car.SteerAngle, 2);
        car.SteerMin = -0.5f;
        car.Steer = -1;
        host.StepSeconds(1f);
        Assert.Equal(-15f, car.SteerAngle, 2);
        car.Steer = 0;
        car.Throttle = 1;
        host.StepSeconds(3f);
        Assert.Equal(0f, car.ServiceBrake);
        car.Throttle = -0.5f;
        // A single step is enough: the car is still rolling forwards, so half pedal against the
        // motion must already show as a full service brake.
        host.Step();
        Assert.Equal(1f, car.ServiceBrake);
    }

    [Fact]
    public void Rests_on_flat_ground_with_less_than_a_centimetre_of_creep_in_ten_seconds()
    {
        var (host, car) = Setup();
        using var _ = host;
        var start = car.Transform.Position;
        host.StepSeconds(10f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Rests_on_a_ten_percent_slope_with_the_handbrake()
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan(0.1f));
        var host = new HeadlessHost(0.02f);
        using var _ = host;
        Rigs.Ground(1000f, tilt);
        // The start position is turned with the ground, which puts the car 0.2 m off the slope
        // along its normal. The handbrake goes on before the first step, so the car cannot roll
        // while it settles.
        var car = Rigs.Car("Car", Vector3.Transform(new Vector3(0, 0.2f, 0), tilt), tilt);
        car.Handbrake = 1;
        host.StepSeconds(2f);
        var start = car.Transform.Position;
        host.StepSeconds(10f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.01f, "moved " + Vector3.Distance(start, car.Transform.Position));
    }

    [Fact]
    public void A_closed_control_gate_ignores_the_axes_and_holds_the_vehicle()
    {
        var (host, car) = Setup();
        using var _ = host;
        car.UseVirtualInput = true;
        car.canControl = false;
        // W is pressed once and never released, so opening the gate further down is the only
        // change that can set the car moving.
        host.PressKey(Key.W);
        var start = car.Transform.Position;
        host.StepSeconds(3f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.01f);
        car.canControl = true;
        host.StepSeconds(3f);
        Assert.True(car.speed > 10f);
        Assert.True(car.Transform.Position.Z > start.Z + 3f);
    }

    [Fact]
    public void Engine_off_gives_no_drive()
    {
        var (host, car) = Setup();
        using var _ = host;
        // The call toggles: Setup leaves the engine running, so one call stops it.
        car.StartStopEngine();
        Assert.False(car.IsEngineRunning);
        car.Throttle = 1;
        host.StepSeconds(2f);
        Assert.True(car.speed < 1f);
        Assert.Equal(0f, car.EngineRpm);
    }

    [Fact]
    public void Disabled_wheels_let_the_body_drop_and_report_no_ground()
    {
        var (host, car) = Setup();
        using var _ = host;
        float y = car.Transform.Position.Y;
        foreach (var w in car.Wheels) w.Enabled = false;
        host.StepSeconds(1f);
        Assert.False(car.Wheels[0].IsGrounded);
        Assert.True(car.Transform.Position.Y < y - 0.1f);
        // Switching the wheels back on after the drop checks that they find the ground again,
        // carry load and lift the body until the wheel centre is 0.3 to 0.4 m up.
        foreach (var w in car.Wheels) w.Enabled = true;
        host.StepSeconds(2f);
        Assert.True(car.Wheels[0].IsGrounded);
        Assert.True(car.Wheels[0].GetGroundHit(out var hit) && hit.Force > 1000f);
        car.Wheels[0].GetWorldPose(out var pos, out var rot);
        Assert.InRange(pos.Y, 0.3f, 0.4f);
    }

    // A wheel's pose turns with its steer and spin angles as they are now, through a drive that steers, rolls, brakes to
    // a stop and stands (the turns are kept while the angles stay the same).
    [Fact]
    public void A_wheel_pose_turns_with_the_steer_and_spin_of_the_moment()
    {
        var (host, car) = Setup();
        using var _ = host;
        var body = car.Transform;
        bool steered = false, rolled = false, stood = false;
        var spins = new float[car.Wheels.Count];
        // Each entry lasts 15 steps, 120 in all. The two leading zeros leave the car standing, the
        // middle three drive it through both steering directions, and the rest let it roll without
        // throttle.
        float[] steers = { 0f, 0f, 1f, 1f, -0.5f, 0f, 0f, 0f };
        foreach (var steer in steers)
        {
            car.Throttle = steer == 0f ? 0f : 0.6f;
            car.Steer = steer;
            for (int frame = 0; frame < 15; frame++)
            {
                for (int i = 0; i < spins.Length; i++)
                {
                    var w = car.Wheels[i];
                    w.GetWorldPose(out var pos, out var rot);
                    // With System.Numerics the right-hand factor acts first: the wheel spins about
                    // its own axle, is then steered, and is then turned with the body. The
                    // comparison is exact, so the order and the angles must match those behind the
                    // pose.
                    var expected = body.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * Mathf.Deg2Rad)
                        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.rotationAngle * Mathf.Deg2Rad);
                    Assert.Equal(expected, rot);
                    steered |= w.SteerAngle != 0f;
                    spins[i] = w.rotationAngle;
                }
                host.Step();
                for (int i = 0; i < spins.Length; i++)
                {
                    rolled |= car.Wheels[i].rotationAngle != spins[i];
                    stood |= car.Wheels[i].rotationAngle == spins[i] && car.Wheels[i].SteerAngle == 0f;
                }
            }
        }
        // Without these flags the pose check could pass on a car that never steered, rolled or
        // stood still.
        Assert.True(steered && rolled && stood);
    }

    [Theory]
    [InlineData(-0.7f)]
    [InlineData(-0.9f)]
    public void Wheels_switched_back_on_with_their_tops_under_the_ground_leave_the_body_finite_and_it_settles(float sunk)
    {
        // A long frame with the wheels off lets the body sink into the ground before they come back.
        using var host = new HeadlessHost(1f / 3f);
        Rigs.Ground();
        var car = Rigs.Car("Car", new Vector3(0, 0.2f, 0));
        foreach (var w in car.Wheels) w.Enabled = false;
        host.Step(1);
        // The body is moved while the wheels are off, so their first contact after coming back
        // starts from below the surface.
        car.Transform.Position = new Vector3(0, sunk, 0);
        foreach (var w in car.Wheels) w.Enabled = true;
        for (int i = 0; i < 15; i++)
        {
            host.Step(1);
            var p = car.Transform.Position;
            // Checked after each frame, so the message names the first one in which the position
            // stopped being finite. The 15 frames of a third of a second give 5 s to settle.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"frame {i}: {p}");
        }
        Assert.True(car.Wheels[0].IsGrounded);
        Assert.InRange(car.Transform.Position.Y, -0.15f, 0f);
    }
}
