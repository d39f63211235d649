using Game.Level;
using Game.Tests.Level.Crane;

namespace Game.Tests.Level.Modes;

/// <summary>
/// The crane's and the truck run's fail panels opened with nothing between the title and the buttons, so a player whose
/// clock ran out was not told why: every fail panel says what ended the level and gives a hint.
/// </summary>
public class FailPanelSaysWhyTests
{
    [Theory]
    [InlineData("crane", false)]
    [InlineData("crane", true)]
    [InlineData("truck", false)]
    [InlineData("truck", true)]
    public void The_fail_panel_says_why_the_level_ended(string mode, bool crash)
    {
        IDisposable owner;
        Engine.Hosting.HeadlessHost host;
        CarParkGameRule rule;
        Func<ModeInGameUI> hud;
        if (mode == "crane")
        {
            var run = new CraneRun(1, time: crash ? 60f : 3f);
            run.DismissTips();
            (owner, host, rule, hud) = (run, run.Host, run.Rule, () => run.Hud);
        }
        else
        {
            var run = new ShippedRun(3, 1, "Level/Truck/Truck_Level1", time: crash ? 60f : 3f);
            run.DismissTips();
            (owner, host, rule, hud) = (run, run.Host, run.Rule, () => run.Hud(3));
        }
        using var _ = owner;
        host.StepSeconds(1f);
        if (crash) rule.CarDead();
        Assert.True(host.RunUntil(() => hud().fail is { ActiveSelf: true } && hud().failCause is { Content.Length: > 0 }, 60 * 20), "no fail panel with a cause");
        Assert.Equal(crash ? ModeInGameUI.CrashedCause : ModeInGameUI.TimeOutCause, hud().failCause!.Content);
        Assert.Equal(crash ? ModeInGameUI.CrashedHint : ModeInGameUI.TimeOutHint, hud().failHint!.Content);
    }
}
