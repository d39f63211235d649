namespace Game.Promotion.Server;

/// <summary>The store platform a request names, numbered as the promotion server expects.</summary>
public enum PromotPlatformType
{
    Unknown = -1,
    Android = 0,
    IOS = 1,
    Android_TapTap = 2,
}
