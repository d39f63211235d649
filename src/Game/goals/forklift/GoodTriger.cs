using Engine.Core;
using Engine.Messaging;
using Engine.Physics;

namespace Game.Goals.Forklift;

/// <summary>Counts the objects named "good" inside its trigger and posts "GoodChange" on each change.</summary>
public class GoodTriger : Behaviour
{
    /// <summary>Notification posted whenever the count changes.</summary>
    public const string GoodChangeNotification = "GoodChange";

    /// <summary>Objects named "good" inside the trigger.</summary>
    public int totleGoods;
    /// <summary>The goods, moved to the top level of the scene at start.</summary>
    public Transform?[] goods = Array.Empty<Transform?>();

    /// <inheritdoc />
    public override void Start()
    {
        foreach (var g in goods)
            if (g.IsAlive()) g!.SetParent(null, true);
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != "good") return;
        totleGoods += 1;
        NotificationCenter.Default.PostNotification(this, GoodChangeNotification);
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name != "good") return;
        totleGoods -= 1;
        NotificationCenter.Default.PostNotification(this, GoodChangeNotification);
    }
}
