using Engine.Core;
using Engine.Diagnostics;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;
using Game.Vehicles.Look;

namespace Game.Level.Missions.Nodes;

/// <summary>Switches the player to a vehicle by kind, or unloads the vehicle carried last by the nearest truck body or plane and drives it.</summary>
public class ChangeUserVehicleNode : MissionNode
{
    /// <summary>Switch to the first registered vehicle whose name contains "Truck".</summary>
    public bool isTruck = true;
    /// <summary>Switch to the first whose name contains "Plane".</summary>
    public bool isPlane;
    /// <summary>Switch to the first whose name contains "Forklift".</summary>
    public bool isForklift;
    /// <summary>Switch to the first whose name contains "ConstructionCrane".</summary>
    public bool isConstructionCrane;
    /// <summary>Switch to the first whose name contains "SmallCar".</summary>
    public bool isSmallCar;
    /// <summary>Unload a vehicle from the nearest plane body.</summary>
    public bool isFromPlane;
    /// <summary>Unload a vehicle from the nearest truck body.</summary>
    public bool isFromTruck;

    /// <inheritdoc />
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isTruck, "isTruck");
        RegisterValue(isPlane, "isPlane");
        RegisterValue(isForklift, "isForklift");
        RegisterValue(isConstructionCrane, "isConstructionCrane");
        RegisterValue(isSmallCar, "isSmallCar");
        RegisterValue(isFromPlane, "isFromPlane");
        RegisterValue(isFromTruck, "isFromTruck");
    }

    /// <inheritdoc />
    public override void MissionStart()
    {
        base.MissionStart();
        var registry = UserVehicles.GetSington();
        if (isFromTruck) Unload(registry, registry.GetNearestDoubleTruckBody(Transform), "truck body");
        if (isFromPlane)
        {
            var car = Unload(registry, registry.GetNearestPlane(Transform), "plane");
            var towed = car != null ? car.GetComponent<PartyBus>()?.nowConnetBody : null;
            if (towed.IsAlive()) towed.GetComponent<VehicleMachineCtrl>()?.SetFreesed(null, false, false);
            MissionComplete();
            return;
        }
        if (!isFromTruck) ChangeCar();
        MissionComplete();
    }

    // A body that carries nothing leaves the player in the vehicle they have.
    private VehicleMachineCtrl? Unload(UserVehicles registry, Component? body, string what)
    {
        VehicleMachineCtrl? car = body != null ? MissionCallsOut.GetOneCar(body) : null;
        if (!car.IsAlive())
        {
            Log.Warning(GameObject.Name + ": no vehicle to unload from the nearest " + what + "; the current vehicle stays");
            return null;
        }
        car.SetFreesed(null, false, false);
        registry.ChangeVehicle(car.GameObject);
        return car;
    }

    /// <summary>Switches to the first registered vehicle of each kind set, in the order truck, plane, forklift, crane, small car.</summary>
    public void ChangeCar()
    {
        var registry = UserVehicles.GetSington();
        if (isTruck) registry.ChangeVehicleByName("Truck");
        if (isPlane) registry.ChangeVehicleByName("Plane");
        if (isForklift) registry.ChangeVehicleByName("Forklift");
        if (isConstructionCrane) registry.ChangeVehicleByName("ConstructionCrane");
        if (isSmallCar) registry.ChangeVehicleByName("SmallCar");
    }
}
