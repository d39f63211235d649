using Game.Promotion.HouseAds;

namespace Game.Services.Adverts;

/// <summary>The house adverts while no promotion client is running: nothing is ever ready and every show does nothing.</summary>
public sealed class NoHouseAdverts : IHouseAdverts
{
    /// <summary>The shared instance.</summary>
    public static readonly NoHouseAdverts Instance = new();

    /// <inheritdoc />
    public bool IsEnabled => false;
    /// <inheritdoc />
    public bool IsInterstitialReady => false;
    /// <inheritdoc />
    public bool IsFullScreenInterstitialReady => false;
    /// <inheritdoc />
    public bool IsMoreGamesListReady => false;
    /// <inheritdoc />
    public bool IsBannerReady => false;
    /// <inheritdoc />
    public bool IsInShowingBanner => false;
    /// <inheritdoc />
    public (int position, PromotBannerType size) BannerOptions { get; set; }
    /// <inheritdoc />
    public void ShowInterstitial() { }
    /// <inheritdoc />
    public void ShowFullScreenInterstitial() { }
    /// <inheritdoc />
    public void ShowMoreGamesList() { }
    /// <inheritdoc />
    public void ShowBanner() { }
    /// <inheritdoc />
    public void HideBanner() { }
}
