using Engine.Core;
using Game.Level;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Hud;

public class MessageBarFollowsGoalTests
{
    // Each frame, how long the message bar has stood out with other words than the level tip's goal.
    private sealed class BarWatch : Behaviour
    {
        public CarParkGameRule? rule;
        public float mismatch, longest;
        public string seen = "";

        public override void LateUpdate()
        {
            var bar = rule!.uiCtrl!.missionInfoUI!;
            string tip = LevelUi.TextOf(rule.uiCtrl.levelTipText), said = bar.infoText!.Content;
            if (!bar.isCanUse && tip.Length > 0 && said != tip)
            {
                mismatch += Engine.Timing.Time.UnscaledDeltaTime;
                if (mismatch > longest) (longest, seen) = (mismatch, "bar '" + said + "' while the tip said '" + tip + "'");
            }
            else mismatch = 0f;
        }
    }

    // Level 18: the crate is loaded within moments of parking at the yard, and the drop-off is asked at once.
    [Fact]
    public void MessageBarFollowsGoal_from_the_hitch_to_the_drop_off_in_level_18()
    {
        using var run = new CareerRun(18);
        var watch = new GameObject("BarWatch").AddComponent<BarWatch>();
        watch.rule = run.Rule;
        run.DismissTips();
        CareerPlayTests.plans[18](run);
        Assert.True(run.WaitForWin());
        Assert.True(watch.longest < 0.1f, "for " + watch.longest.ToString("F2") + " s the " + watch.seen);
    }
}
