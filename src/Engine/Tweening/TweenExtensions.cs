using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tweens of components, each from the current value (read when the tween starts) to the given value over
/// <c>duration</c> seconds. The component is the tween's target, so <see cref="Tweens.Kill"/> on it stops them.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) => Tweens.Make(TweenKind.Position, t, duration, new Vector4(to, 0));

    /// <summary>Moves the local position.</summary>
    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) => Tweens.Make(TweenKind.LocalPosition, t, duration, new Vector4(to, 0));

    /// <summary>Moves the anchored position (x, y; the depth stays).</summary>
    public static Tween TweenAnchoredPosition(this RectTransform t, Vector2 to, float duration) => Tweens.Make(TweenKind.AnchoredPosition, t, duration, new Vector4(to, 0, 0));

    /// <summary>Moves the anchored position with depth.</summary>
    public static Tween TweenAnchoredPosition3D(this RectTransform t, Vector3 to, float duration) => Tweens.Make(TweenKind.AnchoredPosition3D, t, duration, new Vector4(to, 0));

    /// <summary>Changes the local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => Tweens.Make(TweenKind.Scale, t, duration, new Vector4(to, 0));

    /// <summary>Changes the local scale evenly.</summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to Euler angles (degrees), each axis the short way in <see cref="RotateMode.Fast"/>.</summary>
    public static Tween TweenRotation(this Transform t, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Tweens.Make(TweenKind.RotationEuler, t, duration, new Vector4(eulerTo, 0));
        tw.core!.rotateMode = mode;
        return tw;
    }

    /// <summary>Turns the local rotation to Euler angles (degrees).</summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Tweens.Make(TweenKind.LocalRotationEuler, t, duration, new Vector4(eulerTo, 0));
        tw.core!.rotateMode = mode;
        return tw;
    }

    /// <summary>Turns the world rotation to <paramref name="to"/> the shortest way (spherical interpolation). Relative: multiplies.</summary>
    public static Tween TweenRotation(this Transform t, Quaternion to, float duration)
    {
        var tw = Tweens.Make(TweenKind.RotationQuaternion, t, duration, default);
        tw.core!.qEnd = to;
        return tw;
    }

    /// <summary>Turns the local rotation to <paramref name="to"/> the shortest way.</summary>
    public static Tween TweenLocalRotation(this Transform t, Quaternion to, float duration)
    {
        var tw = Tweens.Make(TweenKind.LocalRotationQuaternion, t, duration, default);
        tw.core!.qEnd = to;
        return tw;
    }

    /// <summary>Changes the rectangle's size delta (its size when the anchors meet).</summary>
    public static Tween TweenSize(this RectTransform t, Vector2 to, float duration) => Tweens.Make(TweenKind.Size, t, duration, new Vector4(to, 0, 0));

    /// <summary>Changes an image's or text's colour (all four channels).</summary>
    public static Tween TweenColor(this Graphic g, Color to, float duration) => Tweens.Make(TweenKind.GraphicColor, g, duration, to);

    /// <summary>Changes an image's or text's alpha.</summary>
    public static Tween TweenAlpha(this Graphic g, float to, float duration) => Tweens.Make(TweenKind.GraphicAlpha, g, duration, new Vector4(to, 0, 0, 0));

    /// <summary>Changes a canvas group's alpha.</summary>
    public static Tween TweenAlpha(this CanvasGroup g, float to, float duration) => Tweens.Make(TweenKind.CanvasGroupAlpha, g, duration, new Vector4(to, 0, 0, 0));

    /// <summary>Kicks the local position by <paramref name="punch"/> and lets it swing back <paramref name="vibrato"/> half-times to where it was;
    /// <paramref name="elasticity"/> (0..1) scales the swings past the start.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Vibrate(TweenKind.PunchPosition, t, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local scale and lets it swing back.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Vibrate(TweenKind.PunchScale, t, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local rotation (Euler degrees) and lets it swing back.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Vibrate(TweenKind.PunchRotation, t, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, <paramref name="vibrato"/> moves, fading out, ending where it was.</summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10)
        => Vibrate(TweenKind.ShakePosition, t, strength, duration, vibrato, 1f);

    /// <summary>Shakes the local scale.</summary>
    public static Tween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10)
        => Vibrate(TweenKind.ShakeScale, t, strength, duration, vibrato, 1f);

    /// <summary>Shakes the local rotation (Euler degrees).</summary>
    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10)
        => Vibrate(TweenKind.ShakeRotation, t, strength, duration, vibrato, 1f);

    private static Tween Vibrate(TweenKind kind, Transform t, Vector3 strength, float duration, int vibrato, float elasticity)
    {
        var tw = Tweens.Make(kind, t, duration, default);
        tw.core!.strength = strength;
        tw.core.vibrato = Math.Max(1, vibrato);
        tw.core.elasticity = Mathf.Clamp01(elasticity);
        tw.SetEase(Ease.Linear);
        return tw;
    }

    /// <summary>Kills the tweens of this component (see <see cref="Tweens.Kill"/>).</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);
}
