using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Foundation.Time;
using Game.Promotion.Server;
using EngineTime = Engine.Timing.Time;

namespace Game.Promotion.MoreGames;

/// <summary>
/// The full-screen list of the publisher's promoted games shown at start-up. Its owner opens a readiness window early and
/// later asks it to show: exactly one answer comes back, success once a shown list is closed, failure when it could not be
/// shown before the window closed. With no promotion server set there is nothing to wait for: the window closes at once.
/// </summary>
public class PromotMoreGamesList : Behaviour
{
    /// <summary>Name of the template and of the list's object.</summary>
    public const string TemplateName = "PromotMoreGamesList";

    /// <summary>How many of the first promoted games must have which resources loaded.</summary>
    [ClonedData]
    public class ResourceReadyConfig
    {
        /// <summary>Games counted from the first.</summary>
        public int gameCount;
        /// <summary>Resources each of them needs.</summary>
        public PromotResourceType[] resourceTypes = [];
    }

    private static PromotMoreGamesList? _instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<PromotMoreGamesList?> s_instance = new();
    /// <summary>The list has been ready once in this run.</summary>
    public static bool cachePreReadyToShow { get => s_cachePreReadyToShow.Value; set => s_cachePreReadyToShow.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_cachePreReadyToShow = new();
    /// <summary>Remaining minimum wait before <see cref="readyToShow"/> evaluates, shared by all lists.</summary>
    public static float minWaitForInit { get => s_minWaitForInit.Value; set => s_minWaitForInit.Value = value; }
    private static readonly Engine.RuntimeSlot<float> s_minWaitForInit = new(() => 2f);

    /// <summary>Texts showing the game's product name.</summary>
    public List<Text> gameTitles = new();
    /// <summary>Closing a shown list destroys it.</summary>
    public bool destroyToClose = true;
    /// <summary>Freezes game time while the list is shown.</summary>
    public TimeFreezer? timeFreezer;
    /// <summary>Delay between closing and hiding after a show, seconds.</summary>
    public float hideItemDelay = 0.5f;
    /// <summary>The visible list.</summary>
    public GameObject? rootItem;
    /// <summary>The owner has not asked to show yet, or has been answered.</summary>
    public bool waitForOtherAction = true;
    private bool _readyToShow;
    private Action? _showSuccessCallback, _showFailCallback;
    /// <summary>The readiness window <see cref="InitWithCheckTimeout()"/> opens, seconds.</summary>
    public float defaultMaxTimeout = 10f;
    /// <summary>The length of the open window, seconds.</summary>
    public float currentMaxTimeout;
    /// <summary>The readiness window is open.</summary>
    public bool inCheckShowTimeoutCondition = true;
    /// <summary>Real time the window opened.</summary>
    public float startCheckTime;
    /// <summary>Last time the window was checked.</summary>
    public float currentCheckTime;
    /// <summary>Readiness also needs the configured resources.</summary>
    public bool requireResourceReady;
    /// <summary>Resource conditions in landscape.</summary>
    public List<ResourceReadyConfig> landscapeResourceReadyConfig = new();
    /// <summary>Resource conditions in portrait.</summary>
    public List<ResourceReadyConfig> portraitResourceReadyConfig = new();

    /// <summary>The live list, made on first use from its template and kept across scene loads.</summary>
    public static PromotMoreGamesList Instance()
    {
        if (_instance.IsAlive()) return _instance;
        if (!Engine.Resources.Resources.HasTemplate(TemplateName)) Log.Error("PromotMoreGamesList: no template \"" + TemplateName + "\"; an empty list that never shows is used");
        var list = Game.Services.ServiceInstance.FindOrCreate(s_instance, TemplateName, oncePerRun: false);
        DontDestroyOnLoad(list.GameObject);
        return list;
    }

    /// <summary>The live list without making one.</summary>
    public static PromotMoreGamesList? Current => _instance.IsAlive() ? _instance : null;


    /// <summary>Ready to show: evaluated only once the minimum wait is over.</summary>
    public bool readyToShow
    {
        get
        {
            if (!_readyToShow && !CheckWaitTime()) CheckGameListReadyToShow();
            return _readyToShow;
        }
        set
        {
            _readyToShow = value;
            if (value) cachePreReadyToShow = true;
        }
    }

    /// <summary>The game's name as the title texts show it.</summary>
    public static string ProductName { get => s_ProductName.Value; set => s_ProductName.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_ProductName = new(() => "Car Park Challenge");

    /// <summary>Seconds since start-up.</summary>
    public static float TimeValue => EngineTime.RealTimeSinceStartup;

    /// <summary>The list is on screen.</summary>
    public bool InShowingPromotMoregameList => GameObject.ActiveSelf && rootItem != null && rootItem.ActiveSelf;

    // True while the minimum wait still runs.
    private static bool CheckWaitTime()
    {
        if (minWaitForInit >= 0f)
        {
            minWaitForInit -= EngineTime.UnscaledDeltaTime;
            return true;
        }
        return false;
    }

    /// <summary>Opens the readiness window of <see cref="defaultMaxTimeout"/> seconds.</summary>
    public void InitWithCheckTimeout() => InitWithCheckTimeout(defaultMaxTimeout);

    /// <summary>Opens the readiness window of <paramref name="maxTimeoutDuratio"/> seconds (none for 0 or less).</summary>
    public void InitWithCheckTimeout(float maxTimeoutDuratio)
    {
        inCheckShowTimeoutCondition = maxTimeoutDuratio > 0f && PromotServerSettings.HasServer;
        currentMaxTimeout = maxTimeoutDuratio;
        startCheckTime = TimeValue;
        CheckGameListReadyToShow();
        waitForOtherAction = true;
        PromotDetailFillItem.SetActive(rootItem, false);
        if (GameObject.ActiveSelf != inCheckShowTimeoutCondition) GameObject.SetActive(inCheckShowTimeoutCondition);
    }

    /// <summary>Shows the list when it is ready or becomes ready while the window is open; else answers failure.</summary>
    public void ShowAndCheckAfterTimeout(Action? showSuccessCallback, Action? showFailCallback) => ShowAndCheck(showSuccessCallback, showFailCallback, false);

    /// <summary>Shows the list when it is ready now; else answers failure.</summary>
    public void ShowAndCheckRightNow(Action? showSuccessCallback, Action? showFailCallback) => ShowAndCheck(showSuccessCallback, showFailCallback, true);

    /// <summary>Keeps the answer channels and shows, waits or fails.</summary>
    public void ShowAndCheck(Action? showSuccessCallback, Action? showFailCallback, bool forceTimeOut)
    {
        _showSuccessCallback = showSuccessCallback;
        _showFailCallback = showFailCallback;
        bool ready = readyToShow;
        waitForOtherAction = false;
        if (ready || forceTimeOut || !PromotServerSettings.HasServer) inCheckShowTimeoutCondition = false;
        if (ready)
        {
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
            return;
        }
        PromotDetailFillItem.SetActive(rootItem, false);
        if (GameObject.ActiveSelf != inCheckShowTimeoutCondition) GameObject.SetActive(inCheckShowTimeoutCondition);
        if (!inCheckShowTimeoutCondition) CloseGameList();
    }

    /// <summary>Puts the list up.</summary>
    public void DisplayGameList()
    {
        _readyToShow = true;
        PromotDetailFillItem.SetActive(rootItem, true);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    /// <summary>Closes the list and gives the owner its one answer.</summary>
    public void CloseGameList()
    {
        inCheckShowTimeoutCondition = false;
        bool shown = _readyToShow;
        var callback = shown ? _showSuccessCallback : _showFailCallback;
        _showSuccessCallback = _showFailCallback = null;
        try { callback?.Invoke(); }
        catch (Exception e) { PromotDebug.LogError(" Close Game List" + (shown ? " Success" : " Fail ") + " Callback Exception : " + e.Message); }
        waitForOtherAction = true;
        timeFreezer?.UnFreezeTime();
        if (shown && hideItemDelay > 0f && GameObject.ActiveInHierarchy) StartCoroutine(HideLater(hideItemDelay));
        else HideItem();
    }

    private System.Collections.IEnumerator HideLater(float seconds)
    {
        yield return new Engine.Timing.WaitForSecondsRealtime(seconds);
        HideItem();
    }

    /// <summary>Hides the list; a shown list is destroyed when so set.</summary>
    public void HideItem()
    {
        bool shown = _readyToShow;
        if (shown) hideItemDelay = 0f;
        PromotDetailFillItem.SetActive(rootItem, false);
        if (destroyToClose && shown) Destroy(GameObject);
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>Ready once the manager has its promoted games (and the configured resources are loaded).</summary>
    public bool CheckGameListReadyToShow()
    {
        var m = PromotSystemManagers.Current;
        bool ready;
        if (m != null && m.hasLoadPromotGameList) ready = cachePreReadyToShow || CheckGameResouceReadyCondition();
        else
        {
            ready = false;
            cachePreReadyToShow = false;
        }
        readyToShow = ready;
        return ready;
    }

    /// <summary>The configured resources of the first promoted games are loaded.</summary>
    public bool CheckGameResouceReadyCondition()
    {
        if (!requireResourceReady) return true;
        var m = PromotSystemManagers.Current;
        if (m == null) return false;
        var configs = PromotCanvasOrientation.screenOrientation == Engine.Hosting.ScreenOrientation.LandscapeLeft ? landscapeResourceReadyConfig : portraitResourceReadyConfig;
        foreach (var c in configs)
        {
            if (c.gameCount <= 0 || c.resourceTypes.Length == 0) continue;
            if (!m.IsPromotResourceReady(Math.Min(c.gameCount, m.promotGamesCount), c.resourceTypes)) return false;
        }
        return true;
    }

    public override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    public override void Start()
    {
        foreach (var t in gameTitles) if (t != null) t.Content = ProductName;
    }

    public override void Update()
    {
        CheckWaitTime();
        if (!_readyToShow) CheckGameListReadyToShow();
        if (inCheckShowTimeoutCondition)
        {
            currentCheckTime = TimeValue;
            if (_readyToShow || TimeValue > startCheckTime + currentMaxTimeout) inCheckShowTimeoutCondition = false;
            else return;
        }
        if (waitForOtherAction) return;
        if (!_readyToShow) CloseGameList();
        else if (rootItem != null && !rootItem.ActiveSelf) DisplayGameList();
    }

    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
