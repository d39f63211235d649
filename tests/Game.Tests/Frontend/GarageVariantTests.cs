/*
 * Exercises the Garage component in its demo scene, loaded for a given mode through DemoSceneRun.
 * The tests call the button handlers directly and then read the tab flags, sliders and data rows.
 * Changes made to a row or to nowCar are followed by FreashPage, which brings the page in line
 * with them before anything is read.
 */
using Demos;
using Demos.Frontend;
using Engine.Core;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend;
using Game.Services;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend;

public class GarageVariantTests
{
    /// <summary>
    /// The mode is set before the scene loads, so the garage starts with that mode's vehicles.
    /// </summary>
    private static GameHost Load(int mode) => DemoSceneRun.Load(GarageVariantScene.Name, mode);

    [Fact]
    public void A_chosen_tab_tapped_again_closes_and_leaves_none_chosen()
    {
        using var game = Load(4);
        var garage = EngineObject.FindObjectOfType<Garage>()!;
        // The scene must hold this garage alone, or the handlers below would not be testing the
        // intended variant.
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

    [Fact]
    public void Stat_sliders_use_the_fixed_scales_and_the_coin_purchase_owns_the_vehicle()
    {
        using var game = Load(4);
        var garage = EngineObject.FindObjectOfType<Garage>()!;
        var car = garage.GetNowCar();
        // The current value is the base plus one step per level reached, as a share of 280; the
        // maximum below assumes two steps, as a share of 50.
        Assert.Equal(Math.Clamp((car.speed + car.speedAdd * car.nowLevel) / 280f, 0f, 1f), garage.speedLevel!.Value, 4);
        Assert.Equal(Math.Clamp((car.handl + 2f * car.handlAdd) / 50f, 0f, 1f), garage.handlMaxLevel!.Value, 4);
        // 1000 / 280 is about 3.6, which has to be clamped to 1.
        car.speed = 1000;                     // faster than the scale: a full slider
        garage.FreashPage(false);
        Assert.Equal(1f, garage.speedLevel.Value);

        int locked = garage.cars.FindIndex(c => !c.isunlcok);
        Assert.True(locked >= 0);
        garage.nowCar = locked;
        garage.FreashPage(false);
        var user = Main.Sington().GetUserData();
        // The purse holds exactly the price, so a purchase that takes the right amount leaves 0.
        user.money = garage.GetNowCar().money;
        garage.BuyCarYes();
        Assert.True(garage.GetNowCar().isunlcok);
        Assert.Equal(0, user.money);

        int level = garage.GetNowCar().nowLevel;
        // Asking for the upgrade only starts the offer; the level rises by one when the advert
        // reports completion below.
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
}
