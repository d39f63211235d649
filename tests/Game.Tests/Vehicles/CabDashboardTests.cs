/*
 * Plays two levels through GuidedRun and watches the alpha of the CanvasGroup beside the active
 * "UIBusInfo" tween. The dashboard's own camera button steps the machine through cameraList, and
 * nowCameraIndex tells which view is on. The alpha must be near 1 before the cab view, near 0 in
 * it and near 1 after one more press.
 */
using Engine.Core;
using Engine.UI;
using Game.Foundation.UI.Tweening;
using Game.Tests.Level.Guidance;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

/// <summary>
/// In the first-person view the crane truck's and the forklift's dashboard ("UIBusInfo") goes, as the car's does, and it
/// comes back with the next view: in their own levels, from their own camera buttons.
/// </summary>
public class CabDashboardTests
{
    [Theory]
    [InlineData("ConstructionCrane_Level1")]
    [InlineData("Forklift_Level14")]
    public void The_dashboard_hides_in_the_cab_view_and_shows_again_after_it(string level)
    {
        using var run = new GuidedRun(level);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var machine = run.Car!.GetComponent<DashboardMachineCtrl>()!;
        Assert.True(machine is Game.Vehicles.Crane.CraneTruckMachineCtrl or Game.Vehicles.Forklift.ForkliftMachineCtrl, level + " starts in " + machine.GetType().Name);
        var info = EngineObject.FindObjectsOfType<UITween>().Single(t => t.tweenName == "UIBusInfo" && t.GameObject.ActiveInHierarchy);
        var group = info.GetComponent<CanvasGroup>()!;
        Assert.True(group.Alpha > 0.99f, "the dashboard does not show at the start");
        // IndexOf gives -1 for a missing name, so the check above zero rejects both a machine
        // without a cab view and one that starts in it.
        int cab = Array.IndexOf(machine.cameraList, VehicleMachineCtrl.FirstCameraName);
        Assert.True(cab > 0, level + ": no cab view in " + string.Join(",", machine.cameraList));
        var button = EngineObject.FindObjectsOfType<Game.Vehicles.Machines.DashboardView>().Single(v => v.GameObject.ActiveInHierarchy).cameraButton!;
        while (machine.nowCameraIndex != cab)
        {
            // Each press gets 0.6 s before the alpha is read, as the fade takes time. Views passed
            // on the way must keep the dashboard.
            button.OnClick.Invoke();
            run.Host.StepSeconds(0.6f);
            Assert.True(machine.nowCameraIndex == cab || group.Alpha > 0.99f, $"the dashboard went in the {machine.cameraList[machine.nowCameraIndex]} view");
        }
        run.Host.StepSeconds(0.6f);
        Assert.True(group.Alpha < 0.01f, $"{level}: the dashboard still shows in the cab view (alpha {group.Alpha:0.00})");
        button.OnClick.Invoke();
        run.Host.StepSeconds(0.6f);
        Assert.True(group.Alpha > 0.99f, $"{level}: the dashboard stayed hidden in the {machine.cameraList[machine.nowCameraIndex]} view (alpha {group.Alpha:0.00})");
    }
}
