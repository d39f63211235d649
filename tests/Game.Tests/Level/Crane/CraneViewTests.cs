using Engine.Input;
using Engine.Mathematics;
using Game.Vehicles.Cameras;

namespace Game.Tests.Level.Crane;

/// <summary>The crane's view follows the hook but keeps the truck's heading: slewing the boom does not spin the world.</summary>
public class CraneViewTests
{
    [Fact]
    public void Slewing_the_boom_keeps_the_crane_view_steady()
    {
        using var run = new CraneRun(1);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        run.Host.StepSeconds(2f);
        var rig = CameraRig.Find()!;
        Assert.Equal(Game.Vehicles.Crane.CraneTruckMachineCtrl.CraneCameraName, rig.nowFollowData!.name);
        var boom = run.Crane.body!.Transform;
        float boomFrom = boom.EulerAngles.Y, viewFrom = rig.Transform.EulerAngles.Y;
        run.Host.PressKey(Key.J);
        run.Host.StepSeconds(3f);
        run.Host.ReleaseKey(Key.J);
        run.Host.StepSeconds(1f);
        float slewed = MathF.Abs(Mathf.DeltaAngle(boomFrom, boom.EulerAngles.Y));
        float turned = MathF.Abs(Mathf.DeltaAngle(viewFrom, rig.Transform.EulerAngles.Y));
        Assert.True(slewed > 20f, "the boom slewed only " + slewed + " degrees");
        Assert.True(turned < 3f, $"the view turned {turned:0.0} degrees while the boom slewed {slewed:0.0}");
    }

    /// <summary>CraneView: a short hold of the slew key moves the hook but not the view, so the box, the slot and the truck
    /// stay where they were on screen; C changes the view in crane work and comes back round to the view on the hook.</summary>
    [Fact]
    public void CraneView_short_moves_of_the_hook_leave_the_view_standing_and_C_goes_round_the_views()
    {
        using var run = new CraneRun(1);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        run.Host.StepSeconds(2f);
        var rig = CameraRig.Find()!;
        var hook = rig.target!;
        var camera = Engine.Rendering.Camera.Main!.Transform;
        var hookFrom = hook.Position;
        var viewFrom = camera.Position;
        run.Host.PressKey(Key.J);
        run.Host.StepSeconds(1f);
        run.Host.ReleaseKey(Key.J);
        run.Host.StepSeconds(1f);
        float hookMoved = System.Numerics.Vector3.Distance(hookFrom, hook.Position);
        float viewMoved = System.Numerics.Vector3.Distance(viewFrom, camera.Position);
        Assert.True(hookMoved > 0.5f, $"the hook moved only {hookMoved:0.00} m");
        Assert.True(viewMoved < 0.2f, $"the view moved {viewMoved:0.00} m while the hook moved {hookMoved:0.00} m");

        var truck = run.Crane.GetComponent<Game.Vehicles.Crane.CraneTruckMachineCtrl>()!;
        var seen = new List<string>();
        for (int i = 0; i < truck.cameraList.Length; i++)
        {
            run.Host.TapKey(Key.C);
            run.Host.StepSeconds(1.2f);
            seen.Add(rig.nowFollowData!.name);
            if (seen[^1] == Game.Vehicles.Crane.CraneTruckMachineCtrl.CraneCameraName) Assert.Same(hook, rig.target);
        }
        Assert.Equal(truck.cameraList.Length, seen.Distinct().Count());
        Assert.Contains(Game.Vehicles.Crane.CraneTruckMachineCtrl.CraneCameraName, seen);
    }
}
