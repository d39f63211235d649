using Engine.Analytics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Timing;

namespace Game.Services.Analytics;

/// <summary>
/// Starts the analytics service once per run: its dependency check, then the session rules (collection on, the sign-up
/// property, the per-install user id, 10 s minimum session, 30 min time-out). The check may complete on another thread; its
/// result is applied here on the main thread. Also delivers the events held during the first seconds of the run.
/// </summary>
public class AnalyticsSington : Behaviour
{
    private readonly struct HeldEvent
    {
        public readonly float due;
        public readonly string name, parameterName;
        public readonly long value;
        public HeldEvent(float due, string name, string parameterName, long value) { this.due = due; this.name = name; this.parameterName = parameterName; this.value = value; }
    }

    private static AnalyticsSington? _sington { get => s_sington.Value; set => s_sington.Value = value; }
    private static readonly Engine.RuntimeSlot<AnalyticsSington?> s_sington = new();
    private readonly List<HeldEvent> held = new();
    private Task<DependencyStatus>? dependencyCheck;

    /// <summary>The service's dependency status.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    /// <summary>The session rules were applied.</summary>
    public bool analyticsInitialized;

    /// <summary>The one analytics starter, created on first use.</summary>
    public static AnalyticsSington Sington => ServiceInstance.FindOrCreate(s_sington, "AnalyticsSington");

    /// <summary>Events waiting for second eleven.</summary>
    public int HeldCount => held.Count;

    /// <inheritdoc />
    public override void Awake() => ServiceInstance.Claim(s_sington, this);

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (_sington == this) _sington = null;
    }

    /// <summary>Starts the dependency check.</summary>
    public override void Start() => dependencyCheck = AnalyticsModule.Current.CheckAndFixDependenciesAsync();

    /// <summary>Applies a finished dependency check and sends the held events that are due (real time).</summary>
    public override void Update()
    {
        if (dependencyCheck is { IsCompleted: true } check)
        {
            dependencyCheck = null;
            dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available) InitializeAnalytics();
            else Log.Error("Could not resolve all analytics dependencies: " + dependencyStatus);
        }
        if (held.Count == 0) return;
        float now = Time.RealTimeSinceStartup;
        for (int i = 0; i < held.Count; i++)
        {
            var e = held[i];
            if (e.due > now) continue;
            held.RemoveAt(i--);
            AnalyticsEvent.LogToAnalytics(e.name, e.parameterName, e.value);
        }
    }

    /// <summary>Keeps an event until real time <paramref name="due"/>.</summary>
    public void Hold(float due, string name, string parameterName, long value) => held.Add(new HeldEvent(due, name, parameterName, value));

    /// <summary>The session rules.</summary>
    public void InitializeAnalytics()
    {
        var service = AnalyticsModule.Current;
        Log.Info("Enabling data collection.");
        service.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        service.SetUserProperty("sign_up_method", "Google");
        service.SetUserId(ApplicationInfo.DeviceUniqueIdentifier);
        service.SetMinimumSessionDuration(10);
        service.SetSessionTimeoutDuration(30 * 60);
        analyticsInitialized = true;
    }
}
