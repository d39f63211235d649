using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Raylib_cs;

namespace Bench.Rendering;

/// <summary>
/// Career levels in a 1280 x 720 window: our whole frame (game code, physics, HUD, the 3D scene) with the sun's shadows
/// on and off, against bare raylib drawing the same meshes our renderer draws that frame (the same GPU parts, model
/// matrices and colours with our lit program, sorted by mesh and colour, DrawMesh one by one, a clear instead of the sky,
/// no HUD; the combined scenery's depths first, colour writes off, as ours draws them (RenderSettings.DepthPrepass), then
/// the colours; for shadows on, the scenery's casters drawn once into a map kept while the light box stays, the moving
/// ones over a copy of it each frame, sampled by the same program). Blocks of frames of the four kinds alternate, five
/// rounds; medians. Also prints the frame counter's figures (fps, frame ms, GL draw calls, mesh draws, bodies awake).
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/Bench/bin/Release/net10.0/Bench.dll level [frames] [key]
/// PREPASS=0 leaves the depth pass out on both sides; BARE_PREPASS=0 on the bare side alone (the bare program of the
/// eleventh pass and before); LEAN=0 gives our frame the whole surface programs only (RenderSettings.LeanPrograms), BARE_LEAN=0
/// the bare side the one whole lit program (by default it compiles the shadow taps only with shadows on, and the fog only in a
/// level with fog, which it then draws as ours does).
/// UNBLENDED=0 draws our opaque scene and sky with blending on, as raylib leaves it (RenderSettings.OpaqueWithoutBlending);
/// BOTH=1 adds a block of ours drawn that way after each of ours, and compares the two.
/// TYPES=1 prints our frames' bytes block by block and the runtime's allocation samples over the timed blocks and over
/// ALLOC_FRAMES (2,000) more frames after them.
/// </summary>
internal static class LevelFrameBenchmark
{
    // ROUNDS=n: rounds of the four kinds of block (default 5).
    private static int Rounds => int.TryParse(Environment.GetEnvironmentVariable("ROUNDS"), out var n) && n > 0 ? n : 5;

    public static void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 40;
        // One level a process: raylib opens one window per run.
        var key = args.Length > 2 ? args[2] : "Forklift_Level1";
        var dataDir = Path.Combine(Path.GetTempPath(), "cargame-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        Preferences.Open(Path.Combine(dataDir, PreferenceStore.DefaultFileName), readOnly: true);
        App.ContentSetup.RegisterAll();
        // A window run shows the test advert at the level's start by default; it would cover the level being measured.
        Engine.Ads.AdModule.DefaultProfile = Engine.Ads.AdProfile.Never;
        Console.WriteLine($"level frames, {frames} frames a block, {Rounds} rounds, medians (ms); shadow map {RenderSettings.DefaultShadowResolution}, no MSAA");
        if (Environment.GetEnvironmentVariable("INSTANCING") == "0") RenderSettings.InstancedDrawing = false;
        if (Environment.GetEnvironmentVariable("PREPASS") == "0") RenderSettings.DepthPrepass = false;
        if (Environment.GetEnvironmentVariable("LEAN") == "0") RenderSettings.LeanPrograms = false;
        if (Environment.GetEnvironmentVariable("UNBLENDED") == "0") RenderSettings.OpaqueWithoutBlending = false;
        RunLevel(key, frames);
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>The same level headless at 60 frames a second: the time of one frame and how many times faster than real time it runs.</summary>
    public static void RunHeadless(string[] args)
    {
        var key = args.Length > 1 ? args[1] : "Forklift_Level1";
        var dataDir = Path.Combine(Path.GetTempPath(), "cargame-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        Preferences.Open(Path.Combine(dataDir, PreferenceStore.DefaultFileName), readOnly: true);
        App.ContentSetup.RegisterAll();
        using var host = new HeadlessHost(1f / 60f);
        var options = App.Options.Parse(["--level", key], out _)!;
        App.ContentSetup.Start(host.Runtime, options, App.ContentSetup.StartSceneFor(options));
        // The first play runs much of the code before the runtime has compiled it fully (tiered compilation); the
        // second play of the same level, in the same process, shows the settled cost.
        // BENCH_PROFILE_FIRST=1 with BENCH_PERF_CTL: perf samples the first play's measured blocks instead (the code the
        // runtime has not yet compiled fully).
        var ctl = Environment.GetEnvironmentVariable("BENCH_PERF_CTL");
        bool first = ctl is { Length: > 0 } && Environment.GetEnvironmentVariable("BENCH_PROFILE_FIRST") == "1";
        double cold;
        if (first)
        {
            using var fifo = new StreamWriter(ctl!) { AutoFlush = true };
            cold = MeasureHeadlessLevel(host, () => fifo.Write("enable\n"));
            fifo.Write("disable\n");
            Report(key, "first play", cold, host);
            return;
        }
        cold = MeasureHeadlessLevel(host);
        Report(key, "first play", cold, host);
        if (!global::Game.Level.LevelKey.TryFromRowKey(key, out var level)) return;
        double warm = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            level.Play();
            for (int i = 0; i < 600 && Engine.Scenes.SceneManager.GetActiveScene().Name == "ingame"; i++) host.Step(1);
            warm = MeasureHeadlessLevel(host);
        }
        Report(key, "third play", warm, host);
        // Profiling the measured stretch alone: with BENCH_PERF_CTL naming the control fifo of `perf record --control
        // fifo:CTL -D -1`, the level is played BENCH_PROFILE_ROUNDS more times, and perf samples only the 2,700 frames
        // after each play's settling.
        if (ctl is { Length: > 0 })
        {
            int rounds = int.TryParse(Environment.GetEnvironmentVariable("BENCH_PROFILE_ROUNDS"), out var r) ? r : 10;
            using var fifo = new StreamWriter(ctl) { AutoFlush = true };
            for (int round = 0; round < rounds; round++)
            {
                level.Play();
                for (int i = 0; i < 600 && Engine.Scenes.SceneManager.GetActiveScene().Name == "ingame"; i++) host.Step(1);
                for (int i = 0; i < 600 && Engine.Scenes.SceneManager.GetActiveScene().Name != "ingame"; i++) host.Step(10);
                host.Step(600);
                fifo.Write("enable\n");
                var sw = System.Diagnostics.Stopwatch.StartNew();
                host.Step(2700);
                fifo.Write("disable\n");
                Console.WriteLine($"profiled stretch {round}: {sw.Elapsed.TotalMilliseconds / 2700:0.000} ms a frame");
            }
        }
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    // Into the level, 10 s of settling, then the median of 9 blocks of 300 frames.
    private static double MeasureHeadlessLevel(HeadlessHost host, Action? settled = null)
    {
        for (int i = 0; i < 600 && Engine.Scenes.SceneManager.GetActiveScene().Name != "ingame"; i++) host.Step(10);
        host.Step(600);
        settled?.Invoke();
        var times = Core.FrameBlocks.Time(host.Step, 9, 300);
        fastest = times[0];
        return times[times.Count / 2];
    }

    // The fastest of the last measured blocks: on a shared machine the one least slowed by other work.
    private static double fastest;

    private static void Report(string key, string pass, double ms, HeadlessHost host)
        => Console.WriteLine($"{key} headless, {pass}: {ms:0.000} ms a frame (median of 9 blocks of 300), {1000.0 / 60.0 / ms:0}x real time; " +
            $"scene '{Engine.Scenes.SceneManager.GetActiveScene().Name}', bodies {FrameStats.Bodies}, awake {FrameStats.AwakeBodies}, renderers {host.Runtime.Module<RenderModule>().Renderers.Count}; " +
            $"fastest block {fastest:0.000} ms; last step: {Engine.Physics.PhysicsWorld.Current.TriggerTestCount} exact trigger tests, {Engine.Physics.PhysicsWorld.Current.world.DynamicTree.HashSetInfo.Count} potential pairs");

    private static void RunLevel(string key, int frames)
    {
        using var host = new WindowHost("Level benchmark", 1280, 720);
        Raylib.SetTargetFPS(0);
        var options = App.Options.Parse(["--level", key], out _)!;
        App.ContentSetup.Start(host.Runtime, options, App.ContentSetup.StartSceneFor(options));
        // Through the loading screen into the level, then settled.
        var module = host.Runtime.Module<RenderModule>();
        for (int i = 0; i < 200 && (module.MainLight == null || Engine.Scenes.SceneManager.GetActiveScene().Name != "ingame"); i++) host.Run(10);
        host.Run(60);
        var light = module.MainLight;
        var cam = module.MainCamera;
        if (light == null || cam == null) { Console.WriteLine(key + ": no camera or sun"); return; }
        var bare = new BareDrawer { module = module, prepass = RenderSettings.DepthPrepass && Environment.GetEnvironmentVariable("BARE_PREPASS") != "0" };
        var times = new Dictionary<string, List<double>> { ["ours, shadows on"] = new(), ["ours, shadows off"] = new(), ["bare, shadows on"] = new(), ["bare, shadows off"] = new() };
        // The process's processor time over each kind of block (the game's thread and llvmpipe's together), which a shared
        // machine moves less than the wall clock's.
        var cpu = new Dictionary<string, double> { ["ours, shadows on"] = 0, ["ours, shadows off"] = 0, ["bare, shadows on"] = 0, ["bare, shadows off"] = 0 };
        bool both = Environment.GetEnvironmentVariable("BOTH") == "1";
        foreach (var k in (ReadOnlySpan<string>)["ours blended, shadows on", "ours blended, shadows off"]) { times[k] = new(); cpu[k] = 0; }
        var process = Process.GetCurrentProcess();
        double Cpu() { process.Refresh(); return process.TotalProcessorTime.TotalMilliseconds; }
        int drawsOn = 0, drawsOff = 0, glOn = 0, glOff = 0, awake = 0, rendered = 0;
        long oursBytes = 0, oursFrames = 0;
        var shadows = light.Shadows == LightShadows.None ? LightShadows.Soft : light.Shadows;
        bool types = Environment.GetEnvironmentVariable("TYPES") == "1";
        var roundSamples = types ? new Core.SteadyAllocations.AllocationSamples() : null;
        var blockBytes = new List<long>();
        for (int round = 0; round < Rounds; round++)
        {
            foreach (bool on in (ReadOnlySpan<bool>)[true, false])
            {
                light.Shadows = on ? shadows : LightShadows.None;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                double cpu0 = Cpu();
                var sw = Stopwatch.StartNew();
                host.Run(frames);
                times[on ? "ours, shadows on" : "ours, shadows off"].Add(sw.Elapsed.TotalMilliseconds / frames);
                cpu[on ? "ours, shadows on" : "ours, shadows off"] += (Cpu() - cpu0) / frames;
                oursBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                blockBytes.Add((GC.GetAllocatedBytesForCurrentThread() - bytes) / frames);
                oursFrames += frames;
                // BOTH=1: a block of ours drawn with the opaque scene and sky blended, as raylib leaves it, right after.
                if (both)
                {
                    string k = on ? "ours blended, shadows on" : "ours blended, shadows off";
                    RenderSettings.OpaqueWithoutBlending = false;
                    double c0 = Cpu();
                    var bw = Stopwatch.StartNew();
                    host.Run(frames);
                    times[k].Add(bw.Elapsed.TotalMilliseconds / frames);
                    cpu[k] += (Cpu() - c0) / frames;
                    RenderSettings.OpaqueWithoutBlending = true;
                }
                if (on) { drawsOn = module.DrawCallCount; glOn = FrameStats.DrawCalls; } else { drawsOff = module.DrawCallCount; glOff = FrameStats.DrawCalls; }
                awake = FrameStats.AwakeBodies;
                // The same meshes, the same frame: what our renderer drew just now.
                rendered = bare.Capture(module, cam);
                cpu0 = Cpu();
                sw.Restart();
                for (int i = 0; i < frames; i++) bare.Draw(cam, on ? light : null);
                times[on ? "bare, shadows on" : "bare, shadows off"].Add(sw.Elapsed.TotalMilliseconds / frames);
                cpu[on ? "bare, shadows on" : "bare, shadows off"] += (Cpu() - cpu0) / frames;
            }
        }
        light.Shadows = shadows;
        // TYPES=1: what our windowed frames allocate, by the runtime's allocation samples (one about every 100 KB) over
        // ALLOC_FRAMES more frames (2,000 by default), with shadows on, after the timed rounds.
        if (types)
        {
            Console.WriteLine("  bytes a frame, block by block: " + string.Join(" ", blockBytes));
            Console.WriteLine("  the timed blocks' " + roundSamples!.Report().TrimStart());
            roundSamples.Dispose();
            int allocFrames = int.TryParse(Environment.GetEnvironmentVariable("ALLOC_FRAMES"), out var af) && af > 0 ? af : 2000;
            using var samples = new Core.SteadyAllocations.AllocationSamples();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            host.Run(allocFrames);
            Console.WriteLine($"  {allocFrames} more frames allocated {(GC.GetAllocatedBytesForCurrentThread() - bytes) / allocFrames} bytes a frame on the game's thread");
            Console.WriteLine(samples.Report());
        }
        double M(string k) { var l = new List<double>(times[k]); l.Sort(); return l[l.Count / 2]; }
        Console.WriteLine($"{key}: {rendered} meshes drawn by the main camera; mesh draws a frame {drawsOn} with shadows, {drawsOff} without; GL draw calls {glOn} and {glOff}; bodies awake {awake}");
        Console.WriteLine($"  depth pass: ours {(RenderSettings.DepthPrepass ? "on" : "off")}, bare {(bare.prepass ? $"on ({bare.PrepassDraws} scenery parts a frame)" : "off")}");
        // Managed memory our frames took on the game's thread (a steady frame should take next to nothing).
        Console.WriteLine($"  ours allocated {oursBytes / Math.Max(1, oursFrames)} bytes a frame; collections so far {GC.CollectionCount(0)} (gen 0), {GC.CollectionCount(2)} (gen 2)");
        // Each round's ours and bare blocks ran back to back: the median of those ratios stands up best to a shared machine.
        double R(string ours, string bare)
        {
            var r = new List<double>();
            for (int i = 0; i < times[ours].Count; i++) r.Add(times[ours][i] / times[bare][i]);
            r.Sort();
            return r[r.Count / 2];
        }
        double onRatio = R("ours, shadows on", "bare, shadows on"), offRatio = R("ours, shadows off", "bare, shadows off");
        Console.WriteLine($"  shadows on : ours {M("ours, shadows on"):0.0} ms ({1000 / M("ours, shadows on"):0} fps), bare {M("bare, shadows on"):0.0} ms, ratio {M("ours, shadows on") / M("bare, shadows on"):0.00} (median of the rounds' ratios {onRatio:0.00})");
        Console.WriteLine($"  shadows off: ours {M("ours, shadows off"):0.0} ms ({1000 / M("ours, shadows off"):0} fps), bare {M("bare, shadows off"):0.0} ms, ratio {M("ours, shadows off") / M("bare, shadows off"):0.00} (median of the rounds' ratios {offRatio:0.00})");
        foreach (bool on in (ReadOnlySpan<bool>)[true, false])
        {
            string o = on ? "ours, shadows on" : "ours, shadows off", b = on ? "bare, shadows on" : "bare, shadows off";
            Console.WriteLine($"  processor time a frame, shadows {(on ? "on " : "off")}: ours {cpu[o] / Rounds:0.0} ms, bare {cpu[b] / Rounds:0.0} ms, ratio {cpu[o] / cpu[b]:0.00}");
            if (!both) continue;
            string ob = on ? "ours blended, shadows on" : "ours blended, shadows off";
            Console.WriteLine($"    ours blended {M(ob):0.0} ms, {cpu[ob] / Rounds:0.0} ms processor time; ours / ours blended: medians {M(o) / M(ob):0.00}, rounds' median {R(o, ob):0.00}, processor time {cpu[o] / cpu[ob]:0.00}");
        }
        bare.Unload();
    }

    /// <summary>
    /// Bare raylib: a list of GPU parts with model matrices and colours, sorted by mesh and colour and drawn with DrawMesh
    /// one by one, after the combined scenery's depths (the depth pass ours draws: colour writes off, the surface
    /// programs' vertex stage, so a pixel the scenery hides is not shaded twice). Shadows as a careful bare program would
    /// make them: the combined scenery's casters drawn once into a map kept until the light box moves (its centre snapped
    /// as ours is), the moving casters over a copy of it each frame, only the casters inside the light's box.
    /// </summary>
    private sealed unsafe class BareDrawer
    {
        private readonly List<(Raylib_cs.Mesh part, Matrix4x4 model, Raylib_cs.Color color, bool casts, bool still, Engine.Mathematics.Bounds bounds)> items = new();
        private readonly ShaderProgram depth = new(ShaderKind.Depth), surfaceDepth = new(ShaderKind.Depth, surfaceDepth: true);

        // A careful bare program compiles what it draws: the shadow map's taps only when it draws shadows, the fog only in
        // a level with fog (drawn with the level's own fog, as ours draws it). BARE_LEAN=0 gives the one whole lit program
        // (shadow taps and fog maths always, no fog drawn), the bare side before our frame took lean programs.
        private readonly bool leanBare = Environment.GetEnvironmentVariable("BARE_LEAN") != "0";
        private readonly ShaderProgram?[] lits = new ShaderProgram?[2];

        private ShaderProgram Lit(bool shadows)
        {
            if (!leanBare) shadows = true;
            return lits[shadows ? 1 : 0] ??= leanBare ? new ShaderProgram(ShaderKind.Lit, shadows: shadows, fog: RenderSettings.Fog) : new ShaderProgram(ShaderKind.Lit);
        }

        /// <summary>Whether the scenery's depths go first.</summary>
        public bool prepass;

        /// <summary>The scenery parts the depth pass drew in the last frame.</summary>
        public int PrepassDraws { get; private set; }
        private readonly ShadowMap still = new(), moving = new();
        private Matrix4x4 stillLightViewProjection;

        public int Capture(RenderModule module, Camera cam)
        {
            items.Clear();
            int n = 0;
            var frustum = cam.Frustum;
            foreach (var r in module.Renderers)
            {
                if (r is not MeshRenderer mr || r.batch != null || mr.Mesh?.Gpu == null) continue;
                bool seen = frustum.Intersects(r.Bounds);
                if (!seen && !r.CastShadows) continue;
                var gpu = mr.Mesh.Gpu;
                var model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
                if (seen) n++;
                for (int s = 0; s < gpu.Parts.Length; s++)
                {
                    var mat = r.MaterialFor(s);
                    if (mat == null || mat.RenderQueue >= 2500) continue;
                    var c = mat.DrawColor;
                    var rc = new Raylib_cs.Color((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)255);
                    foreach (var part in gpu.Parts[s]) items.Add((part, model, seen ? rc : default, r.CastShadows, mr.isBatch, r.Bounds));
                }
            }
            // Sorted as a bare program would sort them: by mesh, then colour.
            items.Sort((a, b) => a.part.VaoId != b.part.VaoId ? a.part.VaoId.CompareTo(b.part.VaoId)
                : (a.color.R << 16 | a.color.G << 8 | a.color.B).CompareTo(b.color.R << 16 | b.color.G << 8 | b.color.B));
            stillLightViewProjection = default;
            return n;
        }

        public RenderModule module = null!;

        public void Draw(Camera cam, Light? light)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 160, 200, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Matrix4x4 lightVp = default;
            var shadowTexture = default(Raylib_cs.Texture2D);
            if (light != null)
            {
                var dir = light.Transform.Forward;
                var rot = Engine.Mathematics.Rotation.LookRotation(dir, Vector3.UnitY);
                float range = RenderSettings.ShadowDistance;
                int res = RenderSettings.ShadowResolution;
                var centre = cam.Transform.Position + cam.Transform.Forward * (range * 0.45f);
                float texel = range * 2f / res;
                float step = texel * MathF.Max(1f, MathF.Round(range * 0.1f / texel));
                var ls = Vector3.Transform(centre, Quaternion.Inverse(rot));
                ls.X = MathF.Floor(ls.X / step) * step;
                ls.Y = MathF.Floor(ls.Y / step) * step;
                ls.Z = MathF.Floor(ls.Z / step) * step;
                centre = Vector3.Transform(ls, rot);
                var view = Projection.View(centre - dir * (range * 2f), rot);
                var proj = Projection.Orthographic(range, 1f, 0.1f, range * 4f);
                lightVp = view * proj;
                var box = new Frustum(lightVp);
                if (!still.IsReady(res) || stillLightViewProjection != lightVp)
                {
                    stillLightViewProjection = lightVp;
                    still.Begin(res);
                    Casters(view, proj, box, true);
                    still.End();
                }
                bool anyMoving = false;
                foreach (var it in items) if (it.casts && !it.still && box.Intersects(it.bounds)) { anyMoving = true; break; }
                if (anyMoving)
                {
                    moving.BeginFrom(still, res);
                    Casters(view, proj, box, false);
                    moving.End();
                    shadowTexture = moving.DepthTexture;
                }
                else shadowTexture = still.DepthTexture;
            }
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.ProjectionMatrix));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            var sun = module.MainLight;
            var lit = Lit(light != null);
            if (leanBare && RenderSettings.Fog)
            {
                var fog = RenderSettings.FogColor;
                lit.Set(lit.FogColor, new Vector4(fog.R, fog.G, fog.B, fog.A));
                lit.Set(lit.FogParams, new Vector4((int)RenderSettings.FogMode, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
                lit.Set(lit.CameraPos, cam.Transform.Position);
            }
            lit.Set(lit.LightDir, sun != null ? sun.Transform.Forward : -Vector3.UnitY);
            lit.Set(lit.LightColor, new Vector3(1f, 1f, 1f));
            lit.Set(lit.Ambient, new Vector3(0.4f, 0.4f, 0.45f));
            lit.Set(lit.ShadowMatrix, lightVp);
            lit.Set(lit.ShadowParams, new Vector4(light != null ? 1f : 0f, light?.ShadowStrength ?? 0f, 0.0008f, 1f / RenderSettings.ShadowResolution));
            lit.SetShadowTexture(shadowTexture);
            lit.SetTexture(Engine.Rendering.Texture2D.White.GpuTexture()!.Value);
            if (prepass)
            {
                int n = 0;
                Rlgl.ColorMask(false, false, false, false);
                foreach (var it in items)
                    if (it.still && it.color.A != 0) { Raylib.DrawMesh(it.part, surfaceDepth.Material, it.model); n++; }
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(true, true, true, true);
                PrepassDraws = n;
            }
            foreach (var it in items)
            {
                if (it.color.A == 0) continue;
                lit.SetColor(it.color);
                Raylib.DrawMesh(it.part, lit.Material, it.model);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
        }

        private void Casters(Matrix4x4 view, Matrix4x4 proj, Frustum box, bool scenery)
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
            foreach (var it in items)
                if (it.casts && it.still == scenery && box.Intersects(it.bounds)) Raylib.DrawMesh(it.part, depth.Material, it.model);
        }

        public void Unload()
        {
            foreach (var l in lits) l?.Unload();
            depth.Unload();
            surfaceDepth.Unload();
            still.Unload();
            moving.Unload();
        }
    }
}
