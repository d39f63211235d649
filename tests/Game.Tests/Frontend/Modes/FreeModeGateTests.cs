/*
 * Checks the rule that opens the free mode at 45 career stars, first on the gate component alone,
 * then through clicks on the title, and last across the title, the mode list and the level list
 * together. GiveStars writes the level rows that the gate adds up, so a test calls it before
 * asking the gate. Main.Sington() and Preferences are shared state, so a GameHost or FrontendRun
 * must be running before they are used, and it is disposed before the next one starts.
 */
using Engine.Core;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Frontend.Title;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.Modes;

public class FreeModeGateTests
{
    // Stars spread over the first career rows, three a row.
    private static void GiveStars(int stars)
    {
        var main = Main.Sington();
        // Row i gets what is left after three stars for every row before it, held between 0 and 3.
        // With 44, rows 1 to 14 get 3, row 15 gets 44 - 42 = 2 and the rest get 0. All 30 rows are
        // written, so a smaller number also takes stars away, and 90 is the most that fits.
        for (int i = 1; i <= 30; i++) main.GetNowModeLevelData("Forklift_Level" + i).nowStars = Math.Clamp(stars - 3 * (i - 1), 0, 3);
    }

    [Theory]
    [InlineData(44, true)]
    [InlineData(45, false)] // exactly the need opens it
    [InlineData(90, false)]
    public void The_gate_opens_at_the_needed_stars_and_stays_open(int stars, bool locked)
    {
        using var game = new GameHost();
        var gate = new GameObject("Gate").AddComponent<FreeModeLockInfo>();
        Assert.Equal(45, Main.Sington().GetUserData().FreeModeUnockStarNumber);
        GiveStars(stars);
        Assert.Equal(stars, gate.GetCareerModeStarNumber());
        Assert.Equal(locked, gate.FreeModelock());
        // The default of 1 means locked, so a preference that was never written reads the same as
        // a closed gate. Only an open gate has to have stored 0.
        Assert.Equal(locked ? 1 : 0, Preferences.GetInt(FreeModeLockInfo.LockPreference, 1));
        // With the stars gone again, only the remembered opening can keep the gate open. The case
        // of 44 stays locked because it never reached the need.
        GiveStars(0);
        Assert.Equal(locked, gate.FreeModelock());
    }

    [Fact]
    public void The_title_explains_a_closed_gate_and_enters_the_free_mode_once_it_is_open()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("preferences.json");
        using (var run = new FrontendRun(prefs, "Cover"))
        {
            run.Host.StepSeconds(1f);
            Assert.False(GameObject.Find("Canvas/Screen/Title/FreeMode") != null);
            run.Click(GameObject.Find("Canvas/Screen/Title/FreeModeLocked")!);
            run.Host.StepSeconds(0.5f);
            var panel = GameObject.Find("Canvas/FreeModePanel/Content")!;
            Assert.True(panel.ActiveInHierarchy);
            Assert.Equal("0 / 45 stars", FrontendRun.Child(panel, "StarCount").GetComponent<Engine.UI.Text>()!.Content);
            // Tapping the locked button must only explain: the current mode is still the career,
            // 4.
            Assert.Equal(4, Main.Sington().nowMode);
            // Escape closes the explanation, and only that: the leave-the-game question stays away.
            run.Host.PressKey(Engine.Input.Key.Escape);
            run.Host.Step();
            run.Host.ReleaseKey(Engine.Input.Key.Escape);
            run.Host.StepSeconds(0.5f);
            Assert.False(panel.ActiveSelf);
            Assert.Null(GameObject.Find("ExitGame"));
            run.Click(GameObject.Find("Canvas/Screen/Title/FreeModeLocked")!);
            run.Host.StepSeconds(0.5f);
            Assert.True(panel.ActiveInHierarchy);
            run.Click(FrontendRun.Child(panel, "Ok"));
            run.Host.StepSeconds(0.5f);
            Assert.False(panel.ActiveSelf);
            // The stars are given at the end of this run, so the open gate is first seen by the
            // next run, which starts on the same preferences file.
            GiveStars(45);
        }
        using (var run = new FrontendRun(prefs, "Cover"))
        {
            run.Host.StepSeconds(1f);
            // The test never sets this flag itself. It must follow from the 45 saved stars while
            // the title starts.
            Assert.True(Main.Sington().GetModeData(6).isunlcok);
            run.Click(GameObject.Find("Canvas/Screen/Title/FreeMode")!);
            // Two frames are enough for the click to choose the mode, and few enough to look at
            // the loading target before the level scene takes over.
            run.Host.Step(2);
            Assert.Equal(6, Main.Sington().nowMode);
            // Its one level is built: the mode starts it at once (through the loading scene) instead of opening a level list.
            Assert.Null(EngineObject.FindObjectOfType<CraneMode_Pro>());
            Assert.Equal(Game.Level.LevelScene.Name, Game.Foundation.Scenes.Loading.loadName);
            Assert.True(run.Host.RunUntil(() => Engine.Scenes.SceneManager.GetActiveScene().Name == Game.Level.LevelScene.Name, 600), "the challenge did not open");
        }
    }

    [Fact]
    public void The_older_star_count_counts_the_rows_that_exist()
    {
        using var game = new GameHost();
        GiveStars(10);
        // The crane row lies outside the rows GiveStars writes. Ten stars fill the forklift rows
        // as 3, 3, 3 and 1, and these 2 make 12.
        Main.Sington().GetNowModeLevelData("ConstructionCrane_Level3").nowStars = 2;
        Assert.Equal(12, new GameObject("Info").AddComponent<ModeInfo>().NowStarNumber());
    }
}

/// <summary>One rule opens the free mode, and the title, the mode list and the level list agree on it.</summary>
public class FreeModePriceTests
{
    /// <summary>
    /// Child throws InvalidOperationException when it finds no such object, so the exception is
    /// turned into false here to let a test assert that something is absent.
    /// </summary>
    private static bool Has(GameObject root, string name)
    {
        try { FrontendRun.Child(root, name); return true; }
        catch (InvalidOperationException) { return false; }
    }

    [Theory]
    [InlineData("fresh", false)]
    [InlineData("stars reached in the level list", true)]
    [InlineData("bought in an earlier game", true)]
    public void FreeModePrice_the_title_the_mode_list_and_the_level_list_agree(string state, bool open)
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.StepSeconds(1f);
        var main = Main.Sington();
        int coins = main.GetUserData().money;
        var manager = WidgetManager.Instance!;
        // The state text picks the set-up, and "fresh" matches neither branch. Here the flag is
        // set with no stars at all, so the screens must accept it by itself.
        if (state == "bought in an earlier game") main.GetModeData(6).isunlcok = true;
        if (state == "stars reached in the level list")
        {
            // Fifteen rows of three stars make exactly the 45 needed. Opening the level list
            // afterwards must be enough to open the mode, as nothing here sets its flag.
            for (int i = 1; i <= 15; i++) main.GetNowModeLevelData("Forklift_Level" + i).nowStars = 3;
            main.nowMode = 4;
            manager.Push(WidgetName.CraneModePanel, true, true, false, false, true);
            run.Host.StepSeconds(0.5f);
            Assert.False(EngineObject.FindObjectOfType<CraneMode_Pro>()!.starTipPanel!.ActiveSelf);
            // The panel is popped and given time to close before the next push, so that the
            // lookups below do not meet the old one.
            manager.Pop(true);
            run.Host.StepSeconds(0.5f);
        }

        // The mode list: the free mode's card has no price; it shows its play button exactly when open.
        manager.Push(WidgetName.ModesPanel, true, true, false, false, true);
        run.Host.StepSeconds(0.5f);
        var card = FrontendRun.Under<ModeSelect>("Forklift Challenge");
        Assert.False(Has(card, "Unlock"));
        Assert.Equal(open, Has(card, "Play"));
        // Showing the card must not take coins, whichever way the mode was opened.
        Assert.Equal(coins, main.GetUserData().money);
        manager.Pop(true);
        run.Host.StepSeconds(0.5f);

        // The level list's star tip and the title's button say the same.
        main.nowMode = 4;
        manager.Push(WidgetName.CraneModePanel, true, true, false, false, true);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(!open, EngineObject.FindObjectOfType<CraneMode_Pro>()!.starTipPanel!.ActiveSelf);
        manager.Pop(true);
        run.Host.StepSeconds(0.5f);
        var cover = EngineObject.FindObjectOfType<Cover>()!;
        // The title was already standing when the state was set up, so its button is refreshed
        // from the gate before it is read.
        cover.SetFreeModeButton(cover.freeModeLockInfo!.FreeModelock());
        Assert.Equal(open, cover.nomalFreeModeButton!.ActiveSelf);
        Assert.Equal(!open, cover.lockFressModeButton!.ActiveSelf);
        cover.OnChallengeMode();
        // The mode was set to 4 above, so a closed gate shows as an unchanged 4 and an open one as
        // 6.
        Assert.Equal(open ? 6 : 4, main.nowMode);
    }
}
