using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Game.Foundation.Project;

namespace Game.Goals.Forklift;

/// <summary>The stopper on the forks: a box that touches it cuts the pick-up zone's pull short.</summary>
public class ForkliftGoodStopFix : Behaviour
{
    /// <summary>Colour of the stopper's debug drawing.</summary>
    public Color AreaColor = new(1f, 0f, 0f, 1f);
    /// <summary>The pick-up zone.</summary>
    public ForkliftGoodPositionFix? positionFix;

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(TagTable.ForkliftBox) && positionFix.IsAlive()) positionFix!.KillFixTween();
    }
}
