namespace Engine.Physics;

/// <summary>A wheel's suspension spring: stiffness (N/m), damper (N·s/m) and rest point along the travel (0 extended, 1 compressed).</summary>
[Serializable]
public struct SuspensionSpring
{
    /// <summary>Spring stiffness in N/m.</summary>
    public float Spring;

    /// <summary>Damping in N·s/m.</summary>
    public float Damper;

    /// <summary>Where along the travel the spring pushes nothing, 0..1 (0 fully extended).</summary>
    public float TargetPosition;

    /// <summary>A spring for a car of about 1.2 t.</summary>
    public static SuspensionSpring Default => new() { Spring = 35000f, Damper = 4500f, TargetPosition = 0f };
}
