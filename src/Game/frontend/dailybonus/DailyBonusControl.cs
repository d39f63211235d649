using Engine.Core;
using Engine.Diagnostics;
using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Time;
using Game.Frontend.Achievements;
using Game.Services;
using Game.Services.Rewards;

namespace Game.Frontend.DailyBonus;

/// <summary>How the streak goes on after its last day cell.</summary>
public enum loopType
{
    /// <summary>The last day repeats.</summary>
    continueLastDay = 0,
    /// <summary>The row starts again at its first day.</summary>
    restart = 1,
}

/// <summary>
/// The daily bonus: one normal claim and one advert claim a calendar day, a row of day cells for consecutive days. The streak
/// lives in four preferences; the last claim's date is kept whole (year, month, day), so a year later is a new day and a clock
/// turned back pays nothing until the date passes the last claim again.
/// </summary>
public class DailyBonusControl : Behaviour
{
    /// <summary>After the last day: restart or repeat it.</summary>
    public loopType dayLoop = loopType.restart;
    /// <summary>The day cells in row order.</summary>
    public List<OneDayItem> dayList = new();
    /// <summary>The extra claim's rewarded-advert button: the panel asks for the advert on its behalf and pays when it completes.</summary>
    public RewardWatchAdButtonItem? watchAdToGetMoreReward;
    /// <summary>The normal claim's button.</summary>
    public Button? getRewardButton;
    /// <summary>Preference keys: the last claim's date, the streak's cell, today's two claims.</summary>
    public string NowDay = "NowDay", DayNumber = "DayNumber", HasGotReward = "HasGotReward", HasGotADsReward = "HasGotADsReward";

    private bool checkedToday;
    private bool claiming;

    // The day the streak was last moved on; opening the panel again that day before claiming must not move it again.
    private string CheckedKey => CheckedKeyOf(NowDay);

    /// <summary>The preference holding the day the streak was last moved on, beside the last claim's date under <paramref name="nowDayKey"/>.</summary>
    public static string CheckedKeyOf(string nowDayKey) => nowDayKey + "_Checked";

    /// <inheritdoc />
    public override void Start()
    {
        EnsureChecked();
        if (watchAdToGetMoreReward.IsAlive())
        {
            watchAdToGetMoreReward!.finishWatchAdAction = FinishWatchAd;
            watchAdToGetMoreReward.availableActionButton = button => OnClickWatchVideo(button as RewardWatchAdButtonItem);
        }
        FreshDayState();
        getRewardButton?.OnClick.AddPersistentCall(this, nameof(OnClickGetRewards));
    }

    /// <summary>Runs the day-change rule once for this panel (on its start, or earlier when the bar asks before the panel was shown).</summary>
    public void CheckToday() => EnsureChecked();

    private void EnsureChecked()
    {
        if (checkedToday) return;
        checkedToday = true;
        CheckIsNewDay();
    }

    /// <summary>Today's normal reward is claimed.</summary>
    public bool HasGot_NomalReward => Preferences.GetInt(HasGotReward, 0) == 1;

    /// <summary>Today's advert reward is claimed.</summary>
    public bool HasGot_ADsReward => Preferences.GetInt(HasGotADsReward, 0) == 1;

    /// <summary>The streak's cell for today (0 when none is saved or the saved one is outside the row).</summary>
    public int NowDayIndex
    {
        get
        {
            int i = Preferences.GetInt(DayNumber, -1);
            return i < 0 || i >= dayList.Count ? 0 : i;
        }
    }

    /// <summary>
    /// A new calendar day since the last claim opens both claims and moves the streak on a cell, or back to the first cell when a
    /// day was missed. The same day, or a date before the last claim (a clock turned back), changes nothing.
    /// </summary>
    public void CheckIsNewDay()
    {
        var today = GameCalendar.Today;
        var last = GameCalendar.FromSaved(Preferences.GetInt(NowDay, 0), today);
        if (last.HasValue && last.Value >= today) return;
        var checkedDay = GameCalendar.FromSaved(Preferences.GetInt(CheckedKey, 0), today);
        if (checkedDay.HasValue && checkedDay.Value >= today) return;
        Preferences.SetInt(CheckedKey, GameCalendar.ToSaved(today));
        Preferences.SetInt(HasGotReward, 0);
        Preferences.SetInt(HasGotADsReward, 0);
        int count = dayList.Count;
        int n = Preferences.GetInt(DayNumber, -1);
        if (n >= count - 1 && count > 0 && n >= 0)
            n = dayLoop == loopType.restart ? -1 : Math.Max(0, count - 2);
        bool yesterday = last.HasValue && last.Value == today.AddDays(-1);
        Preferences.SetInt(DayNumber, n < 0 || !yesterday ? 0 : n + 1);
    }

    /// <summary>Shows the cells and the two buttons from the saved state.</summary>
    public void FreshDayState()
    {
        if (dayList.Count == 0) return;
        int i = NowDayIndex;
        bool normal = HasGot_NomalReward, advert = HasGot_ADsReward;
        for (int k = 0; k < i; k++) dayList[k].SetToHasGet();
        if (normal && advert) dayList[i].SetToHasGet();
        dayList[i].SetTodayChoosed();
        if (normal && !advert) dayList[i].SetWatchAds();
        Scale(getRewardButton, !normal);
        // One advert claim a day, whether before or after the normal claim.
        Scale(watchAdToGetMoreReward, !advert);
    }

    private static void Scale(Component? button, bool shown)
    {
        if (button.IsAlive()) button.Transform.LocalScale = shown ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
    }

    /// <summary>The normal claim's button: claims when today's normal reward is still open.</summary>
    public void OnClickGetRewards()
    {
        EnsureChecked();
        if (!HasGot_NomalReward) GetRewards(true, false);
    }

    /// <summary>When today's normal reward is still open, claims it after <paramref name="delayTime"/> seconds of game time.</summary>
    public void OnClickGetRewards_Delay(float delayTime)
    {
        EnsureChecked();
        if (!HasGot_NomalReward) Invoke(nameof(DelayOnClickGetRewards), delayTime);
    }

    /// <summary>The delayed normal claim.</summary>
    public void DelayOnClickGetRewards() => OnClickGetRewards();

    /// <summary>Hands out today's normal or advert reward through the current cell; a reward already claimed today pays nothing.</summary>
    public void GetRewards(bool nomalReward, bool watchAdsReward)
    {
        EnsureChecked();
        if (claiming || dayList.Count == 0 || nomalReward == watchAdsReward) return;
        if (nomalReward ? HasGot_NomalReward : HasGot_ADsReward) return;
        claiming = true;
        var cell = dayList[NowDayIndex];
        void Paid()
        {
            claiming = false;
            cell.InvokeRewardEvent(nomalReward, watchAdsReward);
            Preferences.SetInt(nomalReward ? HasGotReward : HasGotADsReward, 1);
            var today = GameCalendar.Today;
            var last = GameCalendar.FromSaved(Preferences.GetInt(NowDay, 0), today);
            // Never move the last claim's date back: a clock turned back and forth again must not open a new day.
            Preferences.SetInt(NowDay, GameCalendar.ToSaved(last.HasValue && last.Value > today ? last.Value : today));
            if (nomalReward) SignedIn();
            if (this.IsAlive()) FreshDayState();
            NotificationCenter.Default.PostNotification(this, "FreshCheckState");
        }
        if (nomalReward) cell.GetNomalReward(Paid);
        else cell.GetADsReward(Paid);
    }

    // One normal claim a day: the sign-in achievement counts the days.
    private static void SignedIn()
    {
        var manager = AchievementManager.GetSington();
        Foundation.Data.DataExtensions.TryGetCustom("Achievement6", out Foundation.Data.AchievementData row);
        manager.StoreValue_DailySignNumber((int)row.nowValue + 1);
    }

    /// <summary>The extra claim's button with an advert ready: asks for a rewarded advert for <paramref name="target"/>; the
    /// reward comes back through its completion. Nothing once today's advert reward is claimed.</summary>
    public void OnClickWatchVideo(RewardWatchAdButtonItem? target)
    {
        if (HasGot_ADsReward || !target.IsAlive()) return;
        SDKManager.Instance.WatchRewardAd(target);
    }

    /// <summary>The advert was watched: today's advert reward.</summary>
    public void FinishWatchAd() => GetRewards(false, true);

    /// <summary>The close button: the top bar closes the panel ("OnPanelBack").</summary>
    public void OnClose() => NotificationCenter.Default.PostNotification(this, "OnPanelBack");

    /// <summary>Refills <see cref="dayList"/> with every day cell under the panel, in hierarchy order.</summary>
    public void SearchDays()
    {
        dayList.Clear();
        dayList.AddRange(GetComponentsInChildren<OneDayItem>(true));
        if (dayList.Count == 0) Log.Warning(Name + ": the daily panel holds no day cells");
    }
}
