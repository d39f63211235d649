using System.Diagnostics;
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Bench.Rendering;

/// <summary>
/// Career levels played as the player plays them: the game's own start (<c>cargame --level KEY</c>) in its 1280 x 720
/// window, paced at the display's rate as the game paces itself, default shadow map. After the level has run for a few
/// seconds, frames are timed for a while: frames a second, the median and slowest frame, managed memory allocated on
/// the game's thread a frame and the collections in the timed stretch.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/Bench/bin/Release/net10.0/Bench.dll window-play [seconds] [keys...]
/// </summary>
internal static class WindowPlayBenchmark
{
    public static void Run(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 10;
        var keys = args.Length > 2 ? args[2..] : ["Forklift_Level1", "Forklift_Level12", "Forklift_Level13", "ConstructionCrane_Level1"];
        Console.WriteLine($"window play, 1280x720, {seconds:0} s timed after 6 s in the level; load average {LoadAverage()}");
        foreach (var key in keys) Play(key, seconds);
        WindowHost.CloseNativeWindow();
    }

    private static void Play(string key, double seconds)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "cargame-bench-play-" + Environment.ProcessId + "-" + key);
        var timer = new Timer(seconds);
        void Hook(WindowHost host) => host.Runtime.AddModule(timer);
        WindowHost.Started += Hook;
        try { App.Program.Run(["--level", key, "--data-dir", dataDir, "--ads", "never", "--window", "1280x720"]); }
        finally { WindowHost.Started -= Hook; }
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        if (timer.Times.Count == 0) { Console.WriteLine(key + ": the level did not start"); return; }
        timer.Times.Sort();
        double median = timer.Times[timer.Times.Count / 2], slowest = timer.Times[^1];
        Console.WriteLine($"{key}: {timer.Times.Count / timer.Elapsed:0.0} fps, median frame {median:0.0} ms, slowest {slowest:0.0} ms; " +
            $"{timer.Bytes / timer.Times.Count} bytes allocated a frame, collections {timer.Gen0} (gen 0) {timer.Gen2} (gen 2); " +
            $"GL draw calls {FrameStats.DrawCalls}; load average {LoadAverage()}");
    }

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    // Waits for the level, lets it run, times the frames (from one frame's start to the next's), then quits the game.
    private sealed class Timer(double seconds) : IEngineModule
    {
        public readonly List<double> Times = new();
        public long Bytes;
        public int Gen0, Gen2;
        public double Elapsed;
        private long last, startBytes;
        private int gen0, gen2;
        private double levelSince = -1, timedSince = -1;
        private readonly Stopwatch clock = Stopwatch.StartNew();

        public int Order => int.MinValue + 1;

        public void EarlyUpdate()
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now > 120) { Runtime.Current.Quit(); return; }
            if (Engine.Scenes.SceneManager.GetActiveScene().Name != "ingame") { levelSince = -1; return; }
            if (levelSince < 0) levelSince = now;
            if (now - levelSince < 6) return;
            long ticks = Stopwatch.GetTimestamp();
            if (timedSince < 0)
            {
                timedSince = now;
                startBytes = GC.GetAllocatedBytesForCurrentThread();
                gen0 = GC.CollectionCount(0);
                gen2 = GC.CollectionCount(2);
            }
            else Times.Add((ticks - last) * 1000.0 / Stopwatch.Frequency);
            last = ticks;
            if (now - timedSince < seconds) return;
            Elapsed = now - timedSince;
            Bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
            Gen0 = GC.CollectionCount(0) - gen0;
            Gen2 = GC.CollectionCount(2) - gen2;
            Runtime.Current.Quit();
        }
    }
}
