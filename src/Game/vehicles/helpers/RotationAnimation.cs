using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Vehicles.Helpers;

/// <summary>Turns a UI rectangle's local Euler angles from <see cref="RectTweenAnimation.startValue"/> to <see cref="RectTweenAnimation.endValue"/>, looping, on real time; started at start, stopped by
/// <see cref="RectTweenAnimation.EndTween"/> or when destroyed.</summary>
public class RotationAnimation : RectTweenAnimation
{
    /// <summary>How the Euler angles turn.</summary>
    public RotateMode rotateMode = RotateMode.Fast;

    /// <inheritdoc />
    protected override void JumpTo(RectTransform target, Vector3 value) => target.LocalEulerAngles = value;

    /// <inheritdoc />
    protected override Tween TweenTo(RectTransform target, Vector3 value) => target.TweenLocalRotation(value, duration, rotateMode);
}
