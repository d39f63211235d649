using Game.Promotion.Server;

namespace Game.Promotion.Cache;

/// <summary>The loaders of one resource type.</summary>
public class PromotResourceInfoLoaderArray
{
    /// <summary>The type.</summary>
    public PromotResourceType resourceType;

    /// <summary>Its loaders.</summary>
    public List<PromotResourceInfoLoader> loaders = new();

    /// <summary>The loaders of <paramref name="resourceType"/> in <paramref name="list"/>, a new entry appended when there is none.</summary>
    public static List<PromotResourceInfoLoader> GetLoaders(ref List<PromotResourceInfoLoaderArray> list, PromotResourceType resourceType)
    {
        foreach (var entry in list) if (entry.resourceType == resourceType) return entry.loaders;
        var added = new PromotResourceInfoLoaderArray { resourceType = resourceType };
        list.Add(added);
        return added.loaders;
    }
}
