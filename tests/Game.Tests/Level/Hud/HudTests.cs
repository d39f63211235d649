using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.UI.Tweening;
using Game.Level;
using Game.Level.Hud;
using Game.Level.Missions;

namespace Game.Tests.Level.Hud;

public class HudClockTests
{
    [Theory]
    [InlineData(59.99f, "00:59")]
    [InlineData(75.9f, "01:15")]
    [InlineData(3599.5f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(-0.2f, "00:00")]
    [InlineData(-75f, "00:00")]
    public void The_clock_reads_minutes_and_seconds(float seconds, string shown)
        => Assert.Equal(shown, ModeInGameUI.FormatTime(seconds));
}

public class HudTests
{
    // Presses a HUD button as a tap would (the button's click event and everything wired to it).
    private static void Tap(LevelRun run, string path)
    {
        var button = run.Host.Find(path)!.GetComponent<Button>()!;
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable());
        button.Press();
        run.Host.Step();
    }

    private static LevelRun Level(out CarParkGameRule rule, int mode = 4, int level = 1, string template = "Level/Forklift/Level1")
    {
        var run = new LevelRun();
        run.WriteWinAfter(template, 1000f);
        rule = run.Start(mode, level);
        return run;
    }

    [Fact]
    public void Only_the_current_modes_hud_survives_and_its_clock_follows_the_rule()
    {
        using var run = Level(out var rule);
        run.Host.Step(2);
        for (int m = 1; m <= 6; m++) Assert.Equal(m == 4, run.Host.Find("UI/ModeUI" + m).IsAlive());
        var hud = (CareerModeInGameUI)run.Hud();
        run.Host.StepSeconds(1.2f);
        Assert.Matches("^01:2[89]$", hud.remainTime!.Content);
        rule.time = 61.5f;
        run.Host.StepSeconds(1.05f);
        Assert.Equal("01:00", hud.remainTime.Content);
        // At the fail panel the refresh stops for good.
        rule.ShowFail();
        string frozen = hud.remainTime.Content;
        rule.time = 10f;
        run.Host.StepSeconds(3f);
        Assert.Equal(frozen, hud.remainTime.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_career_fail_panel_shows_why_the_level_failed(bool timedOut)
    {
        using var run = Level(out var rule);
        if (timedOut) rule.time = 0.3f;
        else rule.ShowFail();
        var hud = (CareerModeInGameUI)run.Hud();
        Assert.True(run.Host.RunUntil(() => hud.fail!.ActiveSelf, 300));
        Assert.Equal(timedOut, hud.timeOut!.GameObject.ActiveSelf);
        Assert.Equal(!timedOut, hud.crashed!.GameObject.ActiveSelf);
        Assert.True(run.Host.RunUntil(() => !UITween.GetIsTweening("Fail"), 120));
        Assert.Equal(1f, hud.fail!.GetComponent<CanvasGroup>()!.Alpha, 2);
    }

    [Fact]
    public void The_career_win_panel_fills_in_its_bonuses_and_lets_the_stars_in()
    {
        using var run = Level(out var rule);
        rule.time = 30f;
        rule.ShowWinUI();
        var hud = (CareerModeInGameUI)run.Hud();
        Assert.True(hud.win!.ActiveSelf);
        Assert.Equal("X 2   X22", hud.starInfo!.Content);
        Assert.Equal("X 30   X0.52", hud.timeInfo!.Content);
        Assert.Equal("44", hud.starBonus!.Content);
        Assert.Equal("15", hud.timeBonus!.Content);
        Assert.Equal("59", hud.totalBonus!.Content);
        // Coins from a thousand on are grouped, as on every other coin text.
        hud.SetWinInfo("", "", "", "", 1500, 2750);
        Assert.Equal(("1,500", "2,750", "4,250"), (hud.starBonus.Content, hud.timeBonus.Content, hud.totalBonus.Content));
        var stars = new[] { "Star1", "Star2", "Star3" }.Select(n => run.Host.Find("UI/ModeUI4/WinPanel/Box/Stars/" + n)!).ToArray();
        var buttons = run.Host.Find("UI/ModeUI4/WinPanel/Box/WinOverButton")!;
        // The buttons' instant hide lands within the frame the panel opens in, before anything is drawn.
        run.Host.Step();
        Assert.Equal(0f, buttons.Transform.LocalScale.X);
        Assert.True(run.Host.RunUntil(() => buttons.Transform.LocalScale.X > 0.99f && !UITween.GetIsTweening("winOverButton"), 600));
        Assert.Equal(1f, stars[0].Transform.LocalScale.X, 2);
        Assert.Equal(1f, stars[1].Transform.LocalScale.X, 2);
        Assert.Equal(0f, stars[2].Transform.LocalScale.X, 2);
        // The win panel's buttons drive the rule.
        Tap(run, "UI/ModeUI4/WinPanel/Box/WinOverButton/Retry");
        Assert.Equal("ingame", LevelUi.LastSceneRequest);
    }

    [Fact]
    public void PauseResumeClears_pause_opens_its_panel_and_resume_takes_it_away_at_once()
    {
        using var run = Level(out var rule);
        var hud = run.Hud();
        // The goal's reading and the tip stand later on the canvas than the panel: they must not show through it.
        float Shown(string name) => run.Host.Find("UI/" + name)!.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        Tap(run, "UI/PauseButton");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(hud.pause!.ActiveSelf);
        Assert.All(new[] { "GuideReadout", "LevelTip", "MissionInfo" }, n => Assert.Equal(0f, Shown(n)));
        float clock = rule.time;
        run.Host.StepSeconds(2f);
        Assert.Equal(clock, rule.time);
        Tap(run, "UI/ModeUI4/PausePanel/Box/Resume");
        Assert.Equal(1f, Time.TimeScale);
        // The play is back, and so is its HUD: the panel is gone already, not fading away under the readings.
        Assert.False(hud.pause.ActiveSelf);
        run.Host.StepSeconds(0.5f);
        Assert.False(hud.pause.ActiveSelf);
        Assert.All(new[] { "GuideReadout", "LevelTip", "MissionInfo" }, n => Assert.Equal(1f, Shown(n)));
        // Paused again, the panel comes back.
        Tap(run, "UI/PauseButton");
        run.Host.StepSeconds(1f);
        Assert.True(hud.pause.ActiveSelf);
    }

    [Fact]
    public void The_level_tip_comes_and_goes_on_real_time_while_the_game_is_frozen()
    {
        using var run = Level(out var rule);
        var tip = (RectTransform)run.Host.Find("UI/LevelTip")!.Transform;
        var tipButton = run.Host.Find("UI/TipButton")!;
        rule.levelTipTime = 1;
        // The level opens with its goal in the tip and the first level's tip overlay: close the overlay as a tap does and let
        // the goal's tip go first.
        Assert.True(run.Host.RunUntil(() => Engine.Core.EngineObject.FindObjectOfType<Game.Level.Missions.Tip>() != null, 60 * 3));
        Engine.Core.EngineObject.Destroy(Engine.Core.EngineObject.FindObjectOfType<Game.Level.Missions.Tip>()!.GameObject);
        run.Host.Step(2);
        Game.Foundation.Time.TimeManager.scale = 1f;
        run.Host.StepSeconds(1.6f);
        Time.TimeScale = 0f;
        rule.ShowLevelTip();
        Assert.Equal(0f, tip.LocalScale.X, 2);
        run.Host.StepSeconds(0.6f);
        // It comes where it stays: it never passes the clock's rows on its way.
        Assert.Equal(1f, tip.LocalScale.X, 2);
        Assert.Equal(Game.Level.Hud.LevelHud.TipShownY, tip.AnchoredPosition.Y, 2);
        Assert.False(tipButton.ActiveSelf);
        Time.TimeScale = 1f;
        run.Host.StepSeconds(1.5f);
        Assert.Equal(0f, tip.LocalScale.X, 2);
        Assert.Equal(Game.Level.Hud.LevelHud.TipShownY, tip.AnchoredPosition.Y, 2);
        Assert.True(tipButton.ActiveSelf);
        Assert.False(UITween.GetIsTweening("LevelTip"));
    }

    [Fact]
    public void The_forklift_fail_panel_pays_the_delivered_boxes_once()
    {
        using var run = Level(out var rule, 6, 100, "Level/ForkliftChallenge/Forklift_Level100");
        var hud = (ForkliftModeInGameUI)run.Hud(6);
        InGameMission.GetSington().completeMissionNumber = 7;
        hud.colors[2]!.Content = "4";
        int before = run.Coins;
        hud.OpenFail();
        hud.OpenFail();
        Assert.Equal("3,500", hud.totalNumber_Over!.Content);
        Assert.Equal("4", hud.colors_Over[2]!.Content);
        Assert.Equal("x500", hud.colors_money[0]!.Content);
        Assert.Equal(before + 3500, run.Coins);
        Assert.Equal(before + 3500, Main.Sington().GetUserData().money);
    }

    [Fact]
    public void The_small_car_hud_has_no_win_panel_and_counts_checkpoints()
    {
        using var run = Level(out var rule, 2, 1);
        var hud = (SmallCarModeInGameUI)run.Hud(2);
        Assert.Null(hud.win);
        InGameMission.GetSington().completeMissionNumber = 3;
        run.Host.StepSeconds(1.1f);
        Assert.Equal("3", hud.completeMissionNumber!.Content);
        rule.time = 40f;
        rule.ShowWinUI();
        run.Host.StepSeconds(3f);
        Assert.False(hud.fail!.ActiveSelf);
        Assert.Null(run.Host.Find("UI/ModeUI2/WinPanel"));
    }
}

public class StarGaugeTests
{
    // Forklift_Level1 (90 s) with star times of 1 s, 22.5 s and 40.5 s, started with its first tip held back.
    private static LevelRun StarLevel(out CarParkGameRule rule)
    {
        var run = new LevelRun();
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        var row = Main.Sington().GetNowModeLevelData("Forklift_Level1");
        (row.g1st, row.g2st, row.g3st) = (1f, 22.5f, 40.5f);
        rule = run.Start();
        rule.CancelInvoke(nameof(CarParkGameRule.showTip2));
        return run;
    }

    [Fact]
    public void Stars_go_one_by_one_as_the_clock_drops_and_never_come_back()
    {
        using var run = StarLevel(out var rule);
        var gauge = run.Host.Find("UI/ModeUI4/StarGauge")!.GetComponent<ShowUIStarsContr>()!;
        Assert.Equal(90f, gauge.totalTime);
        Assert.Equal("00:40", gauge.StarText!.Content);
        rule.time = 40f;
        run.Host.StepSeconds(1.05f);
        Assert.Equal(new[] { true, true, false }, gauge.showStarFlag);
        Assert.Equal("00:22", gauge.StarText.Content);
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("ShowStar3"));
        rule.time = 80f;
        run.Host.StepSeconds(1.05f);
        Assert.Equal(new[] { true, true, false }, gauge.showStarFlag);
        Assert.Equal("00:22", gauge.StarText.Content);
        // Both remaining thresholds passed in one check: second star, then first; with no star left the gauge says so.
        rule.time = 0.5f;
        run.Host.StepSeconds(1.05f);
        Assert.Equal(new[] { false, false, false }, gauge.showStarFlag);
        Assert.Equal(ShowUIStarsContr.NoStarTime, gauge.StarText.Content);
        Assert.Equal(ShowUIStarsContr.NoStarCaption, gauge.StarCaption!.Content);
        run.Host.StepSeconds(0.6f);
        Assert.Equal(0f, run.Host.Find("UI/ModeUI4/StarGauge/Star1")!.Transform.LocalScale.X, 2);
    }

    // The gold stars standing on the gauge, and the stars its caption says are still held.
    private static int LitStars(ShowUIStarsContr gauge)
        => gauge.Stars.Count(s => s!.Color == HudStyle.Gold && s.Transform.LocalScale.X > 0.05f);

    private static int NamedStars(string caption)
        => caption == ShowUIStarsContr.NoStarCaption ? 0 : int.Parse(caption[..1], System.Globalization.CultureInfo.InvariantCulture);

    // The clock is put past one star time after another, and on every frame from then on the gold stars are as many as
    // the caption names, beside that number's time.
    [Theory]
    [InlineData(40f, 2, "00:22")]
    [InlineData(22f, 1, "00:01")]
    [InlineData(0.5f, 0, ShowUIStarsContr.NoStarTime)]
    public void StarGaugeAgrees_the_lit_stars_with_the_words_on_every_frame(float clock, int held, string until)
    {
        using var run = StarLevel(out var rule);
        run.Host.StepSeconds(1.5f);
        var gauge = run.Host.Find("UI/ModeUI4/StarGauge")!.GetComponent<ShowUIStarsContr>()!;
        Assert.Equal(3, LitStars(gauge));
        Assert.Equal(3, NamedStars(gauge.StarCaption!.Content));
        rule.time = clock;
        for (int frame = 0; frame < 120; frame++)
        {
            run.Host.Step();
            Assert.Equal(NamedStars(gauge.StarCaption.Content), LitStars(gauge));
        }
        Assert.Equal(held, NamedStars(gauge.StarCaption.Content));
        Assert.Equal(until, gauge.StarText!.Content);
    }

    // The clock runs out between two of the gauge's checks, and the game stands still at the fail panel from then on.
    [Fact]
    public void At_zero_time_the_gauge_says_no_star_is_left()
    {
        using var run = new LevelRun();
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        var rule = run.Start();
        rule.CancelInvoke(nameof(CarParkGameRule.showTip2));
        run.Host.StepSeconds(1.5f);
        var gauge = run.Host.Find("UI/ModeUI4/StarGauge")!.GetComponent<ShowUIStarsContr>()!;
        rule.time = 0.3f;
        Assert.True(run.Host.RunUntil(() => rule.gameState == CarParkGameRule.GameState.stop, 120), "the clock did not run out");
        run.Host.StepSeconds(0.5f);
        Assert.Equal(ShowUIStarsContr.NoStarCaption, gauge.StarCaption!.Content);
        Assert.Equal(ShowUIStarsContr.NoStarTime, gauge.StarText!.Content);
    }

    [Fact]
    public void A_clock_below_the_third_threshold_at_the_first_check_loses_that_star_at_once_and_pause_stops_the_checks()
    {
        using var run = new LevelRun();
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        run.Content.WriteNodes("Level/Forklift/Level1", true, (0, "Nodes/MissionNode", Array.Empty<Game.Level.EasyTemplatesStringData>()));
        Main.Sington().GetNowModeLevelData("Forklift_Level1").g3st = 95f;
        var rule = run.Start();
        rule.CancelInvoke(nameof(CarParkGameRule.showTip2));
        run.Host.Step();
        var gauge = run.Host.Find("UI/ModeUI4/StarGauge")!.GetComponent<ShowUIStarsContr>()!;
        Assert.False(gauge.showStarFlag[2]);
        rule.ShowPause();
        rule.time = 5f;
        run.Host.StepSeconds(3f);
        Assert.True(gauge.showStarFlag[1]);
        rule.HidePause();
        run.Host.StepSeconds(1.1f);
        Assert.False(gauge.showStarFlag[1]);
    }
}
