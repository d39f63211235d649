using Game.Foundation.UI;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>
/// The scene "AdsTest": the ads console. Switches for the mediation wrapper's debug log, retries of failed loads and the house
/// advert standing in; buttons to validate, fetch, and show interstitials, rewarded videos and the banner; every line the
/// wrapper logs scrolls by in the console, numbered from 0.
/// </summary>
public static class AdsTestScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "AdsTest";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Ads console", "AdsTestDemo");
        var demo = kit.Console.GameObject.AddComponent<AdsTestDemo>();
        demo.console = kit.ScrollingConsole();
        demo.adsDebugLog = kit.Switch("Ads debug log", true);
        demo.adsDebugLog.OnValueChanged.AddListener(demo.ToggleAdsDebug);
        demo.autoRefetch = kit.Switch("Refetch on fail", true);
        demo.autoRefetch.OnValueChanged.AddListener(demo.ToggleAutoFetch);
        demo.showHouseadWhileNoAds = kit.Switch("House ad if none", false);
        demo.showHouseadWhileNoAds.OnValueChanged.AddListener(demo.ToggleShowHouseAdsWhileNoInterstitialAd);
        kit.Button("Validate integration", demo.ValidateIntegration);
        kit.Button("Fetch ads", demo.FetchAds);
        kit.Button("Load banner", () => demo.LoadBannerAd(true));
        kit.Button("Show banner", demo.ShowBannerAd);
        kit.Button("Hide banner", demo.HideBannerAd);
        kit.Button("Destroy banner", demo.DestoryBanner);
        kit.Button("Show interstitial", demo.ShowInterstitialAd, UiKit.AccentColor);
        kit.Button("Show house interstitial", demo.ShowInterstitialHouseAd, UiKit.AccentColor);
        kit.Button("Show reward video", demo.ShowRewardVideo, UiKit.AccentColor);
    }
}
