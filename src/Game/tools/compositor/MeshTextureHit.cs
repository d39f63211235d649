using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Tools.Compositor;

/// <summary>Where a ray meets a mesh: the nearest triangle hit (both faces count) and the texture coordinate there.</summary>
public static class MeshTextureHit
{
    /// <summary>True when <paramref name="ray"/> meets the mesh of <paramref name="filter"/> in front of its origin; the distance and the interpolated texture coordinate of the nearest hit.</summary>
    public static bool Raycast(Ray ray, MeshFilter? filter, out float distance, out Vector2 uv)
    {
        distance = float.PositiveInfinity;
        uv = default;
        var mesh = filter?.SharedMesh;
        if (filter == null || mesh == null) return false;
        var toWorld = filter.Transform.LocalToWorldMatrix;
        var vertices = mesh.Vertices;
        var uvs = mesh.Uv;
        var triangles = mesh.Triangles;
        bool found = false;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            var a = Vector3.Transform(vertices[i0], toWorld);
            var b = Vector3.Transform(vertices[i1], toWorld);
            var c = Vector3.Transform(vertices[i2], toWorld);
            if (!Intersect(ray, a, b, c, out float d, out float u, out float v) || d >= distance) continue;
            distance = d;
            found = true;
            uv = uvs.Length == vertices.Length ? uvs[i0] * (1 - u - v) + uvs[i1] * u + uvs[i2] * v : default;
        }
        return found;
    }

    /// <summary>Möller–Trumbore: true when the ray meets triangle (a, b, c) at a positive distance; (u, v) are the weights of b and c.</summary>
    public static bool Intersect(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float distance, out float u, out float v)
    {
        distance = u = v = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(ray.Direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = ray.Origin - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(ray.Direction, q) * inv;
        if (v < 0 || u + v > 1) return false;
        distance = Vector3.Dot(e2, q) * inv;
        return distance > 1e-6f;
    }
}
