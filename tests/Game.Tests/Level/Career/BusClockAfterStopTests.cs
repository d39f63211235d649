using Engine.Core;
using Game.Goals.Passengers;
using Game.Level;

namespace Game.Tests.Level.Career;

/// <summary>The bus levels with more than one stop: the clock counts down through every stop of the route.</summary>
public class BusClockAfterStopTests
{
    // Watches the clock every frame: it may only run upwards while passengers board at a stop where the bus stands.
    private sealed class ClockWatch : Behaviour
    {
        public float last = float.NaN;
        public float countedUp;
        public int alightingDone;

        public override void Update()
        {
            var rule = CarParkGameRule.single;
            if (!rule.IsAlive() || rule.levelData!.isCompleted) return;
            bool boarding = FindObjectsOfType<GetOnBusNode>().Any(n => n.isActive && !n.DoOnce);
            alightingDone = FindObjectsOfType<GetOffBusNode>().Count(n => !n.isActive && !n.DoOnce);
            if (!float.IsNaN(last) && rule.time > last && !boarding) countedUp += rule.time - last;
            last = rule.time;
        }
    }

    [Theory]
    [InlineData(27)]
    [InlineData(33)]
    public void BusClockAfterStop_the_clock_keeps_counting_down_after_every_alighting_stop(int level)
    {
        using var run = new CareerRun(level);
        var watch = new GameObject("ClockWatch").AddComponent<ClockWatch>();
        run.DismissTips();
        CareerPlayTests.plans[level](run);
        Assert.True(run.WaitForWin(), "no win panel; clock " + run.Rule.time);
        Assert.True(watch.alightingDone >= 1, "no alighting stop was served");
        Assert.True(watch.countedUp < 0.05f, "the clock ran upwards for " + watch.countedUp + " s away from a boarding stop");
    }
}
