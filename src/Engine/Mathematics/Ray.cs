using System.Numerics;

namespace Engine.Mathematics;

/// <summary>A half-line from an origin along a unit direction (the direction is normalised when set).</summary>
public struct Ray
{
    private Vector3 direction;

    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (any length; zero stays zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        this.direction = direction.SafeNormalize();
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 Origin { get; set; }

    /// <summary>Unit direction of the ray; a zero vector when built from a (near) zero one.</summary>
    public Vector3 Direction
    {
        readonly get => direction;
        set => direction = value.SafeNormalize();
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => Origin + direction * distance;

    /// <inheritdoc/>
    public override readonly string ToString() => $"Origin: {Origin}, Dir: {direction}";
}
