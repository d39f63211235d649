/*
 * Runs whole vehicles from their templates, in a bare scene or a career level, and checks that the
 * small helpers attached to them react to driving, camera changes and the radio. A test usually
 * spawns a vehicle, steps a few frames so its parts find each other, sets an input or calls the
 * controller, waits out the easing and reads the result. Content for cranes and forklifts must be
 * registered before such a vehicle is spawned. Tests that need the level's own hud or rules use a
 * career run instead.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Foundation.Project;
using Game.Vehicles.Accessories;
using Game.Vehicles.Cameras;
using Game.Vehicles.Content;
using Game.Vehicles.Crane;
using Game.Vehicles.Helpers;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

/// <summary>The vehicles' helpers as their templates place them: the driver's lean, the operator's hands, the radio's bars, the lamps, the cameras' culling.</summary>
public class PlacedHelperTests
{
    /// <summary>
    /// Spawns a vehicle and gives the player control of it. The scene is handed over undisposed, so
    /// each caller must dispose it, which they do through a using variable.
    /// </summary>
    private static (VehicleScene scene, GameObject car, CarMachineCtrl ctrl) Driven(string template = "SmallCar1")
    {
        var scene = new VehicleScene();
        var car = scene.Spawn(template, new Vector3(0, 0.5f, 0));
        // The vehicle gets its first frames before control is handed over, so its start-up is done
        // by then.
        scene.Host.Step(2);
        var ctrl = car.GetComponent<CarMachineCtrl>()!;
        ctrl.ChangeToCanControl(true);
        return (scene, car, ctrl);
    }

    [Theory]
    [InlineData(1f, "DriveTurnRight", -1f)]
    [InlineData(-1f, "DriveTurnLeft", 1f)]
    [InlineData(0f, "IdleDrive", 0f)]
    public void The_driver_leans_into_the_steering(float steer, string state, float side)
    {
        var (scene, _, ctrl) = Driven();
        using var _s = scene;
        var driver = ctrl.drivePerson!;
        var animator = driver.GetComponent<Animator>()!;
        scene.Host.SetAxis("Horizontal", steer);
        // Time for the animator to change state and for the lean to settle at its full angle.
        scene.Host.StepSeconds(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(state));
        float lean = driver.Transform.LocalEulerAngles.Z;
        // Euler angles may be read as 0 to 360, so a lean to the negative side comes back near a
        // full turn: 350 becomes -10.
        if (lean > 180f) lean -= 360f;
        // The lean's sign is opposite to the steering's: steering 1 gives a negative roll, and no
        // steering leaves the driver upright.
        Assert.Equal(side * ContentKit.DriverLean, lean, 1);
    }

    [Fact]
    public void The_crane_operators_hands_stay_on_the_levers_as_they_move()
    {
        using var scene = new VehicleScene();
        // Registered before the spawn, which needs the crane's template.
        CraneContent.Register();
        var truck = scene.Spawn("ConstructionCrane1", new Vector3(0, 0.5f, 0));
        scene.Host.Step(3);
        var op = truck.GetComponentInChildren<CraneOperator>()!;
        var ik = op.GetComponent<AnimatorIKControl>()!;
        // The operator drives the same IK component that is read here, so the limbs checked below
        // are the ones it moves.
        Assert.Same(ik, op.craneOperatorAnimator);
        var animator = ik.animator!;
        foreach (var c in ik.iKConfigures)
        {
            var arm = animator.GetIKLimb(c.targetIk)!;
            var hand = arm.Find("Hand")!;
            // The hand lies on the line from the shoulder to the lever's grip.
            var toGrip = Vector3.Normalize(c.targetTransform!.Position - arm.Position);
            var toHand = Vector3.Normalize(hand.Position - arm.Position);
            // A dot product above 0.999 allows about 2.6 degrees between the arm's line and the
            // line to the grip.
            Assert.True(Vector3.Dot(toGrip, toHand) > 0.999f, "a hand is off its lever");
            // Direction alone would pass for an arm too short or too long, so the distance is
            // checked as well.
            Assert.True(Vector3.Distance(hand.Position, c.targetTransform.Position) < 0.03f, "a hand does not reach its lever");
        }
        // A lever pushed sideways takes the hand with it (the operator's own lever drive let go of here).
        var left = animator.GetIKLimb(AvatarIKGoal.LeftHand)!;
        // Measured in the operator's own space, so that movement of the truck does not count as
        // movement of the hand.
        Vector3 HandInCab() => op.Transform.InverseTransformPoint(left.Find("Hand")!.Position);
        var before = HandInCab();
        // With a crane still set, the operator would go on setting the lever's angle and could
        // undo the tilt made next.
        op.targetCrane = null;
        op.rotationHandler!.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        scene.Host.Step();
        Assert.True(Vector3.Distance(before, HandInCab()) > 0.04f, "the hand did not follow its lever");
    }

    [Fact]
    public void The_radio_sets_the_panels_equaliser_bouncing_and_silence_flattens_it()
    {
        var (scene, _, ctrl) = Driven();
        using var _s = scene;
        Assert.NotNull(ctrl.radioui);
        // The equaliser must belong to the panel of this very vehicle, hence the comparison of the
        // objects that carry the TruckUi.
        Assert.Same(ctrl.ui!.GameObject, ctrl.radioui!.GetComponentInParent<TruckUi>()!.GameObject);
        Assert.Equal(8, ctrl.radioui.bars.Length);
        // Flat bars at the start make sure that any height seen later comes from playing.
        Assert.All(ctrl.radioui.bars, b => Assert.Equal(0f, b.SizeDelta.Y));
        ctrl.radioui.StartPlay();
        scene.Host.StepSeconds(0.3f);
        // The bars bounce separately, so it is enough that one of them stands high at this moment.
        Assert.Contains(ctrl.radioui.bars, b => b.SizeDelta.Y > 20f);
    }

    [Fact]
    public void The_dashboard_fades_away_in_the_first_person_view_and_back()
    {
        var (scene, _, ctrl) = Driven();
        using var _s = scene;
        var dash = ctrl.ui!.Transform.Find("Dash")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, dash.Alpha);
        ctrl.CameraNextChange();
        // Confirms that one change leads to the first-person view; the fade checked next depends
        // on it.
        Assert.Equal(VehicleMachineCtrl.FirstCameraName, ctrl.cameraList[ctrl.nowCameraIndex]);
        // The panel fades over several frames, so its alpha is read only after half a second.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(0f, dash.Alpha, 2);
        ctrl.CameraNextChange();
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(1f, dash.Alpha, 2);
    }

    [Fact]
    public void The_forklifts_corner_lamps_follow_the_steering_under_power()
    {
        using var scene = new VehicleScene();
        Game.Vehicles.Forklift.ForkliftContent.Register();
        var lift = scene.Spawn(Game.Vehicles.Forklift.ForkliftContent.ForkliftShortPath, new Vector3(0, 0.5f, 0));
        scene.Host.Step(2);
        var lamps = lift.GetComponent<CarLightsCtrl>()!;
        Assert.NotNull(lamps);
        // Steering left and gas are both held, since the lamp needs the two together.
        scene.Host.SetAxis("Horizontal", -1f);
        scene.Host.SetAxis("Vertical", 1f);
        scene.Host.Step(2);
        Assert.True(lamps.leftLight[0].ActiveSelf);
        Assert.False(lamps.rightLight[0].ActiveSelf);
        // Only the gas is let go while the steering stays left, so the lamp going out shows that
        // power is required.
        scene.Host.SetAxis("Vertical", 0f);
        scene.Host.Step(2);
        Assert.False(lamps.leftLight[0].ActiveSelf);
    }

    [Fact]
    public void The_level_cameras_leave_far_traffic_undrawn_and_the_aeroplanes_camera_sees_it_farther()
    {
        using var scene = new VehicleScene();
        scene.Host.Step(2);
        var collect = EngineObject.FindObjectOfType<CamerasCollect>()!;
        var main = collect.mainCamera!;
        var eye = main.Transform.Position;
        int traffic = LayerTable.NpcCar.index;
        // Points five metres to either side of the limit pin it down. Culling goes by distance
        // from the eye, so it does not matter which way the camera faces.
        Assert.False(main.CullsByDistance(traffic, eye + new Vector3(0, 0, LevelCameras.TrafficCullDistance - 5f)));
        Assert.True(main.CullsByDistance(traffic, eye + new Vector3(0, 0, LevelCameras.TrafficCullDistance + 5f)));
        // The rest of the city stays to the far clip plane.
        Assert.False(main.CullsByDistance(LayerTable.Default.index, eye + new Vector3(0, 0, 500f)));
        collect.ChangeToFarDistanceCamera(true);
        // The aeroplane's camera is looked at only after a frame has followed the switch.
        scene.Host.Step();
        var plane = collect.planeCamera!;
        Assert.True(plane.GameObject.ActiveInHierarchy);
        Assert.Equal(LevelCameras.PlaneFarClip, plane.FarClipPlane);
        // The same offset that the main camera leaves undrawn above.
        Assert.False(plane.CullsByDistance(traffic, plane.Transform.Position + new Vector3(0, 0, LevelCameras.TrafficCullDistance + 5f)));
    }

    [Fact]
    public void The_speed_line_effect_fades_in_above_the_speed_and_out_again()
    {
        using var run = new Game.Tests.Level.Career.CareerRun(2);
        run.DismissTips();
        var holder = run.Host.Find("UI/SpeedLine")!;
        var group = holder.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        // Inactive children are counted too, because the streaks are switched off while the effect
        // is hidden.
        Assert.Equal(Game.Level.Hud.LevelHud.SpeedLineStreaks, holder.GetComponentsInChildren<AnchorPositionAnimation>(true).Count);
        var streaks = holder.Transform.Find("Streaks")!.GameObject;
        Assert.False(streaks.ActiveSelf);
        var body = run.Car.GetComponent<Engine.Physics.Rigidbody>()!;
        // Set 5 above the car's own threshold and along its heading, so the test follows the
        // threshold if it is changed.
        body.Velocity = run.Car.Transform.Forward * (run.Car.speedLineShowSpeed + 5f);
        run.Host.Step();
        Assert.True(run.Car.speedLineIsShow);
        // The flag turns on within a frame, but the fade needs longer to come near full.
        run.Host.StepSeconds(0.6f);
        Assert.True(group.Alpha > 0.95f, "the speed lines did not show at speed");
        Assert.True(streaks.ActiveSelf);
        body.Velocity = Vector3.Zero;
        // Long enough for the fade to run out; the streaks' object must be off again by then, not
        // merely transparent.
        run.Host.StepSeconds(0.6f);
        Assert.False(run.Car.speedLineIsShow);
        Assert.True(group.Alpha < 0.05f, "the speed lines stayed after slowing down");
        Assert.False(streaks.ActiveSelf);
    }

    [Fact]
    public void In_a_level_the_radio_button_sets_the_equaliser_bouncing_until_the_radio_goes_silent()
    {
        using var run = new Game.Tests.Level.Career.CareerRun(2);
        run.DismissTips();
        // The level's track list is the level's content; two tracks stand in for it here.
        run.Rule.MusicList = new[] { "RadioOne", "RadioTwo" };
        var car = (CarMachineCtrl)run.Car;
        // The array is taken once and read again after the radio stops, so both checks look at the
        // same bars.
        var bars = car.radioui!.bars;
        Assert.True(ClickPanel(run, car), "the radio button took no click");
        // The bars need some frames of playing before one of them rises past 20.
        run.Host.StepSeconds(0.4f);
        Assert.True(car.radioui.IsPlaying);
        Assert.Contains(bars, b => b.SizeDelta.Y > 20f);
        // Past the last track the radio goes silent and the bars sink.
        while (car.radioui.IsPlaying) car.OnNextAudio();
        // The bars sink over time rather than dropping at once, so they are checked after a pause.
        run.Host.StepSeconds(0.6f);
        Assert.All(bars, b => Assert.Equal(0f, b.SizeDelta.Y, 1));
    }

    /// <summary>
    /// Clicks the middle of the radio button through the host's pointer, so the click passes
    /// through the real UI rather than calling the radio directly.
    /// </summary>
    private static bool ClickPanel(Game.Tests.Level.Career.CareerRun run, CarMachineCtrl car)
    {
        run.Host.ClickAt(Game.Tests.Frontend.FrontendRun.Centre(car.ui!.audioButton!.GameObject));
        // The press and its handling take frames, so the radio's state is read after two of them.
        run.Host.Step(2);
        return car.radioui!.IsPlaying;
    }
}
