using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/> (world space).</summary>
public struct Particle
{
    /// <summary>Where it is, in metres.</summary>
    public Vector3 Position;

    /// <summary>How fast it moves, metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Diameter in metres at birth.</summary>
    public float Size;

    /// <summary>A 0..1 random number fixed at birth (drift phase).</summary>
    public float Seed;

    // The drift's two phases as sines and cosines, turned on by each step's angle instead of worked out afresh.
    internal float driftSin, driftCos, driftSin2, driftCos2;
}
