using Engine.Animation;
using Engine.Core;

namespace Game.Vehicles.Helpers;

/// <summary>One joint hint of an <see cref="AnimatorIKControl"/>: which knee or elbow, the node it bends towards, and how strongly.</summary>
[Serializable]
public class IKHintConfigure
{
    /// <summary>The hint is applied.</summary>
    public bool ikActive;
    /// <summary>The joint hinted.</summary>
    public AvatarIKHint targetIkHint;
    /// <summary>The node the joint bends towards.</summary>
    public Transform? targetTransform;
    /// <summary>Hint weight.</summary>
    public float weight = 1f;
}
