using Engine.Core;
using Engine.UI;
using Game.Level.Vehicles;
using Game.Vehicles.Controls;

namespace Game.Tests.Level.Guidance;

/// <summary>The control panel's fold switch puts the dashboard (gauges, button row, radio equaliser) away and brings it back, and the choice holds for the run:
/// the next level's panel opens as the player left the last one.</summary>
public class DashboardFoldTests
{
    [Fact]
    public void The_folded_dashboard_stays_folded_into_the_level_played_next_until_unfolded()
    {
        using var run = new GuidedRun("Forklift_Level1");
        var (fold, dash, row) = Panel(run);
        Assert.False(DashboardFold.Folded);
        Assert.True(dash.ActiveInHierarchy && row.ActiveInHierarchy);
        fold.Press();
        run.Host.Step();
        Assert.False(dash.ActiveInHierarchy || row.ActiveInHierarchy);
        Assert.False(fold.Transform.Parent!.Find("Equaliser")!.GameObject.ActiveInHierarchy);
        Assert.True(fold.GameObject.ActiveInHierarchy);
        Assert.Equal(DashboardFold.UnfoldCaption, fold.GetComponent<DashboardFold>()!.caption!.Content);

        // The level played again: its new panel opens folded, and unfolds with a press.
        var first = fold.GetComponent<DashboardFold>();
        run.Rule.OnReset();
        Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectOfType<DashboardFold>() is { } f && f != first, 60 * 30), "no new level");
        (fold, dash, row) = Panel(run);
        Assert.False(dash.ActiveInHierarchy || row.ActiveInHierarchy);
        fold.Press();
        run.Host.Step();
        Assert.True(dash.ActiveInHierarchy && row.ActiveInHierarchy);
        Assert.Equal(DashboardFold.FoldCaption, fold.GetComponent<DashboardFold>()!.caption!.Content);
    }

    private static (Button fold, GameObject dash, GameObject row) Panel(GuidedRun run)
    {
        Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectOfType<DashboardFold>() != null && UserVehicles.GetSington().nowUserCar.IsAlive(), 600));
        run.Host.Step(2);
        var fold = EngineObject.FindObjectOfType<DashboardFold>()!;
        var panel = fold.Transform.Parent!;
        return (fold.GetComponent<Button>()!, panel.Find("Dash")!.GameObject, panel.Find("Buttons")!.GameObject);
    }
}
