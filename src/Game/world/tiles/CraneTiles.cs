using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Goals.Cargo;
using Game.Vehicles.Crane;

namespace Game.World.Tiles;

/// <summary>
/// The tile set of the crane building sites, addressed by tile index in the maps: 0 ground slab, 1 wall, 2 pillar, 3 fence,
/// 4 cargo box, 5 container area. Tiles of one kind share one material, so the combiner merges them into one mesh.
/// </summary>
public static class CraneTiles
{
    /// <summary>Resource folder of the tile templates.</summary>
    public const string Folder = "TileMap/Tiles/";

    /// <summary>Tile names by index.</summary>
    public static readonly string[] Names = ["Ground", "Wall", "Pillar", "Fence", "CargoBox", "ContainerArea"];

    /// <summary>Index of the cargo box tile.</summary>
    public const int CargoBoxIndex = 4;
    /// <summary>Index of the container area tile.</summary>
    public const int ContainerAreaIndex = 5;

    /// <summary>Side of a ground slab and length of a wall or fence, metres.</summary>
    public const float Cell = 4f;
    /// <summary>Edge of a cargo box, metres (also the step between stacked areas).</summary>
    public const float BoxSize = 1.2f;

    private static readonly Material slab = Lit("SiteGravel", new Color(0.66f, 0.58f, 0.42f));
    private static readonly Material brick = Lit("Brick", new Color(0.62f, 0.3f, 0.22f));
    private static readonly Material concrete = Lit("PillarConcrete", new Color(0.7f, 0.7f, 0.68f));
    private static readonly Material steel = Lit("FenceSteel", new Color(0.85f, 0.6f, 0.1f));

    /// <summary>Registers the tile templates once per run.</summary>
    public static void Register()
    {
        Add(0, () => Solid("Ground", slab, new Vector3(Cell, 0.04f, Cell), new Vector3(0f, 0.09f, 0f), collider: false));
        Add(1, () => Solid("Wall", brick, new Vector3(Cell, 1.6f, 0.4f), new Vector3(0f, 0.8f, 0f), collider: true));
        Add(2, () => Solid("Pillar", concrete, new Vector3(0.8f, 5f, 0.8f), new Vector3(0f, 2.5f, 0f), collider: true));
        Add(3, () => Solid("Fence", steel, new Vector3(Cell, 1f, 0.1f), new Vector3(0f, 0.5f, 0f), collider: true));
        Add(CargoBoxIndex, BuildCargoBox);
        Add(ContainerAreaIndex, BuildContainerArea);
    }

    /// <summary>The tile templates in index order (a missing one logged and left empty).</summary>
    public static GameObject?[] Templates()
    {
        Register();
        var list = new GameObject?[Names.Length];
        for (int i = 0; i < list.Length; i++) list[i] = Resources.Load<GameObject>(Folder + Names[i]);
        return list;
    }

    private static void Add(int index, Func<GameObject> build)
    {
        string path = Folder + Names[index];
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, build);
    }

    private static Material Lit(string name, Color color) => new() { Name = name, Color = color };

    private static GameObject Solid(string name, Material material, Vector3 size, Vector3 centre, bool collider)
    {
        var go = new GameObject(name);
        var look = new GameObject("Look");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalPosition = centre;
        look.Transform.LocalScale = size;
        look.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
        look.AddComponent<MeshRenderer>().SharedMaterials = [material];
        if (collider)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = centre;
        }
        return go;
    }

    // A box whose origin is its bottom centre: on the hook's connect point it hangs with its top just under the plate.
    private static GameObject BuildCargoBox() => CargoContent.BuildCargoBox();

    private static GameObject BuildContainerArea()
    {
        var go = CargoContent.BuildContainerArea();
        // The outline of the box to set here, so a raised slot shows where the stack goes.
        var ghost = Primitives.Create(PrimitiveType.Cube, new Color(0.2f, 0.85f, 0.3f, 0.35f));
        ghost.Name = "Ghost";
        ghost.Transform.SetParent(go.Transform, false);
        ghost.Transform.LocalPosition = new Vector3(0f, BoxSize / 2f, 0f);
        ghost.Transform.LocalScale = new Vector3(BoxSize, BoxSize, BoxSize);
        ghost.GetComponent<MeshRenderer>()!.CastShadows = false;
        ghost.Transform.SetParent(go.GetComponent<ContainerArea>()!.view!.Transform, true);
        return go;
    }
}
