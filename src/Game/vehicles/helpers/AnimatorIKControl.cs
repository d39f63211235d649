using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Game.Vehicles.Helpers;

/// <summary>
/// Puts a figure's hands and feet on authored target nodes (levers, pedals, a steering wheel) in every IK pass, with
/// knee and elbow hints. The target markers are hidden in play. Sits beside the figure's animator.
/// </summary>
public class AnimatorIKControl : Behaviour, IAnimatorIKReceiver
{
    /// <summary>The figure's animator.</summary>
    public Animator? animator;
    /// <summary>The limb goals, applied in order.</summary>
    public List<IKConfigure> iKConfigures = new();
    /// <summary>The joint hints, applied in order.</summary>
    public List<IKHintConfigure> iKHintConfigures = new();

    /// <inheritdoc />
    public override void Start() => ToggleTargetTransformRender(false);

    /// <summary>Shows or hides the mesh of every limb-goal target that has one.</summary>
    public void ToggleTargetTransformRender(bool flag)
    {
        foreach (var c in iKConfigures)
        {
            if (c == null || !c.targetTransform.IsAlive()) continue;
            var renderer = c.targetTransform.GameObject.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Enabled = flag;
        }
    }

    /// <summary>Shows the target markers.</summary>
    public void EnableRender() => ToggleTargetTransformRender(true);

    /// <summary>Hides the target markers.</summary>
    public void DisableRender() => ToggleTargetTransformRender(false);

    /// <summary>Sets the weight of every limb goal.</summary>
    public void SetIkControlWeight(float targetHeigh)
    {
        foreach (var c in iKConfigures)
            if (c != null) c.weight = targetHeigh;
    }

    /// <summary>Sets the weight of the limb goals driving <paramref name="goal"/>.</summary>
    public void SetTargetIkControlWeight(AvatarIKGoal goal, float targetHeigh)
    {
        foreach (var c in iKConfigures)
            if (c != null && c.targetIk == goal) c.weight = targetHeigh;
    }

    /// <summary>Sets the weight of every joint hint.</summary>
    public void SetIkHintControlWeight(float targetHeigh)
    {
        foreach (var c in iKHintConfigures)
            if (c != null) c.weight = targetHeigh;
    }

    /// <summary>Sets the weight of the joint hints driving <paramref name="hint"/>.</summary>
    public void SetTargetIkHintControlWeight(AvatarIKHint hint, float targetHeigh)
    {
        foreach (var c in iKHintConfigures)
            if (c != null && c.targetIkHint == hint) c.weight = targetHeigh;
    }

    /// <inheritdoc />
    public void OnAnimatorIK(int layerIndex)
    {
        var a = animator;
        if (!a.IsAlive()) return;
        for (int i = 0; i < iKConfigures.Count; i++)
        {
            var c = iKConfigures[i];
            if (c == null) continue;
            if (c.ikActive && c.targetTransform.IsAlive())
            {
                a.SetIKPositionWeight(c.targetIk, c.weight);
                a.SetIKRotationWeight(c.targetIk, c.weight);
                a.SetIKPosition(c.targetIk, c.targetTransform.Position);
                a.SetIKRotation(c.targetIk, c.targetTransform.Rotation);
            }
            else
            {
                a.SetIKPositionWeight(c.targetIk, 0f);
                a.SetIKRotationWeight(c.targetIk, 0f);
            }
        }
        for (int i = 0; i < iKHintConfigures.Count; i++)
        {
            var c = iKHintConfigures[i];
            if (c == null) continue;
            if (c.ikActive && c.targetTransform.IsAlive())
            {
                a.SetIKHintPosition(c.targetIkHint, c.targetTransform.Position);
                a.SetIKHintPositionWeight(c.targetIkHint, c.weight);
            }
            else a.SetIKHintPositionWeight(c.targetIkHint, 0f);
        }
    }
}
