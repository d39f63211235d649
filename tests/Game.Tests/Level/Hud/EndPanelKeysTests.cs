using Engine.Input;
using Engine.Messaging;
using Game.Level;
using Game.Tests.Level.Guidance;

namespace Game.Tests.Level.Hud;

/// <summary>
/// The win and fail panels took only taps: Escape and Enter did nothing on them, while every other panel and tip answers
/// the keys. Once an end panel shows its buttons, Escape is its MENU (back to the title and the level list) and Enter its
/// main button (NEXT on the win panel, RETRY on the fail panel); neither key pauses the ended level or presses the
/// rewarded skip, and neither does anything before the buttons are out.
/// </summary>
public class EndPanelKeysTests
{
    [Theory]
    [InlineData("Forklift_Level2", Key.Escape, "Cover")]
    [InlineData("Forklift_Level2", Key.Enter, "ingame")]
    [InlineData("ConstructionCrane_Level2", Key.Escape, "Cover")]
    [InlineData("Truck_Level1", Key.Enter, "ingame")]
    public void The_fail_panel_answers_the_key(string key, Key pressed, string scene)
    {
        using var run = new GuidedRun(key, time: 2f);
        run.DismissTips();
        var hud = run.Ui.CurrentHud!;
        Assert.True(run.Host.RunUntil(() => hud.fail!.ActiveInHierarchy, 600), key + ": no fail panel");
        run.Host.Step(2);
        Assert.Equal("", Game.Level.LevelUi.LastSceneRequest);
        int level = run.Rule.modeData!.nowlevel;
        run.Host.TapKey(pressed);
        run.Host.Step(2);
        Assert.Equal(scene, Game.Level.LevelUi.LastSceneRequest);
        Assert.False(run.Rule.IsPaused);
        // Retry plays the same level again; it never skips to the next one.
        Assert.Equal(level, run.Rule.modeData!.nowlevel);
    }

    [Theory]
    [InlineData("Forklift_Level2", Key.Enter, "ingame", 3)]
    [InlineData("Forklift_Level2", Key.Escape, "Cover", 2)]
    [InlineData("ConstructionCrane_Level1", Key.Enter, "ingame", 2)]
    public void The_win_panel_answers_the_key_once_its_buttons_are_out(string key, Key pressed, string scene, int levelAfter)
    {
        using var run = new GuidedRun(key);
        run.DismissTips();
        var hud = run.Ui.CurrentHud!;
        NotificationCenter.Default.PostNotification(run.Rule, "MissionComplete");
        Assert.True(run.Host.RunUntil(() => hud.win!.ActiveInHierarchy, 600), key + ": no win panel");
        // Before the buttons come out the keys do nothing.
        run.Host.TapKey(pressed);
        run.Host.Step(2);
        Assert.Equal("", Game.Level.LevelUi.LastSceneRequest);
        Assert.True(run.Host.RunUntil(() => LevelPauseKeys.EndPanelButton(run.Rule, pressed == Key.Escape) != null, 600), key + ": the win panel's buttons never came out");
        run.Host.TapKey(pressed);
        run.Host.Step(2);
        Assert.Equal(scene, Game.Level.LevelUi.LastSceneRequest);
        Assert.Equal(levelAfter, run.Rule.modeData!.nowlevel);
    }
}
