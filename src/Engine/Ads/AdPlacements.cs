namespace Engine.Ads;

/// <summary>Placement names the game shows rewarded videos under.</summary>
public static class AdPlacements
{
    /// <summary>A rewarded video played in place of an interstitial that is not loaded.</summary>
    public const string Interstitial = "Interstitial";
}
