using Engine.Core;
using Game.Level.Vehicles;

namespace Game.Level.Hud;

/// <summary>Hands control to the first vehicle of the level a moment after the level has loaded, unless a vehicle node has already.</summary>
public sealed class FirstVehicleHandOver : Behaviour
{
    /// <summary>Seconds after the level's start.</summary>
    public float delay = 0.05f;

    /// <inheritdoc />
    public override void Start() => Invoke(nameof(HandOver), delay);

    /// <summary>Finds the level's vehicles and gives the player the first one.</summary>
    public void HandOver()
    {
        var registry = UserVehicles.GetSington();
        if (registry.vehicleMachineCtrl.IsAlive()) return;
        registry.SearchVehicle();
        if (registry.nowUserCar.IsAlive()) registry.ChangeVehicle(registry.nowUserCar);
    }
}
