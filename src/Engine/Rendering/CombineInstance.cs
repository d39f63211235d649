using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One mesh to combine: the mesh, the matrix that places it (row-vector form, mesh space to result space) and which sub-mesh (-1: all).</summary>
public struct CombineInstance
{
    /// <summary>The source mesh (null entries are skipped).</summary>
    public Mesh? Mesh;

    /// <summary>Where the mesh goes in the combined mesh's space.</summary>
    public Matrix4x4 Transform;

    /// <summary>The sub-mesh to take, or -1 for all of them.</summary>
    public int SubMeshIndex;

    /// <summary>When set, multiplied into the instance's vertex colours (white where it has none), so that pieces of
    /// different colours can share one material.</summary>
    public Color? Tint;

    /// <summary>An instance of the whole of <paramref name="mesh"/> placed by <paramref name="transform"/>.</summary>
    public CombineInstance(Mesh mesh, Matrix4x4 transform, int subMeshIndex = -1)
    {
        Mesh = mesh;
        Transform = transform;
        SubMeshIndex = subMeshIndex;
    }
}
