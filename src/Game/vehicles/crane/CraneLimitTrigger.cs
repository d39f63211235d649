using Engine.Core;
using Engine.Physics;

namespace Game.Vehicles.Crane;

/// <summary>One thin sensing slab beside the crane hook or its load: it keeps the obstacle colliders currently inside it.</summary>
public class CraneLimitTrigger : Behaviour
{
    /// <summary>Obstacle colliders inside.</summary>
    public List<Collider> colliderList = new();

    /// <summary>Prunes colliders that no longer count, then answers how many remain.</summary>
    public int hitCount
    {
        get
        {
            for (int i = colliderList.Count - 1; i >= 0; i--)
                if (!TriggerCondition(colliderList[i], true)) colliderList.RemoveAt(i);
            return colliderList.Count;
        }
    }

    /// <summary>
    /// Whether <paramref name="other"/> is an obstacle: solid (or a trigger named like water) and, on entering, not part of
    /// the same top-level object as this slab (the crane's own parts and a load on its hook never count).
    /// </summary>
    public bool TriggerCondition(Collider? other, bool enterFlag)
    {
        if (other == null || !other.IsAlive()) return false;
        if (other.IsTrigger && !other.GameObject.Name.Contains("Water", StringComparison.Ordinal)) return false;
        if (!enterFlag) return true;
        return other.Transform.Root != Transform.Root;
    }

    /// <summary>Drops destroyed entries, then adds (<paramref name="addFlag"/>) or removes the collider.</summary>
    public void DealCollider(Collider other, bool addFlag)
    {
        for (int i = colliderList.Count - 1; i >= 0; i--)
            if (!colliderList[i].IsAlive()) colliderList.RemoveAt(i);
        bool present = colliderList.Contains(other);
        if (addFlag && !present) colliderList.Add(other);
        else if (!addFlag && present) colliderList.Remove(other);
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(Collider other)
    {
        if (TriggerCondition(other, true)) DealCollider(other, true);
    }

    /// <inheritdoc />
    public override void OnTriggerExit(Collider other)
    {
        if (TriggerCondition(other, false)) DealCollider(other, false);
    }
}
