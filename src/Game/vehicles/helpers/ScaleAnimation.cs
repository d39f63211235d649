using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Vehicles.Helpers;

/// <summary>Tweens a UI rectangle's local scale from <see cref="RectTweenAnimation.startValue"/> to <see cref="RectTweenAnimation.endValue"/>, looping, on real time; started at start, stopped by
/// <see cref="RectTweenAnimation.EndTween"/> or when destroyed.</summary>
public class ScaleAnimation : RectTweenAnimation
{
    /// <inheritdoc />
    protected override void JumpTo(RectTransform target, Vector3 value) => target.LocalScale = value;

    /// <inheritdoc />
    protected override Tween TweenTo(RectTransform target, Vector3 value) => target.TweenScale(value, duration);
}
