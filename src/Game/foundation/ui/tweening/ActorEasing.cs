using Engine.Tweening;

namespace Game.Foundation.UI.Tweening;

/// <summary>Maps a linear progress 0..1 to an eased progress for each <see cref="ActorEase"/>, through the engine's eases.</summary>
public static class ActorEasing
{
    /// <summary>The eased progress for <paramref name="t"/> (clamped to 0..1). Back, elastic and punch eases overshoot 0..1.</summary>
    public static float Evaluate(ActorEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The punch shakes about the start and comes back to it: the engine has no such ease.
        if (ease == ActorEase.Punch) return t >= 1f ? 0f : MathF.Sin(t * MathF.PI * 3f) * (1f - t);
        return EaseFunctions.Evaluate(EngineEase(ease), t);
    }

    /// <summary>The engine's ease for an actor ease (<see cref="Ease.Linear"/> for the punch, which has none).</summary>
    public static Ease EngineEase(ActorEase ease) => ease switch
    {
        ActorEase.EaseInQuad => Ease.InQuad,
        ActorEase.EaseOutQuad => Ease.OutQuad,
        ActorEase.EaseInOutQuad => Ease.InOutQuad,
        ActorEase.EaseInCubic => Ease.InCubic,
        ActorEase.EaseOutCubic => Ease.OutCubic,
        ActorEase.EaseInOutCubic => Ease.InOutCubic,
        ActorEase.EaseInSine => Ease.InSine,
        ActorEase.EaseOutSine => Ease.OutSine,
        ActorEase.EaseInOutSine => Ease.InOutSine,
        ActorEase.EaseInExpo => Ease.InExpo,
        ActorEase.EaseOutExpo => Ease.OutExpo,
        ActorEase.EaseInOutExpo => Ease.InOutExpo,
        ActorEase.EaseInBack => Ease.InBack,
        ActorEase.EaseOutBack => Ease.OutBack,
        ActorEase.EaseInOutBack => Ease.InOutBack,
        ActorEase.EaseOutElastic => Ease.OutElastic,
        ActorEase.EaseOutBounce => Ease.OutBounce,
        _ => Ease.Linear,
    };
}
