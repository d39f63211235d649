using Engine.Resources;
using Engine.Splines;
using Demos.Vehicles;
using Game.World.Splines;
using Game.World.Roads;
using Game.World.Weather;
using Game.Vehicles.Cameras;

namespace Demos.Roads;

/// <summary>
/// The shipped road track rebuilt from its recorded lists, fenced, with a small car on the start tile (WASD); beside the start,
/// a spline workbench of loose fences for the developer keys of <see cref="RoadTrackTestKeys"/>.
/// </summary>
public static class RoadTrackTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "RoadTrackTest";

    /// <summary>Name of the workbench's root; its splines stand under objects whose name holds it.</summary>
    public const string WorkbenchName = "SplineWorkbench";

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build()
    {
        var sun = DemoYard.Sun(new Vector3(50f, -30f, 0f), null, null);
        DemoYard.Audio();

        var rig = CameraRig.Build();
        WeatherStage.Build(sun, rig.Transform);

        var creator = RoadTrack.NewCreator();
        if (RoadTrackFile.Read(Resources.ReadText(RoadTrack.RecordedTrackPath), creator, RoadTrack.RecordedTrackPath)) creator.autoCreat = true;
        else creator.CrearWorld();

        var car = DemoYard.Spawn("SmallCar1", new Vector3(0f, 0.2f, 0f));
        var drive = DemoYard.Keys<DriveTestKeys>();
        drive.firstVehicle = car;
        drive.rig = rig;

        var keys = new GameObject("RoadTrackTestKeys").AddComponent<RoadTrackTestKeys>();
        keys.creator = creator;
        var overview = new GameObject("OverviewCamera").AddComponent<Camera>();
        overview.Depth = 10f;
        overview.GameObject.SetActive(false);
        keys.overview = overview;
        BuildWorkbench(keys);
    }

    // Loose fences on the start tile's grass: two that meet end to start, one of many in-line points, one with long gaps.
    private static void BuildWorkbench(RoadTrackTestKeys keys)
    {
        var bench = new GameObject(WorkbenchName);
        var joinA = Fence(bench.Transform, "JoinA", new Vector3(22f, 0f, -40f), new Vector3(22f, 0f, -20f));
        var joinB = Fence(bench.Transform, "JoinB", new Vector3(22.2f, 0f, -20f), new Vector3(32f, 0f, -8f), new Vector3(44f, 0f, -2f));
        var dense = new Vector3[13];
        for (int k = 0; k < dense.Length; k++) dense[k] = new Vector3(-22f, 0f, -40f + k * 5f);
        var crowded = Fence(bench.Transform, "InLine", dense);
        var sparse = Fence(bench.Transform, "Sparse", new Vector3(-34f, 0f, -40f), new Vector3(-34f, 0f, 30f));

        var connector = bench.AddComponent<SplineConnector>();
        connector.sourceSplineList.AddRange(new[] { joinA, joinB });
        var segments = bench.AddComponent<SplineSegmentManager>();
        segments.minDistance = 10f;
        segments.maxDistance = 8f;
        segments.results.AddRange(new[] { crowded, sparse });
        var selector = bench.AddComponent<SplineSelector>();
        selector.root = bench.Transform;
        selector.parentKeyStr = WorkbenchName;
        var nearest = sparse.GameObject.AddComponent<SplineCustom>();
        nearest.shapeSpline = sparse;

        keys.connector = connector;
        keys.segments = segments;
        keys.selector = selector;
        keys.nearest = nearest;
    }

    private static Spline Fence(Transform parent, string name, params Vector3[] points)
    {
        var spline = RoadTiles.SplineObject(parent, name, points, new Color(0.85f, 0.35f, 0.25f));
        var maker = spline.GameObject.AddComponent<SplineFenceMaker>();
        maker.fenceHeight = 1.5f;
        maker.normalDirection = NormalDirection.Both;
        maker.textureUnitSize = new Vector2(2f, 1f);
        return spline;
    }
}
