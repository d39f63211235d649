/*
 * Checks the plane as a vehicle the player can take over: gaining and losing control, switching
 * views, and the hooks by which HUD, missions and notifications reach it. UserVehicles searches
 * the scene once the vehicles are spawned, and ChangeVehicle then names the current one;
 * PlaneMachineCtrl has to answer with flight control, its UI and the cameras together. Most checks
 * follow a call directly, without a step, so those effects must be immediate; only the throttle
 * and the door animations are given time.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Hud;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Vehicles.Aircraft;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;
using Game.Vehicles.Content;

namespace Game.Tests.Vehicles.Aircraft;

public class PlaneMachineTests
{
    // The rig's camera collection: the main camera and the far-distance plane camera beside it.
    private static CamerasCollect Cameras(out GameObject main, out GameObject far)
    {
        // The far camera must be off at the start, otherwise finding it active later would not
        // show that the plane had switched it on.
        var collect = EngineObject.FindObjectOfType<CamerasCollect>()!;
        main = collect.mainCamera_F!;
        far = collect.planeCamera!.GameObject;
        Assert.False(far.ActiveSelf);
        return collect;
    }

    [Fact]
    public void Flying_the_plane_takes_the_far_camera_and_handing_over_to_a_car_gives_the_main_camera_back()
    {
        using var run = new FlightRun(giveControl: false);
        Cameras(out var main, out var far);
        VehicleContent.Register();
        var template = Engine.Resources.Resources.Load<GameObject>("SmallCar1")!;
        var car = EngineObject.Instantiate(template, new Vector3(30f, 0.2f, -600f), Quaternion.Identity);
        run.Host.Step(2);
        var registry = UserVehicles.GetSington();
        // The search comes after the car has been spawned and stepped, so that both vehicles are
        // there to be found.
        registry.SearchVehicle();
        var ctrl = run.Plane.GetComponent<PlaneMachineCtrl>()!;
        Assert.False(ctrl.CanControl());
        Assert.False(ctrl.ui!.GameObject.ActiveInHierarchy);

        registry.ChangeVehicle(run.Plane);
        Assert.True(ctrl.CanControl());
        Assert.True(run.Flight.canControl);
        Assert.True(ctrl.ui.GameObject.ActiveInHierarchy);
        Assert.False(main.ActiveSelf);
        Assert.True(far.ActiveSelf);
        Assert.Same(run.Plane.Transform, run.Rig.target);
        Assert.Equal(Game.Vehicles.Cameras.CameraRig.PlanePreset, run.Rig.nowFollowData!.name);

        // Handing over undoes all that taking control did: the gate closes, the UI goes, the
        // cameras swap back, and the plane is left without velocity.
        registry.ChangeVehicle(car);
        Assert.False(run.Flight.canControl);
        Assert.False(ctrl.ui.GameObject.ActiveInHierarchy);
        Assert.True(main.ActiveSelf);
        Assert.False(far.ActiveSelf);
        Assert.Equal(Vector3.Zero, run.Body.Velocity);
    }

    [Fact]
    public void The_first_person_view_hides_the_body_renderers_and_shows_the_cockpit_keeping_the_body_in_play()
    {
        using var run = new FlightRun();
        var ctrl = run.Plane.GetComponent<PlaneMachineCtrl>()!;
        var cockpit = ctrl.firstViewObj[0];
        var fuselage = ctrl.bodyObj[0];
        Assert.False(cockpit.ActiveSelf);

        ctrl.CameraNextChange();
        Assert.Equal(VehicleMachineCtrl.FirstCameraName, ctrl.cameraList[ctrl.nowCameraIndex]);
        Assert.True(cockpit.ActiveSelf);
        // Only the renderers are switched off. The fuselage object and the colliders of the upper
        // body must stay active, since the plane can still be struck while the player looks out of
        // the cockpit.
        Assert.All(ctrl.bodyObj, b => Assert.False(b.GetComponent<MeshRenderer>()!.Enabled));
        Assert.True(fuselage.ActiveInHierarchy);
        Assert.All(run.Plane.GetComponent<AirCraftState>()!.uper!.GameObject.GetComponentsInChildren<BoxCollider>(),
            c => Assert.True(c.Enabled && c.GameObject.ActiveInHierarchy));

        ctrl.CameraNextChange();
        Assert.False(cockpit.ActiveSelf);
        Assert.All(ctrl.bodyObj, b => Assert.True(b.GetComponent<MeshRenderer>()!.Enabled));
        // Two changes have been made already, so the loop starts at 2 and brings the total to the
        // length of the list, which wraps the index back to 0. With four views it would run twice.
        for (int i = 2; i < ctrl.cameraList.Length; i++) ctrl.CameraNextChange();
        Assert.Equal(0, ctrl.nowCameraIndex);

        // Without control the camera button does nothing.
        ctrl.ChangeToCanControl(false);
        ctrl.CameraNextChange();
        Assert.Equal(0, ctrl.nowCameraIndex);
    }

    [Fact]
    public void The_hud_the_stand_and_the_door_nodes_reach_the_plane_through_their_hooks()
    {
        using var run = new FlightRun();
        run.Throttle(1f);
        run.Host.StepSeconds(3f);
        var readout = HudSources.Aircraft();
        Assert.NotNull(readout);
        // No step runs between the two readings, so the HUD's figures can be compared exactly.
        Assert.Equal(run.Flight.ForwardSpeed, readout!.Value.speed);
        Assert.Equal(run.Flight.Altitude, readout.Value.altitude);

        var ctrl = run.Plane.GetComponent<PlaneMachineCtrl>()!;
        // Mission code knows the plane by this collider of its ParkCube child, and the hook must
        // lead from there to the very camera target that the controller holds.
        var descriptor = run.Plane.Transform.Find("ParkCube")!.GetComponent<BoxCollider>()!;
        Assert.Same(ctrl.cameraTarget_Door, MissionCallsOut.PlaneDoorCameraTarget(descriptor));
        Assert.NotNull(ctrl.cameraTarget_Door!.GetComponent<OverrideZavikCamera>()!.cameraData);

        MissionCallsOut.StopPlaneFlight(run.Plane);
        Assert.False(run.Flight.canControl);
        Assert.Equal(0f, run.Flight.Throttle);
        // The throttle axis is still held at 1 from the start of the test. A throttle that stays 0
        // over five steps shows that the closed gate keeps the input out.
        run.Host.Step(5);
        Assert.Equal(0f, run.Flight.Throttle);

        var door = run.Plane.GetComponentInChildren<PlaneDoorAnim>()!.GetComponent<Animator>()!;
        NotificationCenter.Default.PostNotification(null, "OpenPlaneDoor");
        // The animator changes state only as the host steps, so 20 steps (0.4 s) pass before its
        // state is read.
        run.Host.Step(20);
        Assert.Equal(PlaneDoorAnim.OpenState, door.GetCurrentAnimatorStateInfo().Name);
        NotificationCenter.Default.PostNotification(null, "ClosePlaneDoor");
        run.Host.Step(20);
        Assert.Equal(PlaneDoorAnim.CloseState, door.GetCurrentAnimatorStateInfo().Name);
    }
}
