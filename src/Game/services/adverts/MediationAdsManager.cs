using System.Globalization;
using Engine.Ads;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Game.Services.Adverts;

/// <summary>
/// The game's wrapper over the advert mediation service: starts it once per run, keeps one interstitial loaded, keeps the
/// banner's wanted and loaded state, its options and the objects that lock (hide) it, and hands a rewarded video's reward to
/// the one callback of that show. Failed loads are tried again after a growing real-time delay, up to a cap. One instance
/// kept across scene loads.
/// </summary>
public class MediationAdsManager : Behaviour
{
    /// <summary>Preference key of the mediation app key; absent means <see cref="DefaultAppKey"/>.</summary>
    public const string AppKeyPrefsKey = "MediationAppKey";

    /// <summary>The app key this game ships with at the mediation service (the local stand-in accepts any).</summary>
    public const string DefaultAppKey = "cargame-local";

    /// <summary>First wait before a failed load is tried again, real seconds; it doubles with each failure in a row.</summary>
    public const float FirstRetryDelay = 2f;

    /// <summary>Longest wait between tries, real seconds.</summary>
    public const float MaxRetryDelay = 64f;

    /// <summary>Failures in a row after which a kind is not tried again until it is asked for anew.</summary>
    public const int MaxRetries = 8;

    private static MediationAdsManager? _instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<MediationAdsManager?> s_instance = new();

    /// <summary>The app's key at the mediation service, from the settings.</summary>
    public string appKey = "";
    /// <summary>Load again after a failed interstitial or banner load.</summary>
    public bool autoRefetchWhileFetchFail = true;
    /// <summary>Write the wrapper's log lines.</summary>
    public bool showDebugLog = true;
    /// <summary>The objects that currently lock the banner.</summary>
    public readonly List<EngineObject?> lockBannerItems = new();
    /// <summary>Some caller wants the banner on screen.</summary>
    public bool isBannerWantShowNow;
    /// <summary>The service reported the current banner loaded.</summary>
    public bool bannerLoaded;
    /// <summary>The options of the banner last asked of the service.</summary>
    public BannerShowOptions preBannerShowOptions = new();
    /// <summary>This instance started the service.</summary>
    public bool inited;
    /// <summary>The completion callback of the pending rewarded video.</summary>
    public Action? rewardVideoCompleteCallBack;
    /// <summary>A further receiver of every log line.</summary>
    public Action<string>? additionLogInfo;

    private IAdMediation? sdk;
    private bool rewardedShowing;
    private int interstitialFailures, bannerFailures;
    private double interstitialRetryAt = -1, bannerRetryAt = -1;

    /// <summary>The live wrapper, created on first use.</summary>
    public static MediationAdsManager Instance => ServiceInstance.FindOrCreate(s_instance, "MediationAdsManager");

    /// <summary>The live wrapper, or none when not created.</summary>
    public static MediationAdsManager? UnSafeInstance => _instance.IsAlive() ? _instance : null;

    /// <summary>The mediation service this wrapper drives.</summary>
    public IAdMediation Sdk => sdk ??= AdModule.Current;

    /// <summary>Starts the service and loads the first interstitial and banner state.</summary>
    public override void Awake()
    {
        if (!InitMediation()) return;
        FetchIntrstitialAd();
        FetchBannerAd();
    }

    /// <summary>Forgets the wrapper when it goes.</summary>
    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        if (sdk != null) Subscribe(sdk, false);
    }

    private bool InitMediation()
    {
        if (inited || !ServiceInstance.Claim(s_instance, this)) return false;
        inited = true;
        appKey = Preferences.GetString(AppKeyPrefsKey, DefaultAppKey);
        sdk = AdModule.Current;
        sdk.Start(appKey, "rewardedvideo", "interstitial", "banner");
        Subscribe(sdk, true);
        if (showDebugLog) sdk.SetAdaptersDebug(true);
        Append("InitMediation");
        return true;
    }

    private void Subscribe(IAdMediation s, bool on)
    {
        if (on)
        {
            s.BannerLoaded += OnBannerLoaded; s.BannerLoadFailed += OnBannerLoadFailed;
            s.InterstitialReady += OnInterstitialReady; s.InterstitialLoadFailed += OnInterstitialLoadFailed;
            s.InterstitialShowFailed += OnInterstitialShowFailed; s.InterstitialClosed += OnInterstitialClosed;
            s.RewardedVideoRewarded += OnRewardedVideoRewarded; s.RewardedVideoClosed += OnRewardedVideoClosed;
            s.RewardedVideoShowFailed += OnRewardedVideoShowFailed;
        }
        else
        {
            s.BannerLoaded -= OnBannerLoaded; s.BannerLoadFailed -= OnBannerLoadFailed;
            s.InterstitialReady -= OnInterstitialReady; s.InterstitialLoadFailed -= OnInterstitialLoadFailed;
            s.InterstitialShowFailed -= OnInterstitialShowFailed; s.InterstitialClosed -= OnInterstitialClosed;
            s.RewardedVideoRewarded -= OnRewardedVideoRewarded; s.RewardedVideoClosed -= OnRewardedVideoClosed;
            s.RewardedVideoShowFailed -= OnRewardedVideoShowFailed;
        }
    }

    /// <summary>Runs the due retries of failed loads (real time, so they run while game time is frozen).</summary>
    public override void Update()
    {
        double now = Time.RealTimeSinceStartup;
        if (interstitialRetryAt >= 0 && now >= interstitialRetryAt) { interstitialRetryAt = -1; LoadInterstitialNow(); }
        if (bannerRetryAt >= 0 && now >= bannerRetryAt) { bannerRetryAt = -1; FetchBannerAd(); }
    }

    /// <summary>The wait before the next try after <paramref name="failuresInARow"/> failures: 2, 4, 8 ... seconds up to <see cref="MaxRetryDelay"/>; negative once <see cref="MaxRetries"/> is reached.</summary>
    public static float RetryDelay(int failuresInARow)
        => failuresInARow > MaxRetries ? -1f : MathF.Min(MaxRetryDelay, FirstRetryDelay * MathF.Pow(2, failuresInARow - 1));

    /// <summary>Writes "MediationAdsManager.text --> Time:seconds" when <see cref="showDebugLog"/>.</summary>
    public void Append(string str)
    {
        if (!showDebugLog) return;
        string line = "MediationAdsManager." + str + " --> Time:" + Time.RealTimeSinceStartup.ToString(CultureInfo.InvariantCulture);
        Log.Info(line);
        additionLogInfo?.Invoke(line);
    }

    /// <summary>Asks the service to check its integration.</summary>
    public void validateIntegration()
    {
        Append("validateIntegration");
        Sdk.ValidateIntegration();
    }

    // ---- interstitial ----

    /// <summary>Loads an interstitial (a new request: the retry count starts again).</summary>
    public void FetchIntrstitialAd()
    {
        interstitialFailures = 0;
        interstitialRetryAt = -1;
        LoadInterstitialNow();
    }

    private void LoadInterstitialNow()
    {
        Append("Fetch IntrstitialAd");
        Sdk.LoadInterstitial();
    }

    /// <summary>Loads both the interstitial and the banner.</summary>
    public void FetchAds()
    {
        FetchIntrstitialAd();
        FetchBannerAd();
    }

    /// <summary>Shows the loaded interstitial, or asks for one.</summary>
    public void ShowInterstitialAds()
    {
        Append("ShowInterstitialAds");
        if (Sdk.IsInterstitialReady)
        {
            Pause(true);
            Sdk.ShowInterstitial();
        }
        else FetchIntrstitialAd();
    }

    /// <summary>Logs only: house interstitials belong to the promotion client.</summary>
    public void ShowInterstitialHouseAd() => Append("ShowInterstitialHouseAd");

    /// <summary>An interstitial is ready (the wrapper is created when missing).</summary>
    public static bool IsInterstitialAdReady() => Instance.Sdk.IsInterstitialReady;

    private void OnInterstitialReady()
    {
        interstitialFailures = 0;
        Append("InterstitialAdReadyEvent");
    }

    private void OnInterstitialLoadFailed(int code, string description)
    {
        Append("InterstitialAdLoadFailedEvent, code: " + code + ", description : " + description);
        if (!autoRefetchWhileFetchFail) return;
        float delay = RetryDelay(++interstitialFailures);
        if (delay < 0) { Append("Interstitial retries given up after " + MaxRetries + " failures"); return; }
        interstitialRetryAt = Time.RealTimeSinceStartup + delay;
    }

    private void OnInterstitialShowFailed(int code, string description)
    {
        Append("InterstitialAdShowFailedEvent, code :" + code + ", description : " + description);
        Pause(false);
        FetchIntrstitialAd();
    }

    private void OnInterstitialClosed()
    {
        Append("InterstitialAdClosedEvent");
        Pause(false);
        FetchIntrstitialAd();
    }

    // ---- banner ----

    /// <summary>Shows the banner with <paramref name="options"/> (the kept ones when none): displays a loaded banner of those options, else reloads with them.</summary>
    public void ShowBannerAd(BannerShowOptions? options)
    {
        isBannerWantShowNow = true;
        options ??= preBannerShowOptions;
        Append("Show Banner Ad:" + options);
        if (bannerLoaded && preBannerShowOptions == options) Sdk.DisplayBanner();
        else
        {
            Append("DestroyBannerAd To Reload:Banner Loaded " + bannerLoaded + " --> PreOption :" + preBannerShowOptions + " --> now Option " + options);
            Sdk.DestroyBanner();
            // The banner of the new options is not loaded until the service says so (the house banner may stand in meanwhile).
            bannerLoaded = false;
            preBannerShowOptions = options;
            Sdk.LoadBanner(options.GetBannerSize(), options.Position);
        }
        if (CheckIsLockBanner()) Sdk.HideBanner();
    }

    /// <summary>Shows the banner with the kept options.</summary>
    public void ShowBannerAd() => ShowBannerAd(null);

    /// <summary>The banner is no longer wanted; hidden.</summary>
    public void HideBannerAd()
    {
        isBannerWantShowNow = false;
        Append("HideBannerAd:");
        Sdk.HideBanner();
    }

    /// <summary>The banner is dropped: not wanted, not loaded.</summary>
    public void DestroyBannerAd()
    {
        Append("DestroyBannerAd:");
        isBannerWantShowNow = false;
        bannerLoaded = false;
        Sdk.DestroyBanner();
    }

    /// <summary>Shows the banner with <paramref name="options"/>; with <paramref name="hide"/>, a hidden preload that leaves it not wanted.</summary>
    public void LoadBanner(BannerShowOptions? options, bool hide)
    {
        ShowBannerAd(options);
        if (hide) HideBannerAd();
    }

    /// <summary>Reloads the banner with the kept options unless it is ready, keeping whether it is wanted.</summary>
    public void FetchBannerAd()
    {
        Append("Fetch FetchBannerAd");
        if (bannerLoaded) return;
        bool wanted = isBannerWantShowNow;
        ShowBannerAd(preBannerShowOptions);
        if (!wanted) HideBannerAd();
    }

    private void OnBannerLoaded()
    {
        Append("BannerAdLoadedEvent:" + preBannerShowOptions);
        bannerLoaded = true;
        bannerFailures = 0;
        if (CheckIsLockBanner()) Sdk.HideBanner();
    }

    private void OnBannerLoadFailed(int code, string description)
    {
        Append("BannerAdLoadFailedEvent, code: " + code + ", description : " + description);
        bannerLoaded = false;
        if (!autoRefetchWhileFetchFail) return;
        float delay = RetryDelay(++bannerFailures);
        if (delay < 0) { Append("Banner retries given up after " + MaxRetries + " failures"); return; }
        bannerRetryAt = Time.RealTimeSinceStartup + delay;
    }

    /// <summary>Hides the banner while <paramref name="item"/> lives and has not unlocked it; one entry per object.</summary>
    public static void LockBanner(EngineObject? item)
    {
        var ads = Instance;
        if (item == null || ads.lockBannerItems.Contains(item)) return;
        ads.Sdk.HideBanner();
        ads.lockBannerItems.Add(item);
    }

    /// <summary>Releases <paramref name="item"/>'s lock; the banner shows again when it is wanted and nothing else locks it.</summary>
    public static void UnLockBanner(EngineObject? item)
    {
        var ads = UnSafeInstance;
        if (ads == null || item == null || !ads.lockBannerItems.Remove(item)) return;
        if (ads.isBannerWantShowNow && !ads.CheckIsLockBanner()) ads.ShowBannerAd(ads.preBannerShowOptions);
    }

    /// <summary>Drops locks of destroyed objects; true when a live object still locks the banner.</summary>
    public bool CheckIsLockBanner()
    {
        for (int i = lockBannerItems.Count - 1; i >= 0; i--) if (!lockBannerItems[i].IsAlive()) lockBannerItems.RemoveAt(i);
        return lockBannerItems.Count > 0;
    }

    /// <summary>A live object locks the banner.</summary>
    public static bool HasLockByItems() => Instance.CheckIsLockBanner();

    /// <summary>The banner is loaded for <paramref name="options"/> (the kept ones when none).</summary>
    public static bool IsBannerAdReady(BannerShowOptions? options = null)
    {
        var ads = Instance;
        return ads.bannerLoaded && (options == null || ads.preBannerShowOptions == options);
    }

    /// <summary>Some caller wants the banner.</summary>
    public static bool IsWantShowShowBanner() => Instance.isBannerWantShowNow;

    /// <summary>Wanted, not yet loaded, not locked.</summary>
    public static bool IsWaitingLoadingBanner() { var a = Instance; return a.isBannerWantShowNow && !a.bannerLoaded && !a.CheckIsLockBanner(); }

    /// <summary>Wanted, loaded, not locked.</summary>
    public static bool IsInShowingBanner() { var a = Instance; return a.isBannerWantShowNow && a.bannerLoaded && !a.CheckIsLockBanner(); }

    /// <summary>Wanted, and <paramref name="item"/> is the one and only lock.</summary>
    public static bool IsWaitingBySpecialItem(EngineObject? item)
    {
        var a = Instance;
        return a.isBannerWantShowNow && item != null && a.CheckIsLockBanner() && a.lockBannerItems.Count == 1 && a.lockBannerItems[0] == item;
    }

    /// <summary>"position,size" of the options.</summary>
    public static string GetOptionsInfo(BannerShowOptions options) => options.ToString();

    // ---- rewarded video ----

    /// <summary>
    /// Plays a rewarded video for <paramref name="rewardCallback"/>, which replaces any earlier kept callback and runs at most
    /// once, only when this video is watched to its reward. While another video plays the request is refused, so that video's
    /// reward still goes to its own asker.
    /// </summary>
    public void ShowRewardAd(Action? rewardCallback)
    {
        if (rewardedShowing)
        {
            Append("ShowRewardVideo refused: a video is playing");
            return;
        }
        rewardVideoCompleteCallBack = rewardCallback;
        bool ready = Sdk.IsRewardedVideoAvailable;
        Append("ShowRewardVideo : " + ready);
        if (!ready) return;
        rewardedShowing = true;
        Pause(true);
        Sdk.ShowRewardedVideo();
    }

    /// <summary>A rewarded video is ready (the wrapper is created when missing).</summary>
    public static bool IsRewardAdReady() => Instance.Sdk.IsRewardedVideoAvailable;

    /// <summary>A rewarded video is ready and the service lets it play at <paramref name="placement"/>.</summary>
    public static bool IsRewardAdReady(string placement)
    {
        var sdk = Instance.Sdk;
        return sdk.IsRewardedVideoAvailable && !sdk.IsRewardedVideoPlacementCapped(placement);
    }

    /// <summary>Runs and clears the kept callback, so each video rewards at most once.</summary>
    public void CompleteRewardVideo()
    {
        Append("ShowRewardVideo : Complete  ");
        var callback = rewardVideoCompleteCallBack;
        rewardVideoCompleteCallBack = null;
        callback?.Invoke();
    }

    private void OnRewardedVideoRewarded(string placement, string rewardName, int amount)
    {
        Append("RewardedVideoAdRewardedEvent, amount = " + amount + " name = " + rewardName);
        rewardedShowing = false;
        CompleteRewardVideo();
    }

    private void OnRewardedVideoClosed()
    {
        Append("RewardedVideoAdClosedEvent");
        // A video closed before its reward pays nobody, now or later.
        if (rewardedShowing) rewardVideoCompleteCallBack = null;
        rewardedShowing = false;
        Pause(false);
    }

    private void OnRewardedVideoShowFailed(int code, string description)
    {
        Append("RewardedVideoAdShowFailedEvent, code :" + code + ", description : " + description);
        rewardVideoCompleteCallBack = null;
        rewardedShowing = false;
        Pause(false);
    }

    // While an advert covers the window the game stands still, as a phone pauses the app behind it.
    private void Pause(bool paused)
    {
        if (paused) Game.Foundation.Time.TimeManager.FreezeTime(GameObject);
        else Game.Foundation.Time.TimeManager.UnFreezeTime(GameObject);
    }
}
