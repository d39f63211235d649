namespace Game.Promotion.HouseAds;

/// <summary>The house banner's size kind.</summary>
public enum PromotBannerType { SmartBanner = 0, Banner = 1 }
