/*
 * Exercises the debug aids on a headless host: the screenshot component, the rect anchor viewer,
 * the example camera, the vehicle cycler and the packaged-file cacher. Most tests build a few
 * objects, step the host so that components can run, and then compare state. Input is set on the
 * host before the step that should see it, and work spread over frames gets spare steps before it
 * is checked. Messages are read back through LogCapture, which has to exist before the call that
 * logs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Level.Vehicles;
using Game.Tools.Debug;
using Game.Vehicles.Machines;

namespace Game.Tests.Tools;

public class DebugHelperTests
{
    [Fact]
    public void TwoScreenshotsInOneSecondGetTwoFileNames()
    {
        using var host = new HeadlessHost();
        using var dir = new TempFolder("shots-");
        Screenshot.SaveFileLocationHistroy(dir.Path);
        var shot = new GameObject("Shooter").AddComponent<Screenshot>();
        string first = shot.NextFilePath();
        // Writing the first file makes its name taken on disk; the third call has no such file to
        // go by, so names already handed out must count as well.
        File.WriteAllBytes(first, []);
        string second = shot.NextFilePath();
        string third = shot.NextFilePath();   // not written yet, but handed out already
        Assert.Equal(3, new HashSet<string> { first, second, third }.Count);
        Assert.EndsWith("-2.png", second);
        // Cutting the scene name off the front leaves only the stamp: a four-digit year and five
        // numbers of one or two digits. The closing anchor also proves that the first name carries
        // no counter.
        Assert.Matches(@"^\d{4}(-\d{1,2}){5}$", Path.GetFileNameWithoutExtension(first)[Screenshot.GetSceneName().Length..]);
    }

    [Fact]
    public void TheFirstScreenshotAidStaysAndLaterOnesGo()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("Camera tools").AddComponent<Screenshot>();
        host.Step();
        Assert.Same(first, Screenshot.instance);
        Assert.Equal("Screenshot", first.GameObject.Name);
        var other = new GameObject("Another");
        other.AddComponent<Screenshot>();
        // A later component on a separate object takes that whole object with it. On the first
        // one's own object only the component may go, since removing the object would remove the
        // surviving instance too.
        var sameObject = first.GameObject.AddComponent<Screenshot>();
        host.Step(2);
        Assert.False(other.IsAlive());
        Assert.True(first.GameObject.IsAlive());
        Assert.False(sameObject.IsAlive());
        Assert.Same(first, Screenshot.instance);
    }

    [Fact]
    public void HidingForAShotRestoresOnlyWhatChanged()
    {
        using var host = new HeadlessHost();
        var shot = new GameObject("Shooter").AddComponent<Screenshot>();
        var shown = new GameObject("Shown");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        // The list mixes an active object, an inactive one and a null. The saved states run
        // parallel to it, with null stored as false, so the restore can tell which objects it may
        // switch on again.
        shot.disableObjects.AddRange([shown, hidden, null]);
        host.Step();
        shot.GetScreenShot();
        Assert.False(shown.ActiveSelf);
        host.Step(2);
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(new[] { true, false, false }, shot.disableObjectsPreState);
    }

    /// <summary>
    /// The result is the anchor at the pivot plus position over parent size: 0.5 + 25 / 100 = 0.75.
    /// In the last row the parent's size is 0, so the position is left out and only the point
    /// halfway between anchors 0 and 1 remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 100f, 0f, 0f, 0f, 0f)]
    [InlineData(25f, 100f, 0.5f, 0.5f, 0.5f, 0.75f)]
    [InlineData(10f, 0f, 0f, 1f, 0.5f, 0.5f)]
    public void AnchorPositionIsTheFractionOfTheParentAtThePivot(float p, float s, float amin, float amax, float pivot, float expected)
        => Assert.Equal(expected, RectTransformInfoViewer.CaculateAnchorPosition(p, s, amin, amax, pivot), 4);

    [Fact]
    public void AnchoringToWhereItSitsKeepsPlaceAndSize()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var parent = UiFactory.CreateRect("Parent", canvas.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var item = UiFactory.CreateRect("Item", parent, new Vector2(0.5f, 0.5f), new Vector2(50, 20));
        item.AnchoredPosition = new Vector2(100, -50);
        var viewer = item.GameObject.AddComponent<RectTransformInfoViewer>();
        viewer.Reset();
        host.Step();
        // From the centre of a 400 x 200 parent, (100, -50) lies at 0.5 + 100 / 400 = 0.75 across
        // and 0.5 - 50 / 200 = 0.25 up.
        Assert.Equal(new Vector2(0.75f, 0.25f), viewer.valueInfo.inParentAnchor);
        var before = item.Position;
        viewer.SetHorizontalToParentAnchor();
        // One axis is changed at a time, so the vertical anchor is still 0.5 here and moves to
        // 0.25 only with the next call.
        Assert.Equal(new Vector2(0.75f, 0.5f), item.AnchorMin);
        Assert.Equal(50, item.Rect.Width, 3);
        viewer.SetVerticalToParentAnchor();
        Assert.Equal(new Vector2(0.75f, 0.25f), item.AnchorMax);
        Assert.True(Vector3.Distance(before, item.Position) < 0.01f);
        using var log = new LogCapture();
        // A null target is reported with one error and does not throw.
        RectTransformInfoViewer.SetToParentAnchorBothAxis(null, Vector2.Zero);
        Assert.Single(log.Errors("SetToParentAnchorByAxis Null targetRect value"));
    }

    [Fact]
    public void OneWheelNotchZoomsByPointSixOverThreeFrames()
    {
        using var host = new HeadlessHost();
        host.Runtime.Module<InputAxesModule>();
        var camGo = new GameObject("Cam");
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        var free = camGo.AddComponent<CameraExample>();
        free.cam = cam;
        free.cameraObjParent = camGo.Transform;
        host.Step();
        float size = cam.OrthographicSize;
        host.Input.MousePosition = new Vector2(400, 300);
        // The wheel is turned for a single step and then set back to 0. Five more steps are longer
        // than the zoom lasts, so the exact total also shows that it stops. A positive notch
        // enlarges the orthographic size, which widens the view.
        host.Input.MouseWheel = 1;
        host.Step();
        host.Input.MouseWheel = 0;
        host.Step(5);
        Assert.Equal(size + 0.6f, cam.OrthographicSize, 3);
        Assert.False(free.gB);
    }

    [Fact]
    public void TheCyclerWrapsRoundTheRegistry()
    {
        using var host = new HeadlessHost();
        var registry = UserVehicles.GetSington();
        var cars = Enumerable.Range(0, 3).Select(i => new GameObject("Car" + i).AddComponent<VehicleMachineCtrl>()).ToList();
        registry.vehicles.AddRange(cars);
        var cycler = new GameObject("Cycler").AddComponent<VehicleTest>();
        var seen = new List<int>();
        // Each call takes effect at once, without a host step. With three cars the first call
        // moves on to index 1, and the third wraps from 2 to 0.
        for (int i = 0; i < 4; i++) { cycler.ChangeVehicle(); seen.Add(cars.IndexOf(registry.nowUserCar!.GetComponent<VehicleMachineCtrl>()!)); }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
    }

    [Fact]
    public void CachingCopiesPackagedFilesOnceAndLogsEachStep()
    {
        using var host = new HeadlessHost();
        using var dir = new TempFolder("promot-cache-");
        using var packaged = new TempFolder("packaged-");
        Engine.Resources.Resources.ContentRoot = packaged.Path;
        Game.Promotion.Cache.PromotCache.SetFolders(dir.Path, dir.Path);
        File.WriteAllText(packaged.File("12_34.png"), "packaged");
        File.WriteAllText(packaged.File("56_78.png"), "packaged");
        File.WriteAllText(packaged.File("notes.txt"), "packaged");
        var panel = new GameObject("Panel").AddComponent<LogApplicationPath>();
        using var log = new LogCapture();
        // The list is still empty here, yet the start and end messages are logged. These progress
        // messages go out at error level, which is why they are looked up with log.Errors.
        panel.TryToCacheItem();
        host.Step(3);
        Assert.Single(log.Errors("Start ToCache Item Count:0"));
        Assert.Single(log.Errors("End ToCache Item Count:0"));
        // The cached copy differs in content from the packaged one, so an overwrite would show.
        File.WriteAllText(dir.File("12_34.png"), "kept");
        panel.ItemPaths.AddRange(["12_34.png", "56_78.png", "../secret", "missing_1.png", "notes.txt"]);
        panel.TryToCacheItem();
        host.Step(20);
        Assert.Equal("kept", File.ReadAllText(dir.File("12_34.png")));        // not overwritten, but still reported
        Assert.Equal("packaged", File.ReadAllText(dir.File("56_78.png")));
        Assert.Single(log.Errors("Write ToCache File :" + dir.File("12_34.png")));
        Assert.Single(log.Errors("Write ToCache File :" + dir.File("56_78.png")));
        Assert.Equal(2, log.Errors("WriteItemToCache Error:").Count);          // outside the folder, missing
        Assert.Single(log.Errors("Write ToCache File Error:notes.txt"));      // not a cache name
        // The closing count is the number of items asked for, failures included, not the number
        // copied: only one of the five was.
        Assert.Single(log.Errors("End ToCache Item Count:5"));
    }
}
