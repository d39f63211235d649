/*
 * Calls the level rule's button handlers directly and checks who holds control in the UserVehicles
 * registry and what the rear-camera component is set to.
 */
using System.Numerics;
using Engine.Core;
using Game.Level;
using Game.Level.Vehicles;
using Game.Vehicles.Cameras;
using Game.Vehicles.Machines;

namespace Game.Tests.Vehicles;

/// <summary>The level rule's vehicle-switch button and rear-camera angle switch, on real vehicles and the real rig.</summary>
public class RuleSwitchTests
{
    [Fact]
    public void TheSwitchButtonCyclesThroughThePlayersVehiclesAndWraps()
    {
        using var scene = new VehicleScene();
        var car = scene.Spawn("SmallCar1", new Vector3(0, 0.2f, 0));
        var truck = scene.Spawn("Truck1", new Vector3(10, 0.2f, 0));
        var rule = new GameObject("GameRule").AddComponent<CarParkGameRule>();
        scene.Host.Step(2);
        var registry = UserVehicles.GetSington();
        registry.SearchVehicle();
        // The index is looked up so that the test does not depend on the registry's order.
        // Starting from the car, one press reaches the truck and the next wraps to the car.
        int first = registry.vehicles.FindIndex(v => v.GameObject == car);
        rule.number = first;

        rule.ChangeVehicle();
        Assert.Same(truck, registry.nowUserCar);
        Assert.True(truck.GetComponent<CarMachineCtrl>()!.CanControl());
        rule.ChangeVehicle();
        Assert.Same(car, registry.nowUserCar);

        // The angle buttons act on this component, so it is added when the rig has none.
        var deal = scene.Rig.GetComponent<CarBackCameraDeal>() ?? scene.Rig.GameObject.AddComponent<CarBackCameraDeal>();
        rule.ChangeBackCameraAngle45();
        Assert.True(deal.useAngel);
        rule.ChangeBackCameraAngle0();
        Assert.False(deal.useAngel);
    }
}
