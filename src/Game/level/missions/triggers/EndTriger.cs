using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Game.Foundation.Project;

namespace Game.Level.Missions.Triggers;

/// <summary>An end volume: a collider tagged "Player" entering wins the level ("MissionComplete").</summary>
public class EndTriger : Behaviour
{
    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.GameObject.CompareTag(TagTable.Player)) NotificationCenter.Default.PostNotification(this, "MissionComplete");
    }
}
