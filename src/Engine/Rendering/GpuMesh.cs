/*
 * Turns a mesh's triangle lists into raylib meshes whose indices fit in 16 bits. The constructor
 * does all the work: it walks each sub-mesh, Map gives source vertices compact local numbers, and
 * Upload copies and sends a part whenever it fills up or the sub-mesh ends. Parts then holds
 * native buffers that stay allocated until Unload, which must run with the GL context current, as
 * must the constructor.
 */
using System.Numerics;
using Engine.Mathematics;
using RMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The uploaded form of a <see cref="Mesh"/>: per sub-mesh one or more raylib meshes of at most 65,535 vertices (16-bit
/// indices), re-indexed so each part holds only the vertices it uses. Window only.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public readonly RMesh[][] Parts;
    /// <summary>
    /// Copied from the mesh at construction, so comparing it with the mesh's current Version shows
    /// whether this upload is out of date.
    /// </summary>
    public readonly int Version;

    public GpuMesh(Mesh mesh)
    {
        Version = mesh.Version;
        var subs = mesh.SubMeshArrays;
        Parts = new RMesh[subs.Length][];
        // Maps a source vertex to its index in the current part, with -1 meaning not yet used
        // there.
        var remap = new int[mesh.VertexCount];
        var parts = new List<RMesh>();
        var used = new List<int>();
        var indices = new List<int>();
        for (int s = 0; s < subs.Length; s++)
        {
            parts.Clear();
            var tris = subs[s];
            Array.Fill(remap, -1);
            used.Clear();
            indices.Clear();
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                // The unsigned casts turn negative indices into huge values, so one comparison
                // rejects both ends of the range.
                if ((uint)a >= (uint)remap.Length || (uint)b >= (uint)remap.Length || (uint)c >= (uint)remap.Length) continue;
                // Assumes three new vertices even if some are already mapped, so a part may close
                // slightly early but a triangle is never split.
                if (used.Count + 3 > Mesh.MaxVerticesPerDraw)
                {
                    parts.Add(Upload(mesh, used, indices));
                    foreach (var u in used) remap[u] = -1;
                    used.Clear();
                    indices.Clear();
                }
                indices.Add(Map(a, remap, used));
                indices.Add(Map(b, remap, used));
                indices.Add(Map(c, remap, used));
            }
            // A sub-mesh without valid triangles gets an empty array, keeping Parts aligned with
            // the sub-mesh indices.
            if (indices.Count > 0) parts.Add(Upload(mesh, used, indices));
            Parts[s] = parts.ToArray();
        }
    }

    private static int Map(int v, int[] remap, List<int> used)
    {
        if (remap[v] < 0)
        {
            remap[v] = used.Count;
            used.Add(v);
        }
        return remap[v];
    }

    private static RMesh Upload(Mesh mesh, List<int> used, List<int> indices)
    {
        var m = new RMesh(used.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Color32>();
        var idx = m.IndicesAs<ushort>();
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var tc = mesh.Uv;
        var cc = mesh.Colors;
        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < used.Count; i++)
        {
            int src = used[i];
            pos[i] = v[src];
            nrm[i] = src < n.Length ? n[src] : Vector3.UnitY;
            uv[i] = src < tc.Length ? tc[src] : Vector2.Zero;
            col[i] = src < cc.Length ? cc[src] : white;
        }
        for (int i = 0; i < indices.Count; i++) idx[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Unload()
    {
        foreach (var sub in Parts)
            foreach (var p in sub) Raylib.UnloadMesh(p);
    }
}
