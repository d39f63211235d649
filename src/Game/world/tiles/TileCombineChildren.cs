using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Project;

namespace Game.World.Tiles;

/// <summary>
/// Sits on a tile map's static group and merges the meshes under it into one mesh per material and vertex budget (each
/// result also kept under the 65,535 vertices one draw takes), one merged object a frame, named "Batch_0", "Batch_1"...
/// once the leftovers are stripped. Stripped tiles keep their colliders, so the scenery still collides.
/// </summary>
public class TileCombineChildren : Behaviour
{
    /// <summary>Name of a merged object until the leftovers are stripped.</summary>
    public const string CombinedName = "TileTagID_1555";
    /// <summary>Name stem of a merged object once the leftovers are stripped.</summary>
    public const string BatchPrefix = "Batch_";
    /// <summary>Vertex budgets of a group: "low", "medium", "high".</summary>
    public const int LowBudget = 32000, MediumBudget = 63000, HighBudget = 81000;

    /// <summary>Strip option of the mesh combine; set again by <see cref="Batch"/> (our combine ignores it).</summary>
    public bool generateTriangleStrips = true;
    /// <summary>The merged objects made by the last combine.</summary>
    public List<GameObject> BatchedObjects = new();
    /// <summary>Vertex budget of a group.</summary>
    public int optLevel;

    /// <summary>True once the last combine has finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// Starts combining: <paramref name="optimizationLevel"/> "low", "medium" or "high" sets the budget (another text leaves it);
    /// <paramref name="isItPatternExport"/> and <paramref name="isPrepareForLightmapping"/> have no effect.
    /// </summary>
    public void Batch(bool AddMeshColliders, bool RemoveLeftOvers, bool isItPatternExport, bool isPrepareForLightmapping, string optimizationLevel)
    {
        generateTriangleStrips = true;
        switch (optimizationLevel)
        {
            case "low": optLevel = LowBudget; break;
            case "medium": optLevel = MediumBudget; break;
            case "high": optLevel = HighBudget; break;
        }
        IsDone = false;
        StartCoroutine(Combine(AddMeshColliders, RemoveLeftOvers));
    }

    /// <summary>The merged objects of the last combine.</summary>
    public List<GameObject> GetBatchedObjects() => BatchedObjects;

    /// <summary>Destroys the merged objects and shows the tiles' own drawing again; logs when there was nothing to undo.</summary>
    public void UnBatch()
    {
        bool had = BatchedObjects.Count > 0;
        foreach (var go in BatchedObjects) if (go.IsAlive()) Destroy(go);
        BatchedObjects.Clear();
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = true;
        if (!had) Log.Info("[RuntimeCombiner] No Batch information was found.");
    }

    private IEnumerator Combine(bool addMeshColliders, bool removeLeftOvers)
    {
        foreach (var go in BatchedObjects) if (go.IsAlive()) Destroy(go);
        BatchedObjects.Clear();

        var group = Transform;
        var toGroup = group.WorldToLocalMatrix;
        var tables = new List<Dictionary<Material, List<CombineInstance>>> { new() };
        // Materials in the order they were first met, per table: a dictionary's own order is not promised.
        var orders = new List<List<Material>> { new() };
        int running = 0;
        foreach (var filter in GameObject.GetComponentsInChildren<MeshFilter>(false))
        {
            var mesh = filter.SharedMesh;
            if (mesh == null) continue;
            running += mesh.VertexCount;
            var renderer = filter.GetComponent<MeshRenderer>();
            if (renderer == null || !renderer.Enabled) continue;
            var matrix = filter.Transform.LocalToWorldMatrix * toGroup;
            var materials = renderer.SharedMaterials;
            for (int m = 0; m < materials.Length; m++)
            {
                var material = materials[m];
                if (material == null) continue;
                var table = tables[^1];
                if (!table.TryGetValue(material, out var list))
                {
                    table[material] = list = new List<CombineInstance>();
                    orders[^1].Add(material);
                }
                list.Add(new CombineInstance(mesh, matrix, Math.Min(m, mesh.SubMeshCount - 1)));
                if (running > optLevel)
                {
                    tables.Add(new Dictionary<Material, List<CombineInstance>>());
                    orders.Add(new List<Material>());
                    running = 0;
                }
            }
            if (!removeLeftOvers) renderer.Enabled = false;
        }

        int layer = LayerTable.CraneBox.index;
        for (int t = 0; t < tables.Count; t++)
        {
            foreach (var material in orders[t])
            {
                yield return null;
                if (!GameObject.IsAlive()) yield break;
                // Each result stays drawable in one call.
                foreach (var mesh in MeshCombiner.Combine(tables[t][material]))
                {
                    var go = new GameObject(CombinedName);
                    BatchedObjects.Add(go);
                    go.Transform.SetParent(group, false);
                    go.Transform.LocalPosition = Vector3.Zero;
                    go.Transform.LocalRotation = Quaternion.Identity;
                    go.Transform.LocalScale = Vector3.One;
                    go.AddComponent<MeshFilter>().SharedMesh = mesh;
                    go.AddComponent<MeshRenderer>().SharedMaterials = [material];
                    go.Layer = layer;
                    if (addMeshColliders)
                    {
                        yield return null;
                        if (!go.IsAlive()) continue;
                        go.AddComponent<MeshCollider>().SetMesh(mesh.Vertices, mesh.Triangles);
                    }
                }
            }
        }

        if (removeLeftOvers)
        {
            int n = 0;
            var children = new List<Transform>(group.ChildCount);
            for (int i = 0; i < group.ChildCount; i++) children.Add(group.GetChild(i));
            foreach (var child in children)
            {
                if (child.GameObject.Name == CombinedName) child.GameObject.Name = BatchPrefix + (n++).ToString(System.Globalization.CultureInfo.InvariantCulture);
                else StripDrawing(child.GameObject);
            }
        }
        // The merged meshes of every material are drawn in fewer calls still: alike looks share one.
        if (group.GameObject.IsAlive()) StaticBatching.Combine(group.GameObject);
        yield return null;
        IsDone = true;
    }

    // A combined tile's look now lives in the merged mesh; its colliders are the scenery's collision and stay.
    private static void StripDrawing(GameObject tile)
    {
        if (tile.GetComponentsInChildren<Collider>(true).Count == 0)
        {
            Destroy(tile);
            return;
        }
        foreach (var r in tile.GetComponentsInChildren<MeshRenderer>(true)) DestroyImmediate(r);
        foreach (var f in tile.GetComponentsInChildren<MeshFilter>(true)) DestroyImmediate(f);
    }
}
