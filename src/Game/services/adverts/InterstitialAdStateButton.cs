using Engine.Core;
using Game.Services.Purchases;

namespace Game.Services.Adverts;

/// <summary>A button that shows an interstitial and shows one list of objects while one is ready and another while none is.</summary>
public class InterstitialAdStateButton : Behaviour
{
    /// <summary>The readiness last applied.</summary>
    public bool adStateFlag;
    /// <summary>The state last applied.</summary>
    public bool preAdStateFalg = true;
    /// <summary>The kind shown.</summary>
    public SDKManager.InterstitialAdsType adType = SDKManager.InterstitialAdsType.InterstitialAd;
    /// <summary>Any kind counts, and the facade may pick another one.</summary>
    public bool autoDetectAdStateAndChangeType = true;
    /// <summary>The last readiness read of each kind.</summary>
    public bool isInterstitialAdReadyFlag, isInterstitialHouseAdReadyFlag, isFullScreenInterstitialHouseAdReadyFlag;
    /// <summary>Shown while an advert is ready, and while none is.</summary>
    public List<GameObject> availableStateItems = new(), noAvailableStateItems = new();

    /// <summary>Whether the button has something to show.</summary>
    public bool DetectAdState()
    {
        var sdk = SDKManager.Instance;
        isInterstitialAdReadyFlag = sdk.IsInterstitialAdReady();
        isInterstitialHouseAdReadyFlag = sdk.IsInterstitialHouseAdReady();
        isFullScreenInterstitialHouseAdReadyFlag = sdk.IsFullScreenInterstitialHouseAdReady();
        if (autoDetectAdStateAndChangeType) return isInterstitialAdReadyFlag || isInterstitialHouseAdReadyFlag || isFullScreenInterstitialHouseAdReadyFlag;
        return adType switch
        {
            SDKManager.InterstitialAdsType.InterstitialHouseAd => isInterstitialHouseAdReadyFlag,
            SDKManager.InterstitialAdsType.FullScreenInterstitialHouseAd => isFullScreenInterstitialHouseAdReadyFlag,
            SDKManager.InterstitialAdsType.InterstitialAd => isInterstitialAdReadyFlag,
            _ => false,
        };
    }

    /// <summary>Applies <paramref name="flag"/> to both lists.</summary>
    public void SetAdState(bool flag)
    {
        adStateFlag = preAdStateFalg = flag;
        UnlockTypePanel.ToggleOjectActive(availableStateItems, flag);
        UnlockTypePanel.ToggleOjectActive(noAvailableStateItems, !flag);
    }

    /// <summary>Applies <see cref="adStateFlag"/>.</summary>
    public void SetAdState() => SetAdState(adStateFlag);

    /// <inheritdoc />
    public override void Start() => SetAdState(DetectAdState());

    /// <inheritdoc />
    public override void Update() => CheckAdState();

    /// <summary>Re-reads the readiness; applies it when it changed.</summary>
    public void CheckAdState()
    {
        adStateFlag = DetectAdState();
        if (adStateFlag != preAdStateFalg) SetAdState(adStateFlag);
    }

    /// <summary>The click: shows the kind (or what the facade picks instead).</summary>
    public void ShowInterstitialAds() => SDKManager.Instance.ShowInterstitialAds(adType, autoDetectAdStateAndChangeType);
}
