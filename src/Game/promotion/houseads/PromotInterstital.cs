using Game.Promotion.Server;

namespace Game.Promotion.HouseAds;

/// <summary>The house interstitial: a full-screen card of a ready promoted game.</summary>
public class PromotInterstital : PromotItem
{
    /// <inheritdoc/>
    public override bool IsPromotInfoReady() => PromotSystemManagers.Current?.IsPromotInterstitialReady() ?? false;

    /// <inheritdoc/>
    public override PromotResponseBodyGameInfoAndResource? GetPromotInfo(PromotResponseBodyGameInfo? cullItem) =>
        PromotSystemManagers.Current?.GetPromotInterstitialInfo(true, cullItem);

    /// <summary>Closes the interstitial (its close button).</summary>
    public void Close() => GameObject.SetActive(false);
}
