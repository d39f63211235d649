namespace Engine.Ads;

/// <summary>Where the advert banner is anchored; the numbers are the mediation service's.</summary>
public enum BannerPosition
{
    /// <summary>Along the top edge of the window.</summary>
    Top = 1,
    /// <summary>Along the bottom edge of the window.</summary>
    Bottom = 2,
}
