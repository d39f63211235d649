/*
 * Builds roads and start markers for the ring tests out of plain GameObjects. Straight computes
 * evenly spaced positions and hands them to Road, which makes the spline, while At gives a lone
 * transform to start from.
 */
using System.Numerics;
using Engine.Core;
using Engine.Splines;

namespace Game.Tests.Goals.Rings;

/// <summary>Builds straight test roads of control points.</summary>
public static class RingRoadRig
{
    /// <summary>
    /// Control points are children in the order given, so road[i] matches points[i].
    /// </summary>
    public static Spline Road(string name, params Vector3[] points)
    {
        var go = new GameObject(name);
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject(name + "_" + i);
            p.Transform.SetParent(go.Transform, false);
            p.Transform.Position = points[i];
        }
        // The children must exist before Refresh, which collects them into the spline.
        var spline = go.AddComponent<Spline>();
        spline.Refresh();
        return spline;
    }

    /// <summary>A road along +Z with <paramref name="count"/> points <paramref name="spacing"/> apart from <paramref name="start"/>.</summary>
    public static Spline Straight(string name, Vector3 start, int count, float spacing)
    {
        var pts = new Vector3[count];
        for (int i = 0; i < count; i++) pts[i] = start + new Vector3(0, 0, spacing * i);
        return Road(name, pts);
    }

    public static Transform At(Vector3 position)
    {
        var go = new GameObject("Start");
        go.Transform.Position = position;
        return go.Transform;
    }
}
