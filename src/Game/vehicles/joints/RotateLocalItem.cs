using Engine.Mathematics;

namespace Game.Vehicles.Joints;

/// <summary>
/// A part turning about one local axis; the value is that Euler angle in degrees. A full-circle range (exactly 360) loops
/// while <see cref="unlimit"/> is set: continuous control then turns it without end, while a timed move stops at its target.
/// </summary>
public class RotateLocalItem : JointItem
{
    /// <summary>The full-circle range wraps instead of stopping.</summary>
    public bool unlimit;

    /// <summary>Whether the item loops.</summary>
    public bool CheckRotationLoop() => unlimit && Length == 360f;

    /// <summary>Sets <see cref="unlimit"/>.</summary>
    public void ToggleUnlimit(bool flag) => unlimit = flag;

    /// <inheritdoc />
    public override void SetCurrentValue(float value)
    {
        if (CheckRotationLoop()) value = Wrap(value);
        base.SetCurrentValue(value);
        Root.LocalRotation = Rotation.Euler(actionCurrentValue);
        FreshConnectedItem();
    }

    /// <inheritdoc />
    public override bool CheckEndActionFlag(ref float value, float LowLimit, float highLimit)
    {
        if (CheckRotationLoop())
        {
            value = Wrap(value);
            return false;
        }
        return base.CheckEndActionFlag(ref value, LowLimit, highLimit);
    }

    /// <inheritdoc />
    public override void SetActionDirection(int targetDirection, float newTargetValue)
    {
        if (Length == 360f && newTargetValue != targetValue) unlimit = true;
        base.SetActionDirection(targetDirection, newTargetValue);
    }

    /// <inheritdoc />
    public override void SetTargetValue(float value, bool immediatelyFlag)
    {
        if (!immediatelyFlag) unlimit = false;
        base.SetTargetValue(value, immediatelyFlag);
    }

    private float Wrap(float value) => Mathf.Repeat(value - actionLimit.X, Length) + actionLimit.X;
}
