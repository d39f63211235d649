using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Bench;

/// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's filters), or offers a menu.</summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        // Whole processes to the first frame and through a level, against a bare window of each kind (bench/BareWindow).
        if (args.Length > 0 && args[0] == "startup") { Startup.StartupBenchmark.Run(args); return; }
        // Drawing needs one GL window in this process, which BenchmarkDotNet's child processes cannot share: a timed run instead.
        if (args.Length > 0 && args[0] == "draw") { Rendering.DrawBenchmark.Run(args); return; }
        // Resting bodies against bare Jitter2: interleaved timed blocks in one process.
        if (args.Length > 0 && args[0] == "sleep") { Physics.SleepBenchmark.Run(args); return; }
        if (args.Length > 0 && args[0] == "pairs") { Physics.PairTableBenchmark.Run(args); return; }
        // 200 NPC cars in a headless frame.
        if (args.Length > 0 && args[0] == "traffic") { Traffic.TrafficBenchmark.Run(args); return; }
        if (args.Length > 0 && args[0] == "traffic-window") { Traffic.TrafficWindowBenchmark.Run(args); return; }
        // Career levels in the window against bare raylib drawing the same meshes.
        if (args.Length > 0 && args[0] == "level") { Rendering.LevelFrameBenchmark.Run(args); return; }
        // Career levels through the game's own start and frame pacing, as the player sees them.
        if (args.Length > 0 && args[0] == "window-play") { Rendering.WindowPlayBenchmark.Run(args); return; }
        if (args.Length > 0 && args[0] == "scene-draws") { Rendering.SceneDrawsCommand.Run(args); return; }
        if (args.Length > 0 && args[0] == "level-headless-compare") { Startup.SteadyCompare.Run(args); return; }
        // Managed memory a steady headless frame allocates, every level in turn (counted, not timed).
        if (args.Length > 0 && args[0] == "alloc") { Core.SteadyAllocations.Run(args); return; }
        if (args.Length > 0 && args[0] == "level-headless") { Rendering.LevelFrameBenchmark.RunHeadless(args); return; }
        // Video decoding through ffmpeg: a timed run, since it measures another process's output.
        if (args.Length > 0 && args[0] == "video") { Video.VideoDecodeBenchmark.Run(args); return; }
        // Fuzzing the readers is a plain long run too: thousands of inputs, one process.
        if (args.Length > 0 && args[0] == "fuzz") { Environment.ExitCode = Reliability.FuzzCommand.Run(args); return; }
        // Many loads of every mode's level, left each way: memory after the first against the last.
        if (args.Length > 0 && args[0] == "level-leaving") { Reliability.LevelLeavingBenchmark.Run(args); return; }
        RunSwitcher(args);
    }

    // Apart, so that a bare window child never loads BenchmarkDotNet. The benchmarks run in this process, every job
    // (the classes' own and the command line's) unless a runtime or toolchain is asked for on the command line: a child
    // process is a new project that builds this one and the game again, which its own restore cannot do for the game's
    // Release build (that carries its own runtime: NETSDK1047), and which outlasts the child build's two minutes with
    // the game's ahead-of-time image anyway.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void RunSwitcher(string[] args)
    {
        bool chosen = args.Any(a => a is "--inProcess" or "-i" or "--runtimes" or "-r" or "--coreRun" or "--cli");
        var config = chosen ? DefaultConfig.Instance
            : DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsMutator());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
