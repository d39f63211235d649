/*
 * Times one headless frame under the load that Load names: many components overriding Update, or
 * fewer that each hold a pending delayed call and an endless coroutine. Setup fills the scene and
 * runs ten frames before measuring. Frame then advances that same host by one frame a call, so
 * state carries over from call to call.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Bench.Core;

/// <summary>One headless frame with many behaviours, delayed calls and routines; allocations are per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    public sealed class Ticker : Behaviour
    {
        public int ticks;
        public override void Update() => ticks++;
    }

    public sealed class Waiter : Behaviour
    {
        public int fired;
        public void Fire() => fired++;

        public IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    [Params("updates", "timers")]
    public string Load { get; set; } = "updates";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        if (Load == "updates")
        {
            for (int i = 0; i < 10_000; i++) new GameObject("t" + i).AddComponent<Ticker>();
        }
        else
        {
            for (int i = 0; i < 1_000; i++)
            {
                var w = new GameObject("w" + i).AddComponent<Waiter>();
                // Set so far ahead that the call stays pending: the benchmark measures the cost of
                // waiting, not of firing.
                w.Invoke("Fire", 1e9f);
                w.StartCoroutine(w.Loop());
            }
        }
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame: 10,000 per-frame callbacks, or 1,000 pending delayed calls plus 1,000 routines resumed.</summary>
    [Benchmark]
    public void Frame() => host.Step();
}
