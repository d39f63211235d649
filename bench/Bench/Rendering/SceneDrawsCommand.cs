using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Raylib_cs;

namespace Bench.Rendering;

/// <summary>
/// The frame counter's draw calls in a scene or level of the game in a 1280 x 720 window, and the frame time: after
/// settling, the count of each of the last five frames and the median frame of five blocks. Run it under a GL tracer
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
        var options = App.Options.Parse(gameArgs, out var error);
        if (options == null) { Console.WriteLine(error); return; }
        using (var host = new WindowHost("Scene draws", 1280, 720))
        {
            Raylib.SetTargetFPS(0);
            App.ContentSetup.Start(host.Runtime, options, App.ContentSetup.StartSceneFor(options));
            host.Run(frames);
            var counts = new List<int>();
            for (int i = 0; i < 5; i++) { host.Run(1); counts.Add(FrameStats.DrawCalls); }
            var times = new List<double>();
            for (int b = 0; b < 5; b++)
            {
                var sw = Stopwatch.StartNew();
                host.Run(20);
                times.Add(sw.Elapsed.TotalMilliseconds / 20);
            }
            times.Sort();
            Console.WriteLine($"{string.Join(' ', gameArgs)}: scene '{Engine.Scenes.SceneManager.GetActiveScene().Name}', " +
                $"GL draw calls in the last frames {string.Join(", ", counts)} (counted: {GlDrawCounter.Installed}), mesh draws {FrameStats.MeshDraws}, " +
                $"frame {times[2]:0.00} ms (median of 5 blocks of 20)");
        }
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
