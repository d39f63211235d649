namespace Game.Promotion;

/// <summary>The house banner's size kind.</summary>
public enum PromotBannerType { SmartBanner = 0, Banner = 1 }
