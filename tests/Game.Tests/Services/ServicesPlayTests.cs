using Engine.Ads;
using Engine.Analytics;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Services;
using Game.Services.Purchases;
using Game.Services.Rating;
using Game.Tests.Frontend.Garages;
using Game.Tests.Level;

namespace Game.Tests.Services;

/// <summary>The services played headless with the advert stand-in switched to "always".</summary>
public class ServicesPlayTests
{
    /// <summary>
    /// Both test classes use this, so its timing is shared: a rewarded video lasts 1 second. A step
    /// of 0.5 seconds therefore leaves it unfinished and a step of 2 seconds outlasts it; changing
    /// the length breaks the watched and closed-early cases.
    /// </summary>
    internal static LocalAdMediation UseAds(Engine.Hosting.HeadlessHost host)
    {
        var ads = new LocalAdMediation(AdProfile.Always, deterministic: true) { RewardedVideoSeconds = 1 };
        host.Runtime.Module<AdModule>().Use(ads);
        host.Runtime.Module<AnalyticsModule>().Use(new JsonLinesAnalytics(null));
        return ads;
    }

    /// <summary>
    /// Recognises the question by the start of its text, because the same message box can carry
    /// other messages. A missing box or text counts as not asked, and so does a box whose root is
    /// inactive.
    /// </summary>
    private static bool Asked()
    {
        var box = MessageBox.Instance;
        return box != null && box.messageText != null && box.messageText.Content.StartsWith("Are you enjoying", StringComparison.Ordinal)
            && box.messageBoxRoot!.ActiveInHierarchy;
    }

    [Fact]
    public void A_level_win_shows_an_interstitial_and_after_the_third_new_win_the_menu_asks_for_a_rating()
    {
        // The level, its host and its saved state live in this one run, so the three wins add up
        // instead of starting afresh.
        using var run = new LevelRun();
        // The rating question is asked in the game's message box.
        FoundationUiContent.Register();
        var ads = UseAds(run.Host);
        FoundationUiContent.Register();
        ServicesContent.Register();
        // The menu scene gets an empty builder: the question has to come from the services when
        // the scene changes, not from anything the menu builds.
        Engine.Scenes.SceneCatalog.Register(Game.Foundation.Project.SceneTable.Names.Cover, () => { });
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        run.WriteWinAfter("Level/Forklift/Level2", 1000f);
        run.WriteWinAfter("Level/Forklift/Level3", 1000f);
        for (int level = 1; level <= 3; level++)
        {
            var rule = run.Start(4, level);
            run.Host.StepSeconds(1f);
            // The level's start asks for an interstitial too: the player closes it.
            if (ads.Showing != null) ads.CloseShownAdvert();
            // Closing an advert uses it up. This second lets the next interstitial load, and the
            // assertion below separates "none was loaded" from "the win did not ask for one".
            run.Host.StepSeconds(1f);
            Assert.True(ads.IsInterstitialReady, "loads " + ads.LoadRequests + " started " + ads.IsStarted + " pending " + ads.PendingEvents + " t " + Engine.Timing.Time.RealTimeSinceStartup + " showing " + ads.Showing + " rv " + ads.IsRewardedVideoAvailable);
            rule.time = 30f;
            rule.ShowWinUI();
            Assert.Equal(AdKind.Interstitial, ads.Showing);
            run.Host.StepSeconds(1f);
            // The advert holds the win flow: still up, game time frozen.
            Assert.Equal(AdKind.Interstitial, ads.Showing);
            ads.CloseShownAdvert();
            run.Host.StepSeconds(3f);
            // The win panel keeps the screen: its buttons show and no question covers them.
            Assert.False(Asked(), "the rating question opened over the win panel of level " + level);
            Assert.True(Game.Level.LevelUi.StateOf("winOverButton") == Game.Level.LevelUi.TweenState.Shown, "the win panel's buttons did not show after level " + level);
        }
        // The three wins are stored as distinct ids in the order they were won, joined by commas.
        Assert.Equal("Forklift_Level1,Forklift_Level2,Forklift_Level3", Engine.Storage.Preferences.GetString(RatemeLevelHandler.nowLevelPrefsKey, ""));
        // The next level waits without the question; back in the menus the player is asked, once.
        run.Start(4, 1);
        run.Host.StepSeconds(1f);
        Assert.False(Asked(), "the rating question opened over a level's start");
        run.Host.LoadScene(Game.Foundation.Project.SceneTable.Names.Cover);
        run.Host.Step(3);
        Assert.True(Asked(), "the menu did not ask for a rating after three new wins");
        // The counter goes up when the question is put, so 1 proves that it was asked a single
        // time over the whole run.
        Assert.Equal(1, Engine.Storage.Preferences.GetInt(RatemeLevelHandler.nowShowRatemeCountPrefsKey, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_rewarded_advert_unlocks_the_vehicle_and_one_closed_early_unlocks_nothing(bool watched)
    {
        LocalAdMediation? ads = null;
        using var run = new GarageRun(mode: 4, money: 0, setUp: host => ads = UseAds(host));
        var garage = run.Garage;
        // Takes the first vehicle that is still locked and whose unlock key allows an advert.
        // FindIndex answers -1 when there is none, which the next assertion reports as missing
        // data rather than as an index error.
        int index = garage.cars.FindIndex(c => !c.isunlcok && UnlockTypePanel.WatchUnlockAvailable(c.unlockType?.Key));
        Assert.True(index >= 0, "no vehicle of this mode unlocks by advert");
        garage.nowCar = index;
        garage.FreashPage(true);
        run.Host.StepSeconds(1f);
        var car = garage.GetNowCar();
        var watch = garage.unlockPanel!.watchUnlockRoot!;
        Assert.True(watch.ActiveInHierarchy);
        watch.GetComponent<Button>()!.Press();
        run.Host.Step();
        Assert.Equal(AdKind.RewardedVideo, ads!.Showing);
        if (!watched)
        {
            // Half of the 1-second video has played when it is closed, so no reward is due.
            run.Host.StepSeconds(0.5f);
            ads.CloseShownAdvert();
        }
        // Meanwhile the player could not page on (the canvases take no input); the page turns afterwards.
        run.Host.StepSeconds(2f);
        Assert.Null(ads.Showing);
        // The flag of the case is also the expected result: watched to the end means unlocked. The
        // coins stay at 0, so the unlock did not go through money.
        Assert.Equal(watched, car.isunlcok);
        Assert.Equal(0, run.Coins);
    }
}

/// <summary>The rewarded skip inside the pause and fail boxes, played headless.</summary>
public class SkipLevelPlayTests
{
    [Theory]
    [InlineData("PausePanel", false, true)]
    [InlineData("FailPanel", false, true)]
    [InlineData("PausePanel", true, false)]
    [InlineData("PausePanel", false, false)]
    public void The_skip_shows_while_the_next_level_is_locked_and_a_watched_video_goes_on_to_it(string panel, bool nextUnlocked, bool watched)
    {
        using var run = new LevelRun();
        var ads = ServicesPlayTests.UseAds(run.Host);
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        var next = Main.Sington().GetNowModeLevelData("Forklift_Level2");
        // Set before the level starts. The same object is read again at the end, where a watched
        // video must have changed this flag.
        next.isunlcok = nextUnlocked;
        var rule = run.Start(4, 1);
        run.Host.StepSeconds(1f);
        if (ads.Showing != null) ads.CloseShownAdvert();
        run.Host.StepSeconds(1f);
        if (panel == "PausePanel") rule.ShowPause();
        else rule.ShowFail();
        run.Host.StepSeconds(1f);
        // Opening the box may bring up an advert of its own. It is closed so that the rewarded
        // video after the press is the one being checked.
        if (ads.Showing != null) ads.CloseShownAdvert();
        run.Host.StepSeconds(1f);

        var hud = run.Hud();
        var box = (panel == "PausePanel" ? hud.pause! : hud.fail!).Transform;
        Assert.True(box.GameObject.ActiveInHierarchy);
        var holder = box.Find("Box/SkipLevelHolder")!.GameObject;
        // The holder shows exactly when the next level is locked. With it unlocked there is no
        // button to press, so that case ends here.
        Assert.Equal(!nextUnlocked, holder.ActiveInHierarchy);
        if (nextUnlocked) return;
        var skip = holder.Transform.Find("SkipLevel")!;
        // Full scale means the button is offered because a video is ready; without one its scale
        // is zero.
        Assert.Equal(System.Numerics.Vector3.One, skip.LocalScale);
        skip.GetComponent<Button>()!.Press();
        run.Host.Step();
        Assert.Equal(AdKind.RewardedVideo, ads.Showing);
        if (!watched)
        {
            run.Host.StepSeconds(0.5f);
            ads.CloseShownAdvert();
        }
        run.Host.StepSeconds(2f);
        Assert.Equal(watched, next.isunlcok);
        // Watched to the end, the current level moves from 1 to 2 and the "ingame" scene is
        // requested; closed early, it stays at 1 and no scene is requested.
        Assert.Equal(watched ? 2 : 1, Main.Sington().GetNowModeData(false).nowlevel);
        Assert.Equal(watched ? "ingame" : "", Game.Level.LevelUi.LastSceneRequest);
    }
}
