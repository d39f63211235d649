using Game.Promotion.HouseAds;

namespace Game.Services.Adverts;

/// <summary>
/// The promotion client's house adverts as the services facade sees them: readiness, showing, and the house banner that may
/// stand in for the mediation banner. <see cref="NoHouseAdverts"/> answers "nothing ready" until the promotion client is in.
/// </summary>
public interface IHouseAdverts
{
    /// <summary>The promotion client is switched on.</summary>
    bool IsEnabled { get; }
    /// <summary>A house interstitial is ready.</summary>
    bool IsInterstitialReady { get; }
    /// <summary>A full-screen house interstitial is ready.</summary>
    bool IsFullScreenInterstitialReady { get; }
    /// <summary>The start-up more-games list is ready to show.</summary>
    bool IsMoreGamesListReady { get; }
    /// <summary>A house banner is ready.</summary>
    bool IsBannerReady { get; }
    /// <summary>The house banner is on screen.</summary>
    bool IsInShowingBanner { get; }
    /// <summary>The house banner's kept position (0 top, 1 bottom) and size.</summary>
    (int position, PromotBannerType size) BannerOptions { get; set; }
    /// <summary>Shows the house interstitial.</summary>
    void ShowInterstitial();
    /// <summary>Shows the full-screen house interstitial.</summary>
    void ShowFullScreenInterstitial();
    /// <summary>Shows the start-up more-games list at once.</summary>
    void ShowMoreGamesList();
    /// <summary>Shows the house banner with its kept options.</summary>
    void ShowBanner();
    /// <summary>Hides the house banner.</summary>
    void HideBanner();
}
