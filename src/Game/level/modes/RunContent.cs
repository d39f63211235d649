using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Resources;
using Engine.Splines;
using Engine.UI;
using Game.Foundation.Project;
using Game.Goals.Rings;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Game.Vehicles.Cameras;
using Game.Vehicles.Traffic;
using Game.World.Minimap;
using Color = Engine.Mathematics.Color;

namespace Game.Level.Modes;

/// <summary>
/// Registers what the endless runs place in their levels: the mode nodes with their ring generators, the city loop road
/// with its traffic and minimap, the sky routes, the truck run's flatbed pick-up, and the run vehicles (tagged "Player",
/// carrying their "CarMainTrigger" and minimap marker) with their creating nodes.
/// </summary>
public static class RunContent
{
    /// <summary>Resource path of the city loop road with traffic and the minimap panel.</summary>
    public const string CityLoopPath = "Roads/CityLoop";
    /// <summary>Resource path of the sky routes.</summary>
    public const string SkyRoutesPath = "Sky/SkyRoutes";
    /// <summary>Half sizes of the city loop, metres: it runs along the city's streets, two blocks out and one block up.</summary>
    public static readonly Vector2 LoopHalfSize = new(104f, 52f);
    /// <summary>Radius of the run vehicles' traffic zone, metres.</summary>
    public const float TrafficZoneRadius = 70f;

    // Run vehicles: template path, creating node's vehicle kind (2 plane, 3 small car, 4 truck).
    private static readonly (string vehicle, string source, int carType)[] runVehicles =
    {
        ("SmallCar1", "SmallCar1", 3), ("Truck1", "Truck1", 4), ("Plane1", "Plane1", 2),
    };

    /// <summary>Registers every template (calling it again changes nothing new).</summary>
    public static void Register()
    {
        RingContent.Register();
        TrafficContent.Register();
        // The truck run's pick-up is the flatbed's hook-up node.
        Game.Goals.Cargo.CargoLevelParts.Register();
        LevelContent.RegisterPlaced(CityLoopPath, BuildCityLoop);
        LevelContent.RegisterPlaced(SkyRoutesPath, BuildSkyRoutes);
        LevelContent.RegisterNode<PlaneMode>("Nodes/PlaneMode", static (go, n) =>
        {
            var gen = new GameObject("RandomCheckPoint").AddComponent<RandomCheckPoint>();
            gen.Transform.SetParent(go.Transform, false);
            gen.ringTemplate = Resources.Load<GameObject>(RingContent.RingPath);
            gen.smallRingTemplate = Resources.Load<GameObject>(RingContent.SmallRingPath);
            n.randomRingAdder = gen;
        });
        LevelContent.RegisterNode<SmallCarMode>("Nodes/SmallCarMode", static (go, n) =>
        {
            var gen = new GameObject("RandomRingAdder").AddComponent<RandomRingAdder>();
            gen.Transform.SetParent(go.Transform, false);
            gen.ringTemplate = Resources.Load<GameObject>(RingContent.RingPath);
            n.randomRingAdder = gen;
        });
        LevelContent.RegisterNode<TruckMode>("Nodes/TruckMode");
        foreach (var (vehicle, source, carType) in runVehicles)
        {
            string path = "Run/" + vehicle;
            Resources.RegisterTemplate(path, () =>
            {
                var template = Resources.Load<GameObject>(source);
                var go = template != null ? EngineObject.Instantiate(template) : new GameObject(vehicle);
                go.Name = vehicle;
                return DressRunVehicle(go);
            });
            LevelContent.RegisterNode<InstantiateCar>("Nodes/InstantiateCar/Run/" + vehicle, (go, n) =>
            {
                n._carType = carType;
                var t = Resources.Load<GameObject>(path);
                switch (carType)
                {
                    case 2: n.plane = t; break;
                    case 3: n.smallCar = t; break;
                    default: n.truck = t; break;
                }
            });
        }
    }

    /// <summary>Makes a vehicle a run vehicle: the rings and end volumes know it as "Player", its "CarMainTrigger" (a trigger
    /// sphere on a kinematic body of its own that follows the vehicle) wakes the traffic spawn points, and the minimap follows it.</summary>
    public static GameObject DressRunVehicle(GameObject car)
    {
        car.Tag = TagTable.Player;
        TrafficZone(car.Transform).AddComponent<CarMainTriggerFollow>().car = car.Transform;
        TrafficRoads.AddPlayerMarker(car);
        return car;
    }

    /// <summary>A traffic zone "CarMainTrigger" under <paramref name="parent"/>: a trigger sphere of <see cref="TrafficZoneRadius"/>
    /// on a kinematic body of its own, which wakes the traffic spawn points it reaches; what moves it is the caller's to add.</summary>
    public static GameObject TrafficZone(Transform parent)
    {
        var zone = new GameObject("CarMainTrigger") { Layer = LayerTable.Vehicle.index };
        zone.Transform.SetParent(parent, false);
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = TrafficZoneRadius;
        return zone;
    }

    /// <summary>
    /// A traffic system "EasyTrafficSystem" under <paramref name="root"/> on the roads <paramref name="layRoads"/> puts under
    /// it, driven by the city's cars, with the player's traffic zone and the minimap panel where the side streets have it.
    /// </summary>
    public static EasyTrafficSystem AddTraffic(GameObject root, Action<Transform> layRoads)
    {
        var system = new GameObject("EasyTrafficSystem").AddComponent<EasyTrafficSystem>();
        system.Transform.SetParent(root.Transform, false);
        layRoads(system.Transform);
        system.cars = TrafficContent.CarTemplates();
        system.CreatPoints();
        TrafficZone(root.Transform).AddComponent<Vehicles.PlayerTrafficZone>().traffic = system;
        // Below the level HUD's help, pause and camera buttons in the top-right corner, above the pedals.
        AddMiniMap(root, SideStreetTraffic.MiniMapSide, SideStreetTraffic.MiniMapAt);
        return system;
    }

    /// <summary>A closed loop along the city's streets with its traffic, asphalt, the minimap panel at the top right under the
    /// level's buttons, and the guide's way along the streets.</summary>
    public static GameObject BuildCityLoop()
    {
        var root = new GameObject("CityLoop");
        root.AddComponent<Missions.StreetGuide>();
        var system = new GameObject("EasyTrafficSystem").AddComponent<EasyTrafficSystem>();
        system.Transform.SetParent(root.Transform, false);
        var road = TrafficRoads.LoopRoad(system.Transform, LoopHalfSize.X, LoopHalfSize.Y);
        system.cars = TrafficContent.CarTemplates();
        system.CreatPoints();
        TrafficRoads.BuildRoadLook(road, withBuildings: false).Transform.SetParent(root.Transform, true);
        AddMiniMap(root, SideStreetTraffic.MiniMapSide, SideStreetTraffic.MiniMapAt);
        return root;
    }

    /// <summary>The minimap panel on a canvas of its own under <paramref name="root"/>: in the top-right corner, or
    /// <paramref name="side"/> wide at <paramref name="anchoredPosition"/> from that corner when given.</summary>
    public static void AddMiniMap(GameObject root, float side = 220f, Vector2? anchoredPosition = null)
    {
        var canvas = UiFactory.CreateCanvas("MiniMapCanvas", sortingOrder: 9);
        // The whole 1280x720 layout fits at every window shape (a 21:9 window gets more width, a 4:3 one more height), as
        // on every other canvas of the level screen.
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        canvas.Transform.SetParent(root.Transform, false);
        MiniMapHud.Build(canvas.Transform, side, anchoredPosition);
    }

    /// <summary>Where the sky routes' first leg runs down the airport runway's line (x, metres), northwards.</summary>
    public const float RunwayLineX = -300f;

    /// <summary>Height of the sky route over the runway's line, metres.</summary>
    public const float RunwayLegHeight = 80f;

    /// <summary>
    /// Two closed sky routes, 60 to 110 m up. The first is the run's: it comes north up the runway's line, so the rings
    /// that follow the first one lead on ahead of a plane that took off down the runway, then swings right over the sea to
    /// the north, south along the coast and back west over the south of the city.
    /// </summary>
    public static GameObject BuildSkyRoutes()
    {
        var sky = new GameObject("SkySpline");
        var loops = new[] { RunwayLoop(), CityCircle() };
        for (int r = 0; r < loops.Length; r++)
        {
            var route = new GameObject("SkyRoute" + r);
            route.Transform.SetParent(sky.Transform, false);
            for (int i = 0; i < loops[r].Count; i++)
            {
                var p = new GameObject("SkyRoute" + r + "_" + i);
                p.Transform.SetParent(route.Transform, false);
                p.Transform.LocalPosition = loops[r][i];
            }
            var spline = route.AddComponent<Spline>();
            spline.IsClosed = true;
        }
        sky.AddComponent<SkySpline>().SearchSplines();
        return sky;
    }

    // The run's loop: a straight leg north up the runway's line, a half turn east over the sea to the north, a straight leg
    // south off the coast and a half turn west back to the runway's line; points about 140 m apart.
    private static List<Vector3> RunwayLoop()
    {
        const float east = 500f, north = 450f, south = -670f, step = 140f, radius = (east - RunwayLineX) / 2f;
        var points = new List<Vector3>();
        for (float z = south; z <= north + 1f; z += step) points.Add(new Vector3(RunwayLineX, RunwayLegHeight, z));
        var centreX = (east + RunwayLineX) / 2f;
        for (int i = 1; i < 8; i++)
        {
            float a = MathF.PI * i / 8f;
            points.Add(new Vector3(centreX - MathF.Cos(a) * radius, RunwayLegHeight + 20f * MathF.Sin(a), north + MathF.Sin(a) * radius));
        }
        int k = 0;
        for (float z = north; z >= south - 1f; z -= step, k++) points.Add(new Vector3(east, RunwayLegHeight + 15f * MathF.Sin(k * 0.7f), z));
        for (int i = 1; i < 8; i++)
        {
            float a = MathF.PI * i / 8f;
            points.Add(new Vector3(centreX + MathF.Cos(a) * radius, RunwayLegHeight + 25f * MathF.Sin(a), south - MathF.Sin(a) * radius));
        }
        return points;
    }

    // A circle round the city, 90 m up and rising and falling a little.
    private static List<Vector3> CityCircle()
    {
        const int count = 16;
        const float radius = 580f;
        var points = new List<Vector3>();
        for (int i = 0; i < count; i++)
        {
            float a = 2f * MathF.PI * i / count;
            points.Add(new Vector3(MathF.Sin(a) * radius, 90f + 15f * MathF.Sin(3f * a), MathF.Cos(a) * radius - radius));
        }
        return points;
    }
}
