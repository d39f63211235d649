using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Draws scenery that never moves in few calls: the mesh renderers under a root are grouped by how they draw and each
/// group is combined into one mesh (split at 65,535 vertices). Pieces of plain colours share one material. Combined pieces
/// keep their renderers and visibility callbacks. Switching a piece off or on is picked up before the next drawing (the
/// group is combined again); a piece that moves or changes its mesh or material is drawn on its own from then on.
/// Combining happens at the first drawing, so headless runs never do it.
/// </summary>
public static class StaticBatching
{
    /// <summary>
    /// Marks every active, enabled mesh renderer under <paramref name="root"/> for combining, except those under a body
    /// that moves (anything with a <see cref="Physics.Rigidbody"/> above it), transparent or additive ones and particles.
    /// Returns the number of groups made.
    /// </summary>
    public static int Combine(GameObject root) => Combine(root, null);

    /// <summary>
    /// As <see cref="Combine(GameObject)"/>, leaving out every subtree below <paramref name="root"/> whose top object
    /// satisfies <paramref name="leaveOut"/> (scenery combined under a root of its own).
    /// </summary>
    public static int Combine(GameObject root, Predicate<GameObject>? leaveOut)
    {
        ArgumentNullException.ThrowIfNull(root);
        var module = Runtime.Current.Module<RenderModule>();
        var groups = new Dictionary<(Shader, Texture?, System.Numerics.Vector4, int, Material?, bool, bool, int), StaticBatch>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.batch != null || r.isBatch || !r.IsActiveAndEnabled) continue;
            if (leaveOut != null && LeftOut(r.Transform, root.Transform, leaveOut)) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            if (r.GetComponentInParent<Physics.Rigidbody>() != null) continue;
            bool ok = true;
            for (int s = 0; s < mesh.SubMeshCount && ok; s++)
            {
                var mat = r.MaterialFor(s);
                ok = mat != null && Batchable(mat);
            }
            if (!ok) continue;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var mat = r.MaterialFor(s)!;
                bool bake = BakesColour(mat);
                var key = (mat.Shader, mat.mainTexture, mat.mainST, mat.RenderQueue, bake ? null : mat, r.CastShadows, r.ReceiveShadows, r.GameObject.Layer);
                if (!groups.TryGetValue(key, out var batch))
                {
                    batch = new StaticBatch(root, mat, bake, r.CastShadows, r.ReceiveShadows, r.GameObject.Layer);
                    groups[key] = batch;
                    module.AddBatch(batch);
                }
                batch.Add(r, s);
            }
        }
        return groups.Count;
    }

    // Whether the piece lies in a subtree below the root that is left out.
    private static bool LeftOut(Transform piece, Transform root, Predicate<GameObject> leaveOut)
    {
        for (var t = piece; t != null && t != root; t = t.Parent)
            if (leaveOut(t.GameObject)) return true;
        return false;
    }

    /// <summary>True when <paramref name="r"/> is drawn as part of a combined mesh.</summary>
    public static bool IsCombined(Renderer r) => r.batch != null;

    private static bool Batchable(Material m)
        => m.RenderQueue < 2500 && m.Shader.Blend != BlendMode.Additive && m.Shader.Kind is ShaderKind.Lit or ShaderKind.Unlit;

    // A colour that fits in vertex colours goes into them; brighter ones keep their own material.
    internal static bool BakesColour(Material m)
    {
        var c = m.DrawColor;
        return c.R is >= 0f and <= 1f && c.G is >= 0f and <= 1f && c.B is >= 0f and <= 1f && c.A is >= 0f and <= 1f;
    }

    internal static bool SameLook(Material a, Material b)
        => ReferenceEquals(a.Shader, b.Shader) && ReferenceEquals(a.mainTexture, b.mainTexture) && a.mainST == b.mainST && a.RenderQueue == b.RenderQueue;
}
