/*
 * Plays single levels in a headless host and checks how the level rule ends them: by a win, a
 * time-out, a crash, the menu button or a missing template. A test opens a LevelRun, usually
 * writes a template into its content, and only then calls Start, which loads that template and
 * returns the rule. It then shortens the clock, posts a notice or calls the rule directly, and
 * steps the host until a panel or time scale shows the outcome. Results are read from the HUD, the
 * stored preferences, the coin balance and the GameStarted and GameEnded counts.
 */
using Engine.Core;
using Engine.Storage;
using Engine.Timing;
using Game.Foundation.Data;
using Game.Level;

namespace Game.Tests.Level;

public class RuleTests
{
    // Forklift_Level1 with star times of 22.5 s and 40.5 s: 22 coins a star, 0.52 coins a second.
    [Theory]
    [InlineData(50f, 0, 3, 3, 66 + 26)]
    [InlineData(40.5f, 0, 2, 2, 44 + 21)]
    [InlineData(30f, 0, 2, 2, 44 + 15)]
    [InlineData(22.5f, 0, 1, 1, 22 + 11)]
    [InlineData(10.9f, 0, 1, 1, 22 + 5)]
    [InlineData(0f, 0, 0, 0, 0)]
    [InlineData(50f, 2, 3, 3, 22 + 26)]
    [InlineData(10f, 3, 1, 3, 5)]
    public void Stars_and_coins_follow_the_time_left(float timeLeft, int storedStars, int earned, int savedStars, int coins)
    {
        using var run = new LevelRun();
        // A lone mission node with no data is enough for the level to start; the win itself is
        // forced below by calling ShowWinUI.
        run.Content.WriteNodes("Level/Forklift/Level1", true, (0, "Nodes/MissionNode", Array.Empty<EasyTemplatesStringData>()));
        var row = Main.Sington().GetNowModeLevelData("Forklift_Level1");
        // Stars already held cut the star coins: with 2 held and 50 s left, 3 are earned but only
        // 1 is new, so 22 + 26 = 48 coins are paid.
        row.nowStars = storedStars;
        (row.g2st, row.g3st) = (22.5f, 40.5f);
        var rule = run.Start();
        // Read after the start, so that the difference below holds only what the win panel pays.
        int before = run.Coins;
        // A threshold must be beaten, not met: 40.5 s gives 2 stars, and 40.5 * 0.52 = 21.06 is
        // cut to 21 time coins.
        rule.time = timeLeft;
        rule.ShowWinUI();
        var hud = run.Hud();
        Assert.True(hud.win!.ActiveSelf);
        Assert.Equal(coins, run.Coins - before);
        // The saved count never drops: with 3 stars held, a win at 10 s earns 1 and still leaves 3
        // stored.
        Assert.Equal(savedStars, Preferences.GetInt("Forklift_Level1_nowStars", 0));
        // Comparing two booleans checks both directions: the star must be shown when earned and
        // must not be shown otherwise.
        Assert.Equal(earned >= 3, LevelUi.StateOf("Star3") == LevelUi.TweenState.Shown);
        Assert.Equal(earned >= 1, LevelUi.StateOf("Star1") == LevelUi.TweenState.Shown);
        // The next level opens in every row, even the one with no time left and no stars.
        Assert.Equal(1, Preferences.GetInt("Forklift_Level2_isunlcok", 0));
    }

    [Fact]
    public void A_level_runs_from_its_template_to_the_win_panel()
    {
        using var run = new LevelRun();
        run.WriteWinAfter("Level/Forklift/Level1", 1.5f);
        var rule = run.Start();
        // The last argument is a number of decimal places, so the clock has to read 90 to a tenth
        // of a second.
        Assert.Equal(90f, rule.time, 1);
        Assert.Equal(1, run.GameStarted);
        // A win first slows time to half and opens the panel later. Completion has to be set and
        // saved by the start of that slow phase, not when the panel appears.
        Assert.True(run.Host.RunUntil(() => Time.TimeScale == 0.5f, 300));
        Assert.True(rule.levelData!.isCompleted);
        Assert.Equal(1, Preferences.GetInt("Forklift_Level1_isCompleted", 0));
        Assert.Contains("LevelComplete", LevelSound.GroupsPlayed);
        Assert.True(run.Host.RunUntil(() => run.Hud().win!.ActiveSelf, 300));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, run.GameEnded);
        Assert.False(run.Hud().fail!.ActiveSelf);
        // Three stars at 22 coins each.
        Assert.Equal("X 3   X22", ((Game.Level.Hud.CareerModeInGameUI)run.Hud()).starInfo!.Content);
        // The clock stopped where the panel counts the time left.
        var left = ((Game.Level.Hud.CareerModeInGameUI)run.Hud()).timeInfo!.Content;
        // The seconds are cut to a whole number, so 88.4 reads as 88. The space after it keeps a
        // shorter number from matching the start of a longer one.
        Assert.StartsWith("X " + (int)rule.time + " ", left);
        Assert.Equal(ModeInGameUI.FormatTime(rule.time), run.Hud().remainTime!.Content);
        // The time scale is already 0 here, so the button has to come in without relying on scaled
        // game time.
        Assert.True(run.Host.RunUntil(() => LevelUi.StateOf("winOverButton") == LevelUi.TweenState.Shown, 300));
        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("winOver"));
        Assert.Equal(3, Preferences.GetInt("Forklift_Level1_nowStars", 0));
        Assert.True(Main.Sington().GetNowModeLevelData("Forklift_Level2").isunlcok);
    }

    [Fact]
    public void A_second_win_notice_pays_nothing_more()
    {
        using var run = new LevelRun();
        run.WriteWinAfter("Level/Forklift/Level1", 0.5f);
        var rule = run.Start();
        int before = run.Coins;
        // The first extra notice arrives during the slow phase, the second five seconds later, so
        // both moments are tried for a double payment.
        run.Host.RunUntil(() => Time.TimeScale == 0.5f, 300);
        Engine.Messaging.NotificationCenter.Default.PostNotification(null, "MissionComplete");
        run.Host.StepSeconds(5f);
        Engine.Messaging.NotificationCenter.Default.PostNotification(null, "MissionComplete");
        run.Host.StepSeconds(5f);
        Assert.Equal(1, run.GameEnded);
        int paid = run.Coins - before;
        // Three new stars give 66 coins. The time coins can be worked out from rule.time
        // afterwards only because the clock stands still once the level is won; 89 s, for example,
        // would give 46.
        Assert.Equal(66 + (int)(rule.time * 0.52f), paid);
    }

    [Fact]
    public void Running_out_of_time_fails_once()
    {
        using var run = new LevelRun();
        // A win at 1000 s lies far beyond the 90 s clock, so it can't interfere with the failure
        // under test.
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        var rule = run.Start();
        rule.time = 0.5f;
        Assert.True(run.Host.RunUntil(() => run.Hud().fail!.ActiveSelf, 300));
        Assert.Equal(CarParkGameRule.FailState.TimeOut, rule.failState);
        Assert.Equal("Time Out!", LevelUi.TextOf(run.Host.Find("UI/InfoText")));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(CarParkGameRule.GameState.stop, rule.gameState);
        // Stepping on after the panel would expose a second end or a late win panel.
        run.Host.StepSeconds(3f);
        Assert.Equal(1, run.GameEnded);
        Assert.False(run.Hud().win!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_fails_once_even_when_the_clock_runs_out_during_it(bool thenTimeOut)
    {
        using var run = new LevelRun();
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        var rule = run.Start();
        rule.CarDead();
        // Just over a second after the crash the slow phase is running and its text is up, but the
        // fail panel is still to come. That gap is where the clock can run out as well.
        run.Host.StepSeconds(1.1f);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal("CRASHED!", LevelUi.TextOf(run.Host.Find("UI/InfoText")));
        if (thenTimeOut) rule.time = 0.2f;
        Assert.True(run.Host.RunUntil(() => run.Hud().fail!.ActiveSelf, 600));
        run.Host.StepSeconds(4f);
        Assert.Equal(1, run.GameEnded);
        // The later cause replaces the earlier one: a time-out during the crash leaves TimeOut as
        // the fail state, while the level still ends just once.
        Assert.Equal(thenTimeOut ? CarParkGameRule.FailState.TimeOut : CarParkGameRule.FailState.Crashed, rule.failState);
    }

    [Fact]
    public void A_win_with_under_a_second_left_opens_only_the_win_panel()
    {
        using var run = new LevelRun();
        run.WriteWinAfter("Level/Forklift/Level1", 0.2f);
        var rule = run.Start();
        // The win comes at 0.2 s, leaving about 0.4 s on the clock. If the clock kept running
        // through the slow phase, it would run out before the win panel opened.
        rule.time = 0.6f;
        Assert.True(run.Host.RunUntil(() => run.Hud().win!.ActiveSelf, 600));
        run.Host.StepSeconds(4f);
        Assert.False(run.Hud().fail!.ActiveSelf);
        Assert.Equal(1, run.GameEnded);
        Assert.True(rule.levelData!.isCompleted);
    }

    [Fact]
    public void The_colour_mode_offers_more_time_and_goes_on()
    {
        using var run = new LevelRun();
        run.WriteWinAfter("Level/ForkliftChallenge/Forklift_Level100", 1000f);
        var rule = run.Start(mode: 6, level: 100);
        Assert.False(run.Host.Find("TrafficSystem") != null);
        rule.time = 0.3f;
        // In this mode the first time-out stops the rule and shows the offer in place of the fail
        // panel.
        Assert.True(run.Host.RunUntil(() => LevelUi.StateOf("addtime") == LevelUi.TweenState.Shown, 300));
        Assert.Equal(CarParkGameRule.GameState.stop, rule.gameState);
        Assert.False(run.Hud(6).fail!.ActiveSelf);
        rule.addGameTime();
        Assert.Equal(CarParkGameRule.GameState.running, rule.gameState);
        // The clock had run out, so a reading above 29 s can only come from addGameTime.
        Assert.True(rule.time > 29f);
        Assert.Equal(1f, Time.TimeScale);
        // The offer is made once: the second time-out ends the run.
        rule.time = 0.1f;
        Assert.True(run.Host.RunUntil(() => run.Hud(6).fail!.ActiveSelf, 300));
        Assert.Equal(LevelUi.TweenState.Hidden, LevelUi.StateOf("addtime"));
    }

    [Fact]
    public void A_missing_template_says_so_and_goes_back_to_the_level_list()
    {
        using var run = new LevelRun();
        // The capture has to be in place before Start, because the missing template is reported
        // while the level loads.
        using var log = new LogCapture();
        var rule = run.Start(level: 7);
        Assert.Single(log.Errors("Level 'Forklift_Level7' has no template at 'Level/Forklift/Level7'"));
        Assert.Equal(CarParkGameRule.MissingLevelMessage, LevelUi.TextOf(rule.uiCtrl!.infoText));
        Assert.Equal(0, run.GameStarted);
        // The clock stands still while the message shows, then the level list comes.
        float clock = rule.time;
        // Fetched before stepping, since the scene change may destroy the HUD. For the same reason
        // the last check asks whether the panel is alive before reading its state.
        var hud = run.Hud();
        run.Host.StepSeconds(2.2f);
        Assert.Equal(clock, rule.time);
        Assert.Equal("Cover", LevelUi.LastSceneRequest);
        Assert.Equal(1, run.GameEnded);
        Assert.False(hud.fail.IsAlive() && hud.fail.ActiveSelf);
    }

    [Fact]
    public void Next_level_advances_the_mode_and_the_last_level_stays()
    {
        using var run = new LevelRun();
        run.Content.WriteNodes("Level/Forklift/Level40", true, (0, "Nodes/MissionNode", Array.Empty<EasyTemplatesStringData>()));
        var rule = run.Start(level: 40);
        Assert.True(rule.IsLastLevel());
        Assert.False(rule.CheckCanShowSkipButton());
        // After level 40 there is nothing to unlock, so the result is null.
        Assert.Null(rule.SetNextLevelUnlock());
        rule.OnNextLevel();
        // The level number stays at 40 and the game scene is requested again, so the last level is
        // simply replayed.
        Assert.Equal(40, rule.modeData!.nowlevel);
        Assert.Equal("ingame", LevelUi.LastSceneRequest);
    }
}

public class RuleNavigationTests
{
    [Fact]
    public void The_title_button_leaves_through_the_loading_scene()
    {
        using var run = new LevelRun();
        // Unlike the tests that only read the last scene request, this one lets the scenes change,
        // so foundation and level content are registered first.
        Game.Foundation.FoundationContent.Register();
        LevelContent.Register();
        run.Content.WriteNodes("Level/Forklift/Level1", true, (0, "Nodes/MissionNode", Array.Empty<EasyTemplatesStringData>()));
        var rule = run.Start();
        rule.OnMenu();
        // The level has to count as ended as soon as the button is handled, before either scene
        // change.
        Assert.Equal(1, run.GameEnded);
        Assert.True(run.Host.RunUntil(() => Engine.Scenes.SceneManager.GetActiveScene().Name == "Loading", 600));
        Assert.True(run.Host.RunUntil(() => Engine.Scenes.SceneManager.GetActiveScene().Name == "Cover", 600));
    }
}
