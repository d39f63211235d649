using Engine.Core;
using Engine.Mathematics;

namespace Game.Vehicles.Helpers;

/// <summary>Looks at <see cref="targetTransform"/> with the top-level ancestor's up as the hint, then turns about its own z.</summary>
public class AxisForward : Behaviour
{
    /// <summary>The node looked at.</summary>
    public Transform? targetTransform;
    /// <summary>Extra turn about the node's z axis, degrees.</summary>
    public float rotationAdjust;

    /// <inheritdoc />
    public override void Update() => LookForwardWithAxis();

    /// <summary>Applies the look once.</summary>
    public void LookForwardWithAxis()
    {
        if (!targetTransform.IsAlive()) return;
        Transform.LookAt(targetTransform.Position, Transform.Root.Up);
        Transform.Rotate(Vectors.Forward, rotationAdjust, Space.Self);
    }
}
