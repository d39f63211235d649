using System.Globalization;
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>An axis-aligned box in world units, held as a centre and half-size (extents). Edges count as inside.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>The middle of the box.</summary>
    public Vector3 Center;

    /// <summary>Half the size along each axis; never meant to be negative.</summary>
    public Vector3 Extents;

    /// <summary>A box from its centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    /// <summary>The full size along each axis (twice the extents).</summary>
    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    /// <summary>The lowest corner; setting it keeps <see cref="Max"/>.</summary>
    public Vector3 Min
    {
        readonly get => Center - Extents;
        set => SetMinMax(value, Max);
    }

    /// <summary>The highest corner; setting it keeps <see cref="Min"/>.</summary>
    public Vector3 Max
    {
        readonly get => Center + Extents;
        set => SetMinMax(Min, value);
    }

    /// <summary>The box spanning min..max.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        var bounds = default(Bounds);
        bounds.SetMinMax(min, max);
        return bounds;
    }

    /// <summary>Makes the box span min..max.</summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>Grows the box just enough to hold the point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grows the box just enough to hold the other box.</summary>
    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Adds <paramref name="amount"/> to the size on every axis (half of it on each side).</summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>Adds <paramref name="amount"/> to the size per axis (half of it on each side).</summary>
    public void Expand(Vector3 amount) => Extents += amount * 0.5f;

    /// <summary>True when the point is inside the box or on its surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 min = Min, max = Max, otherMin = other.Min, otherMax = other.Max;
        return min.X <= otherMax.X && max.X >= otherMin.X && min.Y <= otherMax.Y && max.Y >= otherMin.Y
            && min.Z <= otherMax.Z && max.Z >= otherMin.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>Squared distance from the point to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>
    /// True when the ray meets the box; <paramref name="distance"/> is how far along the ray it enters (0 when it starts inside).
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance) => IntersectRay(Min, Max, ray, out distance);

    /// <summary>
    /// <see cref="IntersectRay(Ray, out float)"/> for the box with corners <paramref name="min"/> and <paramref name="max"/>:
    /// the same arithmetic, so a box round others, its corners taken from theirs, is met by every ray that meets one of them,
    /// no farther along.
    /// </summary>
    public static bool IntersectRay(Vector3 min, Vector3 max, Ray ray, out float distance)
    {
        distance = 0f;
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = ray.Origin[axis], direction = ray.Direction[axis];
            if (MathF.Abs(direction) < 1e-12f)
            {
                if (origin < min[axis] || origin > max[axis]) return false;
                continue;
            }
            float t1 = (min[axis] - origin) / direction;
            float t2 = (max[axis] - origin) / direction;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        distance = near;
        return true;
    }

    /// <summary>True when centre and extents are equal.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    /// <summary>True when centre or extents differ.</summary>
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    /// <inheritdoc/>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    /// <summary>"Center: …, Extents: …".</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"Center: {Center}, Extents: {Extents}");
}
