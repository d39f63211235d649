using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Game.Foundation.UI;

namespace Game.Services.Rating;

/// <summary>
/// Counts the distinct completed levels and decides when the rate prompt may show (every few new levels, a few times per run,
/// never once the player turned it off). The caller's continuation runs exactly once, when the prompt has closed or was not needed.
/// One instance kept across scene loads.
/// </summary>
public class RatemeLevelHandler : Behaviour
{
    /// <summary>Preference key of the prompt count.</summary>
    public const string nowShowRatemeCountPrefsKey = "Rateme_nowShowRateme";

    /// <summary>Preference key of the completed list at the last prompt.</summary>
    public const string preLevelPrefsKey = "Rateme_preLevel";

    /// <summary>Preference key of the distinct completed level ids.</summary>
    public const string nowLevelPrefsKey = "Rateme_nowLevel";

    /// <summary>The live handler.</summary>
    public static RatemeLevelHandler? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<RatemeLevelHandler?> s_instance = new();

    /// <summary>New distinct completed levels needed since the last prompt.</summary>
    public int showRatemeLevelInterval = 3;

    /// <summary>At start, count only the levels completed in this run.</summary>
    public bool countLevelOnlyCurrentPlay;

    /// <summary>Most prompts.</summary>
    public int showRatemeCountLimit = 2;

    /// <summary>At start, reset the prompt count (the limit then holds per run).</summary>
    public bool countLimitOnlyCurrentPlay = true;

    /// <summary>The completed level ids at the last prompt.</summary>
    public List<string> preLevelIds = new();

    /// <summary>The distinct completed level ids.</summary>
    public List<string> nowLevelIds = new();

    /// <summary>Ask first whether the player enjoys the game.</summary>
    public bool hasTwoLevel = true;

    /// <summary>Show the prompt right at level completion (else after the next scene load).</summary>
    public bool onlyShowDiaglogAfterGameCompleteMenu = true;

    /// <summary>Result of the last check.</summary>
    public bool canShowDialgoNow;

    /// <summary>A scene was loaded since the last completed level.</summary>
    public bool sceneChangeFlagWhileDelay;

    /// <summary>The game's name as the prompt says it.</summary>
    public string productName = Engine.Platform.ApplicationInfo.ProductName;

    /// <summary>The caller's continuation, run once when the prompt closes.</summary>
    public Action? onCloseCallBack;

    private MessageBox? promptBox;

    /// <summary>The handler, created on first use (from the template "RatemeLevelHandler" when one is registered, else a new object).</summary>
    public static RatemeLevelHandler GetInstance() => ServiceInstance.FindOrCreate(s_instance, ServicesContent.HandlerTemplate);

    /// <summary>The handler, created on first use.</summary>
    public static RatemeLevelHandler Instance => GetInstance();

    /// <summary>The recorded handler, or none when not created yet.</summary>
    public static RatemeLevelHandler? UnSafeInstance => instance.IsAlive() ? instance : null;

    /// <summary>Records itself (a second handler destroys itself), survives scene loads, and takes the stored lists.</summary>
    public override void Awake()
    {
        if (!ServiceInstance.Claim(s_instance, this)) return;
        if (countLevelOnlyCurrentPlay) UpdatePreLevel();
        if (countLimitOnlyCurrentPlay)
        {
            Preferences.SetInt(nowShowRatemeCountPrefsKey, 0);
            Log.Info("Rest Reteme Count Limit : " + Preferences.GetInt(nowShowRatemeCountPrefsKey, 0));
        }
        CheckLevelTrigger();
    }

    /// <summary>Hooks the scene loads.</summary>
    public override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    /// <summary>Unhooks the scene loads.</summary>
    public override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    /// <summary>Forgets the handler when it goes.</summary>
    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        sceneChangeFlagWhileDelay = true;
        if (!onlyShowDiaglogAfterGameCompleteMenu && canShowDialgoNow && AsksIn(scene, mode))
        {
            canShowDialgoNow = false;
            ShowRatemeDialog();
        }
    }

    /// <summary>
    /// Whether a waiting prompt may open as <paramref name="scene"/> loads: only on a menu screen. The loading screen
    /// only passes through, and a level (or the scenery added to it) opens with its own goal panel, so the question waits
    /// until the player is back in the menus.
    /// </summary>
    public static bool AsksIn(Scene scene, LoadSceneMode mode)
        => mode == LoadSceneMode.Single && scene.Name != Foundation.Project.SceneTable.Names.Loading
            && scene.Name != Foundation.Project.SceneTable.Names.ingame;

    /// <summary>Records the level, keeps <paramref name="callBack"/> (replacing any kept one), then prompts or calls back at once.</summary>
    public void CompleteLevel(string levelId, Action? callBack)
    {
        CompleteLevelWithoutDialog(levelId);
        onCloseCallBack = callBack;
        if (onlyShowDiaglogAfterGameCompleteMenu) ShowRatemeDialogWithCheck();
        else OnRatemeDialogClose();
    }

    /// <summary>Records the level only (an id already recorded is only logged).</summary>
    public void CompleteLevelWithoutDialog(string levelId)
    {
        sceneChangeFlagWhileDelay = false;
        levelId ??= "";
        if (nowLevelIds.Contains(levelId))
        {
            Log.Info(" Already have target ID : " + levelId);
            return;
        }
        nowLevelIds.Add(levelId);
        Preferences.SetString(nowLevelPrefsKey, List2String(nowLevelIds));
        CheckLevelTrigger();
    }

    /// <summary>Prompts when allowed, else runs the kept continuation.</summary>
    public void ShowRatemeDialogWithCheck()
    {
        Log.Info("ShowRateMeDialogWithCheck : " + sceneChangeFlagWhileDelay + " canShowDialgoNow : " + canShowDialgoNow + " --> " + Time.RealTimeSinceStartup);
        if (!sceneChangeFlagWhileDelay && canShowDialgoNow) ShowRatemeDialog();
        else OnRatemeDialogClose();
    }

    /// <summary>
    /// Prompts now, without a check, in the game-wide message box: with <see cref="hasTwoLevel"/> first "are you enjoying"
    /// (No closes, Yes brings the rating panel: rating opens the store page and turns the prompt off for good, "not now" only closes), else one "rate us" question. Without a message box
    /// the prompt is not counted and the caller goes on at once.
    /// </summary>
    public void ShowRatemeDialog()
    {
        promptBox = MessageBox.Instance;
        if (promptBox == null)
        {
            Log.Info("Rate prompt skipped: no message box to ask in");
            OnRatemeDialogClose();
            return;
        }
        OnShowRateMe();
        if (hasTwoLevel)
            MessageBox.ShowYesNoDialog("Are you enjoying " + productName + " ?", "Yes", OnEnjoyingYes, "No", OnAnswerAndClose);
        else
            MessageBox.ShowYesNoDialog("Would you like to rate us?", "Yes", OnRateAndClose, "No", OnAnswerAndClose);
    }

    // Yes to "are you enjoying": the rating panel takes the question's place, and any of its answers ends the prompt.
    private void OnEnjoyingYes()
    {
        var box = promptBox;
        if (!box.IsAlive() || StarHandler.Attach(box) == null)
        {
            OnAnswerAndClose();
            return;
        }
        MessageBox.ShowRatepanel(productName);
    }

    // Yes to "would you like to rate us": the caller goes on, the store page opens and the prompt is off for good.
    private void OnRateAndClose()
    {
        OnAnswerAndClose();
        SDKManager.Instance.ShowGameRatePage();
    }

    // An answer that ends the prompt: the caller goes on and the box goes away.
    private void OnAnswerAndClose()
    {
        OnRatemeDialogClose();
        var box = promptBox;
        promptBox = null;
        if (box.IsAlive()) box.CloseMessageBox();
    }

    /// <summary>Runs and forgets the kept continuation (a second call only logs).</summary>
    public void OnRatemeDialogClose()
    {
        Log.Info("OnRatemeDialogClose : " + Time.RealTimeSinceStartup);
        var callBack = onCloseCallBack;
        onCloseCallBack = null;
        callBack?.Invoke();
    }

    /// <summary>Reloads the stored lists and recomputes whether the prompt may show.</summary>
    public void CheckLevelTrigger()
    {
        String2List(ref nowLevelIds, Preferences.GetString(nowLevelPrefsKey, ""));
        String2List(ref preLevelIds, Preferences.GetString(preLevelPrefsKey, ""));
        int shown = Preferences.GetInt(nowShowRatemeCountPrefsKey, 0);
        bool disabled = SDKManager.IsRatemeDisabled();
        Log.Info("now Ids (" + List2String(nowLevelIds) + " ) --> Old ids ( " + List2String(preLevelIds) + " ) + current Limit : " + shown + " --> Limit In :" + showRatemeCountLimit);
        Log.Info("Is Diable : " + disabled);
        canShowDialgoNow = nowLevelIds.Count >= preLevelIds.Count + showRatemeLevelInterval && shown < showRatemeCountLimit && !disabled;
    }

    /// <summary>The last-prompt list becomes the stored completed list.</summary>
    public void UpdatePreLevel() => Preferences.SetString(preLevelPrefsKey, Preferences.GetString(nowLevelPrefsKey, ""));

    /// <summary>The stored prompt count + 1.</summary>
    public void AddShowRateMe() => Preferences.SetInt(nowShowRatemeCountPrefsKey, Preferences.GetInt(nowShowRatemeCountPrefsKey, 0) + 1);

    /// <summary>A prompt showed: move the last-prompt list up, count it, check again.</summary>
    public void OnShowRateMe()
    {
        UpdatePreLevel();
        AddShowRateMe();
        CheckLevelTrigger();
    }

    /// <summary>Deletes the three stored values.</summary>
    public void ResetPlayerPrefs()
    {
        Preferences.DeleteKey(nowShowRatemeCountPrefsKey);
        Preferences.DeleteKey(preLevelPrefsKey);
        Preferences.DeleteKey(nowLevelPrefsKey);
    }

    /// <summary>The number of ids in the stored completed list.</summary>
    public static int PlayedLevelCount()
    {
        var list = new List<string>();
        String2List(ref list, Preferences.GetString(nowLevelPrefsKey, ""));
        return list.Count;
    }

    /// <summary>The entries joined by ","; "" for none.</summary>
    public static string List2String(List<string>? list) => list == null || list.Count == 0 ? "" : string.Join(",", list);

    /// <summary>Fills <paramref name="list"/> with the ","-separated parts of <paramref name="text"/> ("" gives an empty list).</summary>
    public static void String2List(ref List<string> list, string? text)
    {
        list ??= new List<string>();
        list.Clear();
        list.AddRange(String2Array(text));
        if (list.Count > 0 && list[0].Length == 0) list.RemoveAt(0);
    }

    /// <summary>The ","-separated parts of the text.</summary>
    public static string[] String2Array(string? text) => (text ?? "").Split(',');
}
