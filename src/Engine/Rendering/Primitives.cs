using Engine.Core;

namespace Engine.Rendering;

/// <summary>Makes scene objects showing the standard shapes.</summary>
public static class Primitives
{
    private static readonly Dictionary<PrimitiveType, Mesh> shared = new();

    /// <summary>The shared mesh of a shape (do not change it; use <see cref="PrimitiveMeshes"/> for a mesh of your own).</summary>
    public static Mesh SharedMesh(PrimitiveType type)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(type, out var m)) shared[type] = m = PrimitiveMeshes.Create(type);
            return m;
        }
    }

    /// <summary>A new object named after the shape with a mesh filter and a mesh renderer with a new lit material of <paramref name="color"/> (white by default).</summary>
    public static GameObject Create(PrimitiveType type, Engine.Mathematics.Color? color = null)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = SharedMesh(type);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterials = [new Material { Name = type.ToString(), Color = color ?? Engine.Mathematics.Color.White }];
        return go;
    }
}
