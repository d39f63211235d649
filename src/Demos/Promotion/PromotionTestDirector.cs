using Engine.Input;
using Engine.UI;
using Game.Promotion;
using Game.Promotion.HouseAds;
using Game.Promotion.Server;

namespace Demos.Promotion;

/// <summary>Starts the promotion client, shows the house banner and reports the client's state; keys B, N, H, I and F do what the buttons do.</summary>
public sealed class PromotionTestDirector : Behaviour
{
    /// <summary>The state line.</summary>
    public Text? status;

    /// <inheritdoc/>
    public override void Start()
    {
        PromotBannerRequest.Add();
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (Input.GetKeyDown(Key.B)) BannerTop();
        if (Input.GetKeyDown(Key.N)) BannerBottom();
        if (Input.GetKeyDown(Key.H)) HideBanner();
        if (Input.GetKeyDown(Key.I)) Interstitial();
        if (Input.GetKeyDown(Key.F)) FullScreen();
        var m = PromotSystemManagers.Current;
        if (status == null || Engine.Timing.Time.FrameCount % 15 != 0) return;
        status.Content = !PromotServerSettings.HasServer
            ? "No promotion server set: start with --promotion-server http://127.0.0.1:8090"
            : m == null ? "No promotion manager"
            : "Server " + PromotServerSettings.BaseAddress + "\npromotion " + (m.enablePromot ? "on" : "off") + ", " + m.promotGames.Count
              + " promoted games, banner " + (m.IsPromotBannerReady() ? "ready" : "not ready") + ", interstitial " + (m.IsPromotInterstitialReady() ? "ready" : "not ready");
    }

    /// <summary>Wants the banner at the top.</summary>
    public void BannerTop() => PromotSystemManagers.Current?.ShowBannerAd(new PromotBannerShowOptions(PromotBannerPosition.Top, PromotBannerType.Banner));

    /// <summary>Wants the banner at the bottom.</summary>
    public void BannerBottom() => PromotSystemManagers.Current?.ShowBannerAd(new PromotBannerShowOptions(PromotBannerPosition.Botton, PromotBannerType.Banner));

    /// <summary>Hides the banner.</summary>
    public void HideBanner() => PromotSystemManagers.Current?.HideBannerAd();

    /// <summary>Shows the house interstitial when ready.</summary>
    public void Interstitial() => PromotSystemManagers.Current?.ShowInterstitialAds();

    /// <summary>Shows the full-screen house interstitial when ready.</summary>
    public void FullScreen() => PromotSystemManagers.Current?.ShowFullScreenInterstitialAds();
}
