using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Bench.Traffic;

/// <summary>
/// The traffic benchmark's cars in a 1280 x 720 window, seen from above so that every car is on screen, with the sun's
/// shadows: blocks of frames alternate between repeated meshes drawn in one instanced call and one call a renderer.
/// </summary>
internal static class TrafficWindowBenchmark
{
    public static void Run(string[] args)
    {
        int cars = args.Length > 1 && int.TryParse(args[1], out var c) ? c : 200;
        int frames = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 60;
        using var host = new WindowHost("Traffic benchmark", 1280, 720);
        Raylib.SetTargetFPS(0);
        TrafficBenchmark.BuildScene(cars);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.FarClipPlane = 3000f;
        cam.Transform.Position = new Vector3(0f, 1000f, -700f);
        cam.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Engine.Mathematics.Rotation.LookRotation(new Vector3(0.3f, -1f, 0.4f));
        host.Run(60);
        var times = new Dictionary<bool, List<double>> { [true] = new(), [false] = new() };
        var draws = new Dictionary<bool, int>();
        var module = host.Runtime.Module<RenderModule>();
        for (int round = 0; round < 5; round++)
            foreach (bool on in (ReadOnlySpan<bool>)[true, false])
            {
                RenderSettings.InstancedDrawing = on;
                host.Run(5);
                var sw = Stopwatch.StartNew();
                host.Run(frames);
                times[on].Add(sw.Elapsed.TotalMilliseconds / frames);
                draws[on] = module.DrawCallCount;
            }
        RenderSettings.InstancedDrawing = true;
        if (args.Length > 3)
        {
            // Close to a stretch of road, both ways, for comparing by eye: <name>-instanced.png and <name>-single.png.
            var near = TrafficBenchmark.FirstCar()!.Transform;
            cam.Transform.Position = near.Position + new Vector3(-12f, 9f, -14f);
            cam.Transform.LookAt(near.Position);
            foreach (bool on in (ReadOnlySpan<bool>)[true, false])
            {
                RenderSettings.InstancedDrawing = on;
                host.Run(2);
                Raylib.TakeScreenshot(args[3] + (on ? "-instanced.png" : "-single.png"));
                host.Run(1);
            }
            RenderSettings.InstancedDrawing = true;
        }
        double M(bool k) { var l = times[k]; l.Sort(); return l[l.Count / 2]; }
        Console.WriteLine($"{cars} NPC cars in the window, {frames} frames a block, 5 rounds, medians:");
        Console.WriteLine($"  instanced : {M(true):0.00} ms a frame, {draws[true]} draw calls");
        Console.WriteLine($"  one by one: {M(false):0.00} ms a frame, {draws[false]} draw calls");
    }
}
