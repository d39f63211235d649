using Engine.Core;
using Engine.UI;

namespace Game.Frontend.DailyBonus;

/// <summary>A day cell of the daily bonus: its two reward events and how it shows itself; the base pays at once and shows nothing.</summary>
public class OneDayItem : Behaviour
{
    /// <summary>Pays this day's normal reward.</summary>
    public UiEvent todayReward = new();
    /// <summary>Pays this day's advert reward.</summary>
    public UiEvent watchADsReward = new();

    /// <summary>Set-up when the cell is created.</summary>
    public virtual void Int() { }

    /// <summary>Presents the normal claim, then calls <paramref name="callback"/>.</summary>
    public virtual void GetNomalReward(Action callback) => callback();

    /// <summary>Presents the advert claim, then calls <paramref name="callback"/>.</summary>
    public virtual void GetADsReward(Action callback) => callback();

    /// <summary>Marks the cell for today's advert reward.</summary>
    public virtual void SetWatchAds() { }

    /// <summary>Marks the cell collected.</summary>
    public virtual void SetToHasGet() { }

    /// <summary>Marks the cell as today's.</summary>
    public virtual void SetTodayChoosed() { }

    /// <summary>Raises the normal and/or the advert reward event.</summary>
    public virtual void InvokeRewardEvent(bool nomalReward, bool watchAdsReward)
    {
        if (nomalReward) todayReward.Invoke();
        if (watchAdsReward) watchADsReward.Invoke();
    }
}
