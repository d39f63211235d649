namespace Engine.Physics;

/// <summary>Lower and upper limits of a joint (degrees for hinges, metres for sliders).</summary>
public struct JointLimits
{
    /// <summary>Creates limits from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public JointLimits(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>Lower limit.</summary>
    public float Min { get; set; }

    /// <summary>Upper limit.</summary>
    public float Max { get; set; }
}
