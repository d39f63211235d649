using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>Runs the benchmarks named on the command line (BenchmarkDotNet's filters), or offers a menu.</summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        // Drawing needs one GL window in this process, which BenchmarkDotNet's child processes cannot share: a timed run instead.
        if (args.Length > 0 && args[0] == "draw") { Rendering.DrawBenchmark.Run(args); return; }
        // Fuzzing the readers is a plain long run too: thousands of inputs, one process.
        if (args.Length > 0 && args[0] == "fuzz") { Environment.ExitCode = Reliability.FuzzCommand.Run(args); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
