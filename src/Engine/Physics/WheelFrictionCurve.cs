namespace Engine.Physics;

/// <summary>
/// Tyre grip against slip: grip rises to <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/> and falls to
/// <see cref="AsymptoteValue"/> from <see cref="AsymptoteSlip"/> on; grip is a coefficient of the wheel's load, scaled by <see cref="Stiffness"/>.
/// Slip is the sliding speed of the contact patch in m/s.
/// </summary>
[Serializable]
public struct WheelFrictionCurve
{
    /// <summary>Slip (m/s) of the highest grip.</summary>
    public float ExtremumSlip;

    /// <summary>Highest grip coefficient.</summary>
    public float ExtremumValue;

    /// <summary>Slip (m/s) from which the grip stays at <see cref="AsymptoteValue"/>.</summary>
    public float AsymptoteSlip;

    /// <summary>Grip coefficient while sliding.</summary>
    public float AsymptoteValue;

    /// <summary>Multiplier on the whole curve (surface grip).</summary>
    public float Stiffness;

    /// <summary>A curve of road tyres on asphalt.</summary>
    public static WheelFrictionCurve Default => new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.75f, Stiffness = 1f };

    /// <summary>The grip coefficient that holds at <paramref name="slip"/>: full grip until the extremum (the tyre holds), then falling off.</summary>
    public readonly float Grip(float slip)
    {
        slip = MathF.Abs(slip);
        float v;
        if (slip <= ExtremumSlip) v = ExtremumValue;
        else if (slip >= AsymptoteSlip) v = AsymptoteValue;
        else v = ExtremumValue + (AsymptoteValue - ExtremumValue) * (slip - ExtremumSlip) / MathF.Max(1e-6f, AsymptoteSlip - ExtremumSlip);
        return v * Stiffness;
    }
}
