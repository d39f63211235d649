namespace Game.Services.Adverts;

/// <summary>Shows the mediation banner while its scene is up (from its first frame) and hides or drops it when disabled.</summary>
public class SDKBannerAdComponent : SDKComponent
{
    private static bool hasInitAds { get => s_hasInitAds.Value; set => s_hasInitAds.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_hasInitAds = new();

    /// <summary>Close by dropping the banner and preloading it hidden, instead of hiding it.</summary>
    public bool destroyToClose;
    /// <summary>Force the house banner into the slot.</summary>
    public PromotBannerOption promotBannerOption = PromotBannerOption.None;
    /// <summary>The banner's position and size.</summary>
    public BannerShowOptions ShowOption = new();

    /// <summary>The mediation banner is loaded for <see cref="ShowOption"/>.</summary>
    public bool isBannerAdReadyFlag => SDKManager.IsBannerAdReady(ShowOption);

    /// <inheritdoc />
    public override void Start() => LoadBannerAd();

    /// <inheritdoc />
    public override void OnDisable() => CloseBanner();

    /// <summary>Shows a ready banner, else asks for one; registers a forcing component.</summary>
    public void LoadBannerAd()
    {
        var sdk = SDKManager.Instance;
        if (hasInitAds && isBannerAdReadyFlag) sdk.ShowBannerAd(ShowOption);
        else
        {
            hasInitAds = true;
            sdk.LoadBannerAd(ShowOption, false);
        }
        sdk.AddSpecialPromotBannerOptionComponent(this);
    }

    /// <summary>Hides the banner (or drops it and preloads it hidden) and releases a forcing registration.</summary>
    public void CloseBanner()
    {
        var sdk = SDKManager.instance;
        if (sdk == null || sdk.IsDestroyed) return;
        if (destroyToClose)
        {
            sdk.DestroyBannerAd();
            sdk.LoadBannerAd(ShowOption, true);
        }
        else sdk.HideBannerAd();
        sdk.RemoveSpecialPromotBannerOptionComponent(this);
    }

    /// <inheritdoc />
    public override void FreashData()
    {
        if (SDKManager.Instance.isAdsBannerOpen) LoadBannerAd();
        else CloseBanner();
    }
}
