/*
 * Plays two overlays of a level through their real buttons: the settings opened from the pause
 * panel, and the advert that doubles the win panel's coins. Each test starts its own LevelRun,
 * brings the rule to a pause or a win, taps by scene path and steps the host until the panels have
 * settled. The checks then read the panel stack, the rule's pause, the coin balance and the shown
 * total.
 */
using Engine.Ads;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Level.Hud;
using Game.Tests.Services;

namespace Game.Tests.Level.Hud;

/// <summary>The level's settings gear and the win panel's doubling offer, played headless.</summary>
public class LevelPlacementTests
{
    /// <summary>
    /// Asserts that the button can be pressed before pressing it, then steps one frame so that the
    /// click's effects can begin.
    /// </summary>
    private static void Tap(LevelRun run, string path)
    {
        var button = run.Host.Find(path)!.GetComponent<Button>()!;
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), path + " cannot be pressed");
        button.Press();
        run.Host.Step();
    }

    [Fact]
    public void The_pause_gear_opens_the_settings_over_the_pause_and_escape_closes_them_first()
    {
        // Read before the run is created, so the copy below starts from the shipped folder
        // whatever root the run sets up.
        string shipped = Engine.Resources.Resources.ContentRoot;
        using var run = new LevelRun();
        // The panel stack's database and templates, as the game ships and registers them.
        File.Copy(Path.Combine(shipped, "WidgetDatabase.json"), Path.Combine(run.Content.Root, "WidgetDatabase.json"));
        FoundationUiContent.Register();
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        var rule = run.Start();
        run.Host.StepSeconds(1f);
        rule.ShowPause();
        run.Host.StepSeconds(0.5f);
        const string gear = "UI/ModeUI4/PausePanel/Box/SettingButton";
        Tap(run, gear);
        run.Host.StepSeconds(0.5f);
        var panels = WidgetManager.Instance!;
        Assert.True(panels.CheckTopWidget(WidgetName.Setting));
        Assert.NotNull(EngineObject.FindObjectOfType<SettingPanelW>()!.GetComponent<SoundSetting>());

        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(0.5f);
        // A single Escape has to empty the panel stack and go no further: the pause underneath
        // must outlast it.
        Assert.Equal(0, panels.nowStackSize);
        Assert.True(rule.IsPaused, "Escape closed the settings and resumed the level too");

        // Closed by Escape, the settings open again with the next tap of the gear.
        Tap(run, gear);
        run.Host.StepSeconds(0.5f);
        Assert.True(panels.CheckTopWidget(WidgetName.Setting));
    }

    [Fact]
    public void The_win_panels_offer_doubles_the_coins_once()
    {
        using var run = new LevelRun();
        var ads = ServicesPlayTests.UseAds(run.Host);
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        var rule = run.Start(4, 1);
        run.Host.StepSeconds(1f);
        // An advert may already be up here or after the win; it is closed so that the one seen
        // after the tap is the offer's own.
        if (ads.Showing != null) ads.CloseShownAdvert();
        run.Host.StepSeconds(1f);
        rule.time = 30f;
        rule.ShowWinUI();
        if (ads.Showing != null) ads.CloseShownAdvert();
        var hud = (CareerModeInGameUI)run.Hud();
        const string watch = "UI/ModeUI4/WinPanel/Box/WinOver/DoubleCoins/Watch";
        // The Watch button sits inside WinOver, so the tap waits until that group has grown to
        // nearly full size.
        Assert.True(run.Host.RunUntil(() => run.Host.Find("UI/ModeUI4/WinPanel/Box/WinOver")!.Transform.LocalScale.X > 0.99f, 600));
        // Totals from a thousand on carry a comma, as in "4,250", which a plain parse would
        // reject.
        int total = int.Parse(hud.totalBonus!.Content, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        // With a total of zero, doubling would change nothing and the checks below would prove
        // nothing.
        Assert.True(total > 0);
        // Taken once the win panel is up, so the gain measured is what the offer adds: a total of
        // 59 adds 59 coins and then reads 118.
        int before = run.Coins;

        Tap(run, watch);
        Assert.Equal(AdKind.RewardedVideo, ads.Showing);
        // The video, the rising "+coins" and the count-up all run while the win panel holds game time still.
        run.Host.StepSeconds(6f);
        Assert.Equal(before + total, run.Coins);
        Assert.Equal(Game.Foundation.Project.ExtensityMethod.ToSeparatedNumber(2 * total), hud.totalBonus.Content);
        // With the button gone, the offer cannot be tapped a second time.
        Assert.Null(run.Host.Find(watch));
    }
}
