using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Vehicles.Helpers;

/// <summary>The base of the looping UI-rectangle animations: tweens one value of <see cref="item"/> from
/// <see cref="startValue"/> to <see cref="endValue"/>, on real time; started at start, stopped by <see cref="EndTween"/>
/// or when destroyed.</summary>
public abstract class RectTweenAnimation : Behaviour
{
    /// <summary>Seconds before the tween starts.</summary>
    public float delay;
    /// <summary>Seconds of one loop.</summary>
    public float duration = 1f;
    /// <summary>The UI rectangle animated.</summary>
    public RectTransform? item;
    /// <summary>The value jumped to first.</summary>
    public Vector3 startValue;
    /// <summary>The value tweened to.</summary>
    public Vector3 endValue;
    /// <summary>The ease.</summary>
    public Ease easeType = Ease.Linear;
    /// <summary>Number of loops (-1: endless).</summary>
    public int loopCount = -1;
    /// <summary>How loops repeat.</summary>
    public LoopType loopType = LoopType.Restart;

    /// <inheritdoc />
    public override void Start() => StartTween();

    /// <inheritdoc />
    public override void OnDestroy() => EndTween();

    /// <summary>Stops the item's tweens, jumps it to <see cref="startValue"/> and tweens it to <see cref="endValue"/>.</summary>
    public void StartTween()
    {
        if (!item.IsAlive()) return;
        Tweens.Kill(item);
        JumpTo(item, startValue);
        TweenTo(item, endValue)
            .SetLoops(loopCount, loopType).SetIgnoreTimeScale().SetEase(easeType).SetDelay(delay);
    }

    /// <summary>Stops the item's tweens where they are.</summary>
    public void EndTween()
    {
        if (item != null) Tweens.Kill(item);
    }

    /// <summary>Sets the animated value of <paramref name="target"/> to <paramref name="value"/> at once.</summary>
    protected abstract void JumpTo(RectTransform target, Vector3 value);

    /// <summary>Starts one loop's tween of <paramref name="target"/>'s animated value to <paramref name="value"/> over <see cref="duration"/>.</summary>
    protected abstract Tween TweenTo(RectTransform target, Vector3 value);
}
