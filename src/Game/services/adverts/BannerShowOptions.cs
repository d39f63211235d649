using Engine.Ads;
using Game.Promotion.HouseAds;

namespace Game.Services.Adverts;

/// <summary>Where and how big the mediation banner is; compared by value.</summary>
public sealed record BannerShowOptions
{
    /// <summary>Top (the default) or bottom.</summary>
    public BannerPosition Position { get; init; } = BannerPosition.Top;

    /// <summary>Smart (the default) or standard.</summary>
    public PromotBannerType Size { get; init; } = PromotBannerType.SmartBanner;

    /// <summary>Top and smart.</summary>
    public BannerShowOptions() { }

    /// <summary>The given position and size.</summary>
    public BannerShowOptions(BannerPosition position, PromotBannerType size)
    {
        Position = position;
        Size = size;
    }

    /// <summary>The service's banner size: standard when <see cref="Size"/> is not smart.</summary>
    public BannerSize GetBannerSize() => Size == PromotBannerType.SmartBanner ? BannerSize.Smart : BannerSize.Standard;

    /// <summary>"position,size".</summary>
    public override string ToString() => Position + "," + Size;
}
