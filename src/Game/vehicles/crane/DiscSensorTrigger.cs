using Engine.Core;
using Engine.Physics;
using Game.Level.Parking;

namespace Game.Vehicles.Crane;

/// <summary>
/// The centre volume of a hook sensor: unlike a parking volume it counts any marker named <see cref="ParkTriger.ParkObjName"/>
/// (a cargo's or a container slot's), not only the player's vehicle, since the hook is what is being parked.
/// </summary>
public class DiscSensorTrigger : ParkTriger
{
    private bool Marks(Collider? other) => other.IsAlive() && other!.GameObject.Name == ParkObjName;

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!Marks(other)) return;
        hitCount += 1;
        target = other.Transform;
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (other == null) return;
        if (Marks(other) || (target != null && other.IsAlive() && other.Transform == target))
        {
            hitCount = 0;
            target = null;
        }
    }
}
