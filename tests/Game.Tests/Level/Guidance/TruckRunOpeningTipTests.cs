using Engine.Core;
using Engine.UI;
using Game.Level.Missions;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The truck run opened with no start panel saying what to do, while the other modes' first levels open with a tip that
/// holds the game and tells the job. The run's first start now opens that tip with its job: hook the flatbed and deliver
/// it to the drop-off; a tap closes it and the goal's tip comes back.
/// </summary>
public class TruckRunOpeningTipTests
{
    [Fact]
    public void The_truck_run_opens_with_a_tip_that_tells_its_job()
    {
        using var run = new GuidedRun("Truck_Level1");
        Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectOfType<Tip>() != null, 60 * 4), "the truck run opened no tip");
        var tip = EngineObject.FindObjectOfType<Tip>()!;
        string words = tip.GameObject.GetComponentInChildren<Text>(true)!.Content;
        foreach (var part in new[] { "flatbed", "hitch", "drop-off", "Tap to continue" })
            Assert.Contains(part, words);
        Assert.DoesNotContain("until the bar is full", words);
        run.Host.Step(2);
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
        run.DismissTips();
        Assert.Null(EngineObject.FindObjectOfType<Tip>());
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        Assert.True(run.Host.RunUntil(() => run.TipShown, 60), "the goal's tip did not come back");
    }
}
