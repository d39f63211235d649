using Game.Promotion.Cache;
using Game.Promotion.Server;

namespace Game.Promotion.HouseAds;

/// <summary>A promotion widget for any chosen set of resource kinds: shows a promoted game that has all of them loaded.</summary>
public class PromotItem_UnSpecialItem : PromotItem
{
    /// <summary>The kinds a game must have loaded to be shown.</summary>
    public PromotResourceType[] resourceTypes = Array.Empty<PromotResourceType>();

    // The manager's ready group for these kinds, made and filled by its first readiness question.
    private PromotResourceReadyInfo? targetGroup;

    /// <inheritdoc/>
    public override bool IsPromotInfoReady() => PromotSystemManagers.Current?.IsPromotResourceReady(ref targetGroup, resourceTypes) ?? false;

    /// <inheritdoc/>
    public override PromotResponseBodyGameInfoAndResource? GetPromotInfo(PromotResponseBodyGameInfo? cullItem) =>
        PromotSystemManagers.Current?.GetPromotResourceInfo(ref targetGroup, true, resourceTypes, cullItem);
}
