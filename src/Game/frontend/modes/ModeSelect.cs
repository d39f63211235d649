using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Foundation.UI.Tweening;
using Game.Services.Analytics;

namespace Game.Frontend.Modes;

/// <summary>The mode list: owns the mode buttons, keeps the chosen one and remembers its place in "LastChooseModeIndex".</summary>
public class ModeSelect : Behaviour
{
    /// <summary>The preference of the last chosen button's position.</summary>
    public const string LastChooseModeIndexPrefKey = "LastChooseModeIndex";

    /// <summary>True from the start of the run until the first <see cref="InitSelect"/>.</summary>
    public static bool isFirstShowUp { get => s_isFirstShowUp.Value; set => s_isFirstShowUp.Value = value; }
    private static readonly Engine.RuntimeSlot<bool> s_isFirstShowUp = new(() => true);

    /// <summary>Hide the panel's tweens at once when the scene starts.</summary>
    public bool autoHideInStart = true;

    /// <summary>Start with the first locked mode chosen.</summary>
    public bool initWithLockMode;

    /// <summary>Apply <see cref="initWithLockMode"/> only on the run's first showing.</summary>
    public bool onlyFirstShowInitWithLockMode;

    /// <summary>Start with the mode chosen last time.</summary>
    public bool initWithLastMode;

    /// <summary>The chosen button.</summary>
    public ModeSelectBaseButton? currentModeButton;

    /// <summary>The buttons, left to right.</summary>
    public List<ModeSelectBaseButton> modeList = new();

    /// <summary>The saved position of the last chosen button (0 when none).</summary>
    public static int LastChooseModeIndex => Preferences.GetInt(LastChooseModeIndexPrefKey, 0);

    /// <inheritdoc />
    public override void Start()
    {
        if (autoHideInStart) TogglePanel(false, true);
        InitSelect();
    }

    /// <summary>Chooses the starting button: the first locked one, the last chosen one, or the current (else the last) button.</summary>
    public void InitSelect()
    {
        var candidate = currentModeButton.IsAlive() ? currentModeButton : modeList.Count > 0 ? modeList[^1] : null;
        if (initWithLockMode && (isFirstShowUp || !onlyFirstShowInitWithLockMode))
        {
            foreach (var b in modeList)
                if (b.IsAlive() && !b.isUnlock) { candidate = b; break; }
        }
        else if (initWithLastMode && modeList.Count > 0)
        {
            // A saved position from other data (fewer buttons, a damaged save) is kept within the list.
            int at = LastChooseModeIndex;
            if (at < 0 || at >= modeList.Count)
            {
                Log.Warning(LastChooseModeIndexPrefKey + " " + at + " is outside the " + modeList.Count + " modes; choosing the nearest");
                at = Math.Clamp(at, 0, modeList.Count - 1);
            }
            candidate = modeList[at];
        }
        isFirstShowUp = false;
        OnModeSelect(candidate, true);
    }

    /// <summary>The tap on a mode button.</summary>
    public void OnModeSelect(ModeSelectBaseButton? evt) => OnModeSelect(evt, false);

    /// <summary>Makes <paramref name="evt"/> the chosen button and stores its place; a tap on the chosen one only refreshes it.</summary>
    public void OnModeSelect(ModeSelectBaseButton? evt, bool forceFresh)
    {
        if (evt == null)
        {
            Log.Error("Null evt Error");
            return;
        }
        if (!forceFresh && evt == currentModeButton)
        {
            evt.FreshModeInfo();
            return;
        }
        for (int i = 0; i < modeList.Count; i++)
        {
            if (modeList[i] == evt) Preferences.SetInt(LastChooseModeIndexPrefKey, i);
            else if (modeList[i].IsAlive()) modeList[i].FreshSelectState(false);
        }
        evt.FreshSelectState(true);
        currentModeButton = evt;
    }

    /// <summary>The play button: the chosen mode is entered.</summary>
    public void OnPlayCurrentSeelctMode() => currentModeButton?.PlayMode();

    /// <summary>Shows or hides the "ModelPanel" tweens with their animation.</summary>
    public void TogglePanel(bool flag) => TogglePanel(flag, false);

    /// <summary>Shows or hides the "ModelPanel" tweens, at once with <paramref name="init"/>.</summary>
    public void TogglePanel(bool flag, bool init)
    {
        if (init)
        {
            if (flag) UITween.SetTweenTarget("ModelPanel");
            else UITween.SetTweenHide("ModelPanel");
            return;
        }
        if (flag)
        {
            AnalyticsEvent.LogItemShowEvent("Unlock Mode panel");
            UITween.ShowTween("ModelPanel");
        }
        else
        {
            AnalyticsEvent.LogEventName("Hide Unlock Mode panel");
            UITween.HideTween("ModelPanel");
        }
    }

    /// <summary>True when the int under <paramref name="key"/> (default 0) is 1.</summary>
    public static bool PrefsIntToBool(string key) => Preferences.GetInt(key, 0) == 1;

    /// <summary>True when the int under <paramref name="key"/> (default <paramref name="defaultValue"/>) is 1.</summary>
    public static bool PrefsIntToBool(string key, int defaultValue) => Preferences.GetInt(key, defaultValue) == 1;

    /// <summary>Stores 1 or 0.</summary>
    public static void BoolToPrefsInt(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>Refills <see cref="modeList"/> with every mode button below this object, inactive ones too, left to right.</summary>
    public void GetModeList() => ModeSelect.CollectModeButtons(GameObject, modeList);

    /// <summary>Fills <paramref name="list"/> with every mode button below <paramref name="root"/>, inactive ones too, ordered by world x.</summary>
    public static void CollectModeButtons(GameObject root, List<ModeSelectBaseButton> list)
    {
        list.Clear();
        list.AddRange(root.GetComponentsInChildren<ModeSelectBaseButton>(true));
        list.Sort(static (a, b) => Math.Sign(a.Transform.Position.X - b.Transform.Position.X));
    }
}
