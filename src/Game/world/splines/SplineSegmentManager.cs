using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Splines;

namespace Game.World.Splines;

/// <summary>Thins or densifies the control points of the splines in <see cref="results"/>. A level-authoring tool.</summary>
public class SplineSegmentManager : Behaviour
{
    /// <summary>Three points bending less than this are in line, degrees.</summary>
    public float maxAngleOffset = 1f;
    /// <summary>In-line points closer than this to their neighbour are removed by thinning, units.</summary>
    public float minDistance = 10f;
    /// <summary>Densifying splits gaps of 1.5 times this or more, units; must be above 0.</summary>
    public float maxDistance;
    /// <summary>The splines worked on.</summary>
    public List<Spline> results = new();

    /// <summary>Sets <see cref="results"/> to every spline under the own object.</summary>
    public void Reset() => results = new List<Spline>(GetComponentsInChildren<Spline>(true));

    /// <summary>Thins every live spline of <see cref="results"/>.</summary>
    public void DecreaseSegmentCount()
    {
        foreach (var s in results)
            if (s.IsAlive()) CullSegment(s);
    }

    /// <summary>Densifies every live spline of <see cref="results"/>.</summary>
    public void IncreaseSegmentCount()
    {
        foreach (var s in results)
            if (s.IsAlive()) AddSegment(s);
    }

    /// <summary>Removes in-line points that stand closer than <see cref="minDistance"/> to the point before (or, the last but one, to the last).</summary>
    public void CullSegment(Spline spline)
    {
        spline.Refresh();
        int i = 1;
        while (i < spline.Count - 1)
        {
            Vector3 a = spline[i - 1].Position, p = spline[i].Position, b = spline[i + 1].Position;
            if (Vectors.Angle(b - p, p - a) <= maxAngleOffset
                && (Vector3.Distance(p, a) < minDistance || i == spline.Count - 2 && Vector3.Distance(b, p) < minDistance))
            {
                spline.RemovePoint(i);
                continue;
            }
            i++;
        }
    }

    /// <summary>
    /// Splits every gap of 1.5 x <see cref="maxDistance"/> or more with a new point: <see cref="maxDistance"/> along a gap of
    /// twice that or more, else a quarter of the way; longer gaps are split again. Refused with an error line when
    /// <see cref="maxDistance"/> is not above 0 (every gap would be split without end).
    /// </summary>
    public void AddSegment(Spline spline)
    {
        if (!(maxDistance > 0f))
        {
            Log.Error(Name + ": densifying " + spline.Name + " needs maxDistance above 0 (it is " + maxDistance + "); nothing changed");
            return;
        }
        spline.Refresh();
        for (int i = 1; i < spline.Count; i++)
        {
            var before = spline[i - 1].Position;
            float d = Vector3.Distance(spline[i].Position, before);
            if (d < 1.5f * maxDistance) continue;
            var added = spline.InsertPointAfter(i - 1);
            var at = added.Position;
            added.Transform.Position = d >= 2f * maxDistance ? before + Vector3.Normalize(at - before) * maxDistance : (at + before) * 0.5f;
        }
    }
}
