using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inward, from a row-vector view-projection matrix.</summary>
public struct Frustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    /// <summary>The volume that <paramref name="viewProjection"/> maps into clip space (-w..w on every axis).</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = c4 + c1;
        p1 = c4 - c1;
        p2 = c4 + c2;
        p3 = c4 - c2;
        p4 = c4 + c3;
        p5 = c4 - c3;
    }

    /// <summary>True when any part of the box may be inside (a box is only rejected when wholly outside one plane).</summary>
    public readonly bool Intersects(Bounds box)
        => Inside(p0, box) && Inside(p1, box) && Inside(p2, box) && Inside(p3, box) && Inside(p4, box) && Inside(p5, box);

    /// <summary>True when the point is inside every plane.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var q = new Vector4(point, 1f);
        return Vector4.Dot(p0, q) >= 0 && Vector4.Dot(p1, q) >= 0 && Vector4.Dot(p2, q) >= 0
            && Vector4.Dot(p3, q) >= 0 && Vector4.Dot(p4, q) >= 0 && Vector4.Dot(p5, q) >= 0;
    }

    private static bool Inside(Vector4 plane, Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        // Distance of the box corner furthest along the normal.
        float r = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
        return Vector3.Dot(n, box.Center) + plane.W + r >= 0f;
    }
}
