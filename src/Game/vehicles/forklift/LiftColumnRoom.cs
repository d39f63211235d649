using System.Numerics;
using Engine.Core;
using Game.World.Minimap;

namespace Game.Vehicles.Forklift;

/// <summary>
/// On the forklift's panel: the lift lever and gauge take the right edge under the level's buttons, where the small map
/// stands in the other vehicles' levels, so the map moves to the lever's left, at the same height.
/// </summary>
public class LiftColumnRoom : Behaviour
{
    /// <summary>How far in from the window's right edge the map's right side then stands (the lever's left side, less a gap).</summary>
    public const float MapRightEdge = 175f;

    private MiniMap? seen;

    // A map built after the panel (or a new one) is moved when it first shows up.
    /// <inheritdoc />
    public override void Update()
    {
        if (ReferenceEquals(MiniMap.single, seen)) return;
        seen = MiniMap.single;
        Clear(seen);
    }

    /// <summary>Moves <paramref name="map"/> left of the lift column when it still stands in the column's way.</summary>
    public static void Clear(MiniMap? map)
    {
        if (!map.IsAlive() || map!.uiRect == null) return;
        var rt = map.uiRect;
        // Only a map anchored at the top-right corner, as the level's HUD places it.
        if (rt.AnchorMin != Vector2.One || rt.AnchorMax != Vector2.One) return;
        float x = -rt.SizeDelta.X * 0.5f - MapRightEdge;
        if (rt.AnchoredPosition.X > x) map.PlaceAt(new Vector2(x, rt.AnchoredPosition.Y));
    }
}
