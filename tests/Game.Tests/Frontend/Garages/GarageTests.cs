/*
 * Drives the garage screen through GarageRun, by clicking canvas paths or by calling handlers, and
 * reads the outcome from the garage's fields, the shown vehicle's data and the coins. The screen
 * tests build their own run and dispose of it, since the code also works through static instances
 * such as Main.Sington() and InfoWindowsCtrl.sington. Purchases follow one path: a handler asks,
 * the Yes handler compares price and coins, and the result shows in isunlcok, the balance or a
 * second question. Frames are stepped where a tween, dialog or scene change needs time. The stat
 * tests call GarageStats on plain CarData.
 */
using Engine.Core;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.Garages;
using Game.Services.Purchases;

namespace Game.Tests.Frontend.Garages;

public class GarageTests
{
    /// <summary>
    /// A new run starts on index 0, Forklift1. Browsing switches which vehicle model is active, so
    /// the test checks both the model that comes on and the one that goes off.
    /// </summary>
    [Fact]
    public void TheGarageShowsTheModesVehiclesOnTheStageWithTheirTiles()
    {
        using var run = new GarageRun();
        var garage = run.Garage;
        Assert.Equal(6, garage.cars.Count);
        Assert.Equal("Forklift1", run.Car.Key);
        Assert.All(garage.carShows, s => Assert.NotNull(s));
        Assert.True(garage.carShows[0]!.ActiveInHierarchy);
        Assert.False(garage.carShows[1]!.ActiveInHierarchy);
        Assert.Equal(5, garage.paints!.list.Count);
        Assert.Equal(5, garage.wheels!.list.Count);
        Assert.Equal("FORKLIFT 1", garage.carNameText!.Content);
        // The vehicle row marks the shown vehicle and locks the ones not owned.
        var row = garage.carMenuShow!;
        Assert.True(row.carmenus[0].selectImg!.Enabled);
        Assert.False(row.carmenus[0].unlockImg!.Enabled);
        Assert.True(row.carmenus[1].unlockImg!.Enabled);

        run.Click("Canvas/RightArrow");
        Assert.Equal(1, garage.nowCar);
        Assert.True(garage.carShows[1]!.ActiveInHierarchy);
        Assert.False(garage.carShows[0]!.ActiveInHierarchy);
        Assert.True(garage.isnowPageLock);
        // The mark follows the arrows: only the shown vehicle's button carries it.
        Assert.True(row.carmenus[1].selectImg!.Enabled);
        Assert.False(row.carmenus[0].selectImg!.Enabled);
        Assert.False(row.carmenus[5].selectImg!.Enabled);
        // The first click goes from 1 back to 0; the second has nothing before it and must leave
        // nowCar at 0, not at -1 or at 5, the last index.
        run.Click("Canvas/LeftArrow");
        run.Click("Canvas/LeftArrow");
        Assert.Equal(0, garage.nowCar); // no wrap-around
        run.Click("Canvas/CarBannerTween/Content/Car3");
        Assert.Equal(3, garage.nowCar);
        Assert.True(row.carmenus[3].selectImg!.Enabled);
        Assert.False(row.carmenus[0].selectImg!.Enabled);
    }

    /// <summary>
    /// Choosing a tab must clear the previous one at once, while the banners swap by tween; so
    /// choosed is read right after the click and Shown after 30 more frames.
    /// </summary>
    [Fact]
    public void TabsChooseOneBannerAtATime()
    {
        using var run = new GarageRun();
        var garage = run.Garage;
        Assert.True(garage.carsButton!.choosed);
        run.Click("Canvas/Tabs/PaintTab");
        Assert.True(garage.paintButton!.choosed);
        Assert.False(garage.carsButton.choosed);
        run.Host.Step(30);
        Assert.True(run.Shown("Canvas/PaintBannerTween"));
        Assert.False(run.Shown("Canvas/CarBannerTween"));
        run.Click("Canvas/Tabs/PaintTab"); // a second tap keeps it chosen
        Assert.True(garage.paintButton.choosed);
    }

    /// <summary>
    /// oldpaint is the confirmed paint and nowpaint the one on trial. A tap on a locked tile moves
    /// nowpaint alone; buying makes oldpaint catch up, and leaving without buying puts the model
    /// back to oldpaint.
    /// </summary>
    [Fact]
    public void ALockedPaintIsTriedOnTheModelAndKeptOnlyOnceBought()
    {
        using var run = new GarageRun(money: 1000);
        var car = run.Car;
        var oldPaint = car.oldpaint!;
        var red = car.paint_list[1];
        Assert.False(red.isunlcok);

        run.Tile(run.Garage.paints!, 1).OnClick();
        Assert.Same(red, car.nowpaint);
        Assert.Same(oldPaint, car.oldpaint);
        Assert.Equal(red.paintcolor, run.Preview.body!.Color); // tried on the model
        Assert.True(run.Tile(run.Garage.paints!, 1).choosedImage!.Enabled);
        Assert.False(run.Tile(run.Garage.paints!, 0).choosedImage!.Enabled);
        // The popup offers it; closing it leaves the part locked and the confirmed paint unchanged.
        var popup = WatchAdToUnlockItem.sington!;
        Assert.True(popup.Transform.Find("Content")!.GameObject.ActiveSelf);
        Assert.False(run.Shown("Canvas/PaintBannerTween")); // the paint row answers taps whichever tab is open
        Assert.Equal("Do you wanna unlock this paint?", popup.info!.Content);
        Assert.Equal("180", popup.itembuyText!.Content);
        popup.Close();

        // Leaving the garage shows the confirmed paint again.
        Engine.Messaging.NotificationCenter.Default.PostNotification(null, Garage_Old.ConfirmedLookNotification);
        Assert.Equal(oldPaint.paintcolor, run.Preview.body!.Color);

        // Trying it again and buying it makes it the confirmed paint.
        run.Tile(run.Garage.paints!, 1).OnClick();
        run.Click("Canvas/ItemPopup/Content/Box/Buy");
        Assert.True(red.isunlcok);
        Assert.Same(red, car.oldpaint);
        Assert.Equal(1000 - 180, run.Coins);
        Assert.False(run.Tile(run.Garage.paints!, 1).carlock!.Enabled);
        Assert.False(popup.Transform.Find("Content")!.GameObject.ActiveSelf);

        // Wheels follow the same rule, and a wheel tap leaves the paint row's mark.
        var wheel = car.wheel_list[2];
        var oldWheel = car.oldwheel;
        run.Tile(run.Garage.wheels!, 2).OnClick();
        Assert.Same(wheel, car.nowwheel);
        Assert.Same(oldWheel, car.oldwheel);
        Assert.True(run.Tile(run.Garage.paints!, 1).choosedImage!.Enabled);
        // WatchBuyOk is called on the tile directly, without the popup's Buy button; it too must
        // confirm the wheel, so oldwheel becomes the tapped one.
        run.Tile(run.Garage.wheels!, 2).WatchBuyOk();
        Assert.Same(wheel, car.oldwheel);
    }

    /// <summary>
    /// The paint costs 180 and the run has 100, so BuyYes must end in the shop question with the
    /// lock and the coins as they were.
    /// </summary>
    [Fact]
    public void BuyingAPartWithTooFewCoinsOffersTheShopAndSpendsNothing()
    {
        using var run = new GarageRun(money: 100);
        var tile = run.Tile(run.Garage.paints!, 1);
        tile.OnClick();
        tile.BuyYes();
        var dialog = InfoWindowsCtrl.sington!;
        Assert.Equal("Not enough cash!\nDo you want to buy some?", dialog.info!.Content);
        // The dialog holds its answers as method names: Yes leads to GoShop, and No to OnClick,
        // which offers the part again.
        Assert.Equal("GoShop", dialog.messFunction);
        Assert.Equal("OnClick", dialog.noFunction);
        Assert.False(tile.data!.isunlcok);
        Assert.Equal(100, run.Coins);
        dialog.OnYes();
        run.Host.Step(2);
        Assert.Equal(WidgetName.ShopPanel, WidgetManager.Instance!.GetTopWidget()!.Id);
        WidgetManager.Instance.GetTopWidget()!.GetComponent<ShopPanel>()!.closeSelf();
        run.Host.Step(30);
        Assert.Equal(0, WidgetManager.Instance.nowStackSize);
    }

    /// <summary>
    /// Two presses are needed because the popup takes the first. After it the scene must still be
    /// the garage; the second press, with the popup closed, starts the change to Cover.
    /// </summary>
    [Fact]
    public void EscapeClosesThePopupThenLeavesForTheTitle()
    {
        using var run = new GarageRun();
        run.Tile(run.Garage.paints!, 1).OnClick();
        Assert.True(WatchAdToUnlockItem.IsOpen);
        run.Host.TapKey(Engine.Input.Key.Escape);
        run.Host.Step(2);
        Assert.False(WatchAdToUnlockItem.IsOpen);
        Assert.Equal(GarageScene.Name, Game.Foundation.Scenes.SceneLoading.GetCurrentSceneName());
        run.Host.TapKey(Engine.Input.Key.Escape);
        Assert.True(run.Host.RunUntil(() => Game.Foundation.Scenes.SceneLoading.GetCurrentSceneName() == "Cover", 600));
    }

    /// <summary>
    /// The vehicle at index 1 costs 600. With 5000 the purchase leaves 4400; 599 is one coin short,
    /// the nearest refusal to the limit, and must leave the sum whole.
    /// </summary>
    [Theory]
    [InlineData(5000, true)]
    [InlineData(599, false)]
    public void AVehicleIsBoughtWithCoinsOnlyWhenThereAreEnough(int money, bool bought)
    {
        using var run = new GarageRun(money: money);
        run.Garage.OnRight();
        var car = run.Car;
        Assert.Equal(600, car.money);
        run.Click("Canvas/CarLockTween/Content/BuyButton");
        Assert.Equal("Do you wanna buy this vehicle?\n600 coins", InfoWindowsCtrl.sington!.info!.Content);
        InfoWindowsCtrl.sington.OnYes();
        run.Host.Step(2);
        Assert.Equal(bought, car.isunlcok);
        Assert.Equal(bought ? money - 600 : money, run.Coins);
        if (bought)
        {
            Assert.Equal(600, Main.Sington().GetAchievementData("Achievement11").nowValue);
            Assert.False(run.Garage.isnowPageLock);
            Assert.False(run.Garage.carMenuShow!.carmenus[1].unlockImg!.Enabled);
        }
        else
        {
            Assert.Equal("Not enough cash!\nDo you want to buy some?", InfoWindowsCtrl.sington!.info!.Content);
            Assert.True(run.Garage.isnowPageLock);
        }
    }

    /// <summary>
    /// The panel is added and linked before OnRight, since the page refresh that follows hands the
    /// shown vehicle's price to panel.coin. Buying through it costs the same 600, so 700 leaves
    /// 100.
    /// </summary>
    [Fact]
    public void TheUnlockPanelSellsTheShownVehicle()
    {
        using var run = new GarageRun(money: 700);
        var panel = run.Garage.GameObject.AddComponent<UnlockTypePanel>();
        run.Garage.unlockPanel = panel;
        run.Garage.OnRight();
        Assert.Equal(600, panel.coin);
        panel.UnLockByCashBuy();
        Assert.True(run.Car.isunlcok);
        Assert.Equal(100, run.Coins);
        Assert.False(run.Garage.isnowPageLock);
    }

    /// <summary>
    /// Browsing moves nowCar freely, but the stored choice must remain a vehicle the player owns;
    /// otherwise a locked one could be taken into a level unpaid.
    /// </summary>
    [Fact]
    public void OnlyAnOwnedVehicleIsStoredAsTheChoice()
    {
        using var run = new GarageRun(money: 5000);
        var main = Main.Sington();
        run.Garage.OnRight();
        Assert.False(run.Car.isunlcok);
        // PLAY on a vehicle not owned offers it for sale instead of starting.
        run.Click("Canvas/PlayButton");
        Assert.Equal("Do you wanna buy this vehicle?\n600 coins", InfoWindowsCtrl.sington!.info!.Content);
        run.Host.Step(30);
        Assert.Equal(GarageScene.Name, Game.Foundation.Scenes.SceneLoading.GetCurrentSceneName());
        // Started from the mode selection with the vehicle not owned, the last owned choice stays.
        run.Garage.OnModePlay();
        Assert.Equal("Forklift1", main.GetNowModeData(false).nowCar!.Key);
        Assert.Equal("Forklift1", main.GetUserData().nowcar);
    }

    /// <summary>
    /// The vehicle is bought first, so ownership cannot be why it is refused. What stops the store
    /// is that it belongs to mode 4 while nowMode is 3; mode 3 keeps Truck1 and mode 4 keeps
    /// Forklift1.
    /// </summary>
    [Fact]
    public void AVehicleOfAnotherModeIsNotStoredForTheModeStarted()
    {
        using var run = new GarageRun(money: 5000);
        var main = Main.Sington();
        run.Garage.OnRight();
        run.Garage.BuyCarYes();
        // The mode list switched the mode before the garage is asked to start it.
        main.nowMode = 3;
        run.Garage.OnModePlay();
        Assert.Equal("Truck1", main.GetNowModeData(false).nowCar!.Key);
        Assert.Equal("Forklift1", main.GetUserData().nowcar);
        Assert.Equal("Forklift1", main.GetModeData(4).nowCar!.Key);
    }

    /// <summary>
    /// From one step below the top, the first UpgradeYes is paid and lands on MaxLevel. The coin,
    /// advert and success handlers called after that must change nothing. The price is read after
    /// the upgrade, so the sums rely on upDateMoney not changing with the level.
    /// </summary>
    [Fact]
    public void UpgradesStopAtTheTopLevel()
    {
        using var run = new GarageRun(money: 5000);
        var car = run.Car;
        car.nowLevel = Garage_Old.MaxLevel - 1;
        run.Garage.FreashPage(false);
        run.Garage.UpgradeYes();
        Assert.Equal(Garage_Old.MaxLevel, car.nowLevel);
        Assert.Equal(5000 - car.upDateMoney, run.Coins);
        run.Garage.UpgradeYes();
        run.Garage.OnRewardAdCompleted();
        run.Garage.UpgradeVehicleSuccess();
        Assert.Equal(Garage_Old.MaxLevel, car.nowLevel);
        Assert.Equal(5000 - car.upDateMoney, run.Coins);
        // At the top the upgrade buttons go and every level light is on.
        run.Host.Step(30);
        Assert.False(run.Shown("Canvas/UpgradeBannerTween/Content/UpgradeButtonMaskTween"));
        Assert.All(run.Garage.speedAndHandleLevel!.lightLevels, l => Assert.True(l!.ActiveSelf));
        // Ownership is set on the data directly, so no coins move. This vehicle has no upgrades:
        // its lights must go off and the buttons return, as the page is rebuilt for it.
        run.Garage.cars[1].isunlcok = true;
        run.Garage.OnRight();
        run.Host.Step(30);
        Assert.True(run.Shown("Canvas/UpgradeBannerTween/Content/UpgradeButtonMaskTween"));
        Assert.All(run.Garage.speedAndHandleLevel.lightLevels, l => Assert.False(l!.ActiveSelf));
    }

    /// <summary>
    /// Two questions come in turn: the first names the price, and Yes to it with 10 coins leads to
    /// the shop question, with level and coins untouched.
    /// </summary>
    [Fact]
    public void AnUpgradeWithTooFewCoinsChangesNothing()
    {
        using var run = new GarageRun(money: 10);
        run.Garage.OnClickUpdate();
        Assert.Equal("Do you wanna upgrade this vehicle?\n" + GarageDeals.PriceLine(run.Car.upDateMoney), InfoWindowsCtrl.sington!.info!.Content);
        InfoWindowsCtrl.sington!.OnYes();
        Assert.Equal(0, run.Car.nowLevel);
        Assert.Equal(10, run.Coins);
        Assert.Equal("Not enough cash!\nDo you want to buy some?", InfoWindowsCtrl.sington!.info!.Content);
    }

    /// <summary>
    /// Both bars share a divisor that comes from the last vehicle, 81.25 for speed and 73.75 for
    /// handling in these rows. Row one: speed now is 25 + 2 * 1.5 = 28, and 28 / 81.25 = 0.344615;
    /// speed max is 25 + 5 * 1.5 = 32.5, giving 0.4. Handling now is 33 / 73.75 = 0.447458. The
    /// last row goes above 1, so GarageStats does not cap its results.
    /// </summary>
    [Theory]
    // speed, speedAdd, handl, handlAdd, level; last vehicle speed, speedAdd, handl, handlAdd; bars: speed now, speed max, handling now, handling max
    // Both "max" bars count the five upgrade steps: at level 5 each current bar reaches its max, and never passes it.
    [InlineData(25f, 1.5f, 30f, 1.5f, 2, 55f, 1.5f, 40f, 1.5f, 0.344615f, 0.4f, 0.447458f, 0.508475f)]
    [InlineData(25f, 1.5f, 30f, 1.5f, 4, 55f, 1.5f, 40f, 1.5f, 0.381538f, 0.4f, 0.488136f, 0.508475f)]
    [InlineData(25f, 1.5f, 30f, 1.5f, 5, 55f, 1.5f, 40f, 1.5f, 0.4f, 0.4f, 0.508475f, 0.508475f)]
    [InlineData(300f, 10f, 200f, 5f, 0, 55f, 1.5f, 40f, 1.5f, 3.692308f, 4.307692f, 2.711864f, 3.050847f)]
    public void StatBarsAreScaledByTheLastVehicleOfTheList(float speed, float speedAdd, float handl, float handlAdd, int level,
        float lastSpeed, float lastSpeedAdd, float lastHandl, float lastHandlAdd, float speedNow, float speedMax, float handlNow, float handlMax)
    {
        using var game = new Game.Tests.Foundation.Support.GameHost();
        var c = new CarData { speed = speed, speedAdd = speedAdd, handl = handl, handlAdd = handlAdd, nowLevel = level };
        var last = new CarData { speed = lastSpeed, speedAdd = lastSpeedAdd, handl = lastHandl, handlAdd = lastHandlAdd };
        Assert.Equal(speedNow, GarageStats.SpeedNow(c, last), 4);
        Assert.Equal(speedMax, GarageStats.SpeedMax(c, last), 4);
        Assert.Equal(handlNow, GarageStats.HandlingNow(c, last), 4);
        Assert.Equal(handlMax, GarageStats.HandlingMax(c, last), 4);
        Assert.True(GarageStats.HandlingNow(c, last) <= GarageStats.HandlingMax(c, last) + 1e-5f);
    }

    /// <summary>
    /// The scale comes from the garage's own last vehicle, cars[^1]. FreashPage recalculates the
    /// bar after the speed changes, and the fill must stop at 1 although GarageStats can return
    /// more.
    /// </summary>
    [Fact]
    public void TheBarsShowTheShownVehicleAndFillAtMost()
    {
        using var run = new GarageRun();
        var garage = run.Garage;
        var last = garage.cars[^1];
        Assert.Equal(GarageStats.SpeedNow(run.Car, last), garage.speedLevel!.FillAmount, 4);
        Assert.Equal(GarageStats.HandlingMax(run.Car, last), garage.handlMaxLevel!.FillAmount, 4);
        run.Car.speed = 900f;
        garage.FreashPage(false);
        Assert.Equal(1f, garage.speedLevel.FillAmount);
    }

    /// <summary>
    /// The daily dot goes out when both HasGotReward and HasGotADsReward are 1; with just the first
    /// set it stays lit. Frames are stepped after each change so that the check can pick it up.
    /// </summary>
    [Fact]
    public void TheDotsStayOffWithoutAnAdvertAndTheDailyDotsUntilBothClaims()
    {
        using var run = new GarageRun();
        var check = run.Garage.GetComponent<GarageUnlockCheck>()!;
        var daily = new GameObject("DailyDot");
        check.dailyRed1 = daily;
        run.Host.Step(20);
        // No rewarded advert is ready, so nothing is offered for one, however much is locked.
        Assert.False(check.paintUnlockAvailable!.ActiveSelf);
        Assert.False(check.tyreUnlockAvailable!.ActiveSelf);
        Assert.False(check.upgradeAvailable!.ActiveSelf);
        Assert.True(daily.ActiveSelf);
        Engine.Storage.Preferences.SetInt("HasGotReward", 1);
        run.Host.Step(20);
        Assert.True(daily.ActiveSelf);
        Engine.Storage.Preferences.SetInt("HasGotADsReward", 1);
        run.Host.Step(20);
        Assert.False(daily.ActiveSelf);
    }

    /// <summary>
    /// A key is split before each inner capital and before its number, then put in capitals; the
    /// digits stay together, so Truck12 gives 12 and not 1 2.
    /// </summary>
    [Theory]
    [InlineData("SmallCar3", "SMALL CAR 3")]
    [InlineData("ConstructionCrane1", "CONSTRUCTION CRANE 1")]
    [InlineData("Truck12", "TRUCK 12")]
    public void VehicleKeysReadAsTitles(string key, string title) => Assert.Equal(title, GarageStats.DisplayName(key));
}
