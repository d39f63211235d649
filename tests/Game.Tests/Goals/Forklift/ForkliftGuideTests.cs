using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Goals.Forklift;
using Game.Level;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Tests.Level.Career;
using Game.Vehicles.Forklift;

namespace Game.Tests.Goals.Forklift;

/// <summary>The forklift's own guides in a shipped delivery level: its pointer and the fork camera's picture.</summary>
public class ForkliftGuideTests
{
    // The angle in degrees between the pointer's forward axis and the way to the target.
    private static float AimError(Transform pointer, Vector3 target)
    {
        var to = Vector3.Normalize(target - pointer.Position);
        float dot = Math.Clamp(Vector3.Dot(pointer.Forward, to), -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }

    [Fact]
    public void The_forklifts_pointer_points_at_the_box_to_fetch_and_then_at_the_drop_area()
    {
        // Level 29: two green pallets to stack on a pad ahead, a white one off to the side.
        using var run = new CareerRun(29);
        run.Host.Step(30);
        var lift = UserVehicles.GetSington().nowUserCar!;
        var pointer = lift.GetComponentInChildren<QuanLookAt>()!;
        Assert.NotNull(pointer);
        Assert.Same(pointer, UserVehicles.GetSington().vehicleQuanLookAt);
        // The level's guide arrow makes way for the forklift's own pointer.
        run.Host.StepSeconds(1.2f);
        Assert.Null(run.Rule.arrow!.lookTarget);

        var box = run.Rule.GetTargetForkliftBox()!;
        Assert.NotNull(box);
        Assert.Same(box.Transform, pointer.target);
        Assert.True(AimError(pointer.Transform, box.Transform.Position) < 1f, "the pointer does not aim at the box");

        // Every box put away: the pointer turns to the goal's drop area.
        foreach (var b in run.Rule.forkliftBoxItems) b.isonBox = true;
        run.Host.Step(2);
        var node = EngineObject.FindObjectOfType<ForkliftMissionNode>()!;
        Assert.Same(node.Transform, pointer.target);
        Assert.True(AimError(pointer.Transform, node.Transform.Position) < 1f, "the pointer does not aim at the drop area");
    }

    [Fact]
    public void Inside_the_cargo_planes_hold_the_view_is_the_drivers_and_back_on_the_chase_view_outside()
    {
        // Level 34: the forklift starts in the hold of the plane with its ramp down, and takes a pallet through the other
        // cargo plane's side door into its hold.
        using var run = new CareerRun(34);
        run.Host.Step(30);
        var lift = UserVehicles.GetSington().vehicleMachineCtrl!;
        var rig = Game.Vehicles.Cameras.CameraRig.Find()!;
        Assert.Equal(Game.Vehicles.Machines.VehicleMachineCtrl.FirstCameraName, rig.nowFollowData!.name);
        var hold = EngineObject.FindObjectsOfType<Game.Vehicles.Cameras.CameraOverrideTrigger>()
            .Single(t => t.GetComponentInParent<Game.Goals.Cargo.ContainInfo>()!.GameObject.Name.StartsWith("CargoPlane", StringComparison.Ordinal)).Transform;
        var apron = new GameObject("Apron");
        apron.Transform.Position = hold.Position + new Vector3(0f, 0f, -24f);
        apron.Transform.Rotation = hold.Rotation;
        lift.SetPosition(apron.Transform, null);
        run.Host.Step(5);
        Assert.Equal("CarBack", rig.nowFollowData!.name);

        lift.SetPosition(hold, null);
        run.Host.Step(5);
        Assert.Equal(Game.Vehicles.Machines.VehicleMachineCtrl.FirstCameraName, rig.nowFollowData!.name);

        var outside = new GameObject("Outside");
        outside.Transform.Position = hold.Position + new Vector3(0f, 0f, 30f);
        outside.Transform.Rotation = hold.Rotation;
        lift.SetPosition(outside.Transform, null);
        run.Host.Step(5);
        Assert.Equal("CarBack", rig.nowFollowData!.name);
    }

    [Fact]
    public void A_delivery_on_the_ground_opens_the_view_down_the_forks_in_the_picture_on_screen()
    {
        using var run = new CareerRun(29);
        run.Host.Step(60);
        var mast = UserVehicles.GetSington().nowUserCar!.GetComponentInChildren<ForkliftControl>()!;
        Assert.True(mast.onTruckCamera!.ActiveSelf);
        Assert.False(mast.downTruckCamera!.ActiveSelf);
        var camera = mast.onTruckCamera.GetComponent<Camera>()!;
        Assert.Same(ForkCamera.Picture, camera.TargetTexture);
        // The camera rides the mast and looks down the forks.
        Assert.True(Vector3.Dot(camera.Transform.Forward, mast.liftMoveItem!.Transform.Position - camera.Transform.Position) > 0f);

        Assert.Equal(LevelUi.TweenState.Shown, LevelUi.StateOf("video"));
        var frame = run.Host.Find("UI/ForkCamera")!;
        Assert.True(run.Host.RunUntil(() => frame.Transform.LocalScale.X > 0.99f, 60));
        Assert.Same(ForkCamera.Picture, frame.GetComponentInChildren<Engine.UI.RawImage>()!.Texture!.Texture);
    }
}
