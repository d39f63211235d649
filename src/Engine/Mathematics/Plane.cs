using System.Numerics;

namespace Engine.Mathematics;

/// <summary>
/// An infinite plane: the points p with Dot(Normal, p) + Distance = 0, Normal of unit length. The side the normal points to
/// is the positive side. (Not System.Numerics.Plane; alias one of them where both namespaces are in use.)
/// </summary>
public struct Plane
{
    private Vector3 normal;

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/> (normalised here).</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        this.normal = normal.SafeNormalize();
        Distance = -Vector3.Dot(this.normal, point);
    }

    /// <summary>The plane facing <paramref name="normal"/> (normalised here) with the given signed distance term.</summary>
    public Plane(Vector3 normal, float distance)
    {
        this.normal = normal.SafeNormalize();
        Distance = distance;
    }

    /// <summary>The plane through three points; its normal is Cross(b - a, c - a) normalised.</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c) : this(Vector3.Cross(b - a, c - a), a) { }

    /// <summary>Unit normal (normalised when set).</summary>
    public Vector3 Normal
    {
        readonly get => normal;
        set => normal = value.SafeNormalize();
    }

    /// <summary>Signed distance of the plane from the origin, measured against the normal (-Dot(Normal, any point on it)).</summary>
    public float Distance { get; set; }

    /// <summary>Signed distance of the point from the plane: positive on the side the normal points to.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + Distance;

    /// <summary>True when the point is strictly on the positive side.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    /// <summary>True when both points are on the same side.</summary>
    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    /// <summary>The foot of the perpendicular from the point onto the plane.</summary>
    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - normal * GetDistanceToPoint(point);

    /// <summary>The plane facing the other way.</summary>
    public readonly Plane Flipped => new(-normal, -Distance);

    /// <summary>
    /// Where the ray meets the plane: true with <paramref name="enter"/> the distance along the ray when it hits in front of
    /// its origin. Behind the origin it returns false with a negative <paramref name="enter"/>; parallel rays give false and 0.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, normal);
        float toPlane = -GetDistanceToPoint(ray.Origin);
        if (MathF.Abs(along) < 1e-6f)
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }

    /// <inheritdoc/>
    public override readonly string ToString() => $"(normal:{normal}, distance:{Distance})";
}
