/*
 * Builds the same stack as engine objects and as bare Jitter2 bodies, in one pass with sleeping
 * allowed and another without. Each pass steps both worlds together through the settle time,
 * counts the bodies still awake, then times nine rounds in which a block of engine steps is
 * followed by a block of raw ones. Both worlds are built anew for each pass, so the second does
 * not inherit settled bodies from the first.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench.Physics;

/// <summary>
/// 500 boxes dropped in a 10 x 10 x 5 grid on a ground, in our physics world and in a bare Jitter2 world with its
/// defaults: how many are still awake after the settle time, then the time of one step, resting (sleeping allowed) and
/// awake (sleeping off), in interleaved blocks with medians.
/// </summary>
internal static class SleepBenchmark
{
    private const float Dt = 0.02f;

    public static void Run(string[] args)
    {
        // The first argument is the command's own name, so the step count is the second. Without a
        // readable number it is 1500 steps, or 30 s at 0.02 s a step.
        int settleSteps = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1500;
        foreach (bool sleeping in (ReadOnlySpan<bool>)[true, false])
        {
            using var host = new HeadlessHost(Dt);
            var ours = PhysicsWorld.Current;
            ours.AllowSleeping = sleeping;
            var ourBodies = BuildOurs();
            var raw = BuildRaw(sleeping, out var rawBodies);
            for (int i = 0; i < settleSteps; i++) { ours.FixedStep(Dt); raw.Step(Dt, false); }
            // Counted before the timing, which itself advances each world by another 9 * 200 =
            // 1800 steps.
            int ourAwake = 0, rawAwake = 0;
            foreach (var rb in ourBodies) if (!rb.IsSleeping) ourAwake++;
            foreach (var b in rawBodies) if (b.IsActive) rawAwake++;
            var oursTimes = new List<double>();
            var rawTimes = new List<double>();
            const int block = 200;
            for (int round = 0; round < 9; round++)
            {
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < block; i++) ours.FixedStep(Dt);
                // Milliseconds for the block become microseconds a step: 40 ms over 200 steps is
                // 200 us.
                oursTimes.Add(sw.Elapsed.TotalMilliseconds * 1000 / block);
                sw.Restart();
                for (int i = 0; i < block; i++) raw.Step(Dt, false);
                rawTimes.Add(sw.Elapsed.TotalMilliseconds * 1000 / block);
            }
            double o = Median(oursTimes), r = Median(rawTimes);
            Console.WriteLine($"{(sleeping ? "resting (sleep on)" : "awake (sleep off)")}: after {settleSteps * Dt:0} s awake ours {ourAwake}/500, raw {rawAwake}/500; " +
                $"step ours {o:0.0} us, raw Jitter2 {r:0.0} us, ratio {o / r:0.00}");
            raw.Dispose();
        }
    }

    /// <summary>
    /// The ground is left out of the returned list, so the awake count covers the boxes alone.
    /// </summary>
    private static List<Rigidbody> BuildOurs()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600, 1, 600);
        var list = new List<Rigidbody>();
        foreach (var p in BoxPositions())
        {
            var go = new GameObject("Box");
            go.Transform.Position = p;
            go.AddComponent<BoxCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 20f;
            list.Add(rb);
        }
        return list;
    }

    /// <summary>
    /// Sets the solver iterations and box mass but leaves damping at the library's default. As in
    /// BuildOurs, the ground is not in the list.
    /// </summary>
    private static World BuildRaw(bool sleeping, out List<Jitter2.Dynamics.RigidBody> bodies)
    {
        var raw = new World { AllowDeactivation = sleeping };
        raw.SolverIterations = (8, 4);
        var ground = raw.CreateRigidBody();
        ground.AddShape(new BoxShape(600, 1, 600));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        bodies = new List<Jitter2.Dynamics.RigidBody>();
        foreach (var p in BoxPositions())
        {
            var b = raw.CreateRigidBody();
            b.AddShape(new BoxShape(1f));
            b.Position = p;
            b.SetMassInertia(20f);
            bodies.Add(b);
        }
        return raw;
    }

    /// <summary>
    /// The 5 x 10 x 10 loops must keep matching the 500 written into the printed line. Layer
    /// centres run from y = 0.5 to 4.7, with gaps of 0.05 between unit boxes, so the upper layers
    /// have a short drop.
    /// </summary>
    private static IEnumerable<Vector3> BoxPositions()
    {
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 10; x++)
                for (int z = 0; z < 10; z++)
                    yield return new Vector3(x * 1.5f - 7f, 0.5f + y * 1.05f, z * 1.5f - 7f);
    }

    /// <summary>
    /// Sorts the caller's list in place. With nine rounds, index 4 is the true middle; an even
    /// count would give the upper of the two middle values, and an empty list throws.
    /// </summary>
    private static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }
}
