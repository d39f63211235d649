/*
 * Forwards house-advert queries and commands to the promotion code's current objects and keeps no
 * state of its own. Most calls go through the manager, but the more-games list has its own current
 * object, so either can be missing without the other. The showing flag and the banner options are
 * static members, reached without a null check even when no manager exists.
 */
using Game.Promotion;
using Game.Promotion.HouseAds;
using Game.Promotion.MoreGames;

namespace Game.Services.Adverts;

/// <summary>The house adverts of the running promotion manager; nothing is ready while there is none.</summary>
public sealed class PromotionHouseAdverts : IHouseAdverts
{
    /// <summary>The shared instance.</summary>
    public static readonly PromotionHouseAdverts Instance = new();

    /// <summary>
    /// Looked up again on each use, so a replaced manager is picked up at once; on null, the
    /// callers' ?. and ?? turn queries into false and commands into no-ops.
    /// </summary>
    private static PromotSystemManagers? M => PromotSystemManagers.Current;

    /// <inheritdoc />
    public bool IsEnabled => M?.enablePromot ?? false;
    /// <inheritdoc />
    public bool IsInterstitialReady => M?.IsPromotInterstitialReady() ?? false;
    /// <inheritdoc />
    public bool IsFullScreenInterstitialReady => M?.IsPromotFullScreenInterstitialReady() ?? false;
    /// <inheritdoc />
    public bool IsMoreGamesListReady => PromotMoreGamesList.Current?.readyToShow ?? false;
    /// <inheritdoc />
    public bool IsBannerReady => M?.IsPromotBannerReady() ?? false;
    /// <inheritdoc />
    public bool IsInShowingBanner => PromotSystemManagers.IsInShowingBanner();
    /// <inheritdoc />
    public (int position, PromotBannerType size) BannerOptions
    {
        get => ((int)PromotSystemManagers.preBannerShowOptions.Position, PromotSystemManagers.preBannerShowOptions.Size);
        set
        {
            // The cast checks no range: an int that matches no named position is stored as it is.
            PromotSystemManagers.preBannerShowOptions.Position = (PromotBannerPosition)value.position;
            PromotSystemManagers.preBannerShowOptions.Size = value.size;
        }
    }
    /// <inheritdoc />
    public void ShowInterstitial() => M?.ShowInterstitialAds();
    /// <inheritdoc />
    public void ShowFullScreenInterstitial() => M?.ShowFullScreenInterstitialAds();
    /// <inheritdoc />
    public void ShowMoreGamesList() => PromotMoreGamesList.Current?.ShowAndCheckRightNow(null, null);
    /// <inheritdoc />
    public void ShowBanner() => M?.ShowBannerAd();
    /// <inheritdoc />
    public void HideBanner() => M?.HideBannerAd();
}
