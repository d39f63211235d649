using System.Diagnostics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench.Physics;

/// <summary>
/// One Jitter2 step of a world shaped like a career level's (500 static boxes of scenery, a car driving a circle through
/// them with a 70 m sphere about it, as the traffic trigger follows the player), with the broad phase's pair table at the
/// library's 16,384 slots and kept small (<see cref="PairTable"/>, asked before every step as the engine's world asks it), in interleaved blocks, medians.
///   dotnet bench/Bench/bin/Release/net10.0/Bench.dll pairs [rounds]
/// </summary>
internal static class PairTableBenchmark
{
    private const float Dt = 0.02f;

    public static void Run(string[] args)
    {
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 9;
        var big = Build(false, out var bigCar, out _);
        var small = Build(true, out var smallCar, out var table);
        const int block = 500;
        var bigTimes = new List<double>();
        var smallTimes = new List<double>();
        int step = 0;
        for (int i = 0; i < 200; i++) { Drive(bigCar, step); big.Step(Dt, false); Drive(smallCar, step++); table!.Keep(); small.Step(Dt, false); }
        for (int round = 0; round < rounds; round++)
        {
            int at = step;
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < block; i++) { Drive(bigCar, at + i); big.Step(Dt, false); }
            bigTimes.Add(sw.Elapsed.TotalMilliseconds * 1000 / block);
            sw.Restart();
            for (int i = 0; i < block; i++) { Drive(smallCar, at + i); table!.Keep(); small.Step(Dt, false); }
            smallTimes.Add(sw.Elapsed.TotalMilliseconds * 1000 / block);
            step += block;
        }
        double b = Median(bigTimes), s = Median(smallTimes);
        Console.WriteLine($"pairs {big.DynamicTree.HashSetInfo.Count} / {small.DynamicTree.HashSetInfo.Count}; slots {big.DynamicTree.HashSetInfo.TotalSize} / {small.DynamicTree.HashSetInfo.TotalSize}");
        Console.WriteLine($"one step: library's table {b:0.0} us, small table {s:0.0} us, ratio {s / b:0.00} (load average {File.ReadAllText("/proc/loadavg").Trim()})");
        big.Dispose();
        small.Dispose();
    }

    private static World Build(bool keepSmall, out RigidBody car, out PairTable? table)
    {
        var world = new World { AllowDeactivation = true };
        world.SolverIterations = (8, 4);
        var rng = new Random(5);
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0, -0.5f, 0);
        ground.AddShape(new BoxShape(600, 1, 600));
        for (int i = 0; i < 500; i++)
        {
            var box = world.CreateRigidBody();
            box.MotionType = MotionType.Static;
            box.Position = new JVector(rng.NextSingle() * 400 - 200, 2, rng.NextSingle() * 400 - 200);
            box.AddShape(new BoxShape(2 + rng.NextSingle() * 6, 4, 2 + rng.NextSingle() * 6));
        }
        car = world.CreateRigidBody();
        car.MotionType = MotionType.Kinematic;
        car.AddShape(new BoxShape(2, 1.5f, 4));
        car.AddShape(new SphereShape(70));
        table = keepSmall ? new PairTable(world) : null;
        return world;
    }

    // Round a 60 m circle, a lap a minute.
    private static void Drive(RigidBody car, int step)
    {
        float a = step * Dt * MathF.Tau / 60f;
        car.Position = new JVector(60 * MathF.Cos(a), 1, 60 * MathF.Sin(a));
        car.Velocity = new JVector(-60 * MathF.Sin(a), 0, 60 * MathF.Cos(a)) * (MathF.Tau / 60f);
    }

    private static double Median(List<double> l)
    {
        var s = l.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
