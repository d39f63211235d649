using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Vehicles.Joints;

/// <summary>A stretchable part (a piston rod, a cable) whose local scale along one axis makes it reach <see cref="targetConnect"/>.</summary>
public class ScaleLocalItem : JointItem
{
    /// <summary>The point the part must reach.</summary>
    public Transform? targetConnect;
    /// <summary>That point in the node's frame, scaled by the node's local scale (last refresh).</summary>
    public Vector3 targetPointLocalPosition;
    /// <summary>Length of the part at scale 1.</summary>
    public float unitLength = 1f;

    /// <inheritdoc />
    public override void Init() => actionCurrentValue = Root.LocalScale;

    /// <inheritdoc />
    public override void FreshItem()
    {
        if (targetConnect == null)
        {
            Log.Error("Scale item '" + Name + "' has no point to reach");
            return;
        }
        if (unitLength == 0f)
        {
            Log.Error("Scale item '" + Name + "' has a unit length of 0");
            return;
        }
        if (GetCurrentValue() == 0f) SetCurrentValue(1f);
        targetPointLocalPosition = LocalPointOf(targetConnect);
        SetCurrentValue(targetPointLocalPosition.Length() / unitLength);
    }

    /// <inheritdoc />
    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(value);
        Root.LocalScale = actionCurrentValue;
        FreshConnectedItem();
    }
}
