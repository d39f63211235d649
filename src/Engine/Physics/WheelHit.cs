using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a grounded wheel touches, what it stands on and how it slips.</summary>
public struct WheelHit
{
    /// <summary>Contact point in world space.</summary>
    public Vector3 Point;

    /// <summary>Ground normal at the contact.</summary>
    public Vector3 Normal;

    /// <summary>The wheel's rolling direction along the ground.</summary>
    public Vector3 ForwardDir;

    /// <summary>The wheel's sideways direction along the ground.</summary>
    public Vector3 SidewaysDir;

    /// <summary>Suspension force pressing the wheel down, in newtons.</summary>
    public float Force;

    /// <summary>Speed (m/s) of the tyre surface against the ground along <see cref="ForwardDir"/>.</summary>
    public float ForwardSlip;

    /// <summary>Sideways sliding speed (m/s) of the contact.</summary>
    public float SidewaysSlip;

    /// <summary>The collider under the wheel.</summary>
    public Collider Collider;
}
