using System.Diagnostics;

namespace Engine.Timing;

/// <summary>The machine's monotonic clock and calendar.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    /// <inheritdoc />
    public double Seconds => watch.Elapsed.TotalSeconds;

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
}
