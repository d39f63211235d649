namespace Game.Promotion.HouseAds;

/// <summary>Where the house banner sits.</summary>
public enum PromotBannerPosition { Top = 0, Botton = 1 }
