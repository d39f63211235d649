using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Game.World.Minimap;

/// <summary>Lays minimap background tiles over the ground a vehicle drives on (a street, an aisle, a quay, an apron).</summary>
public static class MapTiles
{
    /// <summary>
    /// Square tiles side by side along the long side of the level rectangle centred on <paramref name="centre"/> with
    /// ground size (<paramref name="size"/>.X, <paramref name="size"/>.Z); the tiles sit under <paramref name="parent"/>.
    /// </summary>
    public static void Cover(GameObject parent, string name, Vector3 centre, Vector3 size)
    {
        float w = MathF.Abs(size.X), d = MathF.Abs(size.Z);
        bool alongX = w >= d;
        float width = alongX ? d : w, length = alongX ? w : d;
        if (width <= 0f) return;
        int tiles = Math.Max(1, (int)MathF.Ceiling(length / width));
        for (int i = 0; i < tiles; i++)
        {
            float t = (i + 0.5f) / tiles - 0.5f;
            var at = alongX ? new Vector3(centre.X + t * w, 0f, centre.Z) : new Vector3(centre.X, 0f, centre.Z + t * d);
            var go = new GameObject(name + "Map" + i);
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = at;
            var kuai = go.AddComponent<MiniMapKuai>();
            kuai.size = MathF.Max(width, length / tiles) + 0.5f;
            kuai.mapSprite = Tile;
        }
    }

    /// <summary>
    /// Tiles over every street and road of the shared city under <paramref name="parent"/>: the city stays loaded from one
    /// level to the next while each level makes its own map, so a level on the city's streets brings their tiles with it.
    /// </summary>
    public static void CoverCityStreets(GameObject parent)
    {
        var streets = new GameObject("CityStreetsMap");
        streets.Transform.SetParent(parent.Transform, false);
        foreach (var street in Game.Foundation.Scenes.CraneCityScene.Streets) Cover(streets, street.Name, street.Centre, street.Size);
    }

    private static Engine.UI.Sprite Tile => s_tile.Value;
    private static readonly Engine.RuntimeSlot<Engine.UI.Sprite> s_tile = new(() => Engine.UI.Sprite.Solid(new Color(0.55f, 0.57f, 0.6f)));
}
