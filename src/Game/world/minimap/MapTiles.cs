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
    /// The plan of the shared city's streets and roads as one tile under <paramref name="parent"/>: the city stays loaded
    /// from one level to the next while each level makes its own map, so a level on the city's streets brings their plan
    /// with it. One picture (a metre a pixel) in place of a square for every ten metres of street keeps the map to a
    /// single image.
    /// </summary>
    public static MiniMapKuai CoverCityStreets(GameObject parent)
    {
        var plan = s_cityPlan.Value;
        var go = new GameObject("CityStreetsMap");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(plan.Centre.X, 0f, plan.Centre.Y);
        var kuai = go.AddComponent<MiniMapKuai>();
        kuai.size = plan.Side;
        kuai.mapSprite = plan.Sprite;
        return kuai;
    }

    /// <summary>
    /// A square picture of <paramref name="streets"/> seen from above, one pixel a metre: the street colour where a street
    /// lies, clear elsewhere; its middle (x, z) and its side in metres. The picture's rows run north (+z) from its bottom.
    /// </summary>
    public static (Engine.UI.Sprite Sprite, Vector2 Centre, float Side) StreetPlan(IReadOnlyList<(Vector3 Centre, Vector3 Size)> streets)
    {
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var (c, size) in streets)
        {
            x0 = MathF.Min(x0, c.X - size.X / 2f); x1 = MathF.Max(x1, c.X + size.X / 2f);
            z0 = MathF.Min(z0, c.Z - size.Z / 2f); z1 = MathF.Max(z1, c.Z + size.Z / 2f);
        }
        if (streets.Count == 0) x0 = z0 = x1 = z1 = 0f;
        int side = Math.Clamp((int)MathF.Ceiling(MathF.Max(x1 - x0, z1 - z0)) + 2, 2, 2048);
        var centre = new Vector2((x0 + x1) / 2f, (z0 + z1) / 2f);
        // The list is copied: the picture may be painted later (headless, when first read).
        var lots = streets.ToArray();
        var texture = Engine.UI.UiTexture.Paint(side, side, pixels => PaintStreets(pixels, side, centre, lots), "CityStreetPlan");
        return (Engine.UI.Sprite.Create(texture), centre, side);
    }

    private static void PaintStreets(Color32[] pixels, int side, Vector2 centre, (Vector3 Centre, Vector3 Size)[] streets)
    {
        Array.Fill(pixels, (Color32)new Color(StreetColour.R, StreetColour.G, StreetColour.B, 0f));
        var street = (Color32)StreetColour;
        // Each street paints the pixels whose middles it covers: only the pixels round its own rectangle are looked at.
        float left = centre.X - side / 2f, bottom = centre.Y - side / 2f;
        foreach (var (c, size) in streets)
        {
            int px0 = Math.Max(0, (int)MathF.Floor(c.X - size.X / 2f - left) - 1), px1 = Math.Min(side - 1, (int)MathF.Ceiling(c.X + size.X / 2f - left) + 1);
            int py0 = Math.Max(0, (int)MathF.Floor(c.Z - size.Z / 2f - bottom) - 1), py1 = Math.Min(side - 1, (int)MathF.Ceiling(c.Z + size.Z / 2f - bottom) + 1);
            for (int py = py0; py <= py1; py++)
            {
                float z = bottom + py + 0.5f;
                if (MathF.Abs(z - c.Z) > size.Z / 2f) continue;
                for (int px = px0; px <= px1; px++)
                    if (MathF.Abs(left + px + 0.5f - c.X) <= size.X / 2f) pixels[py * side + px] = street;
            }
        }
    }

    private static readonly Color StreetColour = new(0.55f, 0.57f, 0.6f);

    // Drawn once a run: the city's streets do not change.
    private static readonly Engine.RuntimeSlot<(Engine.UI.Sprite Sprite, Vector2 Centre, float Side)> s_cityPlan = new(() =>
        StreetPlan(Game.Foundation.Scenes.CraneCityScene.Streets.Select(s => (s.Centre, s.Size)).ToList()));

    private static Engine.UI.Sprite Tile => s_tile.Value;
    private static readonly Engine.RuntimeSlot<Engine.UI.Sprite> s_tile = new(() => Engine.UI.Sprite.Solid(StreetColour));
}
