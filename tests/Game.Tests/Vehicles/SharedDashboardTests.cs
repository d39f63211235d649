/*
 * Checks the dashboard that DashboardMachineCtrl and its derived machines share, by pressing the
 * view's own buttons and reading the controller's state. A test registers the machines' content,
 * spawns them in a VehicleScene and steps the host so that controllers and panels are set up.
 * UserVehicles.ChangeVehicle then hands over control, and a few more steps let the panel and the
 * camera rig follow.
 */
using System.Numerics;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;
using Game.Vehicles.Forklift;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

public class SharedDashboardTests
{
    // The road car, the forklift and the crane truck drive one dashboard: its panel opens with control, its hazard
    // button blinks both indicator lamps with the tick sound, and a second press stops them.
    [Theory]
    [InlineData("SmallCar1")]
    [InlineData(ForkliftContent.ForkliftPath)]
    [InlineData(CraneContent.CraneTruckPath)]
    public void Each_machine_shows_its_panel_with_control_and_blinks_the_hazards_from_it(string path)
    {
        using var scene = new VehicleScene();
        ForkliftContent.Register();
        CraneContent.Register();
        var vehicle = scene.Spawn(path, new Vector3(0f, 0.2f, 0f));
        scene.Host.Step(3);
        var ctrl = vehicle.GetComponent<DashboardMachineCtrl>()!;
        // The true also finds inactive objects; the panel is still hidden here, as the next check
        // requires.
        var view = Engine.Core.EngineObject.FindObjectOfType<DashboardView>(true)!;
        Assert.False(view.GameObject.Transform.Root.GameObject.ActiveSelf);

        UserVehicles.GetSington().ChangeVehicle(vehicle);
        scene.Host.Step(2);
        Assert.True(view.GameObject.ActiveInHierarchy);
        Assert.True(ctrl.CanControl());

        // The view's button field may be unset, in which case the Button on the same object is
        // used.
        var hazard = view.twoFlashButton!.button ?? view.twoFlashButton.GetComponent<Engine.UI.Button>()!;
        hazard.OnClick.Invoke();
        scene.Host.StepSeconds(0.1f);
        // Type 3 is the hazard state with both sides blinking, and 0 further down is off. The
        // lamps are lit 0.1 s after the press and dark at 0.6 s, so the two samples fall in
        // different halves of one blink.
        Assert.Equal(3, ctrl.backFlashType);
        Assert.True(ctrl.backLightIsOn);
        Assert.True(ctrl.leftBackLight!.ActiveSelf && ctrl.rightBackLight!.ActiveSelf);
        Assert.Equal(1f, ctrl.flashAudio!.Volume);
        scene.Host.StepSeconds(0.5f);
        Assert.False(ctrl.leftBackLight.ActiveSelf || ctrl.rightBackLight.ActiveSelf);

        hazard.OnClick.Invoke();
        // A full second passes before the check, long enough for a blink still running to show
        // itself.
        scene.Host.StepSeconds(1f);
        Assert.Equal(0, ctrl.backFlashType);
        Assert.False(ctrl.leftBackLight.ActiveSelf || ctrl.rightBackLight.ActiveSelf);
        Assert.Equal(0f, ctrl.flashAudio.Volume);
    }

    // With two machines in the level, the one parked answers no camera button: the rig stays on the one driven.
    [Theory]
    [InlineData(ForkliftContent.ForkliftPath)]
    [InlineData(CraneContent.CraneTruckPath)]
    public void A_parked_machines_camera_button_does_nothing(string path)
    {
        using var scene = new VehicleScene();
        ForkliftContent.Register();
        CraneContent.Register();
        var machine = scene.Spawn(path, new Vector3(0f, 0.2f, 0f));
        var car = scene.Spawn("SmallCar1", new Vector3(12f, 0.2f, 0f));
        scene.Host.Step(3);
        var ctrl = machine.GetComponent<DashboardMachineCtrl>()!;
        // The forklift and the crane truck each hold their panel in a ui field of their own type,
        // so the shared view has to be fetched by case.
        DashboardView view = ctrl is ForkliftMachineCtrl f ? f.ui! : ((CraneTruckMachineCtrl)ctrl).ui!;
        var registry = UserVehicles.GetSington();
        registry.ChangeVehicle(machine);
        scene.Host.Step(2);
        view.cameraButton!.OnClick.Invoke();
        // This press shows that the button works while the machine is driven; without it the later
        // check that the index stays at 1 would prove nothing.
        Assert.Equal(1, ctrl.nowCameraIndex);

        registry.ChangeVehicle(car);
        scene.Host.Step(2);
        // The same button is pressed once the car has control. The index must stay at 1 and the
        // rig must keep the car's own follow data.
        view.cameraButton.OnClick.Invoke();
        scene.Host.Step(2);
        Assert.Equal(1, ctrl.nowCameraIndex);
        Assert.Same(car.Transform, scene.Rig.target);
        Assert.Equal("CarBack", scene.Rig.nowFollowData!.name);
    }

    // The forklift has no wipers, headlights, radio or engine switch to work and its mast does not tilt: its panel
    // shows none of those buttons.
    [Fact]
    public void The_forklift_panel_shows_only_buttons_that_work()
    {
        using var scene = new VehicleScene();
        ForkliftContent.Register();
        var forklift = scene.Spawn(ForkliftContent.ForkliftPath, new Vector3(0f, 0.2f, 0f));
        scene.Host.Step(3);
        // The panel has to be open first, since on a closed panel every button counts as inactive.
        // The camera button's check below confirms that it is open.
        UserVehicles.GetSington().ChangeVehicle(forklift);
        scene.Host.Step(2);
        var view = Engine.Core.EngineObject.FindObjectOfType<ForkliftUI>(true)!;
        foreach (var dead in new Engine.Core.Behaviour?[] { view.wiperButton, view.carLightButton, view.audioButton, view.engineButton })
            Assert.False(dead!.GameObject.ActiveInHierarchy, dead.GameObject.Name + " shows on the forklift's panel");
        Assert.True(view.cameraButton!.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(view.GetComponentsInChildren<Engine.UI.Text>(), t => t.Value == "TILT");
        Assert.Contains(view.GetComponentsInChildren<Engine.UI.Text>(), t => t.Value == "LIFT");
    }
}

