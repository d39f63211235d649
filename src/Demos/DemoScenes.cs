/*
 * Fills the scene catalog with the demo and test scenes by pairing each scene's name with the
 * static method that builds it. Register runs through a fixed list and hands each pair to Add,
 * which asks the catalog for the name first and registers only what is missing. The build methods
 * are passed as delegates and none is called here.
 */
using Demos.Aircraft;
using Demos.Crane;
using Demos.Forklift;
using Demos.Frontend;
using Demos.Platform;
using Demos.Rings;
using Demos.Roads;
using Demos.Tools;
using Demos.Traffic;
using Demos.Vehicles;
using Demos.Weather;
using Demos.Widgets;
using Engine.Scenes;

namespace Demos;

/// <summary>Adds every demo and test scene to the build list, after the game's own; calling it again changes nothing.</summary>
public static class DemoScenes
{
    /// <summary>Registers the scenes missing from the build list.</summary>
    public static void Register()
    {
        // The missing names reach the catalog in the order of these calls, so a scene added at the
        // end leaves the order of the others as it is.
        Add(WidgetDemoScene.Name, WidgetDemoScene.Build);
        Add(DriveTestScene.Name, DriveTestScene.Build);
        Add(ForkliftTestScene.Name, ForkliftTestScene.Build);
        Add(ForkliftBoxTestScene.Name, ForkliftBoxTestScene.Build);
        Add(WeatherTestScene.Name, WeatherTestScene.Build);
        Add(FlightTestScene.Name, FlightTestScene.Build);
        Add(CraneTestScene.Name, CraneTestScene.Build);
        Add(TrafficTestScene.Name, TrafficTestScene.Build);
        Add(RingsTestScene.Name, RingsTestScene.Build);
        Add(Promotion.PromotionTestScene.Name, Promotion.PromotionTestScene.Build);
        Add(RoadTrackTestScene.Name, RoadTrackTestScene.Build);
        Add(TestScene.Name, TestScene.Build);
        Add(RenderingDemo.SceneName, RenderingDemo.Build);
        Add(UiDemo.SceneName, UiDemo.Build);
        Add(ScrollWidgetsScene.Name, ScrollWidgetsScene.Build);
        Add(ColorPickerScene.Name, ColorPickerScene.Build);
        // One class supplies three scenes here, so each has its own name constant and its own
        // build method.
        Add(OlderScenes.LevelSelectName, OlderScenes.BuildLevelSelect);
        Add(OlderScenes.SceneSelectName, OlderScenes.BuildSceneSelect);
        Add(OlderScenes.ShopName, OlderScenes.BuildShop);
        Add(OlderModesScene.Name, OlderModesScene.Build);
        Add(GarageVariantScene.Name, GarageVariantScene.Build);
        Add(DailyBonusDemoScene.Name, DailyBonusDemoScene.Build);
        Add(DevToolsTestScene.Name, DevToolsTestScene.Build);
        Add(PaintingDemoScene.Name, PaintingDemoScene.Build);
        Add(VideoPlayerTestScene.Name, VideoPlayerTestScene.Build);
        Add(AdsTestScene.Name, AdsTestScene.Build);
        Add(BannerTestScene.Name, BannerTestScene.Build);
        Add(ServicesDemoScene.Name, ServicesDemoScene.Build);
        Add(PromotionDemoScene.Name, PromotionDemoScene.Build);
        Add(DialogDemoScene.Name, DialogDemoScene.Build);
        Add(CoinFlyDemoScene.Name, CoinFlyDemoScene.Build);
        Add(City.CityViewScene.Name, City.CityViewScene.Build);
    }

    private static void Add(string name, Action build)
    {
        // A negative index means the name is not listed yet. The name alone decides: if
        // "ColorPicker" is already registered, its present builder stays and the one given here is
        // dropped without an error.
        if (SceneCatalog.IndexOf(name) < 0) SceneCatalog.Register(name, build);
    }
}
