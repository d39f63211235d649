using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Time;

namespace Game.Frontend.DailyBonus;

/// <summary>
/// The older five-day daily bonus: it pays by itself when shown on a new day, one cell a consecutive day. It keeps the last
/// claim's whole date under the live panel's key, so a year later is a new day and a clock turned back pays nothing.
/// </summary>
public class DailyBonusCtrl : Behaviour
{
    /// <summary>Preference: the index of the last paid cell (absent -1).</summary>
    public const string BonusKey = "DailyBouns";
    /// <summary>Preference: the last claim's date, shared with the live panel.</summary>
    public const string DayKey = "NowDay";

    /// <summary>The day cells.</summary>
    public List<DayItem> list = new();
    /// <summary>Cells in the row.</summary>
    public int days = 5;
    public Button? closeButton;

    /// <inheritdoc />
    public override void Start()
    {
        closeButton?.OnClick.AddPersistentCall(this, nameof(Close));
        Transform.LocalPosition = new Vector3(0f, -10000f, 0f);
        StartCoroutine(ShowLater());
    }

    private IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(1f);
        Transform.LocalPosition = Vector3.Zero;
        Refresh();
    }

    /// <summary>Today's bonus has been paid (or the clock stands before the last claim).</summary>
    public static bool IsGot()
    {
        var today = GameCalendar.Today;
        var last = GameCalendar.FromSaved(Preferences.GetInt(DayKey, 0), today);
        return last.HasValue && last.Value >= today;
    }

    /// <summary>Shows the streak; on a new day moves it on (or back to the first cell after a missed day) and pays today's cell.</summary>
    public void Refresh()
    {
        int index = Preferences.GetInt(BonusKey, -1);
        if (IsGot())
        {
            for (int i = 0; i <= index && i < list.Count; i++) list[i].SetToHasGet();
            return;
        }
        var today = GameCalendar.Today;
        var last = GameCalendar.FromSaved(Preferences.GetInt(DayKey, 0), today);
        if (index >= days - 1) index = -1;
        index = last.HasValue && last.Value == today.AddDays(-1) ? index + 1 : 0;
        Preferences.SetInt(BonusKey, index);
        Preferences.SetInt(DayKey, GameCalendar.ToSaved(today));
        for (int i = 0; i < index && i < list.Count; i++) list[i].SetToHasGet();
        if (index < list.Count) list[index].ShowAnimate();
        if (closeButton.IsAlive())
        {
            closeButton.GameObject.SetActive(false);
            StartCoroutine(ShowCloseLater());
        }
    }

    private IEnumerator ShowCloseLater()
    {
        yield return new WaitForSeconds(1f);
        if (closeButton.IsAlive()) closeButton.GameObject.SetActive(true);
    }

    /// <summary>Closes the window.</summary>
    public void Close() => Destroy(GameObject);
}
