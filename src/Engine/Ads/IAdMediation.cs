namespace Engine.Ads;

/// <summary>
/// The advert mediation service the game's ads wrapper drives. Events are never raised inside the call that causes them:
/// they are delivered on a later frame, on the main thread, on real time (they keep coming while game time is frozen).
/// </summary>
public interface IAdMediation
{
    /// <summary>Starts the service with the app's key and the ad units it uses.</summary>
    void Start(string appKey, params string[] adUnits);
    /// <summary>Asks the service to check its integration and log what it finds.</summary>
    void ValidateIntegration();
    /// <summary>Switches the service's adapters' own debug logging on or off.</summary>
    void SetAdaptersDebug(bool enabled);
    /// <summary>Starts loading an interstitial; answered by <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/>.</summary>
    void LoadInterstitial();
    /// <summary>An interstitial is loaded and can be shown.</summary>
    bool IsInterstitialReady { get; }
    /// <summary>Shows the loaded interstitial; answered by opened and closed, or by <see cref="InterstitialShowFailed"/>.</summary>
    void ShowInterstitial();
    /// <summary>Starts loading a banner; answered by <see cref="BannerLoaded"/> or <see cref="BannerLoadFailed"/>.</summary>
    void LoadBanner(BannerSize size, BannerPosition position);
    /// <summary>Shows the loaded banner.</summary>
    void DisplayBanner();
    /// <summary>Hides the banner (it stays loaded).</summary>
    void HideBanner();
    /// <summary>Drops the banner.</summary>
    void DestroyBanner();
    /// <summary>A rewarded video is loaded (rewarded videos load by themselves).</summary>
    bool IsRewardedVideoAvailable { get; }
    /// <summary>Plays the rewarded video; answered by <see cref="RewardedVideoRewarded"/> when watched to its end, then closed.</summary>
    void ShowRewardedVideo();
    /// <summary>
    /// Whether the service holds back rewarded videos at <paramref name="placement"/> (a mediation service caps placements by
    /// its own settings); a capped placement shows nothing even while a video is loaded. None is capped unless the service says so.
    /// </summary>
    bool IsRewardedVideoPlacementCapped(string placement) => false;
    /// <summary>The app was paused or resumed.</summary>
    void ApplicationPaused(bool paused);

    /// <summary>A banner finished loading.</summary>
    event Action? BannerLoaded;
    /// <summary>A banner load failed (error code, description).</summary>
    event Action<int, string>? BannerLoadFailed;
    /// <summary>An interstitial finished loading.</summary>
    event Action? InterstitialReady;
    /// <summary>An interstitial load failed (error code, description).</summary>
    event Action<int, string>? InterstitialLoadFailed;
    /// <summary>An interstitial opened.</summary>
    event Action? InterstitialOpened;
    /// <summary>An interstitial show failed (error code, description).</summary>
    event Action<int, string>? InterstitialShowFailed;
    /// <summary>An interstitial closed.</summary>
    event Action? InterstitialClosed;
    /// <summary>The rewarded video was watched to its reward (placement, reward name, amount).</summary>
    event Action<string, string, int>? RewardedVideoRewarded;
    /// <summary>A rewarded video could not be shown (error code, description).</summary>
    event Action<int, string>? RewardedVideoShowFailed;
    /// <summary>A rewarded video opened.</summary>
    event Action? RewardedVideoOpened;
    /// <summary>A rewarded video closed (after its reward, or early without one).</summary>
    event Action? RewardedVideoClosed;
    /// <summary>Rewarded video availability changed.</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;
}
