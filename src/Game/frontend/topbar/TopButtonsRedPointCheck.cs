using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Game.Foundation.UI.Controls;
using Game.Frontend.Achievements;
using EngineTime = Engine.Timing.Time;

namespace Game.Frontend.TopBar;

/// <summary>Keeps the red dots of the bar's three tabs up to date, every <see cref="freshInterval"/> seconds of game time and 0.2 s after a claim.</summary>
public class TopButtonsRedPointCheck : Behaviour
{
    /// <summary>Preference: the settings tab has been tapped once.</summary>
    public const string SettingClickedPreference = "HaveClickSetting";

    public ThreeStateButton? settingButton, dailyButton, achievementButton;
    /// <summary>Seconds between refreshes.</summary>
    public float freshInterval = 0.2f;
    /// <summary>Seconds to the next refresh.</summary>
    public float freshLeftTime;

    /// <inheritdoc />
    public override void Start()
    {
        freshLeftTime = freshInterval;
        NotificationCenter.Default.AddObserver(this, "FreshCheckState");
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (freshLeftTime < 0f) return;
        freshLeftTime -= EngineTime.DeltaTime;
        if (freshLeftTime > 0f) return;
        freshLeftTime = freshInterval;
        Light(settingButton, CheckSetting());
        Light(dailyButton, CheckDailySign());
        Light(achievementButton, CheckAchievement());
    }

    private static void Light(ThreeStateButton? button, bool on)
    {
        if (button.IsAlive()) button.SetLight(on);
    }

    /// <summary>A claim was made: the dots refresh 0.2 s later.</summary>
    public void FreshCheckState() => freshLeftTime = freshInterval;

    /// <summary>The settings tab: its dot goes out for good after the first tap.</summary>
    public void OnSettingClick()
    {
        if (Preferences.GetInt(SettingClickedPreference, 0) != 0) return;
        Preferences.SetInt(SettingClickedPreference, 1);
        freshLeftTime = freshInterval;
    }

    /// <summary>The settings tab has never been tapped.</summary>
    public static bool CheckSetting() => Preferences.GetInt(SettingClickedPreference, 0) == 0;

    /// <summary>Today's advert claim of the daily bonus is still open.</summary>
    public static bool CheckDailySign() => Preferences.GetInt("HasGotADsReward", 0) == 0;

    /// <summary>Some achievement reward waits to be collected.</summary>
    public static bool CheckAchievement() => AchievementManager.GetSington().HaveNotGet();
}
