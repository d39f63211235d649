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
}
