using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.World.Minimap;

/// <summary>
/// A piece of the minimap's background for the world object it sits on: a square image laid under the markers at the
/// object's ground position and turned with its heading. Registers on its first frame and when enabled; its image goes
/// when it is disabled.
/// </summary>
public class MiniMapKuai : Behaviour
{
    /// <summary>The tile's square side in UI units.</summary>
    public float size = 130f;
    /// <summary>The image made for this tile (none while not shown).</summary>
    public Image? inMiniMapUI;
    /// <summary>Tile tint.</summary>
    public Color uiColor = Color.White;
    /// <summary>Tile image.</summary>
    public Sprite? mapSprite;

    /// <inheritdoc />
    public override void Start() => AddToMap();

    /// <inheritdoc />
    public override void OnEnable() => AddToMap();

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (!MiniMap.single.IsAlive()) return;
        if (inMiniMapUI.IsAlive()) Destroy(inMiniMapUI!.GameObject);
        inMiniMapUI = null;
    }

    private void AddToMap()
    {
        var map = MiniMap.single;
        if (map.IsAlive()) map!.AddMapKuai(this);
    }
}
