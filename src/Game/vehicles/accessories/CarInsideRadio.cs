using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Game.Vehicles.Accessories;

/// <summary>The cab radio's equaliser: bars bouncing between random heights while playing, sinking to 0 when stopped.</summary>
public class CarInsideRadio : Behaviour
{
    /// <summary>The equaliser bars.</summary>
    public RectTransform[] bars = Array.Empty<RectTransform>();

    private bool playing;

    /// <summary>True while the bars bounce.</summary>
    public bool IsPlaying => playing;

    /// <summary>Sets every bar to a height of 0..29 and bounces it to 50..112 and back without end, each over 0.3..0.5 s (sine in-out).</summary>
    public void StartPlay()
    {
        foreach (var bar in bars)
        {
            if (!bar.IsAlive()) continue;
            // A new track restarts the bounce rather than piling a second endless tween on the bar.
            Tweens.Kill(bar);
            bar.SizeDelta = new Vector2(15f, RandomNumbers.Range(0, 30));
            bar.TweenSize(new Vector2(15f, RandomNumbers.Range(50, 113)), RandomNumbers.Range(0.3f, 0.5f))
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        playing = true;
    }

    /// <summary>Stops the bouncing and sinks every bar to height 0 over 0.5 s.</summary>
    public void StopPlay()
    {
        foreach (var bar in bars)
        {
            if (!bar.IsAlive()) continue;
            Tweens.Kill(bar);
            bar.TweenSize(new Vector2(15f, 0f), 0.5f);
        }
        playing = false;
    }
}
