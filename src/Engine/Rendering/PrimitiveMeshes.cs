using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builders of the standard shapes, centred on the origin with outward normals and texture coordinates: a cube of side 1,
/// a sphere of diameter 1, a cylinder and a capsule 2 high and 1 across (Y axis), a plane of 10 x 10 on XZ facing up and
/// a quad of 1 x 1 on XY facing -Z (towards a camera looking along +Z). Each call returns a new mesh.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>A new mesh of the given shape.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        _ => Quad(),
    };

    /// <summary>A box of the given size (24 vertices, a flat normal per face).</summary>
    public static Mesh Cube(Vector3? size = null)
    {
        var s = (size ?? Vector3.One) * 0.5f;
        var b = new Builder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var up = n.Y > 0.5f ? Vector3.UnitZ : n.Y < -0.5f ? -Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -n);
            b.Quad(n * s, right * s, up * s, n);
        }
        return b.Build("Cube");
    }

    /// <summary>A quad of the given size on XY facing -Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, Vector3.UnitX * width * 0.5f, Vector3.UnitY * height * 0.5f, -Vector3.UnitZ);
        return b.Build("Quad");
    }

    /// <summary>A flat grid of <paramref name="segments"/> x <paramref name="segments"/> cells on XZ facing +Y.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segments = 10)
    {
        segments = Math.Max(1, segments);
        var b = new Builder();
        int row = segments + 1;
        for (int z = 0; z <= segments; z++)
            for (int x = 0; x <= segments; x++)
            {
                float u = x / (float)segments, v = z / (float)segments;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < segments; z++)
            for (int x = 0; x < segments; x++)
            {
                int a = z * row + x;
                // Seen from above (+Y) with +Z up the screen: a, a+row, a+row+1 runs clockwise.
                b.Triangle(a, a + row, a + row + 1);
                b.Triangle(a, a + row + 1, a + 1);
            }
        return b.Build("Plane");
    }

    /// <summary>A latitude-longitude sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var b = new Builder();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings - MathF.PI / 2f;
            b.Ring(radius * MathF.Cos(phi), radius * MathF.Sin(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi)), segments, i / (float)rings);
        }
        b.RingStrips(rings, segments);
        return b.Build("Sphere");
    }

    /// <summary>A capped cylinder along Y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        var b = new Builder();
        float h = height * 0.5f;
        b.Ring(radius, -h, Vector2.UnitX, segments, 0f);
        b.Ring(radius, h, Vector2.UnitX, segments, 1f);
        b.RingStrips(1, segments);
        b.Cap(radius, h, segments, true);
        b.Cap(radius, -h, segments, false);
        return b.Build("Cylinder");
    }

    /// <summary>A capsule along Y: a cylinder with half spheres at both ends, <paramref name="height"/> from tip to tip.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        var b = new Builder();
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rings = 0;
        for (int i = 0; i <= capRings; i++, rings++)
        {
            float phi = MathF.PI / 2f * i / capRings - MathF.PI / 2f;
            b.Ring(radius * MathF.Cos(phi), -half + radius * MathF.Sin(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi)), segments, 0.5f * i / capRings);
        }
        for (int i = 0; i <= capRings; i++, rings++)
        {
            float phi = MathF.PI / 2f * i / capRings;
            b.Ring(radius * MathF.Cos(phi), half + radius * MathF.Sin(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi)), segments, 0.5f + 0.5f * i / capRings);
        }
        b.RingStrips(rings - 1, segments);
        return b.Build("Capsule");
    }

    private sealed class Builder
    {
        private readonly List<Vector3> v = new();
        private readonly List<Vector3> n = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> t = new();
        private int ringStart = -1;

        public int Vertex(Vector3 p, Vector3 normal, Vector2 coord)
        {
            v.Add(p);
            n.Add(normal);
            uv.Add(coord);
            return v.Count - 1;
        }

        public void Triangle(int a, int b, int c) { t.Add(a); t.Add(b); t.Add(c); }

        // centre, half right and half up as seen from the front; clockwise from the front.
        public void Quad(Vector3 c, Vector3 r, Vector3 u, Vector3 normal)
        {
            int a = Vertex(c - r - u, normal, new Vector2(0, 0));
            int b = Vertex(c - r + u, normal, new Vector2(0, 1));
            int d = Vertex(c + r + u, normal, new Vector2(1, 1));
            int e = Vertex(c + r - u, normal, new Vector2(1, 0));
            Triangle(a, b, d);
            Triangle(a, d, e);
        }

        // One ring of segments + 1 vertices (the seam repeats) at height y; profile normal (radial, vertical).
        public void Ring(float radius, float y, Vector2 profile, int segments, float v01)
        {
            if (ringStart < 0) ringStart = v.Count;
            for (int j = 0; j <= segments; j++)
            {
                float a = 2f * MathF.PI * j / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                Vertex(new Vector3(radius * cos, y, radius * sin), Vector3.Normalize(new Vector3(profile.X * cos, profile.Y, profile.X * sin)),
                    new Vector2(j / (float)segments, v01));
            }
        }

        public void RingStrips(int bands, int segments)
        {
            int row = segments + 1;
            for (int i = 0; i < bands; i++)
                for (int j = 0; j < segments; j++)
                {
                    int a = ringStart + i * row + j, b = a + row, c = b + 1, d = a + 1;
                    Triangle(a, b, c);
                    Triangle(a, c, d);
                }
            ringStart = -1;
        }

        public void Cap(float radius, float y, int segments, bool top)
        {
            var normal = top ? Vector3.UnitY : -Vector3.UnitY;
            int centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            int first = v.Count;
            for (int j = 0; j <= segments; j++)
            {
                float a = 2f * MathF.PI * j / segments;
                Vertex(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int j = 0; j < segments; j++)
            {
                if (top) Triangle(centre, first + j + 1, first + j);
                else Triangle(centre, first + j, first + j + 1);
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name) { Vertices = v.ToArray(), Normals = n.ToArray(), Uv = uv.ToArray(), Triangles = t.ToArray() };
            return mesh;
        }
    }
}
