using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Vehicles.Cameras;
using Game.Vehicles.Crane;

namespace Game.Tests.Level.Crane;

/// <summary>
/// "The crane's view circles": while working the crane the picture kept swinging round and the player lost their bearings.
/// Every view the camera button gives in crane work holds its heading, with nothing pressed and while the boom slews.
/// </summary>
public class CraneViewsHoldStillTests
{
    // The camera that draws the picture now: the orbit camera while its rig is shown, else the main camera.
    private static Transform Drawing(SmoothFollow rig)
        => rig.touchCamera.IsAlive() && rig.touchCamera!.GameObject.ActiveInHierarchy && rig.touchCamera.Enabled
            ? rig.touchCamera.Transform : Camera.Main!.Transform;

    [Theory]
    [InlineData(60f)]
    [InlineData(5f)]
    public void Every_crane_work_view_keeps_its_heading_over_ten_seconds_idle_and_ten_seconds_of_slewing(float framesPerSecond)
    {
        using var run = new CraneRun(1, time: 900f, frameSeconds: 1f / framesPerSecond);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        run.Host.StepSeconds(2f);
        var rig = CameraRig.Find()!;
        var truck = run.Crane.GetComponent<CraneTruckMachineCtrl>()!;
        var turned = new List<string>();
        for (int i = 0; i < truck.cameraList.Length; i++)
        {
            run.Host.TapKey(Key.C);
            run.Host.StepSeconds(2f);
            string view = rig.nowFollowData!.name;
            float from = Drawing(rig).EulerAngles.Y;
            run.Host.StepSeconds(10f);
            float idle = MathF.Abs(Mathf.DeltaAngle(from, Drawing(rig).EulerAngles.Y));
            from = Drawing(rig).EulerAngles.Y;
            float most = 0f;
            run.Host.PressKey(i % 2 == 0 ? Key.J : Key.L);
            for (int k = 0; k < 100; k++)
            {
                run.Host.StepSeconds(0.1f);
                most = MathF.Max(most, MathF.Abs(Mathf.DeltaAngle(from, Drawing(rig).EulerAngles.Y)));
            }
            run.Host.ReleaseKey(i % 2 == 0 ? Key.J : Key.L);
            if (idle > 2f || most > 2f) turned.Add($"{view}: {idle:0.0} deg idle, {most:0.0} deg while slewing");
        }
        Assert.True(turned.Count == 0, "views that swung round: " + string.Join("; ", turned));
    }
}
