using Engine.Core;
using Game.Level.Vehicles;

namespace Game.Tools.Debug;

/// <summary>A vehicle cycler: each <see cref="ChangeVehicle"/> hands control to the next vehicle of the registry, wrapping round.</summary>
public class VehicleTest : Behaviour
{
    /// <summary>The index of the current vehicle in the registry.</summary>
    public int number;

    /// <inheritdoc/>
    public override void Start()
    {
        ChangeVehicle();
        UserVehicles.GetSington().SearchVehicle();
    }

    /// <summary>Advances to the next vehicle and hands it control; nothing when the registry lists none.</summary>
    public void ChangeVehicle()
    {
        var registry = UserVehicles.GetSington();
        if (registry.vehicles.Count == 0) return;
        number++;
        if (number >= registry.vehicles.Count) number = 0;
        registry.ChangeVehicle(registry.vehicles[number].GameObject, static () => { });
    }
}
