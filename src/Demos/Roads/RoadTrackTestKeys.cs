using System.Globalization;
using Engine.Diagnostics;
using Engine.Gui;
using Engine.Input;
using Game.Level.Vehicles;
using Game.World.Splines;
using Game.World.Roads;

namespace Demos.Roads;

/// <summary>
/// The road track test scene's developer keys: G generates a new track in place of the one shown; on the spline workbench
/// beside the start, 1 joins the fences whose ends meet, 2 thins the in-line points, 3 densifies the long gaps, 4 collects
/// the workbench's splines and 5 finds the point nearest the car. Each action writes a log line and shows its outcome.
/// </summary>
public class RoadTrackTestKeys : Behaviour
{
    /// <summary>The track builder.</summary>
    public RoadMapCreator? creator;
    /// <summary>The workbench's spline tools.</summary>
    public SplineConnector? connector;
    /// <summary>Thinning and densifying over the workbench's splines.</summary>
    public SplineSegmentManager? segments;
    /// <summary>Collects the workbench's splines.</summary>
    public SplineSelector? selector;
    /// <summary>Finds the point nearest the car.</summary>
    public SplineCustom? nearest;

    /// <summary>A camera high over the track, switched on and off with V.</summary>
    public Camera? overview;

    private bool fogWas;

    /// <summary>The outcome of the last action, shown on screen.</summary>
    public string lastAction = "";

    /// <inheritdoc />
    public override void Update()
    {
        if (Input.GetKeyDown(Key.V)) ToggleOverview();
        else if (Input.GetKeyDown(Key.G)) Generate();
        else if (Input.GetKeyDown(Key.Alpha1)) Join();
        else if (Input.GetKeyDown(Key.Alpha2)) Segments(thin: true);
        else if (Input.GetKeyDown(Key.Alpha3)) Segments(thin: false);
        else if (Input.GetKeyDown(Key.Alpha4)) Select();
        else if (Input.GetKeyDown(Key.Alpha5)) Nearest();
    }

    /// <inheritdoc />
    public override void OnOverlayGui()
    {
        string track = creator.IsAlive() ? creator.mapsName.Count + " tiles, best time " + creator.BestTime.ToString("0", CultureInfo.InvariantCulture) + " s" : "";
        Gui.Box(new Rect(6f, 6f, 940f, lastAction.Length > 0 ? 54f : 30f));
        Gui.Label(new Rect(12f, 9f, 930f, 24f), "Road track: " + track + "   G new track  V overview   1 join  2 thin  3 densify  4 select  5 nearest");
        if (lastAction.Length > 0) Gui.Label(new Rect(12f, 33f, 930f, 24f), lastAction);
    }

    /// <summary>Shows the whole track from above, or goes back to the car's camera.</summary>
    public void ToggleOverview()
    {
        if (!overview.IsAlive()) return;
        bool on = !overview.GameObject.ActiveSelf;
        if (on && creator.IsAlive()) Frame(overview, creator);
        overview.GameObject.SetActive(on);
        // From that high the fog would grey the whole view.
        if (on) fogWas = RenderSettings.Fog;
        RenderSettings.Fog = !on && fogWas;
    }

    // Looks straight down at the track from high enough to take it all in above the car's control panel (the lower third).
    private static void Frame(Camera camera, RoadMapCreator track)
    {
        var tiles = track.Transform.Children;
        if (tiles.Count == 0) return;
        Vector3 min = tiles[0].Position, max = min;
        foreach (var t in tiles)
        {
            min = Vector3.Min(min, t.Position);
            max = Vector3.Max(max, t.Position);
        }
        var size = max - min + new Vector3(RoadMapCreator.CellSize, 0f, RoadMapCreator.CellSize);
        float span = MathF.Max(size.X / MathF.Max(camera.Aspect, 0.1f), size.Z);
        span *= 2.4f;
        float height = span / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f) + 20f;
        camera.FarClipPlane = height + 200f;
        camera.Transform.Position = (min + max) / 2f + new Vector3(0f, height, -span * 0.12f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }

    /// <summary>Replaces the shown track by a newly generated one.</summary>
    public void Generate()
    {
        if (!creator.IsAlive()) return;
        var children = creator.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyImmediate(children[i].GameObject);
        creator.loadmap.Clear();
        creator.CrearWorld();
        Report("generated a track of " + creator.mapsName.Count + " tiles");
    }

    private void Join()
    {
        if (!connector.IsAlive()) return;
        int before = connector.sourceSplineList.Count;
        connector.ConnectSplines();
        Report("joined: " + before + " splines became " + connector.sourceSplineList.Count);
        RebuildMeshes();
    }

    private void Segments(bool thin)
    {
        if (!segments.IsAlive()) return;
        segments.results.RemoveAll(s => !s.IsAlive());
        int before = Points();
        if (thin) segments.DecreaseSegmentCount();
        else segments.IncreaseSegmentCount();
        Report((thin ? "thinned" : "densified") + ": " + before + " points became " + Points());
        RebuildMeshes();
    }

    private void Select()
    {
        if (!selector.IsAlive()) return;
        selector.SearchChildrenSpline();
        Report("selected " + selector.childrenSpline.Count + " splines under '" + selector.parentKeyStr + "'");
    }

    private void Nearest()
    {
        if (!nearest.IsAlive()) return;
        var car = UserVehicles.GetSington().nowUserCar;
        if (car.IsAlive()) nearest.paintedPosition = car.Transform.Position;
        nearest.CheckNearestPoint();
        Report(nearest.nearstPoint == null ? "no point" : "nearest point: " + nearest.nearstPoint.Index + " of " + nearest.shapeSpline!.Name + ", " + nearest.minDistance.ToString("0.0", CultureInfo.InvariantCulture) + " m away");
    }

    private int Points()
    {
        int n = 0;
        if (segments == null) return 0;
        foreach (var s in segments.results)
            if (s.IsAlive()) n += s.Count;
        return n;
    }

    private void RebuildMeshes()
    {
        var root = connector.IsAlive() ? connector.Transform : null;
        if (root == null) return;
        foreach (var maker in root.GetComponentsInChildren<SplineMeshMaker>()) maker.refresh = true;
    }

    private void Report(string text)
    {
        lastAction = text;
        Log.Info("RoadTrackTest: " + text);
    }
}
