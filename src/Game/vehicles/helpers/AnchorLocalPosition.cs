using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Helpers;

/// <summary>Moves a parent to a local position without moving its children (a set-up aid).</summary>
public class AnchorLocalPosition : Behaviour
{
    /// <summary>Per-axis factor for <see cref="SetToAnchorPositionWithoutChangeChildren"/>.</summary>
    public Vector3 anchorValue = Vector3.One;
    /// <summary>The local position to move to.</summary>
    public Vector3 targetPosition;

    /// <summary>Stores the current local position.</summary>
    public void Reset() => targetPosition = Transform.LocalPosition;

    /// <summary>Moves to the local position scaled by <see cref="anchorValue"/>, children staying put.</summary>
    public void SetToAnchorPositionWithoutChangeChildren()
    {
        targetPosition = Transform.LocalPosition * anchorValue;
        SetToTargetPositionWithoutChangeChildren();
    }

    /// <summary>Moves to <see cref="targetPosition"/>, moving every direct child back by the displacement.</summary>
    public void SetToTargetPositionWithoutChangeChildren()
    {
        var before = Transform.Position;
        Transform.LocalPosition = targetPosition;
        var shift = Transform.Position - before;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Position -= shift;
    }
}
