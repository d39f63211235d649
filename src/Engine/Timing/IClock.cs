namespace Engine.Timing;

/// <summary>The source of real time for one run: the windowed host reads the machine's clock, tests and the headless host advance it by hand.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes back.</summary>
    double Seconds { get; }

    /// <summary>The current calendar date and time in UTC (daily bonuses, cool-downs).</summary>
    DateTime UtcNow { get; }
}
