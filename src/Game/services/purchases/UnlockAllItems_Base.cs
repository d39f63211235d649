using Engine.Core;
using Engine.Messaging;
using Game.Foundation.Project;
using Game.Services.Analytics;

namespace Game.Services.Purchases;

/// <summary>
/// An unlock-all offer: visible while at least one item of its list is locked; when its unlock panel reports success every
/// item is unlocked (and saved by its row), the success notifications are posted and "PurchaseRewardEvent" tells the other offers.
/// </summary>
public abstract class UnlockAllItems_Base<T> : AnalyticsEvent where T : class
{
    /// <summary>The panel that sells the offer.</summary>
    public UnlockTypePanel? unlockTypePanel;
    /// <summary>Notification names posted on success.</summary>
    public List<string> unlockSuccessMessages = new() { "" };
    /// <summary>The items of the offer.</summary>
    public List<T> allDatas = new();
    /// <summary>The question asked before the coins are taken ("{0}": the price).</summary>
    public string confirmText = "Unlock all of them for {0} coins?";

    /// <summary>Whether the row is unlocked.</summary>
    protected abstract bool IsUnlocked(T data);

    /// <summary>Unlocks the row (saved by the row).</summary>
    public abstract void SetItemUnlock(T data);

    /// <inheritdoc />
    public override void Start()
    {
        if (unlockTypePanel.IsAlive())
        {
            unlockTypePanel.UpdatePriceTexts();
            unlockTypePanel.SetUnlockAnalyticsAction(analyticsKeyWord);
            unlockTypePanel.SetUnlockSuccessCallback(UnlockAllSuccess, null);
        }
        NotificationCenter.Default.AddObserver(this, nameof(PurchaseRewardEvent));
    }

    /// <summary>The offer's coin button: asks first, and a yes takes the coins through the unlock panel.</summary>
    public void AskUnlockAll()
    {
        if (!unlockTypePanel.IsAlive()) return;
        string price = unlockTypePanel.coin.ToSeparatedNumber();
        Game.Foundation.UI.InfoWindowsCtrl.AddInfo(unlockTypePanel.GameObject, string.Format(System.Globalization.CultureInfo.InvariantCulture, confirmText, price),
            nameof(UnlockTypePanel.UnLockByCashBuy), false, "");
    }

    /// <summary>Takes the items and refreshes the visibility.</summary>
    public void SetDatas(List<T> datas)
    {
        allDatas = datas;
        FreshState();
    }

    /// <summary>At least one item is locked.</summary>
    public virtual bool IsInShowCondition() => HasLockItems(allDatas);

    /// <summary>True when at least one item is locked.</summary>
    public bool HasLockItems(List<T>? datas)
    {
        if (datas == null) return false;
        foreach (var d in datas) if (!IsUnlocked(d)) return true;
        return false;
    }

    /// <summary>The offer shows exactly while <see cref="IsInShowCondition"/>.</summary>
    public void FreshState() => UnlockTypePanel.ToggleOjectActive(GameObject, IsInShowCondition());

    /// <summary>Another unlock happened: re-check.</summary>
    public void PurchaseRewardEvent() => FreshState();

    /// <summary>Unlocks every item, posts the success notifications, hides the offer and tells the other offers.</summary>
    public virtual void UnlockAllSuccess()
    {
        foreach (var d in allDatas) SetItemUnlock(d);
        foreach (var name in unlockSuccessMessages) if (!string.IsNullOrEmpty(name)) NotificationCenter.Default.PostNotification(this, name);
        FreshState();
        NotificationCenter.Default.PostNotification(this, nameof(PurchaseRewardEvent));
    }
}
