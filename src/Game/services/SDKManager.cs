using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Storage;
using Engine.Timing;
using Game.Services.Adverts;
using Game.Services.Analytics;
using Game.Services.Rating;

namespace Game.Services;

/// <summary>
/// The one entry of the game's code to its outside services: it starts analytics, the ads wrapper and the house adverts,
/// decides which advert to show at a point of the game, hands a rewarded advert's reward to the widget that asked for that
/// advert (once), wraps the banner and lets the house banner stand in for the mediation banner every frame, and opens the
/// store and publisher pages. One instance kept across scene loads, reached through <see cref="Instance"/>.
/// </summary>
public partial class SDKManager : Behaviour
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

    /// <summary>Preference key of the banner switch.</summary>
    public const string BannerKey = "IsPlessaSDKBannerOpen";
    /// <summary>Preference key of the interstitial switch.</summary>
    public const string InterstitialKey = "IsPlessaSDKInterstitialOpen";

    /// <summary>The live facade.</summary>
    public static SDKManager? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<SDKManager?> s_instance = new();

    /// <summary>The auto-detect flag passed on by <see cref="ShowInterstitialAds(InterstitialAdsType)"/>.</summary>
    public bool showHouseAdWhileNoInterstitialAds;
    /// <summary>Banner switch, stored.</summary>
    public bool isAdsBannerOpen = true;
    /// <summary>Interstitial switch, stored.</summary>
    public bool isAdsInterstitialOpen = true;
    /// <summary>The game's store address and the rate-disabled flag.</summary>
    public AppInfos appInfos = new();
    /// <summary>The widget that asked for the latest rewarded advert; may be none.</summary>
    public SDKComponent? rewardResultMessTarget;
    /// <summary>The object of the banner component that forces the house banner.</summary>
    public GameObject? specialPromotBannerOptionBanenr;
    /// <summary>The promotion client's house adverts (none are ready while it is not running).</summary>
    public IHouseAdverts houseAdverts = PromotionHouseAdverts.Instance;

    /// <summary>The live facade, created on first use (from the template "SDKManager" when one is registered, else a new object).</summary>
    public static SDKManager Instance => ServiceInstance.FindOrCreate(s_instance, "SDKManager");

    /// <summary>Keeps the first facade across scene loads and destroys any second one; reads the switches and starts the services.</summary>
    public override void Awake()
    {
        if (!ServiceInstance.Claim(s_instance, this)) return;
        InitAd();
        CheckRequireItems();
    }

    /// <summary>Forgets the facade when it goes.</summary>
    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The banner arbitration, every frame.</summary>
    public override void Update() => CheckPromotBannerState(specialPromotBannerOptionBanenr);

    private void InitAd()
    {
        isAdsBannerOpen = Preferences.GetInt(BannerKey, isAdsBannerOpen ? 1 : 0) == 1;
        isAdsInterstitialOpen = Preferences.GetInt(InterstitialKey, isAdsInterstitialOpen ? 1 : 0) == 1;
    }

    private static void CheckRequireItems()
    {
        _ = AnalyticsSington.Sington;
        _ = MediationAdsManager.Instance;
        new GameObject("AppVersionAction").AddComponent<AppVersionAction>();
    }

    private static string Seconds => Time.RealTimeSinceStartup.ToString(CultureInfo.InvariantCulture);

    // ---- readiness ----

    /// <summary>A mediation interstitial is ready.</summary>
    public bool IsInterstitialAdReady() => MediationAdsManager.IsInterstitialAdReady();
    /// <summary>A house interstitial of the promotion client is ready.</summary>
    public bool IsInterstitialHouseAdReady() => houseAdverts.IsInterstitialReady;
    /// <summary>A full-screen house interstitial of the promotion client is ready.</summary>
    public bool IsFullScreenInterstitialHouseAdReady() => houseAdverts.IsFullScreenInterstitialReady;
    /// <summary>A rewarded video is ready.</summary>
    public bool IsRewardAdReady() => MediationAdsManager.IsRewardAdReady();
    /// <summary>The promotion's start-up more-games list is ready to show.</summary>
    public bool IsMoreGamesListReady() => houseAdverts.IsMoreGamesListReady;
    /// <summary>The mediation banner is loaded for its kept options.</summary>
    public bool IsBannerAdReady() => MediationAdsManager.IsBannerAdReady();
    /// <summary>The mediation banner is loaded for <paramref name="options"/>.</summary>
    public static bool IsBannerAdReady(BannerShowOptions options) => MediationAdsManager.IsBannerAdReady(options);

    // ---- interstitial choice ----

    /// <summary>
    /// Shows at most one full-screen advert, the first that fits: a mediation interstitial, the more-games list (unless
    /// <paramref name="ignoreMoreGameList"/>), a house interstitial, a full-screen house interstitial, and last a rewarded video
    /// that rewards nobody, when allowed, the interstitial switch is on and the service does not cap its interstitial
    /// placement (the local stand-in's default caps it). Each choice is counted under the menu's name (none
    /// for an empty name). Nothing ready: nothing happens; callers never wait for an answer.
    /// </summary>
    public static void ShowInterstitialAdByCheckAllAdTypes(bool ignoreMoreGameList, string menuAnalyticsName, bool allowUseRewardAdForInterstitial)
    {
        var sdk = Instance;
        if (sdk.IsInterstitialAdReady())
        {
            AnalyticsEvent.LogEventCount(menuAnalyticsName, "interstitial popup times {0}");
            sdk.ShowInterstitialAds(InterstitialAdsType.InterstitialAd, false);
        }
        else if (!ignoreMoreGameList && sdk.IsMoreGamesListReady())
        {
            AnalyticsEvent.LogEventCount(menuAnalyticsName, "house-ad page popup times {0}");
            sdk.houseAdverts.ShowMoreGamesList();
        }
        else if (sdk.IsInterstitialHouseAdReady())
        {
            AnalyticsEvent.LogEventCount(menuAnalyticsName, "house interstitial popup times {0}");
            sdk.ShowInterstitialAds(InterstitialAdsType.InterstitialHouseAd, false);
        }
        else if (sdk.IsFullScreenInterstitialHouseAdReady())
        {
            AnalyticsEvent.LogEventCount(menuAnalyticsName, "house interstitial popup times {0}");
            sdk.ShowInterstitialAds(InterstitialAdsType.FullScreenInterstitialHouseAd, false);
        }
        else if (sdk.isAdsInterstitialOpen && allowUseRewardAdForInterstitial && MediationAdsManager.IsRewardAdReady(Engine.Ads.AdPlacements.Interstitial))
        {
            AnalyticsEvent.LogEventCount(menuAnalyticsName, "reward interstitial popup times {0}");
            sdk.WatchRewardAd(null);
        }
    }

    /// <summary>Shows one interstitial kind, with the template's auto-detect flag.</summary>
    public void ShowInterstitialAds(InterstitialAdsType adType) => ShowInterstitialAds(adType, showHouseAdWhileNoInterstitialAds);

    /// <summary>Shows one interstitial kind while the interstitial switch is on; with the flag, the kind detection may pick another.</summary>
    public void ShowInterstitialAds(InterstitialAdsType adType, bool autoDetectAdStateAndChangeType)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "ShowInterstitialAds : {0} --> ad type :{1}, interstital Ad State: {2}, autoDetectAdStateAndChangeType:{3}, --> Time : {4}",
            isAdsInterstitialOpen, adType, IsInterstitialAdReady(), autoDetectAdStateAndChangeType, Seconds));
        if (!isAdsInterstitialOpen) return;
        if (autoDetectAdStateAndChangeType) adType = DetectTargetAdType(adType);
        switch (adType)
        {
            case InterstitialAdsType.InterstitialHouseAd: if (houseAdverts.IsEnabled) houseAdverts.ShowInterstitial(); break;
            case InterstitialAdsType.FullScreenInterstitialHouseAd: if (houseAdverts.IsEnabled) houseAdverts.ShowFullScreenInterstitial(); break;
            case InterstitialAdsType.InterstitialAd: MediationAdsManager.Instance.ShowInterstitialAds(); break;
        }
    }

    /// <summary>The kind to show in place of <paramref name="sourceAdType"/>, by readiness; the two house kinds trade places 51 times in 100.</summary>
    public InterstitialAdsType DetectTargetAdType(InterstitialAdsType sourceAdType)
        => DetectTargetAdType(sourceAdType, IsInterstitialAdReady(), IsInterstitialHouseAdReady(), IsFullScreenInterstitialHouseAdReady(), RandomNumbers.Range(0, 100));

    /// <summary>The kind detection on given readiness (m mediation, h house, f full-screen house) and draw <paramref name="r"/> (0 to 99).</summary>
    public static InterstitialAdsType DetectTargetAdType(InterstitialAdsType source, bool m, bool h, bool f, int r)
    {
        const InterstitialAdsType H = InterstitialAdsType.InterstitialHouseAd, M = InterstitialAdsType.InterstitialAd, F = InterstitialAdsType.FullScreenInterstitialHouseAd;
        var result = source switch
        {
            M => m ? M : h ? H : f ? F : M,
            H => h ? H : f ? F : m ? M : H,
            F => f ? F : h ? H : m ? M : F,
            _ => source,
        };
        if (r <= 50)
        {
            if (result == F && h) result = H;
            else if (result == H && f) result = F;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "DetectTargetAdType: Ad State {0}, {1}, {2}, SourceType{3}, TargetType {4} -- -> Time : {5}", m, h, f, source, result, Seconds));
        return result;
    }

    // ---- rewarded routing ----

    /// <summary>
    /// Asks for a rewarded video on behalf of <paramref name="target"/> (none: the video rewards nobody). A later request
    /// replaces this one; the reward reaches the asker of the video that was watched, once, and a closed or failed video pays nothing.
    /// </summary>
    public void WatchRewardAd(SDKComponent? target)
    {
        rewardResultMessTarget = target;
        MediationAdsManager.Instance.ShowRewardAd(() => WatchRewardAdComplete(target));
    }

    /// <summary>The latest asker's video was watched to its reward: it is paid, once (a second call finds no asker).</summary>
    public void WatchRewardAdComplete() => WatchRewardAdComplete(rewardResultMessTarget);

    private void WatchRewardAdComplete(SDKComponent? target)
    {
        // The asker is paid once: the kept asker is forgotten with its reward.
        if (rewardResultMessTarget == target) rewardResultMessTarget = null;
        if (target.IsAlive()) target.OnRewardAdCompleted();
        else Log.Error("Null Error rewardResultMessTarget" + Seconds);
    }

    // ---- switches ----

    /// <summary>The banner switch off, stored.</summary>
    public void CloseAdsBannerAllTheTime() => SetSwitch(BannerKey, ref isAdsBannerOpen, false, nameof(CloseAdsBannerAllTheTime));
    /// <summary>The banner switch on, stored.</summary>
    public void OpenAdsBannerAllTheTime() => SetSwitch(BannerKey, ref isAdsBannerOpen, true, nameof(OpenAdsBannerAllTheTime));
    /// <summary>The interstitial switch off, stored.</summary>
    public void CloseAdsInterstitialAllTheTime() => SetSwitch(InterstitialKey, ref isAdsInterstitialOpen, false, nameof(CloseAdsInterstitialAllTheTime));
    /// <summary>The interstitial switch on, stored.</summary>
    public void OpenAdsInterstitialAllTheTime() => SetSwitch(InterstitialKey, ref isAdsInterstitialOpen, true, nameof(OpenAdsInterstitialAllTheTime));

    private static void SetSwitch(string key, ref bool field, bool on, string name)
    {
        Preferences.SetInt(key, on ? 1 : 0);
        field = on;
        Log.Info(name);
    }

    /// <summary><see cref="SDKComponent.FreashData"/> on every active widget of the loaded scenes.</summary>
    public void FreashSDKComponents()
    {
        foreach (var c in EngineObject.FindObjectsOfType<SDKComponent>()) if (c.IsActiveAndEnabled) c.FreashData();
    }

    // ---- store and rating ----

    /// <summary>Opens the game's store page and turns the rate prompt off for good.</summary>
    public void ShowGameRatePage()
    {
        var promotion = Promotion.PromotSystemManagers.Current;
        string gameUrl = promotion?.promotFlag.game_url ?? "";
        if (gameUrl.Length == 0) appInfos.ShowGameRatePage();
        else
        {
            appInfos.IsRatemeDisabled = true;
            promotion!.OpenGameMarketPage();
        }
    }

    /// <summary>The game's store address.</summary>
    public string GetGameMarketUrl()
    {
        string gameUrl = Promotion.PromotSystemManagers.Current?.promotFlag.game_url ?? "";
        return gameUrl.Length > 0 ? gameUrl : appInfos.GetGameMarketUrl();
    }

    /// <summary>The player turned the rate prompt off for good (preference "ratemeDisabled" is 1).</summary>
    public static bool IsRatemeDisabled() => Instance.appInfos.IsRatemeDisabled;

    /// <summary>The rate prompt may ask again.</summary>
    public void ResetRateme() => appInfos.ResetRateme();
}
