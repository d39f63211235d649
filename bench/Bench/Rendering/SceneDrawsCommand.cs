using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Raylib_cs;

namespace Bench.Rendering;

/// <summary>
/// The frame counter's draw calls in a scene or level of the game in a 1280 x 720 window, and the frame time: after
/// settling, interleaved blocks of frames with the canvas batching on and off (their draw calls and median frame
/// times), then the count of each of the last five frames. Run it under a GL tracer
/// (bench/gl-draws.sh) to hold the count against the calls the driver saw.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/Bench/bin/Release/net10.0/Bench.dll scene-draws [frames] --scene Garage
/// </summary>
internal static class SceneDrawsCommand
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 120;
        var gameArgs = args.Skip(2).ToArray();
        var dataDir = Path.Combine(Path.GetTempPath(), "cargame-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        Preferences.Open(Path.Combine(dataDir, PreferenceStore.DefaultFileName), readOnly: true);
        App.ContentSetup.RegisterAll();
        Engine.Ads.AdModule.DefaultProfile = Engine.Ads.AdProfile.Never;
        // UIBATCH=0: every canvas quad in order from its own texture, as before the atlas; SHOT=file.png: the last frame.
        if (Environment.GetEnvironmentVariable("UIBATCH") == "0") RenderSettings.UiBatching = false;
        var shot = Environment.GetEnvironmentVariable("SHOT");
        var options = App.Options.Parse(gameArgs, out var error);
        if (options == null) { Console.WriteLine(error); return; }
        using (var host = new WindowHost("Scene draws", 1280, 720))
        {
            Raylib.SetTargetFPS(0);
            App.ContentSetup.Start(host.Runtime, options, App.ContentSetup.StartSceneFor(options));
            host.Run(frames);
            bool start = RenderSettings.UiBatching;
            // Interleaved blocks of frames with the canvas batching on and off (both only when it starts on), medians.
            var times = new Dictionary<bool, List<double>> { [true] = new(), [false] = new() };
            var counts = new Dictionary<bool, List<int>> { [true] = new(), [false] = new() };
            for (int round = 0; round < 5; round++)
                foreach (bool on in (ReadOnlySpan<bool>)[true, false])
                {
                    if (!start && on) continue;
                    RenderSettings.UiBatching = on;
                    host.Run(3);
                    counts[on].Add(FrameStats.DrawCalls);
                    var sw = Stopwatch.StartNew();
                    host.Run(20);
                    times[on].Add(sw.Elapsed.TotalMilliseconds / 20);
                }
            RenderSettings.UiBatching = start;
            host.Run(2);
            var last = new List<int>();
            for (int i = 0; i < 5; i++) { host.Run(1); last.Add(FrameStats.DrawCalls); }
            if (!string.IsNullOrEmpty(shot)) host.Run(1, shot);
            static double Median(List<double> l) { l.Sort(); return l.Count == 0 ? 0 : l[l.Count / 2]; }
            Console.WriteLine($"{string.Join(' ', gameArgs)}: scene '{Engine.Scenes.SceneManager.GetActiveScene().Name}', " +
                $"GL draw calls in the last frames {string.Join(", ", last)} (counted: {GlDrawCounter.Installed}), mesh draws {FrameStats.MeshDraws}");
            if (start)
                Console.WriteLine($"  canvas batching on: {counts[true].Max()} draw calls, {Median(times[true]):0.00} ms a frame; " +
                    $"off: {counts[false].Max()} draw calls, {Median(times[false]):0.00} ms (medians of 5 interleaved blocks of 20 frames)");
        }
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
