using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Time;
using Game.Foundation.UI;
using Game.Frontend;
using Game.Services.Rewards;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Services.Rewards;

/// <summary>
/// The title's FREE +100 pays through <see cref="WatchADGainCoin"/>: the coins at once (saved, the coin pills bounce), a coin
/// flashing over the wallet, gone again after half a second of game time (held while the game is frozen).
/// </summary>
public class WatchADGainCoinTests
{
    private sealed class CashWatcher : Behaviour
    {
        public int bounces;
        public void DoCashScale() => bounces++;
    }

    // The title's offer as the title builds it, over a wallet pill.
    private static (WatchADsGetRewardNoWait offer, WatchADGainCoin gain) FreeCoins()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var wallet = UiKit.Rect("Coins", canvas.RectTransform, new Vector2(1, 1), new Vector2(200, 52), new Vector2(-24, -22));
        var offer = AdvertButtonsLook.FreeCoinsButton(canvas.RectTransform, new Vector2(-24, -84), wallet);
        return (offer, offer.GetComponent<WatchADGainCoin>()!);
    }

    [Fact]
    public void A_watched_advert_pays_its_coins_at_once_and_flashes_the_coin_for_half_a_second()
    {
        using var game = new GameHost();
        var (offer, gain) = FreeCoins();
        var watcher = new GameObject("Pills").AddComponent<CashWatcher>();
        NotificationCenter.Default.AddObserver(watcher, "DoCashScale");
        game.Step(2);
        var flash = gain.animoney!;
        Assert.False(flash.ActiveSelf);
        int before = Main.Sington().GetUserData().money;

        offer.OnRewardAdCompleted();
        Assert.Equal(before + AdvertButtonsLook.FreeCoins, Main.Sington().GetUserData().money);
        Assert.Equal(before + AdvertButtonsLook.FreeCoins, Preferences.GetInt("UserData_money", 0));
        Assert.Equal(1, watcher.bounces);
        Assert.True(flash.ActiveSelf);
        // The coin pops up over the wallet's own while the flash lasts.
        game.StepSecondsOf(0.3f);
        Assert.True(flash.ActiveSelf);
        Assert.True(flash.Transform.LocalScale.X > 1.5f, "the coin did not pop up: scale " + flash.Transform.LocalScale.X);
        game.StepSecondsOf(0.3f);
        Assert.False(flash.ActiveSelf);
        Assert.Equal(before + AdvertButtonsLook.FreeCoins, Main.Sington().GetUserData().money);
    }

    [Fact]
    public void The_flash_waits_on_game_time_and_each_gain_pays_once()
    {
        using var game = new GameHost();
        var (_, gain) = FreeCoins();
        game.Step(2);
        int before = Main.Sington().GetUserData().money;
        gain.GainCount(40);
        TimeManager.scale = 0f;
        game.StepSecondsOf(2f);
        Assert.True(gain.animoney!.ActiveSelf, "the flash ended while the game was frozen");
        TimeManager.scale = 1f;
        game.StepSecondsOf(0.6f);
        Assert.False(gain.animoney.ActiveSelf);
        gain.GainCount(60);
        game.StepSecondsOf(0.6f);
        Assert.Equal(before + 100, Main.Sington().GetUserData().money);
        Assert.False(gain.animoney.ActiveSelf);
    }
}
