using Game.Services;

namespace Game.Tools.Scenes;

/// <summary>The ads console: buttons for the advert services, each line numbered in <see cref="console"/>.</summary>
public class AdsTestDemo : SDKComponent
{
    /// <summary>Where the lines go.</summary>
    public TestSceneConsole? console;

    /// <summary>Appends the count of lines so far, "--> " and <paramref name="text"/>.</summary>
    public void Append(string text)
    {
        if (console != null) console.Append(console.messages.Count + "--> " + text);
    }

    /// <summary>Checks the mediation set-up (the mediation manager is not in this build yet).</summary>
    public void ValidateIntegration() => Append("MediationAdsManager.validateIntegration: not available in this build yet");
    /// <summary>Fetches adverts (the mediation manager is not in this build yet).</summary>
    public void FetchAds() => Append("MediationAdsManager.FetchAds: not available in this build yet");
    /// <summary>Loads the banner (not in the services facade yet).</summary>
    public void LoadBannerAd(bool hide) => Append("SDKManager.LoadBannerAd: not available in this build yet");
    /// <summary>Shows the banner (not in the services facade yet).</summary>
    public void ShowBannerAd() => Append("SDKManager.ShowBannerAd: not available in this build yet");
    /// <summary>Shows the banner without loading (not in the services facade yet).</summary>
    public void DisplayBanenrWithoutLoad() => ShowBannerAd();
    /// <summary>Hides the banner (not in the services facade yet).</summary>
    public void HideBannerAd() => Append("SDKManager.HideBannerAd: not available in this build yet");
    /// <summary>Destroys the banner (not in the services facade yet).</summary>
    public void DestoryBanner() => Append("SDKManager.DestroyBannerAd: not available in this build yet");

    /// <summary>Asks for an interstitial.</summary>
    public void ShowInterstitialAd()
    {
        SDKManager.Instance.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialAd);
        Append("ShowInterstitialAds(InterstitialAd)");
    }

    /// <summary>Asks for the house interstitial.</summary>
    public void ShowInterstitialHouseAd()
    {
        SDKManager.Instance.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);
        Append("ShowInterstitialAds(InterstitialHouseAd)");
    }

    /// <summary>Asks for a rewarded advert for this console.</summary>
    public void ShowRewardVideo()
    {
        SDKManager.Instance.WatchRewardAd(this);
        Append("WatchRewardAd");
    }

    /// <summary>Sets whether the house advert stands in when no interstitial is ready.</summary>
    public void ToggleShowHouseAdsWhileNoInterstitialAd(bool flag)
    {
        SDKManager.Instance.showHouseAdWhileNoInterstitialAds = flag;
        Append("showHouseAdWhileNoInterstitialAds " + flag);
    }

    /// <inheritdoc/>
    public override void OnRewardAdCompleted() => Append("OnRewardAdCompleted");
}
