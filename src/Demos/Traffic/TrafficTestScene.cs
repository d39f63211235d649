using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Splines;
using Engine.UI;
using Game.Foundation.Project;
using Game.Level.Vehicles;
using Game.World.Minimap;
using Game.Vehicles.Traffic;
using Game.Vehicles;
using Game.Vehicles.Cameras;

namespace Demos.Traffic;

/// <summary>
/// A loop road with ambient traffic and the minimap: the player's small car (arrows or WASD) drives a rounded
/// rectangle; NPC cars start at the spawn points ahead of it, follow the road, brake for what is in front, and the
/// minimap in the top-right corner follows the player with the road drawn as tiles.
/// </summary>
public static class TrafficTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "TrafficTest";

    /// <summary>Half sizes of the loop road, metres.</summary>
    public static readonly Vector2 LoopHalfSize = new(60f, 40f);

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        LayerTable.ApplyCollisionMatrix();
        DemoYard.Sun(new Vector3(50f, -30f, 0f), DemoYard.YardAmbient);
        DemoYard.Audio();

        BuildGround();
        var traffic = BuildTraffic(out var road);
        BuildRoadLook(road);
        var rig = CameraRig.Build();

        var canvas = UiFactory.CreateCanvas("HudCanvas", sortingOrder: 10);
        MiniMapHud.Build(canvas.Transform);

        // Parked on the verge beside the start of the road, so no NPC car starts on top of it.
        Vector3 dir = road.GetTangentAtDistance(0f);
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        Vector3 start = road.GetPositionAtDistance(0f) + side * 7f + new Vector3(0f, 0.2f, 0f);
        var car = DemoYard.Spawn("SmallCar1", start, Rotation.LookRotation(dir));
        if (car == null) return;
        var zone = AddPlayerParts(car, 70f);
        var starter = new GameObject("TrafficTestStarter").AddComponent<TrafficTestStarter>();
        starter.zone = zone;
        starter.car = car.Transform;

        UserVehicles.GetSington();
        _ = traffic;
        _ = rig;
    }

    /// <summary>Gives the player's car what the traffic and the minimap look for: a player marker and the
    /// spawn-activating zone "CarMainTrigger", a trigger sphere on a kinematic body of its own that the scene's
    /// <see cref="TrafficTestStarter"/> keeps on the car.</summary>
    public static SphereCollider AddPlayerParts(GameObject car, float zoneRadius = 45f)
    {
        var zone = new GameObject("CarMainTrigger") { Layer = LayerTable.Vehicle.index };
        zone.Transform.Position = car.Transform.Position;
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = zoneRadius;

        var marker = car.AddComponent<MiniMapPoint>();
        marker.type = MiniMapPoint.MiniPointType.Player;
        marker.pointSptite = ArrowSprite();
        marker.uiColor = new Color(0.3f, 1f, 0.4f);
        marker.width = 18f;
        marker.height = 22f;
        return sphere;
    }

    /// <summary>The traffic system with one closed loop road and its spawn points.</summary>
    public static EasyTrafficSystem BuildTraffic(out Spline road)
    {
        var system = new GameObject("EasyTrafficSystem").AddComponent<EasyTrafficSystem>();
        road = LoopRoad(system.Transform, LoopHalfSize.X, LoopHalfSize.Y);
        var cars = new List<GameObject>();
        for (int i = 1; i <= NpcCarModels.Count; i++)
        {
            var t = Resources.Load<GameObject>(TrafficContent.NpcCarPath(i));
            if (t != null) cars.Add(t);
        }
        system.cars = cars.ToArray();
        system.CreatPoints();
        return system;
    }

    /// <summary>A closed road round a rounded rectangle of the given half sizes, driven anticlockwise seen from above.</summary>
    public static Spline LoopRoad(Transform parent, float halfX, float halfZ)
    {
        var go = new GameObject("Road0");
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
            spline.AddPoint(a);
            if (i % 2 == 0 && Vector3.Distance(a, b) > 40f) spline.AddPoint((a + b) * 0.5f);
        }
        spline.Refresh();
        return spline;
    }

    private static void BuildGround()
    {
        DemoYard.Ground(400f, LayerTable.Ground.index);
        DemoYard.Floor("Grass", new Color(0.32f, 0.5f, 0.3f), 40f);
    }

    // Asphalt strips along the road, and matching tiles on the minimap.
    private static void BuildRoadLook(Spline road)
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
        for (int i = 0; i < 6; i++)
        {
            var block = Primitives.Create(PrimitiveType.Cube, new Color(0.7f + 0.04f * i, 0.66f, 0.6f));
            block.Name = "Building" + i;
            block.Transform.Position = new Vector3(-30f + i * 12f, 4f, 0f);
            block.Transform.LocalScale = new Vector3(8f, 8f + 2f * i, 10f);
        }
    }

    private static Sprite ArrowSprite()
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
}
