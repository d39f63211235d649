namespace Engine.Hosting;

/// <summary>The two special values of <see cref="Screen.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>The screen is kept awake.</summary>
    public const int NeverSleep = -1;

    /// <summary>The screen dims and sleeps as the system settings say.</summary>
    public const int SystemSetting = -2;
}
