/*
 * Plays the career through the game's own screens in one running session. From the title it opens
 * the career list, then for levels 1 to 40 taps the tile, drives that level's scripted plan,
 * checks the win and its stars, and goes back by the win panel's Menu button. Progress carries
 * over from one pass to the next, so a level opens only if the win before it was recorded, and the
 * first failure ends the run.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Data;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Level;
using Game.Tests.Frontend;

namespace Game.Tests.Level.Career;

/// <summary>The forty career levels played one after another from the real level list, as a player finishes the career.</summary>
public class WholeCareerTests
{
    private static string Path(Engine.Core.Transform t) => t.Parent == null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;

    [Fact]
    public void Every_career_level_is_won_in_order_from_the_level_list_and_unlocks_the_next()
    {
        // Preferences go in a temporary folder, so the run keeps its progress apart from other
        // saves.
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        run.Click(GameObject.Find("Canvas/Screen/Title/Play")!);
        run.Host.StepSeconds(0.5f);
        run.Click(FrontendRun.Child(FrontendRun.Under<ModeSelect>("Career"), "Play"));
        run.Host.StepSeconds(0.7f);

        for (int level = 1; level <= 40; level++)
        {
            // A fresh capture for each level, so a line logged once in several levels does not
            // count as repeated; the outer capture spans the whole run.
            using var lines = new LogCapture();
            var grid = EngineObject.FindObjectOfType<CraneMode_Pro>();
            Assert.True(grid != null, "no level list before level " + level);
            var tile = grid!.levelItems.Find(t => t.level == level)!;
            Assert.False(tile.islock, "level " + level + " is still locked");
            // The list opens on the page of the level played last; the next page is one tap of the arrow away.
            int page = (level - 1) / grid.maker!.GetPageCountPer;
            // Integer division gives a page counted from 0: with 10 tiles to a page, level 10 is
            // on page 0 and level 11 on page 1. Levels rise by one, so the list is at most one
            // page behind.
            if (grid.selectType1!.nowPage != page)
            {
                run.Click(FrontendRun.Child(grid.GameObject, "Right"));
                run.Host.StepSeconds(0.8f);
            }
            Assert.Equal(page, grid.selectType1.nowPage);
            // The pages slide into place after the list opens or turns.
            var at = new System.Numerics.Vector2(-1e6f);
            // The far-off starting point makes the first check fail, so the tile must move under
            // half a unit between two checks.
            Assert.True(run.Host.RunUntil(() => { var now = FrontendRun.Centre(tile.GameObject); bool still = (now - at).Length() < 0.5f; at = now; return still; }, 600), "the pages did not settle");
            var onTile = Engine.UI.CanvasModule.Get().Raycast(FrontendRun.Centre(tile.GameObject));
            Assert.True(onTile != null && onTile.Transform.IsChildOf(tile.Transform), "level " + level + "'s tile is covered by " + (onTile == null ? "nothing" : Path(onTile.Transform)));
            run.Click(tile.GameObject);
            Assert.True(run.WaitForScene(LevelScene.Name), "level " + level + " did not load from its tile");

            // Wraps the host already running, so the plan drives the very scene the tile loaded.
            var driver = new CareerRun(run.Host, CarParkGameRule.single!);
            Assert.Equal("Level/Forklift/Level" + level, driver.Rule.LevelTemplatePath);
            driver.DismissTips();
            CareerPlayTests.plans[level](driver);
            Assert.True(driver.WaitForWin(), "level " + level + " was not won");
            Assert.Equal(3, Main.Sington().GetNowModeLevelData("Forklift_Level" + level).nowStars);

            // Every few new wins the game asks for a rating over the win panel: the player answers "No".
            var buttons = FrontendRun.Child(driver.Hud.win!, "WinOverButton");
            Game.Foundation.UI.MessageBox? box = null;
            // Looks the box up again at each call and stores it in the captured variable, which
            // the code below reads.
            bool Asked() => (box = EngineObject.FindObjectOfType<Game.Foundation.UI.MessageBox>()) is { } b && b.noButton != null && b.noButton.GameObject.ActiveInHierarchy;
            Assert.True(run.Host.RunUntil(() => buttons.Transform.LocalScale.X > 0.99f || Asked(), 900), "level " + level + "'s win panel buttons did not show");
            // The wait may end on the buttons alone, leaving the box null or found but not
            // showing, so both are checked again.
            if (box != null && Asked())
            {
                var hit = Engine.UI.CanvasModule.Get().Raycast(FrontendRun.Centre(box.noButton!.GameObject));
                Assert.True(hit != null && hit.Transform.IsChildOf(box.noButton.Transform), "the rating question's No is covered by " + (hit == null ? "nothing" : Path(hit.Transform)));
                run.Click(box.noButton!.GameObject);
                Assert.True(run.Host.RunUntil(() => buttons.Transform.LocalScale.X > 0.99f, 900), "level " + level + "'s win panel buttons did not show after the rating question");
            }
            run.Click(FrontendRun.Child(buttons, "Menu"));
            Assert.True(run.WaitForScene("Cover"), "MENU did not return to the level list after level " + level);
            run.Host.StepSeconds(1f);
            // The first completed level opens the daily bonus over the lists: the player closes it.
            var daily = GameObject.Find("Canvas/Screen/TopPanel/DailyPanel/Content");
            if (daily != null && daily.ActiveInHierarchy)
            {
                run.Click(FrontendRun.Child(daily, "Close"));
                run.Host.StepSeconds(0.5f);
            }
            // Level 40 has no level after it to unlock.
            if (level < 40)
                Assert.True(Main.Sington().GetNowModeLevelData("Forklift_Level" + (level + 1)).isunlcok, "level " + (level + 1) + " was not unlocked");
            lines.AssertNoLineRepeated();
        }

        Assert.Empty(log.All(LogLevel.Error));
    }
}
