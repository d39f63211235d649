using Engine.Core;
using Game.Goals.Passengers;
using Game.Level;

namespace Game.Tests.Level.Career;

/// <summary>
/// On the last bus stop the counter read every passenger off while the clock ran on for seconds before the level was won:
/// the win waited for the last one to walk all the way to the shelter, and the slow motion before the
/// win panel ate a second more. Once the counter reads everyone off, the win panel
/// follows within a second of the clock.
/// </summary>
public class LastPassengerOffTests
{
    private sealed class OffWatch : Behaviour
    {
        public float allOffAt = float.NaN, wonAt = float.NaN;

        public override void Update()
        {
            var rule = CarParkGameRule.single;
            var count = NodeCalculate.GetInstance;
            if (!rule.IsAlive() || count == null) return;
            bool lastStop = FindObjectsOfType<GetOffBusNode>().Any(n => n.isActive && !n.DoOnce);
            if (float.IsNaN(allOffAt) && lastStop && count.sum > 0 && count.currnum >= count.sum) allOffAt = rule.time;
            if (float.IsNaN(wonAt) && rule.uiCtrl!.modeInGameUI[rule.uiCtrl.nowMode - 1]?.win is { ActiveInHierarchy: true }) wonAt = rule.time;
        }
    }

    [Fact]
    public void The_level_is_won_as_soon_as_the_counter_reads_every_passenger_off()
    {
        using var run = new CareerRun(13);
        var watch = new GameObject("OffWatch").AddComponent<OffWatch>();
        run.DismissTips();
        CareerPlayTests.plans[13](run);
        Assert.True(run.WaitForWin(), "no win panel; clock " + run.Rule.time);
        run.Host.Step(2);
        Assert.False(float.IsNaN(watch.allOffAt), "the counter never read everyone off");
        Assert.True(watch.allOffAt - watch.wonAt <= 1f,
            $"the clock ran {watch.allOffAt - watch.wonAt:F1} s between everyone off ({watch.allOffAt:F1}) and the win ({watch.wonAt:F1})");
    }
}
