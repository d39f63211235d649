using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Splines;

namespace Game.Goals.Rings;

/// <summary>
/// The aeroplane mode's ring layer: puts the next big ring a set distance further along the sky routes and a row of
/// 3 to 6 small rings on the straight line from the previous big ring to it.
/// </summary>
public class RandomCheckPoint : Behaviour
{
    /// <summary>The sky routes.</summary>
    public Spline[] roads = Array.Empty<Spline>();
    /// <summary>Template of the big ring.</summary>
    public GameObject? ringTemplate;
    /// <summary>Template of a small ring.</summary>
    public GameObject? smallRingTemplate;
    /// <summary>The ring being placed.</summary>
    public Ring? nowRing;
    /// <summary>Distance used by <see cref="Creat"/>.</summary>
    public float creatPointDistance = 100f;
    /// <summary>Where the last big ring stands: the start of the next walk.</summary>
    public SplineControlPoint? Target;
    /// <summary>Where the last walk started.</summary>
    public SplineControlPoint? previousPoint;

    /// <summary>Starts the walks at the first control point within 100 units of <paramref name="StartPoint"/>; keeps the old start when none is.</summary>
    public void IntTarget(Transform? StartPoint)
    {
        var found = RingRoads.FindStart(roads, StartPoint, 100f);
        if (found.IsAlive()) Target = found;
    }

    /// <summary>Lays the next big ring <paramref name="distance"/> further on, with its small rings.</summary>
    public void CreatRandomPoints(float distance)
    {
        if (!ringTemplate.IsAlive()) { Log.Error("RandomCheckPoint " + GameObject.Name + ": no ring template"); return; }
        var go = Instantiate(ringTemplate!);
        go.Name = "RingPoint";
        go.Transform.SetParent(Transform, true);
        nowRing = go.GetComponent<Ring>();
        GetNextPoint(distance, GetNextPointOver);
    }

    /// <summary>Walks <see cref="Target"/> on by <paramref name="distance"/>, then runs <paramref name="callBack"/>.</summary>
    public void GetNextPoint(float distance, Action? callBack)
    {
        previousPoint = Target;
        var end = RingRoads.Walk(Target, distance);
        if (end.IsAlive()) Target = end;
        callBack?.Invoke();
    }

    /// <summary>Stands the new big ring on <see cref="Target"/> and lays the small rings leading to it.</summary>
    public void GetNextPointOver()
    {
        if (!nowRing.IsAlive() || !Target.IsAlive()) { Log.Error("RandomCheckPoint " + GameObject.Name + ": no road point to put the ring on"); return; }
        nowRing!.Transform.Position = Target!.Position;
        nowRing.Transform.Forward = Target.Forward;
        CreatSmallPoints(previousPoint, Target, RandomNumbers.Range(3, 7));
    }

    /// <summary>Lays <paramref name="number"/> small rings evenly on the line from <paramref name="start"/> to <paramref name="next"/>, the last on <paramref name="next"/>.</summary>
    public void CreatSmallPoints(SplineControlPoint? start, SplineControlPoint? next, int number)
    {
        if (!start.IsAlive() || !next.IsAlive() || !smallRingTemplate.IsAlive() || number <= 0) return;
        var step = (next!.Position - start!.Position) / number;
        var turn = (next.Transform.EulerAngles - start.Transform.EulerAngles) / number;
        for (int i = 1; i <= number; i++)
        {
            var go = Instantiate(smallRingTemplate!);
            go.Transform.SetParent(Transform, true);
            go.Transform.Position = start.Position + step * i;
            go.Transform.EulerAngles = start.Transform.EulerAngles + turn * i;
        }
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
