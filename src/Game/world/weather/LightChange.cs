using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.World.Weather;

/// <summary>A light that cycles red, green and blue for ever, going back and forth.</summary>
public class LightChange : Behaviour
{
    /// <summary>The light of this object.</summary>
    public Light? slight;

    /// <inheritdoc/>
    public override void Start()
    {
        slight = GetComponent<Light>();
        if (slight == null) return;
        var l = slight;
        Tweens.Sequence()
            .Append(Tweens.To(() => l.Color, c => l.Color = c, Color.Red, 0.5f))
            .Append(Tweens.To(() => l.Color, c => l.Color = c, Color.Green, 0.5f))
            .Append(Tweens.To(() => l.Color, c => l.Color = c, Color.Blue, 0.5f))
            .AsTween.SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    /// <inheritdoc/>
    public override void OnDestroy() => Tweens.Kill(this);
}
