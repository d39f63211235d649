using Engine.Resources;
using Game.World.Tiles;

namespace Game.Level.Modes;

/// <summary>Registers the crane mode's node template: the mode node with its tile-map loader and the building-site tiles.</summary>
public static class CraneModeContent
{
    /// <summary>Resource path of the crane mode node.</summary>
    public const string NodePath = "Nodes/CraneMode";

    /// <summary>Registers the template once per run.</summary>
    public static void Register()
    {
        CraneTiles.Register();
        if (Resources.HasTemplate(NodePath)) return;
        LevelContent.RegisterNode<CraneMode>(NodePath, static (go, _) =>
        {
            var loader = go.AddComponent<TileMapLoader>();
            loader.LoadAuto = false;
            loader.mapName = "CraneMap";
            loader.refTiles = CraneTiles.Templates();
        });
    }
}
