using Engine.Core;

namespace Game.Goals.Rings;

/// <summary>The small-car mode's ring layer: puts the next ring a set distance further along the traffic roads.</summary>
public class RandomRingAdder : RingLayer
{
    /// <inheritdoc />
    protected override float StartRadius => 50f;

    /// <summary>Stands the new ring on <see cref="RingLayer.Target"/>, turned along the road there.</summary>
    public override void GetNextPointOver()
    {
        if (!CanStandRing()) return;
        nowRing!.Transform.Position = Target!.Position;
        var after = GetNextSegment(Target);
        if (!after.IsAlive()) return;
        var axis = Target.Position - after!.Position;
        if (axis.LengthSquared() > 1e-8f) nowRing.Transform.Forward = axis;
    }
}
