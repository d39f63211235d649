using Engine.Core;
using Engine.Physics;

namespace Game.Vehicles.Traffic;

/// <summary>A point of the simple point-chain follower's chain (<see cref="AICar"/>); removes its own object on its
/// first frame.</summary>
public class RoadPoint : Behaviour
{
    /// <summary>The point after this one.</summary>
    public RoadPoint? next;

    /// <inheritdoc />
    public override void Start() => Destroy(GameObject);

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || next != null) return;
        var point = other.GameObject.GetComponent<RoadPoint>();
        if (point == null || ReferenceEquals(point, this)) return;
        next = point.next;
        Destroy(point.GameObject);
    }
}
