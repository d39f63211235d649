using Engine.Physics;
using Engine.Resources;
using Engine.Splines;
using Engine.UI;
using Game.Foundation.Project;
using Game.Level.Vehicles;
using Game.World.Minimap;
using Game.Vehicles.Traffic;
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
        TrafficRoads.BuildRoadLook(road);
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

        TrafficRoads.AddPlayerMarker(car);
        return sphere;
    }

    /// <summary>The traffic system with one closed loop road and its spawn points.</summary>
    public static EasyTrafficSystem BuildTraffic(out Spline road)
    {
        var system = new GameObject("EasyTrafficSystem").AddComponent<EasyTrafficSystem>();
        road = TrafficRoads.LoopRoad(system.Transform, LoopHalfSize.X, LoopHalfSize.Y);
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


    private static void BuildGround()
    {
        DemoYard.Ground(400f, LayerTable.Ground.index);
        DemoYard.Floor("Grass", new Color(0.32f, 0.5f, 0.3f), 40f);
    }


}
