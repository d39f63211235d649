using Engine.Core;
using Game.Level;
using Game.Level.Parking;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The player is told what to do: a level opens with what its first goal asks, each new goal is announced as it starts
/// (on the message bar and in the level tip, in the node's own words), and "?" shows the goal that runs now.
/// </summary>
public class ObjectiveToldTests
{
    [Theory]
    [InlineData("Forklift_Level2", "Reverse into the bay behind you")]
    [InlineData("Forklift_Level5", "Refuel the truck at the fuel bay")]
    [InlineData("Forklift_Level13", "Stop at the bus stop: 3 passengers board")]
    [InlineData("Forklift_Level18", "Back the truck onto the flatbed's hitch")]
    [InlineData("ConstructionCrane_Level1", "Unfold the crane, rest the hook on a box's yellow mark to take it, and set it in the green slot")]
    public void A_level_opens_with_what_its_first_goal_asks(string key, string goal)
    {
        using var run = new GuidedRun(key);
        run.Host.StepSeconds(CarParkGameRule.GoalsOpenDelay + 0.6f);
        Assert.Equal(goal, run.TipText);
        Assert.True(run.TipShown, "the level tip is not out");
        Assert.Equal(goal, run.BarText);
    }

    [Fact]
    public void The_second_goal_is_announced_as_it_starts_and_the_tip_button_shows_it()
    {
        using var run = new GuidedRun("Forklift_Level5");
        run.Host.StepSeconds(CarParkGameRule.GoalsOpenDelay + 1f);
        const string diner = "Drive on to the diner and park there for a meal break";
        var fuel = EngineObject.FindObjectsOfType<ParkCarNode>().Single(n => n.nodeName == "Level5Fuel");
        fuel.parckAre!.succeed = true;
        run.Host.Step(3);
        Assert.Equal(diner, run.TipText);
        Assert.True(run.TipShown);
        // The bar finishes its first message, then slides in with the new goal.
        Assert.True(run.Host.RunUntil(() => run.BarText == diner, 60 * 6), "the bar never told the new goal: " + run.BarText);

        // Once the tip has gone, "?" brings back the goal that runs now, not the first.
        run.Host.StepSeconds(run.Rule.levelTipTime + 1f);
        Assert.False(run.TipShown);
        run.PressTipButton();
        Assert.Equal(diner, run.TipText);
        Assert.True(run.TipShown);
    }

    [Theory]
    [InlineData("Forklift_Level1")]
    [InlineData("Forklift_Level6")]
    [InlineData("Forklift_Level13")]
    [InlineData("Forklift_Level14")]
    [InlineData("Forklift_Level16")]
    [InlineData("ConstructionCrane_Level1")]
    [InlineData("Forklift_Level100")]
    [InlineData("Plane_Level1")]
    [InlineData("Truck_Level1")]
    [InlineData("SmallCar_Level1")]
    public void The_tip_button_always_shows_the_goal_that_runs_now(string key)
    {
        using var run = new GuidedRun(key);
        run.DismissTips();
        run.Host.StepSeconds(run.Rule.levelTipTime + 1.5f);
        var running = run.RunningGoals;
        Assert.NotEmpty(running);
        run.PressTipButton();
        Assert.Equal(string.Join(LevelGoals.Separator, running.Select(n => n.GoalInfo).Distinct()), run.TipText);
        Assert.True(run.TipShown);
    }
}
