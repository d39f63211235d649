using Engine.Core;
using Engine.Physics;
using Engine.Timing;

namespace Game.World.Props;

/// <summary>
/// A prop that stays static until a physical body comes into its trigger, then gets a rigid body so it can be knocked
/// over. A while after the last body left (or after a strike) it is removed if it was struck, or made static again.
/// </summary>
public class BreakCollisionItem : Behaviour
{
    /// <summary>The prop's own transform.</summary>
    public Transform? com;

    /// <summary>Seconds of the countdown.</summary>
    public float checkTime = 5f;

    /// <summary>The running countdown; 0 or less means stopped.</summary>
    public float checkTimeLeft = 5f;

    /// <summary>A body has struck the prop.</summary>
    public bool isHit;

    /// <summary>Solid bodies now inside the trigger.</summary>
    public List<Collider> triggerInList = new();

    /// <summary>Mass of the rigid body given to the prop.</summary>
    public float mass = 10f;

    /// <summary>The rigid body added while the prop is physical.</summary>
    public Rigidbody? currentRigidbody;

    /// <inheritdoc/>
    public override void Awake() => com ??= Transform;

    /// <summary>True for a solid collider that belongs to a rigid body (on its object or above).</summary>
    public static bool Condition(Collider other)
        => other.IsAlive() && !other.IsTrigger && other.GetComponentInParent<Rigidbody>() != null;

    /// <inheritdoc/>
    public override void OnTriggerEnter(Collider other)
    {
        if (!Condition(other) || triggerInList.Contains(other)) return;
        triggerInList.Add(other);
        if (checkTimeLeft > 0f) checkTimeLeft = -1f;
        if (triggerInList.Count == 1) SetRigidbodyState();
    }

    /// <inheritdoc/>
    public override void OnTriggerExit(Collider other)
    {
        if (!Condition(other) || !triggerInList.Remove(other)) return;
        if (triggerInList.Count == 0) checkTimeLeft = checkTime;
    }

    /// <inheritdoc/>
    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody == null) return;
        isHit = true;
        checkTimeLeft = checkTime;
        if (!currentRigidbody.IsAlive()) SetRigidbodyState();
    }

    /// <inheritdoc/>
    public override void Update()
    {
        PruneGone();
        if (checkTimeLeft <= 0f) return;
        checkTimeLeft -= Time.DeltaTime;
        if (checkTimeLeft > 0f) return;
        if (isHit) Destroy(GameObject);
        else SetNormalState();
    }

    /// <summary>Gives the prop a resting rigid body, unless it has one.</summary>
    public void SetRigidbodyState()
    {
        if (currentRigidbody.IsAlive()) return;
        currentRigidbody = GameObject.AddComponent<Rigidbody>();
        currentRigidbody.Mass = mass;
        currentRigidbody.Velocity = System.Numerics.Vector3.Zero;
        currentRigidbody.AngularVelocity = System.Numerics.Vector3.Zero;
    }

    /// <summary>Removes the added rigid body: the prop is static again.</summary>
    public void SetNormalState()
    {
        if (currentRigidbody.IsAlive()) Destroy(currentRigidbody!);
        currentRigidbody = null;
    }

    // A body destroyed inside the trigger never leaves it; forget it as if it had left.
    private void PruneGone()
    {
        int before = triggerInList.Count;
        if (before == 0) return;
        for (int i = triggerInList.Count - 1; i >= 0; i--)
            if (!triggerInList[i].IsAlive() || !triggerInList[i].IsActiveAndEnabled) triggerInList.RemoveAt(i);
        if (triggerInList.Count == 0) checkTimeLeft = checkTime;
    }
}
