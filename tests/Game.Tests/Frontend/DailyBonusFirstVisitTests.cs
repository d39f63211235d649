using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Frontend.DailyBonus;
using Game.Frontend.TopBar;

namespace Game.Tests.Frontend;

/// <summary>
/// The daily bonus did not open by itself on the player's first visit to the title: a start straight into a level passes
/// through the title, whose bar spent the one-time reveal on a screen that was already fading away. The reveal waits for a
/// title (or garage) the player stays on.
/// </summary>
public class DailyBonusFirstVisitTests
{
    private const string Bar = "Canvas/Screen/TopPanel/";
    // The panel's holder stays on; its content shows while the panel is open.
    private const string DailyContent = "DailyPanel/Content";

    [Fact]
    public void A_title_passed_through_on_the_way_into_a_level_leaves_the_daily_bonus_for_the_first_real_visit()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover",
            () => Main.Sington().GetNowModeLevelData("Forklift_Level1").isCompleted = true);
        // As a start with a level to play does: the title, and at once the way into the level.
        Assert.True(Game.Level.LevelKey.TryFromRowKey("Forklift_Level2", out var level));
        level.Play();
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == "ingame", 60 * 10), "the level did not open");
        Assert.Equal(0, Preferences.GetInt(TopPanel.RevealedPreference, 0));

        // Back on the title, to stay (its level list closed): the tabs show and the daily bonus opens by itself, once.
        Game.Foundation.Scenes.Loading.LoadScene("Cover", "Loading");
        Assert.True(run.WaitForScene("Cover"), "the title did not open");
        run.Host.StepSeconds(1f);
        while (run.StackSize > 0)
        {
            run.Host.TapKey(Key.Escape);
            run.Host.StepSeconds(1.2f);
        }
        Assert.True(run.Host.RunUntil(() => Preferences.GetInt(TopPanel.RevealedPreference, 0) == 1, 60 * 2),
            "the title's bar never revealed its tabs");
        run.Host.Step(2);
        Assert.True(GameObject.Find(Bar + DailyContent) is { ActiveInHierarchy: true }, "the daily bonus did not open on the first visit to the title");
        Assert.True(GameObject.Find(Bar + "Tabs/DailyButton")!.ActiveSelf);
    }

    [Fact]
    public void Back_from_the_first_won_level_the_daily_bonus_waits_under_the_level_list_and_opens_with_its_week_on_the_title()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover", () =>
        {
            Main.Sington().GetNowModeLevelData("Forklift_Level1").isCompleted = true;
            // As the win panel's MENU comes back: the level list opens again over the mode list.
            Game.Foundation.Scenes.ChangeScene.lastSceneName = Game.Level.LevelScene.Name;
        });
        int coins = Main.Sington().GetUserData().money;
        run.Host.StepSeconds(2f);
        Assert.Equal(2, run.StackSize);
        // Under the lists the bonus would pay unseen: it neither opens nor pays yet.
        Assert.Equal(coins, Main.Sington().GetUserData().money);
        Assert.False(GameObject.Find(Bar + DailyContent) is { ActiveInHierarchy: true }, "the daily bonus opened under the level list");

        for (int i = 0; i < 2; i++)
        {
            run.Host.TapKey(Key.Escape);
            run.Host.StepSeconds(1.2f);
        }
        Assert.Equal(0, run.StackSize);
        run.Host.StepSeconds(1.5f);
        var panel = GameObject.Find(Bar + DailyContent);
        Assert.True(panel is { ActiveInHierarchy: true }, "the daily bonus did not open on the title");
        Assert.Equal(coins + TopBarLook.DayCoins[0], Main.Sington().GetUserData().money);
        Assert.Equal(1, Preferences.GetInt(TopPanel.RevealedPreference, 0));

        // Five of the week's seven cells in sight, and the panel says two more follow.
        var daily = panel!.GetComponentInChildren<DailyBonusControl>()!;
        Assert.Equal(7, daily.dayList.Count);
        var edges = panel.GetComponentInChildren<DayRowEdges>()!;
        Assert.Equal(2, edges.CellsAfter);
        Assert.Equal(0, edges.CellsBefore);
        Assert.True(edges.after!.ActiveInHierarchy);
        Assert.False(edges.before!.ActiveInHierarchy);
        Assert.Contains("2", edges.afterCount!.Content);
    }
}
