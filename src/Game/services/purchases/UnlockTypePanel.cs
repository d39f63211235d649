using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Services.Analytics;

namespace Game.Services.Purchases;

/// <summary>
/// The unlock block of a locked item: shows the ways its unlock-type key enables (coins, a rewarded advert, a gift), takes the
/// coins or plays the advert and calls the caller back, which unlocks and saves the item. A rewarded advert unlocks the item that
/// was shown when it was asked for, once, even when the panel shows another item by the time it ends. Also the object toggles
/// used across the game.
/// </summary>
public class UnlockTypePanel : SDKComponent
{
    /// <summary>The word naming the item in analytics events.</summary>
    public string analyticsKeyWord = "";

    /// <summary>The coin price.</summary>
    public int coin;

    /// <summary>The caller's unlock.</summary>
    public Action? successCallback;

    /// <summary>The follow-up is to run after the unlock.</summary>
    public bool checkCallbackAfterFirstPurchase;

    /// <summary>Run after <see cref="successCallback"/> when <see cref="checkCallbackAfterFirstPurchase"/>.</summary>
    public Action? successCallbackAfterFirstpurchase;

    /// <summary>The block of ways while locked, and its masked look once unlocked.</summary>
    public GameObject? unlockTypesRoot, unlockTypeMaskRoot;

    /// <summary>The price text, optional.</summary>
    public Text? coinPriceText;

    /// <summary>The coin way and its masked look.</summary>
    public GameObject? coinUnlockRoot, coinUnlockMaskRoot;

    /// <summary>The rewarded-advert way and its masked look.</summary>
    public GameObject? watchUnlockRoot, watchUnlockMaskRoot;

    /// <summary>The gift way and its masked look.</summary>
    public GameObject? giftUnlockRoot, giftUnlockMaskRoot;

    /// <summary>Write the debug lines.</summary>
    public bool showDubugLog;

    /// <summary>Raised after every success.</summary>
    public event Action? successAdditionAction;

    /// <summary>Analytics of the coin way and of the advert way.</summary>
    public Action? coinClickAnalyticsAction, coinSuccessAnalyticsAction, watchAdClickAnalyticsAction, watchAdSuccessAnalyticsAction;

    private const string NoAd = InfoWindowsCtrl.notAdCheckinternet;

    // The unlock of the item the pending advert was asked for, taken when it was asked for.
    private Action? pendingAdUnlock, pendingAdFollowUp, pendingAdAnalytics;

    /// <summary>The coin price.</summary>
    public int gold => coin;

    /// <summary>Keeps the price and the unlock, clears the follow-up, and shows the ways of <paramref name="unlockType"/> (<paramref name="available"/>: still locked).</summary>
    public void SetUnlockData(string? unlockType, bool available, int coin, Action? unlockSuccessCallback)
    {
        this.coin = coin;
        successCallback = unlockSuccessCallback;
        successCallbackAfterFirstpurchase = null;
        checkCallbackAfterFirstPurchase = false;
        SetUnlockType(unlockType, available);
    }

    /// <summary>The unlock data of a mode row.</summary>
    public void SetUnlockData(ModeData data, Action? unlockSuccessCallback)
        => SetUnlockData(data.unlockType?.Key, !data.isunlcok, data.money, unlockSuccessCallback);

    /// <summary>The unlock data of a vehicle row.</summary>
    public void SetUnlockData(CarData data, Action? unlockSuccessCallback)
        => SetUnlockData(data.unlockType?.Key, !data.isunlcok, data.money, unlockSuccessCallback);

    /// <summary>Sets the unlock and, when given, a follow-up run right after it.</summary>
    public void SetUnlockSuccessCallback(Action? unlockSuccessCallback, Action? callbackAfterFirstpurchase)
    {
        successCallback = unlockSuccessCallback;
        successCallbackAfterFirstpurchase = callbackAfterFirstpurchase;
        checkCallbackAfterFirstPurchase = callbackAfterFirstpurchase != null;
    }

    /// <summary>Keeps the analytics word of the item and builds its four events; an empty word clears them.</summary>
    public void SetUnlockAnalyticsAction(string? keyword)
    {
        analyticsKeyWord = keyword ?? "";
        if (analyticsKeyWord.Length == 0)
        {
            SetUnlockAnalyticsAction(null, null, null, null);
            return;
        }
        string k = analyticsKeyWord;
        SetUnlockAnalyticsAction(
            () => AnalyticsEvent.LogUnlockItemClickEvent(k, "", AnalyticsEvent._byCoins),
            () => AnalyticsEvent.LogUnlockItemSuccessEvent(k, "", AnalyticsEvent._byCoins),
            () => AnalyticsEvent.LogUnlockItemClickEvent(k, "", AnalyticsEvent._byWatchAd),
            () => AnalyticsEvent.LogUnlockItemSuccessEvent(k, "", AnalyticsEvent._byWatchAd));
    }

    /// <summary>Sets the four analytics callbacks directly.</summary>
    public void SetUnlockAnalyticsAction(Action? coinClick, Action? coinSuccess, Action? watchAdClick, Action? watchAdSuccess)
    {
        coinClickAnalyticsAction = coinClick;
        coinSuccessAnalyticsAction = coinSuccess;
        watchAdClickAnalyticsAction = watchAdClick;
        watchAdSuccessAnalyticsAction = watchAdSuccess;
    }

    /// <summary>Refreshes the price text.</summary>
    public void UpdatePriceTexts() => UpdateCoinPriceText();

    /// <summary>Shows the enabled ways while <paramref name="available"/> (locked), their masked looks once unlocked.</summary>
    public void SetUnlockType(string? unlockType, bool available)
    {
        ToggleOjectActive(unlockTypesRoot, available);
        ToggleOjectActive(unlockTypeMaskRoot, !available);
        bool c = UnlockTypeAvailable(unlockType, UnlockTypeDataKeys.Coin);
        if (c) UpdateCoinPriceText();
        ToggleOjectActive(coinUnlockRoot, available && c);
        ToggleOjectActive(coinUnlockMaskRoot, !available && c);
        bool w = UnlockTypeAvailable(unlockType, UnlockTypeDataKeys.WatchAd);
        ToggleOjectActive(watchUnlockRoot, available && w);
        ToggleOjectActive(watchUnlockMaskRoot, !available && w);
        bool g = UnlockTypeAvailable(unlockType, UnlockTypeDataKeys.Gift);
        ToggleOjectActive(giftUnlockRoot, available && g);
        ToggleOjectActive(giftUnlockMaskRoot, !available && g);
    }

    /// <summary>True when the key is empty or contains the name of <paramref name="targetType"/>.</summary>
    public static bool UnlockTypeAvailable(string? unlockType, UnlockTypeDataKeys targetType)
        => string.IsNullOrEmpty(unlockType) || unlockType.Contains(targetType.ToString(), StringComparison.Ordinal);

    /// <summary>True when the key equals the name of <paramref name="targetType"/> exactly (none gives false).</summary>
    public static bool OnlyUnlockTypeAvailable(string? unlockType, UnlockTypeDataKeys targetType)
        => unlockType != null && unlockType == targetType.ToString();

    /// <summary>The coin way is enabled by the key.</summary>
    public static bool CoinUnlockAvailable(string? unlockType) => UnlockTypeAvailable(unlockType, UnlockTypeDataKeys.Coin);
    /// <summary>The advert way is enabled by the key.</summary>
    public static bool WatchUnlockAvailable(string? unlockType) => UnlockTypeAvailable(unlockType, UnlockTypeDataKeys.WatchAd);
    /// <summary>The gift way is enabled by the key.</summary>
    public static bool GiftUnlockAvailable(string? unlockType) => UnlockTypeAvailable(unlockType, UnlockTypeDataKeys.Gift);
    /// <summary>Only the coin way.</summary>
    public static bool OnlyCoinUnlockAvailable(string? unlockType) => OnlyUnlockTypeAvailable(unlockType, UnlockTypeDataKeys.Coin);
    /// <summary>Only the advert way.</summary>
    public static bool OnlyWatchUnlockAvailable(string? unlockType) => OnlyUnlockTypeAvailable(unlockType, UnlockTypeDataKeys.WatchAd);
    /// <summary>Only the gift way.</summary>
    public static bool OnlyGiftUnlockAvailable(string? unlockType) => OnlyUnlockTypeAvailable(unlockType, UnlockTypeDataKeys.Gift);

    /// <summary>The price text shows <see cref="coin"/> with thousands separators.</summary>
    public void UpdateCoinPriceText()
    {
        if (coinPriceText.IsAlive()) coinPriceText.Content = coin.ToSeparatedNumber();
    }

    /// <summary>The coin way: too few coins asks to open the shop; otherwise the coins are taken (saved at once) and the item unlocked.</summary>
    public void UnLockByCashBuy()
    {
        if (showDubugLog) Log.Info("UnLockByCashBuy : " + Log.Number(Time.GameTime));
        coinClickAnalyticsAction?.Invoke();
        var user = Main.Sington().GetUserData();
        if (user.money < coin)
        {
            InfoWindowsCtrl.AddInfo(GameObject, InfoWindowsCtrl.notEnoughMoney, nameof(GoShop), false, "");
            return;
        }
        user.money -= coin;
        coinSuccessAnalyticsAction?.Invoke();
        UnlockSuccess();
    }

    /// <summary>The advert way: a ready rewarded video plays for the item shown now; otherwise the no-advert tip.</summary>
    public void UnLockByWatchAd()
    {
        if (showDubugLog) Log.Info("UnLockByWatchAd : " + Log.Number(Time.GameTime));
        watchAdClickAnalyticsAction?.Invoke();
        var sdk = SDKManager.Instance;
        if (!sdk.IsRewardAdReady())
        {
            InfoWindowsCtrl.AddInfo(GameObject, NoAd, "", true, "");
            return;
        }
        pendingAdUnlock = successCallback;
        pendingAdFollowUp = checkCallbackAfterFirstPurchase ? successCallbackAfterFirstpurchase : null;
        pendingAdAnalytics = watchAdSuccessAnalyticsAction;
        sdk.WatchRewardAd(this);
    }

    /// <summary>The gift way unlocks nothing.</summary>
    public void UnLockByOnGift()
    {
        if (showDubugLog) Log.Info("UnLockByOnGift : " + Log.Number(Time.GameTime));
    }

    /// <summary>The rewarded video was watched: the item it was asked for is unlocked, once.</summary>
    public override void OnRewardAdCompleted()
    {
        var unlock = pendingAdUnlock;
        var followUp = pendingAdFollowUp;
        var analytics = pendingAdAnalytics;
        pendingAdUnlock = pendingAdFollowUp = pendingAdAnalytics = null;
        if (unlock == null)
        {
            Log.Warning(GameObject.Name + ": a rewarded video ended with no unlock waiting for it");
            return;
        }
        analytics?.Invoke();
        Succeed(unlock, followUp);
    }

    /// <summary>The not-enough-coins dialog's yes: the shop panel opens over the screen.</summary>
    public void GoShop() => ShopPanel.Open();

    /// <summary>The common success: the caller's unlock, the extra event, then the follow-up when one is set.</summary>
    public void UnlockSuccess() => Succeed(successCallback, checkCallbackAfterFirstPurchase ? successCallbackAfterFirstpurchase : null);

    private void Succeed(Action? unlock, Action? followUp)
    {
        if (showDubugLog) Log.Error(GameObject.Name + " Unlock Type Panel Unlock Success :" + GetActionInfo(unlock) + " --> Time :" + Log.Number(Time.GameTime));
        if (unlock != null) unlock();
        else Log.Error("Success Callback is null");
        try { successAdditionAction?.Invoke(); }
        catch (Exception e) { Log.Error("Exception in an unlock success listener: " + e); }
        followUp?.Invoke();
    }

    /// <summary>Describes a callback for the debug log.</summary>
    public static string GetActionInfo(Delegate? action)
    {
        if (action == null) return " null Action";
        return (action.Target?.ToString() ?? " -> null target") + " --> " + action.Method.Name + " -- ";
    }

    /// <summary>Sets <paramref name="obj"/> active or inactive only when it exists and its own active flag differs from <paramref name="flag"/>.</summary>
    public static void ToggleOjectActive(GameObject? obj, bool flag)
    {
        if (obj.IsAlive() && obj.ActiveSelf != flag) obj.SetActive(flag);
    }

    /// <summary>The one-object toggle on every listed object in order; a missing list or entry is skipped.</summary>
    public static void ToggleOjectActive(List<GameObject>? list, bool flag)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) ToggleOjectActive(list[i], flag);
    }

    /// <summary>The one-object toggle over trailing arguments.</summary>
    public static void ToggleOjectActive(bool flag, params GameObject?[]? objects)
    {
        if (objects == null) return;
        for (int i = 0; i < objects.Length; i++) ToggleOjectActive(objects[i], flag);
    }

    /// <summary>Toggles the object of a component.</summary>
    public static void ToggleOjectActive<T>(T? component, bool flag) where T : Component
    {
        if (component.IsAlive()) ToggleOjectActive(component.GameObject, flag);
    }

    /// <summary>Toggles the objects of listed components.</summary>
    public static void ToggleOjectActive<T>(List<T>? list, bool flag) where T : Component
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) ToggleOjectActive(list[i], flag);
    }

    /// <summary>Toggles the objects of components given as trailing arguments.</summary>
    public static void ToggleOjectActive<T>(bool flag, params T?[]? components) where T : Component
    {
        if (components == null) return;
        for (int i = 0; i < components.Length; i++) ToggleOjectActive(components[i], flag);
    }

    /// <summary>Sets a button interactable or not, only when it exists and its state differs.</summary>
    public static void ToggleButtonInteractable(Button? btn, bool flag)
    {
        if (btn.IsAlive() && btn.Interactable != flag) btn.Interactable = flag;
    }

    /// <summary>The one-button form on every listed button; a missing list is ignored.</summary>
    public static void ToggleButtonInteractable(List<Button>? list, bool flag)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) ToggleButtonInteractable(list[i], flag);
    }

    /// <summary>Appends <paramref name="items"/> to <paramref name="showList"/> when <paramref name="flag"/>, else to <paramref name="hideList"/>.</summary>
    public static void AddList<T>(ref List<T> showList, ref List<T> hideList, List<T>? items, bool flag)
    {
        if (items == null) return;
        (flag ? showList : hideList).AddRange(items);
    }

    /// <summary>Removes the first occurrence of each of <paramref name="items"/> from <paramref name="list"/>.</summary>
    public static void RemoveRanger<T>(ref List<T> list, List<T>? items)
    {
        if (items == null) return;
        foreach (var item in items) list.Remove(item);
    }

    /// <summary>The sprite at <paramref name="iconPath"/> in the resources, or none.</summary>
    public static Sprite? GetIcon(string iconPath) => Engine.Resources.Resources.TryLoad<Sprite>(iconPath);

    /// <summary>Calls <paramref name="callback"/> when there is one.</summary>
    public static void InvokeAction(Action? callback) => callback?.Invoke();
}
