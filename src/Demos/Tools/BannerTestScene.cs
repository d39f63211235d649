using Game.Foundation.UI;
using Game.Services.Adverts;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>
/// The scene "BannerTest": a banner component with drop-downs for its size, position and house-banner option (each change
/// loads the banner again with the new options), buttons to show and close it, and the advert wrapper's log.
/// </summary>
public static class BannerTestScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "BannerTest";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Banner options", "SDKBannarTest");
        var test = kit.Console.GameObject.AddComponent<SDKBannarTest>();
        test.bannerLoader = new Engine.Core.GameObject("SDKBannerAdComponent").AddComponent<SDKBannerAdComponent>();
        test.bannerSizeTypeItemList = [kit.Dropdown("Banner size")];
        test.positionTypeItemList = [kit.Dropdown("Banner position")];
        test.bannerPromotOptionTypeItemList = [kit.Dropdown("House banner option")];
        kit.Caption("");
        kit.Button("Show banner", test.ShowBannerAd, UiKit.AccentColor);
        kit.Button("Close banner", test.CloseBannerAd);
        kit.Info("Hint", "The banner strip shows at the chosen edge once it has loaded; the advert wrapper's lines are below.", 80);
        // The ads console's log, without its buttons, shows what each change asked of the advert service.
        kit.Console.GameObject.AddComponent<AdsTestDemo>().console = kit.ScrollingConsole(0.8f, 29);
    }
}
