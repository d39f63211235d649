/*
 * Plays the game from the splash through two won levels, the daily bonus and a vehicle purchase,
 * then starts it again to see what was kept. FrontendRun clicks the menus, while CareerRun with a
 * plan from CareerPlayTests drives each level. Every stage builds on the one before: the first win
 * unlocks the second level and earns coins for the garage. Both runs use one preferences file,
 * which is the only thing that carries progress from the first to the second.
 */
using Engine.Core;
using Engine.Input;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.Garages;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Frontend.Title;
using Game.Frontend.TopBar;
using Game.Level;
using Game.Tests.Level.Career;

namespace Game.Tests.Frontend;

/// <summary>The game played as a player plays it, through clicks on the real screens (levels, the garage), and started again on the same saves.</summary>
public class PlayerLoopTests
{
    /// <summary>
    /// Presses Escape and then waits 1.1 seconds, so that the closing panel is gone before the next
    /// look or key.
    /// </summary>
    private static void Escape(FrontendRun run)
    {
        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(1.1f);
    }

    [Fact]
    public void From_the_splash_to_a_won_level_and_back_and_all_of_it_kept_after_a_restart()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("preferences.json");
        // These are declared outside the first run because the last one is compared with the saves
        // after the restart.
        int coinsAfterWin, coinsAfterBuy, coinsAtEnd;
        // With no scene named, the run begins at the splash, as the first assertion confirms.
        using (var run = new FrontendRun(prefs))
        {
            Assert.Equal("Spalsh_Tevra", run.ActiveScene);
            Assert.True(run.WaitForScene("Cover"), "the title did not come after the splash");
            int coinsAtStart = Main.Sington().GetUserData().money;

            run.Click(GameObject.Find("Canvas/Screen/Title/Play")!);
            run.Host.StepSeconds(0.5f);
            var forklift = FrontendRun.Under<ModeSelect>("Career");
            run.Click(FrontendRun.Child(forklift, "Play"));
            run.Host.StepSeconds(0.7f);
            var grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
            Assert.Equal(40, grid.levelItems.Count);
            Assert.False(grid.levelItems[0].islock);
            Assert.True(grid.levelItems[1].islock);
            run.Click(grid.levelItems[1].GameObject); // a locked level ignores the tap
            run.Host.StepSeconds(0.5f);
            Assert.Equal("Cover", run.ActiveScene);

            run.Click(grid.levelItems[0].GameObject);
            Assert.True(run.WaitForScene(LevelScene.Name), "the level did not load");
            // The driver wraps the rule object of the level now loaded, so it can only be made
            // after the scene is active, and the second level needs a new one.
            var driver = new CareerRun(run.Host, CarParkGameRule.single!);
            Assert.Equal("Level/Forklift/Level1", driver.Rule.LevelTemplatePath);
            driver.DismissTips();
            // The plans are looked up by level number, so this is the plan for level 1, not the
            // second entry of a list.
            CareerPlayTests.plans[1](driver);
            Assert.True(driver.WaitForWin(), "the level was not won");
            coinsAfterWin = Main.Sington().GetUserData().money;
            Assert.True(coinsAfterWin > coinsAtStart, "no coins were counted for the win");

            var menu = FrontendRun.Child(driver.Hud.win!, "WinOverButton");
            // The win buttons grow into view. The click waits until they are almost at full size.
            Assert.True(run.Host.RunUntil(() => menu.Transform.LocalScale.X > 0.99f, 600), "the win panel's buttons did not show");
            run.Click(FrontendRun.Child(menu, "Menu"));
            Assert.True(run.WaitForScene("Cover"), "MENU did not return to the title");
            run.Host.StepSeconds(1f);
            // The title scene was loaded anew, so the level list is looked up again. The old
            // variable still points at the list from before the level.
            grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
            Assert.NotNull(grid);
            // The item is the one that ignored the tap earlier. Items count from 0, so index 1 is
            // level 2.
            Assert.False(grid.levelItems[1].islock, "the next level was not unlocked");
            Assert.Equal(3, grid.levelItems[0].starCount);
            Assert.True(grid.levelItems[0].starImages[2].GameObject.ActiveSelf);

            Escape(run); // the level list closes, then the mode list
            Assert.Null(EngineObject.FindObjectOfType<CraneMode_Pro>());
            Escape(run);
            // An empty stack shows that two presses closed exactly the level list and the mode
            // list.
            Assert.Equal(0, run.StackSize);
            // The first completed level opened the daily bonus under the lists, its first day paid: close it.
            var daily = GameObject.Find("Canvas/Screen/TopPanel/DailyPanel/Content")!;
            Assert.True(daily.ActiveInHierarchy, "the first completed level did not open the daily bonus");
            run.Click(FrontendRun.Child(daily, "Close"));
            run.Host.StepSeconds(0.5f);
            Assert.False(daily.ActiveSelf);

            // The garage: the next forklift is bought with the coins earned, then PLAY leads to the second level.
            run.Click(GameObject.Find("Canvas/Screen/Title/Garage")!);
            Assert.True(run.WaitForScene("Garage"), "GARAGE did not open the garage");
            run.Host.StepSeconds(0.5f);
            run.Click(GameObject.Find("Canvas/RightArrow")!);
            run.Host.StepSeconds(0.3f);
            Assert.Equal("Forklift2", Garage_Old.single!.GetNowCar().Key);
            run.Click(GameObject.Find("Canvas/CarLockTween/Content/BuyButton")!);
            run.Host.StepSeconds(0.3f);
            // The buy button only opens a question. The purchase happens on its yes button.
            run.Click(InfoWindowsCtrl.sington!.yes!);
            run.Host.StepSeconds(0.3f);
            Assert.True(DataExtensions.TryGetCustom<CarData>("Forklift2")!.isunlcok, "the vehicle was not bought");
            coinsAfterBuy = Main.Sington().GetUserData().money;
            // The coins after the win were read before the daily bonus was seen, so its first day
            // has to be added before the price of 600 is taken off.
            Assert.Equal(coinsAfterWin + TopBarLook.DayCoins[0] - 600, coinsAfterBuy);

            run.Click(GameObject.Find("Canvas/PlayButton")!);
            run.Host.StepSeconds(0.5f);
            run.Click(FrontendRun.Child(FrontendRun.Under<ModeSelect>("Career"), "Play"));
            run.Host.StepSeconds(0.7f);
            grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
            run.Click(grid.levelItems[1].GameObject);
            Assert.True(run.WaitForScene(LevelScene.Name), "the second level did not load");
            driver = new CareerRun(run.Host, CarParkGameRule.single!);
            Assert.Equal("Level/Forklift/Level2", driver.Rule.LevelTemplatePath);
            driver.DismissTips();
            CareerPlayTests.plans[2](driver);
            Assert.True(driver.WaitForWin(), "the second level was not won");
            // Read after the second win and before the game is closed. Nothing later in this run
            // may change the coins, or the comparison after the restart fails.
            coinsAtEnd = Main.Sington().GetUserData().money;
            Assert.True(coinsAtEnd > coinsAfterBuy, "no coins were counted for the second win");
            menu = FrontendRun.Child(driver.Hud.win!, "WinOverButton");
            Assert.True(run.Host.RunUntil(() => menu.Transform.LocalScale.X > 0.99f, 600), "the win panel's buttons did not show");
            run.Click(FrontendRun.Child(menu, "Menu"));
            Assert.True(run.WaitForScene("Cover"), "MENU did not return to the title");
            run.Host.StepSeconds(1f);

            Escape(run); // back to the mode list, where the truck is chosen
            Assert.Null(EngineObject.FindObjectOfType<CraneMode_Pro>());
            // This clicks the card itself and not its Play button, so the truck is chosen without
            // opening its levels. The end of the test checks that the choice was kept.
            run.Click(FrontendRun.Under<ModeSelect>("Truck"));
            Escape(run);
            Assert.Equal(0, run.StackSize);
        }

        using (var run = new FrontendRun(prefs))
        {
            var splash = EngineObject.FindObjectOfType<SplashScreen>()!;
            // The clock is read only once the logos have ended, so the limit of 3 seconds covers
            // just the wait between them and the title.
            Assert.True(run.Host.RunUntil(() => splash.hasFinishLogo, 600));
            float logosEnded = Engine.Timing.Time.RealTimeSinceStartup;
            Assert.True(run.WaitForScene("Cover"));
            Assert.True(Engine.Timing.Time.RealTimeSinceStartup - logosEnded < 3f, "the title took too long after the logos");

            var main = Main.Sington();
            Assert.Equal(coinsAtEnd, main.GetUserData().money);
            Assert.Equal(3, main.GetNowModeLevelData("Forklift_Level1").nowStars);
            // The first level's three stars were seen on screen, but the second's number was not
            // checked, so here any star will do.
            Assert.True(main.GetNowModeLevelData("Forklift_Level2").nowStars > 0);
            Assert.True(main.GetNowModeLevelData("Forklift_Level3").isunlcok);
            // The title must show the sum of the two levels won, written before the slash.
            int stars = main.GetNowModeLevelData("Forklift_Level1").nowStars + main.GetNowModeLevelData("Forklift_Level2").nowStars;
            Assert.StartsWith(stars + " / ", GameObject.Find("Canvas/Screen/Title/Stars/Count")!.GetComponent<Engine.UI.Text>()!.Content);
            Assert.True(DataExtensions.TryGetCustom<CarData>("Forklift2")!.isunlcok, "the bought vehicle was not kept");
            // Buying the vehicle also made it the current one, and that has to survive as well.
            Assert.Equal("Forklift2", main.GetUserData().nowcar);
            run.Click(GameObject.Find("Canvas/Screen/Title/Play")!);
            run.Host.StepSeconds(0.5f);
            Assert.Equal("Truck", EngineObject.FindObjectOfType<ModeSelect>()!.currentModeButton!.modeName);
        }
    }
}
