using Engine.Core;
using Engine.Physics;

namespace Game.Level.Missions.Triggers;

/// <summary>A trigger that once switched the arrow; it has no behaviour.</summary>
public class MissionArrowTrigger : Behaviour
{
    /// <summary>Not read.</summary>
    public bool show;

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other) { }
}
