using Engine.Rendering;

namespace Game.Tools.Selector;

/// <summary>Culls mesh filters by their sub-mesh count, their shared mesh and words in the mesh's name (case-sensitive).</summary>
public class SelectorMeshFilterCondition : SelectorCondition
{
    /// <summary>Filters holding one of these meshes are removed.</summary>
    public List<Mesh?> exceptMeshs = [];

    /// <summary>When not empty, only filters holding one of these meshes stay.</summary>
    public List<Mesh?> expectMeshs = [];

    /// <summary>Filters whose mesh name contains one of these words are removed (empty words are skipped).</summary>
    public List<string?> selfExceptWords = [];

    /// <summary>When not empty, only filters whose mesh name contains one of these words stay.</summary>
    public List<string?> selfExpectWords = [];

    /// <summary>Keep only meshes with at most one sub-mesh (ignored when both flags are set).</summary>
    public bool requireSingleSubMesh;

    /// <summary>Keep only meshes with more than one sub-mesh (ignored when both flags are set).</summary>
    public bool requireMultiSubMesh;

    /// <inheritdoc/>
    public override void Reset() => ResetTo("MeshFilter");

    /// <inheritdoc/>
    public override void CullResult()
    {
        var results = ClearedResults();
        if (results == null) return;
        // A filter without a mesh counts as a mesh with no sub-meshes and an empty name.
        CountStep<MeshFilter>(results, requireSingleSubMesh, requireMultiSubMesh, f => f?.SharedMesh?.SubMeshCount ?? 0);
        static bool Holds(MeshFilter? f, Mesh? m) => f != null && ReferenceEquals(f.SharedMesh, m);
        Except<MeshFilter, Mesh?>(results, exceptMeshs, Holds);
        Expect<MeshFilter, Mesh?>(results, expectMeshs, Holds);
        static bool Named(MeshFilter? f, string? word) => f != null && Contains(f.SharedMesh?.Name, word);
        Except<MeshFilter, string?>(results, selfExceptWords, Named, string.IsNullOrEmpty);
        Expect<MeshFilter, string?>(results, selfExpectWords, Named);
    }
}
