/*
 * Starts a level through GuidedRun, waits for its opening Tip to appear, then checks either the
 * wording or how a key closes it. The wording must include one term, exclude another and begin
 * with the first running goal's text. The key test also checks that time runs again and the level
 * is not paused.
 */
using Engine.Core;
using Engine.UI;
using Game.Level.Missions;

namespace Game.Tests.Level.Guidance;

/// <summary>The tip that opens a mode's first level speaks of what that level asks: the crane's of the crane, a car's of the bay.</summary>
public class CraneTipTests
{
    [Theory]
    [InlineData("ConstructionCrane_Level1", "crane", "bay")]
    [InlineData("ConstructionCrane_Level1", "slot", "park")]
    [InlineData("Forklift_Level1", "bay", "crane")]
    public void The_opening_tip_speaks_of_the_levels_own_task(string key, string mentions, string never)
    {
        using var run = new GuidedRun(key);
        Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectOfType<Tip>() != null, 60 * 4), "no opening tip");
        var text = EngineObject.FindObjectOfType<Tip>()!.GetComponentInChildren<Text>(true)!.Content;
        Assert.Contains(mentions, text, StringComparison.OrdinalIgnoreCase);
        // A plain substring match, so "park" also rules out "parking".
        Assert.DoesNotContain(never, text, StringComparison.OrdinalIgnoreCase);
        // It opens with the level's first goal.
        Assert.StartsWith(run.RunningGoals.First().GoalInfo, text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Engine.Input.Key.Escape)]
    [InlineData(Engine.Input.Key.Enter)]
    public void The_opening_tip_closes_with_Escape_or_Enter_as_with_a_tap(Engine.Input.Key key)
    {
        using var run = new GuidedRun("Forklift_Level100");
        Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectOfType<Tip>() != null, 60 * 4), "no opening tip");
        run.Host.Step(70);
        run.Host.PressKey(key);
        // The key is held for one step and released before the checks, so a single press must
        // close the tip without also reaching the level's pause.
        run.Host.Step();
        run.Host.ReleaseKey(key);
        run.Host.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<Tip>());
        Assert.False(Game.Foundation.Time.TimeManager.IsTimeFreeze);
        Assert.False(run.Rule.IsPaused, "the key that closed the tip paused the level too");
    }
}
