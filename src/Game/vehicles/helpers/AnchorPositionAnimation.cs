using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Vehicles.Helpers;

/// <summary>Tweens a UI rectangle's anchored 3D position from <see cref="RectTweenAnimation.startValue"/> to <see cref="RectTweenAnimation.endValue"/>, looping, on real time; started at start, stopped by
/// <see cref="RectTweenAnimation.EndTween"/> or when destroyed.</summary>
public class AnchorPositionAnimation : RectTweenAnimation
{
    /// <inheritdoc />
    protected override void JumpTo(RectTransform target, Vector3 value) => target.AnchoredPosition3D = value;

    /// <inheritdoc />
    protected override Tween TweenTo(RectTransform target, Vector3 value) => target.TweenAnchoredPosition3D(value, duration);
}
