/*
 * Checks the small promotion pieces placed in game scenes: an item shown on a visit schedule, the
 * animated more-games icon, and buttons that open store pages. Each test builds its objects in
 * code inside its own GameHost, sets the public fields, then steps frames or calls the handler
 * directly and reads back active flags, scales, preferences and captured links. Visits are linked
 * through Preferences, since each wake uses a new object. LinkCapture collects opened addresses in
 * order, so later asserts refer to them by index.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Tweening;
using Game.Promotion;
using Game.Promotion.HouseAds;
using Game.Promotion.MoreGames;
using Game.Services;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Promotion;

public class PlessaItemShowCtrlTests
{
    /// <summary>
    /// Plays one visit. The object is inactive while the component is added and its fields are set,
    /// so activation is the first moment the component can act on them; on an active object it
    /// would wake with its default values. Visits share nothing but what is stored under the key.
    /// An item counts as shown when it is both active and not scaled to zero, so either way of
    /// hiding it gives false.
    /// </summary>
    private static bool Wake(float chance, int[] schedule, string key = "Ad")
    {
        var go = new GameObject("Item");
        go.SetActive(false);
        var ctrl = go.AddComponent<PlessaItemShowCtrl>();
        ctrl.showChangce = chance;
        ctrl.showCount = schedule;
        ctrl.saveKey = key;
        go.SetActive(true);
        return go.Transform.LocalScale != Vector3.Zero && go.ActiveSelf;
    }

    [Fact]
    public void A_zero_two_schedule_shows_the_first_visit_then_every_third_for_ever()
    {
        using var game = new GameHost();
        // Each entry is the number of visits to skip before the next showing, and the last entry
        // repeats. With [0, 2], visit 0 skips none and shows, visits 1 and 2 are skipped, visit 3
        // shows, then 6 and 9. The stored index therefore stays at 1, the last entry, however many
        // visits follow.
        var shown = Enumerable.Range(0, 10).Select(_ => Wake(1f, [0, 2])).ToArray();
        Assert.Equal([true, false, false, true, false, false, true, false, false, true], shown);
        Assert.Equal(1, Preferences.GetInt("AdIndex", -1));
    }

    [Fact]
    public void Visits_lost_to_chance_touch_no_preference_and_a_shortened_schedule_repeats_its_last_entry()
    {
        using var game = new GameHost();
        // A chance of 0 loses the visit before the schedule is looked at, so neither the counter
        // nor the index gets a key.
        Assert.False(Wake(0f, [0, 2], "Chance"));
        Assert.False(Preferences.HasKey("ChanceTimse"));
        Assert.False(Preferences.HasKey("ChanceIndex"));
        // About half the wakes of an even chance are lost.
        RandomNumbers.InitState(7);
        // The empty schedule holds nothing back, which leaves the chance alone to decide. The seed
        // makes the run repeatable, and the range is 30 either side of the expected 100 of 200.
        int shown = Enumerable.Range(0, 200).Count(_ => Wake(0.5f, []));
        Assert.InRange(shown, 70, 130);

        // A place stored by a longer schedule than the one shipped now.
        Preferences.SetInt("OldIndex", 5);
        // Index 5 lies beyond the two entries of [0, 1], so the last entry, a skip of 1, applies.
        // One skipped visit is already stored, so the first wake shows; after that one hidden
        // visit falls between showings.
        Preferences.SetInt("OldTimse", 1);
        Assert.True(Wake(1f, [0, 1], "Old"));
        Assert.False(Wake(1f, [0, 1], "Old"));
        Assert.True(Wake(1f, [0, 1], "Old"));
    }
}

public class MoreGameAnimationTests
{
    [Theory]
    [InlineData(0)]   // a single pass: the tween follows its last frame
    [InlineData(1)]   // a looping one: the tween follows half a second after the start
    public void While_the_list_is_ready_the_icon_plays_every_interval_then_shakes(int loop)
    {
        using var game = new GameHost();
        PromotionListContent.Register();
        var list = PromotMoreGamesList.Instance();
        list.readyToShow = true;
        var root = new GameObject("Icon");
        var has = new GameObject("Has");
        has.Transform.SetParent(root.Transform);
        var no = new GameObject("No");
        no.Transform.SetParent(root.Transform);
        var ring = UiFactory.CreateUiObject("Ring", has.Transform).AddComponent<Image>();
        var frames = ring.GameObject.AddComponent<UiAnimation>();
        // Automatic play is off so that the icon component is what starts the frames.
        frames.aotoPlay = false;
        frames.SetNativeSize = false;
        frames.loop = loop;
        // Three sprites of 0.05 s make one pass last 0.15 s, well inside the 1 s interval set
        // below.
        frames.fSep = 0.05f;
        for (int i = 0; i < 3; i++) frames.lSprites.Add(Sprite.Solid());
        var shake = has.AddComponent<UITween>();
        shake.tweenName = "FenwoShake";
        shake.tweenType = UITweenType.uiScale;
        shake.showStartScale = Vector3.One;
        shake.showTargetScale = new Vector3(1.2f, 1.2f, 1f);
        shake.showTime = 0.1f;
        var icon = root.AddComponent<MoreGameAnimation>();
        icon.hasObject = has;
        icon.noObject = no;
        icon.yoAnimation = frames;
        icon.timeDuration = 1f;
        // The first play comes at once, then one every interval.
        game.Step();
        Assert.True(has.ActiveSelf);
        Assert.False(no.ActiveSelf);
        Assert.True(icon.isPlaying);
        Assert.True(frames.doPlay);
        // At about 0.3 s the single pass of 0.15 s is over, while the looping case still runs
        // because its limit is half a second.
        game.StepSecondsOf(0.3f);
        Assert.Equal(loop != 0, icon.isPlaying);
        // At about 0.6 s both cases have stopped the frames and the 0.1 s tween has reached its
        // target scale of 1.2.
        game.StepSecondsOf(0.3f);
        Assert.False(icon.isPlaying);
        Assert.Equal(1.2f, has.Transform.LocalScale.X, 3);
        Assert.True(icon.timer < 0.6f);
        // The scale is put back by hand, so a further shake before the interval ends would show as
        // a value other than 1 at about 0.9 s.
        has.Transform.LocalScale = Vector3.One;
        game.StepSecondsOf(0.3f);
        Assert.False(icon.isPlaying);
        Assert.Equal(1f, has.Transform.LocalScale.X);
        game.StepSecondsOf(1.0f);
        // The second play begins within the last second stepped, but its end depends on the loop
        // case. The loop waits for that end, with a cap of 60 frames so a stuck animation fails
        // the test, and the next 0.15 s covers the 0.1 s tween.
        for (int i = 0; i < 60 && icon.isPlaying; i++) game.Step();
        game.StepSecondsOf(0.15f);
        Assert.False(icon.isPlaying);
        Assert.Equal(1.2f, has.Transform.LocalScale.X, 3);

        // Not ready: the plain icon, and the wait stands still.
        list.readyToShow = false;
        // The static cached flag is cleared along with the list's own, so the icon finds readiness
        // in neither.
        PromotMoreGamesList.cachePreReadyToShow = false;
        float timer = icon.timer;
        // Two seconds is twice the interval, so a timer that kept running would have changed or
        // started another play.
        game.StepSecondsOf(2f);
        Assert.False(has.ActiveSelf);
        Assert.True(no.ActiveSelf);
        Assert.Equal(timer, icon.timer);
        Assert.False(icon.isPlaying);
    }
}

public class GameSideButtonTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.other", false, "market://details?id=com.example.other")]
    [InlineData("market://details?id=com.example.other", false, "market://details?id=com.example.other")]
    // On the desktop the store's web page of the same app opens.
    [InlineData("https://play.google.com/store/apps/details?id=com.example.other", true, "https://play.google.com/store/apps/details?id=com.example.other")]
    [InlineData("market://details?id=com.example.other", true, "https://play.google.com/store/apps/details?id=com.example.other")]
    public void The_store_link_button_opens_the_store_app_form(string url, bool desktop, string opened)
    {
        using var game = new GameHost();
        using var links = new LinkCapture();
        // The flag is static and outlives the host, so it is restored in the finally block even
        // when an assert fails.
        bool saved = PromotPlatForm.RequireBrowserUrl;
        try
        {
            PromotPlatForm.RequireBrowserUrl = desktop;
            var button = UiFactory.CreateUiObject("Store", null).AddComponent<Button>();
            button.GameObject.AddComponent<OpenApp>().url = url;
            // One frame passes before the click so the components get their start-up calls first.
            game.Step();
            button.OnClick.Invoke();
            Assert.Equal([opened], links.Opened);
        }
        finally { PromotPlatForm.RequireBrowserUrl = saved; }
    }

    [Fact]
    public void Publisher_rate_and_house_advert_buttons_open_their_pages_and_the_old_banner_switches_itself_off()
    {
        using var game = new GameHost();
        using var links = new LinkCapture();
        using var log = new LogCapture();
        // The pointer handler is called directly, so no canvas or event system is needed. Single
        // below also proves that one tap opens one page.
        new GameObject("Publisher").AddComponent<MoreGameButton_G>().OnPointerUp(new PointerEventData());
        string publisher = links.Opened.Single();
        Assert.StartsWith(PublisherInfos.StoreHost + "/store/apps/developer?id=", publisher);

        var panel = new GameObject("Panel").AddComponent<MoreGames_ShowPanel>();
        panel.ShowMoreGames();      // no list to show: the publisher's page
        Assert.Equal(publisher, links.Opened[1]);
        // Clearing the rating state first means the disabled flag checked below must come from
        // ShowRateme.
        SDKManager.Instance.appInfos.ResetRateme();
        panel.ShowRateme();
        Assert.Contains(Engine.Platform.ApplicationInfo.Identifier, links.Opened[2]);
        Assert.True(SDKManager.IsRatemeDisabled());

        // No house picture on the device: more games instead of the panel, whose keyword is taken.
        var house = new GameObject("House").AddComponent<InterstitalHouseAdPanel>();
        house.sendAnalyticsEvnet = false;
        house.itemRoot = new GameObject("Root");
        // The panel gets a frame to start before the button looks for it.
        game.Step();
        var newGames = new GameObject("NewGames").AddComponent<InterstitalHouseAdPanelButton>();
        newGames.analyticsKeyWord = "menu newgames";
        newGames.OnPointerUp(new PointerEventData());
        Assert.False(house.itemRoot.ActiveSelf);
        Assert.Equal(publisher, links.Opened[3]);
        Assert.Equal("menu newgames", house.analyticsKeyWord);
        // The braces are part of the stored key as it stands. The default of 0 makes a missing
        // count fail the check.
        Assert.Equal(1, Preferences.GetInt("menu newgames tap times {0}", 0));

        var old = new GameObject("OldBanner");
        // The object is already active, so the component wakes inside AddComponent and the object
        // is off by the next line, without a frame being stepped.
        old.AddComponent<houseadnew>();
        Assert.False(old.ActiveSelf);
        Assert.Single(log.Errors("OldBanner should be delete :"));
    }
}
