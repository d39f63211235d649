using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Joints;

/// <summary>
/// A telescope: its value is the total length, from <see cref="initLength"/> up to that plus the range of every connected
/// section; every section takes the same percentage of its own range. It moves no node itself.
/// </summary>
public class LineItem : JointItem
{
    /// <summary>When set, a refresh makes the length reach this point.</summary>
    public Transform? targetConnect;
    /// <summary>That point in the node's frame, scaled by the node's local scale (last refresh).</summary>
    public Vector3 targetPointLocalPosition;
    /// <summary>Length with every section retracted.</summary>
    public float initLength;

    /// <inheritdoc />
    public override void Init() => CaculateLineItemLimit();

    /// <summary>Range: from <see cref="initLength"/> to it plus every section's range.</summary>
    public void CaculateLineItemLimit()
    {
        float max = initLength;
        for (int i = 0; i < connectedItems.Count; i++)
            if (connectedItems[i] != null) max += connectedItems[i].Length;
        actionLimit = new Vector2(initLength, max);
    }

    /// <inheritdoc />
    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(value);
        float p = GetPercentValue();
        for (int i = 0; i < connectedItems.Count; i++)
        {
            var section = connectedItems[i];
            if (section != null) section.SetTargetValue(section.GetValueFromPercent(p), true);
        }
    }

    /// <inheritdoc />
    public override void FreshItem()
    {
        if (targetConnect == null) return;
        targetPointLocalPosition = LocalPointOf(targetConnect);
        SetCurrentValue(targetPointLocalPosition.Length());
    }
}
