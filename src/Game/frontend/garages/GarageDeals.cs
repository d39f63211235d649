using Engine.Core;
using Engine.Messaging;
using Engine.Resources;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Foundation.UI.Controls;
using Game.Foundation.UI.Tweening;

namespace Game.Frontend.Garages;

/// <summary>The coin payment of every coin buy button, and the part try-on and the tip that both garage screens share.</summary>
public static class GarageDeals
{
    /// <summary>The shop offer shown when the coins are too few.</summary>
    public const string NotEnoughCash = InfoWindowsCtrl.notEnoughMoney;

    /// <summary>Asks <paramref name="question"/> with the price under it; a yes sends <paramref name="yes"/> to <paramref name="asker"/>.</summary>
    public static void AskToPay(GameObject asker, string question, int price, string yes)
        => InfoWindowsCtrl.AddInfo(asker, question + "\n" + PriceLine(price), yes, false, "");

    /// <summary>The price line of a buy dialog: "1,200 coins".</summary>
    public static string PriceLine(int price) => price.ToSeparatedNumber() + (price == 1 ? " coin" : " coins");

    /// <summary>Spends <paramref name="price"/> coins when they suffice; otherwise offers <paramref name="asker"/>'s "GoShop" and spends nothing. True when paid.</summary>
    public static bool Pay(GameObject asker, int price)
    {
        var main = Main.Sington();
        if (main.GetUserData().money < price)
        {
            InfoWindowsCtrl.AddInfo(asker, NotEnoughCash, "GoShop", false, "");
            return false;
        }
        main.Spend(price);
        return true;
    }

    /// <summary>
    /// A part tile's tap on <paramref name="car"/>: the tile's part is worn (and confirmed when owned) through
    /// <paramref name="wear"/>, the look is refreshed and <paramref name="sound"/> plays. False without a part.
    /// </summary>
    public static bool TryOn(Component poster, Notification? note, CarData? car, Action<CarData, ItemData> wear, string sound)
    {
        var item = (note?.Sender as ItemBuyButton)?.data;
        if (car == null || item == null) return false;
        wear(car, item);
        Refresh(poster, sound);
        return true;
    }

    /// <summary>The models show the parts being tried, and <paramref name="sound"/> plays.</summary>
    public static void Refresh(Component poster, string sound)
    {
        NotificationCenter.Default.PostNotification(poster, Garage_Old.TryLookNotification);
        Sound(sound);
    }

    /// <summary>Wears a paint (confirmed when owned).</summary>
    public static void WearPaint(CarData car, ItemData item)
    {
        if (item.isunlcok) car.oldpaint = item;
        car.nowpaint = item;
    }

    /// <summary>Wears wheels (confirmed when owned).</summary>
    public static void WearWheel(CarData car, ItemData item)
    {
        if (item.isunlcok) car.oldwheel = item;
        car.nowwheel = item;
    }

    /// <summary>Shows the garage tip when no panel is open, and counts it.</summary>
    public static void ShowTip()
    {
        var manager = WidgetManager.Instance;
        if (manager != null && manager.nowStackSize != 0) return;
        var tip = Resources.TryLoad<GameObject>("Garege_Tip1");
        if (tip != null) EngineObject.Instantiate(tip);
        Preferences.SetInt("ShowGarageTip1", Preferences.GetInt("ShowGarageTip1", 0) + 1);
    }

    /// <summary>
    /// The locked look of the shown vehicle: "CarLock" shown once while it is not owned (and "ResetCamera" posted on each
    /// such refresh), "CarLock" and "BuyCarButton" hidden once it is owned after being shown locked.
    /// </summary>
    public static void LockLook(Component poster, bool owned, ref bool isnowPageLock)
    {
        if (!owned)
        {
            if (!isnowPageLock)
            {
                UITween.ShowTween("CarLock");
                isnowPageLock = true;
            }
            NotificationCenter.Default.PostNotification(poster, "ResetCamera");
        }
        else if (isnowPageLock)
        {
            UITween.HideTween("CarLock");
            UITween.HideTween("BuyCarButton");
            isnowPageLock = false;
        }
    }

    /// <summary>Calls <paramref name="handler"/> when the tab's button is tapped.</summary>
    public static void Bind(ThreeStateButton? tab, Action handler)
    {
        var button = tab != null ? tab._button ?? tab.GetComponent<Engine.UI.Button>() : null;
        button?.OnClick.AddListener(handler);
    }

    /// <summary>Plays a sound group at full volume.</summary>
    public static void Sound(string group) => SoundSetting.PlaySound(group, volume: 1f, pitch: 1f, delay: 0f);
}
