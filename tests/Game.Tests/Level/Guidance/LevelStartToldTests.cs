using Engine.Core;
using Engine.UI;
using Game.Level;
using Game.Level.Missions.Nodes;

namespace Game.Tests.Level.Guidance;

/// <summary>Every level start tells its goal, however the level was reached, and no tip panel stands empty.</summary>
public class LevelStartToldTests
{
    [Fact]
    public void The_level_reached_by_the_skip_opens_with_its_goal()
    {
        using var run = new GuidedRun("Forklift_Level2");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        run.Rule.ShowPause();
        run.Host.Step();
        var skip = EngineObject.FindObjectsOfType<Game.Services.Rewards.SkipLevelButton>(true).First();
        skip.OnRewardAdCompleted();
        var first = run.Rule;
        Assert.True(run.Host.RunUntil(() => CarParkGameRule.single.IsAlive() && !ReferenceEquals(CarParkGameRule.single, first), 60 * 20),
            "the next level never started");
        var rule = CarParkGameRule.single!;
        Assert.Equal(3, rule.modeData!.nowlevel);
        Assert.True(run.Host.RunUntil(() => LevelUi.TextOf(rule.uiCtrl!.levelTipText).Length > 0 && LevelUi.StateOf(LevelUi.TweenNameOf(rule.uiCtrl.levelTipText)) == LevelUi.TweenState.Shown, 60 * 5),
            "the skipped-to level told no goal: '" + LevelUi.TextOf(rule.uiCtrl!.levelTipText) + "'");
        Assert.Equal(rule.CurrentGoalText, LevelUi.TextOf(rule.uiCtrl.levelTipText));
    }

    [Fact]
    public void A_tutorial_tip_panel_says_what_to_do()
    {
        using var run = new GuidedRun("Forklift_Level10");
        var tipNode = EngineObject.FindObjectsOfType<TipNode>(true).FirstOrDefault();
        Assert.NotNull(tipNode);
        run.Host.StepSeconds(CarParkGameRule.GoalsOpenDelay + 0.5f);
        tipNode!.MissionStart();
        run.Host.StepSeconds(tipNode.delayTime + 0.2f);
        Assert.True(tipNode.tip!.ActiveSelf);
        var words = string.Join(" ", tipNode!.tip!.GetComponentsInChildren<Text>(true).Select(t => t.Content)).Trim();
        Assert.NotEqual("Tap to continue", words);
        // Level 10's tip stands between its two bays: it tells the bay it leads to, not the one just parked in.
        Assert.Contains("Reverse into the second bay", words);
        Assert.DoesNotContain("Park in the first bay", words);

        // Escape closes it, as a tap does, once it takes taps.
        run.Host.StepSeconds(1.1f);
        run.Host.PressKey(Engine.Input.Key.Escape);
        run.Host.Step();
        run.Host.ReleaseKey(Engine.Input.Key.Escape);
        run.Host.Step();
        Assert.False(tipNode.tip.ActiveSelf);
        Assert.True(tipNode.used);
        Assert.False(run.Rule.IsPaused, "the key that closed the tip paused the level too");
    }
}

/// <summary>Escape closes the top panel first: a message box over the level is answered the way that leaves it.</summary>
public class LevelEscapeTests
{
    [Fact]
    public void Escape_answers_a_message_box_over_the_level_with_no_and_pauses_nothing()
    {
        using var run = new GuidedRun("Forklift_Level2");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        bool no = false, yes = false;
        Game.Foundation.UI.MessageBox.ShowYesNoDialog("Are you enjoying it ?", "Yes", () => yes = true, "No", () => no = true);
        run.Host.Step();
        Assert.True(Game.Foundation.UI.MessageBox.IsOpen);
        run.Host.PressKey(Engine.Input.Key.Escape);
        run.Host.Step();
        run.Host.ReleaseKey(Engine.Input.Key.Escape);
        Assert.True(no);
        Assert.False(yes);
        Assert.False(run.Rule.IsPaused);
    }
}
