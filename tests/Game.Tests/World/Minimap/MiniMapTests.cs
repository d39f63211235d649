/*
 * Checks how objects in the world appear on the minimap: where their markers and tiles land, how
 * they turn, what colour and size they take, and when they come and go. Most tests get a headless
 * engine with a HUD map from Host, place marked objects with Point, step some frames and read the
 * resulting UI element through inMiniMapUI. The markers are never handed the map; the last test
 * clears the static MiniMap.single to see what they do without one. The host is created before any
 * GameObject, and stepping it is what brings the map up to date with changes made in a test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Project;
using Game.Level.Missions;
using Game.Vehicles.Traffic;
using Game.World.Minimap;

namespace Game.Tests.World.Minimap;

public class MiniMapTests
{
    /// <summary>
    /// Both follow switches are turned off so that the map neither shifts nor turns under the
    /// markers; a test about following turns them on again. The caller owns the returned host and
    /// has to dispose it.
    /// </summary>
    private static (HeadlessHost host, MiniMap map) Host(bool round = true)
    {
        var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("Hud");
        var map = MiniMapHud.Build(canvas.Transform, 220f, null, 1f, round);
        map.followPlayer = false;
        map.isAngleFollowPlayer = false;
        return (host, map);
    }

    /// <summary>
    /// Position and yaw are set before AddComponent because a marker can register as soon as it is
    /// created. The alwaysShow and type fields can only be set afterwards, so step the host before
    /// checking anything that depends on them.
    /// </summary>
    private static MiniMapPoint Point(Vector3 at, float yaw = 0f, bool alwaysShow = false,
        MiniMapPoint.MiniPointType type = MiniMapPoint.MiniPointType.Other, string name = "Thing")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var p = go.AddComponent<MiniMapPoint>();
        p.alwaysShow = alwaysShow;
        p.type = type;
        return p;
    }

    /// <summary>
    /// Brings the angle into the signed range the tests compare with: 270 becomes -90, while 180
    /// and below stay as they are.
    /// </summary>
    private static float RotationZ(Quaternion q)
    {
        float z = Rotation.ToEuler(q).Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// World X and Z become the marker's X and Y, and height is ignored. The offset is added after
    /// scaling: in the second row 5 + 1 * 2 = 7 and -5 + 1 * 2 = -3. UI rotation runs against world
    /// yaw, so a yaw of 90 is expected as -90.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 10f, 3f, -20f, 0f, 10f, -20f)]
    [InlineData(2f, 5f, -5f, 1f, 50f, 1f, 90f, 7f, -3f)]
    [InlineData(0.5f, -10f, 20f, -40f, 0f, 8f, -45f, -30f, 24f)]
    public void MarkerSitsAtOffsetPlusGroundPositionTimesScaleAndTurnsWithItsObject(
        float scale, float ox, float oy, float x, float y, float z, float yaw, float ax, float ay)
    {
        var (host, map) = Host();
        using var _ = host;
        map.scale = scale;
        map.centeroffset = new Vector2(ox, oy);
        var p = Point(new Vector3(x, y, z), yaw);
        host.Step(2);
        var rt = p.inMiniMapUI!.RectTransform;
        Assert.Equal(ax, rt.AnchoredPosition.X, 3);
        Assert.Equal(ay, rt.AnchoredPosition.Y, 3);
        Assert.Equal(-yaw, RotationZ(rt.LocalRotation), 2);
        Assert.Same(map.map, rt.Parent);
        Assert.Equal("Thing", rt.GameObject.Name);
        Assert.Equal(new Vector2(32f, 32f), rt.SizeDelta);
    }

    [Fact]
    public void FarTargetShowsOnTheRimOfTheDiscInItsDirection()
    {
        var (host, map) = Host(round: true);
        using var _ = host;
        host.Step(2);
        float radius = map.range;
        // A range of zero would put both targets at the origin and make the direction checks below
        // divide by zero.
        Assert.True(radius > 0f);
        // World (3, 4) x 5 radii from the origin: the marker would lie 5 radii from the disc's centre.
        var dir = new Vector2(0.6f, 0.8f);
        var p = Point(new Vector3(dir.X * 5f * radius, 0f, dir.Y * 5f * radius), alwaysShow: true);
        // Same spot without alwaysShow. Its marker still exists but must not be pulled in to the
        // rim, so it is expected well past 4 radii.
        var hidden = Point(new Vector3(dir.X * 5f * radius, 0f, dir.Y * 5f * radius));
        host.Step(2);
        Vector3 centre = map.center!.Position;
        Vector3 v = p.inMiniMapUI!.RectTransform.Position - centre;
        Assert.Equal(radius, v.Length(), 2);
        Assert.Equal(dir.X, v.X / v.Length(), 3);
        Assert.Equal(dir.Y, v.Y / v.Length(), 3);
        // One that is not always shown leaves the visible area.
        Assert.True((hidden.inMiniMapUI!.RectTransform.Position - centre).Length() > radius * 4f);
    }

    /// <summary>
    /// edgeX and edgeY are signs: 1 means right or top, -1 left or bottom. An edgeX of 0 expects
    /// the centre's X, while an edgeY of 0 only asks for a height between bottom and top.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, 0f, 1f)]      // straight up: the top edge
    [InlineData(1000f, -1000f, 1f, -1f)] // down right: the bottom-right corner
    [InlineData(-1000f, 30f, -1f, 0f)]   // far left: the left edge, height kept
    public void WithoutTheDiscAFarTargetSitsOnTheNearestEdgeOrCornerOfTheBox(float x, float z, float edgeX, float edgeY)
    {
        var (host, map) = Host(round: false);
        using var _ = host;
        var p = Point(new Vector3(x, 0f, z), alwaysShow: true);
        host.Step(2);
        Vector3 v = p.inMiniMapUI!.RectTransform.Position;
        // The order of limits matters here: top, bottom, left, right.
        float top = map.limits[0].Position.Y, bottom = map.limits[1].Position.Y, left = map.limits[2].Position.X, right = map.limits[3].Position.X;
        Vector3 c = map.center!.Position;
        float wantX = edgeX > 0 ? right : edgeX < 0 ? left : c.X;
        float wantY = edgeY > 0 ? top : edgeY < 0 ? bottom : c.Y + (v.Y - c.Y);
        Assert.Equal(wantX, v.X, 2);
        Assert.Equal(wantY, v.Y, 2);
        if (edgeY == 0f) Assert.InRange(v.Y, bottom, top);
    }

    [Fact]
    public void RegisteringTwiceKeepsOneMarkerAndDisablingRemovesIt()
    {
        var (host, map) = Host();
        using var _ = host;
        var p = Point(new Vector3(1, 0, 1));
        host.Step(2); // enabled at creation and first frame: both register
        Assert.Single(map.points);
        Assert.Equal(1, map.map!.ChildCount);
        // Disabling has to clear the list entry, the marker's reference and the UI child; enabling
        // again must bring back exactly one entry.
        p.Enabled = false;
        host.Step();
        Assert.Empty(map.points);
        Assert.Null(p.inMiniMapUI);
        Assert.Equal(0, map.map.ChildCount);
        p.Enabled = true;
        host.Step();
        Assert.Single(map.points);
        // The component is still enabled here, so this also checks that the next step does not
        // register the point again.
        p.RemoveMapPoint();
        host.Step();
        Assert.Empty(map.points);
        Assert.Equal(0, map.map.ChildCount);
    }

    [Fact]
    public void TilesLieUnderTheMarkersOnceEachAndGoWhenDisabled()
    {
        var (host, map) = Host();
        using var _ = host;
        var marker = Point(new Vector3(0, 0, 0));
        // Gets the marker onto the map before the tile exists, so that sibling index 0 below shows
        // the tile went underneath an older child rather than merely arriving first.
        host.Step();
        var go = new GameObject("Tile");
        go.Transform.Position = new Vector3(40f, 2f, -30f);
        go.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        map.scale = 3f; // tiles take neither the scale nor the offset
        var tile = go.AddComponent<MiniMapKuai>();
        host.Step(2);
        Assert.Equal(2, map.map!.ChildCount);
        var rt = tile.inMiniMapUI!.RectTransform;
        Assert.Equal(0, rt.GetSiblingIndex());
        // With the scale applied this would be (120, -90).
        Assert.Equal(new Vector3(40f, -30f, 0f), rt.LocalPosition);
        Assert.Equal(-30f, RotationZ(rt.LocalRotation), 2);
        Assert.Equal(new Vector2(130f, 130f), rt.SizeDelta);
        tile.Enabled = false;
        host.Step();
        Assert.Equal(1, map.map.ChildCount);
        Assert.True(marker.inMiniMapUI.IsAlive());
    }

    [Fact]
    public void MapFollowsAndTurnsWithTheLaterPlayerMarker()
    {
        var (host, map) = Host();
        using var _ = host;
        map.followPlayer = true;
        map.isAngleFollowPlayer = true;
        var first = Point(new Vector3(10, 0, 10), 20f, type: MiniMapPoint.MiniPointType.Player, name: "Car1");
        // Registers the first car before the second exists, which fixes their order in points.
        host.Step();
        var second = Point(new Vector3(-30, 0, 5), 90f, type: MiniMapPoint.MiniPointType.Player, name: "Car2");
        host.Step(2);
        Assert.Same(second, map.points[1]);
        // The map moves by the opposite of the followed position: (-30, 5) gives (30, -5).
        // Following the first car would give (-10, -10) and a turn of 20 instead of 90.
        Assert.Equal(new Vector2(30f, -5f), map.map!.AnchoredPosition);
        Assert.Equal(90f, RotationZ(map.center!.LocalRotation), 2);
        // The player's marker then sits in the middle of the panel.
        Vector3 mid = map.center.Position;
        Assert.Equal(mid.X, second.inMiniMapUI!.RectTransform.Position.X, 2);
        Assert.Equal(mid.Y, second.inMiniMapUI.RectTransform.Position.Y, 2);
        Assert.NotSame(first.inMiniMapUI, second.inMiniMapUI);
    }

    [Fact]
    public void RecolouringTakesEffectOnTheNextAddButTheRedHookTintsAtOnce()
    {
        var (host, map) = Host();
        using var _ = host;
        var plain = Point(new Vector3(0, 0, 0), name: "Plain");
        var area = new GameObject("Area");
        var target = Point(new Vector3(5, 0, 5), name: "Target");
        target.Transform.SetParent(area.Transform, true);
        host.Step(2);
        // Changing the field on a marker already shown leaves its image white; the colour is
        // picked up when disabling and enabling adds the marker afresh.
        plain.uiColor = Color.Blue;
        host.Step();
        Assert.Equal(Color.White, plain.inMiniMapUI!.Color);
        plain.Enabled = false;
        plain.Enabled = true;
        host.Step();
        Assert.Equal(Color.Blue, plain.inMiniMapUI!.Color);

        // The hook is given the parent object and has to reach the marker on its child, changing
        // both the stored colour and the live image with no step in between.
        MissionCallsOut.MiniMapPointToRed(area);
        Assert.Equal(Color.Red, target.uiColor);
        Assert.Equal(Color.Red, target.inMiniMapUI!.Color);
    }

    [Fact]
    public void AMarkerDressedAfterItWasAddedShowsDressedFromItsFirstFrame()
    {
        var (host, map) = Host();
        using var _ = host;
        host.Step();
        // Added to an object already in play, the marker is on the map before its fields are set.
        var picture = Sprite.Solid();
        // No step separates adding the marker from setting its fields, unlike the recolouring
        // test, where the marker had already been through frames.
        var byHand = Point(new Vector3(3, 0, 3), name: "ByHand");
        Assert.True(byHand.inMiniMapUI.IsAlive());
        byHand.pointSptite = picture;
        byHand.uiColor = Color.Blue;
        byHand.width = 7f;
        byHand.height = 12f;
        // The traffic's player arrow is given the same way to a car that already stands in the level.
        var car = new GameObject("Car");
        var arrow = TrafficRoads.AddPlayerMarker(car);
        host.Step();

        Assert.Same(picture, byHand.inMiniMapUI!.Sprite);
        Assert.Equal(Color.Blue, byHand.inMiniMapUI.Color);
        Assert.Equal(new Vector2(7f, 12f), byHand.inMiniMapUI.RectTransform.SizeDelta);
        Assert.Same(arrow.pointSptite, arrow.inMiniMapUI!.Sprite);
        // Two nulls would pass the sprite comparison above, and an undressed marker is white, so
        // this check and the one on white make sure the arrow really was given a look.
        Assert.NotNull(arrow.pointSptite);
        Assert.Equal(arrow.uiColor, arrow.inMiniMapUI.Color);
        Assert.NotEqual(Color.White, arrow.uiColor);
        Assert.Equal(new Vector2(arrow.width, arrow.height), arrow.inMiniMapUI.RectTransform.SizeDelta);
        // Dressing late must not leave a second entry or a stale image behind.
        Assert.Equal(2, map.points.Count);
        Assert.Equal(2, map.map!.ChildCount);
    }

    /// <summary>
    /// The lookup uses a string, so renaming the class would still compile and only show up when
    /// this runs.
    /// </summary>
    [Fact]
    public void VehiclesFindTheMarkerByTypeName()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Car");
        var child = new GameObject("Marker");
        child.Transform.SetParent(car.Transform, false);
        var p = child.AddComponent<MiniMapPoint>();
        Assert.Same(p, car.GetComponentInChildren("MiniMapPoint", true));
    }

    [Fact]
    public void WithoutAMinimapMarkersAndTilesStayQuiet()
    {
        using var host = new HeadlessHost();
        // The field is static, so clearing it makes the absence of a map certain whatever ran
        // before. It comes ahead of the components, which can register on creation.
        MiniMap.single = null;
        var p = Point(Vector3.Zero);
        var tile = new GameObject("Tile").AddComponent<MiniMapKuai>();
        host.Step(2);
        p.Enabled = false;
        tile.Enabled = false;
        host.Step();
        Assert.Null(p.inMiniMapUI);
        Assert.Null(tile.inMiniMapUI);
    }
}
