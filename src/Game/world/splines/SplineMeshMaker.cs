using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

namespace Game.World.Splines;

/// <summary>
/// Base of the builders that turn a spline's control points into a mesh. It builds once on the next frame while
/// <see cref="refresh"/> is set and every frame with <see cref="autoRefresh"/>; the mesh goes to <see cref="targetMeshFilter"/>
/// and, with <see cref="meshColliderFlag"/>, to the object's mesh collider.
/// </summary>
public class SplineMeshMaker : Behaviour
{
    /// <summary>Receives the mesh; the own object's filter when unset.</summary>
    public MeshFilter? targetMeshFilter;
    /// <summary>The spline whose control points are read; the own object's when unset.</summary>
    public Spline? shapeSpline;
    /// <summary>Faces to emit.</summary>
    public NormalDirection normalDirection = NormalDirection.Front;
    /// <summary>World units per texture repeat: x along the points, y across.</summary>
    public Vector2 textureUnitSize = Vector2.One;
    /// <summary>Build once on the next frame.</summary>
    public bool refresh = true;
    /// <summary>Build every frame.</summary>
    public bool autoRefresh;
    /// <summary>Also feed the mesh to a mesh collider.</summary>
    public bool meshColliderFlag = true;

    /// <summary>Takes the own object's mesh filter and spline (what adding the component sets up).</summary>
    public virtual void Reset()
    {
        targetMeshFilter = GetComponent<MeshFilter>();
        shapeSpline = GetComponent<Spline>();
    }

    /// <inheritdoc />
    public override void Awake()
    {
        if (targetMeshFilter == null) targetMeshFilter = GetComponent<MeshFilter>();
        if (shapeSpline == null) shapeSpline = GetComponent<Spline>();
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (autoRefresh || refresh) UpdateMesh();
    }

    /// <summary>Gives <paramref name="mesh"/> to the mesh filter and, with <see cref="meshColliderFlag"/>, to the object's mesh collider (added when missing).</summary>
    public virtual void SetMesh(Mesh mesh)
    {
        if (!targetMeshFilter.IsAlive()) return;
        targetMeshFilter.SharedMesh = mesh;
        if (!meshColliderFlag) return;
        var collider = GetComponent<MeshCollider>() ?? GameObject.AddComponent<MeshCollider>();
        collider.SetMesh(mesh.Vertices, mesh.Triangles);
    }

    /// <summary>Builds the mesh; the base only clears <see cref="refresh"/>.</summary>
    public virtual void UpdateMesh() => refresh = false;

    /// <summary>
    /// The refreshed spline to build from, or null: without a mesh filter or a spline, and with fewer than
    /// <paramref name="minPoints"/> points (then <paramref name="tooFew"/> is logged as an error and the mesh stays as it was).
    /// </summary>
    protected Spline? ReadySpline(int minPoints, string tooFew)
    {
        var spline = shapeSpline;
        if (!targetMeshFilter.IsAlive() || !spline.IsAlive()) return null;
        spline.Refresh();
        if (spline.Count >= minPoints) return spline;
        Log.Error(tooFew);
        return null;
    }

    /// <summary>Control point <paramref name="index"/> in the spline object's own space.</summary>
    protected Vector3 LocalPoint(Spline spline, int index) => spline.Transform.InverseTransformPoint(spline[index].Position);

    /// <summary>The front triangles, then the back ones with their winding turned, as <see cref="normalDirection"/> asks.</summary>
    protected int[] Faces(List<int> front)
    {
        var result = new List<int>(front.Count * 2);
        if ((normalDirection & NormalDirection.Front) != 0) result.AddRange(front);
        if ((normalDirection & NormalDirection.Back) != 0)
            for (int t = 0; t + 2 < front.Count; t += 3)
            {
                result.Add(front[t]);
                result.Add(front[t + 2]);
                result.Add(front[t + 1]);
            }
        return result.ToArray();
    }
}
