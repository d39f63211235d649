using Game.Promotion.Server;

namespace Game.Promotion.HouseAds;

/// <summary>The full-screen house interstitial.</summary>
public class PromotFullScreenInterstital : PromotItem
{
    /// <inheritdoc/>
    public override bool IsPromotInfoReady() => PromotSystemManagers.Current?.IsPromotFullScreenInterstitialReady() ?? false;

    /// <inheritdoc/>
    public override PromotResponseBodyGameInfoAndResource? GetPromotInfo(PromotResponseBodyGameInfo? cullItem) =>
        PromotSystemManagers.Current?.GetPromotFullScreenInterstitialInfo(true, cullItem);

    /// <summary>Closes the interstitial (its close button).</summary>
    public void Close() => GameObject.SetActive(false);
}
