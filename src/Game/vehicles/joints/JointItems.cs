namespace Game.Vehicles.Joints;

/// <summary>Constants shared by the jointed-parts kit.</summary>
public static class JointItems
{
    /// <summary>The target used by continuous control: the largest float, so a held motion never meets its end and rests at the limit.</summary>
    public const float FarTarget = 3.4028235e38f;

    /// <summary>Values closer than this count as equal when comparing with the current value.</summary>
    public const float Tolerance = 0.01f;

    /// <summary>Continuous control of one item: speed from the input's magnitude, direction from its sign; 0 stops.</summary>
    public static void Drive(JointItem? item, float input, float fullSpeed)
    {
        if (item == null) return;
        int d = MathF.Sign(input);
        item.actionSpeed = MathF.Abs(input * fullSpeed);
        item.SetActionDirection(d, d * FarTarget);
    }
}
