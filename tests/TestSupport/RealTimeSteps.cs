using System.Diagnostics;
using Engine.Hosting;

namespace TestSupport;

/// <summary>Stepping a headless run while background work (a server's answer, a decoder thread) arrives in real time.</summary>
public static class RealTimeSteps
{
    /// <summary>Steps frames, with short real pauses between them, until the condition holds; false after <paramref name="seconds"/> of real time.</summary>
    public static bool StepUntilReal(this HeadlessHost host, Func<bool> condition, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return false;
    }
}
