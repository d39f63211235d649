/*
 * Checks the two offers that unlock everything at once for coins: the garage's offer for every
 * vehicle of a mode and the level list's offer for every level. Each purchase runs the same way:
 * the offer asks through the shared InfoWindowsCtrl window, OnYes confirms, and a few stepped
 * frames let the result reach the data, the tiles and the offer itself. The tests read the saved
 * values and the coins as well as the widgets, so a change that only looks right on screen fails.
 */
using Engine.Core;
using Engine.Messaging;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend;
using Game.Frontend.Garages;
using Game.Frontend.Levels;
using Game.Tests.Frontend;
using Game.Tests.Frontend.Garages;

namespace Game.Tests.Services.Purchases;

public class UnlockAllOfferTests
{
    /// <summary>
    /// The notification center calls an observer's method by name, so PurchaseRewardEvent has to
    /// stay public and keep the exact name of the message.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int heard;
        public void PurchaseRewardEvent() => heard++;
    }

    /// <summary>
    /// The rows sit around the price limit: with exactly the price the purchase goes through and
    /// leaves 0 coins, with one coin less it is refused and the coins stay untouched.
    /// </summary>
    [Theory]
    [InlineData(20000, true)]
    [InlineData(GarageScene.UnlockAllCarsPrice, true)]
    [InlineData(GarageScene.UnlockAllCarsPrice - 1, false)]
    public void The_garages_offer_unlocks_every_vehicle_of_the_mode_for_its_price(int money, bool bought)
    {
        using var run = new GarageRun(mode: 4, money: money);
        var offer = run.Garage.unlockAllCars!;
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal("9,000", offer.unlockTypePanel!.coinPriceText!.Content);
        // An observer outside the garage shows that the purchase is announced to everyone, once
        // when bought and not at all when refused.
        var other = new GameObject("OtherOffer").AddComponent<Listener>();
        NotificationCenter.Default.AddObserver(other, nameof(Listener.PurchaseRewardEvent));

        run.Click("Canvas/UnlockAllCars/UnlockAll");
        Assert.Equal("Unlock every vehicle of this mode for 9,000 coins?", InfoWindowsCtrl.sington!.info!.Content);
        InfoWindowsCtrl.sington.OnYes();
        run.Host.Step(2);

        var cars = run.Garage.cars;
        Assert.Equal(6, cars.Count);
        Assert.Equal(bought, cars.All(c => c.isunlcok));
        // With 20000 coins and the price of 9,000 shown on the button, 11000 remain.
        Assert.Equal(bought ? money - GarageScene.UnlockAllCarsPrice : money, run.Coins);
        Assert.Equal(!bought, offer.GameObject.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, other.heard);
        if (bought)
        {
            // Saved by each row; the first vehicle was owned already and is not written again.
            Assert.All(cars.Skip(1), c => Assert.True(SavedValues.GetBool(c.Key + "_isunlcok", false)));
            Assert.False(SavedValues.Has(cars[0].Key + "_isunlcok"));
            // Index 5 is the last of the six menu entries, so its lock picture going out shows
            // that the redraw reached the end of the row.
            Assert.False(run.Garage.carMenuShow!.carmenus[5].unlockImg!.Enabled);
        }
        else Assert.Equal("Not enough cash!\nDo you want to buy some?", InfoWindowsCtrl.sington!.info!.Content);
    }

    [Fact]
    public void The_garages_offer_hides_once_the_last_locked_vehicle_is_bought_one_by_one()
    {
        using var run = new GarageRun(mode: 4, money: 0);
        var offer = run.Garage.unlockAllCars!;
        // Setting the flags directly tells the offer nothing, so it is still visible on the next
        // line; moving to another vehicle makes it look again and hide.
        foreach (var car in run.Garage.cars.Skip(1)) car.isunlcok = true;
        Assert.True(offer.GameObject.ActiveSelf);
        run.Garage.OnRight();
        Assert.False(offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_level_lists_offer_unlocks_every_level_of_the_list_and_redraws_its_tiles()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        var main = Main.Sington();
        // Coins and mode are set before the panel is pushed, so that the list opens for mode 4
        // with enough money to buy.
        main.GetUserData().money = 20000;
        main.nowMode = 4;
        WidgetManager.Instance!.Push(WidgetName.CraneModePanel, true, true, false, false, true);
        run.Host.StepSeconds(1f);
        var grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
        var offer = grid.unlockAllLevels!;
        Assert.True(offer.GameObject.ActiveInHierarchy);
        Assert.True(grid.levelItems[5].islock);

        offer.AskUnlockAll();
        run.Host.Step();
        InfoWindowsCtrl.sington!.OnYes();
        run.Host.Step(2);

        // The level data and the drawn tile are checked apart, because tile 5 could keep its lock
        // although its level is already unlocked.
        Assert.All(grid.datas, d => Assert.True(d.isunlcok));
        Assert.Equal(20000 - FrontendPanels.UnlockAllLevelsPrice, main.GetUserData().money);
        Assert.False(grid.levelItems[5].islock);
        Assert.False(offer.GameObject.ActiveSelf);
    }
}
