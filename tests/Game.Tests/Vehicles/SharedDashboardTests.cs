using System.Numerics;
using Game.Level.Vehicles;
using Game.Vehicles;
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
        var view = Engine.Core.EngineObject.FindObjectOfType<DashboardView>(true)!;
        Assert.False(view.GameObject.Transform.Root.GameObject.ActiveSelf);

        UserVehicles.GetSington().ChangeVehicle(vehicle);
        scene.Host.Step(2);
        Assert.True(view.GameObject.ActiveInHierarchy);
        Assert.True(ctrl.CanControl());

        var hazard = view.twoFlashButton!.button ?? view.twoFlashButton.GetComponent<Engine.UI.Button>()!;
        hazard.OnClick.Invoke();
        scene.Host.StepSeconds(0.1f);
        Assert.Equal(3, ctrl.backFlashType);
        Assert.True(ctrl.backLightIsOn);
        Assert.True(ctrl.leftBackLight!.ActiveSelf && ctrl.rightBackLight!.ActiveSelf);
        Assert.Equal(1f, ctrl.flashAudio!.Volume);
        scene.Host.StepSeconds(0.5f);
        Assert.False(ctrl.leftBackLight.ActiveSelf || ctrl.rightBackLight.ActiveSelf);

        hazard.OnClick.Invoke();
        scene.Host.StepSeconds(1f);
        Assert.Equal(0, ctrl.backFlashType);
        Assert.False(ctrl.leftBackLight.ActiveSelf || ctrl.rightBackLight.ActiveSelf);
        Assert.Equal(0f, ctrl.flashAudio.Volume);
    }
}
