using Engine.Messaging;
using Game.Level;
using Game.Level.Hud;
using Game.Tests.Level.Guidance;

namespace Game.Tests.Level.Crane;

/// <summary>
/// The crane level's win panel showed a blank white square for its collection picture, and the clock counted down behind
/// it. At the win the clock stands still, and the panel shows the level's picture or none at all.
/// </summary>
public class CraneWinPanelTests
{
    [Fact]
    public void The_crane_win_panel_shows_no_blank_picture_and_the_clock_stands_behind_it()
    {
        using var run = new GuidedRun("ConstructionCrane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        NotificationCenter.Default.PostNotification(run.Rule, "MissionComplete");
        float won = run.Rule.time;
        run.Host.StepSeconds(3f);
        var hud = (CraneModeInGameUI)run.Ui.modeInGameUI[4]!;
        Assert.True(hud.win!.ActiveInHierarchy, "no win panel");
        string shown = hud.remainTime!.Content;
        // A dialog closed over the panel (the rating question, a tip) lets game time run again: the clock still stands.
        Game.Foundation.Time.TimeManager.scale = 1f;
        run.Host.StepSeconds(3f);
        Assert.Equal(won, run.Rule.time);
        Assert.Equal(shown, hud.remainTime.Content);
        Assert.Equal(ModeInGameUI.FormatTime(won), shown);
        var picture = hud.collectionImage!;
        Assert.False(picture.IsActiveAndEnabled && picture.Sprite == null, "the collection picture is drawn without a picture: a blank square");
    }
}
