using Engine.Core;
using Engine.Input;
using Engine.Messaging;
using Engine.Resources;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Controls;
using Game.Foundation.UI.Tweening;
using Game.Services;
using Game.Services.Purchases;

namespace Game.Frontend.Garages;

/// <summary>
/// The garage screen of the scene "Garage": the current mode's vehicles shown one at a time on the stage, bought with coins,
/// upgraded step by step up to <see cref="MaxLevel"/>, paints and wheels tried on the model and kept once owned, and the
/// mode started with the shown (owned) vehicle. Other code reaches the live garage through <see cref="single"/>.
/// </summary>
public class Garage_Old : SDKComponent
{
    /// <summary>The top upgrade level.</summary>
    public const int MaxLevel = 5;
    /// <summary>Folder of the preview models.</summary>
    public const string PreviewFolder = "ShowBus/Forklift/";
    /// <summary>Posted to the look appliers: show the tried paint and wheels.</summary>
    public const string TryLookNotification = "FreashPartyBusSurface";
    /// <summary>Posted to the look appliers: show the confirmed paint and wheels.</summary>
    public const string ConfirmedLookNotification = "FreashPartyBusSurface_EnterGame";

    /// <summary>The live garage; reads as absent once its scene is gone.</summary>
    public static Garage_Old? single { get => s_single.Value; set => s_single.Value = value; }
    private static readonly Engine.RuntimeSlot<Garage_Old?> s_single = new();

    /// <summary>The panel offering the ways to unlock the shown vehicle (optional).</summary>
    public UnlockTypePanel? unlockPanel;
    /// <summary>The unlock-all-vehicles offer (optional).</summary>
    public UnlockAllItems_Cars? unlockAllCars;
    /// <summary>Lock-icon shake played when a locked vehicle is shown (optional).</summary>
    public UnlockAnimate? unlockButtonAnimate;
    /// <summary>Index of the shown vehicle in <see cref="cars"/>.</summary>
    public int nowCar;
    /// <summary>The current mode's vehicles, in data order (empty before the garage starts).</summary>
    public List<CarData> cars = new();
    /// <summary>The preview models, one per entry of <see cref="cars"/> (an entry is none when its model is missing).</summary>
    public List<GameObject?> carShows = new();
    /// <summary>Parent of the preview models.</summary>
    public Transform? busSpace;
    /// <summary>The paint tile row.</summary>
    public ItemListCtrl? paints;
    /// <summary>The wheel tile row.</summary>
    public ItemListCtrl? wheels;
    /// <summary>Speed now (fill 0..1).</summary>
    public Image? speedLevel;
    /// <summary>Speed at full upgrade.</summary>
    public Image? speedMaxLevel;
    /// <summary>Handling now.</summary>
    public Image? handlLevel;
    /// <summary>Handling "max".</summary>
    public Image? handlMaxLevel;
    /// <summary>Coin price of the next upgrade.</summary>
    public Text? upDateNeedMoney;
    /// <summary>Coin price of the shown vehicle (on the buy button).</summary>
    public Text? carNeedMoney;
    /// <summary>Name of the shown vehicle.</summary>
    public Text? carNameText;
    /// <summary>Which vehicle family the garage sells and where the mode's levels drive it, when the screen shows it.</summary>
    public Text? familyText;
    /// <summary>The locked look is shown.</summary>
    public bool isnowPageLock;
    /// <summary>The four tabs.</summary>
    public ThreeStateButton? paintButton, wheelButton, upgradeButton, carsButton;
    /// <summary>Shown or hidden by <see cref="setUpgradeSliderActive"/>.</summary>
    public GameObject? upgradeSlider;
    /// <summary>The upgrade-level lights.</summary>
    public SpeedAndHandleLevel? speedAndHandleLevel;
    /// <summary>The row of vehicle buttons.</summary>
    public CarListShow? carMenuShow;
    /// <summary>Play opens the mode-selection panel (when that panel is in the game) instead of starting the current mode.</summary>
    public bool playOpensModePanel;
    /// <summary>The back button of the screen (it also answers Escape).</summary>
    public MainBackButton? backButton;
    /// <summary>The upgrade tab's line where its buttons are not offered: fully upgraded, or not owned yet.</summary>
    public Text? upgradeNoteText;

    /// <summary>The upgrade tab's line once the shown vehicle is at the top level.</summary>
    public const string FullyUpgradedNote = "FULLY UPGRADED";
    /// <summary>The upgrade tab's line while the shown vehicle is not owned.</summary>
    public const string BuyFirstNote = "Buy this vehicle to upgrade it";

    /// <summary>The shown vehicle's row.</summary>
    public CarData GetNowCar() => cars[nowCar];

    /// <inheritdoc />
    public override void Awake() => single = this;

    /// <summary>Builds the previews and rows for the current mode and shows its chosen vehicle.</summary>
    public override void Start()
    {
        UITween.SetTweenHide("CarLock");
        UITween.SetTweenHide("BuyCarButton");
        isnowPageLock = false;
        Bind(paintButton, PaintClick);
        Bind(wheelButton, WheelClick);
        Bind(upgradeButton, UpgradeClick);
        Bind(carsButton, CasSelectClick);
        var mode = Main.Sington().GetNowModeData(false);
        cars = mode.Car_list;
        for (int i = 0; i < cars.Count; i++)
        {
            var template = Resources.Load<GameObject>(PreviewFolder + cars[i].toshow);
            GameObject? model = null;
            if (template != null && busSpace != null)
            {
                model = Instantiate(template);
                model.Transform.SetParent(busSpace, false);
            }
            carShows.Add(model);
            if (mode.nowCar != null && cars[i].Key == mode.nowCar.Key) nowCar = i;
        }
        if (cars.Count == 0) return;
        carMenuShow?.initCarMenu(this);
        FreashPage(false);
        NotificationCenter.Default.AddObserver(this, ItemBuyButton.ChangeColorNotification);
        NotificationCenter.Default.AddObserver(this, ItemBuyButton.ChangeWheelNotification);
        CasSelectClick();
    }

    private static void Bind(ThreeStateButton? tab, Action handler) => GarageDeals.Bind(tab, handler);

    /// <summary>Redraws the page of the shown vehicle (the flag has no effect).</summary>
    public void FreashPage(bool recreatCarIcon)
    {
        if (cars.Count == 0) return;
        nowCar = Math.Clamp(nowCar, 0, cars.Count - 1);
        var car = GetNowCar();
        FreshUnlockAllItem();
        foreach (var show in carShows) UnlockTypePanel.ToggleOjectActive(show, false);
        UnlockTypePanel.ToggleOjectActive(carShows[nowCar], true);
        if (unlockPanel.IsAlive())
        {
            // The unlock is bound to this vehicle: an advert that ends after the player paged on still unlocks this one.
            unlockPanel.SetUnlockData(car, () => UnlockVehicleSuccess(car));
            unlockPanel.SetUnlockAnalyticsAction(unlockPanel.analyticsKeyWord);
        }
        if (!car.isunlcok && unlockButtonAnimate.IsAlive()) unlockButtonAnimate.shake();
        GarageDeals.LockLook(this, car.isunlcok, ref isnowPageLock);
        paints?.CreatList(car.paint_list);
        wheels?.CreatList(car.wheel_list);
        if (upDateNeedMoney != null) upDateNeedMoney.Content = car.upDateMoney.ToSeparatedNumber();
        if (carNeedMoney != null) carNeedMoney.Content = car.money.ToSeparatedNumber();
        if (carNameText != null) carNameText.Content = GarageStats.DisplayName(car.Key);
        if (familyText != null) familyText.Content = GarageStats.FamilyLine(Main.Sington().GetNowModeData(false), car);
        // A vehicle not owned is bought first: the upgrade buttons are offered only for one the player has.
        if (car.nowLevel >= MaxLevel || !car.isunlcok) UITween.HideTween("UpgradeButtonMask");
        else UITween.ShowTween("UpgradeButtonMask");
        if (upgradeNoteText != null) upgradeNoteText.Content = car.isunlcok ? FullyUpgradedNote : BuyFirstNote;
        var last = cars[^1];
        SetFill(speedLevel, GarageStats.SpeedNow(car, last));
        SetFill(speedMaxLevel, GarageStats.SpeedMax(car, last));
        SetFill(handlLevel, GarageStats.HandlingNow(car, last));
        SetFill(handlMaxLevel, GarageStats.HandlingMax(car, last));
        speedAndHandleLevel?.SetLevel(car.nowLevel);
        NotificationCenter.Default.PostNotification(this, CarListShow.FreshNotification);
    }

    private static void SetFill(Image? bar, float value)
    {
        if (bar != null) bar.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    // ---- tabs ----

    /// <summary>The vehicles tab.</summary>
    public void CasSelectClick() => Tab(carsButton, "CarBanner");

    /// <summary>The paint tab.</summary>
    public void PaintClick() => Tab(paintButton, "PaintBanner");

    /// <summary>The wheels tab.</summary>
    public void WheelClick() => Tab(wheelButton, "WheelBanner");

    /// <summary>The upgrade tab.</summary>
    public void UpgradeClick() => Tab(upgradeButton, "UpgradeBanner");

    private void Tab(ThreeStateButton? chosen, string banner)
    {
        foreach (var tab in new[] { carsButton, paintButton, wheelButton, upgradeButton })
            if (tab.IsAlive()) tab.SetChoosed(tab == chosen);
        foreach (var name in new[] { "CarBanner", "PaintBanner", "WheelBanner", "UpgradeBanner" })
            if (name != banner) UITween.HideTween(name);
        UITween.ShowTween(banner);
    }

    // ---- browsing ----

    /// <summary>The previous vehicle (no wrap-around).</summary>
    public void OnLeft()
    {
        nowCar = Math.Max(nowCar - 1, 0);
        FreashPage(false);
    }

    /// <summary>The next vehicle (no wrap-around).</summary>
    public void OnRight()
    {
        nowCar = Math.Min(nowCar + 1, Math.Max(cars.Count - 1, 0));
        FreashPage(false);
    }

    /// <summary>Hands the garage to the unlock-all offer, when the scene has one.</summary>
    public void FreshUnlockAllItem()
    {
        if (unlockAllCars.IsAlive()) unlockAllCars.SetGarage(this);
    }

    // ---- buying ----

    /// <summary>The buy button: asks to buy the shown vehicle.</summary>
    public void BuyCar()
    {
        if (cars.Count > 0) GarageDeals.AskToPay(GameObject, "Do you wanna buy this vehicle?", GetNowCar().money, nameof(BuyCarYes));
    }

    /// <summary>The dialog's yes: buys the shown vehicle with coins, or offers the shop when they are too few.</summary>
    public void BuyCarYes()
    {
        if (cars.Count == 0) return;
        var car = GetNowCar();
        if (car.isunlcok || !Pay(car.money)) return;
        UnlockVehicleSuccess();
    }

    private bool Pay(int price) => GarageDeals.Pay(GameObject, price);

    /// <summary>The shown vehicle becomes owned.</summary>
    public void UnlockVehicleSuccess()
    {
        if (cars.Count == 0) return;
        UnlockVehicleSuccess(cars[nowCar]);
    }

    /// <summary><paramref name="car"/> becomes owned (whichever vehicle is shown now) and the page is redrawn.</summary>
    public void UnlockVehicleSuccess(CarData car)
    {
        car.isunlcok = true;
        FreashPage(false);
        Sound("Buy");
    }

    // ---- upgrading ----

    /// <summary>The upgrade button: asks to upgrade the shown vehicle.</summary>
    public void OnClickUpdate()
    {
        if (cars.Count > 0) GarageDeals.AskToPay(GameObject, "Do you wanna upgrade this vehicle?", GetNowCar().upDateMoney, nameof(UpgradeYes));
    }

    /// <summary>The dialog's yes: one upgrade step for coins (nothing at the top level), or the shop when they are too few.</summary>
    public void UpgradeYes()
    {
        if (cars.Count == 0) return;
        var car = GetNowCar();
        if (car.nowLevel >= MaxLevel || !Pay(car.upDateMoney)) return;
        UpgradeVehicleSuccess();
    }

    /// <summary>The free upgrade button: one step for a rewarded advert (nothing while none is ready).</summary>
    public void OnFullUpdate() => SDKManager.Instance.WatchRewardAd(this);

    /// <inheritdoc />
    public override void OnRewardAdCompleted() => UpgradeVehicleSuccess();

    /// <summary>One upgrade step of the shown vehicle; none past the top level.</summary>
    public void UpgradeVehicleSuccess()
    {
        if (cars.Count == 0) return;
        var car = cars[nowCar];
        if (car.nowLevel >= MaxLevel) return;
        car.nowLevel += 1;
        FreashPage(false);
        Sound("upgrade");
    }

    // ---- paints and wheels ----

    /// <summary>A paint tile was tapped: the model wears it; an owned paint also becomes the confirmed one.</summary>
    public void ChangeColor(Notification? note) => GarageDeals.TryOn(this, note, cars.Count > 0 ? GetNowCar() : null, GarageDeals.WearPaint, "Paint");

    /// <summary>A wheel tile was tapped: the model wears them; owned wheels also become the confirmed ones.</summary>
    public void ChangeWheel(Notification? note) => GarageDeals.TryOn(this, note, cars.Count > 0 ? GetNowCar() : null, GarageDeals.WearWheel, "WheelUpdate");

    /// <summary>A board tile was tapped: the look is applied again.</summary>
    public void ChangeBoard(Notification? note) => GarageDeals.Refresh(this, "WheelUpdate");

    /// <summary>Opens the shop.</summary>
    public void GoShop() => ShopPanel.Open();

    /// <summary>Shows or hides the upgrade slider.</summary>
    public void setUpgradeSliderActive(bool setTrue)
    {
        if (upgradeSlider.IsAlive()) upgradeSlider.SetActive(setTrue);
    }

    /// <summary>Shows the garage tip when no panel is open, and counts it.</summary>
    public void ShowGarageTip1() => GarageDeals.ShowTip();

    // ---- leaving ----

    /// <summary>
    /// The play button: a vehicle not owned is offered for sale first; otherwise the mode-selection panel opens (when the
    /// game has it) or the current mode starts.
    /// </summary>
    public void Play()
    {
        if (cars.Count == 0) return;
        if (!GetNowCar().isunlcok)
        {
            BuyCar();
            return;
        }
        if (playOpensModePanel && WidgetManager.Instance is { } manager && manager.GetWidgetData(WidgetName.ModesPanel) != null)
        {
            manager.Push(WidgetName.ModesPanel, true, true, false, false, true);
            return;
        }
        OnModePlay();
    }

    /// <summary>
    /// Starts the current mode: the looks go back to the confirmed parts, the shown vehicle is stored as the choice when it is
    /// owned and one of the mode's vehicles (else the last choice stays), and the mode's current level is entered through the
    /// loading scene (the career opens its level grid instead, when the game has one).
    /// </summary>
    public void OnModePlay()
    {
        NotificationCenter.Default.PostNotification(this, ConfirmedLookNotification);
        var main = Main.Sington();
        var mode = main.GetNowModeData(false);
        // Only an owned vehicle of the mode being started becomes its choice (the mode list may have switched the mode).
        if (cars.Count > 0 && GetNowCar().isunlcok && ListsVehicle(mode, GetNowCar()))
        {
            main.GetUserData().nowcar = GetNowCar().Key;
            mode.nowCar = GetNowCar();
        }
        // The career picks its level in the level grid, when the game has it.
        if (ModeTable.Is(mode, ModeTable.Career) && WidgetManager.Instance is { } manager && manager.GetWidgetData(WidgetName.CraneModePanel) != null)
        {
            if (manager.nowStackSize > 0) manager.Pop(true);
            manager.Push(WidgetName.CraneModePanel, true, true, false, false, true);
            return;
        }
        Game.Level.LevelKey.Current.Play();
    }

    /// <summary>
    /// Escape first closes an open dialog or the unlock popup; the back button (which answers Escape otherwise, popping
    /// panels and then leaving for the title) waits while one is open.
    /// </summary>
    public override void Update()
    {
        bool open = InfoWindowsCtrl.sington.IsAlive() || WatchAdToUnlockItem.IsOpen;
        if (backButton != null) backButton.answerEscape = !open;
        if (!open || !Input.GetKeyDown(Key.Escape)) return;
        if (InfoWindowsCtrl.sington.IsAlive()) InfoWindowsCtrl.sington.OnNo();
        else WatchAdToUnlockItem.CloseInfo();
    }

    private static void Sound(string group) => GarageDeals.Sound(group);

    private static bool ListsVehicle(ModeData mode, CarData car)
    {
        foreach (var listed in mode.Car_list)
            if (listed.Key == car.Key) return true;
        return false;
    }
}
