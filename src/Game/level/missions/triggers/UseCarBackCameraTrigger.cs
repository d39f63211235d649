/*
 * Tilts the rear camera when the collider named ParkCube enters, and sets it back to 0 when that
 * collider leaves or the component is disabled.
 */
using Engine.Core;
using Engine.Physics;

namespace Game.Level.Missions.Triggers;

/// <summary>While the player's marker is inside, the rear camera looks down at 45 degrees.</summary>
public class UseCarBackCameraTrigger : Behaviour
{
    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.GameObject.Name == "ParkCube" && CarParkGameRule.single.IsAlive()) CarParkGameRule.single.ChangeBackCameraAngle45();
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (other.IsAlive() && other.GameObject.Name == "ParkCube" && CarParkGameRule.single.IsAlive()) CarParkGameRule.single.ChangeBackCameraAngle0();
    }

    /// <inheritdoc />
    public override void OnDisable()
    {
        // Covers a disable with the marker still inside, without waiting for an exit; it resets
        // even if nothing had entered.
        if (CarParkGameRule.single.IsAlive()) CarParkGameRule.single.ChangeBackCameraAngle0();
    }
}
