using System.Globalization;
using Engine.Storage;

namespace Game.Services.Rewards;

/// <summary>
/// The rationing of a rewarded-advert button: <see cref="watchTimes"/> adverts in a series, then a cool-down of
/// <see cref="waitTime"/> seconds on the <see cref="CooldownClock"/>, kept in the preferences under keyWord + "CanWatch",
/// "LastReTime" and "CanWatchTimes" so that it survives restarts.
/// </summary>
public sealed class RewardCooldown
{
    /// <summary>Prefix of the three keys.</summary>
    public readonly string keyWord;
    /// <summary>Adverts per series.</summary>
    public readonly int watchTimes;
    /// <summary>Cool-down length, seconds.</summary>
    public readonly float waitTime;

    /// <summary>A cool-down is running.</summary>
    public bool wait;
    /// <summary>End of the running cool-down on the cool-down clock.</summary>
    public double lastTime;

    /// <summary>Reads the stored state.</summary>
    public RewardCooldown(string keyWord, int watchTimes = 3, float waitTime = 600f)
    {
        this.keyWord = keyWord ?? "";
        this.watchTimes = watchTimes;
        this.waitTime = waitTime;
        if (Preferences.GetInt(CanWatchKey, 1) == 1) wait = false;
        else
        {
            lastTime = ReadEnd();
            wait = true;
        }
    }

    private string CanWatchKey => keyWord + "CanWatch";
    private string LastReTimeKey => keyWord + "LastReTime";
    private string CanWatchTimesKey => keyWord + "CanWatchTimes";

    /// <summary>Seconds left of the cool-down (may be negative once over).</summary>
    public float Remaining => (float)(lastTime - CooldownClock.Now());

    /// <summary>Checks the running cool-down; true when it just ended (also when the stored end lies beyond the wait, as after new year).</summary>
    public bool Tick()
    {
        if (!wait) return false;
        float r = Remaining;
        if (r > 0 && r <= waitTime) return false;
        wait = false;
        Preferences.SetInt(CanWatchKey, 1);
        return true;
    }

    /// <summary>"mm:ss" of the time left (the same string until the shown second changes).</summary>
    public string CountdownText()
    {
        float r = MathF.Max(0, Remaining);
        int m = (int)(r / 60);
        int s = (int)(r - 60 * m);
        // Shown every frame of a cool-down: a new string only when the second changes.
        if (m != countdownMinutes || s != countdownSeconds || countdownText == null)
        {
            countdownMinutes = m;
            countdownSeconds = s;
            countdownText = m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
        }
        return countdownText;
    }

    /// <summary>Whole minutes left, rounded up.</summary>
    public int MinutesLeft => (int)MathF.Ceiling(MathF.Max(0, Remaining) / 60f);

    /// <summary><see cref="MinutesLeft"/> as text (the same string until the number changes).</summary>
    public string MinutesLeftText()
    {
        int m = MinutesLeft;
        if (m != minutesShown || minutesText == null)
        {
            minutesShown = m;
            minutesText = m.ToString(CultureInfo.InvariantCulture);
        }
        return minutesText;
    }

    private int countdownMinutes, countdownSeconds, minutesShown;
    private string? countdownText, minutesText;

    /// <summary>One completed advert: counted; the last of a series starts the cool-down.</summary>
    public void Complete()
    {
        Preferences.SetString(LastReTimeKey, (CooldownClock.Now() + waitTime).ToString("R", CultureInfo.InvariantCulture));
        int n = Preferences.GetInt(CanWatchTimesKey, 0) + 1;
        Preferences.SetInt(CanWatchTimesKey, n);
        if (n < watchTimes) wait = false;
        else
        {
            Preferences.SetInt(CanWatchKey, 0);
            Preferences.SetInt(CanWatchTimesKey, 0);
            wait = true;
        }
        lastTime = ReadEnd();
    }

    private double ReadEnd()
        => double.TryParse(Preferences.GetString(LastReTimeKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out double end) ? end : 0;
}
