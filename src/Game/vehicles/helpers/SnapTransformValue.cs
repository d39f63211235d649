using System.Numerics;
using Engine.Core;

namespace Game.Vehicles.Helpers;

/// <summary>Snaps a node's local position, rotation and scale to multiples of per-axis units (a set-up aid).</summary>
public class SnapTransformValue : Behaviour
{
    /// <summary>Position units per axis (0 or less: unchanged).</summary>
    public Vector3 localPositionSnapUnit;
    /// <summary>Euler-angle units per axis.</summary>
    public Vector3 localRotationSnapUnit;
    /// <summary>Scale units per axis.</summary>
    public Vector3 localScaleSnapUnit;

    /// <summary>Snaps all three.</summary>
    public void SnapValue()
    {
        SnapLocalPosition();
        SnapLocalRotaiton();
        SnapLocalScale();
    }

    /// <summary>Snaps the local position.</summary>
    public void SnapLocalPosition() => Transform.LocalPosition = snapVector3(Transform.LocalPosition, localPositionSnapUnit);

    /// <summary>Snaps the local Euler angles.</summary>
    public void SnapLocalRotaiton() => Transform.LocalEulerAngles = snapVector3(Transform.LocalEulerAngles, localRotationSnapUnit);

    /// <summary>Snaps the local scale.</summary>
    public void SnapLocalScale() => Transform.LocalScale = snapVector3(Transform.LocalScale, localScaleSnapUnit);

    /// <summary>Each component snapped by its unit.</summary>
    public static Vector3 snapVector3(Vector3 value, Vector3 unit)
        => new(snapFloat(value.X, unit.X), snapFloat(value.Y, unit.Y), snapFloat(value.Z, unit.Z));

    /// <summary>The nearest multiple of <paramref name="unit"/>; the multiple towards zero wins at exactly half; a unit of 0 or
    /// less leaves the value.</summary>
    public static float snapFloat(float value, float unit)
    {
        if (unit <= 0f) return value;
        float whole = MathF.Truncate(value / unit) * unit;
        float rest = value - whole;
        if (MathF.Abs(rest) > unit / 2f) whole += MathF.Sign(rest) * unit;
        return whole;
    }
}
