/*
 * Selects how a pooled tween core is advanced: Sequence drives its children and callbacks, while
 * other kinds apply an eased value.
 */
namespace Engine.Tweening;

/// <summary>What a tween animates.</summary>
internal enum TweenKind
{
    Position, LocalPosition, AnchoredPosition, AnchoredPosition3D, Scale,
    RotationQuaternion, LocalRotationQuaternion, RotationEuler, LocalRotationEuler,
    Size, GraphicColor, GraphicAlpha, CanvasGroupAlpha,
    FloatProperty, Vector2Property, Vector3Property, Vector4Property, ColorProperty,
    /// <summary>
    /// DelayedCall uses Interval with zero duration, so only the delay postpones its callback.
    /// </summary>
    FloatValue, Interval,
    PunchPosition, PunchScale, PunchRotation, ShakePosition, ShakeScale, ShakeRotation,
    Sequence,
}
