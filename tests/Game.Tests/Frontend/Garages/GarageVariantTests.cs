/*
 * Loads the second garage scene through DemoSceneRun in a chosen mode and checks the Garage
 * component together with the CarListView strip that picks its vehicles. Tests call the handlers
 * directly, or tap and drag the strip through the host, step time for its motion, and compare
 * nowCar with nowPage and the picker's marks. The garage holds the vehicle list and the shown
 * index; the picker must follow both. Coins come from Main.Sington().GetUserData(), so the tests
 * set money there before a purchase.
 */
using Demos.Frontend;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.Garages;
using Game.Services;
using Game.Services.Purchases;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.Garages;

public class GarageVariantTests
{
    private static GameHost Load(int mode) => DemoSceneRun.Load(GarageVariantScene.Name, mode);

    /// <summary>
    /// Tapping another tab moves the choice, while tapping the chosen one again clears it. The
    /// first assertion makes sure that the scene has no Garage_Old, whose tabs stay chosen on a
    /// second tap.
    /// </summary>
    [Fact]
    public void A_chosen_tab_tapped_again_closes_and_leaves_none_chosen()
    {
        using var game = Load(4);
        var garage = EngineObject.FindObjectOfType<Garage>()!;
        Assert.Null(EngineObject.FindObjectOfType<Garage_Old>());
        garage.PaintClick();
        Assert.True(garage.paintButton!.choosed);
        garage.WheelClick();
        Assert.False(garage.paintButton.choosed);
        Assert.True(garage.wheelButton!.choosed);
        garage.WheelClick();
        Assert.False(garage.wheelButton.choosed);
        Assert.False(garage.paintButton.choosed || garage.upgradeButton!.choosed);
    }

    /// <summary>
    /// The sliders divide by fixed numbers, 280 for speed and 50 for handling, not by the last
    /// vehicle's figures. The current bar counts the steps bought so far, the maximum bar five
    /// steps, and both end at 1: a speed of 1000 / 280 would be about 3.6.
    /// </summary>
    [Fact]
    public void Stat_sliders_use_the_fixed_scales_and_the_coin_purchase_owns_the_vehicle()
    {
        using var game = Load(4);
        var garage = EngineObject.FindObjectOfType<Garage>()!;
        var car = garage.GetNowCar();
        Assert.Equal(Math.Clamp((car.speed + car.speedAdd * car.nowLevel) / 280f, 0f, 1f), garage.speedLevel!.Value, 4);
        Assert.Equal(Math.Clamp((car.handl + 5f * car.handlAdd) / 50f, 0f, 1f), garage.handlMaxLevel!.Value, 4);
        car.speed = 1000;                     // faster than the scale: a full slider
        garage.FreashPage(false);
        Assert.Equal(1f, garage.speedLevel.Value);

        int locked = garage.cars.FindIndex(c => !c.isunlcok);
        Assert.True(locked >= 0);
        garage.nowCar = locked;
        garage.FreashPage(false);
        var user = Main.Sington().GetUserData();
        // Exactly the price is given, so an owned vehicle and a balance of 0 show that equality is
        // enough to buy.
        user.money = garage.GetNowCar().money;
        garage.BuyCarYes();
        Assert.True(garage.GetNowCar().isunlcok);
        Assert.Equal(0, user.money);

        int level = garage.GetNowCar().nowLevel;
        // Asking for the upgrade must change nothing by itself; the level rises by one when
        // SDKManager reports the advert as completed.
        garage.OnFullUpdate();
        Assert.Equal(level, garage.GetNowCar().nowLevel);   // no advert watched
        SDKManager.Instance.WatchRewardAdComplete();
        Assert.Equal(level + 1, garage.GetNowCar().nowLevel);
    }

    [Fact]
    public void Mode_five_hides_paints_and_wheels()
    {
        using var game = Load(5);
        var garage = EngineObject.FindObjectOfType<Garage>()!;
        Assert.False(garage.paintButton!.GameObject.ActiveSelf);
        Assert.False(garage.wheelButton!.GameObject.ActiveSelf);
        Assert.True(garage.upgradeButton!.GameObject.ActiveSelf);
    }

    private const string Strip = "Canvas/CarPicker/Pages";

    private static bool Marked(CarListView picker, int i) => picker.ButtonList[i].choosedImage!.Enabled;

    /// <summary>
    /// The strip has one page per vehicle, so page, button number and index in garage.cars are the
    /// same zero-based value. The lock mark is the reverse of isunlcok.
    /// </summary>
    [Fact]
    public void The_picker_shows_every_vehicle_with_its_lock_and_starts_on_the_chosen_one()
    {
        using var game = Load(4);
        var garage = EngineObject.FindObjectOfType<Garage>()!;
        var picker = EngineObject.FindObjectOfType<CarListView>()!;
        Assert.Equal(garage.cars.Count, picker.ButtonList.Count);
        Assert.Equal(garage.cars.Count, picker.carButtonDrag!.maxPage);
        for (int i = 0; i < garage.cars.Count; i++)
        {
            Assert.Equal(i, picker.ButtonList[i].number);
            Assert.Equal(!garage.cars[i].isunlcok, picker.ButtonList[i].lockObj!.ActiveSelf);
            Assert.Equal(i == garage.nowCar, Marked(picker, i));
        }
        Assert.Equal(garage.nowCar, picker.carButtonDrag.nowPage);

        // Bought in the garage: the lock mark goes with the next frame.
        int locked = garage.cars.FindIndex(c => !c.isunlcok);
        // Setting nowCar alone is enough here, as GetNowCar and BuyCarYes both work from it.
        garage.nowCar = locked;
        Main.Sington().GetUserData().money = garage.GetNowCar().money;
        garage.BuyCarYes();
        game.Step();
        Assert.False(picker.ButtonList[locked].lockObj!.ActiveSelf);
    }

    /// <summary>
    /// The paint tab is opened first so that part tiles exist, and one is marked by hand. The tap
    /// on Car_1 must move garage, mark and strip together.
    /// </summary>
    [Fact]
    public void A_tap_shows_that_vehicle_moves_the_strip_and_clears_the_part_marks()
    {
        using var game = Load(4);
        var garage = EngineObject.FindObjectOfType<Garage>()!;
        var picker = EngineObject.FindObjectOfType<CarListView>()!;
        garage.PaintClick();
        game.Step();
        var paint = EngineObject.FindObjectsOfType<ItemBuyButton>().First();
        paint.SetChoosed();
        Assert.True(game.Host.Click(Strip + "/Car_1"));
        game.StepSecondsOf(1f);
        Assert.Equal(1, garage.nowCar);
        Assert.True(Marked(picker, 1));
        Assert.False(Marked(picker, 0));
        Assert.Equal(1, picker.carButtonDrag!.nowPage);
        // Either outcome passes: the tile was destroyed by the tap, or it lives on with its mark
        // off.
        Assert.False(paint.IsAlive() && paint.choosedImage is { Enabled: true });
        Assert.True(garage.carShows[1]!.ActiveSelf);
    }

    /// <summary>
    /// A drag to the left has a negative dx and leads to later pages. Garage and picker are both
    /// put on vehicle 0 first, and after 1.5 seconds the strip has to rest with the page's button
    /// within 3 pixels of the picker's centre.
    /// </summary>
    [Theory]
    [InlineData(-164f, 10, 1)]   // a slow drag of one page
    [InlineData(-120f, 2, 1)]    // a flick: the drag ends on page 0, the flick's step takes the strip on to page 1
    [InlineData(-40f, 10, 0)]    // too short and too slow: back to the first vehicle
    [InlineData(200f, 10, 0)]    // past the first page: held there
    public void The_vehicle_shown_is_the_page_the_strip_rests_on(float dx, int frames, int page)
    {
        using var game = Load(4);
        var garage = EngineObject.FindObjectOfType<Garage>()!;
        var picker = EngineObject.FindObjectOfType<CarListView>()!;
        garage.nowCar = 0;
        garage.FreashPage(false);
        picker.ShowPage(0);
        game.StepSecondsOf(1f);
        Assert.True(game.Host.Drag(Strip + "/Car_0", new System.Numerics.Vector2(dx, 0), frames));
        game.StepSecondsOf(1.5f);
        Assert.Equal(page, picker.carButtonDrag!.nowPage);
        Assert.Equal(page, garage.nowCar);
        Assert.True(Marked(picker, page));
        var centre = HeadlessUiExtensions.ScreenCentre("Canvas/CarPicker")!.Value;
        var shown = HeadlessUiExtensions.ScreenCentre(Strip + "/Car_" + page)!.Value;
        Assert.InRange(shown.X - centre.X, -3f, 3f);
    }

    // UNLOCK ALL in the second garage: what it charges for is unlocked, the picker follows, and the screen is this garage's own.
    [Fact]
    public void GarageVariantUnlockAll_unlocks_what_it_charged_for_on_a_screen_of_its_own()
    {
        using var game = Load(4);
        var garage = EngineObject.FindObjectOfType<Garage>()!;
        var picker = EngineObject.FindObjectOfType<CarListView>()!;
        Assert.Contains(garage.cars, c => !c.isunlcok);
        var user = Main.Sington().GetUserData();
        user.money = 20000;

        // The name of the shown vehicle reads in the stat panel.
        Assert.Equal(GarageStats.DisplayName(garage.GetNowCar().Key), GameObject.Find("Canvas/StatPanel/CarName")!.GetComponent<Text>()!.Content);
        // No control of the live garage's own (its advert unlock of the vehicle) is left on screen.
        int locked = garage.cars.FindIndex(c => !c.isunlcok);
        // A locked vehicle is brought up so that the lock panel has a reason to show; the search
        // for UnlockTypePanel includes inactive children, so a hidden one would be found too.
        garage.nowCar = locked;
        garage.FreashPage(false);
        game.StepSecondsOf(0.5f);
        Assert.Null(GameObject.Find("Canvas/CarLockTween/Content/WatchAdButton"));
        Assert.Null(GameObject.Find("Canvas/CarLockTween")!.GetComponentInChildren<UnlockTypePanel>(true));

        // Taken before the purchase, to read afterwards that the offer has been switched off.
        var offer = GameObject.Find("Canvas/UnlockAllCars")!;
        Assert.True(game.Host.Click("Canvas/UnlockAllCars/UnlockAll"));
        game.Step(2);
        var dialog = InfoWindowsCtrl.sington!;
        Assert.NotNull(dialog);
        // The picker draws under the dialog (the dialogs' anchor comes later in the canvas).
        Assert.True(GameObject.Find("Canvas/CarPicker")!.Transform.GetSiblingIndex() < GameObject.Find("Canvas/FWindow")!.Transform.GetSiblingIndex());
        dialog.OnYes();
        game.Step(3);

        Assert.Equal(20000 - GarageScene.UnlockAllCarsPrice, user.money);
        Assert.All(garage.cars, c => Assert.True(c.isunlcok, c.Key + " still locked"));
        Assert.False(offer.ActiveSelf);
        Assert.All(picker.ButtonList, b => Assert.False(b.lockObj!.ActiveSelf));
    }
}
