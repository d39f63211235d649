namespace Engine.Rendering;

/// <summary>Combines many meshes into as few as possible, starting a new result before one would pass a vertex budget.</summary>
public static class MeshCombiner
{
    /// <summary>
    /// Combines <paramref name="instances"/> in order into meshes of at most <paramref name="maxVertices"/> vertices each
    /// (default 65,535). An instance is never cut in two; a single instance larger than the budget gets a mesh of its own.
    /// Results are named <paramref name="name"/>.
    /// </summary>
    public static List<Mesh> Combine(IReadOnlyList<CombineInstance> instances, bool mergeSubMeshes = true,
        int maxVertices = Mesh.MaxVerticesPerDraw, string name = "Combined Mesh")
    {
        ArgumentNullException.ThrowIfNull(instances);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 1);
        var result = new List<Mesh>();
        var group = new List<CombineInstance>();
        int count = 0;
        foreach (var ci in instances)
        {
            if (ci.Mesh == null) continue;
            int n = ci.Mesh.VertexCount;
            if (group.Count > 0 && count + n > maxVertices)
            {
                result.Add(Build(group, mergeSubMeshes, name));
                group.Clear();
                count = 0;
            }
            group.Add(ci);
            count += n;
        }
        if (group.Count > 0) result.Add(Build(group, mergeSubMeshes, name));
        return result;
    }

    private static Mesh Build(List<CombineInstance> group, bool merge, string name)
    {
        var mesh = new Mesh(name);
        mesh.CombineMeshes(group, merge);
        return mesh;
    }
}
