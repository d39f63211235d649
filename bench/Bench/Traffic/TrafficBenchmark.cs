using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using global::Game.Foundation.Project;
using global::Game.Vehicles.Traffic;

namespace Bench.Traffic;

/// <summary>
/// 200 NPC cars driving a large loop road on a ground, headless at 60 frames a second: the time of one whole frame
/// (behaviours, physics steps, visibility), in blocks with the median.
/// </summary>
internal static class TrafficBenchmark
{
    public static void Run(string[] args)
    {
        int cars = args.Length > 1 && int.TryParse(args[1], out var c) ? c : 200;
        using var host = new HeadlessHost(1f / 60f);
        BuildScene(cars);
        host.Step(120);
        var times = Core.FrameBlocks.Time(host.Step, 9, 120);
        Console.WriteLine($"{cars} NPC cars: headless frame {times[times.Count / 2]:0.000} ms (median of 9 blocks of 120 frames; " +
            $"min {times[0]:0.000}, max {times[^1]:0.000}); physics bodies {PhysicsWorld.Current.BodyCount}");
    }

    /// <summary>A ground, the loop road and <paramref name="cars"/> cars spread along it, each driving to the point ahead.</summary>
    public static void BuildScene(int cars)
    {
        LayerTable.ApplyCollisionMatrix();
        var ground = new GameObject("Ground") { Layer = LayerTable.Ground.index };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        var system = new GameObject("Roads");
        var road = TrafficRoads.LoopRoad(system.Transform, 700f, 500f);
        float length = road.Length;
        for (int i = 0; i < cars; i++)
        {
            float at = length * i / cars;
            var car = NpcCarModels.Car(i % NpcCarModels.Count + 1);
            var dir = road.GetTangentAtDistance(at);
            car.Transform.Position = road.GetPositionAtDistance(at) + new Vector3(0, 0.05f, 0);
            car.Transform.Rotation = Engine.Mathematics.Rotation.LookRotation(dir);
            var npc = car.GetComponent<NpcCar>()!;
            npc.target = NextPointAhead(road, at);
        }
    }

    /// <summary>The first car of the scene, or null.</summary>
    public static NpcCar? FirstCar() => EngineObject.FindObjectOfType<NpcCar>();

    private static Engine.Splines.SplineControlPoint NextPointAhead(Engine.Splines.Spline road, float at)
    {
        var points = road.Points;
        for (int i = 0; i < points.Count; i++)
            if (road.GetNearestDistance(points[i].Position) > at + 1f) return points[i];
        return points[0];
    }
}
