using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Splines;

namespace Game.Vehicles.Traffic;

/// <summary>Sits on a road's last control point and lists the control points of the roads that can follow it.</summary>
public class TrafficPointInfo : Behaviour
{
    /// <summary>Control points of other roads a car may carry on to from here.</summary>
    public List<SplineControlPoint> nextSegments = new();

    /// <summary>One of <see cref="nextSegments"/>, drawn uniformly; none (logged) when the list is empty.</summary>
    public SplineControlPoint? GetNextTarget()
    {
        if (nextSegments.Count == 0)
        {
            Log.Error("TrafficPointInfo " + GameObject.Name + ": road end without a following road");
            return null;
        }
        return nextSegments[RandomNumbers.Range(0, nextSegments.Count)];
    }
}
