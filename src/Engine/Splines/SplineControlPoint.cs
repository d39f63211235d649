using System.Numerics;
using Engine.Core;

namespace Engine.Splines;

/// <summary>
/// A control point of a <see cref="Spline"/>: a child object of the spline, in sibling order. Its place along the spline
/// (<see cref="Distance"/>, <see cref="RelativePosition"/>) is as of the spline's last refresh. Its forward axis faces
/// along the spline when the spline orients its points.
/// </summary>
public sealed class SplineControlPoint : Component
{
    /// <summary>The spline it belongs to (null until a spline has taken it in).</summary>
    public Spline? Spline { get; internal set; }

    /// <summary>Its position among the spline's points.</summary>
    public int Index { get; internal set; }

    /// <summary>Distance along the spline from the first point, metres.</summary>
    public float Distance { get; internal set; }

    /// <summary>Distance along the spline as a fraction of its length, 0..1.</summary>
    public float RelativePosition { get; internal set; }

    /// <summary>World position.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Forward axis (along the spline when oriented).</summary>
    public Vector3 Forward => Transform.Forward;

    /// <summary>True for the last point of an open spline.</summary>
    public bool IsLastPoint => Spline != null && !Spline.IsClosed && Index == Spline.Count - 1;

    /// <summary>The point after it (round to the first on a closed spline); null after the last point of an open one.</summary>
    public SplineControlPoint? NextPoint => Spline == null ? null : Spline.PointAfter(Index);

    /// <summary>The point before it (round to the last on a closed spline); null before the first point of an open one.</summary>
    public SplineControlPoint? PreviousPoint => Spline == null ? null : Spline.PointBefore(Index);
}
