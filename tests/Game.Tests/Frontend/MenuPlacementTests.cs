/*
 * Plays the title, the lists and the garage through clicks and timed steps, then reads the music,
 * coin balance, advert state and object scales that result. FrontendRun opens the Cover screen on
 * a preferences file in a temporary folder, and GarageRun opens the garage. Tests that need
 * control over adverts install a local mediation in the setUp callback. Objects are looked up by
 * canvas path, so renaming a node breaks them, and several step lengths are tuned to catch an
 * animation midway or finished.
 */
using Engine.Ads;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Foundation.Time;
using Game.Foundation.UI;
using Game.Frontend;
using Game.Frontend.Modes;
using Game.Frontend.TopBar;
using Game.Services.Adverts;
using Game.Tests.Frontend.Garages;
using Game.Tests.Services;

namespace Game.Tests.Frontend;

/// <summary>The menus' music, sounds, effects and advert offers, met on the real screens as a player meets them.</summary>
public class MenuPlacementTests
{
    private const string Bar = "Canvas/Screen/TopPanel/";

    /// <summary>
    /// The 1.1 s after the key gives the screen below time to return before the next check or key
    /// press.
    /// </summary>
    private static void Escape(FrontendRun run)
    {
        run.Host.TapKey(Key.Escape);
        run.Host.StepSeconds(1.1f);
    }

    /// <summary>
    /// Throws with the path when nothing is found, so a moved node fails by name and not as a null
    /// reference later. Checks that expect an absence call GameObject.Find directly.
    /// </summary>
    private static GameObject At(string path) => GameObject.Find(path) ?? throw new InvalidOperationException("nothing at " + path);

    [Fact]
    public void Each_screen_plays_its_music_over_the_one_below_and_the_music_switch_pauses_it()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.StepSeconds(0.5f);
        Assert.Equal(FrontendSound.CoverMusic, AudioManager.ActivePlaylistName);
        Assert.True(AudioManager.IsPlaylistPlaying);

        run.Click(At("Canvas/Screen/Title/Play"));
        run.Host.StepSeconds(0.5f);
        Assert.Equal(FrontendSound.ModeListMusic, AudioManager.ActivePlaylistName);
        run.Click(FrontendRun.Child(FrontendRun.Under<ModeSelect>("Career"), "Play"));
        run.Host.StepSeconds(0.7f);
        Assert.Equal(FrontendSound.LevelListMusic, AudioManager.ActivePlaylistName);
        // Each Escape must bring back the music of the screen underneath: from the level list to
        // the mode list, then to the title.
        Escape(run);
        Assert.Equal(FrontendSound.ModeListMusic, AudioManager.ActivePlaylistName);
        Escape(run);
        Assert.Equal(FrontendSound.CoverMusic, AudioManager.ActivePlaylistName);

        // Music off in the settings: the title's music pauses, and a list opened meanwhile starts its own paused.
        run.Click(At(Bar + "Tabs/SettingButton"));
        run.Host.StepSeconds(0.5f);
        run.Click(At(Bar + "SettingPanel/Content/Box/Music/Switch"));
        // Switching music off pauses the playlist without clearing it, so the active name must
        // still be the title's.
        Assert.True(AudioManager.IsPlaylistPaused);
        Assert.Equal(FrontendSound.CoverMusic, AudioManager.ActivePlaylistName);
        run.Click(At(Bar + "SettingPanel/Content/Box/Back"));
        run.Host.StepSeconds(0.5f);
        run.Click(At("Canvas/Screen/Title/Play"));
        run.Host.StepSeconds(0.5f);
        Assert.Equal(FrontendSound.ModeListMusic, AudioManager.ActivePlaylistName);
        Assert.True(AudioManager.IsPlaylistPaused);
        Assert.True(Game.Foundation.Sound.SoundSetting.MusicMuted);
    }

    [Fact]
    public void The_garage_plays_its_own_music()
    {
        using var run = new GarageRun();
        run.Host.StepSeconds(0.3f);
        Assert.Equal(FrontendSound.GarageMusic, AudioManager.ActivePlaylistName);
    }

    [Fact]
    public void The_coin_pill_bounces_on_a_credit_and_not_on_a_spend()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.StepSeconds(0.5f);
        var pill = At(Bar + "Coins").Transform;
        // A positive amount is a spend and a negative one a credit, so the later SpendCash(-100)
        // adds 100 coins. The scale is read 0.15 s after each call, while a bounce would be under
        // way, and once more a second later, when it must have settled back to 1.
        Main.Sington().SpendCash(40);
        run.Host.StepSeconds(0.15f);
        Assert.Equal(1f, pill.LocalScale.X, 3);
        Main.Sington().SpendCash(-100);
        run.Host.StepSeconds(0.15f);
        Assert.True(pill.LocalScale.X > 1.03f, "no bounce: " + pill.LocalScale.X);
        run.Host.StepSeconds(1f);
        Assert.Equal(1f, pill.LocalScale.X, 3);
    }

    /// <summary>
    /// The saved DayNumber belongs to yesterday and counts from 0, so today is one further: 1 leads
    /// to day 3 and 4 to day 6. Day 3 is in the middle with no slide, so day 6 needs three cells of
    /// 180 to the left: -3 * 180 = -540.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]   // the first day: the first window
    [InlineData(1, 0)]    // day 3 stands in the middle of the first window
    [InlineData(4, -3)]   // day 6: the row has slid three cells on
    public void The_daily_row_slides_today_into_the_middle(int dayNumberBefore, int cellsSlid)
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover", () =>
        {
            Preferences.SetInt(TopPanel.RevealedPreference, 1);
            // A negative value stands for a player with no saved days, so both day keys stay
            // unset.
            if (dayNumberBefore < 0) return;
            Preferences.SetInt("DayNumber", dayNumberBefore);
            Preferences.SetInt("NowDay", GameCalendar.ToSaved(GameCalendar.Today.AddDays(-1)));
        });
        run.Host.StepSeconds(0.5f);
        run.Click(At(Bar + "Tabs/DailyButton"));
        // Read only after 1.6 s, so that the panel has opened and the row has come to rest.
        run.Host.StepSeconds(1.6f);
        var row = (RectTransform)At(Bar + "DailyPanel/Content/Box/DayView/DayRow").Transform;
        Assert.Equal(cellsSlid * 180f, row.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Free_coins_on_the_title_pay_after_a_watched_advert_and_flash_a_coin_on_the_wallet()
    {
        using var dir = new TempFolder();
        LocalAdMediation? ads = null;
        // The callback fills ads while the run is being constructed, which is why the variable is
        // declared before it and dereferenced only afterwards.
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover", setUp: host => ads = ServicesPlayTests.UseAds(host));
        run.Host.StepSeconds(1.5f);
        var watch = At("Canvas/Screen/Title/FreeCoins/Watch");
        var flash = GameObject.Find(Bar + "Coins/CoinFlash");
        Assert.Null(flash); // off until a reward
        int before = Main.Sington().GetUserData().money;
        run.Click(watch);
        Assert.Equal(AdKind.RewardedVideo, ads!.Showing);
        // The coins arrive only once the advert has played, so the balance is polled; the limit of
        // 300 makes a missing reward fail instead of hang.
        Assert.True(run.Host.RunUntil(() => Main.Sington().GetUserData().money == before + AdvertButtonsLook.FreeCoins, 300));
        var coin = At(Bar + "Coins/CoinFlash");
        // The flash is short-lived: 0.2 s in it must be enlarged, and half a second later Find
        // must no longer see it.
        run.Host.StepSeconds(0.2f);
        Assert.True(coin.Transform.LocalScale.X > 1.2f, "the flash's \"animoney\" tween did not play");
        run.Host.StepSeconds(0.5f);
        Assert.Null(GameObject.Find(Bar + "Coins/CoinFlash"));
        Assert.True(watch.ActiveInHierarchy, "the title's free coins are not rationed");
    }

    [Fact]
    public void Without_an_advert_the_offers_read_no_ad_yet_and_a_tap_says_why()
    {
        using var dir = new TempFolder();
        // With AdProfile.Never no advert becomes ready, so the offer shows NoAd in place of Watch.
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover", setUp: host =>
            host.Runtime.Module<AdModule>().Use(new LocalAdMediation(AdProfile.Never, deterministic: true)));
        run.Host.StepSeconds(1f);
        Assert.Null(GameObject.Find("Canvas/Screen/Title/FreeCoins/Watch"));
        Assert.Null(GameObject.Find("Canvas/Screen/Title/MoreGamesCorner/HotGame/Show"));
        run.Click(At("Canvas/Screen/Title/FreeCoins/NoAd"));
        Assert.StartsWith("No Ad Available!", InfoWindowsCtrl.sington!.info!.Content);
    }

    [Fact]
    public void Hot_game_shows_while_an_interstitial_is_ready_and_shows_it()
    {
        using var dir = new TempFolder();
        LocalAdMediation? ads = null;
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover", setUp: host => ads = ServicesPlayTests.UseAds(host));
        // Both conditions matter: an interstitial must be ready, and no advert may be up already,
        // or the last check could not be put down to the click.
        Assert.True(run.Host.RunUntil(() => ads!.IsInterstitialReady && ads.Showing == null, 300));
        // Gives the corner time to notice the ready advert and turn Show on.
        run.Host.Step(2);
        run.Click(At("Canvas/Screen/Title/MoreGamesCorner/HotGame/Show"));
        Assert.Equal(AdKind.Interstitial, ads!.Showing);
    }

    [Fact]
    public void The_garage_gift_pays_once_a_visit()
    {
        LocalAdMediation? ads = null;
        // Starting with 0 coins makes run.Coins equal to the gift itself, so a second payment
        // would be noticed.
        using var run = new GarageRun(money: 0, setUp: host => ads = ServicesPlayTests.UseAds(host));
        run.Host.StepSeconds(1f);
        run.Click("Canvas/GiftCoins/Watch");
        Assert.Equal(AdKind.RewardedVideo, ads!.Showing);
        run.Host.StepSeconds(2f);
        Assert.Equal(AdvertButtonsLook.GarageGift, run.Coins);
        run.Host.StepSeconds(1f);
        // Both faces of the offer must be gone: a paid gift is withdrawn, not shown as lacking an
        // advert. The title's free coins differ, as their Watch button stays.
        Assert.Null(GameObject.Find("Canvas/GiftCoins/Watch"));
        Assert.Null(GameObject.Find("Canvas/GiftCoins/NoAd"));
    }

    [Fact]
    public void Top_bar_panels_hide_the_title_banner_while_they_are_open()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.StepSeconds(0.5f);
        // Shows that no lock exists beforehand, so the one seen next comes from the settings
        // panel. Closing the panel must release it, or the banner would stay hidden.
        Assert.False(MediationAdsManager.HasLockByItems());
        run.Click(At(Bar + "Tabs/SettingButton"));
        run.Host.StepSeconds(0.5f);
        Assert.True(MediationAdsManager.HasLockByItems());
        run.Click(At(Bar + "SettingPanel/Content/Box/Back"));
        run.Host.StepSeconds(0.5f);
        Assert.False(MediationAdsManager.HasLockByItems());
    }
}
