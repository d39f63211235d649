/*
 * Checks how play turns into achievement progress and how that progress reaches the player.
 * AchievementManager holds the counts of the running game and stores them in the rows kept by Main
 * when it ends, its recounts rebuild other rows from the level data, and spending cash feeds a row
 * directly; the panel, the cups and the red dots then read those rows. Levels are played through
 * LevelRun, the bar is built by TopBarLook on a fresh canvas, and the garage comes from GarageRun.
 * Main and Preferences are reached statically, so each test starts its host before touching them.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Frontend.Achievements;
using Game.Frontend.Garages;
using Game.Frontend.TopBar;
using Game.Level;
using Game.Tests.Foundation.Support;
using Game.Tests.Frontend.Garages;
using Game.Tests.Level;

namespace Game.Tests.Frontend.Achievements;

public class AchievementTests
{
    /// <summary>
    /// Reads the live row held by Main; tests that care about what was saved read Preferences
    /// instead.
    /// </summary>
    private static float Progress(string key) => Main.Sington().GetAchievementData(key).nowValue;

    [Theory]
    [InlineData("win")]
    [InlineData("crane win, then retry")]
    [InlineData("fail")]
    [InlineData("retry")]
    [InlineData("menu")]
    [InlineData("window closed")]
    public void A_levels_counts_are_stored_once_on_every_way_out(string way)
    {
        using var run = new LevelRun();
        run.Content.WriteNodes("Level/Forklift/Level1", true, (0, "Nodes/MissionNode", Array.Empty<EasyTemplatesStringData>()));
        var rule = run.Start();
        var counts = AchievementManager.GetSington();
        // The counts are set by hand in place of playing; the assertions below expect the 5 in one
        // row and the 7 in two.
        counts.forkLiftModeAllBoxNumber = 5;
        counts.SmallCarModeCheckpointNumber = 7;
        switch (way)
        {
            case "win": rule.ShowWinUI(); break;
            // Two ends of one level, a frame apart: the win stores the counts and the retry must
            // find nothing left to add.
            case "crane win, then retry": rule.ShowWinUI_CraneMode(); run.Host.Step(); rule.OnReset(); break;
            case "fail": rule.ShowFail(); break;
            case "retry": rule.OnReset(); break;
            case "menu":
                // Registered before the menu is asked for, so that the name resolves to a scene.
                SceneCatalog.Register("Cover", () => new GameObject("Title"));
                rule.OnMenu();
                break;
            // Closing must store the counts during the shutdown itself, because no frame follows.
            case "window closed": run.Host.Dispose(); break;
        }
        // A disposed host can't be stepped, so the wait and the extra end apply to the other ways
        // out only.
        if (way != "window closed")
        {
            run.Host.StepSeconds(4f);
            // Later ends of the same level add nothing.
            counts.OnGameEnded();
        }
        // Compares the saved values. A row that adds up would read 10 instead of 5 if the level
        // had been stored twice.
        Assert.Equal(5f, Preferences.GetFloat("Achievement7_nowValue", 0f));
        Assert.Equal(7f, Preferences.GetFloat("Achievement9_nowValue", 0f));
        Assert.Equal(7f, Preferences.GetFloat("Achievement10_nowValue", 0f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_is_told_once_its_stars_and_the_next_level_are_saved_and_the_achievements_count_them_again(bool crane)
    {
        using var run = new LevelRun();
        run.Content.WriteNodes("Level/Forklift/Level1", true, (0, "Nodes/MissionNode", Array.Empty<EasyTemplatesStringData>()));
        var rule = run.Start();
        var counts = AchievementManager.GetSington();
        var heard = new List<(string key, int stars, bool nextOpen, float unlocked, float stars12)>();
        // The listener copies the state at the moment of the event. Reading it after the steps
        // would also pass if the save or the recount came late.
        GameEvents.Current.Won += (key, stars) => heard.Add((key, stars, Main.Sington().GetNowModeLevelData("Forklift_Level2").isunlcok,
            Progress("Achievement1"), Progress("Achievement12")));
        // A time of 50 earns all three stars on this level, by either kind of win.
        rule.time = 50f;
        if (crane) rule.ShowWinUI_CraneMode();
        else rule.ShowWinUI();
        run.Host.StepSeconds(3f);
        var won = Assert.Single(heard);
        Assert.Equal(("Forklift_Level1", 3, true), (won.key, won.stars, won.nextOpen));
        // The achievements heard it first: the unlocked career levels and the stars are counted with the new ones.
        Assert.Equal(counts.GetCareerModeUnlockNumber(), (int)won.unlocked);
        // Level 1 and the newly opened level 2 make at least two.
        Assert.True(won.unlocked >= 2f);
        Assert.Equal(counts.GetStarNumber(), (int)won.stars12);
        // No other level has stars in this run, so the total is just the three won now.
        Assert.Equal(3f, won.stars12);
    }

    [Fact]
    public void The_colour_sorter_counts_the_colour_of_its_stage_and_the_best_game_never_falls()
    {
        using var game = new GameHost();
        var counts = new GameObject("AchievementManager").AddComponent<AchievementManager>();
        counts.forkLiftModeColorBoxNumber1 = 3;
        counts.forkLiftModeColorBoxNumber2 = 4;
        counts.SmallCarModeCheckpointNumber = 2;
        Main.Sington().GetAchievementData("Achievement10").nowValue = 9;
        // The current stage picks which colour counter is stored: on stage 2 it is the second one,
        // so the row gets 4 and not 3.
        Main.Sington().GetAchievementData("Achievement8").nowStage = "achievement8_stage2";
        counts.OnGameEnded();
        Assert.Equal(4f, Progress("Achievement8"));
        // This row keeps a maximum: the 2 of this game does not replace the 9 already there.
        Assert.Equal(9f, Progress("Achievement10"));
        Main.Sington().SpendCash(-50); // a gain is no spend
        Main.Sington().SpendCash(0);
        Main.Sington().SpendCash(30);
        // Only the positive amount is added; counting all three calls would give -50 + 0 + 30 =
        // -20.
        Assert.Equal(30f, Progress("Achievement11"));
    }

    [Fact]
    public void The_recounts_feed_the_career_crane_sign_in_and_star_rows()
    {
        using var game = new GameHost();
        var main = Main.Sington();
        for (int i = 1; i <= 4; i++) main.GetNowModeLevelData("Forklift_Level" + i).isunlcok = true;
        main.GetNowModeLevelData("Forklift_Level2").nowStars = 3;
        main.GetNowModeLevelData("ConstructionCrane_Level1").isCompleted = true;
        main.GetNowModeLevelData("ConstructionCrane_Level2").isCompleted = true;
        var counts = AchievementManager.GetSington();
        counts.StoreValue_Recount();
        counts.StoreValue_DailySignNumber(4);
        Assert.Equal(counts.GetCareerModeUnlockNumber(), (int)Progress("Achievement1"));
        // A lower bound, because the count covers the whole career and may include levels other
        // than the four opened here.
        Assert.True(Progress("Achievement1") >= 4f);
        Assert.Equal(2f, Progress("Achievement2"));
        // The sign-in row takes the number handed to it, unlike its neighbours, which are counted
        // from the level data.
        Assert.Equal(4f, Progress("Achievement6"));
        Assert.Equal(counts.GetStarNumber(), (int)Progress("Achievement12"));
    }

    [Fact]
    public void Cups_count_only_the_stages_an_achievement_has()
    {
        using var game = new GameHost();
        var counts = AchievementManager.GetSington();
        int achievements = DataExtensions.GetKeysList(AchievementData.Schema)!.Count;
        // The data ships stage rows for one achievement more than it has.
        Assert.True(DataExtensions.GetKeysList(AchievementStageData.Schema)!.Count > 4 * achievements);
        Assert.Equal(4 * achievements, counts.getAllCupNumber());
        // Both stages are marked as collected, but the thirteenth achievement has no row of its
        // own, so the count is 1 and not 2.
        Main.Sington().GetAchievementStageData("achievement13_stage1").haveGet = true;
        Main.Sington().GetAchievementStageData("achievement3_stage1").haveGet = true;
        Assert.Equal(1, counts.getNowCupNumber());
    }

    [Fact]
    public void Stages_are_collected_once_each_with_their_coins_and_the_last_shows_the_finished_row()
    {
        using var game = new GameHost();
        var root = Engine.UI.UiFactory.CreateCanvas("Canvas").RectTransform;
        var bar = TopBarLook.Build(root, default, false, default);
        game.Step(2);
        bar.OnAchievementClick();
        game.StepSecondsOf(0.5f);
        var row = bar.achievementPanel!.achievements.Find(a => a.achievementData!.Key == "Achievement11")!;
        // Nothing is spent yet, so the row offers no reward.
        Assert.False(row.getButton!.GameObject.ActiveSelf);
        Assert.False(AchievementManager.GetSington().HaveNotGet());

        // Enough spent for every stage at once: one stage a tap, each paying its own reward.
        Main.Sington().GetAchievementData("Achievement11").nowValue = 20000;
        bar.OnAchievementClick();
        game.StepSecondsOf(0.5f);
        Assert.True(AchievementManager.GetSington().HaveNotGet());
        var paid = new List<int>();
        // One tap more than there are stages: the fifth finds the button hidden and must pay
        // nothing even though the handler is called directly.
        for (int i = 0; i < 5; i++)
        {
            // Taken anew before each tap, so that the list holds what every single stage paid.
            int before = Main.Sington().GetUserData().money;
            Assert.True((i < 4) == row.getButton.GameObject.ActiveSelf, "stage " + i);
            row.OnGetReward();
            game.Step(2);
            paid.Add(Main.Sington().GetUserData().money - before);
        }
        Assert.Equal(new[] { 100, 300, 600, 1000, 0 }, paid);
        Assert.Equal("achievement11_stage4", Main.Sington().GetAchievementData("Achievement11").nowStage);
        Assert.True(row.finishImage!.GameObject.ActiveSelf);
        // The shown number stops at the goal of the last stage, although 20000 is stored.
        Assert.Equal("15,000 / 15,000", row.numberText!.Content);
        Assert.Equal(1f, row.sliderImage!.FillAmount);
        // The four stages collected here, out of four for each of the twelve achievements: 4 * 12
        // = 48.
        Assert.Equal("4/48", bar.achievementPanel.cupNumber!.Content);
        Assert.False(AchievementManager.GetSington().HaveNotGet());
    }

    [Theory]
    // setting tapped, advert claim taken, a reward waiting, the tab chosen -> dots: setting, daily, achievement
    [InlineData(false, false, false, "", true, true, false)]
    [InlineData(true, false, false, "", false, true, false)]
    [InlineData(true, true, false, "", false, false, false)]
    [InlineData(true, true, true, "", false, false, true)]
    [InlineData(false, false, true, "achievement", true, true, false)]
    public void The_red_dots_follow_the_state(bool settingTapped, bool advertTaken, bool rewardWaiting, string chosen, bool settingDot, bool dailyDot, bool achievementDot)
    {
        using var game = new GameHost();
        // The daily and achievement tabs, and so their dots, appear only after a level has been
        // completed.
        Main.Sington().GetNowModeLevelData("Forklift_Level1").isCompleted = true;
        Preferences.SetInt("NowDay", 20260101);
        // The plain daily reward counts as taken, which leaves the advert claim alone to decide
        // whether the daily dot is lit.
        Preferences.SetInt("HasGotReward", 1);
        if (advertTaken) Preferences.SetInt("HasGotADsReward", 1);
        // 25 is enough to leave a reward of this achievement uncollected, which lights the dot.
        if (rewardWaiting) Main.Sington().GetAchievementData("Achievement3").nowValue = 25;
        var root = Engine.UI.UiFactory.CreateCanvas("Canvas").RectTransform;
        var bar = TopBarLook.Build(root, default, false, default);
        game.Step(2);
        if (settingTapped) bar.settingButton!._button!.OnClick.Invoke();
        bar.OnPanelBack();
        if (chosen == "achievement") bar.OnAchievementClick();
        game.StepSecondsOf(0.5f);
        Assert.Equal(settingDot, bar.settingButton!.redPoint!.GameObject.ActiveSelf);
        Assert.Equal(dailyDot, bar.dailyButton!.redPoint!.GameObject.ActiveSelf);
        var dot = bar.achievementButton!.redPoint!;
        // A chosen tab hides its dot's picture whatever the test says.
        Assert.Equal(achievementDot, dot.GameObject.ActiveSelf && dot.Enabled);
    }

    [Fact]
    public void The_daily_and_achievement_tabs_wait_for_a_completed_level_and_then_open_the_daily_bonus_once()
    {
        using var game = new GameHost();
        var root = Engine.UI.UiFactory.CreateCanvas("Canvas").RectTransform;
        var bar = TopBarLook.Build(root, default, false, default);
        game.Step(2);
        Assert.False(bar.dailyButton!.GameObject.ActiveSelf);
        // The first bar was built without a completed level, so it is removed and a new one built
        // once the level is marked.
        EngineObject.Destroy(root.GameObject);
        game.Step();
        Main.Sington().GetNowModeLevelData("Forklift_Level1").isCompleted = true;
        // Read before the second bar is built, since the bonus may be paid at any point while it
        // opens.
        int before = Main.Sington().GetUserData().money;
        root = Engine.UI.UiFactory.CreateCanvas("Canvas").RectTransform;
        bar = TopBarLook.Build(root, default, false, default);
        game.Step(2);
        Assert.True(bar.dailyButton!.GameObject.ActiveSelf);
        Assert.True(bar.dailyPanel!.GameObject.ActiveSelf);
        game.StepSecondsOf(1.5f);
        // Exactly the first day's coins: a bonus paid twice would double the difference.
        Assert.Equal(TopBarLook.DayCoins[0], Main.Sington().GetUserData().money - before);
        Assert.Equal(1, Preferences.GetInt(TopPanel.RevealedPreference, 0));
    }

    [Fact]
    public void In_the_garage_a_bar_panel_hides_the_back_button_until_it_closes()
    {
        using var run = new GarageRun();
        run.Host.StepSeconds(0.5f);
        var bar = EngineObject.FindObjectOfType<TopPanel>()!;
        var back = Garage_Old.single!.backButton!.GameObject;
        bar.OnSettingClick();
        run.Host.StepSeconds(0.5f);
        Assert.False(back.ActiveSelf);
        Assert.True(bar.settingButton!.choosed);
        run.Host.TapKey(Engine.Input.Key.Escape);
        run.Host.StepSeconds(0.5f);
        // Escape pressed while a bar panel is open must not leave the garage.
        Assert.Equal("Garage", SceneManager.GetActiveScene().Name);
        bar.OnAchievementClick(); // another panel takes the place of the first
        run.Host.StepSeconds(0.5f);
        Assert.False(bar.settingPanel!.GameObject.ActiveInHierarchy);
        Assert.True(bar.achievementPanel!.GameObject.ActiveInHierarchy);
        bar.achievementPanel.OnClose();
        run.Host.StepSeconds(0.5f);
        // Closing the panel both brings the back button back and releases the chosen tab.
        Assert.True(back.ActiveSelf);
        Assert.False(bar.achievementButton!.choosed);
        Assert.False(bar.achievementPanel.GameObject.ActiveInHierarchy);
    }
}
