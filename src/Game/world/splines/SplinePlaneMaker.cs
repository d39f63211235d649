using System.Numerics;
using Engine.Rendering;

namespace Game.World.Splines;

/// <summary>Builds a flat polygon through the spline's control points, as a fan from the first point (so it suits convex outlines).</summary>
public class SplinePlaneMaker : SplineMeshMaker
{
    /// <inheritdoc />
    public override void UpdateMesh()
    {
        var spline = ReadySpline(3, "Point Count Limit Large Than 2");
        if (spline == null) return;
        int n = spline.Count;
        var vertices = new Vector3[n];
        var uv = new Vector2[n];
        var normals = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            vertices[k] = LocalPoint(spline, k);
            uv[k] = new Vector2(vertices[k].X / textureUnitSize.X, vertices[k].Z / textureUnitSize.Y);
            normals[k] = Vector3.UnitY;
        }
        var front = new List<int>();
        for (int k = 0; k <= n - 3; k++) { front.Add(0); front.Add(k + 1); front.Add(k + 2); }
        var mesh = new Mesh("Plane") { Vertices = vertices, Uv = uv, Normals = normals, Triangles = Faces(front) };
        mesh.RecalculateBounds();
        SetMesh(mesh);
        refresh = false;
    }
}
