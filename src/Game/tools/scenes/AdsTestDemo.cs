using Engine.Core;
using Engine.UI;
using Game.Frontend.Widgets;
using Game.Services;
using Game.Services.Adverts;

namespace Game.Tools.Scenes;

/// <summary>
/// The ads console: buttons and switches for the advert services, and every line the mediation wrapper logs, numbered from 0,
/// in <see cref="console"/> while the console is enabled.
/// </summary>
public class AdsTestDemo : SDKComponent
{
    /// <summary>Where the lines go.</summary>
    public ScrollableText? console;
    /// <summary>The mediation wrapper (the live one when not set).</summary>
    public MediationAdsManager? manager;
    /// <summary>Shows and sets the wrapper's debug log (and the adapters' debug mode).</summary>
    public Toggle? adsDebugLog;
    /// <summary>Shows and sets whether failed loads are tried again.</summary>
    public Toggle? autoRefetch;
    /// <summary>Shows and sets whether the house advert stands in when no interstitial is ready.</summary>
    public Toggle? showHouseadWhileNoAds;

    private MediationAdsManager? listeningTo;
    private bool started;

    /// <inheritdoc/>
    public override void Start()
    {
        if (!manager.IsAlive()) manager = MediationAdsManager.Instance;
        adsDebugLog?.SetIsOnWithoutNotify(manager.showDebugLog);
        autoRefetch?.SetIsOnWithoutNotify(manager.autoRefetchWhileFetchFail);
        showHouseadWhileNoAds?.SetIsOnWithoutNotify(SDKManager.Instance.showHouseAdWhileNoInterstitialAds);
        started = true;
        Listen(true);
    }

    /// <inheritdoc/>
    public override void OnEnable()
    {
        if (started) Listen(true);
    }

    /// <inheritdoc/>
    public override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        if (listeningTo.IsAlive()) listeningTo.additionLogInfo -= Append;
        listeningTo = null;
        if (!on || !manager.IsAlive()) return;
        manager.additionLogInfo += Append;
        listeningTo = manager;
    }

    /// <summary>Appends the number of lines the console holds so far, "--> " and <paramref name="text"/>.</summary>
    public void Append(string text)
    {
        if (console == null) return;
        // Lines waiting for the console's first layout count as held.
        console.Append(console.messages.Count + console.WaitingCount + "--> " + text);
    }

    /// <summary>Switches the wrapper's debug log and the adapters' debug mode to <paramref name="flag"/>.</summary>
    public void ToggleAdsDebug(bool flag)
    {
        var ads = Manager;
        if (flag == ads.showDebugLog) return;
        ads.showDebugLog = flag;
        ads.Sdk.SetAdaptersDebug(flag);
    }

    /// <summary>Sets whether failed loads are tried again.</summary>
    public void ToggleAutoFetch(bool flag) => Manager.autoRefetchWhileFetchFail = flag;

    /// <summary>Sets whether the house advert stands in when no interstitial is ready.</summary>
    public void ToggleShowHouseAdsWhileNoInterstitialAd(bool flag) => SDKManager.Instance.showHouseAdWhileNoInterstitialAds = flag;

    /// <summary>Asks the mediation service to check its integration.</summary>
    public void ValidateIntegration() => Manager.validateIntegration();

    /// <summary>Loads an interstitial and the banner.</summary>
    public void FetchAds() => Manager.FetchAds();

    /// <summary>Loads the banner with the kept options, always visible: the console's button has no hidden preload.</summary>
    public void LoadBannerAd(bool hide) => SDKManager.Instance.LoadBannerAd(null, false);

    /// <summary>Shows the banner with the kept options.</summary>
    public void ShowBannerAd() => SDKManager.Instance.ShowBannerAd(null);

    /// <summary>Shows the banner with the kept options (the same as <see cref="ShowBannerAd"/>).</summary>
    public void DisplayBanenrWithoutLoad() => SDKManager.Instance.ShowBannerAd(null);

    /// <summary>Hides the banner.</summary>
    public void HideBannerAd() => SDKManager.Instance.HideBannerAd();

    /// <summary>Drops the banner.</summary>
    public void DestoryBanner() => SDKManager.Instance.DestroyBannerAd();

    /// <summary>Asks for an interstitial.</summary>
    public void ShowInterstitialAd() => SDKManager.Instance.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialAd);

    /// <summary>Asks for the house interstitial.</summary>
    public void ShowInterstitialHouseAd() => SDKManager.Instance.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);

    /// <summary>Asks for a rewarded advert for this console.</summary>
    public void ShowRewardVideo() => SDKManager.Instance.WatchRewardAd(this);

    /// <inheritdoc/>
    public override void OnRewardAdCompleted() => Append("OnRewardAdCompleted");

    private MediationAdsManager Manager => manager.IsAlive() ? manager : manager = MediationAdsManager.Instance;
}
