using Engine.Ads;
using Engine.Core;
using Engine.Timing;
using Game.Foundation.Data;
using Game.Promotion.HouseAds;
using Game.Services;
using Game.Services.Adverts;
using Game.Services.Analytics;
using Game.Services.Purchases;
using Game.Services.Rewards;

namespace Game.Tests.Services.Adverts;

public class AdvertRoutingTests
{
    private sealed class Asker : SDKComponent
    {
        /// <summary>
        /// A count and not a flag, so that paying twice for one video shows up as 2.
        /// </summary>
        public int rewards;
        public override void OnRewardAdCompleted() => rewards++;
    }

    private sealed class HouseAdverts : IHouseAdverts
    {
        public bool h, f, list;
        public readonly List<string> shown = new();
        public bool IsEnabled => true;
        public bool IsInterstitialReady => h;
        public bool IsFullScreenInterstitialReady => f;
        public bool IsMoreGamesListReady => list;
        public bool IsBannerReady { get; set; }
        public bool IsInShowingBanner { get; set; }
        public (int position, PromotBannerType size) BannerOptions { get; set; }
        public void ShowInterstitial() => shown.Add("house");
        public void ShowFullScreenInterstitial() => shown.Add("fullscreen");
        public void ShowMoreGamesList() => shown.Add("list");
        /// <summary>
        /// Unlike the interstitials, a banner stays up until HideBanner. The flag lets the banner
        /// test see who holds the slot.
        /// </summary>
        public void ShowBanner() { shown.Add("banner"); IsInShowingBanner = true; }
        public void HideBanner() => IsInShowingBanner = false;
    }

    // m: mediation interstitial, list: more-games list, h / f: house / full-screen house, r: rewarded video, on: interstitial switch.
    [Theory]
    [InlineData(true, true, true, true, true, true, "interstitial", "menu_interstitial_popup_times_1")]
    [InlineData(false, true, true, true, true, true, "list", "menu_house-ad_page_popup_times_1")]
    [InlineData(false, false, true, true, true, true, "house", "menu_house_interstitial_popup_times_1")]
    [InlineData(false, false, false, true, true, true, "fullscreen", "menu_house_interstitial_popup_times_1")]
    [InlineData(false, false, false, false, true, true, "rewarded", "menu_reward_interstitial_popup_times_1")]
    [InlineData(false, false, false, false, true, false, "", "")]
    [InlineData(false, false, false, false, false, true, "", "")]
    [InlineData(true, true, false, false, false, false, "", "menu_interstitial_popup_times_1")]
    [InlineData(false, true, false, false, false, false, "list", "menu_house-ad_page_popup_times_1")]
    public void The_interstitial_choice_takes_the_first_ready_kind(bool m, bool list, bool h, bool f, bool r, bool on, string shown, string counted)
    {
        using var game = new AdvertTestHost();
        var sdk = SDKManager.Instance;
        var house = new HouseAdverts { h = h, f = f, list = list };
        sdk.houseAdverts = house;
        sdk.isAdsInterstitialOpen = on;
        game.Step();
        // Comes after the step, so the case's own readiness replaces whatever the start-up loading
        // has done.
        game.Ads.SetLoaded(m, r);
        // Moves the clock on by the hold time before the request, so that its event is expected in
        // the analytics after a single step.
        game.Host.Clock.Advance(AnalyticsEvent.HoldSeconds);

        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "menu", true);
        game.Step();

        // A mediation advert that is showing decides the answer; otherwise the first house entry
        // does. With m and list ready but the switch off, the choice still falls on the
        // interstitial: its event is counted, nothing shows and the list does not step in. With
        // only the list ready, it shows even with the switch off.
        string actual = game.Ads.Showing switch
        {
            AdKind.Interstitial => "interstitial",
            AdKind.RewardedVideo => "rewarded",
            _ => house.shown.Count > 0 ? house.shown[0] : "",
        };
        Assert.Equal(shown, actual);
        Assert.Equal(counted == "" ? Array.Empty<string>() : new[] { counted }, game.Analytics.EventNames().ToArray());
        // Nothing is counted without a menu name, whatever shows.
        if (game.Ads.Showing != null) game.Ads.CloseShownAdvert();
        game.Run(1);
        // Asks again with an empty menu name, so the number of events must stay what the first
        // request made it.
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(true, "", false);
        Assert.Equal(counted == "" ? 0 : 1, game.Analytics.EventNames().Count);
    }

    [Fact]
    public void A_shown_advert_freezes_game_time_until_it_closes_and_its_events_come_later()
    {
        using var game = new AdvertTestHost();
        _ = SDKManager.Instance;
        game.Run(1);
        Assert.True(game.Ads.IsInterstitialReady);
        // A scale other than 1 tells apart restoring the earlier value from simply resetting it to
        // 1.
        Time.TimeScale = 0.75f;
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        Assert.Equal(AdKind.Interstitial, game.Ads.Showing);
        Assert.Equal(0f, Time.TimeScale);
        game.Ads.CloseShownAdvert();
        Assert.Equal(0.75f, Time.TimeScale);
        // The closed event reloads the interstitial: not inside the close, a moment later.
        Assert.False(game.Ads.IsInterstitialReady);
        game.Run(1);
        Assert.True(game.Ads.IsInterstitialReady);
    }

    [Fact]
    public void Only_a_completed_rewarded_video_pays_and_only_its_own_asker_once()
    {
        using var game = new AdvertTestHost();
        var sdk = SDKManager.Instance;
        var first = new GameObject("First").AddComponent<Asker>();
        var second = new GameObject("Second").AddComponent<Asker>();
        game.Run(1);
        Assert.True(sdk.IsRewardAdReady());

        // Watched to the end: paid once.
        sdk.WatchRewardAd(first);
        // The host sets rewarded videos to one second, so two seconds let this one play to its
        // end.
        game.Run(2);
        Assert.Equal(1, first.rewards);

        // Closed early: nothing, not even later.
        game.Run(1);
        sdk.WatchRewardAd(first);
        game.Step();
        // Only one frame has passed, so the video closes before its second is up. The three
        // seconds that follow leave room for a late payment to show itself.
        game.Ads.CloseShownAdvert();
        game.Run(3);
        Assert.Equal(1, first.rewards);

        // No video available: the asker hears nothing, and a later video for someone else does not pay it.
        game.Ads.SetLoaded(false, false);
        sdk.WatchRewardAd(first);
        game.Run(1);
        game.Ads.SetLoaded(false, true);
        sdk.WatchRewardAd(second);
        game.Run(2);
        // The first asker stays at its one payment from the start, though its last request came
        // before this video was available.
        Assert.Equal((1, 1), (first.rewards, second.rewards));

        // A later asker replaces an earlier one before the video plays; a request while a video plays is refused.
        game.Ads.SetLoaded(false, false);
        sdk.WatchRewardAd(first);
        game.Ads.SetLoaded(false, true);
        sdk.WatchRewardAd(second);
        sdk.WatchRewardAd(first);
        game.Run(2);
        // The first asker's earlier request was replaced and its later one came while the video
        // was playing, so only the second asker goes up, from 1 to 2.
        Assert.Equal((1, 2), (first.rewards, second.rewards));
    }

    [Fact]
    public void The_unlock_panel_unlocks_the_item_its_advert_was_asked_for()
    {
        using var game = new AdvertTestHost();
        _ = SDKManager.Instance;
        var panel = new GameObject("Unlock").AddComponent<UnlockTypePanel>();
        var unlocked = new List<string>();
        game.Run(1);
        // UnLockByWatchAd has to keep the callback set at the time of the request. If it read the
        // panel's current callback when the video ends, the second SetUnlockData would make the
        // advert unlock Truck5.
        panel.SetUnlockData("CoinAndWatchAd", true, 2000, () => unlocked.Add("Truck4"));
        panel.UnLockByWatchAd();
        // The player pages on to another vehicle while the video plays.
        panel.SetUnlockData("CoinAndWatchAd", true, 3000, () => unlocked.Add("Truck5"));
        game.Run(2);
        Assert.Equal(new[] { "Truck4" }, unlocked);
        // A stray second completion pays nothing more.
        panel.OnRewardAdCompleted();
        Assert.Single(unlocked);
    }

    [Fact]
    public void Locks_held_by_destroyed_objects_stop_hiding_the_banner()
    {
        using var game = new AdvertTestHost();
        var sdk = SDKManager.Instance;
        var ads = MediationAdsManager.Instance;
        var panel = new GameObject("Panel");
        var other = new GameObject("Other");
        sdk.ShowBannerAd(new BannerShowOptions(BannerPosition.Bottom, PromotBannerType.Banner));
        // The request only starts a load. The banner is waiting at first and visible after the
        // second that follows.
        Assert.True(MediationAdsManager.IsWaitingLoadingBanner());
        game.Run(1);
        Assert.True(MediationAdsManager.IsInShowingBanner());
        Assert.True(game.Ads.IsBannerVisible);

        SDKManager.LockBanner(panel);
        SDKManager.LockBanner(panel);
        SDKManager.LockBanner(other);
        // Three calls leave two entries: locking twice with the same object counts once, so one
        // unlock per object is enough.
        Assert.Equal(2, ads.lockBannerItems.Count);
        Assert.False(game.Ads.IsBannerVisible);
        Assert.False(MediationAdsManager.IsInShowingBanner());

        SDKManager.UnLockBanner(other);
        // The panel still holds its lock, and a single remaining lock keeps the banner hidden.
        Assert.False(game.Ads.IsBannerVisible);
        EngineObject.Destroy(panel);
        // Destruction is given a frame to take effect before the locks are read again. The panel
        // never unlocks by itself, so without this clean-up its lock would hide the banner for
        // good.
        game.Step();
        // The dead lock no longer counts, and the next show displays the banner without a reload.
        Assert.False(MediationAdsManager.HasLockByItems());
        Assert.True(MediationAdsManager.IsInShowingBanner());
        int loads = game.Ads.LoadRequests;
        sdk.ShowBannerAd(new BannerShowOptions(BannerPosition.Bottom, PromotBannerType.Banner));
        Assert.True(game.Ads.IsBannerVisible);
        Assert.Equal(loads, game.Ads.LoadRequests);

        // With the house banner ready and the mediation banner still loading, the house banner takes the slot.
        var house = new HouseAdverts { IsBannerReady = true };
        sdk.houseAdverts = house;
        sdk.ShowBannerAd(new BannerShowOptions(BannerPosition.Top, PromotBannerType.SmartBanner));
        game.Step();
        Assert.True(house.IsInShowingBanner);
        // BannerPosition.Top reaches the house banner as position 0, together with the requested
        // size.
        Assert.Equal((0, PromotBannerType.SmartBanner), house.BannerOptions);
        // Within this second the mediation banner finishes loading and takes the slot back, so the
        // house banner is hidden.
        game.Run(1);
        Assert.False(house.IsInShowingBanner);
    }

    [Fact]
    public void Failed_loads_are_retried_later_and_later_and_then_given_up()
    {
        // The wait doubles from 2 seconds with each failure and stops growing at 64. The ninth
        // failure gives -1, which means no further try.
        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f, -1f },
            Enumerable.Range(1, 9).Select(MediationAdsManager.RetryDelay).ToArray());
        using var game = new AdvertTestHost(AdProfile.Never);
        _ = SDKManager.Instance;
        game.Run(10);
        // Loaded at start, failed at 0.5 s, tried at 2.5 s and 7.5 s: not once a frame.
        Assert.Equal(3, game.Ads.InterstitialLoads);
        // Half-second frames keep the long run short. The waits add up to 2 + 4 + 8 + 16 + 32 + 3
        // x 64 = 254 seconds, so 1200 seconds cover the first load and every retry.
        game.Host.FrameSeconds = 0.5f;
        game.Run(1200);
        Assert.Equal(1 + MediationAdsManager.MaxRetries, game.Ads.InterstitialLoads);
        // Ten more minutes without a new load show that giving up is final until something asks
        // again.
        game.Run(600);
        Assert.Equal(1 + MediationAdsManager.MaxRetries, game.Ads.InterstitialLoads);
        // A new request starts the count again.
        MediationAdsManager.Instance.ShowInterstitialAds();
        game.Run(3);
        // Two loads are added: one at the request, and one retry after the half second to fail and
        // the 2 second wait. The next wait is 4 seconds, past the 3 run here.
        Assert.Equal(3 + MediationAdsManager.MaxRetries, game.Ads.InterstitialLoads);
    }

    [Fact]
    public void Coins_of_a_reward_are_paid_before_the_animation()
    {
        using var game = new AdvertTestHost();
        var user = Main.Sington().GetUserData();
        int before = user.money;
        var panel = new GameObject("Result").AddComponent<RewardResponses>();
        var anim = new GameObject("Anim");
        anim.AddComponent<Game.Foundation.UI.Animations.GetRewardAnim>();
        panel.cashAnim = anim;
        panel.cashAnimText = new GameObject("Text").AddComponent<Engine.UI.Text>();
        panel.CoinReward(250);
        // No frame runs between the call and this check, so the coins must be added inside the
        // call itself. A panel closed during its animation then cannot lose them.
        Assert.Equal(before + 250, user.money);
        panel.CoinCountRewardWithAnim(0, 100, 1f);
        Assert.Equal(before + 350, user.money);
    }

    [Fact]
    public void Taking_the_reward_switches_off_the_panels_advert_button_of_either_kind()
    {
        using var game = new AdvertTestHost();
        var panel = new GameObject("Result").AddComponent<RewardResponses>();
        // Both kinds of button sit on the panel's own object, and one call has to switch off both.
        // The two-state button must also hide the object it shows while an advert is available.
        var twoStates = panel.GameObject.AddComponent<WatchAdButtonWithTwoStates>();
        twoStates.availableObject = new GameObject("Available");
        var rationed = panel.GameObject.AddComponent<WatchAdGetReward>();
        panel.ToggleWatchAdButton();
        Assert.False(twoStates.Enabled);
        Assert.False(twoStates.availableObject.ActiveSelf);
        Assert.False(rationed.Enabled);
    }

    [Theory]
    [InlineData(1f, "100")]
    [InlineData(0f, "100")]
    [InlineData(0f, "1,470")]
    public void A_doubled_result_counts_up_on_real_time_while_the_panel_holds_game_time_still(float timeScale, string shown)
    {
        using var game = new AdvertTestHost();
        var user = Main.Sington().GetUserData();
        int before = user.money;
        // The amount is never passed to the panel, only shown in its total text, so "1,470" must
        // be read back as 1470. The invariant culture makes the comma a thousands separator on any
        // machine.
        int amount = int.Parse(shown, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        var panel = new GameObject("Result").AddComponent<RewardResponses>();
        var anim = new GameObject("Anim");
        anim.AddComponent<Game.Foundation.UI.Animations.GetRewardAnim>().animTime = 0.5f;
        panel.cashAnim = anim;
        panel.cashAnimText = new GameObject("Text").AddComponent<Engine.UI.Text>();
        panel.TargetText = new GameObject("Total").AddComponent<Engine.UI.Text>();
        panel.TargetText.Content = shown;
        game.Step();
        // This scale is static and outlives the test, so the finally block puts it back to 1 even
        // when an assertion fails.
        Game.Foundation.Time.TimeManager.scale = timeScale;
        try
        {
            panel.CoinRewardWithAnim(1f);
            // Paid at once, before any frame of the count-up has run.
            Assert.Equal(before + amount, user.money);
            game.Run(3f);
            // The total ends at twice the amount, with separators: 1,470 becomes 2,940. At scale 0
            // a count driven by game time would never get there in these three seconds.
            Assert.Equal(Game.Foundation.Project.ExtensityMethod.ToSeparatedNumber(2 * amount), panel.TargetText.Content);
        }
        finally { Game.Foundation.Time.TimeManager.scale = 1f; }
    }
}
