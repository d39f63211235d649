using Engine.Mathematics;

namespace Game.Foundation.UI.Animations;

/// <summary>A colour gradient: colour keys at times 0..1, blended linearly between neighbours.</summary>
[Serializable]
public class ColorGradient
{
    /// <summary>Key times, ascending, 0..1.</summary>
    public List<float> times = new();

    /// <summary>Key colours, one per time.</summary>
    public List<Color> colors = new();

    /// <summary>The colour at <paramref name="t"/> (clamped to 0..1); white without keys.</summary>
    public Color Evaluate(float t)
    {
        int n = Math.Min(times.Count, colors.Count);
        if (n == 0) return Color.White;
        t = Math.Clamp(t, 0f, 1f);
        if (t <= times[0]) return colors[0];
        for (int i = 1; i < n; i++)
            if (t <= times[i])
            {
                float span = times[i] - times[i - 1];
                return Color.Lerp(colors[i - 1], colors[i], span > 0f ? (t - times[i - 1]) / span : 1f);
            }
        return colors[n - 1];
    }
}
