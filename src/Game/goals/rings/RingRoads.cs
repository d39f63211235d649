using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Splines;
using Game.Vehicles.Traffic;

namespace Game.Goals.Rings;

/// <summary>Walking the road network of control points that the ring generators share.</summary>
public static class RingRoads
{
    // A walk gives up after this many hops, so a network of zero-length or endlessly chained road ends cannot hang a frame.
    private const int MaxHops = 10000;

    /// <summary>
    /// The first control point (refreshing each road first, roads in order) closer than <paramref name="radius"/> to
    /// <paramref name="start"/>, or none.
    /// </summary>
    public static SplineControlPoint? FindStart(Spline?[]? roads, Transform? start, float radius)
    {
        if (roads == null || !start.IsAlive()) return null;
        var at = start!.Position;
        foreach (var road in roads)
        {
            if (!road.IsAlive()) continue;
            road!.Refresh();
            var points = road.Points;
            int segments = road.SegmentCount;
            for (int i = 0; i < segments && i < points.Count; i++)
                if (Vector3.Distance(points[i].Position, at) < radius) return points[i];
        }
        return null;
    }

    /// <summary>
    /// The control point after <paramref name="segment"/>: at a road's end the road carries on at a continuation drawn by
    /// the end's traffic point. None (logged) when a road end has no continuation.
    /// </summary>
    public static SplineControlPoint? GetNextSegment(SplineControlPoint? segment)
    {
        for (int hops = 0; segment.IsAlive() && segment!.IsLastPoint; hops++)
        {
            var info = segment.GetComponent<TrafficPointInfo>();
            if (!info.IsAlive() || hops >= MaxHops)
            {
                Log.Error("Ring roads: road end " + segment.GameObject.Name + " leads nowhere");
                return null;
            }
            segment = info!.GetNextTarget();
        }
        return segment.IsAlive() ? segment!.NextPoint : null;
    }

    /// <summary>
    /// Walks from <paramref name="from"/> point by point until the straight-line hops add up to at least
    /// <paramref name="distance"/>; answers where it stopped (the start for a distance of 0 or less, the last point reached
    /// when the roads run out).
    /// </summary>
    public static SplineControlPoint? Walk(SplineControlPoint? from, float distance)
    {
        var p = from;
        float sum = 0f;
        for (int hops = 0; p.IsAlive() && sum < distance && hops < MaxHops; hops++)
        {
            var q = GetNextSegment(p);
            if (!q.IsAlive()) break;
            sum += Vector3.Distance(p!.Position, q!.Position);
            p = q;
        }
        return p;
    }
}
