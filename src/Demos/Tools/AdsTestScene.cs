using Game.Foundation.UI;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>The scene "AdsTest": the ads console, with buttons for interstitials, rewarded adverts and banners.</summary>
public static class AdsTestScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "AdsTest";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Ads console", "AdsTestDemo");
        var demo = kit.Console.GameObject.AddComponent<AdsTestDemo>();
        demo.console = kit.Console;
        kit.Button("Validate integration", demo.ValidateIntegration);
        kit.Button("Fetch ads", demo.FetchAds);
        kit.Button("Load banner", () => demo.LoadBannerAd(true));
        kit.Button("Show banner", demo.ShowBannerAd);
        kit.Button("Hide banner", demo.HideBannerAd);
        kit.Button("Destroy banner", demo.DestoryBanner);
        kit.Button("Show interstitial", demo.ShowInterstitialAd, UiKit.AccentColor);
        kit.Button("Show house interstitial", demo.ShowInterstitialHouseAd, UiKit.AccentColor);
        kit.Button("Show reward video", demo.ShowRewardVideo, UiKit.AccentColor);
        kit.Button("House ad when none: on", () => demo.ToggleShowHouseAdsWhileNoInterstitialAd(true));
        kit.Button("House ad when none: off", () => demo.ToggleShowHouseAdsWhileNoInterstitialAd(false));
    }
}
