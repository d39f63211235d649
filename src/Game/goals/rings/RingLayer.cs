using Engine.Core;
using Engine.Diagnostics;
using Engine.Splines;

namespace Game.Goals.Rings;

/// <summary>
/// What both ring layers do: walk a set distance on along their roads from where the last ring stands, and put the next
/// ring from their template there; how the new ring is stood (and what leads to it) is the layer's own.
/// </summary>
public abstract class RingLayer : Behaviour
{
    /// <summary>The roads the rings are laid along.</summary>
    public Spline[] roads = Array.Empty<Spline>();
    /// <summary>Template of the (big) ring.</summary>
    public GameObject? ringTemplate;
    /// <summary>The ring being placed.</summary>
    public Ring? nowRing;
    /// <summary>Distance used by <see cref="Creat"/>.</summary>
    public float creatPointDistance = 100f;
    /// <summary>Where the last (big) ring stands: the start of the next walk.</summary>
    public SplineControlPoint? Target;

    /// <summary>How near (units) to the start point the first control point must lie for <see cref="IntTarget"/>.</summary>
    protected abstract float StartRadius { get; }

    /// <summary>Starts the walks at the first control point within <see cref="StartRadius"/> of <paramref name="StartPoint"/>; keeps the old start when none is.</summary>
    public void IntTarget(Transform? StartPoint)
    {
        var found = RingRoads.FindStart(roads, StartPoint, StartRadius);
        if (found.IsAlive()) Target = found;
    }

    /// <summary>Lays the next ring <paramref name="distance"/> further on.</summary>
    public void CreatRandomPoints(float distance)
    {
        if (!ringTemplate.IsAlive()) { Log.Error(GetType().Name + " " + GameObject.Name + ": no ring template"); return; }
        var go = Instantiate(ringTemplate!);
        go.Name = "RingPoint";
        go.Transform.SetParent(Transform, true);
        nowRing = go.GetComponent<Ring>();
        GetNextPoint(distance, GetNextPointOver);
    }

    /// <summary>Walks <see cref="Target"/> on by <paramref name="distance"/>, then runs <paramref name="callBack"/>.</summary>
    public virtual void GetNextPoint(float distance, Action? callBack)
    {
        var end = RingRoads.Walk(Target, distance);
        if (end.IsAlive()) Target = end;
        callBack?.Invoke();
    }

    /// <summary>Stands the new ring on <see cref="Target"/>.</summary>
    public abstract void GetNextPointOver();

    /// <summary>Whether there is a new ring and a road point to stand it on; logs when there is not.</summary>
    protected bool CanStandRing()
    {
        if (nowRing.IsAlive() && Target.IsAlive()) return true;
        Log.Error(GetType().Name + " " + GameObject.Name + ": no road point to put the ring on");
        return false;
    }

    /// <summary>The control point after <paramref name="segment"/>, carrying on past road ends.</summary>
    public SplineControlPoint? GetNextSegment(SplineControlPoint? segment) => RingRoads.GetNextSegment(segment);

    /// <summary>Authoring: lays one ring at <see cref="creatPointDistance"/>.</summary>
    public void Creat() => CreatRandomPoints(creatPointDistance);

    /// <summary>Authoring: destroys at once every ring below the generator.</summary>
    public void ClearPoints()
    {
        var rings = GetComponentsInChildren<Ring>(true);
        foreach (var r in rings) if (r.IsAlive()) DestroyImmediate(r.GameObject);
    }
}
