using Engine;

namespace Game.Foundation.Time;

/// <summary>The device's local calendar date, read from the runtime's clock (daily bonus, streaks).</summary>
public static class GameCalendar
{
    /// <summary>Today's local date.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(Runtime.Current.Clock.UtcNow.ToLocalTime());

    /// <summary>A date as the whole number saved for it: year x 10000 + month x 100 + day (20261231 for 31 December 2026).</summary>
    public static int ToSaved(DateOnly date) => date.Year * 10000 + date.Month * 100 + date.Day;

    /// <summary>
    /// The date a saved number stands for, or none for 0 or a number that is no date. Saves of older versions kept only the day of
    /// the year (1 to 366): that day is taken in the year that puts it on or before <paramref name="today"/>.
    /// </summary>
    public static DateOnly? FromSaved(int saved, DateOnly today)
    {
        if (saved >= 1 && saved <= 366)
        {
            for (int year = today.Year; year >= today.Year - 1; year--)
            {
                if (saved > (DateTime.IsLeapYear(year) ? 366 : 365)) continue;
                var date = new DateOnly(year, 1, 1).AddDays(saved - 1);
                if (date <= today) return date;
            }
            return null;
        }
        int y = saved / 10000, m = saved / 100 % 100, d = saved % 100;
        if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return null;
        return new DateOnly(y, m, d);
    }
}
