using Engine.Core;
using Engine.Physics;

namespace Game.Level.Missions.Triggers;

/// <summary>A side-goal zone: while the player's marker is inside, the arrow points at side goals in red.</summary>
public class OtherMissionTrigger : Behaviour
{
    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.GameObject.Name == "ParkCube" && CarParkGameRule.single.IsAlive())
            CarParkGameRule.single.ChangeToLookOther();
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (other.IsAlive() && other.GameObject.Name == "ParkCube" && CarParkGameRule.single.IsAlive())
            CarParkGameRule.single.ChangeToLookMain();
    }
}
