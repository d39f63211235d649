using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;
using Game.World.Minimap;

namespace Game.Vehicles.Traffic;

/// <summary>Builders of a traffic road and its look: a closed loop, its asphalt with minimap tiles, the player's map arrow.</summary>
public static class TrafficRoads
{
    /// <summary>A closed road round a rounded rectangle of the given half sizes about <paramref name="centre"/> (world, the
    /// parent standing at the origin), driven anticlockwise seen from above. With <paramref name="spacing"/> its straight sides
    /// carry a control point at least that often, so the curve keeps to the sides instead of bulging out past the corners.</summary>
    public static Spline LoopRoad(Transform parent, float halfX, float halfZ, Vector3 centre = default, string name = "Road0",
        float? spacing = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var spline = go.AddComponent<Spline>();
        spline.IsClosed = true;
        float c = 12f;
        Vector3[] corners =
        {
            new(-halfX + c, 0f, -halfZ), new(halfX - c, 0f, -halfZ), new(halfX, 0f, -halfZ + c), new(halfX, 0f, halfZ - c),
            new(halfX - c, 0f, halfZ), new(-halfX + c, 0f, halfZ), new(-halfX, 0f, halfZ - c), new(-halfX, 0f, -halfZ + c),
        };
        for (int i = 0; i < corners.Length; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) % corners.Length];
            spline.AddPoint(centre + a);
            if (i % 2 != 0) continue;
            float side = Vector3.Distance(a, b);
            int pieces = spacing is > 0f ? (int)MathF.Ceiling(side / spacing.Value) : side > 40f ? 2 : 1;
            for (int k = 1; k < pieces; k++) spline.AddPoint(centre + Vector3.Lerp(a, b, (float)k / pieces));
        }
        spline.Refresh();
        return spline;
    }

    /// <summary>Asphalt strips along the road with matching minimap tiles, and (when asked) a row of buildings; returns their root.</summary>
    public static GameObject BuildRoadLook(Spline road, bool withBuildings = true)
    {
        var look = new GameObject("RoadLook");
        var tile = Sprite.Solid(new Color(0.55f, 0.57f, 0.6f));
        float length = road.Length, step = 4f;
        for (float d = 0f; d < length; d += step)
        {
            Vector3 a = road.GetPositionAtDistance(d), b = road.GetPositionAtDistance(Math.Min(d + step, length));
            Vector3 mid = (a + b) * 0.5f, along = b - a;
            if (along.LengthSquared() < 1e-6f) continue;
            var strip = Primitives.Create(PrimitiveType.Cube, new Color(0.25f, 0.26f, 0.28f));
            strip.Name = "Asphalt";
            strip.Transform.SetParent(look.Transform, false);
            strip.Transform.SetPositionAndRotation(mid + new Vector3(0f, 0.01f, 0f), Rotation.LookRotation(along));
            strip.Transform.LocalScale = new Vector3(7f, 0.02f, along.Length() + 0.4f);
            strip.GetComponent<MeshRenderer>()!.CastShadows = false;
            var kuai = strip.AddComponent<MiniMapKuai>();
            kuai.size = 7f;
            kuai.mapSprite = tile;
        }
        for (int i = 0; withBuildings && i < 6; i++)
        {
            var block = Primitives.Create(PrimitiveType.Cube, new Color(0.7f + 0.04f * i, 0.66f, 0.6f));
            block.Name = "Building" + i;
            block.Transform.Position = new Vector3(-30f + i * 12f, 4f, 0f);
            block.Transform.LocalScale = new Vector3(8f, 8f + 2f * i, 10f);
            block.Transform.SetParent(look.Transform, true);
        }
        return look;
    }

    /// <summary>The player's arrow marker on the minimap.</summary>
    public static Sprite ArrowSprite()
    {
        const int size = 32;
        var texture = UiTexture.Generate(size, size, (x, y) =>
        {
            float u = (x + 0.5f) / size - 0.5f, v = (y + 0.5f) / size;
            bool inside = v < 0.95f && MathF.Abs(u) < (0.95f - v) * 0.5f;
            return inside ? Color.White : new Color(1f, 1f, 1f, 0f);
        }, "MiniMapArrow");
        return Sprite.Create(texture);
    }

    /// <summary>Marks <paramref name="car"/> as the player's on the minimap (the map follows it) with the green arrow.</summary>
    public static MiniMapPoint AddPlayerMarker(GameObject car)
    {
        var marker = car.AddComponent<MiniMapPoint>();
        marker.type = MiniMapPoint.MiniPointType.Player;
        marker.pointSptite = ArrowSprite();
        marker.uiColor = new Color(0.3f, 1f, 0.4f);
        marker.width = 18f;
        marker.height = 22f;
        return marker;
    }
}
