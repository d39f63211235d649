using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Messaging;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.UI.Tweening;

namespace Game.Level;

/// <summary>
/// Base of the per-mode in-level HUDs: the clock, the mode's counters and the pause, fail and win sub-panels. The five
/// panel operations are empty here; each mode's HUD says what its panels show. The helpers below are what every HUD shares.
/// </summary>
public class ModeInGameUI : Behaviour
{
    /// <summary>The pause panel (inactive until opened).</summary>
    public GameObject? pause;

    /// <summary>The win panel (inactive until opened).</summary>
    public GameObject? win;

    /// <summary>The fail panel (inactive until opened).</summary>
    public GameObject? fail;

    /// <summary>The clock text.</summary>
    public Text? remainTime;

    /// <summary>The fail panel has been filled.</summary>
    public bool isShowFail;

    /// <summary>The fail panel's title where it names the reason: "CRASHED" after a crash, "TIME OUT" otherwise (none on
    /// panels whose title names no reason).</summary>
    public Text? failReason;

    /// <summary>The line under the fail panel's title that says what ended the level when the title alone does not (a
    /// flight out of the area, a drive into the sea); empty otherwise.</summary>
    public Text? failCause;

    /// <summary>The fail panel's hint line: what to try on the next go, after a time-out or a crash.</summary>
    public Text? failHint;

    /// <summary>Opens the pause panel.</summary>
    public virtual void OpenPause() { }

    /// <summary>Closes the pause panel.</summary>
    public virtual void ClosePause() { }

    /// <summary>Opens the fail panel (filled once).</summary>
    public virtual void OpenFail() { }

    /// <summary>Opens the win panel.</summary>
    public virtual void OpenWin() { }

    /// <summary>Takes the win panel's star and time lines and the two bonuses.</summary>
    public virtual void SetWinInfo(string starInfo, string timeInfo, string diamondInfo, string goodsInfo, int starBonus, int timeBonus) { }

    /// <summary>
    /// Writes a clock value in seconds into <paramref name="text"/>: "mm:ss" below an hour (each part truncated, at least two
    /// digits), "hh:mm:ss" from an hour on. Negative values show as 00:00.
    /// </summary>
    public void SetTime(Text? text, float time)
    {
        if (text == null) return;
        text.Content = FormatTime(time);
    }

    /// <summary>The longest time a clock shows, in seconds (99:59:59).</summary>
    public const float MaxShownTime = 359999f;

    /// <summary>The clock text of <paramref name="time"/> seconds, as <see cref="SetTime"/> writes it; NaN shows 00:00, longer times 99:59:59.</summary>
    public static string FormatTime(float time)
    {
        if (!(time > 0f)) time = 0f;
        // A clock past 99:59:59 (or an infinite one from bad data) shows as 99:59:59 rather than breaking the HUD.
        if (!(time < MaxShownTime)) time = MaxShownTime;
        if (time < 3600f)
        {
            int minutes = (int)(time / 60f);
            int seconds = (int)(time - minutes * 60f);
            return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
        }
        var span = TimeSpan.FromSeconds(time);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)span.TotalHours, span.Minutes, span.Seconds);
    }

    /// <summary>Posts "FreashCtrl" (the control schemes refresh themselves).</summary>
    public void FreashCtrl() => NotificationCenter.Default.PostNotification(this, "FreashCtrl");

    /// <summary>Starts the clock refresh: once a second of game time while the level runs.</summary>
    public override void Start() => StartCoroutine(TimeRefresh());

    /// <summary>One refresh of the clock and the mode's counters.</summary>
    public virtual void FreshTimeShow()
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive()) SetTime(remainTime, rule.time);
    }

    private IEnumerator TimeRefresh()
    {
        // The rule takes its level time on its own first frame; the first refresh waits for it.
        yield return null;
        while (true)
        {
            var rule = CarParkGameRule.single;
            if (!rule.IsAlive() || rule.gameState != CarParkGameRule.GameState.running)
            {
                yield return null;
                yield break;
            }
            FreshTimeShow();
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Activates the pause panel and shows the tween "Pause".</summary>
    protected void ShowPausePanel()
    {
        if (pause.IsAlive()) pause.SetActive(true);
        PauseShown = true;
        TakesClicks(pause, true);
        LevelUi.ShowTween("Pause");
    }

    /// <summary>The pause panel is up: shown and not on its way out (it stays active a second while it slides away).</summary>
    public bool PauseShown { get; private set; }

    /// <summary>Hides the tween "Pause" and deactivates the pause panel at once.</summary>
    protected void HidePausePanel(bool postFreashCtrl)
    {
        if (postFreashCtrl) FreashCtrl();
        PauseShown = false;
        TakesClicks(pause, false);
        LevelUi.HideTween("Pause");
        // The play is back at once, and so are the HUD's readings, which stand later on the canvas: a panel left to fade
        // away would show under them over the moving level.
        if (pause.IsAlive()) pause.SetActive(false);
    }

    // Whether a panel and its buttons take clicks and taps.
    private static void TakesClicks(GameObject? panel, bool takes)
    {
        if (!panel.IsAlive()) return;
        var group = panel!.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = takes;
        group.Interactable = takes;
    }

    /// <summary>Activates the fail panel and shows the tween "Fail"; false when it had been filled already.</summary>
    protected bool ShowFailPanel()
    {
        if (isShowFail) return false;
        var rule = CarParkGameRule.single;
        if (failReason != null)
            failReason.Content = rule.IsAlive() && rule.failState == CarParkGameRule.FailState.TimeOut ? TimeOutTitle : CrashedTitle;
        Write(failCause, FailCauseText(rule));
        Write(failHint, FailHintText(rule));
        // The big "CRASHED!" or "Time Out!" line has said its piece: the panel names the reason now.
        LevelUi.HideTween("ShowInfo");
        if (fail.IsAlive()) fail.SetActive(true);
        LevelUi.ShowTween("Fail");
        isShowFail = true;
        return true;
    }

    /// <summary>The fail panel's line after a time-out.</summary>
    public const string TimeOutCause = "Time is up: the clock ran down to zero";

    /// <summary>The fail panel's line after a crash that gave no cause of its own.</summary>
    public const string CrashedCause = "Your vehicle was wrecked";

    /// <summary>The fail panel's hint after a time-out.</summary>
    public const string TimeOutHint = "Hint: follow the arrow and keep moving.";

    /// <summary>The fail panel's hint after a crash.</summary>
    public const string CrashedHint = "Hint: go slower and keep clear of edges and water.";

    /// <summary>What ended the level, for the line under the fail panel's title: the crash's own cause where it gave one.</summary>
    public static string FailCauseText(CarParkGameRule? rule)
    {
        if (rule.IsAlive() && rule!.failState == CarParkGameRule.FailState.TimeOut) return TimeOutCause;
        return rule.IsAlive() && !string.IsNullOrEmpty(rule!.failCause) ? rule.failCause : CrashedCause;
    }

    /// <summary>The fail panel's hint for how the level ended.</summary>
    public static string FailHintText(CarParkGameRule? rule)
        => rule.IsAlive() && rule!.failState == CarParkGameRule.FailState.TimeOut ? TimeOutHint : CrashedHint;

    /// <summary>The fail panel's title after a time-out.</summary>
    public const string TimeOutTitle = "TIME OUT";

    /// <summary>The fail panel's title after a crash.</summary>
    public const string CrashedTitle = "CRASHED";

    /// <summary>Activates the win panel and shows the tween "win".</summary>
    protected void ShowWinPanel()
    {
        if (win.IsAlive()) win.SetActive(true);
        LevelUi.ShowTween("win");
    }

    /// <summary>Sets a text's content (nothing for a missing text).</summary>
    protected static void Write(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }
}
