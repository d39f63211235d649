/*
 * Times one fixed step of the engine's physics world against one of a bare Jitter2 world, both
 * built from the same box and car positions. Each benchmark has its own setup, which fills just
 * the fields that benchmark uses, and Cleanup disposes whichever world was made. Both setups run
 * 150 steps first, 3 s of simulated time. Nothing is reset between calls, so the measured steps
 * carry the simulation on from there.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Bench.Physics;

/// <summary>
/// One physics step of 500 dynamic boxes and 20 driving cars on a ground: our module against a bare Jitter2 world
/// holding the same bodies (cars there get four plain ray-cast springs). Sleeping is off in both so every body works.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12, invocationCount: 200)]
public class PhysicsStepBench
{
    private const float Dt = 0.02f;
    private HeadlessHost? host;
    private PhysicsWorld? ours;
    private World? raw;
    /// <summary>
    /// Holds the cars but not the boxes: RawJitterStep walks it to apply the wheel springs.
    /// </summary>
    private readonly List<JRigidBody> rawCars = new();

    [GlobalSetup(Target = nameof(OurStep))]
    public void SetupOurs()
    {
        host = new HeadlessHost(Dt);
        ours = PhysicsWorld.Current;
        ours.AllowSleeping = false;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
        foreach (var p in BoxPositions())
        {
            var go = new GameObject("Box");
            go.Transform.Position = p;
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>().Mass = 20f;
        }
        foreach (var p in CarPositions())
        {
            var car = new GameObject("Car");
            car.Transform.Position = p;
            var chassis = new GameObject("Chassis");
            chassis.Transform.SetParent(car.Transform, false);
            // The chassis centre is 0.75 above the car's root and the centre of mass 0.45 above
            // it; SetupRaw's offsets are derived from these two numbers.
            chassis.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
            chassis.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 4f);
            var rb = car.AddComponent<Rigidbody>();
            rb.Mass = 1200f;
            rb.CenterOfMass = new Vector3(0, 0.45f, 0);
            foreach (var w in WheelPoints())
            {
                var wo = new GameObject("Wheel");
                wo.Transform.SetParent(car.Transform, false);
                wo.Transform.LocalPosition = w;
                wo.AddComponent<WheelCollider>();
            }
            var v = car.AddComponent<VehiclePhysicsController>();
            v.UseVirtualInput = false;
            v.Throttle = 0.6f;
            v.Steer = 0.4f;
            v.TopSpeed = 30f;
            v.RefreshWheels();
        }
        for (int i = 0; i < 150; i++) ours.FixedStep(Dt);
    }

    [GlobalSetup(Target = nameof(RawJitterStep))]
    public void SetupRaw()
    {
        raw = new World { AllowDeactivation = false };
        raw.SolverIterations = (8, 4);
        var ground = raw.CreateRigidBody();
        ground.AddShape(new BoxShape(600, 1, 600));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        foreach (var p in BoxPositions())
        {
            var b = raw.CreateRigidBody();
            b.AddShape(new BoxShape(1f));
            b.Position = p;
            // Comes after AddShape because the inertia is worked out from the body's shapes.
            b.SetMassInertia(20f);
            b.Damping = (0f, 0f);
        }
        foreach (var p in CarPositions())
        {
            var b = raw.CreateRigidBody();
            // The body's origin is placed at the centre of mass, so the box is raised by 0.75 -
            // 0.45 = 0.3. For a car at y = 0.2 its centre is at 0.2 + 0.45 + 0.3 = 0.95, the same
            // as the engine's 0.2 + 0.75.
            b.AddShape(new TransformedShape(new BoxShape(1.8f, 0.8f, 4f), new JVector(0, 0.3f, 0)));
            b.Position = p + new Vector3(0, 0.45f, 0);
            b.SetMassInertia(1200f);
            b.Damping = (0f, 0f);
            rawCars.Add(b);
        }
        for (int i = 0; i < 150; i++) RawJitterStep();
    }

    /// <summary>
    /// The springs are part of the measured work, as Jitter2 is given plain bodies here. They push
    /// along the car's own up axis, with no drive or steering. SetupRaw also settles its world
    /// through this method.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void RawJitterStep()
    {
        var w = raw!;
        for (int i = 0; i < rawCars.Count; i++)
        {
            var b = rawCars[i];
            var rot = (Quaternion)b.Orientation;
            var up = Vector3.Transform(Vector3.UnitY, rot);
            for (int k = 0; k < 4; k++)
            {
                // WheelPoint is measured from the car's root, so 0.45 is taken off to make it
                // relative to the body's origin before rotating.
                var top = (Vector3)b.Position + Vector3.Transform(WheelPoint(k) - new Vector3(0, 0.45f, 0), rot);
                if (!w.DynamicTree.RayCast(top, -up, 0.65f, null, null, out _, out _, out float lambda)) continue;
                // The push grows as the ray gets shorter than 0.65: a lambda of 0.5 gives 35000 *
                // 0.15 = 5250, and times Dt an impulse of 105. A ray that hits nothing is skipped
                // above.
                float load = MathF.Max(0f, 35000f * (0.65f - lambda));
                JVector impulse = up * load * Dt;
                JVector at = top - up * lambda;
                b.ApplyImpulse(impulse, at, true);
            }
        }
        // The false keeps Jitter2's step on the calling thread.
        w.Step(Dt, false);
    }

    [Benchmark]
    public void OurStep() => ours!.FixedStep(Dt);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        raw?.Dispose();
    }

    /// <summary>
    /// Gives 5 x 10 x 10 = 500 centres. The ground's top is at y = 0, so unit boxes in the lowest
    /// layer start resting on it, and each higher layer starts 0.05 clear of the one below.
    /// </summary>
    private static IEnumerable<Vector3> BoxPositions()
    {
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 10; x++)
                for (int z = 0; z < 10; z++)
                    yield return new Vector3(x * 1.5f - 7f, 0.5f + y * 1.05f, z * 1.5f - 7f);
    }

    /// <summary>
    /// Five cars to a row by remainder, four rows by integer division: i = 7 gives x = 0 and z =
    /// 60. The rows start at z = 30, clear of the boxes, which end near z = 7.
    /// </summary>
    private static IEnumerable<Vector3> CarPositions()
    {
        for (int i = 0; i < 20; i++) yield return new Vector3((i % 5) * 30f - 60f, 0.2f, (i / 5) * 30f + 30f);
    }

    /// <summary>
    /// Even k is the negative x side, and k below 2 the positive z end: k = 2 gives (-0.8, 0.65,
    /// -1.3).
    /// </summary>
    private static Vector3 WheelPoint(int k) => new(k % 2 == 0 ? -0.8f : 0.8f, 0.65f, k < 2 ? 1.3f : -1.3f);

    private static IEnumerable<Vector3> WheelPoints()
    {
        for (int k = 0; k < 4; k++) yield return WheelPoint(k);
    }
}
