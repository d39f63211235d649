namespace Engine.Tweening;

/// <summary>
/// A curve through keys, interpolated by cubic Hermite segments using the keys' tangents; flat before the first and
/// after the last key. An empty curve evaluates to 0 everywhere. Used as a custom ease (evaluated over 0..last key time).
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>The keys in ascending time.</summary>
    public List<Keyframe> Keys = new();

    /// <summary>An empty curve.</summary>
    public AnimationCurve() { }

    /// <summary>A curve through the given keys.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        Keys.AddRange(keys);
        Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Number of keys.</summary>
    public int Length => Keys.Count;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Duration => Keys.Count == 0 ? 0 : Keys[^1].Time;

    /// <summary>Adds a key, keeping the keys in time order.</summary>
    public void AddKey(float time, float value)
    {
        var k = new Keyframe(time, value);
        int i = 0;
        while (i < Keys.Count && Keys[i].Time < time) i++;
        Keys.Insert(i, k);
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        int n = Keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[n - 1].Time) return Keys[n - 1].Value;
        int i = 1;
        while (Keys[i].Time < time) i++;
        var a = Keys[i - 1];
        var b = Keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
