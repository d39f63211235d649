using Game.Foundation.UI;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;
using Game.Services.Adverts;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>
/// The scene "PromotionDemo": drop-downs for the promotion manager's platform and bundle (with a field to add bundles) and for
/// the banner's size and position, a switch for culling installed games, the more-games list with its time-out, an e-mail
/// link (mailto: only) and the house interstitial.
/// </summary>
public static class PromotionDemoScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "PromotionDemo";

    /// <summary>A second bundle to switch to, besides the game's own.</summary>
    public const string OtherBundle = "com.example.othergame";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Promotion demo", "PromotSystemDemo");
        var demo = kit.Console.GameObject.AddComponent<PromotSystemDemo>();
        demo.console = kit.Console;
        demo.moreGamesList = PromotMoreGamesList.Instance();
        demo.platform = kit.Dropdown("Platform");
        demo.bundleDrowDown = kit.Dropdown("Bundle");
        demo.bundleDrowDown.itemList = [PromotServerSettings.Bundle, OtherBundle];
        demo.bundleInput = kit.Field("BundleInput", "com.example.cargame");
        kit.Button("Add bundle", demo.AddBundle);
        demo.CullInstallFlagToggle = kit.Switch("Cull installed", true);
        demo.bannerAdItem = new Engine.Core.GameObject("SDKBannerAdComponent").AddComponent<SDKBannerAdComponent>();
        demo.bannerType = kit.Dropdown("Banner size");
        demo.bannerPosition = kit.Dropdown("Banner position");
        kit.NextColumn();
        kit.Button("More games: init", demo.MoreGamesList_InitWithCheckTimeout);
        kit.Button("More games: show", () => demo.MoreGameList_ShowAndCheck(false));
        kit.Button("More games: show now", () => demo.MoreGameList_ShowAndCheck(true));
        kit.Button("More games: show delayed", demo.MoreGameList_ShowWithDelay);
        kit.Button("House interstitial", demo.ShowInterstitialAds);
        demo.startHead = kit.Field("StartHead", "mailto:");
        demo.targetEmail = kit.Field("TargetEmail", "support@example.com");
        kit.Button("Send e-mail", demo.SendEmail, UiKit.AccentColor);
    }
}
