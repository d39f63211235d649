/*
 * Sets up a yard with a grid of boxes, a parking area and up to two vehicles, then a tool panel
 * whose buttons act on them. The buttons are closures over the objects made in Build, so they work
 * on the live grid, selector and layout and report to the kit's console. Name and material
 * conditions share one result list on the selector, and each press searches afresh before that
 * list is read. Screenshot and vehicle keys reach the same components as their buttons.
 */
using System.Globalization;
using Engine.Resources;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Tools.Debug;
using Game.Tools.Placement;
using Game.Tools.Selector;

namespace Demos.Tools;

/// <summary>
/// The scene "DevToolsTest": the scene object selector and material replace as commands on a grid of boxes laid out by the grid
/// helper, the layout inspector on a panel, the path and cache panel, screenshots (F12), the free camera (WASD, Q / E, wheel) and
/// the vehicle cycler (Tab); F8 shows and hides the marked areas.
/// </summary>
public static class DevToolsTestScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "DevToolsTest";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        // Render settings are static and may still hold another scene's values; the reset has to
        // precede the ambient light or it would undo it.
        RenderSettings.Reset();
        RenderSettings.AmbientLight = DemoYard.YardAmbient;
        var rig = new GameObject("CameraRig");
        rig.Transform.Position = new Vector3(22f, 14f, -16f);
        var camGo = new GameObject("Main Camera") { Tag = TagTable.MainCamera };
        camGo.Transform.SetParent(rig.Transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        // Parented without keeping its world place, the camera sits exactly at the rig, so the aim
        // is taken from the rig's position set above.
        camGo.Transform.LookAt(new Vector3(10f, 0f, 14f));
        var free = rig.AddComponent<CameraExample>();
        free.cam = cam;
        free.cameraObjParent = rig.Transform;
        DemoYard.Sun(new Vector3(50f, -30f, 0f), null);
        DemoYard.Ground(120f);

        var red = new Material { Name = "Red", Color = new Color(0.85f, 0.2f, 0.18f) };
        var blue = new Material { Name = "Blue", Color = new Color(0.2f, 0.45f, 0.9f) };
        var grey = new Material { Name = "Grey", Color = new Color(0.7f, 0.72f, 0.75f) };
        var grid = new GameObject("Boxes");
        var layout = grid.AddComponent<GridSetPosition>();
        // Reset runs before the fields are filled, so the values below are the ones that stand.
        // The same order is kept for the selector, the material condition and the replacer.
        layout.Reset();
        layout.startPosition = new Vector3(0, 1, 0);
        layout.offset = new Vector3(5, 3, 5);
        layout.columnCount = 4;
        layout.rowCount = 3;
        layout.executeInEditModeFlag = true;
        // Boxes 0, 3, 6, 9 and 12 are red, the other nine grey. Fourteen is two more than the 4 by
        // 3 cells of one layer.
        for (int i = 0; i < 14; i++) AddBox(grid, i, i % 3 == 0 ? red : grey);

        var selector = grid.AddComponent<SceneObjectSelector>();
        selector.Reset();
        var byName = grid.AddComponent<SelectorNameCondition>();
        byName.targetSelector = selector;
        byName.selfExpectWords.Add("box");
        var byMaterial = grid.AddComponent<SelectorRendererCondition>();
        byMaterial.Reset();
        // This is the same Material object the red boxes were given, not a look-alike of equal
        // colour; the replacer's list below names it too.
        byMaterial.expectMaterials.Add(red);
        var replace = grid.AddComponent<MaterialReplace>();
        replace.Reset();
        replace.oldMaterials.Add(red);
        replace.newMaterials.Add(blue);

        var parking = new GameObject("ParkingArea");
        parking.Transform.Position = new Vector3(-12f, 0.05f, 4f);
        parking.Transform.LocalScale = new Vector3(14f, 0.1f, 8f);
        parking.AddComponent<DrawArea>().AreaColor = new Color(0.2f, 0.8f, 0.3f, 1f);
        // The flag is static and F8 flips it, so it is set here to start each build with the areas
        // shown.
        DrawArea.ShowAreas = true;

        var vehicles = new GameObject("VehicleCycler");
        foreach (var (key, x) in new[] { ("SmallCar1", -8f), ("Truck1", -16f) })
        {
            // A vehicle whose template cannot be loaded is left out and the rest of the scene is
            // still built.
            if (Resources.Load<GameObject>(key) is not { } template) continue;
            var car = EngineObject.Instantiate(template);
            // Switched on explicitly, so the copy shows even if its template is kept inactive.
            car.SetActive(true);
            car.Transform.Position = new Vector3(x, 0.5f, 4f);
        }

        // Built without a backdrop, which would cover the 3D yard behind the panel.
        var kit = new ToolSceneKit("Developer tools", "DevTools", backdrop: false);
        var panel = kit.Console.GameObject.AddComponent<LogApplicationPath>();
        panel.ItemPaths.Add("Data/GameData.json");
        var shot = new GameObject("ScreenshotAid").AddComponent<Screenshot>();
        shot.disableObjects.Add(kit.Root.Find("SideBar")?.GameObject);
        var cycler = vehicles.AddComponent<VehicleTest>();
        var keys = kit.Console.GameObject.AddComponent<DevToolsKeys>();
        keys.screenshot = shot;
        keys.vehicles = cycler;

        var inspected = UiKit.Rect("InspectedPanel", kit.Root, new Vector2(1, 1), new Vector2(220, 90), new Vector2(-130, -70));
        UiKit.Fill(inspected.GameObject, UiKit.PanelColor, UiKit.Rounded).RaycastTarget = false;
        UiKit.LabelOn(inspected.GameObject, "inspected panel", 18, Engine.UI.TextAnchor.MiddleCenter, UiKit.TextColor);
        var viewer = inspected.GameObject.AddComponent<RectTransformInfoViewer>();
        viewer.Reset();
        // Starts empty; the readout attached at the end of Build writes its text every frame.
        var status = kit.Info("Status", "", 20);

        // Reads the selector's current results without searching, so callers must run a condition
        // first. At most six names are listed, and the dots appear from the seventh result on:
        // five red boxes are listed in full, eleven boxes end in dots.
        void Show(string what) => kit.Console.Append(what + ": " + selector.results.Count + " selected (" + string.Join(", ", selector.results.Take(6).Select(r => r!.GameObject.Name)) + (selector.results.Count > 6 ? ", ..." : "") + ")");
        kit.Button("Select boxes", () => { byName.CullResultWithResearch(); Show("Name has 'box'"); });
        kit.Button("Select red boxes", () => { byMaterial.CullResultWithResearch(); Show("Red material"); });
        // The search comes first so that only boxes red at this moment are handed on. The report
        // does not search again, so it lists the boxes selected before the swap.
        kit.Button("Replace red with blue", () => { byMaterial.CullResultWithResearch(); replace.Replace(); Show("Replaced"); });
        // The child count before adding serves as the new index: with 14 boxes the next is Box14,
        // then Crate15. The message reads the count again, so it includes the new box.
        kit.Button("Add a box", () => { AddBox(grid, grid.Transform.ChildCount, grey); kit.Console.Append("Grid: " + grid.Transform.ChildCount + " boxes, laid out again"); });
        kit.Button("One more column", () => { layout.columnCount++; kit.Console.Append("Grid: " + layout.columnCount + " columns"); });
        // Zero columns is set only for the one layout call. The count then returns to the starting
        // 4, which also drops columns added with the button above.
        kit.Button("No columns (refused)", () => { layout.columnCount = 0; layout.SortPosition(); kit.Console.Append("Grid: 0 columns lays nothing out (see the log)"); layout.columnCount = 4; });
        kit.Button("Rename with child count", () => { SceneObjectSelector.RenameWithChildCount(grid); kit.Console.Append("Renamed: " + grid.Name); });
        // The anchors are read after the call, so the console shows the new values in place of the
        // corner (1, 1) the panel was created with.
        kit.Button("Anchor panel where it sits", () => { viewer.SetAllAnchorToParentAnchor(); kit.Console.Append("Anchors now " + Vec(inspected.AnchorMin)); });
        kit.Button("Log paths", panel.LogApplicationPathInfo);
        kit.Button("Copy files to cache", panel.TryToCacheItem);
        kit.Button("Screenshot (F12)", shot.GetScreenShot, UiKit.AccentColor);
        kit.Button("Next vehicle (Tab)", () => { cycler.ChangeVehicle(); kit.Console.Append("Vehicle " + cycler.number); });
        kit.Button("Reload scene", panel.Reload);
        kit.Button("Quit", panel.Quit, UiKit.WarnColor);
        // Watch looks for the text on its own object, so the readout must sit on the status label
        // itself.
        status.GameObject.AddComponent<InspectorReadout>().Watch(viewer);
        kit.Console.Append("Free camera: A / D and W / S slide, Q / E turn, wheel or - / = zoom.");
    }

    /// <summary>
    /// Adds one box under the grid and leaves its position to the layout component. Every fourth is
    /// called a crate (3, 7, 11), so that selecting by name and by material give different sets:
    /// number 3 is red but has no "box" in its name.
    /// </summary>
    private static void AddBox(GameObject grid, int i, Material material)
    {
        var box = Primitives.Create(PrimitiveType.Cube);
        box.Name = (i % 4 == 3 ? "Crate" : "Box") + i.ToString(CultureInfo.InvariantCulture);
        box.Transform.SetParent(grid.Transform, false);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        // Replaces the whole material list, so the primitive's default material is not left beside
        // the given one.
        box.GetComponent<MeshRenderer>()!.SharedMaterials = [material];
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, as in (0.50, 1.00); a decimal comma would
    /// blur with the separator.
    /// </summary>
    private static string Vec(Vector2 v) => "(" + v.X.ToString("0.00", CultureInfo.InvariantCulture) + ", " + v.Y.ToString("0.00", CultureInfo.InvariantCulture) + ")";
}
