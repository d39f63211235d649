/*
 * Drives road vehicles in a simulated scene at 60 frames a second, pressing the keys a player
 * would and measuring the resulting speeds, times and distances. Two tests build a Drive, which
 * spawns one vehicle and hands it over, bring it to 50 km/h with SpeedUp and then coast or brake;
 * the trailer test runs a career level instead. Time passes only when a test steps its host, so a
 * reading belongs to an exact frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles;

/// <summary>The feel of the road vehicles measured on flat ground: a player must be able to creep into a bay.</summary>
public class HandlingTests
{
    private readonly ITestOutputHelper output;

    public HandlingTests(ITestOutputHelper output) => this.output = output;

    private sealed class Drive : IDisposable
    {
        public readonly VehicleScene Scene = new();
        public readonly GameObject Car;
        public readonly Rigidbody Body;
        public readonly VehiclePhysicsController Controller;

        /// <summary>
        /// The vehicle spawns at height 0.2 and gets half a second before the hand-over. The top
        /// speed is written after ChangeVehicle, so nothing the hand-over sets can replace the
        /// test's figure.
        /// </summary>
        public Drive(string path, float topSpeed)
        {
            Car = Scene.Spawn(path, new Vector3(0, 0.2f, -150f));
            Scene.Host.Step(30);
            UserVehicles.GetSington().ChangeVehicle(Car);
            Body = Car.GetComponent<Rigidbody>()!;
            Controller = Car.GetComponent<VehiclePhysicsController>()!;
            Controller.TopSpeed = topSpeed;
            Scene.Host.Step(10);
        }

        /// <summary>
        /// Signed speed along the vehicle's own forward axis: negative in reverse, and sideways
        /// sliding does not count. 13.9 m/s reads as 50.
        /// </summary>
        public float Kmh => Car.Transform.InverseTransformDirection(Body.Velocity).Z * 3.6f;
        public float Z => Car.Transform.Position.Z;

        /// <summary>Frames (60 a second) until the condition holds, or -1.</summary>
        public int Until(Func<bool> done, int limit)
        {
            // The condition is tested before each step, so one that already holds gives 0, while
            // one that first comes true after the last step still gives -1.
            for (int i = 0; i < limit; i++)
            {
                if (done()) return i;
                Scene.Host.Step();
            }
            return -1;
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>Accelerates with the key held to <paramref name="kmh"/>, then lets the key go.</summary>
    private static float SpeedUp(Drive d, float kmh)
    {
        d.Scene.Host.PressKey(Key.Up);
        int frames = d.Until(() => d.Kmh >= kmh, 60 * 20);
        d.Scene.Host.ReleaseKey(Key.Up);
        Assert.True(frames >= 0, "never reached " + kmh + " km/h");
        return frames / 60f;
    }

    [Theory]
    [InlineData("SmallCar1", 110f)]
    [InlineData("Truck1", 70f)]
    public void HandlingFigures(string path, float top)
    {
        using var d = new Drive(path, top);
        float toFifty = SpeedUp(d, 50f);
        // A condition that never holds turns Until into a plain wait, here 120 frames or 2 s of
        // coasting.
        d.Until(() => false, 120);
        float coast = d.Kmh;
        // Coasting has cost speed, so the vehicle is brought back to 50 before the braking run.
        SpeedUp(d, 50f);
        float z0 = d.Z;
        d.Scene.Host.PressKey(Key.Down);
        int stopFrames = d.Until(() => d.Kmh <= 0.5f, 60 * 20);
        float brakeDistance = d.Z - z0;
        // Holding the key on after the stop: the vehicle waits before it reverses.
        d.Until(() => false, 15);
        float justAfterStop = d.Kmh;
        // Reverse must be under way before the gear is read. A missing ui or text gives "?", which
        // fails the comparison with R.
        d.Until(() => d.Kmh < -3f, 60 * 5);
        d.Scene.Host.Step(5);
        string gear = d.Car.GetComponent<CarMachineCtrl>()!.ui?.dirText?.Value ?? "?";
        d.Scene.Host.ReleaseKey(Key.Down);
        d.Until(() => MathF.Abs(d.Kmh) < 0.1f, 60 * 10);
        d.Scene.Host.Step(30);
        // A short tap from rest: the creep speed.
        d.Scene.Host.PressKey(Key.Up);
        d.Scene.Host.Step(12);
        d.Scene.Host.ReleaseKey(Key.Up);
        float creep = 0f;
        // The peak is sought over 1.5 s after the release, since the speed can still rise once the
        // key is up.
        for (int i = 0; i < 90; i++) { d.Scene.Host.Step(); creep = MathF.Max(creep, d.Kmh); }
        output.WriteLine($"{path}: 0-50 km/h {toFifty:0.00} s; coast 2 s from 50 -> {coast:0.0} km/h; brake from 50: {stopFrames / 60f:0.00} s over {brakeDistance:0.0} m, {justAfterStop:0.0} km/h a quarter second later; reversing gear {gear}; 0.2 s tap creeps at {creep:0.0} km/h");
        Assert.InRange(toFifty, 3.5f, 12f);
        Assert.InRange(coast, 25f, 44f);
        Assert.InRange(brakeDistance, 9f, 30f);
        Assert.InRange(justAfterStop, -1f, 1f);
        Assert.Equal("R", gear);
        Assert.InRange(creep, 0.5f, 4f);
    }

    [Fact]
    public void TheTrucksHandbrakeStopsIt()
    {
        using var d = new Drive("Truck1", 70f);
        SpeedUp(d, 50f);
        d.Scene.Host.PressKey(Key.Space);
        d.Scene.Host.Step(120);
        float after = d.Kmh;
        d.Scene.Host.ReleaseKey(Key.Space);
        output.WriteLine($"truck handbrake 2 s from 50 -> {after:0.0} km/h");
        Assert.True(after < 20f, "the handbrake left the truck at " + after + " km/h");
    }

    [Fact]
    public void The_handbrake_stops_the_truck_towing_its_trailer()
    {
        // Career level 6: the truck with its trailer hitched behind, from 55 on the gauge.
        using var run = new Game.Tests.Level.Career.CareerRun(6);
        var pc = run.Car.GetComponent<VehiclePhysicsController>()!;
        run.Host.StepSeconds(1f);
        run.Host.PressKey(Key.Up);
        // The gauge shows 1.5 times pc.speed, so 55 on it is a speed of about 36.7, and the limit
        // of 5 below is about 3.3.
        Assert.True(run.Host.RunUntil(() => pc.speed >= 55f / 1.5f, 60 * 30), "the truck did not reach 55 on the gauge");
        run.Host.ReleaseKey(Key.Up);
        run.Host.PressKey(Key.Space);
        run.Host.StepSeconds(2.5f);
        float after = pc.speed * 1.5f;
        run.Host.ReleaseKey(Key.Space);
        output.WriteLine($"truck and trailer handbrake 2.5 s from 55 on the gauge -> {after:0.0}");
        Assert.True(after < 5f, "the handbrake left the truck and trailer at " + after + " on the gauge");
    }
}
