using Engine.Core;
using Engine.Physics;

namespace Game.Level.Parking;

/// <summary>
/// A tracking volume on the crane disc: it holds the first trigger named <see cref="targetName"/> that enters, and the
/// parking centre volume it is over.
/// </summary>
public class ParkAreaCenterTrigger : Behaviour
{
    /// <summary>The adjust area held.</summary>
    public Transform? target;
    /// <summary>The parking centre volume the disc is over.</summary>
    public ParkTriger? centerTrigger;
    /// <summary>Name of the trigger that becomes <see cref="target"/>.</summary>
    public string targetName = "AdjustArea";

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || !other.IsTrigger) return;
        var go = other.GameObject;
        if (go.Name == targetName && target == null) target = go.Transform;
        if (go.Name.Contains("center", StringComparison.Ordinal) && go.GetComponent<ParkTriger>() is { } t) centerTrigger = t;
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (!other.IsAlive() || !other.IsTrigger) return;
        var go = other.GameObject;
        if (go.Name == targetName && target != null) target = null;
        if (go.Name.Contains("center", StringComparison.Ordinal) && go.GetComponent<ParkTriger>() != null) centerTrigger = null;
    }
}
