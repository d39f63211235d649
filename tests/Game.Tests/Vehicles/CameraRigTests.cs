/*
 * Drives the SmoothFollow camera rig in a headless host and checks where it puts itself and its
 * anchor. The rig object takes the target's position and the eased angle, while its AnchorPoint
 * child carries the offset and distance. Most tests build a bare rig with Rig, choose a preset
 * with ChangeCameraByName and step frames of 1/60 s. The reverse view test uses the rig of a
 * VehicleScene instead, because it needs that rig's listed presets.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Storage;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

public class CameraRigTests
{
    /// <summary>
    /// Builds a rig with two presets, the caller's and a first-person one, and a plain object as
    /// target. Anchor, presets and target are set before the single step, so the first frame
    /// already has them. The host is handed to the caller, who must dispose it.
    /// </summary>
    private static (HeadlessHost host, SmoothFollow rig, Transform target) Rig(SmoothFollowData preset)
    {
        Preferences.Close();
        var host = new HeadlessHost();
        var rigGo = new GameObject("ZavikCamera");
        var anchor = new GameObject("AnchorPoint");
        anchor.Transform.SetParent(rigGo.Transform, false);
        var rig = rigGo.AddComponent<SmoothFollow>();
        rig.AnchorPoint = anchor.Transform;
        rig.cameraList.Add(preset);
        rig.cameraList.Add(new SmoothFollowData { name = "FristCamera", isFristCamera = true, fieldOfView = 70 });
        var target = new GameObject("Car").Transform;
        rig.target = target;
        host.Step();
        return (host, rig, target);
    }

    /// <summary>
    /// With no easing the result is there without a step. Yaw is the target's 90 plus the offset's
    /// 10, so 100; pitch is 0 plus 15. The anchor holds the position offset with the distance
    /// behind it, so (0, 2, 0) and 10 give (0, 2, -10). The rig works on its own data object, not
    /// on the listed preset.
    /// </summary>
    [Fact]
    public void SnapLandsExactlyOnThePreset()
    {
        var preset = new SmoothFollowData { name = "P", distance = 10f, positionOffset = new Vector3(0, 2, 0), angleOffset = new Vector3(15, 10, 0) };
        var (host, rig, target) = Rig(preset);
        using var _ = host;
        target.Position = new Vector3(3, 0, 5);
        target.EulerAngles = new Vector3(0, 90, 0);
        rig.ChangeCameraByName("P", false);
        Assert.Equal(new Vector3(3, 0, 5), rig.Transform.Position);
        var e = rig.Transform.EulerAngles;
        Assert.Equal(15f, e.X, 3);
        Assert.Equal(100f, e.Y, 3);
        Assert.Equal(new Vector3(0, 2, -10), rig.AnchorPoint!.LocalPosition);
        Assert.Equal(e, rig.wantAngle);
        Assert.Equal(new Vector3(0, 2, -10), rig.wantPosition);
        Assert.NotSame(preset, rig.nowFollowData);
    }

    [Fact]
    public void SmoothSwitchEasesByTheDampingRates()
    {
        // One 1/60 s frame: yaw eases 1 x dt of the way to 90 (1.5 degrees), the anchor 5 x dt of the way to -10 (-0.8333).
        var preset = new SmoothFollowData { name = "P", distance = 10f };
        var (host, rig, target) = Rig(preset);
        using var _ = host;
        target.EulerAngles = new Vector3(0, 90, 0);
        rig.ChangeCameraByName("P", true);
        host.Step();
        Assert.Equal(1.5f, rig.wantAngle.Y, 3);
        Assert.Equal(-10f * 5f / 60f, rig.AnchorPoint!.LocalPosition.Z, 3);
        // After 600 more frames the yaw still lacks about 90 x (59/60)^600, some 0.004 degrees,
        // which is within the one decimal compared.
        host.Step(600);
        Assert.Equal(90f, rig.wantAngle.Y, 1);
        Assert.Equal(-10f, rig.AnchorPoint.LocalPosition.Z, 2);
    }

    /// <summary>
    /// Pitch damping is 0 here, so the target's 40 degrees must not come through: the pitch ends at
    /// the offset's 15, not at 55. Ten seconds of frames would show even a slow drift.
    /// </summary>
    [Fact]
    public void AnAxisWithoutDampingStaysAtTheOffsetHoweverTheTargetTurns()
    {
        var preset = new SmoothFollowData { name = "P", rotationVec3Damping = new Vector3(0, 1, 1), angleOffset = new Vector3(15, 0, 0) };
        var (host, rig, target) = Rig(preset);
        using var _ = host;
        rig.ChangeCameraByName("P", true);
        target.EulerAngles = new Vector3(40, 0, 0);
        host.Step(600);
        Assert.Equal(15f, rig.wantAngle.X, 1);
    }

    [Fact]
    public void JumpTiltIsBoundedByTheLimit()
    {
        var preset = new SmoothFollowData { name = "P", useJumpRoateEffect = true, jumpRotateValue = 1f };
        var (host, rig, target) = Rig(preset);
        using var _ = host;
        rig.ChangeCameraByName("P", true);
        // The largest tilt of all 240 frames is kept, so a single overshoot fails the test. The
        // last check wants the limit of 20 to be reached, as a tilt that stays small would pass
        // the bound alone.
        float max = 0f;
        for (int i = 0; i < 240; i++)
        {
            target.Position += new Vector3(0, 0.5f, 0); // 30 m/s upwards at 60 frames a second
            host.Step();
            max = MathF.Max(max, rig.jumpangleOffset);
        }
        Assert.Equal(30f, rig.targetSpeed.Y, 1);
        Assert.True(max <= 20f + 1e-4f);
        Assert.Equal(20f, max, 1);
    }

    [Fact]
    public void AMissingPresetOnlyLogs()
    {
        var preset = new SmoothFollowData { name = "P" };
        var (host, rig, _) = Rig(preset);
        using var __ = host;
        rig.ChangeCameraByName("P", false);
        // The log is captured only round the failing call. An unknown name leaves the preset in
        // use as it was.
        using (var log = new LogCapture())
        {
            rig.ChangeCameraByName("Nope", true);
            Assert.Contains(SmoothFollow.MissingPresetMessage, log.Lines(""));
        }
        Assert.Equal("P", rig.nowFollowData!.name);
    }

    /// <summary>
    /// Both cases carry the same components and differ only in the target's name, which decides
    /// whether the leans are written. The leans start at 7, a value neither view sets, so a 7
    /// afterwards means untouched. For the small car the first-person view sets both to 1, and the
    /// way back sets the vertical one to 4.
    /// </summary>
    [Theory]
    [InlineData("SmallCar1", true)]
    [InlineData("Forklift1", false)]
    public void FirstPersonPresetsHandTheChassisADifferentLean(string name, bool touched)
    {
        var preset = new SmoothFollowData { name = "P" };
        var (host, rig, target) = Rig(preset);
        using var _ = host;
        target.GameObject.Name = name;
        target.GameObject.AddComponent<Rigidbody>();
        var vpc = target.GameObject.AddComponent<VehiclePhysicsController>();
        vpc.ChassisLeanHorizontal = 7f;
        vpc.ChassisLeanVertical = 7f;
        rig.ChangeCameraByName("FristCamera", true);
        Assert.Equal(touched ? 1f : 7f, vpc.ChassisLeanHorizontal);
        Assert.Equal(touched ? 1f : 7f, vpc.ChassisLeanVertical);
        rig.ChangeCameraByName("P", true);
        Assert.Equal(touched ? 4f : 7f, vpc.ChassisLeanVertical);
    }

    // "CarBack" is where every road vehicle starts: the reverse view must have a way back to it.
    [Theory]
    [InlineData("Side")]
    [InlineData("CarBack")]
    public void ReversingCutsToTheReverseViewAfterAListedPresetAndBack(string from)
    {
        using var scene = new VehicleScene(withGround: false);
        var rig = scene.Rig;
        var car = new GameObject("SmallCarX");
        car.AddComponent<VehicleMachineCtrl>().VType = VehicleMachineCtrl.VehicleType.SmallCar;
        rig.target = car.Transform;
        rig.ChangeCameraByName(from, false);
        // Shifts the car along Z and steps once per frame, so the rig sees a steady speed: 60
        // frames at -2.5 m/s are one second and 2.5 m backwards.
        void Move(float metresPerSecond, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                car.Transform.Position += new Vector3(0, 0, metresPerSecond / 60f);
                scene.Host.Step();
            }
        }
        Move(-2.5f, 60);
        Assert.Equal(from, rig.nowFollowData!.name); // inert for its first 3 s
        scene.Host.Step(180);
        Assert.Equal(from, rig.nowFollowData!.name);
        // A short shunt back, as when squaring up in a bay, keeps the view.
        Move(-2.5f, 30);
        Move(0f, 5);
        Move(-2.5f, 30);
        Assert.Equal(from, rig.nowFollowData!.name);
        // Together with the 30 frames before it this makes one unbroken run back of 90 frames, 1.5
        // s or 3.75 m, long enough to bring the reverse view.
        Move(-2.5f, 60);
        Assert.Equal(Game.Vehicles.Cameras.CameraRig.ReversePreset, rig.nowFollowData!.name);
        // Standing still or creeping forward in the bay keeps the reverse view; driving on above 2 m/s brings the view back.
        Move(0f, 60);
        Move(1.5f, 60);
        Assert.Equal(Game.Vehicles.Cameras.CameraRig.ReversePreset, rig.nowFollowData!.name);
        Move(2.5f, 40);
        Assert.Equal(from, rig.nowFollowData!.name);
    }
}
