using Engine.Core;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Services;
using Game.Services.Purchases;
using EngineTime = Engine.Timing.Time;

namespace Game.Frontend.Garages;

/// <summary>Lights the garage's availability dots (paint, tyre, upgrade by rewarded advert; the daily bonus) every <see cref="freshInterval"/> seconds of game time.</summary>
public class GarageUnlockCheck : Behaviour
{
    /// <summary>The garage whose shown vehicle is tested.</summary>
    public Garage_Old? targetGarage;
    /// <summary>Dot on the paint tab.</summary>
    public GameObject? paintUnlockAvailable;
    /// <summary>Dot on the wheel tab.</summary>
    public GameObject? tyreUnlockAvailable;
    /// <summary>Dot on the upgrade tab.</summary>
    public GameObject? upgradeAvailable;
    /// <summary>Daily-bonus dot.</summary>
    public GameObject? dailyRed1;
    /// <summary>Second daily-bonus dot.</summary>
    public GameObject? dailyRed2;
    /// <summary>Seconds between refreshes.</summary>
    public float freshInterval = 0.2f;
    /// <summary>Seconds left to the next refresh.</summary>
    public float freshLeftTime;

    /// <inheritdoc />
    public override void Update()
    {
        if (freshLeftTime >= 0f) freshLeftTime -= EngineTime.DeltaTime;
        if (freshLeftTime <= 0f) FreshState();
    }

    /// <summary>Re-tests the shown vehicle and the daily claims.</summary>
    public void FreshState()
    {
        freshLeftTime = freshInterval;
        if (targetGarage.IsAlive() && targetGarage.cars.Count > 0)
        {
            var car = targetGarage.GetNowCar();
            Toggle(paintUnlockAvailable, CheckItemUnlock(car.paint_list) && car.isunlcok);
            Toggle(tyreUnlockAvailable, CheckItemUnlock(car.wheel_list) && car.isunlcok);
            Toggle(upgradeAvailable, CheckUpgrade(car) && car.isunlcok);
        }
        isShowDailyRed();
    }

    /// <summary>A rewarded advert is ready and at least one part of the list is not owned.</summary>
    public static bool CheckItemUnlock(List<ItemData> itemList)
    {
        if (!SDKManager.Instance.IsRewardAdReady()) return false;
        foreach (var item in itemList)
            if (!item.isunlcok) return true;
        return false;
    }

    /// <summary>A rewarded advert is ready and the vehicle is below the top level.</summary>
    public static bool CheckUpgrade(CarData targetCar) => SDKManager.Instance.IsRewardAdReady() && targetCar.nowLevel < Garage_Old.MaxLevel;

    /// <summary>Both of today's daily claims (normal and advert) are taken.</summary>
    public static bool isDailyGetAllReward() => Preferences.GetInt("HasGotReward", 0) == 1 && Preferences.GetInt("HasGotADsReward", 0) == 1;

    /// <summary>The daily dots show while a daily claim is left.</summary>
    public void isShowDailyRed()
    {
        bool show = !isDailyGetAllReward();
        Toggle(dailyRed1, show);
        Toggle(dailyRed2, show);
    }

    private static void Toggle(GameObject? go, bool on) => UnlockTypePanel.ToggleOjectActive(go, on);
}
