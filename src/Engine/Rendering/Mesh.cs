using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Geometry built at run time: vertices with optional normals, texture coordinates and colours, and one triangle list per
/// sub-mesh (indices into the vertices, clockwise when seen from the front). Any vertex count is allowed; meshes above
/// <see cref="MaxVerticesPerDraw"/> vertices are drawn in several parts. Changes reach the screen on the next frame drawn.
/// </summary>
public sealed class Mesh
{
    /// <summary>The largest vertex count one drawn part holds (16-bit indices).</summary>
    public const int MaxVerticesPerDraw = 65535;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Color32[] colors = [];
    private int[][] subMeshes = [[]];
    private Bounds bounds;

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A label for logs.</summary>
    public string Name { get; set; }

    /// <summary>Counts every change of the geometry; the drawing side re-uploads when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions in the mesh's own space. Setting keeps the other arrays only when their lengths still match.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? []; Changed(); }
    }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>Per-vertex unit normals (empty, or one per vertex).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? []; Changed(); }
    }

    /// <summary>Per-vertex texture coordinates, (0, 0) at the bottom left of a texture (empty, or one per vertex).</summary>
    public Vector2[] Uv
    {
        get => uv;
        set { uv = value ?? []; Changed(); }
    }

    /// <summary>Per-vertex colours multiplied into the material colour (empty, or one per vertex).</summary>
    public Color32[] Colors
    {
        get => colors;
        set { colors = value ?? []; Changed(); }
    }

    /// <summary>The triangles of every sub-mesh, one after another. Setting makes a single sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            if (subMeshes.Length == 1) return subMeshes[0];
            int n = 0;
            foreach (var s in subMeshes) n += s.Length;
            var all = new int[n];
            int at = 0;
            foreach (var s in subMeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set { subMeshes = [value ?? []]; Changed(); }
    }

    /// <summary>Number of sub-meshes (at least 1); each is drawn with the renderer's material of the same index.</summary>
    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == subMeshes.Length) return;
            var next = new int[n][];
            for (int i = 0; i < n; i++) next[i] = i < subMeshes.Length ? subMeshes[i] : [];
            subMeshes = next;
            Changed();
        }
    }

    /// <summary>The triangle list of one sub-mesh.</summary>
    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Replaces the triangle list of one sub-mesh (growing the sub-mesh count when needed).</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (subMesh >= subMeshes.Length) SubMeshCount = subMesh + 1;
        subMeshes[subMesh] = triangles ?? [];
        Changed();
    }

    /// <summary>Box around every vertex in the mesh's own space; kept up to date by <see cref="RecalculateBounds"/> and every setter.</summary>
    public Bounds Bounds
    {
        get => bounds;
        set => bounds = value;
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        colors = [];
        subMeshes = [[]];
        Changed();
    }

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices (a zero box at the origin when there are none).</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Recomputes smooth normals: each vertex gets the area-weighted average of the faces that use it, facing the side from
    /// which the triangle is seen clockwise. Vertices used by no triangle get (0, 1, 0).
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
                // Left-handed: clockwise a, b, c seen from the front gives (b - a) x (c - a) towards the viewer.
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        Version++;
    }

    /// <summary>
    /// Replaces this mesh by the combination of <paramref name="instances"/>, each transformed by its matrix (when
    /// <paramref name="useMatrices"/>). With <paramref name="mergeSubMeshes"/> every triangle goes into one sub-mesh; otherwise
    /// each instance's sub-mesh becomes a sub-mesh of its own. Missing normals, coordinates or colours are filled with
    /// defaults when another instance has them; an instance's tint multiplies its colours. Use <see cref="MeshCombiner"/> to split results at 65,535 vertices.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> instances, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        ArgumentNullException.ThrowIfNull(instances);
        int vCount = 0;
        bool anyNormals = false, anyUv = false, anyColors = false;
        foreach (var ci in instances)
        {
            if (ci.Mesh == null) continue;
            vCount += ci.Mesh.VertexCount;
            anyNormals |= ci.Mesh.normals.Length > 0;
            anyUv |= ci.Mesh.uv.Length > 0;
            anyColors |= ci.Mesh.colors.Length > 0 || ci.Tint != null;
        }
        var v = new Vector3[vCount];
        var nrm = anyNormals ? new Vector3[vCount] : [];
        var tex = anyUv ? new Vector2[vCount] : [];
        var col = anyColors ? new Color32[vCount] : [];
        var merged = new List<int>();
        var separate = new List<int[]>();
        int at = 0;
        foreach (var ci in instances)
        {
            var m = ci.Mesh;
            if (m == null) continue;
            var matrix = useMatrices ? ci.Transform : Matrix4x4.Identity;
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring matrix turns triangles inside out; swap two corners to keep them facing outward.
            bool mirrored = matrix.GetDeterminant() < 0f;
            for (int i = 0; i < m.VertexCount; i++)
            {
                v[at + i] = Vector3.Transform(m.vertices[i], matrix);
                if (anyNormals)
                    nrm[at + i] = i < m.normals.Length ? Vector3.TransformNormal(m.normals[i], normalMatrix).SafeNormalize() : Vector3.UnitY;
                if (anyUv) tex[at + i] = i < m.uv.Length ? m.uv[i] : Vector2.Zero;
                if (anyColors)
                {
                    Color32 c = i < m.colors.Length ? m.colors[i] : new Color32(255, 255, 255, 255);
                    col[at + i] = ci.Tint is Color tint ? (Color)c * tint : c;
                }
            }
            int first = Math.Clamp(ci.SubMeshIndex, 0, m.SubMeshCount - 1);
            int last = ci.SubMeshIndex < 0 ? m.SubMeshCount - 1 : first;
            if (ci.SubMeshIndex < 0) first = 0;
            for (int s = first; s <= last; s++)
            {
                var src = m.subMeshes[s];
                var dst = new int[src.Length];
                for (int t = 0; t + 2 < src.Length; t += 3)
                {
                    dst[t] = src[t] + at;
                    dst[t + 1] = (mirrored ? src[t + 2] : src[t + 1]) + at;
                    dst[t + 2] = (mirrored ? src[t + 1] : src[t + 2]) + at;
                }
                if (mergeSubMeshes) merged.AddRange(dst);
                else separate.Add(dst);
            }
            at += m.VertexCount;
        }
        vertices = v;
        normals = nrm;
        uv = tex;
        colors = col;
        subMeshes = mergeSubMeshes ? [merged.ToArray()] : separate.Count == 0 ? [[]] : separate.ToArray();
        Changed();
    }

    /// <summary>A deep copy.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            uv = (Vector2[])uv.Clone(),
            colors = (Color32[])colors.Clone(),
            subMeshes = Array.ConvertAll(subMeshes, s => (int[])s.Clone()),
            bounds = bounds,
        };
        return copy;
    }

    private void Changed()
    {
        Version++;
        RecalculateBounds();
    }

    internal int[][] SubMeshArrays => subMeshes;

    private int opaqueColoursVersion = -1;
    private bool opaqueColours;

    /// <summary>Whether every vertex colour is fully opaque (true without vertex colours), as of this version.</summary>
    internal bool OpaqueColours
    {
        get
        {
            if (opaqueColoursVersion == Version) return opaqueColours;
            opaqueColoursVersion = Version;
            opaqueColours = true;
            foreach (var c in colors)
                if (c.A != 255) { opaqueColours = false; break; }
            return opaqueColours;
        }
    }

    internal GpuMesh? Gpu;
    internal int GpuGeneration;
}
