/*
 * Finds the mesh through the object's filter and turns its local box into a world-space box,
 * cached until the transform, the mesh's version or the mesh itself changes.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;
    /// <summary>
    /// What worldBounds was worked out from; boundsMesh starts null, which alone forces the first
    /// computation.
    /// </summary>
    private int boundsTransformVersion = -1, boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private Bounds worldBounds;

    /// <summary>
    /// A missing or destroyed filter is looked up again on each read, so one added later is found.
    /// </summary>
    internal MeshFilter? Filter => filter != null && !filter.IsDestroyed ? filter : filter = GetComponent<MeshFilter>();

    /// <summary>The mesh drawn, or null.</summary>
    public Mesh? Mesh => Filter?.SharedMesh;

    /// <inheritdoc/>
    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            var t = Transform;
            // Versions count per mesh, so two meshes can both stand at 1; the reference check
            // catches such a swap.
            if (t.Version != boundsTransformVersion || mesh.Version != boundsMeshVersion || !ReferenceEquals(mesh, boundsMesh))
            {
                boundsTransformVersion = t.Version;
                boundsMeshVersion = mesh.Version;
                boundsMesh = mesh;
                worldBounds = TransformBounds(mesh.Bounds, t.LocalToWorldMatrix);
            }
            return worldBounds;
        }
    }

    /// <summary>The axis-aligned box around <paramref name="local"/> after <paramref name="m"/> (row-vector form).</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var centre = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        // Absolute values keep negative matrix entries from shrinking the box: a quarter turn
        // about Y takes extents (1, 2, 3) to (3, 2, 1). Translation moves only the centre.
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = centre, Extents = extents };
    }
}
