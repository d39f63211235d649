using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Game.Services;

/// <summary>
/// The one entry of the game's code to its outside services: which advert to show at a point of the game, rewarded adverts
/// on behalf of a widget, the stored advert switches. One instance kept across scene loads, reached through <see cref="Instance"/>.
/// Until the ads and promotion layers are in, every readiness answers "nothing ready", so no advert ever shows.
/// </summary>
public class SDKManager : Behaviour
{
    /// <summary>Interstitial kinds.</summary>
    public enum InterstitialAdsType
    {
        /// <summary>The promotion client's house interstitial.</summary>
        InterstitialHouseAd = 0,
        /// <summary>The mediation service's interstitial.</summary>
        InterstitialAd = 1,
        /// <summary>The promotion client's full-screen house interstitial.</summary>
        FullScreenInterstitialHouseAd = 2,
    }

    private const string BannerKey = "IsPlessaSDKBannerOpen";
    private const string InterstitialKey = "IsPlessaSDKInterstitialOpen";

    /// <summary>The live facade.</summary>
    public static SDKManager? instance;

    /// <summary>The auto-detect flag passed on by <see cref="ShowInterstitialAds(InterstitialAdsType)"/>.</summary>
    public bool showHouseAdWhileNoInterstitialAds;

    /// <summary>Banner switch, stored.</summary>
    public bool isAdsBannerOpen = true;

    /// <summary>Interstitial switch, stored.</summary>
    public bool isAdsInterstitialOpen = true;

    /// <summary>The widget that asked for the latest rewarded advert; may be none.</summary>
    public SDKComponent? rewardResultMessTarget;

    /// <summary>The live facade, created on first use (from the template "SDKManager" when one is registered, else a new object).</summary>
    public static SDKManager Instance => ServiceInstance.FindOrCreate(ref instance, "SDKManager");

    /// <summary>Keeps the first facade across scene loads and destroys any second one; reads the stored switches.</summary>
    public override void Awake()
    {
        if (!ServiceInstance.Claim(ref instance, this)) return;
        isAdsBannerOpen = Preferences.GetInt(BannerKey, isAdsBannerOpen ? 1 : 0) == 1;
        isAdsInterstitialOpen = Preferences.GetInt(InterstitialKey, isAdsInterstitialOpen ? 1 : 0) == 1;
    }

    /// <summary>Forgets the facade when it goes.</summary>
    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A mediation interstitial is ready.</summary>
    public bool IsInterstitialAdReady() => false;

    /// <summary>A house interstitial of the promotion client is ready.</summary>
    public bool IsInterstitialHouseAdReady() => Promotion.PromotSystemManagers.Current?.IsPromotInterstitialReady() ?? false;

    /// <summary>A full-screen house interstitial of the promotion client is ready.</summary>
    public bool IsFullScreenInterstitialHouseAdReady() => Promotion.PromotSystemManagers.Current?.IsPromotFullScreenInterstitialReady() ?? false;

    /// <summary>A rewarded video is ready.</summary>
    public bool IsRewardAdReady() => false;

    /// <summary>The promotion's start-up more-games list is ready to show.</summary>
    public bool IsMoreGamesListReady() => false;

    /// <summary>The player turned the rate prompt off for good (preference "ratemeDisabled" is 1).</summary>
    public static bool IsRatemeDisabled() => Preferences.GetInt("ratemeDisabled", 0) == 1;

    /// <summary>
    /// Shows at most one full-screen advert, the first that fits: a mediation interstitial, the more-games list (unless
    /// <paramref name="ignoreMoreGameList"/>), a house interstitial, a full-screen house interstitial, and last a rewarded video
    /// without reward when allowed and the interstitial switch is on. Nothing ready: nothing happens. Never fails; leaves the time scale alone.
    /// </summary>
    public static void ShowInterstitialAdByCheckAllAdTypes(bool ignoreMoreGameList, string menuAnalyticsName, bool allowUseRewardAdForInterstitial)
    {
        var sdk = Instance;
        if (sdk.IsInterstitialAdReady())
        {
            LogEventCount(menuAnalyticsName, "interstitial popup times {0}");
            sdk.ShowInterstitialAds(InterstitialAdsType.InterstitialAd, false);
        }
        else if (!ignoreMoreGameList && sdk.IsMoreGamesListReady())
        {
            LogEventCount(menuAnalyticsName, "house-ad page popup times {0}");
        }
        else if (sdk.IsInterstitialHouseAdReady())
        {
            LogEventCount(menuAnalyticsName, "house interstitial popup times {0}");
            sdk.ShowInterstitialAds(InterstitialAdsType.InterstitialHouseAd, false);
        }
        else if (sdk.IsFullScreenInterstitialHouseAdReady())
        {
            LogEventCount(menuAnalyticsName, "house interstitial popup times {0}");
            sdk.ShowInterstitialAds(InterstitialAdsType.FullScreenInterstitialHouseAd, false);
        }
        else if (sdk.isAdsInterstitialOpen && allowUseRewardAdForInterstitial && sdk.IsRewardAdReady())
        {
            LogEventCount(menuAnalyticsName, "reward interstitial popup times {0}");
            sdk.WatchRewardAd(null);
        }
    }

    /// <summary>Shows one interstitial kind, with the template's auto-detect flag.</summary>
    public void ShowInterstitialAds(InterstitialAdsType adType) => ShowInterstitialAds(adType, showHouseAdWhileNoInterstitialAds);

    /// <summary>Shows one interstitial kind while the interstitial switch is on.</summary>
    public void ShowInterstitialAds(InterstitialAdsType adType, bool autoDetectAdStateAndChangeType)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "ShowInterstitialAds : {0} --> ad type :{1}, interstital Ad State: {2}, autoDetectAdStateAndChangeType:{3}, --> Time : {4}",
            isAdsInterstitialOpen, adType, IsInterstitialAdReady(), autoDetectAdStateAndChangeType, Time.RealTimeSinceStartup));
        // No mediation layer yet: only the promotion client's house interstitials can show.
        if (!isAdsInterstitialOpen) return;
        var promotion = Promotion.PromotSystemManagers.Current;
        if (adType == InterstitialAdsType.InterstitialHouseAd) promotion?.ShowInterstitialAds();
        else if (adType == InterstitialAdsType.FullScreenInterstitialHouseAd) promotion?.ShowFullScreenInterstitialAds();
    }

    /// <summary>Asks for a rewarded video on behalf of <paramref name="target"/>; nothing happens while none is ready.</summary>
    public void WatchRewardAd(SDKComponent? target)
    {
        // The ads wrapper plays a ready video and calls WatchRewardAdComplete when it has been watched to its reward.
        rewardResultMessTarget = target;
    }

    /// <summary>The rewarded video was watched to its reward: the asking widget is told.</summary>
    public void WatchRewardAdComplete()
    {
        var target = rewardResultMessTarget;
        rewardResultMessTarget = null;
        if (target.IsAlive()) target.OnRewardAdCompleted();
    }

    // The menu's counter of this advert kind; an empty menu name counts nothing.
    private static void LogEventCount(string menuAnalyticsName, string text) => AnalyticsEvent.LogEventCount(menuAnalyticsName, text);
}
