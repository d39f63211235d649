using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Frontend.Garages;

namespace Game.Tests.Frontend.Garages;

/// <summary>
/// The garage screen's pieces keep out of one another: the preview model stands in the free space (right of the stats card,
/// left of the right-hand column of offers and the lock box, under the title's line and over the vehicle row, between the two
/// arrows) through a whole turn of the stage at the window's usual sizes; a locked vehicle's lock box stands in that column,
/// clear of the tab rows; the vehicle row shows the mode's own vehicles.
/// </summary>
public class GarageFramingTests
{
    // A rectangle of the screen, in pixels from the bottom left.
    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public bool Inside(Box outer) => Left >= outer.Left && Right <= outer.Right && Bottom >= outer.Bottom && Top <= outer.Top;
        public bool Overlaps(Box other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
        public Box Union(Box o) => new(MathF.Min(Left, o.Left), MathF.Min(Bottom, o.Bottom), MathF.Max(Right, o.Right), MathF.Max(Top, o.Top));
        public override string ToString() => $"({Left:F0}, {Bottom:F0}) - ({Right:F0}, {Top:F0})";
    }

    // A screen piece at its full size (a banner part-way through its spring reads as the place it springs to).
    private static Box Ui(string path)
    {
        var rt = (RectTransform)GameObject.Find(path)!.Transform;
        CanvasModule.Get().RefreshNow();
        var scale = rt.LocalScale;
        rt.LocalScale = Vector3.One;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        rt.LocalScale = scale;
        return new Box(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    // The model's drawn extent: every mesh's bounds, corner by corner, through the garage's camera.
    private static Box Model(GameObject model)
    {
        var camera = Camera.Main!;
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh) continue;
            var b = mesh.Bounds;
            var m = renderer.Transform.LocalToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, m));
                float y = Engine.Hosting.Screen.Height - p.Y;
                box = box.Union(new Box(p.X, y, p.X, y));
            }
        }
        return box;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_preview_stands_in_the_free_space_between_the_panels_through_a_whole_turn(int width, int height)
    {
        using var run = new GarageRun(width: width, height: height);
        run.Host.StepSeconds(0.5f);
        var stats = Ui("Canvas/StatPanel");
        var offers = Ui("Canvas/UnlockAllCars");
        var title = Ui("Canvas/Family");
        var row = Ui("Canvas/CarBannerTween");
        var free = new Box(stats.Right, row.Top, offers.Left, title.Bottom);
        var left = Ui("Canvas/LeftArrow");
        var right = Ui("Canvas/RightArrow");
        Assert.True(left.Inside(free) && right.Inside(free), $"the arrows {left} and {right} stand outside the free space {free}");
        var stage = GameObject.Find("Stage")!;
        for (int car = 0; car < run.Garage.cars.Count; car++)
        {
            run.Garage.nowCar = car;
            run.Garage.FreashPage(false);
            for (int angle = 0; angle < 360; angle += 15)
            {
                stage.Transform.LocalEulerAngles = new Vector3(0, angle, 0);
                var model = Model(run.Garage.carShows[car]!);
                Assert.True(model.Inside(free), $"vehicle {car + 1} turned {angle}° spans {model}, out of the free space {free}");
                Assert.False(model.Overlaps(left) || model.Overlaps(right), $"vehicle {car + 1} turned {angle}° ({model}) runs under an arrow");
            }
        }
        // Framed in the middle of that space, not pushed to one side of it.
        run.Garage.nowCar = 0;
        run.Garage.FreashPage(false);
        stage.Transform.LocalEulerAngles = Vector3.Zero;
        var shown = Model(run.Garage.carShows[0]!);
        float middle = (free.Left + free.Right) / 2f;
        Assert.True(MathF.Abs((shown.Left + shown.Right) / 2f - middle) < 0.08f * (free.Right - free.Left),
            $"the model {shown} stands off the middle of the free space {free}");
    }

    [Fact]
    public void A_locked_vehicle_offers_its_purchase_beside_the_model_and_no_upgrade_until_it_is_owned()
    {
        using var run = new GarageRun();
        // Vehicle 4 is sold for coins or a rewarded video: the lock box shows both ways.
        run.Garage.nowCar = 3;
        run.Garage.FreashPage(false);
        run.Garage.UpgradeClick();
        run.Host.StepSeconds(1f);
        Assert.False(run.Car.isunlcok);
        Assert.True(run.Shown("Canvas/CarLockTween"));
        // The upgrade tab offers no upgrade of a vehicle not owned: it says to buy it first.
        Assert.False(run.Shown("Canvas/UpgradeBannerTween/Content/UpgradeButtonMaskTween"));
        Assert.Equal(Garage_Old.BuyFirstNote, run.Garage.upgradeNoteText!.Content);

        var locked = Ui("Canvas/CarLockTween").Union(Ui("Canvas/CarLockTween/Content/WatchAdButton"));
        foreach (var piece in new[] { "Canvas/UpgradeBannerTween", "Canvas/CarBannerTween", "Canvas/Tabs", "Canvas/PlayButton", "Canvas/RightArrow", "Canvas/GiftCoins", "Canvas/UnlockAllCars" })
            Assert.False(locked.Overlaps(Ui(piece)), $"the lock box {locked} overlaps {piece} {Ui(piece)}");
        Assert.False(locked.Overlaps(Model(run.Garage.carShows[3]!)), "the lock box covers the model");

        // Bought, the vehicle's upgrades are offered.
        run.Garage.UnlockVehicleSuccess();
        run.Host.StepSeconds(1f);
        Assert.True(run.Shown("Canvas/UpgradeBannerTween/Content/UpgradeButtonMaskTween"));
        Assert.Equal(Garage_Old.FullyUpgradedNote, run.Garage.upgradeNoteText!.Content);
    }

    [Theory]
    [InlineData(4, "forklift")]
    [InlineData(5, "crane truck")]
    [InlineData(3, "truck")]
    public void The_vehicle_row_shows_the_modes_own_vehicles(int mode, string outline)
    {
        using var run = new GarageRun(mode);
        var row = run.Garage.carMenuShow!;
        for (int i = 0; i < run.Garage.cars.Count; i++)
            Assert.Equal("silhouette " + outline, row.carmenus[i].carImg!.Sprite!.Name);
    }
}
