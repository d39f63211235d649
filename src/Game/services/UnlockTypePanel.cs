using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.UI;

namespace Game.Services;

/// <summary>
/// The unlock block of a locked item: shows the ways its unlock-type key enables (coins, a rewarded advert, a gift), takes the
/// coins and calls the caller back, which unlocks and saves the item. No rewarded advert is ever ready yet, so that way does nothing.
/// Also the object toggles used across the game.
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

    /// <summary>Keeps the analytics word of the item.</summary>
    public void SetUnlockAnalyticsAction(string? keyword) => analyticsKeyWord = keyword ?? "";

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

    /// <summary>The price text shows <see cref="coin"/> with thousands separators.</summary>
    public void UpdateCoinPriceText()
    {
        if (coinPriceText.IsAlive()) coinPriceText.Content = coin.ToString(System.Globalization.CultureInfo.InvariantCulture).ToSeparatedNumber(3, ",");
    }

    /// <summary>The coin way: too few coins asks to open the shop; otherwise the coins are taken and the item unlocked.</summary>
    public void UnLockByCashBuy()
    {
        AnalyticsEvent.LogEventName("Unlock", analyticsKeyWord, "ByCoins", "Clicked");
        var user = Main.Sington().GetUserData();
        if (user.money < coin)
        {
            InfoWindowsCtrl.AddInfo(GameObject, "Not enough cash!\nDo you want to buy some?", nameof(GoShop), false, "");
            return;
        }
        user.money -= coin;
        AnalyticsEvent.LogEventName("Unlock", analyticsKeyWord, "ByCoins", "Success");
        UnlockSuccess();
    }

    /// <summary>The advert way: asks for a rewarded video (none is ready yet).</summary>
    public void UnLockByWatchAd() => SDKManager.Instance.WatchRewardAd(this);

    /// <summary>The gift way unlocks nothing by itself.</summary>
    public void UnLockByOnGift() { }

    /// <summary>The rewarded video was watched: the item is unlocked.</summary>
    public override void OnRewardAdCompleted() => UnlockSuccess();

    /// <summary>The not-enough-coins dialog's yes: the shop panel opens over the screen.</summary>
    public void GoShop() => WidgetManager.Instance?.Push(WidgetName.ShopPanel, true, true, false, false, true);

    /// <summary>The common success: the caller's unlock, then the follow-up when one is set.</summary>
    public void UnlockSuccess()
    {
        successCallback?.Invoke();
        if (checkCallbackAfterFirstPurchase) successCallbackAfterFirstpurchase?.Invoke();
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
}
