namespace Engine.Timing;

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    private DateTime startUtc;

    /// <summary>Starts at 0 s and at <paramref name="startUtc"/> (default 2026-01-01 12:00 UTC).</summary>
    public ManualClock(DateTime? startUtc = null) => this.startUtc = startUtc ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <inheritdoc />
    public double Seconds { get; private set; }

    /// <inheritdoc />
    public DateTime UtcNow => startUtc.AddSeconds(Seconds);

    /// <summary>Sets the calendar to <paramref name="utc"/>, forwards or back, as a player changing the device's date would; <see cref="Seconds"/> keeps counting on.</summary>
    public void SetUtcNow(DateTime utc) => startUtc = utc.ToUniversalTime().AddSeconds(-Seconds);

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (negative values are ignored).</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0) Seconds += seconds;
    }
}
