using Engine.Core;
using Engine.Physics;

namespace Game.Level.Missions;

/// <summary>A no-hit zone; it recognises the player's marker and does nothing else.</summary>
public class CanNotHitTrigger : Behaviour
{
    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other) => IsMarker(other);

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other) => IsMarker(other);

    private static bool IsMarker(Collider other) => other.IsAlive() && other.GameObject.Name == "ParkCube";
}
