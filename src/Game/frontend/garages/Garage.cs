using Engine.Core;
using Engine.Messaging;
using Engine.Resources;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Foundation.UI;
using Game.Foundation.UI.Controls;
using Game.Foundation.UI.Tweening;
using Game.Level;
using Game.Services;
using Game.Services.Purchases;

namespace Game.Frontend.Garages;

/// <summary>
/// The second garage screen: the current mode's preview models from "ShowBus/&lt;modeName&gt;/", paint and wheel rows,
/// coin and advert upgrades and the coin purchase (its only way to own a vehicle), stat sliders over the fixed scales
/// 280 (speed) and 50 (handling), tabs that toggle, the tip scheduled by itself, and PLAY straight into the level scene.
/// </summary>
public class Garage : SDKComponent
{
    /// <summary>Speed of a full speed slider.</summary>
    public const float SpeedScale = 280f;
    /// <summary>Handling of a full handling slider.</summary>
    public const float HandlingScale = 50f;

    /// <summary>Index of the shown vehicle in <see cref="cars"/>.</summary>
    public int nowCar;
    /// <summary>The current mode's vehicles.</summary>
    public List<CarData> cars = new();
    /// <summary>The preview models, same index as <see cref="cars"/> (none where a model is missing).</summary>
    public List<GameObject?> carShows = new();
    /// <summary>Parent of the models.</summary>
    public Transform? busSpace;
    /// <summary>Kept for the scene; the garage does not read it.</summary>
    public Transform? ccamera;
    /// <summary>The tile rows.</summary>
    public ItemListCtrl? paints, wheels;
    /// <summary>The stat sliders (value 0..1).</summary>
    public Slider? speedLevel, speedMaxLevel, handlLevel, handlMaxLevel;
    /// <summary>The upgrade price, on the normal and on the single-vehicle panel.</summary>
    public Text? upDateNeedMoney, upDateNeedMoney_OneCar;
    /// <summary>The shown vehicle's coin price.</summary>
    public Text? carNeedMoney;
    /// <summary>The shown vehicle's name, when the screen has a place for it.</summary>
    public Text? carNameText;
    /// <summary>Which vehicle family the garage sells and where the mode's levels drive it, when the screen shows it.</summary>
    public Text? familyText;
    /// <summary>The offer of every vehicle of the mode at once, when the screen carries one.</summary>
    public UnlockAllItems_Cars? unlockAllCars;
    /// <summary>The "CarLock" tween is shown.</summary>
    public bool isnowPageLock;
    /// <summary>The three tabs.</summary>
    public ThreeStateButton? paintButton, wheelButton, upgradeButton;
    /// <summary>Kept for the scene; the garage does not read it.</summary>
    public GameObject? upgradeShow;
    /// <summary>Shown or hidden by <see cref="setUpgradeSliderActive"/>.</summary>
    public GameObject? upgradeSlider;
    /// <summary>The level lights on the normal and on the single-vehicle panel.</summary>
    public SpeedAndHandleLevel? speedAndHandleLevel, speedAndHandleLevel_OneCar;
    /// <summary>The tip is scheduled while it has been shown fewer times than this.</summary>
    public int tipShowTimes = 3;
    /// <summary>Game seconds before the scheduled tip.</summary>
    public float tipDelayShow = 3f;

    /// <summary>The shown vehicle's row.</summary>
    public CarData GetNowCar() => cars[nowCar];

    /// <inheritdoc />
    public override void Start()
    {
        GarageDeals.Bind(paintButton, PaintClick);
        GarageDeals.Bind(wheelButton, WheelClick);
        GarageDeals.Bind(upgradeButton, UpgradeClick);
        var mode = Main.Sington().GetNowModeData(false);
        cars = mode.Car_list;
        for (int i = 0; i < cars.Count; i++)
        {
            var template = Resources.TryLoad<GameObject>("ShowBus/" + mode.modeName + "/" + cars[i].toshow);
            GameObject? model = null;
            if (template != null && busSpace != null) model = Instantiate(template, busSpace, false);
            carShows.Add(model);
            if (ReferenceEquals(cars[i], mode.nowCar)) nowCar = i;
        }
        FreashPage(false);
        NotificationCenter.Default.AddObserver(this, ItemBuyButton.ChangeColorNotification);
        NotificationCenter.Default.AddObserver(this, ItemBuyButton.ChangeWheelNotification);
        NotificationCenter.Default.AddObserver(this, "ChangeBoard");
        if (Preferences.GetInt("ShowGarageTip1", 0) < tipShowTimes && cars.Count > 1) Invoke(nameof(ShowGarageTip1), tipDelayShow);
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Redraws the page of the shown vehicle (the flag has no effect).</summary>
    public void FreashPage(bool recreatCarIcon)
    {
        if (cars.Count == 0) return;
        nowCar = Math.Clamp(nowCar, 0, cars.Count - 1);
        var car = GetNowCar();
        if (unlockAllCars.IsAlive()) unlockAllCars.SetGarage(this);
        foreach (var show in carShows) show?.SetActive(false);
        carShows[nowCar]?.SetActive(true);
        GarageDeals.LockLook(this, car.isunlcok, ref isnowPageLock);
        paints?.CreatList(car.paint_list);
        wheels?.CreatList(car.wheel_list);
        string upgrade = car.upDateMoney.ToSeparatedNumber();
        if (upDateNeedMoney != null) upDateNeedMoney.Content = upgrade;
        if (upDateNeedMoney_OneCar != null) upDateNeedMoney_OneCar.Content = upgrade;
        if (car.nowLevel >= Garage_Old.MaxLevel) UITween.HideTween("UpgradeButtonMask");
        else UITween.ShowTween("UpgradeButtonMask");
        int n = car.nowLevel;
        SetSlider(speedLevel, (car.speed + car.speedAdd * n) / SpeedScale);
        SetSlider(speedMaxLevel, (car.speed + Garage_Old.MaxLevel * car.speedAdd) / SpeedScale);
        SetSlider(handlLevel, (car.handl + car.handlAdd * n) / HandlingScale);
        SetSlider(handlMaxLevel, (car.handl + Garage_Old.MaxLevel * car.handlAdd) / HandlingScale);
        if (carNeedMoney != null) carNeedMoney.Content = car.money.ToSeparatedNumber();
        if (carNameText != null) carNameText.Content = GarageStats.DisplayName(car.Key);
        if (familyText != null) familyText.Content = GarageStats.FamilyLine(Main.Sington().GetNowModeData(false), car);
        speedAndHandleLevel?.SetLevel(n);
        speedAndHandleLevel_OneCar?.SetLevel(n);
    }

    private static void SetSlider(Slider? slider, float value)
    {
        if (slider != null) slider.Value = Math.Clamp(value, 0f, 1f);
    }

    // ---- tabs: a chosen tab tapped again closes its banner ----

    /// <summary>The paint tab.</summary>
    public void PaintClick() => Tab(paintButton, "PaintBanner");

    /// <summary>The wheels tab.</summary>
    public void WheelClick() => Tab(wheelButton, "WheelBanner");

    /// <summary>The upgrade tab.</summary>
    public void UpgradeClick() => Tab(upgradeButton, "UpgradeBanner");

    private void Tab(ThreeStateButton? chosen, string banner)
    {
        if (chosen != null && chosen.choosed)
        {
            UITween.HideTween(banner);
            chosen.SetChoosed(false);
            return;
        }
        foreach (var name in new[] { "PaintBanner", "WheelBanner", "UpgradeBanner" })
            if (name != banner) UITween.HideTween(name);
        UITween.ShowTween(banner);
        foreach (var tab in new[] { paintButton, wheelButton, upgradeButton })
            if (tab != null) tab.SetChoosed(tab == chosen);
    }

    // ---- buying and upgrading ----

    /// <summary>The buy button: asks to buy the shown vehicle.</summary>
    public void BuyCar()
    {
        if (cars.Count > 0) GarageDeals.AskToPay(GameObject, "Do you wanna buy this vehicle?", GetNowCar().money, nameof(BuyCarYes));
    }

    /// <summary>The dialog's yes: buys the shown vehicle with coins, or offers the shop.</summary>
    public void BuyCarYes()
    {
        if (cars.Count == 0) return;
        var car = GetNowCar();
        if (car.isunlcok || !GarageDeals.Pay(GameObject, car.money)) return;
        car.isunlcok = true;
        FreashPage(false);
        GarageDeals.Sound("Buy");
    }

    /// <summary>The upgrade button: asks to upgrade the shown vehicle.</summary>
    public void OnClickUpdate()
    {
        if (cars.Count > 0) GarageDeals.AskToPay(GameObject, "Do you wanna upgrade this vehicle?", GetNowCar().upDateMoney, nameof(UpgradeYes));
    }

    /// <summary>The dialog's yes: one upgrade step for coins (none at the top level), or the shop.</summary>
    public void UpgradeYes()
    {
        if (cars.Count == 0) return;
        var car = GetNowCar();
        if (car.nowLevel >= Garage_Old.MaxLevel || !GarageDeals.Pay(GameObject, car.upDateMoney)) return;
        Upgrade();
    }

    /// <summary>The free upgrade button: one step for a watched rewarded advert.</summary>
    public void OnFullUpdate() => SDKManager.Instance.WatchRewardAd(this);

    /// <inheritdoc />
    public override void OnRewardAdCompleted() => Upgrade();

    private void Upgrade()
    {
        if (cars.Count == 0) return;
        var car = GetNowCar();
        if (car.nowLevel >= Garage_Old.MaxLevel) return;
        car.nowLevel += 1;
        FreashPage(false);
        GarageDeals.Sound("upgrade");
    }

    // ---- parts ----

    /// <summary>A paint tile was tapped.</summary>
    public void ChangeColor(Notification? note) => GarageDeals.TryOn(this, note, cars.Count > 0 ? GetNowCar() : null, GarageDeals.WearPaint, "Paint");

    /// <summary>A wheel tile was tapped.</summary>
    public void ChangeWheel(Notification? note) => GarageDeals.TryOn(this, note, cars.Count > 0 ? GetNowCar() : null, GarageDeals.WearWheel, "WheelUpdate");

    /// <summary>A board tile was tapped: the look is applied again.</summary>
    public void ChangeBoard(Notification? note) => GarageDeals.Refresh(this, "WheelUpdate");

    /// <summary>Opens the shop panel on its coin tab.</summary>
    public void GoShop()
    {
        var manager = WidgetManager.Instance;
        manager?.Push(WidgetName.ShopPanel, true, true, false, false, true);
        (manager?.GetWidget(WidgetName.ShopPanel) as ShopPanel)?.OnCashButtonClick();
    }

    /// <summary>Shows or hides the upgrade slider.</summary>
    public void setUpgradeSliderActive(bool setTrue) => upgradeSlider?.SetActive(setTrue);

    /// <summary>Shows the garage tip when no panel is open, and counts it.</summary>
    public void ShowGarageTip1() => GarageDeals.ShowTip();

    // ---- leaving ----

    /// <summary>PLAY: the confirmed looks, the shown vehicle stored as the choice, and the level scene, whatever the mode.</summary>
    public void Play()
    {
        if (cars.Count == 0) return;
        NotificationCenter.Default.PostNotification(this, Garage_Old.ConfirmedLookNotification);
        var main = Main.Sington();
        main.GetUserData().nowcar = GetNowCar().Key;
        main.GetNowModeData(false).nowCar = GetNowCar();
        Loading.LoadScene(LevelScene.Name, "Loading", LevelKey.Current);
    }

    /// <summary>Back to the mode selection scene.</summary>
    public void OnBack() => Loading.LoadScene("ModeSelect", "Loading");
}
