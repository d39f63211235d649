using Engine.Animation;
using Engine.Core;

namespace Game.Vehicles.Helpers;

/// <summary>One limb goal of an <see cref="AnimatorIKControl"/>: which limb, the node it reaches for, and how strongly.</summary>
[Serializable]
public class IKConfigure
{
    /// <summary>The limb follows its target.</summary>
    public bool ikActive;
    /// <summary>The limb driven.</summary>
    public AvatarIKGoal targetIk;
    /// <summary>The node reached for.</summary>
    public Transform? targetTransform;
    /// <summary>Position and rotation weight.</summary>
    public float weight = 1f;
}
