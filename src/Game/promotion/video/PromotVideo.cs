using Game.Promotion.HouseAds;
using Game.Promotion.Server;

namespace Game.Promotion.Video;

/// <summary>The video house advert: a card of a promoted game whose video kind is ready. No template is shipped and nothing creates it.</summary>
public class PromotVideo : PromotItem
{
    /// <inheritdoc/>
    public override bool IsPromotInfoReady() => PromotSystemManagers.Current?.IsPromotVideoReady() ?? false;

    /// <inheritdoc/>
    public override PromotResponseBodyGameInfoAndResource? GetPromotInfo(PromotResponseBodyGameInfo? cullItem) =>
        PromotSystemManagers.Current?.GetPromotVideoInfo(true, cullItem);
}
