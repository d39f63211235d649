using Engine.Core;
using Engine.Diagnostics;
using Engine.Splines;

namespace Game.Goals.Rings;

/// <summary>The small-car mode's ring layer: puts the next ring a set distance further along the traffic roads.</summary>
public class RandomRingAdder : Behaviour
{
    /// <summary>The traffic roads.</summary>
    public Spline[] roads = Array.Empty<Spline>();
    /// <summary>Template of the ring.</summary>
    public GameObject? ringTemplate;
    /// <summary>The ring being placed.</summary>
    public Ring? nowRing;
    /// <summary>Distance used by <see cref="Creat"/>.</summary>
    public float creatPointDistance = 100f;
    /// <summary>Where the last ring stands: the start of the next walk.</summary>
    public SplineControlPoint? Target;

    /// <summary>Starts the walks at the first control point within 50 units of <paramref name="StartPoint"/>; keeps the old start when none is.</summary>
    public void IntTarget(Transform? StartPoint)
    {
        var found = RingRoads.FindStart(roads, StartPoint, 50f);
        if (found.IsAlive()) Target = found;
    }

    /// <summary>Lays the next ring <paramref name="distance"/> further on.</summary>
    public void CreatRandomPoints(float distance)
    {
        if (!ringTemplate.IsAlive()) { Log.Error("RandomRingAdder " + GameObject.Name + ": no ring template"); return; }
        var go = Instantiate(ringTemplate!);
        go.Name = "RingPoint";
        go.Transform.SetParent(Transform, true);
        nowRing = go.GetComponent<Ring>();
        GetNextPoint(distance, GetNextPointOver);
    }

    /// <summary>Walks <see cref="Target"/> on by <paramref name="distance"/>, then runs <paramref name="callBack"/>.</summary>
    public void GetNextPoint(float distance, Action? callBack)
    {
        var end = RingRoads.Walk(Target, distance);
        if (end.IsAlive()) Target = end;
        callBack?.Invoke();
    }

    /// <summary>Stands the new ring on <see cref="Target"/>, turned along the road there.</summary>
    public void GetNextPointOver()
    {
        if (!nowRing.IsAlive() || !Target.IsAlive()) { Log.Error("RandomRingAdder " + GameObject.Name + ": no road point to put the ring on"); return; }
        nowRing!.Transform.Position = Target!.Position;
        var after = GetNextSegment(Target);
        if (!after.IsAlive()) return;
        var axis = Target.Position - after!.Position;
        if (axis.LengthSquared() > 1e-8f) nowRing.Transform.Forward = axis;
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
