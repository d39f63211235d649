using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inward, from a row-vector view-projection matrix.</summary>
public struct Frustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;
    // Each plane's normal with its parts made positive (how far a box's corner reaches along it), worked out once.
    private Vector3 a0, a1, a2, a3, a4, a5;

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
        a0 = Reach(p0);
        a1 = Reach(p1);
        a2 = Reach(p2);
        a3 = Reach(p3);
        a4 = Reach(p4);
        a5 = Reach(p5);
    }

    private static Vector3 Reach(Vector4 plane) => new(MathF.Abs(plane.X), MathF.Abs(plane.Y), MathF.Abs(plane.Z));

    /// <summary>True when any part of the box may be inside (a box is only rejected when wholly outside one plane).</summary>
    public readonly bool Intersects(in Bounds box)
        => Inside(p0, a0, box) && Inside(p1, a1, box) && Inside(p2, a2, box) && Inside(p3, a3, box) && Inside(p4, a4, box)
           && Inside(p5, a5, box);

    /// <summary>True when the point is inside every plane.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var q = new Vector4(point, 1f);
        return Vector4.Dot(p0, q) >= 0 && Vector4.Dot(p1, q) >= 0 && Vector4.Dot(p2, q) >= 0
            && Vector4.Dot(p3, q) >= 0 && Vector4.Dot(p4, q) >= 0 && Vector4.Dot(p5, q) >= 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Inside(in Vector4 plane, in Vector3 reach, in Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        // Distance of the box corner furthest along the normal.
        float r = reach.X * box.Extents.X + reach.Y * box.Extents.Y + reach.Z * box.Extents.Z;
        return Vector3.Dot(n, box.Center) + plane.W + r >= 0f;
    }
}
