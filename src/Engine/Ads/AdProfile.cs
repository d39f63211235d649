namespace Engine.Ads;

/// <summary>How the local advert stand-in behaves.</summary>
public enum AdProfile
{
    /// <summary>Every load succeeds.</summary>
    Always,
    /// <summary>Every load fails: no advert is ever ready.</summary>
    Never,
    /// <summary>Loads fail now and then (every second one in the deterministic mode).</summary>
    Flaky,
    /// <summary>Rewarded videos and banners load; interstitials never do, and no rewarded video plays in an interstitial's place
    /// (<see cref="AdPlacements.Interstitial"/>): the default of a game played in a window, where the player asks for rewarded
    /// videos and an interstitial would only interrupt.</summary>
    Rewarded,
}
