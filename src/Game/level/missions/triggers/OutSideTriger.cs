using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Game.Foundation.Project;

namespace Game.Level.Missions.Triggers;

/// <summary>Posts "OutSide" when a collider tagged "Player" enters.</summary>
public class OutSideTriger : Behaviour
{
    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.GameObject.CompareTag(TagTable.Player)) NotificationCenter.Default.PostNotification(this, "OutSide");
    }
}
