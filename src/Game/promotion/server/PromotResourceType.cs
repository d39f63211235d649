namespace Game.Promotion.Server;

/// <summary>The kinds of a promoted game's files, numbered as the promotion server sends them.</summary>
public enum PromotResourceType
{
    Icon = 0,
    InterstitialHouseAd = 1,
    RectangleHouseAd = 2,
    FullScreenHouseAd = 3,
    ShortVideo = 4,
}
