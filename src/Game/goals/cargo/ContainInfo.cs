using Engine.Core;
using Game.Level.Missions;
using Game.Level.Parking;
using Game.Level.Vehicles;
using Game.Vehicles.Machines;

namespace Game.Goals.Cargo;

/// <summary>A vehicle body (truck body, plate body or plane) with slots that carried vehicles ride in.</summary>
public class ContainInfo : Behaviour, IVehicleBody
{
    /// <summary>"TruckBody", "Plane" or "PlateBody"; picks the registry list the body joins.</summary>
    public string bodyName = "TruckBody";
    /// <summary>The parking areas of the slots.</summary>
    public ParkArea?[] cellTriggers = Array.Empty<ParkArea?>();
    /// <summary>The slots where carried vehicles sit.</summary>
    public Transform?[] cellPosition = Array.Empty<Transform?>();
    /// <summary>The vehicle found in a slot last.</summary>
    public VehicleMachineCtrl? nowActiveCar;
    /// <summary>The vehicles loaded onto the body, in loading order.</summary>
    public List<VehicleMachineCtrl> InBodyCar = new();

    /// <inheritdoc />
    public override void Start()
    {
        var registry = UserVehicles.GetSington();
        switch (bodyName)
        {
            case "TruckBody": registry.userTruckBody.Add(this); break;
            case "Plane": registry.userPlane.Add(this); break;
            case "PlateBody": registry.userPlateBody.Add(this); break;
        }
    }

    /// <summary>Adds a live vehicle to <see cref="InBodyCar"/>; a destroyed one is ignored.</summary>
    public void AddInBodyCar(VehicleMachineCtrl car)
    {
        if (car.IsAlive()) InBodyCar.Add(car);
    }

    /// <summary>Takes the vehicle loaded last off the body, or null when none is loaded.</summary>
    public VehicleMachineCtrl? GetOneCar()
    {
        if (InBodyCar.Count == 0) return null;
        var car = InBodyCar[^1];
        InBodyCar.RemoveAt(InBodyCar.Count - 1);
        return car;
    }

    /// <summary>The vehicle in the last slot that holds one (the earlier answer when no slot does).</summary>
    public VehicleMachineCtrl? GetNowActiveSmallCar()
    {
        for (int i = 0; i < cellTriggers.Length; i++)
        {
            var cell = i < cellPosition.Length ? cellPosition[i] : null;
            if (!cell.IsAlive()) continue;
            var car = cell!.GetComponentInChildren<VehicleMachineCtrl>(true);
            if (car != null) nowActiveCar = car;
        }
        return nowActiveCar;
    }

    /// <summary>Slot <paramref name="index"/>, or null outside the slots.</summary>
    public Transform? Cell(int index) => index >= 0 && index < cellPosition.Length && cellPosition[index].IsAlive() ? cellPosition[index] : null;
}
