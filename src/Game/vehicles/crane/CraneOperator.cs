using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Game.Vehicles.Helpers;

namespace Game.Vehicles.Crane;

/// <summary>The crane operator's figure: shows the sitting figure when the crane is idle and works the two levers from the crane's inputs.</summary>
public class CraneOperator : Behaviour
{
    /// <summary>The crane operated (the one among the figure's ancestors when unset).</summary>
    public CraneControl? targetCrane;
    /// <summary>Copy of the crane's slew and elevation input.</summary>
    public Vector2 craneRotationInput;
    /// <summary>Copy of the crane's telescope and cord input.</summary>
    public Vector2 handerStretchInput;
    /// <summary>Lever worked by slew and elevation.</summary>
    public Transform? rotationHandler;
    /// <summary>Lever worked by telescope and cord.</summary>
    public Transform? stretchHandler;
    /// <summary>Rotation of the first lever, Euler degrees.</summary>
    public Vector3 rotationHandlerTargetRotation;
    /// <summary>Rotation of the second lever, Euler degrees.</summary>
    public Vector3 stretchHandlerTargetRotation;
    /// <summary>Lever travel per unit input, degrees.</summary>
    public float handlerAngle = 20f;
    /// <summary>The figure's animator.</summary>
    public AnimatorIKControl? craneOperatorAnimator;

    /// <inheritdoc />
    public override void Start()
    {
        targetCrane ??= GetComponentInParent<CraneControl>();
        craneOperatorAnimator ??= GetComponent<AnimatorIKControl>();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (targetCrane == null) return;
        bool working = targetCrane.IsAlive() && targetCrane.canControl;
        craneRotationInput = working ? targetCrane.craneRotationInput : Vector2.Zero;
        handerStretchInput = working ? targetCrane.handerStretchInput : Vector2.Zero;
        if (craneOperatorAnimator.IsAlive() && craneOperatorAnimator!.GameObject != GameObject
            && craneOperatorAnimator.GameObject.ActiveSelf == working)
            craneOperatorAnimator.GameObject.SetActive(!working);
        Lever(rotationHandler, ref rotationHandlerTargetRotation, craneRotationInput);
        Lever(stretchHandler, ref stretchHandlerTargetRotation, handerStretchInput);
    }

    private void Lever(Transform? lever, ref Vector3 target, Vector2 input)
    {
        if (lever == null) return;
        target.X = handlerAngle * input.X;
        target.Z = handlerAngle * input.Y;
        lever.LocalRotation = Rotation.Euler(target.X, target.Y, target.Z);
    }
}
