/*
 * Picks the curve ActorEasing applies to a tween's progress; Linear comes first, so a field left
 * unset means no easing.
 */
namespace Game.Foundation.UI.Tweening;

/// <summary>The ease kinds of the actor tweens.</summary>
public enum ActorEase
{
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInSine,
    EaseOutSine,
    EaseInOutSine,
    EaseInExpo,
    EaseOutExpo,
    EaseInOutExpo,
    EaseInBack,
    EaseOutBack,
    EaseInOutBack,
    EaseOutElastic,
    EaseOutBounce,
    Punch,
}
