using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Game.Services;

/// <summary>
/// Keeps the screen awake while the game has the focus and hands the sleep back to the system settings when it loses it, is
/// paused or quits. The first one placed survives scene loads; later ones remove themselves.
/// </summary>
public class ScreenSleepManager : Behaviour
{
    private static ScreenSleepManager? _instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<ScreenSleepManager?> s_instance = new();

    /// <summary>Never sleep while the game has the focus.</summary>
    public bool disableScreenSleepWhenFocuson = true;
    /// <summary>The system's sleep setting while the game is away or quitting.</summary>
    public bool enableScreenSlepWhenQuit = true;

    /// <summary>The live manager, none before the first one started.</summary>
    public static ScreenSleepManager? Instance => _instance.IsAlive() ? _instance : null;

    /// <inheritdoc />
    public override void Start()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(GameObject);
        Screen.FocusChanged += OnApplicationFocus;
        if (disableScreenSleepWhenFocuson) Screen.SleepTimeout = SleepTimeout.NeverSleep;
    }

    /// <summary>The object's name after an editor reset.</summary>
    public void Reset() => GameObject.Name = nameof(ScreenSleepManager);

    /// <summary>The app is paused (true) or resumed (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused) SetScreenSleepWithSystemSetting();
        else SetScreenNeverSleep();
        Report("OnApplicationPause", paused);
    }

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    public void OnApplicationFocus(bool focused)
    {
        if (focused) SetScreenNeverSleep();
        else SetScreenSleepWithSystemSetting();
        Report("OnApplicationFocus", focused);
    }

    /// <summary>The game is quitting.</summary>
    public void OnApplicationQuit()
    {
        SetScreenSleepWithSystemSetting();
        Report("OnApplicationQuit", true);
    }

    /// <summary>Never sleep, when <see cref="disableScreenSleepWhenFocuson"/>.</summary>
    public void SetScreenNeverSleep()
    {
        if (disableScreenSleepWhenFocuson) Screen.SleepTimeout = SleepTimeout.NeverSleep;
    }

    /// <summary>The system's setting, when <see cref="enableScreenSlepWhenQuit"/>.</summary>
    public void SetScreenSleepWithSystemSetting()
    {
        if (enableScreenSlepWhenQuit) Screen.SleepTimeout = SleepTimeout.SystemSetting;
    }

    // The run ends with the kept manager: that is the game quitting.
    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (_instance != this) return;
        Screen.FocusChanged -= OnApplicationFocus;
        OnApplicationQuit();
        _instance = null;
    }

    private static void Report(string what, bool state)
        => Log.Info(what + " : " + state + " --> sleepTimeout : " + Screen.SleepTimeout.ToString(CultureInfo.InvariantCulture));
}
