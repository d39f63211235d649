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
/// (the middle of the vehicle, metres), its top speed and its stop with the brake key held. Every run prints its figures.
/// </summary>
public class HandlingFiguresTests(ITestOutputHelper output)
{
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
}
