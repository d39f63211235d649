namespace Game.Services;

/// <summary>Banner sizes, shared by the mediation banner and the house banner.</summary>
public enum PromotBannerType
{
    /// <summary>As wide as the screen.</summary>
    SmartBanner = 0,
    /// <summary>The standard fixed banner.</summary>
    Banner = 1,
}
