using Engine.Core;
using Engine.Input;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Level;
using Game.Tests.Level.Career;

namespace Game.Tests.Frontend.Levels;

/// <summary>The level list as a player meets it coming back from a level and opened again from the mode list.</summary>
public class LevelListReturnTests
{
    // The list is on page <paramref name="page"/> in every way the player sees it: the pager, the strip and the dots.
    private static void OnPage(CraneMode_Pro grid, int page)
    {
        var pager = grid.selectType1!;
        Assert.Equal(page, pager.nowPage);
        Assert.Equal(-pager.pageDistance * page, pager.rectTransfrom!.AnchoredPosition.X, 0);
        var dots = grid.pagePoints!;
        Assert.Equal(pager.maxPage, dots.points.Count(p => p.IsAlive()));
        Assert.Equal(Enumerable.Range(0, pager.maxPage).Select(i => i == page), dots.points.Select(p => p.Sprite == dots.choosePoint));
    }

    [Fact]
    public void LevelListPage_back_from_a_won_level_the_list_opens_on_its_page_with_its_dots_and_the_arrows_turn_one_page()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        new LevelKey(4, 13).Play();
        Assert.True(run.WaitForScene(LevelScene.Name), "the level did not load");
        var driver = new CareerRun(run.Host, CarParkGameRule.single!);
        driver.DismissTips();
        CareerPlayTests.plans[13](driver);
        Assert.True(driver.WaitForWin(), "level 13 was not won");
        var buttons = FrontendRun.Child(driver.Hud.win!, "WinOverButton");
        Assert.True(run.Host.RunUntil(() => buttons.Transform.LocalScale.X > 0.99f, 600), "the win panel's buttons did not show");
        run.Click(FrontendRun.Child(buttons, "Menu"));

        // From its first frames the list shows levels 11-20, the second of its four pages.
        Assert.True(run.WaitForScene("Cover"), "MENU did not return to the title");
        var grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
        OnPage(grid, 1);
        run.Host.StepSeconds(1.5f);
        OnPage(grid, 1);
        run.Click(FrontendRun.Under<CraneMode_Pro>("Right"));
        run.Host.StepSeconds(2f);
        OnPage(grid, 2);
        run.Click(FrontendRun.Under<CraneMode_Pro>("Left"));
        run.Click(FrontendRun.Under<CraneMode_Pro>("Left"));
        run.Host.StepSeconds(2f);
        OnPage(grid, 0);

        // Opened again from the mode list, it starts on the same page at once.
        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(1.1f);
        Assert.Null(EngineObject.FindObjectOfType<CraneMode_Pro>());
        run.Click(FrontendRun.Child(FrontendRun.Under<ModeSelect>("Career"), "Play"));
        run.Host.Step(3);
        OnPage(EngineObject.FindObjectOfType<CraneMode_Pro>()!, 1);
    }
}
