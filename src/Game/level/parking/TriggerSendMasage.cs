using Engine.Core;
using Engine.Physics;

namespace Game.Level.Parking;

/// <summary>Forwards the entry of any vehicle's parking marker as a message to this object and its parents.</summary>
public class TriggerSendMasage : Behaviour
{
    /// <summary>Method name of the message.</summary>
    public string messageName = "TriggerEnter";

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.GameObject.Name == "ParkCube") GameObject.SendMessageUpwards(messageName, other.GameObject);
    }
}
