namespace Game.Promotion.Cache;

/// <summary>The state of a resource download or of a pending game-list request.</summary>
public enum PromotResourceInfoLoaderState
{
    None = 0,
    InRequesting = 1,
    Success = 2,
    Failed = 3,
    DelayInRequesting = 4,
}
