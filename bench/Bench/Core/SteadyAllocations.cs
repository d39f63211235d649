using System.Diagnostics.Tracing;
using Engine.Hosting;
using Engine.Storage;
using Engine.Scenes;

namespace Bench.Core;

/// <summary>
/// Managed memory a steady headless frame allocates on the game's thread, level by level: each level played in turn
/// in one process, 10 s of settling, then the bytes over the next frames (GC.GetAllocatedBytesForCurrentThread).
/// Counted, not timed, so a loaded machine does not change it. TYPES=1 also names what allocates: the runtime's
/// allocation samples (one about every 100 KB, with the type allocated) over the measured frames.
///   dotnet bench/Bench/bin/Release/net10.0/Bench.dll alloc [frames] [level keys...]   (all 64 level rows by default)
/// </summary>
internal static class SteadyAllocations
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
        var levels = args.Length > 2 ? args[2..] : AllLevels();
        var dataDir = Path.Combine(Path.GetTempPath(), "cargame-alloc-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        Preferences.Open(Path.Combine(dataDir, PreferenceStore.DefaultFileName), readOnly: true);
        App.ContentSetup.RegisterAll();
        using var host = new HeadlessHost(1f / 60f);
        var options = App.Options.Parse(["--level", levels[0]], out _)!;
        App.ContentSetup.Start(host.Runtime, options, App.ContentSetup.StartSceneFor(options));
        using var samples = Environment.GetEnvironmentVariable("TYPES") == "1" ? new AllocationSamples() : null;
        Console.WriteLine($"bytes a steady headless frame on the game's thread, {frames} frames after 600 of settling");
        long worst = 0;
        string worstKey = "";
        for (int n = 0; n < levels.Length; n++)
        {
            var key = levels[n];
            if (n > 0)
            {
                if (!global::Game.Level.LevelKey.TryFromRowKey(key, out var level)) { Console.WriteLine(key + ": no such level row"); continue; }
                level.Play();
                for (int i = 0; i < 600 && SceneManager.GetActiveScene().Name == "ingame"; i++) host.Step(1);
            }
            for (int i = 0; i < 600 && SceneManager.GetActiveScene().Name != "ingame"; i++) host.Step(10);
            host.Step(600);
            samples?.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0);
            host.Step(frames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            double perFrame = (double)bytes / frames;
            if (bytes > worst) { worst = bytes; worstKey = key; }
            Console.WriteLine($"{key}: {perFrame:0.0} B a frame ({bytes:N0} B in {frames} frames; gen 0 collections {GC.CollectionCount(0) - gen0}; scene '{SceneManager.GetActiveScene().Name}')");
            if (samples != null) Console.WriteLine(samples.Report());
        }
        Console.WriteLine($"most: {worstKey} {(double)worst / frames:0.0} B a frame");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>Every level row the game plays: the career, the crane, the small car, the truck, the plane and the challenge.</summary>
    public static string[] AllLevels()
    {
        var l = new List<string>();
        for (int i = 1; i <= 40; i++) l.Add("Forklift_Level" + i);
        for (int i = 1; i <= 20; i++) l.Add("ConstructionCrane_Level" + i);
        l.AddRange(["SmallCar_Level1", "Truck_Level1", "Plane_Level1", global::Game.Foundation.Data.ModeTable.FixedLevel]);
        return l.ToArray();
    }

    // The runtime's GCAllocationTick events: the type of the object that crossed each ~100 KB of allocation.
    internal sealed class AllocationSamples : EventListener
    {
        private readonly Dictionary<string, int> counts = new();
        private readonly object gate = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int at = e.PayloadNames!.IndexOf("TypeName");
            var type = at >= 0 ? e.Payload[at] as string ?? "?" : "?";
            lock (gate) counts[type] = counts.GetValueOrDefault(type) + 1;
        }

        public void Clear() { lock (gate) counts.Clear(); }

        public string Report()
        {
            lock (gate) return "  samples: " + string.Join(", ", counts.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}"));
        }
    }
}
