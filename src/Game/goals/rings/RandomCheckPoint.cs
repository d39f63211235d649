using Engine.Core;
using Engine.Mathematics;
using Engine.Splines;

namespace Game.Goals.Rings;

/// <summary>
/// The aeroplane mode's ring layer: puts the next big ring a set distance further along the sky routes and a row of
/// 3 to 6 small rings on the straight line from the previous big ring to it.
/// </summary>
public class RandomCheckPoint : RingLayer
{
    /// <summary>Template of a small ring.</summary>
    public GameObject? smallRingTemplate;
    /// <summary>Where the last walk started.</summary>
    public SplineControlPoint? previousPoint;

    /// <inheritdoc />
    protected override float StartRadius => 100f;

    /// <summary>Walks <see cref="RingLayer.Target"/> on by <paramref name="distance"/> (its old place kept in <see cref="previousPoint"/>), then runs <paramref name="callBack"/>.</summary>
    public override void GetNextPoint(float distance, Action? callBack)
    {
        previousPoint = Target;
        base.GetNextPoint(distance, callBack);
    }

    /// <summary>Stands the new big ring on <see cref="RingLayer.Target"/> and lays the small rings leading to it.</summary>
    public override void GetNextPointOver()
    {
        if (!CanStandRing()) return;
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
}
