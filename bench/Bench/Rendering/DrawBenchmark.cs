/*
 * Draws one grid of cubes in two ways in a single window and prints the time of each and their
 * ratio. BuildScene creates the engine's objects and returns their positions, from which Run
 * prepares the transforms for the bare raylib loop. After a warm-up, five rounds each time a block
 * of engine frames and then a block of bare ones. The cube size, view and background are written
 * out separately for the two sides, so a change to one needs the same change to the other.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bench.Rendering;

/// <summary>
/// 2,000 lit cubes at 1280 x 720: our engine's frame (camera, culling, visibility events, our shaders) against bare raylib
/// drawing the same meshes with its default material, in one window, alternating blocks of frames. Prints the ratio.
/// Run under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- draw
/// </summary>
internal static class DrawBenchmark
{
    private const int Count = 2000;

    public static void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 200;
        using var host = new WindowHost("Draw benchmark", 1280, 720);
        // Zero removes raylib's frame cap; with one, the timings would include waiting.
        Raylib.SetTargetFPS(0);
        var positions = BuildScene();
        RenderSettings.Fog = false;

        // The same cube drawn the plain raylib way.
        var cube = Raylib.GenMeshCube(0.6f, 0.6f, 0.6f);
        var material = Raylib.LoadMaterialDefault();
        var transforms = new Matrix4x4[Count];
        // System.Numerics keeps a translation in the matrix's last row, while raylib expects it in
        // the last column, hence the transpose.
        for (int i = 0; i < Count; i++) transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(positions[i]));
        // Repeats the eye and target that BuildScene gives the engine's camera.
        var camera = new Camera3D(new Vector3(0f, 14f, -30f), new Vector3(0f, 0f, 12f), Vector3.UnitY, 60f, CameraProjection.Perspective);

        void Ours()
        {
            host.Runtime.RunFrame();
        }

        void Bare()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(40, 60, 90, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < Count; i++) Raylib.DrawMesh(cube, material, transforms[i]);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        // Runs both ways untimed first, so first-use costs such as compiling the code stay out of
        // the rounds.
        for (int i = 0; i < 30; i++) { Ours(); Bare(); }
        var oursTimes = new List<double>();
        var bareTimes = new List<double>();
        long allocated = 0;
        int oursFrames = 0;
        for (int round = 0; round < 5; round++)
        {
            // Read on both sides of the engine's block alone, so the bare frames add nothing to
            // the count. It covers this thread's allocations and is later divided by the frames of
            // all five rounds.
            long before = GC.GetAllocatedBytesForCurrentThread();
            oursTimes.Add(Time(Ours, frames));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            oursFrames += frames;
            bareTimes.Add(Time(Bare, frames));
        }
        oursTimes.Sort();
        bareTimes.Sort();
        double ours = oursTimes[oursTimes.Count / 2], bare = bareTimes[bareTimes.Count / 2];
        Console.WriteLine($"Draw benchmark: {Count} cubes at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} frames x 5 rounds (median)");
        Console.WriteLine($"  ours      {ours:F3} ms/frame  ({host.Runtime.Module<RenderModule>().DrawCallCount} draws, {allocated / (double)oursFrames:F0} bytes allocated per frame)");
        Console.WriteLine($"  bare      {bare:F3} ms/frame");
        Console.WriteLine($"  ratio     {ours / bare:F3} (target <= 1.3)");
        // Freed by hand while the window is still open, as the host is not disposed until the
        // method ends.
        Raylib.UnloadMesh(cube);
    }

    /// <summary>
    /// Averages over the whole block, so one slow frame is spread across it rather than reported.
    /// </summary>
    private static double Time(Action frame, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static Vector3[] BuildScene()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Engine.Mathematics.Color(40 / 255f, 60 / 255f, 90 / 255f);
        cam.Transform.Position = new Vector3(0f, 14f, -30f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 12f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        // The bare loop draws no shadows, so the engine's light casts none either.
        sun.Shadows = LightShadows.None;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        // One mesh and one material are shared by all the cubes, as in the bare loop.
        var mesh = PrimitiveMeshes.Cube(new Vector3(0.6f));
        var mat = new Engine.Rendering.Material { Color = new Engine.Mathematics.Color(0.8f, 0.5f, 0.3f) };
        var positions = new Vector3[Count];
        for (int i = 0; i < Count; i++)
        {
            // Lays out 50 columns centred on x = 0 and, by integer division, 40 rows going away
            // from the camera: i = 75 is column 25 of row 1, at x = 0.55 and z = 1.1.
            var p = new Vector3((i % 50 - 24.5f) * 1.1f, 0f, (i / 50) * 1.1f);
            positions[i] = p;
            var go = new GameObject("Cube" + i);
            go.Transform.Position = p;
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = mat;
        }
        return positions;
    }
}
