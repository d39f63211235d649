namespace Engine.Ads;

/// <summary>The banner's size class.</summary>
public enum BannerSize
{
    /// <summary>As wide as the window.</summary>
    Smart = 0,
    /// <summary>The fixed 320 x 50 banner.</summary>
    Standard = 1,
}
