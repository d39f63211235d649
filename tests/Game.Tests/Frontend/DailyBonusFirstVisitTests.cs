using Engine.Core;
using Engine.Storage;
using Game.Foundation.Data;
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

        // Back on the title, to stay: the tabs show and the daily bonus opens by itself, once.
        Game.Foundation.Scenes.Loading.LoadScene("Cover", "Loading");
        Assert.True(run.Host.RunUntil(() => run.ActiveScene == "Cover" && Preferences.GetInt(TopPanel.RevealedPreference, 0) == 1, 60 * 12),
            "the title's bar never revealed its tabs");
        run.Host.Step(2);
        Assert.True(GameObject.Find(Bar + "DailyPanel") is { ActiveInHierarchy: true }, "the daily bonus did not open on the first visit to the title");
        Assert.True(GameObject.Find(Bar + "Tabs/DailyButton")!.ActiveSelf);
    }
}
