using Game.Promotion.Server;

namespace Game.Promotion.Cache;

/// <summary>A set of resource types (sorted) and the games whose resources of exactly those types are all loaded.</summary>
public class PromotResourceReadyInfo
{
    /// <summary>The types, ascending.</summary>
    public List<PromotResourceType> resourceTypes = new();

    /// <summary>The games ready for them.</summary>
    public List<PromotResponseBodyGameInfoAndResource> resourceReadyGames = new();
}
