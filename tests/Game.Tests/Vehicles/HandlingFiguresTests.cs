using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Resources;
using Game.Level.Vehicles;
using Game.Vehicles.Content;
using Game.Vehicles.Forklift;
using Game.Vehicles.Look;
using Xunit.Abstractions;

namespace Game.Tests.Vehicles;

/// <summary>
/// Each vehicle measured on an open proving ground as a player of the genre judges it: its circle at full lock at a crawl
/// (the middle of the vehicle, metres), its stop from 40 km/h with the brake key held, and the forklift's top speed and stop
/// from it. Every run prints its figures.
/// </summary>
public class HandlingFiguresTests(ITestOutputHelper output)
{
    // The bus's and the trucks' top speed in reverse, km/h.
    private const float HeavyReverseTopSpeed = 12f;

    /// <summary>A vehicle alone on a wide flat ground, under the player's control, with a flatbed on its hitch when asked.</summary>
    internal sealed class ProvingGround : IDisposable
    {
        public readonly VehicleScene Scene;
        public readonly GameObject Car;
        public readonly VehiclePhysicsController Controller;
        public readonly GameObject? Flatbed;
        private readonly Rigidbody body;

        public ProvingGround(string path, bool flatbed = false, float frameSeconds = 1f / 60f)
        {
            Scene = new VehicleScene(withGround: false, frameSeconds: frameSeconds);
            ForkliftContent.Register();
            Game.Level.Missions.MissionContent.Register();
            Game.Goals.Cargo.CargoContent.Register();
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
            Car = Scene.Spawn(path, new Vector3(0f, 0.2f, 0f));
            Scene.Host.Step(10);
            if (flatbed) Flatbed = Hook();
            UserVehicles.GetSington().SearchVehicle();
            UserVehicles.GetSington().ChangeVehicle(Car);
            Scene.Host.StepSeconds(1f);
            Controller = Car.GetComponent<VehiclePhysicsController>()!;
            body = Car.GetComponent<Rigidbody>()!;
        }

        // The level's hook-up, as the flatbed levels build it, closed on the truck standing in front of it.
        private GameObject Hook()
        {
            var node = EngineObject.Instantiate(Resources.Load<GameObject>(Game.Goals.Cargo.CargoLevelParts.HookBodyNodePath)!,
                Car.Transform.Position + new Vector3(0f, -0.2f, -3.6f), Quaternion.Identity);
            Scene.Host.Step(2);
            node.GetComponentInChildren<Game.Goals.Cargo.ConnectBodyToTruck>(true)!.ParkOK(Car.Transform.Find("ParkCube")!.GameObject);
            Scene.Host.StepSeconds(1f);
            return Car.GetComponent<PartyBus>()!.nowConnetBody ?? throw new InvalidOperationException("the flatbed was not hooked");
        }

        public float Kmh => Vector3.Dot(body.Velocity, Car.Transform.Forward) * 3.6f;

        /// <summary>The flatbed's swing about the hitch, degrees (positive to the truck's right).</summary>
        public float Fold => Mathf.DeltaAngle(Car.Transform.EulerAngles.Y, Flatbed!.Transform.EulerAngles.Y);

        /// <summary>Holds the speed near <paramref name="kmh"/> (negative backs) with the wheel at <paramref name="steer"/>
        /// for one frame, as a steady foot on the pedal would.</summary>
        public void Crawl(float kmh, float steer)
        {
            Scene.Host.SetAxis("Horizontal", steer);
            Scene.Host.SetAxis("Vertical", Math.Clamp((kmh - Kmh) / 3.6f * 0.8f, -1f, 1f));
            Scene.Host.Step();
        }

        /// <summary>The radius of the circle the vehicle's middle runs round at full lock at a crawl, metres.</summary>
        public float TurningRadius(float kmh = 5f)
        {
            for (int f = 0; f * Scene.Host.FrameSeconds < 4f; f++) Crawl(kmh, 1f);
            var points = new List<Vector2>();
            float turned = 0f, yaw = Car.Transform.EulerAngles.Y;
            for (int f = 0; turned < 360f && f * Scene.Host.FrameSeconds < 120f; f++)
            {
                Crawl(kmh, 1f);
                turned += Mathf.DeltaAngle(yaw, Car.Transform.EulerAngles.Y);
                yaw = Car.Transform.EulerAngles.Y;
                points.Add(new Vector2(Car.Transform.Position.X, Car.Transform.Position.Z));
            }
            Release();
            float across = 0f;
            foreach (var a in points) foreach (var b in points) across = MathF.Max(across, Vector2.Distance(a, b));
            return across / 2f;
        }

        /// <summary>Up to <paramref name="kmh"/> on the gas key, then the brake key held from the moment the speed falls to it:
        /// the metres to a stop.</summary>
        public float StopFrom(float kmh)
        {
            Scene.Host.PressKey(Key.Up);
            Assert.True(Scene.Host.RunUntil(() => Kmh >= kmh + 0.5f, (int)(60f / Scene.Host.FrameSeconds)), "never reached " + kmh + " km/h");
            Scene.Host.ReleaseKey(Key.Up);
            Scene.Host.RunUntil(() => Kmh <= kmh, (int)(5f / Scene.Host.FrameSeconds));
            Scene.Host.PressKey(Key.Down);
            var from = Car.Transform.Position;
            Scene.Host.RunUntil(() => Kmh < 0.2f, (int)(20f / Scene.Host.FrameSeconds));
            Scene.Host.ReleaseKey(Key.Down);
            return Vector3.Distance(from, Car.Transform.Position);
        }

        /// <summary>The highest speed in <paramref name="seconds"/> of the gas key held, km/h.</summary>
        public float TopSpeed(float seconds)
        {
            float top = 0f;
            Scene.Host.PressKey(Key.Up);
            for (int f = 0; f * Scene.Host.FrameSeconds < seconds; f++)
            {
                Scene.Host.Step();
                top = MathF.Max(top, Kmh);
            }
            Scene.Host.ReleaseKey(Key.Up);
            return top;
        }

        public void Release()
        {
            Scene.Host.SetAxis("Horizontal", 0f);
            Scene.Host.SetAxis("Vertical", 0f);
            Scene.Host.ClearAxis("Horizontal");
            Scene.Host.ClearAxis("Vertical");
        }

        public void Dispose() => Scene.Dispose();
    }

    // A blind player needed three-point turns to reach a pallet 10 m away: the forklift ran at 25 km/h and turned on its
    // front wheels like a car, on a circle of 5 m. It works an aisle: a brisk walk at most, its rear wheels turned far over,
    // and it stops within a metre or two.
    [Fact]
    public void ForkliftHandling_a_low_top_speed_a_turn_on_the_spot_of_its_length_and_a_quick_stop()
    {
        float top, radius, stop;
        using (var g = new ProvingGround(ForkliftContent.ForkliftPath)) top = g.TopSpeed(8f);
        using (var g = new ProvingGround(ForkliftContent.ForkliftPath)) radius = g.TurningRadius(4f);
        using (var g = new ProvingGround(ForkliftContent.ForkliftPath)) stop = g.StopFrom(top - 1f);
        output.WriteLine($"forklift: top speed {top:0.0} km/h, turning radius {radius:0.00} m, stop from {top - 1f:0.0} km/h in {stop:0.00} m");
        Assert.InRange(top, 10f, 15f);
        Assert.InRange(radius, 1.8f, 3.2f);
        Assert.InRange(stop, 0.3f, 1.5f);
    }

    // The truck turned on 10 m and more, 8 to 9 with a flatbed, and the bus on 12, so a bay just past a gate and a bus stop
    // beside the kerb could not be reached from the lane. The car stays as it was.
    [Theory]
    [InlineData("SmallCar1", false, 4f, 5f)]
    [InlineData(VehicleContent.BusPath, false, 7f, 8.5f)]
    [InlineData("Truck1", false, 6.2f, 7.5f)]
    [InlineData("Truck6", false, 5.5f, 7f)]
    [InlineData("Truck1", true, 6.5f, 8.5f)]
    public void Each_vehicle_turns_on_the_circle_of_its_kind(string path, bool flatbed, float low, float high)
    {
        using var g = new ProvingGround(path, flatbed);
        float radius = g.TurningRadius();
        output.WriteLine($"{path}{(flatbed ? " with a flatbed" : "")}: turning radius {radius:0.00} m at full lock ({g.Controller.MaxSteerAngle:0} degrees)");
        Assert.InRange(radius, low, high);
    }

    // One player stopped from speed in a few metres and another still read 48 on the gauge 0.8 s after pressing S. Neither
    // the frame rate nor the brake's own strength differed: the brake built up with the key over a third of a second (a tap
    // braked at half strength), braking while turning took grip from it, and a flatbed or trailer, unbraked, pushed the
    // truck on: 11.4 m from 40 km/h against 8.8 for the truck alone. Now half the key brakes fully and the body on the
    // hitch brakes with the truck, so a stop is as long in every window, car to rig.
    [Theory]
    [InlineData("SmallCar1", false, 60)]
    [InlineData("SmallCar1", false, 10)]
    [InlineData(VehicleContent.BusPath, false, 60)]
    [InlineData("Truck1", false, 60)]
    [InlineData("Truck1", true, 60)]
    [InlineData("Truck1", true, 10)]
    public void A_stop_from_40_kmh_with_the_brake_held_is_as_short_in_every_vehicle_and_window(string path, bool flatbed, int fps)
    {
        using var g = new ProvingGround(path, flatbed, 1f / fps);
        float stop = g.StopFrom(40f);
        output.WriteLine($"{path}{(flatbed ? " with a flatbed" : "")} at {fps} fps: from 40 km/h it stops in {stop:0.0} m");
        Assert.InRange(stop, 7f, 9f);
    }

    // A tap on the brake key slows as a held key does while it lasts: from a fifth of a second on, the car slows as fast
    // as it does once the brake is well on.
    [Fact]
    public void The_brake_bites_within_a_fifth_of_a_second_of_the_key()
    {
        using var g = new ProvingGround("SmallCar1");
        g.Scene.Host.PressKey(Key.Up);
        Assert.True(g.Scene.Host.RunUntil(() => g.Kmh >= 45f, 60 * 30));
        g.Scene.Host.ReleaseKey(Key.Up);
        g.Scene.Host.PressKey(Key.Down);
        // After waiting some seconds, how fast it slows over the next tenth of a second, km/h a second.
        float SlowingAfter(float wait)
        {
            g.Scene.Host.StepSeconds(wait);
            float before = g.Kmh;
            g.Scene.Host.StepSeconds(0.1f);
            return (before - g.Kmh) / 0.1f;
        }
        float early = SlowingAfter(0.2f), late = SlowingAfter(0.4f);
        g.Scene.Host.ReleaseKey(Key.Down);
        output.WriteLine($"slowing 0.2 to 0.3 s after the key: {early:0.0} km/h a second; 0.7 to 0.8 s: {late:0.0}");
        Assert.True(early > 0.9f * late, $"0.2 s after the key the car slows at {early:0.0} km/h a second, {late:0.0} once the brake is on");
    }

    // Backing the truck with a flatbed at full lock folded the flatbed onto its hitch's limit within a couple of metres, and
    // there the rig all but stuck (1.7 km/h), its flatbed's wheels dragged sideways. Now the fold stops short of the limit
    // and the rig backs on round at its reversing pace; the lock the other way straightens it again, and so does driving on.
    [Fact]
    public void Reversing_a_rig_at_full_lock_keeps_the_fold_within_the_hitch_and_the_rig_moving_and_it_straightens_again()
    {
        using var g = new ProvingGround("Truck4", flatbed: true);
        float widest = 0f, slowest = float.MaxValue, least = float.MaxValue;
        void Back(float steer, float seconds, bool watch)
        {
            for (int f = 0; f * g.Scene.Host.FrameSeconds < seconds; f++)
            {
                g.Crawl(-HeavyReverseTopSpeed, steer);
                widest = MathF.Max(widest, MathF.Abs(g.Fold));
                least = MathF.Min(least, MathF.Abs(g.Fold));
                if (watch && f * g.Scene.Host.FrameSeconds > seconds - 2f) slowest = MathF.Min(slowest, -g.Kmh);
            }
        }
        Back(0f, 1.5f, false);
        Back(1f, 6f, true);
        float folded = g.Fold;
        output.WriteLine($"backing 6 s at full lock: fold {folded:0.0} degrees (widest {widest:0.0}), backing at {slowest:0.0} km/h at least over the last 2 s");
        Assert.True(widest <= VehicleContent.TrailerSwingLimit, $"the flatbed folded {widest:0.0} degrees about the hitch");
        Assert.True(MathF.Abs(folded) > 20f, "the flatbed did not swing out");
        Assert.True(slowest > 8f, $"at the fold the rig backed at only {slowest:0.0} km/h");
        least = float.MaxValue;
        Back(-1f, 3f, false);
        output.WriteLine($"backing 3 s at the other lock: fold {least:0.0} degrees at the straightest, {g.Fold:0.0} at the end (widest {widest:0.0})");
        Assert.True(least < 5f, $"the other lock straightened the flatbed only to {least:0.0} degrees (from {folded:0.0})");
        Assert.True(widest <= VehicleContent.TrailerSwingLimit, $"the flatbed folded {widest:0.0} degrees about the hitch");
        for (int f = 0; f * g.Scene.Host.FrameSeconds < 12f; f++) g.Crawl(8f, 0f);
        output.WriteLine($"and 12 s driven on straight: fold {g.Fold:0.0} degrees");
        Assert.True(MathF.Abs(g.Fold) < 5f, $"driving on left the flatbed folded {g.Fold:0.0} degrees");
    }
}
