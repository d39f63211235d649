using Engine.Core;
using Engine.Diagnostics;
using Game.Services;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion;

/// <summary>
/// The full-screen list of the publisher's promoted games shown at start-up. Its owner opens a readiness window early and
/// later asks it to show: exactly one answer comes back, success once a shown list is closed, failure when it could not be
/// shown before the window closed. Without a promotion client there are no promoted games, so a show request fails on the
/// next frame instead of waiting for the window to run out.
/// </summary>
public class PromotMoreGamesList : Behaviour
{
    /// <summary>Name of the template and of the list's object.</summary>
    public const string TemplateName = "PromotMoreGamesList";

    private static PromotMoreGamesList? _instance;

    /// <summary>The readiness window <see cref="InitWithCheckTimeout()"/> opens, seconds.</summary>
    public float defaultMaxTimeout = 10f;

    /// <summary>The length of the open window, seconds.</summary>
    public float currentMaxTimeout;

    /// <summary>The readiness window is open.</summary>
    public bool inCheckShowTimeoutCondition;

    /// <summary>Real time the window opened, seconds since start-up.</summary>
    public float startCheckTime;

    /// <summary>The owner has not asked to show yet, or has been answered.</summary>
    public bool waitForOtherAction = true;

    private Action? _showSuccessCallback, _showFailCallback;
    private bool answerPending;

    /// <summary>The live list, made on first use (from the template when one is registered) and kept across scene loads.</summary>
    public static PromotMoreGamesList Instance()
    {
        if (_instance.IsAlive()) return _instance;
        var list = ServiceInstance.FindOrCreate(ref _instance, TemplateName);
        DontDestroyOnLoad(list.GameObject);
        return list;
    }

    /// <summary>The list is ready to show: never, until the promotion client delivers its games.</summary>
    public bool readyToShow => false;

    /// <summary>The promotion client has promoted games on the way or loaded; none is built into this game yet.</summary>
    public static bool HasGameSource => false;

    /// <summary>Opens the readiness window of <see cref="defaultMaxTimeout"/> seconds.</summary>
    public void InitWithCheckTimeout() => InitWithCheckTimeout(defaultMaxTimeout);

    /// <summary>Opens the readiness window of <paramref name="maxTimeoutDuratio"/> seconds (none for 0 or less).</summary>
    public void InitWithCheckTimeout(float maxTimeoutDuratio)
    {
        inCheckShowTimeoutCondition = maxTimeoutDuratio > 0f;
        currentMaxTimeout = maxTimeoutDuratio;
        startCheckTime = EngineTime.RealTimeSinceStartup;
        waitForOtherAction = true;
    }

    /// <summary>Shows the list when it is ready or becomes ready while the window is open; else answers failure.</summary>
    public void ShowAndCheckAfterTimeout(Action? showSuccessCallback, Action? showFailCallback) => ShowAndCheck(showSuccessCallback, showFailCallback, false);

    /// <summary>Shows the list when it is ready now; else answers failure.</summary>
    public void ShowAndCheckRightNow(Action? showSuccessCallback, Action? showFailCallback) => ShowAndCheck(showSuccessCallback, showFailCallback, true);

    /// <summary>Keeps the answer channels and answers as soon as the outcome is known (at the latest when the window closes).</summary>
    public void ShowAndCheck(Action? showSuccessCallback, Action? showFailCallback, bool forceTimeOut)
    {
        _showSuccessCallback = showSuccessCallback;
        _showFailCallback = showFailCallback;
        waitForOtherAction = false;
        answerPending = true;
        if (forceTimeOut) inCheckShowTimeoutCondition = false;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!answerPending) return;
        bool windowOpen = inCheckShowTimeoutCondition && EngineTime.RealTimeSinceStartup - startCheckTime < currentMaxTimeout;
        if (windowOpen && HasGameSource) return;
        answerPending = false;
        inCheckShowTimeoutCondition = false;
        Log.Info("PromotMoreGamesList not ready to show -> Time:" + Log.Number(EngineTime.RealTimeSinceStartup));
        var fail = _showFailCallback;
        _showSuccessCallback = _showFailCallback = null;
        waitForOtherAction = true;
        fail?.Invoke();
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
