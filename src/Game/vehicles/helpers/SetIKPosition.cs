using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Vehicles.Helpers;

/// <summary>Eases one limb onto a target node over half a second from the moment it is enabled.</summary>
public class SetIKPosition : Behaviour, IAnimatorIKReceiver
{
    /// <summary>The node reached for.</summary>
    public Transform? target;
    /// <summary>The figure's animator.</summary>
    public Animator? animator;
    /// <summary>The limb driven.</summary>
    public AvatarIKGoal type;
    /// <summary>Offset from the target, in the target's frame.</summary>
    public Vector3 offset;
    /// <summary>Current position weight (0 to 1).</summary>
    public float weight;
    /// <summary>The last goal position.</summary>
    public Vector3 pos;

    /// <inheritdoc />
    public override void OnEnable() => weight = 0f;

    /// <inheritdoc />
    public void OnAnimatorIK(int layerIndex)
    {
        if (!target.IsAlive()) return;
        pos = target.TransformPoint(offset);
        weight = Mathf.MoveTowards(weight, 1f, 2f * Time.DeltaTime);
        if (!animator.IsAlive()) return;
        animator.SetIKPositionWeight(type, weight);
        animator.SetIKPosition(type, pos);
        animator.SetIKRotation(type, target.Rotation);
    }
}
