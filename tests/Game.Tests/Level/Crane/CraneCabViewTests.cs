using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Crane;

/// <summary>
/// "The crane's cab view looks at a wall": during crane work the view from the cab looked along the parked truck, with the
/// crane, the hook and the boxes out of sight. From the cab the operator now watches the hook, wherever the boom has slewed.
/// </summary>
public class CraneCabViewTests
{
    [Fact]
    public void In_crane_work_the_cab_view_looks_at_the_hook_wherever_the_boom_slews()
    {
        using var run = new CraneRun(2, time: 1000f);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        run.Host.StepSeconds(1.5f);
        var truck = run.Crane.GetComponent<VehicleMachineCtrl>()!;
        for (int i = 0; i < truck.cameraList.Length && truck.cameraList[truck.nowCameraIndex] != VehicleMachineCtrl.FirstCameraName; i++)
        {
            run.Host.TapKey(Key.C);
            run.Host.Step(2);
        }
        Assert.Equal(VehicleMachineCtrl.FirstCameraName, truck.cameraList[truck.nowCameraIndex]);

        foreach (float slew in new[] { 1f, -1f })
        {
            run.Host.SetAxis("CraneHorizontal", slew);
            run.Host.StepSeconds(2.5f);
            run.Host.SetAxis("CraneHorizontal", 0f);
            run.Host.StepSeconds(1.5f);
            var cam = Camera.Main!;
            float hook = Off(cam, run.Crane.disc!.Transform.Position), tip = Off(cam, run.Crane.discArmConnectTarget!.Position);
            Assert.True(hook < 10f && tip < 25f, $"the cab view looks {hook:0} degrees off the hook and {tip:0} off the boom's end after slewing {slew}");
        }
    }

    private static float Off(Camera cam, Vector3 at)
    {
        var to = Vector3.Normalize(at - cam.Transform.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(cam.Transform.Forward), to), -1f, 1f)) * 180f / MathF.PI;
    }
}
