using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Goals.Cargo;

/// <summary>Gives a cargo one of several meshes and materials at random when it starts.</summary>
public class CargoRandomSkin : Behaviour
{
    /// <summary>The mesh filter that takes the chosen mesh.</summary>
    public MeshFilter? targetCargoMeshFilter;
    /// <summary>The renderer that takes the chosen material.</summary>
    public Renderer? targetCargoRenderer;
    /// <summary>The meshes to choose from.</summary>
    public Mesh?[] cargoMeshes = Array.Empty<Mesh?>();
    /// <summary>Authoring source of <see cref="cargoMeshes"/>.</summary>
    public MeshFilter?[] cargoMeshFilters = Array.Empty<MeshFilter?>();
    /// <summary>The materials to choose from.</summary>
    public Material?[] cargoMaterials = Array.Empty<Material?>();
    /// <summary>The chosen mesh.</summary>
    public int meshIndex;
    /// <summary>The chosen material.</summary>
    public int materialIndex;

    /// <inheritdoc />
    public override void Awake()
    {
        if (targetCargoMeshFilter == null) targetCargoMeshFilter = GetComponent<MeshFilter>();
        if (targetCargoRenderer == null) targetCargoRenderer = GetComponent<Renderer>();
    }

    /// <inheritdoc />
    public override void Start() => RandomCargoSkin();

    /// <summary>Draws a mesh and a material, then applies them.</summary>
    public void RandomCargoSkin()
    {
        if (cargoMeshes.Length > 0) meshIndex = RandomNumbers.Range(0, 100 * cargoMeshes.Length) % cargoMeshes.Length;
        if (cargoMaterials.Length > 0) materialIndex = RandomNumbers.Range(0, 100 * cargoMaterials.Length) % cargoMaterials.Length;
        FreshCargo();
    }

    /// <summary>Applies the chosen mesh and material, each only when there is one to choose.</summary>
    public void FreshCargo()
    {
        if (cargoMeshes.Length > 0 && targetCargoMeshFilter != null)
            targetCargoMeshFilter.SharedMesh = cargoMeshes[Math.Clamp(meshIndex, 0, cargoMeshes.Length - 1)];
        if (cargoMaterials.Length > 0 && targetCargoRenderer != null)
            targetCargoRenderer.SharedMaterial = cargoMaterials[Math.Clamp(materialIndex, 0, cargoMaterials.Length - 1)];
    }

    /// <summary>Authoring step: takes the meshes of <see cref="cargoMeshFilters"/>, in order.</summary>
    public void GetCargoMesh()
    {
        cargoMeshes = new Mesh?[cargoMeshFilters.Length];
        for (int i = 0; i < cargoMeshFilters.Length; i++) cargoMeshes[i] = cargoMeshFilters[i]?.SharedMesh;
    }
}
