using Engine.Core;
using Game.Vehicles.Machines;

namespace Game.Level.Missions;

/// <summary>A vehicle body (truck body, plate body or plane) with cells that carried vehicles ride in.</summary>
public interface IVehicleBody
{
    /// <summary>Cell <paramref name="index"/>, or null when there is no such live cell.</summary>
    Transform? Cell(int index);

    /// <summary>Adds a live vehicle to the carried list; a destroyed one is ignored.</summary>
    void AddInBodyCar(VehicleMachineCtrl car);

    /// <summary>Takes the vehicle loaded last off the body, or null when none is loaded.</summary>
    VehicleMachineCtrl? GetOneCar();
}
