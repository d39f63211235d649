using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Resources;
using Game.World.Tiles;

namespace Game.Level.Modes;

/// <summary>
/// Registers the crane mode's node template (the mode node with its tile-map loader and the building-site tiles) and, for
/// the level list's model viewer, the finished stack of every crane level under "CraneBoxPrefab/" + the row's view path.
/// </summary>
public static class CraneModeContent
{
    /// <summary>Resource path of the crane mode node.</summary>
    public const string NodePath = "Nodes/CraneMode";
    /// <summary>Resource folder of the crane levels' stack models.</summary>
    public const string ModelFolder = "CraneBoxPrefab/";
    /// <summary>Resource folder and file stem of the crane levels' tile maps.</summary>
    public const string MapFolder = "TileMap/Crane/Map";
    /// <summary>Number of crane levels.</summary>
    public const int LevelCount = 20;

    private static readonly Material boxLook = new() { Name = "CraneModelBox", Color = new Color(0.55f, 0.35f, 0.18f) };

    /// <summary>Registers the templates once per run.</summary>
    public static void Register()
    {
        CraneTiles.Register();
        for (int n = 1; n <= LevelCount; n++)
        {
            int level = n;
            string path = ModelFolder + ViewPath(level);
            if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, () => BuildStackModel(level));
        }
        if (Resources.HasTemplate(NodePath)) return;
        LevelContent.RegisterNode<CraneMode>(NodePath, static (go, _) =>
        {
            var loader = go.AddComponent<TileMapLoader>();
            loader.LoadAuto = false;
            loader.mapName = "CraneMap";
            loader.refTiles = CraneTiles.Templates();
        });
    }

    /// <summary>The view path of crane level <paramref name="level"/>'s row.</summary>
    public static string ViewPath(int level) => "LevelView/ConstructionCrane_Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The boxes of crane level <paramref name="level"/> as they stand when every slot is filled, centred on the origin.</summary>
    public static GameObject BuildStackModel(int level)
    {
        var root = new GameObject("CraneModel" + level.ToString(CultureInfo.InvariantCulture));
        string source = MapFolder + level.ToString(CultureInfo.InvariantCulture);
        var records = new List<TileMapRecord>();
        TileMapText.Parse(Resources.ReadText(source), source, CraneTiles.Names.Length, records);
        records.RemoveAll(static r => r.Index != CraneTiles.ContainerAreaIndex);
        if (records.Count == 0) return root;
        var centre = Vector3.Zero;
        foreach (var r in records) centre += r.Position with { Y = 0f };
        centre /= records.Count;
        foreach (var r in records)
        {
            var box = new GameObject("Box");
            box.Transform.SetParent(root.Transform, false);
            box.Transform.LocalPosition = r.Position - centre + new Vector3(0f, CraneTiles.BoxSize / 2f, 0f);
            box.Transform.LocalScale = new Vector3(CraneTiles.BoxSize);
            box.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
            // A material of its own: the viewer blackens the models of levels not yet completed, one by one.
            box.AddComponent<MeshRenderer>().SharedMaterials = [new Material(boxLook)];
        }
        return root;
    }
}
