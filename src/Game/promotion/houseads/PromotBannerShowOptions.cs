namespace Game.Promotion.HouseAds;

/// <summary>Position and size of the house banner.</summary>
public class PromotBannerShowOptions
{
    /// <summary>Top or bottom edge.</summary>
    public PromotBannerPosition Position = PromotBannerPosition.Top;

    /// <summary>Size kind.</summary>
    public PromotBannerType Size = PromotBannerType.Banner;

    /// <summary>Top, Banner.</summary>
    public PromotBannerShowOptions() { }

    /// <summary>The given position and size.</summary>
    public PromotBannerShowOptions(PromotBannerPosition targetPosition, PromotBannerType targetSize)
    {
        Position = targetPosition;
        Size = targetSize;
    }
}
