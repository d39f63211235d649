using Engine.Core;
using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A collider from a mesh: its convex hull when <see cref="Convex"/> is set (usable on moving bodies), else the exact
/// triangles (static and kinematic use only; on a moving body the hull is used and a warning logged).
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Vector3[] vertices = Array.Empty<Vector3>();
    [SerializeField] private int[] indices = Array.Empty<int>();
    [SerializeField] private bool convex;

    /// <summary>Vertices in the object's local space.</summary>
    public Vector3[] Vertices => vertices;

    /// <summary>Triangle indices, three per triangle.</summary>
    public int[] Indices => indices;

    /// <summary>Collide with the convex hull of the vertices instead of the triangles.</summary>
    public bool Convex
    {
        get => convex;
        set { convex = value; ShapeChanged(); }
    }

    /// <summary>Sets the mesh (the arrays are kept, not copied); <paramref name="triangleIndices"/> may be empty for a hull.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] triangleIndices)
    {
        vertices = meshVertices ?? throw new ArgumentNullException(nameof(meshVertices));
        indices = triangleIndices ?? throw new ArgumentNullException(nameof(triangleIndices));
        ShapeChanged();
    }

    internal override void CreateShapes(in ShapePose pose, bool forDynamicBody, List<RigidBodyShape> into)
    {
        if (vertices.Length == 0) return;
        bool hull = convex || forDynamicBody || indices.Length < 3;
        if (!convex && forDynamicBody)
            Log.Warning("MeshCollider on '" + Name + "': a moving body needs a convex mesh; using its hull");
        if (hull)
        {
            var pts = new JVector[vertices.Length];
            for (int i = 0; i < pts.Length; i++) pts[i] = pose.Map(vertices[i]);
            try { into.Add(new OwnedPointCloudShape(this, pts)); }
            catch (InvalidOperationException) { Log.Error("MeshCollider on '" + Name + "': the vertices enclose no volume"); }
            return;
        }
        var world = new JVector[vertices.Length];
        for (int i = 0; i < world.Length; i++) world[i] = pose.Map(vertices[i]);
        var mesh = new TriangleMesh(world, indices, true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new OwnedTriangleShape(this, mesh, i));
    }
}
