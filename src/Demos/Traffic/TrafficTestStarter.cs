using Engine.Physics;
using Game.Level.Vehicles;

namespace Demos.Traffic;

/// <summary>
/// The traffic test scene's starter: the spawn points already inside the player's zone at the start saw it before
/// spawning was allowed, so once it is allowed the zone is switched off and on again and those points see it enter
/// anew; the road fills with cars without the player having to drive first. It also keeps the zone on the car and hands
/// the car to the player.
/// </summary>
public class TrafficTestStarter : Behaviour
{
    /// <summary>The player's spawn-activating zone.</summary>
    public Collider? zone;
    /// <summary>The player's car the zone stays on.</summary>
    public Transform? car;
    /// <summary>Seconds after the start to hand the car to the player (once the first heavy frames are over).</summary>
    public float controlDelay = 0.8f;
    /// <summary>Seconds after the start to wake the points (after spawning is allowed).</summary>
    public float delay = 1.2f;

    /// <inheritdoc />
    public override void Start()
    {
        UserVehicles.GetSington().SearchVehicle();
        Invoke(nameof(TakeCar), controlDelay);
        Invoke(nameof(WakePoints), delay);
    }

    /// <summary>Hands control to the player's car.</summary>
    public void TakeCar()
    {
        if (car.IsAlive()) UserVehicles.GetSington().ChangeVehicle(car!.GameObject);
    }

    /// <inheritdoc />
    public override void FixedUpdate()
    {
        if (zone.IsAlive() && car.IsAlive()) zone!.Transform.Position = car!.Position;
    }

    /// <summary>Makes the zone enter every spawn point it covers again.</summary>
    public void WakePoints()
    {
        if (!zone.IsAlive()) return;
        zone!.Enabled = false;
        zone.Enabled = true;
    }
}
