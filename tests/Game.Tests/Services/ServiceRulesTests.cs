/*
 * Pins down rules that hold across the services: which links may be opened, how analytics names
 * are built and delayed, how often an advert may pay, and how the shop, the wallet and the
 * unlock-all offer handle coins. Most tests run in an AdvertTestHost, whose clock is moved by
 * hand, so waits of up to ten minutes pass without real waiting. The link tests need no host; they
 * swap LinkOpener.Launch for a recorder. Results are read from preferences, recorded events,
 * captured log lines and the components themselves.
 */
using Engine.Core;
using Engine.Net;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Data;
using Game.Services;
using Game.Services.Analytics;
using Game.Services.Purchases;
using Game.Services.Rewards;

namespace Game.Tests.Services;

/// <summary>
/// These tests change process-wide state such as the link launcher, the preferences and the time
/// scale, so they share a collection whose tests do not run in parallel.
/// </summary>
[Collection(TestCollections.OneAtATime)]
public class ServiceRulesTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/a;rm -rf ~")]
    [InlineData("https://example.com/$(id)")]
    [InlineData("https://example.com/a|sh")]
    [InlineData("https://example.com/`id`")]
    [InlineData("ftp://example.com/")]
    [InlineData("details?id=x")]
    [InlineData("")]
    public void The_link_opener_refuses_other_schemes_and_shell_characters(string url)
    {
        using var log = new LogCapture();
        // A refusal shows in three ways: Open returns false, the launcher is not called, and a
        // line is logged.
        Assert.False(Open(url, out var launched));
        Assert.Empty(launched);
        Assert.NotEmpty(log.Lines("link refused"));
    }

    [Theory]
    [InlineData("https://example.com/games?id=1")]
    [InlineData("http://example.com/")]
    [InlineData("market://details?id=com.cargame.carparkchallenge")]
    public void The_link_opener_hands_on_allowed_links(string url)
    {
        Assert.True(Open(url, out var launched));
        Assert.Equal(new[] { url }, launched);
        // An accepted link is passed on unchanged and also kept in LastOpened, where other tests
        // can read it without a launcher.
        Assert.Equal(url, LinkOpener.LastOpened);
        Assert.False(LinkOpener.AllowDesktopOpen);
    }

    [Theory]
    [InlineData("https://example.com/games?id=1", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("mailto:support@example.com", true)]
    [InlineData("mailto:support@example.com?subject=Hello", true)]
    [InlineData("market://details?id=com.cargame.carparkchallenge", false)]  // no desktop program for the store app
    [InlineData("mailto:", false)]
    [InlineData("mailto:nobody", false)]
    [InlineData("mailto:a@b.org,c@d.org", false)]
    [InlineData("mailto:a@b.org/../x", false)]
    [InlineData("mailto:a@b.org?body=x;rm", false)]
    [InlineData("file:///etc/passwd", false)]
    public void The_desktop_opens_web_and_mail_links_with_xdg_open_and_the_link_as_its_one_argument(string url, bool opens)
    {
        // DesktopCommand only describes the process and starts nothing; null means that the
        // desktop has no way to open the link. The market link shows the difference: Open accepts
        // it, yet there is no desktop command for it.
        var command = LinkOpener.DesktopCommand(url);
        Assert.Equal(opens, command != null);
        if (command == null) return;
        Assert.Equal("xdg-open", command.FileName);
        Assert.False(command.UseShellExecute);
        // Without a shell and with the link as a single list entry, nothing splits or interprets
        // its characters on the way to the program.
        Assert.Equal(new[] { url }, command.ArgumentList);
    }

    // Opens the link with a recorder in place of the desktop's handler.
    private static bool Open(string url, out List<string> launched)
    {
        // The caller's list and the recorder are the same object, so links recorded during Open
        // appear in the out parameter.
        var recorded = new List<string>();
        launched = recorded;
        // The launcher is static; the finally block below restores it even when Open throws.
        var saved = LinkOpener.Launch;
        LinkOpener.Launch = recorded.Add;
        try { return LinkOpener.Open(url); }
        finally { LinkOpener.Launch = saved; }
    }

    [Fact]
    public void Analytics_names_are_sanitised_counted_under_the_raw_text_and_held_for_ten_seconds()
    {
        using var game = new AdvertTestHost();
        using var log = new LogCapture();
        // The events below are logged 3.5 seconds into the run, well inside the hold.
        game.Host.Clock.Advance(3.5);
        // Empty parts are skipped and the rest joined with underscores, which gives
        // Unlock_Cars_ByCoins_Clicked with no double underscore.
        AnalyticsEvent.LogEventName("Unlock", "Cars", "", "ByCoins", "Clicked");
        // A name that begins with a digit gets the prefix Event_ and an error line telling of the
        // change.
        AnalyticsEvent.LogEventName("2x Coins");
        // A blank name is logged as an error and sends nothing.
        AnalyticsEvent.LogEventName("  ");
        // The counter is saved under the text as written, braces included, while the name sent has
        // the count put in: rating_ok_tap_times_1, then 2 and 3.
        for (int i = 0; i < 3; i++) AnalyticsEvent.LogEventCount("rating ok tap times {0}");
        // With no {0} in the text the count is appended, giving exit_1 and exit_2.
        AnalyticsEvent.LogEventCount("exit");
        AnalyticsEvent.LogEventCount("exit");
        // An empty first argument drops the call, so "ignored" does not turn up in the list below.
        AnalyticsEvent.LogEventCount("", "ignored {0}");
        AnalyticsEvent.LogUnlockGameModeShowMenu("Free", "ByCoins");
        Assert.Equal(3, Preferences.GetInt("rating ok tap times {0}", 0));
        Assert.NotEmpty(log.Errors("Error Empty Event Name."));
        Assert.NotEmpty(log.Errors("change from 2x_Coins to Event_2x_Coins"));

        // Held, also while game time is frozen, until second eleven of real time.
        Engine.Timing.Time.TimeScale = 0f;
        // 3.5 + 7.4 is 10.9 seconds, just short of the release; the 0.2 added later makes 11.1 and
        // lets everything out.
        game.Host.Clock.Advance(7.4);
        game.Step();
        Assert.Empty(game.Analytics.EventNames());
        game.Host.Clock.Advance(0.2);
        game.Step();
        // The held events come out in the order in which they were logged, each exactly once.
        Assert.Equal(new[]
        {
            "Unlock_Cars_ByCoins_Clicked", "Event_2x_Coins", "rating_ok_tap_times_1", "rating_ok_tap_times_2", "rating_ok_tap_times_3",
            "exit_1", "exit_2", "GameModeFree_ByCoins_Show_Menu",
        }, game.Analytics.EventNames());
        // From then on at once.
        AnalyticsEvent.LogEventName("Later");
        Assert.Equal("Later", game.Analytics.EventNames()[^1]);
    }

    [Fact]
    public void Analytics_start_on_the_main_thread_with_the_per_install_user_id()
    {
        using var game = new AdvertTestHost();
        var starter = AnalyticsSington.Sington;
        // The start finishes over several frames. The short sleep gives work outside the main loop
        // time to end, and the limit of 200 rounds keeps a failed start from hanging the test.
        for (int i = 0; i < 200 && !starter.analyticsInitialized; i++)
        {
            game.Step();
            Thread.Sleep(1);
        }
        Assert.True(starter.analyticsInitialized);
        string id = ApplicationInfo.DeviceUniqueIdentifier;
        Assert.Equal(32, id.Length);
        // Asking twice must give the same id, since it stands for the install and not for the
        // single call.
        Assert.Equal(id, ApplicationInfo.DeviceUniqueIdentifier);
        Assert.Contains(game.Analytics.Lines, l => l.Contains("\"setUserId\"") && l.Contains(id));
        Assert.DoesNotContain(game.Analytics.Lines, l => l.Contains("uber_user_510"));
    }

    [Fact]
    public void A_rationed_button_waits_600_seconds_after_three_adverts()
    {
        using var game = new AdvertTestHost();
        // Read only for its side effect: the manager exists before the button asks for adverts.
        _ = SDKManager.Instance;
        var root = new GameObject("Free");
        var button = root.AddComponent<WatchAdGetReward>();
        // The keyword is the prefix of the saved state, here testCanWatch, so buttons with the
        // same keyword share one ration.
        button.keyWord = "test";
        button.watchAdButton = new GameObject("Watch").AddComponent<Button>();
        button.waitAdButton = new GameObject("Wait").AddComponent<Button>();
        button.noAdButton = new GameObject("NoAd").AddComponent<Button>();
        button.text = new GameObject("Countdown").AddComponent<Text>();
        int rewards = 0;
        button.OnReward += () => rewards++;
        game.Run(1);
        Assert.True(button.watchAdButton.GameObject.ActiveSelf);
        for (int i = 0; i < 3; i++)
        {
            // Each round leaves 2.5 seconds for the advert to finish and pay before the next one
            // is asked for; the third uses up the ration.
            button.OnWatchVideo();
            game.Run(2.5f);
        }
        Assert.Equal(3, rewards);
        Assert.True(button.wait);
        Assert.True(button.waitAdButton.GameObject.ActiveSelf);
        Assert.False(button.watchAdButton.GameObject.ActiveSelf);
        // The default is the opposite of the expected value, so a key that was never saved fails
        // the check. The later check for 1 uses 0 for the same reason.
        Assert.Equal(0, Preferences.GetInt("testCanWatch", 1));
        game.Step();
        // The wait starts at 10:00 for 600 seconds, so a moment later the text reads 09:5x.
        Assert.StartsWith("09:5", button.text.Content);

        // A restart during the cool-down shows the wait face at once.
        var again = new GameObject("Again").AddComponent<WatchAdGetReward>();
        again.keyWord = "test";
        // No frame has run for this button, so its waiting state can only come from what the first
        // button saved.
        Assert.True(again.wait);

        // 590 seconds plus the few frames so far stay below 600; the next 11 pass it.
        game.Host.Clock.Advance(590);
        game.Step();
        Assert.True(button.wait);
        game.Host.Clock.Advance(11);
        game.Step();
        Assert.False(button.wait);
        Assert.Equal(1, Preferences.GetInt("testCanWatch", 0));
        // One more frame lets the faces follow the wait that has just ended.
        game.Step();
        Assert.True(button.watchAdButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shop_offers_the_key_packs_of_the_data_and_sells_them_for_coins()
    {
        using var game = new AdvertTestHost();
        var rows = ShopPanel.PackRows();
        Assert.Equal(6, rows.Count);
        Assert.All(rows, r => Assert.True(r.RealMoney_Cash > 0 && r.token_TokenKey > 0));
        var user = Main.Sington().GetUserData();
        var pack = new GameObject("Pack").AddComponent<BuyCashButton>();
        pack.SetDate(rows[0]);
        // Exactly the price: the first purchase brings the coins to 0, and the second finds too
        // few and must add no keys.
        user.money = rows[0].RealMoney_Cash;
        int keys = user.tokenKey;
        pack.ClickBuy();
        Assert.Equal((0, keys + rows[0].token_TokenKey), (user.money, user.tokenKey));
        pack.ClickBuy();
        Assert.Equal(keys + rows[0].token_TokenKey, user.tokenKey);
    }

    [Fact]
    public void Each_pack_button_shows_its_picture_at_the_picture_size()
    {
        using var game = new AdvertTestHost();
        var panel = new GameObject("Shop");
        // The panel stays inactive until its fields are filled, because it gathers the buttons and
        // hands out the pictures when it is switched on.
        panel.SetActive(false);
        var packs = new GameObject("Packs");
        packs.Transform.SetParent(panel.Transform, false);
        var faces = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            var go = UiFactory.CreateRect("Pack" + i, packs.Transform, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(140, 190)).GameObject;
            faces.Add(go.AddComponent<Image>());
            go.AddComponent<Button>();
            go.AddComponent<BuyCashButton>().OnReset();
        }
        var shop = panel.AddComponent<ShopPanel>();
        shop.cashPanel = packs;
        // The picture's 64 x 32 differs from the buttons' 140 x 190, so a resized face can be told
        // from an untouched one.
        var key = Sprite.Create(UiTexture.Generate(64, 32, static (_, _) => Engine.Mathematics.Color.White, "key-pack"));
        shop.cashIcon = [key, null!];               // the third button has no picture, the second a missing one
        panel.SetActive(true);
        Assert.Equal(3, shop.cashButton.Length);
        Assert.Same(key, faces[0].Sprite);
        Assert.Equal(new System.Numerics.Vector2(64, 32), ((RectTransform)faces[0].Transform).SizeDelta);
        Assert.NotSame(key, faces[1].Sprite);
        // The third button lies beyond the end of the picture list and keeps its size; a list
        // shorter than the row must not throw.
        Assert.Equal(new System.Numerics.Vector2(140, 190), ((RectTransform)faces[2].Transform).SizeDelta);
        Assert.All(shop.cashButton, b => Assert.Equal(BuyCashButton.tokentype.tokenKey, b.type));
        Assert.Same(shop.cashButton[0].GetComponent<Button>(), shop.cashButton[0].clickButton);
    }

    [Fact]
    public void The_wallet_counts_up_to_a_new_balance_while_time_is_frozen()
    {
        using var game = new AdvertTestHost();
        var user = Main.Sington().GetUserData();
        user.money = 100;
        var wallet = new GameObject("Wallet").AddComponent<Coins>();
        wallet.text = wallet.GameObject.AddComponent<Text>();
        // The first run lets the display settle on the starting balance, so that the count
        // measured afterwards begins at 100.
        game.Run(0.6f);
        Assert.Equal("100", wallet.text.Content);
        Engine.Timing.Time.TimeScale = 0f;
        user.money = 1100;
        // The count takes more than one second and at most 2.2 and runs on real time: after the
        // first second it must be strictly between the old and the new balance.
        game.Run(1f);
        int shown = int.Parse(wallet.text.Content, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 101, 1099);
        game.Run(1.2f);
        Assert.Equal("1,100", wallet.text.Content);
    }

    [Fact]
    public void An_unlock_all_offer_shows_while_something_is_locked_and_unlocks_everything_once_bought()
    {
        using var game = new AdvertTestHost();
        var cars = new List<CarData> { new CarData("TestCar1") { isunlcok = true }, new CarData("TestCar2"), new CarData("TestCar3") };
        var offer = new GameObject("UnlockAll").AddComponent<UnlockAllItems_Cars>();
        offer.unlockTypePanel = offer.GameObject.AddComponent<UnlockTypePanel>();
        game.Step();
        // SetDatas decides whether the offer shows: two of the three cars are locked, so it stays
        // visible.
        offer.SetDatas(cars);
        Assert.True(offer.GameObject.ActiveSelf);
        int announced = 0;
        var listener = new GameObject("Listener").AddComponent<AnnouncementCounter>();
        listener.onAnnounce = () => announced++;
        // Called directly as the end of a successful purchase, so this covers the unlocking and
        // the announcement without any payment.
        offer.unlockTypePanel.UnlockSuccess();
        Assert.All(cars, c => Assert.True(c.isunlcok));
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(1, announced);
        // An empty list has nothing locked, so it must not bring the offer back.
        offer.SetDatas(new List<CarData>());
        Assert.False(offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_completion_within_half_a_second_pays_nothing()
    {
        using var game = new AdvertTestHost();
        var button = new GameObject("Free").AddComponent<WatchADsGetRewardNoWait>();
        int rewards = 0;
        button.OnReward += () => rewards++;
        game.Step();
        button.OnRewardAdCompleted();
        // Both completions fall in the same frame, so only the first pays. After 0.6 seconds, more
        // than the half-second guard, the next one pays again.
        button.OnRewardAdCompleted();
        Assert.Equal(1, rewards);
        game.Run(0.6f);
        button.OnRewardAdCompleted();
        Assert.Equal(2, rewards);
    }

    private sealed class AnnouncementCounter : Behaviour
    {
        public Action? onAnnounce;
        /// <summary>
        /// Registers on waking, before the test has set onAnnounce, which is why the call below
        /// allows for null.
        /// </summary>
        public override void Awake() => Engine.Messaging.NotificationCenter.Default.AddObserver(this, "PurchaseRewardEvent");
        public void PurchaseRewardEvent() => onAnnounce?.Invoke();
    }
}
