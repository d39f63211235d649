using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Engine.Ads;

/// <summary>
/// The advert service of this build: nothing goes over the network. Interstitials and rewarded videos load after a short
/// real-time delay and show as a full-window test advert (<see cref="LocalAdView"/>); banners show as a labelled strip. Loads
/// succeed or fail by <see cref="Profile"/>. Every event is queued and delivered by <see cref="Tick"/> on a later frame, on
/// real time. While an advert shows, game time stands still and the canvases take no input, as a phone pauses the app.
/// </summary>
public sealed class LocalAdMediation : IAdMediation
{
    private readonly struct Pending
    {
        public readonly double due;
        public readonly Action action;
        public Pending(double due, Action action) { this.due = due; this.action = action; }
    }

    private readonly List<Pending> queue = new();
    private readonly List<Pending> dueNow = new();
    private readonly Func<double> realSeconds;
    private int loadCount;
    private bool interstitialLoading, rewardedLoading, bannerLoading;
    private double showStart;
    private float pausedTimeScale = 1f;
    private bool pausedEvents;

    /// <summary>A stand-in with the given behaviour; <paramref name="deterministic"/> fixes every delay and makes "flaky" fail every second load.</summary>
    public LocalAdMediation(AdProfile profile, bool deterministic = false, Func<double>? realSeconds = null)
    {
        Profile = profile;
        IsDeterministic = deterministic;
        this.realSeconds = realSeconds ?? (() => Time.RealTimeSinceStartup);
    }

    /// <summary>Whether loads succeed.</summary>
    public AdProfile Profile { get; set; }
    /// <summary>Fixed delays and a fixed flaky pattern, for tests.</summary>
    public bool IsDeterministic { get; }
    /// <summary>Real seconds between a call and its event (a load takes twice this).</summary>
    public double EventDelay { get; set; } = 0.25;
    /// <summary>Real seconds a rewarded video plays before it rewards.</summary>
    public double RewardedVideoSeconds { get; set; } = 5;
    /// <summary>The service was started.</summary>
    public bool IsStarted { get; private set; }
    /// <summary>Loads requested so far (of any kind).</summary>
    public int LoadRequests => loadCount;
    /// <summary>Interstitial loads started so far (a request while one loads or is ready starts none).</summary>
    public int InterstitialLoads { get; private set; }
    /// <summary>The advert on screen, or none.</summary>
    public AdKind? Showing { get; private set; }
    /// <summary>Share of the rewarded video played, 0 to 1 (0 when none plays).</summary>
    public float Progress => Showing == AdKind.RewardedVideo ? (float)Math.Clamp((realSeconds() - showStart) / RewardedVideoSeconds, 0, 1) : 0f;
    /// <summary>A banner is loaded.</summary>
    public bool IsBannerLoaded { get; private set; }
    /// <summary>The banner strip is on screen.</summary>
    public bool IsBannerVisible { get; private set; }
    /// <summary>Where the current banner sits.</summary>
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Top;
    /// <summary>The current banner's size.</summary>
    public BannerSize BannerSize { get; private set; }
    /// <summary>Events waiting to be delivered.</summary>
    public int PendingEvents => queue.Count;

    /// <inheritdoc />
    public bool IsInterstitialReady { get; private set; }
    /// <inheritdoc />
    public bool IsRewardedVideoAvailable { get; private set; }

    /// <inheritdoc />
    public event Action? BannerLoaded;
    /// <inheritdoc />
    public event Action<int, string>? BannerLoadFailed;
    /// <inheritdoc />
    public event Action? InterstitialReady;
    /// <inheritdoc />
    public event Action<int, string>? InterstitialLoadFailed;
    /// <inheritdoc />
    public event Action? InterstitialOpened;
    /// <inheritdoc />
    public event Action<int, string>? InterstitialShowFailed;
    /// <inheritdoc />
    public event Action? InterstitialClosed;
    /// <inheritdoc />
    public event Action<string, string, int>? RewardedVideoRewarded;
    /// <inheritdoc />
    public event Action<int, string>? RewardedVideoShowFailed;
    /// <inheritdoc />
    public event Action? RewardedVideoOpened;
    /// <inheritdoc />
    public event Action? RewardedVideoClosed;
    /// <inheritdoc />
    public event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <inheritdoc />
    public void Start(string appKey, params string[] adUnits)
    {
        if (IsStarted) return;
        IsStarted = true;
        Log.Info("Local adverts started (" + Profile + ", units: " + string.Join(",", adUnits) + ", key set: " + (appKey.Length > 0) + ")");
        if (Array.IndexOf(adUnits, "rewardedvideo") >= 0) LoadRewardedVideo();
    }

    /// <inheritdoc />
    public void ValidateIntegration() => Log.Info("Local adverts: integration is the built-in stand-in, profile " + Profile + ", adapters debug " + (AdaptersDebug ? "on" : "off"));

    /// <summary>The adapters' debug logging is on: each load and show is logged as it is asked for.</summary>
    public bool AdaptersDebug { get; private set; }

    /// <inheritdoc />
    public void SetAdaptersDebug(bool enabled)
    {
        if (AdaptersDebug == enabled) return;
        AdaptersDebug = enabled;
        Log.Info("Local adverts: adapters debug " + (enabled ? "on" : "off"));
    }

    private void Debug(string what)
    {
        if (AdaptersDebug) Log.Info("Local adverts (debug): " + what);
    }

    /// <inheritdoc />
    public void LoadInterstitial()
    {
        if (interstitialLoading || IsInterstitialReady) return;
        Debug("load interstitial");
        InterstitialLoads++;
        interstitialLoading = true;
        bool ok = NextLoadSucceeds() && Profile != AdProfile.Rewarded;
        Later(2, () =>
        {
            interstitialLoading = false;
            if (ok) { IsInterstitialReady = true; InterstitialReady?.Invoke(); }
            else InterstitialLoadFailed?.Invoke(509, "No fill");
        });
    }

    /// <inheritdoc />
    public void ShowInterstitial()
    {
        if (!IsInterstitialReady || Showing != null)
        {
            Later(1, () => InterstitialShowFailed?.Invoke(520, Showing != null ? "Another advert is showing" : "No interstitial loaded"));
            return;
        }
        IsInterstitialReady = false;
        BeginShow(AdKind.Interstitial);
        Later(1, () => InterstitialOpened?.Invoke());
    }

    /// <inheritdoc />
    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        Debug("load banner " + size + " at " + position);
        BannerSize = size;
        BannerPosition = position;
        IsBannerLoaded = false;
        IsBannerVisible = true;
        bannerLoading = true;
        bool ok = NextLoadSucceeds();
        Later(2, () =>
        {
            if (!bannerLoading) return;
            bannerLoading = false;
            if (ok) { IsBannerLoaded = true; BannerLoaded?.Invoke(); }
            else { IsBannerVisible = false; BannerLoadFailed?.Invoke(509, "No fill"); }
        });
    }

    /// <inheritdoc />
    public void DisplayBanner() => IsBannerVisible = true;

    /// <inheritdoc />
    public void HideBanner() => IsBannerVisible = false;

    /// <inheritdoc />
    public void DestroyBanner()
    {
        bannerLoading = false;
        IsBannerLoaded = false;
        IsBannerVisible = false;
    }

    /// <inheritdoc />
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable || Showing != null)
        {
            Later(1, () => RewardedVideoShowFailed?.Invoke(520, "No rewarded video available"));
            return;
        }
        SetRewardedAvailable(false);
        BeginShow(AdKind.RewardedVideo);
        Later(1, () => RewardedVideoOpened?.Invoke());
    }

    /// <inheritdoc />
    public bool IsRewardedVideoPlacementCapped(string placement) => Profile == AdProfile.Rewarded && placement == AdPlacements.Interstitial;

    /// <inheritdoc />
    public void ApplicationPaused(bool paused)
    {
        pausedEvents = paused;
        Log.Info("Local adverts: application " + (paused ? "paused" : "resumed"));
    }

    /// <summary>The test advert's close button: an interstitial closes; a rewarded video closed before its end rewards nothing.</summary>
    public void CloseShownAdvert()
    {
        if (Showing == null) return;
        var kind = Showing.Value;
        EndShow();
        if (kind == AdKind.Interstitial) Later(1, () => InterstitialClosed?.Invoke());
        else
        {
            Later(1, () => RewardedVideoClosed?.Invoke());
            LoadRewardedVideo();
        }
    }

    /// <summary>Sets what is loaded at once, without events (tests and the developer console).</summary>
    public void SetLoaded(bool interstitial, bool rewardedVideo)
    {
        IsInterstitialReady = interstitial;
        IsRewardedVideoAvailable = rewardedVideo;
    }

    /// <summary>Delivers the events that are due and plays the rewarded video on; call once a frame on the main thread.</summary>
    public void Tick()
    {
        double now = realSeconds();
        if (Showing == AdKind.RewardedVideo && now - showStart >= RewardedVideoSeconds)
        {
            EndShow();
            Later(1, () => RewardedVideoRewarded?.Invoke("DefaultRewardedVideo", "Virtual Item", 1));
            Later(1, () => RewardedVideoClosed?.Invoke());
            LoadRewardedVideo();
        }
        if (pausedEvents || queue.Count == 0) return;
        dueNow.Clear();
        for (int i = 0; i < queue.Count; i++) if (queue[i].due <= now) dueNow.Add(queue[i]);
        if (dueNow.Count == 0) return;
        for (int i = queue.Count - 1; i >= 0; i--) if (queue[i].due <= now) queue.RemoveAt(i);
        for (int i = 0; i < dueNow.Count; i++)
        {
            try { dueNow[i].action(); }
            catch (Exception e) { Log.Error("Exception in an advert event handler: " + e); }
        }
        dueNow.Clear();
    }

    private void LoadRewardedVideo()
    {
        if (rewardedLoading || IsRewardedVideoAvailable) return;
        rewardedLoading = true;
        bool ok = NextLoadSucceeds();
        Later(2, () =>
        {
            rewardedLoading = false;
            if (ok) SetRewardedAvailable(true);
            // A failed rewarded load tries again by itself after a while, as mediation services do.
            else Later(20, LoadRewardedVideo);
        });
    }

    private void SetRewardedAvailable(bool available)
    {
        if (IsRewardedVideoAvailable == available) return;
        IsRewardedVideoAvailable = available;
        Later(1, () => RewardedVideoAvailabilityChanged?.Invoke(available));
    }

    private bool NextLoadSucceeds()
    {
        loadCount++;
        return Profile switch
        {
            AdProfile.Always or AdProfile.Rewarded => true,
            AdProfile.Never => false,
            _ => IsDeterministic ? loadCount % 2 == 0 : RandomNumbers.Value >= 0.5f,
        };
    }

    private void BeginShow(AdKind kind)
    {
        Showing = kind;
        showStart = realSeconds();
        pausedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        var events = EventSystem.Current;
        if (events != null) events.IsEnabled = false;
        Log.Info("Local adverts: showing a test " + (kind == AdKind.Interstitial ? "interstitial" : "rewarded video"));
    }

    private void EndShow()
    {
        Showing = null;
        // The game may have frozen itself while the advert showed (a win panel); only our own pause is undone.
        if (Time.TimeScale == 0f) Time.TimeScale = pausedTimeScale;
        var events = EventSystem.Current;
        if (events != null) events.IsEnabled = true;
    }

    private void Later(int steps, Action action) => queue.Add(new Pending(realSeconds() + EventDelay * steps, action));
}
