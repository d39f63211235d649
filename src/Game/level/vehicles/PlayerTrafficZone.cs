using System.Numerics;
using Engine.Core;
using Game.Vehicles.Traffic;
using Game.World.Minimap;

namespace Game.Level.Vehicles;

/// <summary>
/// The traffic zone ("CarMainTrigger") of a level whose vehicles come from its nodes: it follows whichever vehicle the player
/// drives now (also after a change of vehicle) on every physics step, waking the traffic spawn points near it and dropping the
/// traffic it leaves behind, and gives that vehicle the player's minimap arrow. Until the player has a vehicle and the traffic may
/// spawn it waits far below the level, so the spawn points round the start wake when they can spawn.
/// </summary>
public sealed class PlayerTrafficZone : Behaviour
{
    /// <summary>Where the zone waits while the player has no vehicle.</summary>
    public static readonly Vector3 WaitingPosition = new(0f, -1000f, 0f);

    /// <summary>The traffic woken: the zone waits until it may spawn, so the spawn points round the start are passed when it can.</summary>
    public EasyTrafficSystem? traffic;
    /// <summary>The vehicle followed now.</summary>
    public GameObject? followed;

    /// <inheritdoc />
    public override void Awake() => Transform.Position = WaitingPosition;

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        var car = UserVehicles.GetSington().nowUserCar;
        if (!car.IsAlive() || (traffic.IsAlive() && !traffic!.canUse)) return;
        if (car != followed)
        {
            followed = car;
            if (car!.GetComponent<MiniMapPoint>() == null) TrafficRoads.AddPlayerMarker(car);
        }
        Transform.Position = car!.Transform.Position;
    }
}
