/*
 * Compares the cost of calling a component's method by name with that of a plain virtual call,
 * which serves as the baseline. Setup leaves one host and one component in fields, both benchmarks
 * call Hit on that same component, and Cleanup disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Messaging;

namespace Bench.Core;

/// <summary>A call by method name (after warm-up) against a direct virtual call on the same behaviour.</summary>
[MemoryDiagnoser]
public class DispatchBenchmarks
{
    private HeadlessHost host = null!;
    private Target target = null!;

    public class Target : Behaviour
    {
        public int hits;
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        public virtual void Hit() => hits++;
    }

    /// <summary>
    /// The target field is typed as the base but holds one of these, so a call must be resolved to
    /// this override, which adds 2.
    /// </summary>
    public sealed class Derived : Target
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        public override void Hit() => hits += 2;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        target = new GameObject("target").AddComponent<Derived>();
        // Makes the first by-name call here, so that any first-use work falls outside the timings.
        MethodCache.Invoke(target, "Hit", null, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void DirectVirtual() => target.Hit();

    [Benchmark]
    public void ByName() => MethodCache.Invoke(target, "Hit", null, out _);
}
