namespace Game.Services.Adverts;

/// <summary>Whether a banner component forces the house banner into the slot.</summary>
public enum PromotBannerOption
{
    /// <summary>The mediation banner as usual.</summary>
    None = 0,
    /// <summary>The house banner whenever one is ready.</summary>
    ForcePromotBanner = 1,
}
