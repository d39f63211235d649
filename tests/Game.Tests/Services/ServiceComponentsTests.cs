/*
 * Tests the small components around adverts and services one at a time: screen sleep, objects
 * hidden for interstitials, the breathing advert button, the unlock popup, level skipping and the
 * social buttons. Each test builds its objects by hand in a headless or advert host, sets their
 * fields before the first frame where the component reads them early, then calls the event methods
 * directly and steps frames. Several of these components work on static state such as
 * Screen.SleepTimeout, Time.TimeScale, allConflictObjects and PublisherInfos.Current, so the tests
 * set a known start and put the values back.
 */
using System.Numerics;
using Engine.Ads;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Scenes;
using Game.Foundation.UI.Tweening;
using Game.Promotion;
using Game.Services;
using Game.Services.Adverts;
using Game.Services.Analytics;
using Game.Services.Purchases;
using Game.Services.Rewards;
using Game.Tests.Promotion;

namespace Game.Tests.Services;

public class ServiceComponentsTests
{
    // first: the first-frame rule; then an event: "focus+", "focus-", "pause+", "pause-", "quit".
    [Theory]
    [InlineData(true, true, "", SleepTimeout.NeverSleep)]
    [InlineData(false, true, "", SleepTimeout.SystemSetting)]
    [InlineData(true, true, "focus-", SleepTimeout.SystemSetting)]
    [InlineData(true, false, "focus-", SleepTimeout.NeverSleep)]
    [InlineData(true, true, "pause+", SleepTimeout.SystemSetting)]
    [InlineData(true, true, "pause+,pause-", SleepTimeout.NeverSleep)]
    [InlineData(false, true, "focus-,focus+", SleepTimeout.SystemSetting)]
    [InlineData(true, true, "quit", SleepTimeout.SystemSetting)]
    [InlineData(true, false, "quit", SleepTimeout.NeverSleep)]
    public void The_screen_stays_awake_while_the_game_has_the_focus(bool awakeWhenFocused, bool systemWhenAway, string events, int timeout)
    {
        using var host = new HeadlessHost();
        // The timeout is static and may carry a value from another test, so it starts from the
        // system setting; a row expecting NeverSleep then proves that the manager set it.
        Screen.SleepTimeout = SleepTimeout.SystemSetting;
        var go = new GameObject("Sleep");
        var manager = go.AddComponent<ScreenSleepManager>();
        // Both flags are set before the first step, because the first-frame rule reads them there.
        manager.disableScreenSleepWhenFocuson = awakeWhenFocused;
        manager.enableScreenSlepWhenQuit = systemWhenAway;
        host.Step();
        // An empty string yields no events, which leaves just the first-frame result to check;
        // "pause+,pause-" yields two, handled in order.
        foreach (var e in events.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "focus+": manager.OnApplicationFocus(true); break;
                case "focus-": manager.OnApplicationFocus(false); break;
                case "pause+": manager.OnApplicationPause(true); break;
                case "pause-": manager.OnApplicationPause(false); break;
                // Quitting is played by destroying the object; the step lets the destruction run,
                // and with it the manager's return to the system setting.
                case "quit": EngineObject.Destroy(go); host.Step(); break;
            }
        }
        Assert.Equal(timeout, Screen.SleepTimeout);
        Screen.SleepTimeout = SleepTimeout.SystemSetting;
    }

    [Fact]
    public void A_second_screen_sleep_manager_removes_itself_and_the_first_is_kept_across_scenes()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("First").AddComponent<ScreenSleepManager>();
        // The first manager gets a frame to become the instance before the second one arrives;
        // otherwise it would not be clear which should give way.
        host.Step();
        var second = new GameObject("Second").AddComponent<ScreenSleepManager>();
        host.Step(2);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ScreenSleepManager.Instance);
        // The random suffix makes a scene name that nothing else uses, so the manager can only be
        // there afterwards by surviving the change.
        host.LoadScene("Empty" + Guid.NewGuid().ToString("N"));
        host.Step();
        Assert.Same(first, ScreenSleepManager.Instance);
        Screen.SleepTimeout = SleepTimeout.SystemSetting;
    }

    [Fact]
    public void Conflict_objects_are_listed_at_each_enabling_and_the_live_ones_shrink_to_nothing()
    {
        using var host = new HeadlessHost();
        // The list is static, so leftovers from elsewhere would spoil the count of six below.
        InterstitialAdConflictObjects.allConflictObjects.Clear();
        var a = new GameObject("A");
        var b = new GameObject("B");
        var gone = new GameObject("Gone");
        var holder = new GameObject("Holder");
        // The holder is inactive while its list is filled, so that enabling finds the entries; a
        // component added to an active object is enabled with an empty list, as happens with the
        // other one below.
        holder.SetActive(false);
        var conflicts = holder.AddComponent<InterstitialAdConflictObjects>();
        conflicts.conflictObjects.AddRange(new[] { a.Transform, gone.Transform, null });
        // On, off and on again makes two enablings. Disabling takes nothing out, hence 2 x 3 = 6
        // entries.
        holder.SetActive(true);
        holder.SetActive(false);
        holder.SetActive(true);
        var other = new GameObject("Other").AddComponent<InterstitialAdConflictObjects>();
        // Reset puts the object's own transform into its list, but after the enabling, so the
        // shared list does not grow.
        other.Reset();
        // Enabled twice: its three entries twice; the other (enabled with nothing listed yet) adds none.
        Assert.Equal(6, InterstitialAdConflictObjects.allConflictObjects.Count);
        Assert.Equal(new[] { other.Transform }, other.conflictObjects);
        // Destroyed at once and not at the end of the frame, so the hiding below already meets a
        // dead entry.
        EngineObject.DestroyImmediate(gone);
        // This object is in no list; its odd scale shows that hiding leaves others alone.
        b.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        InterstitialAdConflictObjects.HideAllConflictObjects();
        // Of the six entries the two nulls and the two of the destroyed object are dropped, which
        // leaves the same live transform twice.
        Assert.Equal(new[] { a.Transform, a.Transform }, InterstitialAdConflictObjects.allConflictObjects);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, 2f, 2f), b.Transform.LocalScale);
        InterstitialAdConflictObjects.allConflictObjects.Clear();
    }

    [Fact]
    public void The_advert_button_breathes_between_one_and_its_amplitude_grows_while_pressed_and_stands_still_while_frozen()
    {
        using var host = new HeadlessHost();
        var effect = new GameObject("Watch").AddComponent<WatchAdGetRewardButtonEffect>();
        float low = float.MaxValue, high = float.MinValue;
        // Going up by 0.1 at 0.2 a second takes half a second and coming down as long, so these
        // three seconds hold about three full breaths.
        for (int i = 0; i < 60 * 3; i++)
        {
            host.Step();
            low = Math.Min(low, effect.nowValue);
            high = Math.Max(high, effect.nowValue);
        }
        // 0.2 a second: three seconds take it up to 1.1 and back down.
        Assert.InRange(high, 1.1f, 1.11f);
        // One frame moves the value by about 0.0033, so turning round can pass a limit slightly;
        // the tolerance of 0.01 allows for that.
        Assert.InRange(low, 0.99f, 1.01f);
        // The scale follows the breathing a frame behind.
        Assert.InRange(effect.Transform.LocalScale.X - effect.nowValue, -0.01f, 0.01f);
        effect.OnPointerDown(new PointerEventData());
        host.StepSeconds(1f);
        // Pressing multiplies the breathing value by 1.1 and does not replace it: at 1.05 the
        // scale is about 1.155.
        Assert.InRange(effect.Transform.LocalScale.X - effect.nowValue * 1.1f, -0.01f, 0.01f);
        effect.OnPointerUp(new PointerEventData());
        Time.TimeScale = 0f;
        float still = effect.nowValue;
        var scale = effect.Transform.LocalScale;
        host.StepSeconds(1f);
        // Exact equality is meant here: with a time scale of 0 no frame may move the value or the
        // scale at all.
        Assert.Equal(still, effect.nowValue);
        Assert.Equal(scale, effect.Transform.LocalScale);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Stands in for the tile that opened the popup; its methods are found by the names given to
    /// AddInfo, so renaming them breaks the answers.
    /// </summary>
    private sealed class Asker : Behaviour
    {
        public readonly List<string> answers = new();
        public void BuyYes() => answers.Add("buy");
        public void WatchBuyOk() => answers.Add("watch");
    }

    [Theory]
    [InlineData("buy", "WatchBuyOk", "buy")]
    [InlineData("watched", "WatchBuyOk", "watch")]
    [InlineData("closed", "WatchBuyOk", "")]
    [InlineData("watched", "", "")]
    public void The_popup_of_its_own_answers_its_asker_by_name_and_closes(string action, string watchMethod, string answered)
    {
        using var game = new AdvertTestHost();
        var popup = UiFactory.CreateUiObject("Popup", null).AddComponent<WatchAdUnLock>();
        var tween = popup.GameObject.AddComponent<UITween>();
        tween.tweenName = "PaintPopup";
        tween.tweenType = UITweenType.uiScale;
        // Short tweens let the half-second runs below cover a whole showing or hiding.
        tween.showTime = tween.hideTime = 0.1f;
        var asker = new GameObject("Tile").AddComponent<Asker>();
        game.Step();
        game.Ads.SetLoaded(false, true);
        popup.AddInfo(asker.GameObject, "Do you wanna unlock this paint?", "300", "BuyYes", watchMethod);
        game.Run(0.5f);
        Assert.True(tween.isShow);
        if (action == "buy") popup.OnBuy();
        else
        {
            popup.OnWatchAd();
            game.Step();
            // With no method to answer to, the watch button does not even start an advert.
            if (watchMethod == "") Assert.Null(game.Ads.Showing);
            else
            {
                Assert.Equal(AdKind.RewardedVideo, game.Ads.Showing);
                // Closing it early must bring no reward. Left alone, the advert plays to its end
                // during the run below and then answers.
                if (action == "closed") game.Ads.CloseShownAdvert();
            }
            game.Run(2f);
        }
        game.Run(0.5f);
        Assert.Equal(answered == "" ? Array.Empty<string>() : new[] { answered }, asker.answers);
        // Only an answer closes it; a closed advert or an empty advert method leaves it open for the buy button.
        Assert.Equal(answered == "", tween.isShow);
    }

    [Fact]
    public void The_older_maps_skip_with_no_next_level_goes_to_the_title_and_unlocks_nothing()
    {
        using var game = new AdvertTestHost();
        var user = Main.Sington().GetUserData();
        // No level list is set up, so there is no next level; the number must stay 3 while the
        // title scene is loaded.
        user.nowlevel = 3;
        var button = new GameObject("Skip").AddComponent<RewardWatchAdButton>();
        var skip = button.GameObject.AddComponent<WatchADsToSkipLevel>();
        skip.watchADToSkipLevel = button;
        game.Step();
        game.Ads.SetLoaded(false, true);
        game.Step();
        button.OnClickWatchVideo();
        game.Run(2f);
        Assert.Equal("Cover", Loading.loadName);
        Assert.Equal(3, user.nowlevel);
    }

    [Theory]
    [InlineData("facebook", "https://www.facebook.com/carpark", "OpenFacebookWebsite", 1)]
    [InlineData("twitter", "https://twitter.com/carpark", "OpenTwitterWebsite", 1)]
    [InlineData("facebook", "", "OpenFacebookWebsite", 0)]
    [InlineData("twitter", "file:///etc/passwd", "OpenTwitterWebsite", 0)]
    public void The_social_buttons_count_their_tap_and_open_only_an_allowed_page(string which, string link, string counted, int opened)
    {
        using var game = new AdvertTestHost();
        using var links = new LinkCapture();
        // The publisher's links are shared by the whole process, so they are put back in the
        // finally block even if an assertion fails.
        var saved = PublisherInfos.Current;
        PublisherInfos.Current = new PublisherInfos { facebookWebsiteLink = which == "facebook" ? link : "", twitterWebsiteLink = which == "twitter" ? link : "" };
        try
        {
            // Past the hold, the tap event is sent at once and can be read without stepping a
            // frame.
            game.Host.Clock.Advance(AnalyticsEvent.HoldSeconds);
            var go = new GameObject("Social");
            if (which == "facebook") go.AddComponent<FaceBookButton>().OnPointerUp(new PointerEventData());
            else go.AddComponent<TwitterButton>().OnPointerUp(new PointerEventData());
            // The tap is counted in each case, also when the link is empty or of a refused scheme
            // and no page opens.
            Assert.Equal(new[] { counted }, game.Analytics.EventNames());
            Assert.Equal(opened == 1 ? new[] { link } : Array.Empty<string>(), links.Opened);
        }
        finally { PublisherInfos.Current = saved; }
    }
}
