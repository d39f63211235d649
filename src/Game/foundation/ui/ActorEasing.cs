/*
 * Turns clamped time into a curve value through one switch, with Bounce handling the only curve
 * made of four pieces. Nothing is stored, so the result depends on the arguments alone. Callers
 * must not assume a result within 0..1 or an end value of 1, because Punch finishes at 0.
 */
namespace Game.Foundation.UI;

/// <summary>Maps a linear progress 0..1 to an eased progress for each <see cref="ActorEase"/>.</summary>
public static class ActorEasing
{
    /// <summary>The eased progress for <paramref name="t"/> (clamped to 0..1). Back, elastic and punch eases overshoot 0..1.</summary>
    public static float Evaluate(ActorEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case ActorEase.EaseInQuad: return t * t;
            case ActorEase.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            // Two mirrored halves meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
            case ActorEase.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case ActorEase.EaseInCubic: return t * t * t;
            case ActorEase.EaseOutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case ActorEase.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case ActorEase.EaseInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case ActorEase.EaseOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case ActorEase.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // The power alone gives about 0.001 at t = 0, so the guard makes the start exactly 0.
            case ActorEase.EaseInExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case ActorEase.EaseOutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case ActorEase.EaseInOutExpo:
                if (t <= 0f || t >= 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case ActorEase.EaseInBack: { const float c = 1.70158f; return (c + 1f) * t * t * t - c * t * t; }
            // u runs from -1 to 0; halfway the result is about 1.088, past the target, before
            // settling at 1.
            case ActorEase.EaseOutBack: { const float c = 1.70158f; float u = t - 1f; return 1f + (c + 1f) * u * u * u + c * u * u; }
            case ActorEase.EaseInOutBack:
            {
                const float c = 1.70158f * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c + 1f) * 2f * t - c) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
            }
            case ActorEase.EaseOutElastic:
                if (t <= 0f || t >= 1f) return t;
                // Without the guard above, t = 1 would end at about 1.0005.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case ActorEase.EaseOutBounce: return Bounce(t);
            // Three shrinking half-waves around 0: about 0.83 at t = 1/6, -0.5 at t = 0.5, then
            // back to rest.
            case ActorEase.Punch: return t >= 1f ? 0f : MathF.Sin(t * MathF.PI * 3f) * (1f - t);
            default: return t;
        }
    }

    /// <summary>
    /// Each later piece shifts t to its own low point (0.75, 0.9375, 0.984375); neighbouring pieces
    /// meet at 1, so the curve has no jumps.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
