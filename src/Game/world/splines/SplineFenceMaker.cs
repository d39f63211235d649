using System.Numerics;
using Engine.Rendering;

namespace Game.World.Splines;

/// <summary>
/// Builds a vertical strip <see cref="fenceHeight"/> tall standing on the spline's control points (a closed spline closes
/// the strip). Each vertex's normal lies flat, across the strip, on the side its front faces look to (the other side
/// when only back faces are built).
/// </summary>
public class SplineFenceMaker : SplineMeshMaker
{
    /// <summary>Height of the strip, units along the spline object's up axis.</summary>
    public float fenceHeight = 1f;

    /// <inheritdoc />
    public override void UpdateMesh()
    {
        var spline = ReadySpline(2, "Point Count Limit Large Than 1");
        if (spline == null) return;
        int n = spline.Count;
        int c = spline.IsClosed ? 1 : 0;
        int count = 2 * (n + c);
        var feet = new Vector3[n];
        for (int k = 0; k < n; k++) feet[k] = LocalPoint(spline, k);
        var up = spline.Transform.Up * fenceHeight;

        var vertices = new Vector3[count];
        var uv = new Vector2[count];
        var normals = new Vector3[count];
        float run = 0f;
        for (int i = 0; i < count; i++)
        {
            int k = i / 2 % n;
            vertices[i] = feet[k] + (i % 2 == 1 ? up : Vector3.Zero);
            if (i > 0)
            {
                var step = vertices[i] - vertices[i - 1];
                run += new Vector2(step.X, step.Z).Length();
            }
            float v = i % 2 == 1 ? (vertices[i].Y - vertices[i - 1].Y) / textureUnitSize.Y : 0f;
            uv[i] = new Vector2(run / textureUnitSize.X, v);
            normals[i] = Across(feet, k, c == 1);
        }
        if (normalDirection == NormalDirection.Back)
            for (int i = 0; i < count; i++) normals[i] = -normals[i];

        var front = new List<int>();
        for (int j = 0; j < 2 * (n - 1 + c); j++)
        {
            int b = j & ~1;
            if (j % 2 == 0) { front.Add(b); front.Add(b + 1); front.Add(b + 3); }
            else { front.Add(b); front.Add(b + 3); front.Add(b + 2); }
        }

        var mesh = new Mesh("Fence") { Vertices = vertices, Uv = uv, Normals = normals, Triangles = Faces(front) };
        mesh.RecalculateBounds();
        SetMesh(mesh);
        refresh = false;
    }

    // The flat unit normal at point k: up x (direction along the points there), which is the side the front faces look to.
    private static Vector3 Across(Vector3[] feet, int k, bool closed)
    {
        int n = feet.Length;
        var previous = k > 0 ? feet[k - 1] : closed ? feet[n - 1] : feet[k];
        var next = k < n - 1 ? feet[k + 1] : closed ? feet[0] : feet[k];
        var along = Flat(next - feet[k]) + Flat(feet[k] - previous);
        if (along.LengthSquared() < 1e-12f) along = next - previous;
        var across = Vector3.Cross(Vector3.UnitY, new Vector3(along.X, 0f, along.Z));
        return across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : Vector3.UnitX;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
