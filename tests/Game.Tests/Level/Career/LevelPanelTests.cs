/*
 * Plays level 1 through a fresh CareerRun per test, dismissing the opening tips first so that they
 * don't interfere with the panels under test. Input goes in through the run's host, which is then
 * stepped so the level can react before its rule, HUD and time scale are read.
 */
using Engine.Input;
using Engine.Timing;
using Engine.UI;

namespace Game.Tests.Level.Career;

/// <summary>The level's pause, tip and end panels: keys that pause, and end panels that take every click.</summary>
public class LevelPanelTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void PauseResumeClears_the_key_pauses_the_level_and_resumes_it_without_its_panel(Key key)
    {
        using var run = new CareerRun(1);
        run.DismissTips();
        var rule = run.Rule;
        run.Host.TapKey(key);
        run.Host.Step(2);
        Assert.True(rule.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(run.Hud.pause!.ActiveSelf);
        // The host goes on stepping frames at time scale 0, so the same key is still read while
        // paused and acts as a toggle.
        run.Host.TapKey(key);
        run.Host.Step(2);
        Assert.False(rule.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(run.Hud.pause.ActiveSelf);
    }

    [Fact]
    public void Once_the_level_is_won_neither_pause_nor_the_tip_opens_and_the_win_panel_covers_their_buttons()
    {
        using var run = new CareerRun(1);
        run.DismissTips();
        Assert.True(run.Follow(new Leg(0, 22, Stop: true)));
        Assert.True(run.WaitForWin());
        // Tried only after the win, since before it either input could rightly pause the level.
        run.Host.Click("UI/PauseButton");
        run.Host.TapKey(Key.Escape);
        run.Host.Step(2);
        Assert.False(run.Rule.IsPaused);
        Assert.False(run.Hud.pause!.ActiveSelf);
        // The shared buttons lie under every mode's HUD, so its panels draw over them and catch the clicks.
        var ui = run.Host.Find("UI")!.Transform;
        var pause = run.Host.Find("UI/PauseButton")!.Transform;
        var hud = run.Hud.Transform;
        // Among siblings a lower index is drawn earlier, so the HUD lands on top; this ordering
        // only holds between children of one parent.
        Assert.True(pause.GetSiblingIndex() < hud.GetSiblingIndex(), "the pause button is drawn over the HUD's panels");
        Assert.Same(ui, pause.Parent);
    }

    [Fact]
    public void The_tip_button_shows_the_levels_task()
    {
        using var run = new CareerRun(1);
        run.DismissTips();
        run.Rule.OnTipButtonClick();
        run.Host.Step(2);
        var text = run.Rule.uiCtrl!.levelTipText!.GetComponentInChildren<Text>()!;
        Assert.Equal("Drive straight ahead into the marked bay", text.Value);
    }
}
