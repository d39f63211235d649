using Engine.Core;
using Engine.Physics;

namespace Game.Level.Missions.Triggers;

/// <summary>A no-hit zone: while the player's marker is inside, the vehicle's knocks count in the level's hit counters.</summary>
public class CanNotHitTrigger : Behaviour
{
    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (IsMarker(other)) InGameMission.GetSington().isInCanNotHitTrigger = true;
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (IsMarker(other)) InGameMission.GetSington().isInCanNotHitTrigger = false;
    }

    private static bool IsMarker(Collider other) => other.IsAlive() && other.GameObject.Name == "ParkCube";
}
