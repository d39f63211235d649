using System.Numerics;

namespace Engine.Mathematics;

/// <summary>The game's shared random numbers, one sequence per runtime; seeded once per run (--seed) so runs can be repeated.</summary>
public static class RandomNumbers
{
    // A setting of the runtime, so a seed chosen before the host is made holds in its run, and two runs never share one.
    private static System.Random random { get => s_random.Value; set => s_random.Value = value; }
    private static readonly RuntimeSlot<System.Random> s_random = RuntimeSlot<System.Random>.Setting(static () => new System.Random(12345));

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => random = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>) (max excluded); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>A direction on the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.Length();
                if (l > 1e-4f) return v / l;
            }
        }
    }
}
