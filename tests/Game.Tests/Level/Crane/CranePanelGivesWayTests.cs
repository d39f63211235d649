using Engine.Core;
using Engine.Input;
using Game.Level.Vehicles;
using Game.Tests.Level.Guidance;
using Game.Vehicles.Crane;

namespace Game.Tests.Level.Crane;

/// <summary>
/// "The driving HUD (HAZ ... CAM, gauges) stays under the crane pads, and BRAKE covers the green slot": the driving panel
/// (the pedals, the steering pads, the dashboard with its button row and fold switch) gives way as soon as the crane is
/// asked to unfold and stays away while the crane is worked, the crane pads (with their own camera button) standing in
/// its place; folded again, the driving panel comes back as it was and the crane pads go.
/// </summary>
public class CranePanelGivesWayTests
{
    private static readonly string[] Driving = { "/RunControl/", "/Dash", "/Buttons/", "/DashFold", "/Equaliser" };

    private static List<string> Shown(string part) => HudLayoutTests.Blocks().Select(b => b.name).Where(n => n.Contains(part, StringComparison.Ordinal)).ToList();

    private static List<string> DrivingShown() => Driving.SelectMany(Shown).Distinct().ToList();

    [Fact]
    public void The_driving_panel_gives_way_while_the_crane_is_worked_and_comes_back_for_driving()
    {
        using var run = new CraneRun(1, time: 1000f);
        run.DismissTips();
        Assert.True(run.Host.RunUntil(() => UserVehicles.GetSington().nowUserCar.IsAlive(), 600));
        run.Host.StepSeconds(2f);
        var truck = UserVehicles.GetSington().nowUserCar!.GetComponent<CraneTruckMachineCtrl>()!;
        Assert.Contains(Shown("/RunControl/"), n => n.EndsWith("/Handbrake", StringComparison.Ordinal));
        Assert.Contains(Shown("/Buttons/"), n => n.EndsWith("/Camera", StringComparison.Ordinal));
        Assert.NotEmpty(Shown("/Dash"));
        Assert.Empty(Shown("/CraneControl/"));

        // Asked to unfold: the driving panel goes at once, while the crane unfolds.
        run.Host.TapKey(Key.G);
        run.Host.Step(2);
        Assert.False(run.Crane.inOpenState);
        Assert.Empty(DrivingShown());
        Assert.True(run.Host.RunUntil(() => truck.canRun && truck.canChange, 60 * 20), "the crane did not unfold");
        run.Host.Step(2);
        Assert.Empty(DrivingShown());
        var pads = Shown("/CraneControl/");
        Assert.Contains(pads, n => n.Contains("/MoveHook/Left", StringComparison.Ordinal));
        Assert.Contains(pads, n => n.EndsWith("/CraneCamera", StringComparison.Ordinal));

        // The crane's own camera button goes round the views as the dashboard's does.
        var rig = Game.Vehicles.Cameras.CameraRig.Find()!;
        string before = rig.nowFollowData!.name;
        truck.ui!.craneCameraButton!.Press();
        run.Host.Step(2);
        Assert.NotEqual(before, rig.nowFollowData!.name);

        // Folded again: the crane pads go at once, and the driving panel is back once the crane is folded.
        Assert.True(run.Host.RunUntil(() => !run.Crane.IsCraneMoveing(), 60 * 10));
        run.Host.StepSeconds(1.5f);
        run.Host.TapKey(Key.G);
        run.Host.Step(2);
        Assert.Empty(Shown("/CraneControl/"));
        Assert.True(run.Host.RunUntil(() => !truck.canRun && truck.canChange, 60 * 30), "the crane did not fold");
        run.Host.Step(2);
        Assert.Contains(Shown("/RunControl/"), n => n.EndsWith("/Handbrake", StringComparison.Ordinal));
        Assert.Contains(Shown("/Buttons/"), n => n.EndsWith("/Camera", StringComparison.Ordinal));
        Assert.NotEmpty(Shown("/Dash"));
        Assert.Empty(Shown("/CraneControl/"));
    }
}
