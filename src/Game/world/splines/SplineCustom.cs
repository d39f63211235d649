using System.Numerics;
using Engine.Core;
using Engine.Splines;

namespace Game.World.Splines;

/// <summary>Finds the control point of <see cref="shapeSpline"/> nearest to <see cref="paintedPosition"/>. A level-authoring tool.</summary>
public class SplineCustom : Behaviour
{
    /// <summary>The position looked from.</summary>
    public Vector3 paintedPosition = new(-10000000f, 0f, 0f);
    /// <summary>The spline searched; the own object's when unset.</summary>
    public Spline? shapeSpline;
    /// <summary>The nearest point found, or null.</summary>
    public SplineControlPoint? nearstPoint;
    /// <summary>Its distance.</summary>
    public float minDistance;
    /// <summary>The offset last measured.</summary>
    public Vector3 distanceVector3;
    /// <summary>The nearest point's transform.</summary>
    public Transform? temptransform;

    /// <summary>Takes the own object's spline.</summary>
    public void Reset() => shapeSpline = GetComponent<Spline>();

    /// <inheritdoc />
    public override void Awake()
    {
        if (shapeSpline == null) shapeSpline = GetComponent<Spline>();
    }

    /// <summary>Sets <see cref="nearstPoint"/> to the point nearest <see cref="paintedPosition"/> (the first of equals); none without points.</summary>
    public void CheckNearestPoint()
    {
        nearstPoint = null;
        minDistance = float.MaxValue;
        if (!shapeSpline.IsAlive()) return;
        foreach (var point in shapeSpline.Points)
        {
            distanceVector3 = point.Position - paintedPosition;
            float d = distanceVector3.Length();
            if (d >= minDistance) continue;
            minDistance = d;
            nearstPoint = point;
            temptransform = point.Transform;
        }
    }
}
