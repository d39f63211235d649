using System.Numerics;
using Engine.Mathematics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using Color = Engine.Mathematics.Color;

namespace Engine.Rendering;

/// <summary>Builds camera-facing quads for particle systems drawn together into a reusable dynamic raylib mesh. Window only.</summary>
internal sealed unsafe class ParticleBatch
{
    private RMesh mesh;
    private int capacity;
    private int generation;
    private Vector3[] positions = [];
    private Vector2[] uvs = [];
    private Color32[] colors = [];

    private int count;

    /// <summary>Starts a batch of particle systems drawn in one call.</summary>
    public void Begin() => count = 0;

    /// <summary>Adds the camera-facing quads of one system, their colours multiplied by <paramref name="tint"/>.</summary>
    public void Add(ParticleSystem ps, Camera cam, Color tint)
    {
        int n = Math.Min(ps.ParticleCount, MaxParticles - count);
        if (n <= 0) return;
        Ensure(count + n);
        var camRot = cam.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var camPos = cam.Transform.Position;
        var live = ps.Particles;
        float stretch = ps.Stretch;
        Color start = ps.StartColor * tint, end = ps.EndColor * tint;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref live[i];
            float t = p.Age / p.Lifetime;
            float size = p.Size * Mathf.Lerp(1f, ps.EndSizeFactor, t) * 0.5f;
            Vector3 a, b;
            if (stretch > 0f && p.Velocity.LengthSquared() > 1e-6f)
            {
                // Long along the motion, thin across it, turned to face the camera.
                var axis = Vector3.Normalize(p.Velocity);
                var side = Vector3.Cross(axis, p.Position - camPos).SafeNormalize();
                if (side == Vector3.Zero) side = right;
                a = side * size;
                b = axis * (size + p.Velocity.Length() * stretch * 0.5f);
            }
            else
            {
                a = right * size;
                b = up * size;
            }
            int v = (count + i) * 4;
            positions[v] = p.Position - a - b;
            positions[v + 1] = p.Position - a + b;
            positions[v + 2] = p.Position + a + b;
            positions[v + 3] = p.Position + a - b;
            Color32 c = Color.Lerp(start, end, t);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c;
        }
        count += n;
    }

    /// <summary>Sends the batch's vertices to the card; the mesh to draw (no triangles when the batch is empty).</summary>
    public RMesh Finish()
    {
        int n = count;
        if (n > 0)
        {
            fixed (Vector3* pp = positions) Raylib.UpdateMeshBuffer(mesh, 0, pp, n * 4 * sizeof(Vector3), 0);
            fixed (Color32* cp = colors) Raylib.UpdateMeshBuffer(mesh, 3, cp, n * 4 * sizeof(Color32), 0);
        }
        var drawn = mesh;
        drawn.TriangleCount = n * 2;
        return drawn;
    }

    // 16-bit indices: at most 65,536 vertices in one batch.
    private const int MaxParticles = 16384;

    private void Ensure(int n)
    {
        if (generation == GpuContext.Generation && n <= capacity) return;
        if (capacity > 0 && generation == GpuContext.Generation) Raylib.UnloadMesh(mesh);
        capacity = Math.Min(MaxParticles, Math.Max(256, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, n))));
        generation = GpuContext.Generation;
        // The quads written so far this batch carry over into the bigger arrays.
        Array.Resize(ref positions, capacity * 4);
        uvs = new Vector2[capacity * 4];
        Array.Resize(ref colors, capacity * 4);
        mesh = new RMesh(capacity * 4, capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uv = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        var nrm = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < capacity; i++)
        {
            uv[i * 4] = new Vector2(0, 0);
            uv[i * 4 + 1] = new Vector2(0, 1);
            uv[i * 4 + 2] = new Vector2(1, 1);
            uv[i * 4 + 3] = new Vector2(1, 0);
            for (int k = 0; k < 4; k++) nrm[i * 4 + k] = Vector3.UnitY;
            int v = i * 4, t = i * 6;
            idx[t] = (ushort)v; idx[t + 1] = (ushort)(v + 1); idx[t + 2] = (ushort)(v + 2);
            idx[t + 3] = (ushort)v; idx[t + 4] = (ushort)(v + 2); idx[t + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    public void Unload()
    {
        if (capacity > 0 && generation == GpuContext.Generation) Raylib.UnloadMesh(mesh);
        capacity = 0;
    }
}
