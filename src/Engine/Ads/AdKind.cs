namespace Engine.Ads;

/// <summary>The full-window advert kinds.</summary>
public enum AdKind
{
    /// <summary>An interstitial: shown until closed.</summary>
    Interstitial,
    /// <summary>A rewarded video: rewards when watched to its end.</summary>
    RewardedVideo,
}
