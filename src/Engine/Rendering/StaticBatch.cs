using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Pieces of scenery drawn as one mesh: sub-meshes of renderers under one root that share a look (shader, texture,
/// drawing order, shadows, layer), combined with <see cref="MeshCombiner"/> into meshes under the root. Plain colours are
/// baked into the vertices, so pieces that differ only in colour share one material. The pieces keep their renderers
/// (and their visibility callbacks) but are no longer drawn one by one. Whenever a piece is switched off or on, the
/// combined mesh is built again before the next drawing; a piece that moves, gets another mesh or material, whose
/// material changes, or that keeps being switched off and on leaves the batch and is drawn on its own again.
/// </summary>
internal sealed class StaticBatch
{
    private readonly GameObject root;
    private readonly Material look;
    private readonly bool bakeColours, castShadows, receiveShadows;
    private readonly int layer;
    private readonly List<Member> members = new();
    private readonly List<GameObject> outputs = new();
    private readonly List<CombineInstance> scratch = new();
    private bool built;

    private struct Member
    {
        public MeshRenderer Renderer;
        public int SubMesh;
        public Material Material;
        public int MaterialVersion, TransformVersion, MeshVersion;
        public Mesh Mesh;
        public bool Shown, Built;
        public int Toggles;
    }

    // Switching a piece off and on this many times takes it out of the batch.
    private const int MaxToggles = 4;

    public StaticBatch(GameObject root, Material source, bool bakeColours, bool castShadows, bool receiveShadows, int layer)
    {
        this.root = root;
        this.bakeColours = bakeColours;
        this.castShadows = castShadows;
        this.receiveShadows = receiveShadows;
        this.layer = layer;
        look = bakeColours ? SharedLook(source) : source;
    }

    /// <summary>Number of sub-meshes of renderers combined.</summary>
    public int MemberCount => members.Count;

    /// <summary>True once the root is gone: the batch can be dropped.</summary>
    public bool IsDead => root.IsDestroyed;

    public void Add(MeshRenderer r, int subMesh)
    {
        members.Add(new Member { Renderer = r, SubMesh = subMesh, Material = r.MaterialFor(subMesh)!, Mesh = r.Mesh!, Shown = true });
        r.batch = this;
        built = false;
    }

    /// <summary>Builds the combined meshes when they are missing or a piece changed since; true when it built.</summary>
    public bool Refresh()
    {
        if (built && !Changed()) return false;
        Build();
        return true;
    }

    private bool Changed()
    {
        foreach (ref readonly var m in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(members))
        {
            var r = m.Renderer;
            if (r.IsDestroyed) return true;
            bool shown = r.IsActiveAndEnabled;
            if (shown != m.Shown) return true;
            if (shown && Differs(m, r.Transform, r.Mesh, r.MaterialFor(m.SubMesh))) return true;
        }
        return false;
    }

    // Whether a piece moved, or its mesh or material was swapped or changed, since it was last built.
    private static bool Differs(in Member m, Transform t, Mesh? mesh, Material? mat)
        => t.Version != m.TransformVersion || !ReferenceEquals(mesh, m.Mesh) || m.Mesh.Version != m.MeshVersion
            || !ReferenceEquals(mat, m.Material) || m.Material.Version != m.MaterialVersion;

    private void Build()
    {
        built = true;
        foreach (var o in outputs) if (o.IsAlive()) EngineObject.DestroyImmediate(o);
        outputs.Clear();
        if (root.IsDestroyed) return;
        scratch.Clear();
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot);
        int kept = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var r = m.Renderer;
            if (r.IsDestroyed) continue;
            var mesh = r.Mesh;
            var mat = r.MaterialFor(m.SubMesh);
            bool shown = r.IsActiveAndEnabled;
            if (m.Built)
            {
                // A piece that moves, changes its look or keeps blinking is not scenery after all: it is drawn on its own
                // from now on, so that the rest is not combined again for it every frame.
                if (shown != m.Shown) m.Toggles++;
                if (Differs(m, r.Transform, mesh, mat) || m.Toggles > MaxToggles) { r.batch = null; continue; }
            }
            m.Built = true;
            m.Shown = shown;
            m.TransformVersion = r.Transform.Version;
            if (mesh != null) { m.Mesh = mesh; m.MeshVersion = mesh.Version; }
            if (mat != null) { m.Material = mat; m.MaterialVersion = mat.Version; }
            bool fits = mesh != null && mat != null && Fits(mat) && m.SubMesh < mesh.SubMeshCount;
            // A piece whose look no longer fits this batch is drawn on its own again.
            if (!fits) { r.batch = null; continue; }
            members[kept++] = m;
            if (!m.Shown) continue;
            scratch.Add(new CombineInstance(mesh!, r.Transform.LocalToWorldMatrix * toRoot, m.SubMesh)
            {
                Tint = bakeColours ? mat!.DrawColor : null,
            });
        }
        members.RemoveRange(kept, members.Count - kept);
        if (scratch.Count == 0) return;
        foreach (var mesh in MeshCombiner.Combine(scratch, true, Mesh.MaxVerticesPerDraw, "Combined " + look.Name))
        {
            var go = new GameObject(mesh.Name) { Layer = layer };
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.isBatch = true;
            r.SharedMaterial = look;
            r.CastShadows = castShadows;
            r.ReceiveShadows = receiveShadows;
            outputs.Add(go);
        }
        scratch.Clear();
    }

    // Whether a piece's material still draws like this batch's.
    private bool Fits(Material mat) => bakeColours ? StaticBatching.BakesColour(mat) && StaticBatching.SameLook(mat, look) : ReferenceEquals(mat, look);

    // One white material per look (shader, texture, its placement and drawing order), shared by every batch of that look.
    private static readonly Dictionary<(Shader, Texture?, Vector4, int), Material> looks = new();

    private static Material SharedLook(Material source)
    {
        var key = (source.Shader, source.mainTexture, source.mainST, source.RenderQueue);
        lock (looks)
        {
            if (looks.TryGetValue(key, out var m)) return m;
            m = new Material(source.Shader) { Name = "Batched " + source.Shader.Name, RenderQueue = source.RenderQueue };
            if (source.mainTexture != null)
            {
                m.MainTexture = source.mainTexture;
                m.MainTextureScale = new Vector2(source.mainST.X, source.mainST.Y);
                m.MainTextureOffset = new Vector2(source.mainST.Z, source.mainST.W);
            }
            looks[key] = m;
            return m;
        }
    }
}
