using System.Diagnostics;

namespace Bench.Core;

/// <summary>Times blocks of headless frames: milliseconds a frame for each block, sorted (the median in the middle).</summary>
internal static class FrameBlocks
{
    public static List<double> Time(Action<int> step, int blocks, int frames)
    {
        var times = new List<double>();
        for (int round = 0; round < blocks; round++)
        {
            var sw = Stopwatch.StartNew();
            step(frames);
            times.Add(sw.Elapsed.TotalMilliseconds / frames);
        }
        // BENCH_BLOCKS=1 prints the blocks in the order they ran (how a first play settles as its code is compiled).
        if (Environment.GetEnvironmentVariable("BENCH_BLOCKS") == "1")
            Console.WriteLine("blocks in order: " + string.Join(", ", times.Select(t => t.ToString("0.000"))));
        times.Sort();
        return times;
    }
}
