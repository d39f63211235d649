using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Colours blended linearly between keys over 0..1 (colour and alpha keyed apart). No keys: white.</summary>
[Serializable]
public sealed class Gradient
{
    /// <summary>Colour keys in ascending time.</summary>
    public List<GradientColorKey> ColorKeys = new();

    /// <summary>Alpha keys in ascending time.</summary>
    public List<GradientAlphaKey> AlphaKeys = new();

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var c = Color.White;
        int n = ColorKeys.Count;
        if (n > 0)
        {
            if (time <= ColorKeys[0].Time) c = ColorKeys[0].Color;
            else if (time >= ColorKeys[n - 1].Time) c = ColorKeys[n - 1].Color;
            else
            {
                int i = 1;
                while (ColorKeys[i].Time < time) i++;
                var a = ColorKeys[i - 1]; var b = ColorKeys[i];
                c = Color.Lerp(a.Color, b.Color, (time - a.Time) / MathF.Max(1e-6f, b.Time - a.Time));
            }
        }
        float alpha = 1f;
        int m = AlphaKeys.Count;
        if (m > 0)
        {
            if (time <= AlphaKeys[0].Time) alpha = AlphaKeys[0].Alpha;
            else if (time >= AlphaKeys[m - 1].Time) alpha = AlphaKeys[m - 1].Alpha;
            else
            {
                int i = 1;
                while (AlphaKeys[i].Time < time) i++;
                var a = AlphaKeys[i - 1]; var b = AlphaKeys[i];
                alpha = Mathf.Lerp(a.Alpha, b.Alpha, (time - a.Time) / MathF.Max(1e-6f, b.Time - a.Time));
            }
        }
        c.A = alpha;
        return c;
    }
}
