using Engine.Core;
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
}
