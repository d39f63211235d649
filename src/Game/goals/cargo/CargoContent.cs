using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Game.Level;
using Game.Vehicles.Crane;
using Game.Vehicles.Content;

namespace Game.Goals.Cargo;

/// <summary>Registers the cargo box and container area templates.</summary>
public static class CargoContent
{
    /// <summary>Resource path of a 1.2 m cargo box the crane's disc can hook.</summary>
    public const string CargoBoxPath = "Cargo/CargoBox";
    /// <summary>Resource path of a marked container area on the ground.</summary>
    public const string ContainerAreaPath = "Cargo/ContainerArea";

    /// <summary>Resource path of the node that waits for its container area to fill.</summary>
    public const string CargoBoxNodePath = "Nodes/CargoBoxMissionNode";
    /// <summary>Resource path of the node that picks the box of the current crane job.</summary>
    public const string ChooseCargoBoxNodePath = "Nodes/ChooseCargoBoxNode";

    /// <summary>Registers the templates once per run.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(CargoBoxPath)) Resources.RegisterTemplate(CargoBoxPath, BuildCargoBox);
        if (!Resources.HasTemplate(ContainerAreaPath)) Resources.RegisterTemplate(ContainerAreaPath, BuildContainerArea);
        if (!Resources.HasTemplate(CargoBoxNodePath)) LevelContent.RegisterNode<CargoBoxMissionNode>(CargoBoxNodePath);
        if (!Resources.HasTemplate(ChooseCargoBoxNodePath)) LevelContent.RegisterNode<ChooseCargoBoxNode>(ChooseCargoBoxNodePath);
        CargoLevelParts.Register();
    }

    /// <summary>The size of a cargo box of <see cref="BuildCargoBox"/>, metres.</summary>
    public static readonly Vector3 CrateSize = new(1.2f, 1.2f, 1.2f);

    /// <summary>A wooden cargo box with its hook marker.</summary>
    public static GameObject BuildCargoBox()
    {
        var go = new GameObject("CargoBox");
        var size = CrateSize;
        ContentKit.Part(go.Transform, "Look", PrimitiveType.Cube, new Vector3(0f, 0.6f, 0f), size, new Color(0.55f, 0.35f, 0.18f));
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, 0.6f, 0f);
        var box = go.AddComponent<CargoBox>();
        box.cargoSize = size;
        box.isCargoBox = true;
        box.name = "Box";
        ContentKit.Box(go.Transform, CraneContent.CargoMarker, new Vector3(0f, 1.05f, 0f), new Vector3(0.4f, 0.2f, 0.4f), trigger: true);
        // Where the hook takes the box: a yellow square on its top, lit green while the hook's sensor is on it.
        var sling = ContentKit.Part(go.Transform, HookCues.SlingMarkName, PrimitiveType.Cube, new Vector3(0f, 1.21f, 0f), new Vector3(0.5f, 0.02f, 0.5f), new Color(1f, 0.85f, 0.1f));
        sling.GetComponent<MeshRenderer>()!.CastShadows = false;
        // A yellow frame round the top's edges, lit with the mark: the hook's plate covers the mark as it comes down onto
        // it, but not the frame, so the box's target stays in sight to the last.
        foreach (var (at, bar) in new[]
        {
            (new Vector3(0f, 1.215f, 0.55f), new Vector3(1.2f, 0.03f, 0.1f)), (new Vector3(0f, 1.215f, -0.55f), new Vector3(1.2f, 0.03f, 0.1f)),
            (new Vector3(0.55f, 1.215f, 0f), new Vector3(0.1f, 0.03f, 1.0f)), (new Vector3(-0.55f, 1.215f, 0f), new Vector3(0.1f, 0.03f, 1.0f)),
        })
            ContentKit.Part(go.Transform, HookCues.SlingFrameName, PrimitiveType.Cube, at, bar, new Color(1f, 0.85f, 0.1f)).GetComponent<MeshRenderer>()!.CastShadows = false;
        box.teachAnimObj = ContentKit.Part(go.Transform, "TeachArrow", PrimitiveType.Cube, new Vector3(0f, 2f, 0f), new Vector3(0.3f, 0.6f, 0.3f), new Color(1f, 0.85f, 0.1f));
        return go;
    }

    /// <summary>The crate paints, one drawn for each painted crate when it starts.</summary>
    public static readonly Color[] CratePaints =
    {
        new(0.55f, 0.35f, 0.18f), new(0.7f, 0.2f, 0.16f), new(0.2f, 0.36f, 0.62f), new(0.22f, 0.5f, 0.3f),
    };

    private static Material?[]? paints { get => s_paints.Value; set => s_paints.Value = value; }
    private static readonly Engine.RuntimeSlot<Material?[]?> s_paints = new();

    /// <summary>Paints a cargo box of <see cref="BuildCargoBox"/> at random, in the colours the shipping lines use.</summary>
    public static void PaintAtRandom(GameObject box)
    {
        var look = box.Transform.Find("Look")!.GameObject;
        var skin = look.AddComponent<CargoRandomSkin>();
        skin.cargoMaterials = paints ??= CratePaints.Select((c, i) => (Material?)new Material { Name = "Crate paint " + i, Color = c }).ToArray();
    }

    /// <summary>A marked slot on the ground with its cargo spot and the disc's sensing and aiming volumes.</summary>
    public static GameObject BuildContainerArea()
    {
        var go = new GameObject("ContainerArea");
        var area = go.AddComponent<ContainerArea>();
        area.autoAdd = false;
        area.container = ContentKit.Empty(go.Transform, "Container", Vector3.Zero);
        area.view = ContentKit.Part(go.Transform, "AreaMark", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.03f, 1.6f), new Color(0.2f, 0.85f, 0.3f));
        ContentKit.Box(go.Transform, CraneContent.AreaMarker, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 0.4f), trigger: true);
        area.adjustTrigger = ContentKit.Box(go.Transform, "AdjustArea", new Vector3(0f, 2f, 0f), new Vector3(1.6f, 3f, 1.6f), trigger: true).Transform;
        return go;
    }
}
