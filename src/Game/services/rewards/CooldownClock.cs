using Engine;

namespace Game.Services.Rewards;

/// <summary>The clock of the rewarded cool-downs: day of the year × 86400 plus the seconds since local midnight, from the run's clock.</summary>
public static class CooldownClock
{
    /// <summary>The current reading, seconds.</summary>
    public static double Now()
    {
        var local = Runtime.Current.Clock.UtcNow.ToLocalTime();
        return local.DayOfYear * 86400 + local.TimeOfDay.TotalSeconds;
    }
}
