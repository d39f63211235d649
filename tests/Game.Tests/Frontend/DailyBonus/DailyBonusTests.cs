/*
 * Checks when the daily bonus pays, which cell of the row it pays and how its advert claim
 * behaves, against a clock that the tests set. The Daily helper builds a bare three-cell panel for
 * the date rules, OpenOlder does the same for the five-day window, and ShippedPanel puts the real
 * widget on a canvas for the advert flow. The streak lives in Preferences, under NowDay and
 * DayNumber among others, so it outlasts a destroyed panel for as long as the host lives. The
 * clock therefore has to be set before a panel is built, and a few steps must run before its state
 * is read. Payments are measured as the change in the player's money, so 0 means a claim was
 * refused.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.DailyBonus;
using Game.Frontend.TopBar;
using Game.Services;
using Game.Services.Rewards;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.DailyBonus;

public class DailyBonusTests
{
    // A panel of three cells paying 10, 20 and 30 coins, opened on a date; each open is a fresh panel as each scene start is.
    private sealed class Daily : IDisposable
    {
        /// <summary>
        /// The host is created with the object, so engine objects can be made and preferences
        /// written before the first Open.
        /// </summary>
        public readonly GameHost Game = new();
        private GameObject? panel;
        public DailyBonusControl Control = null!;
        public RewardWatchAdButtonItem Advert = null!;

        /// <summary>
        /// Replaces the panel but keeps the host, so saved progress carries from one opening to the
        /// next. The loop type and the cells are set before the steps at the end, in which the
        /// control works out the day.
        /// </summary>
        public DailyBonusControl Open(DateTime day, loopType loop = loopType.restart)
        {
            if (panel != null) EngineObject.Destroy(panel);
            // Noon is twelve hours from either midnight, which keeps the moment well inside the
            // chosen date.
            Game.Host.Clock.SetUtcNow(day.AddHours(12));
            panel = new GameObject("Daily");
            Control = panel.AddComponent<DailyBonusControl>();
            Control.dayLoop = loop;
            var coins = panel.AddComponent<GainCoin>();
            Advert = new GameObject("WatchAd").AddComponent<RewardWatchAdButtonItem>();
            Advert.Transform.SetParent(panel.Transform, false);
            Control.watchAdToGetMoreReward = Advert;
            for (int i = 0; i < 3; i++)
            {
                var cell = new GameObject("Day" + i);
                cell.Transform.SetParent(panel.Transform, false);
                var day1 = cell.AddComponent<OneDayItem>();
                // Cell i pays 10 x (i + 1) by either route, so the amount paid also tells which
                // cell was used.
                day1.todayReward.AddPersistentCall(coins, nameof(GainCoin.DailyGainCoin), 10 * (i + 1));
                day1.watchADsReward.AddPersistentCall(coins, nameof(GainCoin.DailyVideoCash), 10 * (i + 1));
                Control.dayList.Add(day1);
            }
            Game.Step(2);
            return Control;
        }

        public int Coins => Main.Sington().GetUserData().money;
        /// <summary>
        /// Reads the saved cell rather than the control's; -1 means that nothing has been saved.
        /// </summary>
        public int Cell => Preferences.GetInt("DayNumber", -1);

        /// <summary>
        /// Returns the coins gained, 0 when the day's normal claim is already spent.
        /// </summary>
        public int Claim()
        {
            int before = Coins;
            Control.OnClickGetRewards();
            Game.Step(2);
            return Coins - before;
        }

        /// <summary>
        /// Needs an earlier Open, which creates the advert button. The button's action must run
        /// before the completion is reported, since it is what asks for the reward.
        /// </summary>
        public int WatchAdvert()
        {
            int before = Coins;
            // The button's available path, as a click with an advert ready takes it; the advert then completes.
            Advert.availableActionButton!(Advert);
            SDKManager.Instance.WatchRewardAdComplete();
            Game.Step(2);
            return Coins - before;
        }

        public void Dispose() => Game.Dispose();
    }

    private static readonly DateTime Day1 = new(2026, 3, 10);

    [Fact]
    public void Consecutive_days_walk_the_row_and_a_missed_day_starts_it_again()
    {
        using var d = new Daily();
        int[] paid = new int[5];
        // Day 4 is left out, so the last opening comes two days after the claim before it.
        DateTime[] days = { Day1, Day1.AddDays(1), Day1.AddDays(2), Day1.AddDays(3), Day1.AddDays(5) };
        int[] cells = new int[5];
        for (int i = 0; i < days.Length; i++)
        {
            d.Open(days[i]);
            // Read before claiming, which shows that opening the panel is what moves the streak.
            cells[i] = d.Cell;
            paid[i] = d.Claim();
        }
        // Three cells, restart: 0, 1, 2, back to 0 the day after the last; a missed day goes back to 0 too.
        Assert.Equal(new[] { 0, 1, 2, 0, 0 }, cells);
        Assert.Equal(new[] { 10, 20, 30, 10, 10 }, paid);
    }

    [Fact]
    public void Continue_last_day_repeats_the_last_cell_until_a_day_is_missed()
    {
        using var d = new Daily();
        var cells = new List<int>();
        // Days 3 and 4 stay on the last cell, index 2. Day 5 is skipped, so day 6 starts again at
        // 0.
        foreach (int offset in new[] { 0, 1, 2, 3, 4, 6 })
        {
            d.Open(Day1.AddDays(offset), loopType.continueLastDay);
            cells.Add(d.Cell);
            d.Claim();
        }
        Assert.Equal(new[] { 0, 1, 2, 2, 2, 0 }, cells);
    }

    [Fact]
    public void Each_claim_pays_once_a_day_and_the_advert_claim_cannot_be_repeated()
    {
        using var d = new Daily();
        d.Open(Day1);
        // The advert first: paid once; neither a second advert nor reopening the panel pays it again.
        Assert.Equal(10, d.WatchAdvert());
        Assert.Equal(0, d.WatchAdvert());
        // A spent advert button is scaled down to zero.
        Assert.Equal(Vector3Zero, d.Control.watchAdToGetMoreReward?.Transform.LocalScale ?? Vector3Zero);
        d.Open(Day1);
        Assert.Equal(0, d.WatchAdvert());
        // The normal claim is kept apart from the advert claim, so it still pays its 10 after the
        // advert has paid.
        Assert.Equal(10, d.Claim());
        Assert.Equal(0, d.Claim());
        d.Open(Day1);
        Assert.Equal(0, d.Claim());
        Assert.Equal(0, d.WatchAdvert());
        // Opening the panel on a new day without claiming, then again the same day, moves the streak once.
        d.Open(Day1.AddDays(1));
        d.Open(Day1.AddDays(1));
        Assert.Equal(1, d.Cell);
        Assert.Equal(20, d.Claim());
        Assert.Equal(20, d.WatchAdvert());
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    [Theory]
    [InlineData(2026, 12, 31, 2027, 1, 1, 1)]   // the year boundary continues the streak
    [InlineData(2026, 3, 10, 2027, 3, 10, 0)]   // the same day a year later is a new day (and a missed streak)
    [InlineData(2028, 2, 28, 2028, 2, 29, 1)]   // a leap day
    public void The_last_claim_keeps_its_whole_date(int y1, int m1, int d1, int y2, int m2, int d2, int cell)
    {
        using var d = new Daily();
        d.Open(new DateTime(y1, m1, d1));
        d.Claim();
        d.Open(new DateTime(y2, m2, d2));
        Assert.Equal(cell, d.Cell);
        // A continued streak stands on cell 1 and pays 20; a broken one stands on cell 0 and pays
        // 10.
        Assert.Equal(10 * (cell + 1), d.Claim());
    }

    [Fact]
    public void A_clock_turned_back_pays_nothing_until_the_date_passes_the_last_claim()
    {
        using var d = new Daily();
        d.Open(Day1);
        Assert.Equal(10, d.Claim());
        // Opening on an earlier date must not replace the saved date of the last claim. If it did,
        // the opening on the day after Day1 would count as a missed day and fall back to cell 0.
        d.Open(Day1.AddDays(-5));
        Assert.Equal(0, d.Claim());
        d.Open(Day1.AddYears(-1));
        Assert.Equal(0, d.Claim());
        d.Open(Day1);
        Assert.Equal(0, d.Claim());
        d.Open(Day1.AddDays(1));
        Assert.Equal(1, d.Cell);
        Assert.Equal(20, d.Claim());
    }

    [Fact]
    public void A_save_of_the_older_day_of_the_year_is_read_as_that_day_of_this_year_or_last()
    {
        using var d = new Daily();
        // Written before the panel is built, so the control meets the older form of the date when
        // it first reads its state. The claim is refused on 10 March and the next day moves to
        // cell 1, so 69 was taken as that very date.
        Preferences.SetInt("NowDay", 69); // 10 March in 2026
        Preferences.SetInt("DayNumber", 0);
        Preferences.SetInt("HasGotReward", 1);
        d.Open(Day1);
        Assert.Equal(0, d.Claim());
        d.Open(Day1.AddDays(1));
        Assert.Equal(1, d.Cell);
    }

    // The older five-day window, opened on a date; returns the coins it paid by itself.
    private static int OpenOlder(GameHost game, DateTime day)
    {
        game.Host.Clock.SetUtcNow(day.AddHours(12));
        var window = new GameObject("DailyBonusCtrl");
        var ctrl = window.AddComponent<DailyBonusCtrl>();
        for (int i = 0; i < 5; i++)
        {
            var cell = new GameObject("Day" + i);
            cell.Transform.SetParent(window.Transform, false);
            var item = cell.AddComponent<DayItem>();
            item.coins = 5 + i;
            ctrl.list.Add(item);
        }
        int before = Main.Sington().GetUserData().money;
        // The window pays without a click, so it is given time to do so before the money is read.
        game.StepSecondsOf(2.5f);
        EngineObject.Destroy(window);
        game.Step();
        return Main.Sington().GetUserData().money - before;
    }

    [Fact]
    public void The_older_window_pays_a_cell_a_consecutive_day_with_the_same_date_rules()
    {
        using var game = new GameHost();
        var paid = new List<int>();
        // The opening three days back pays nothing and leaves the streak alone, which is why Day1
        // plus two days still follows Day1 plus one and pays 7.
        foreach (var day in new[] { Day1, Day1, Day1.AddDays(1), Day1.AddDays(-3), Day1.AddDays(2), Day1.AddYears(1).AddDays(2) })
            paid.Add(OpenOlder(game, day));
        // Same day again, and a clock turned back, pay nothing; a year later starts the row again.
        Assert.Equal(new[] { 5, 0, 6, 0, 7, 5 }, paid);
    }

    [Fact]
    public void The_daily_button_pushes_the_daily_widget_and_closes_it_again()
    {
        using var dir = new TestSupport.TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.StepSeconds(1f);
        var button = new GameObject("DailyBtn").AddComponent<DailyBtn>();
        // The same call works both ways: it opens the widget when it is closed and, further down,
        // closes it again.
        button.goDaily();
        run.Host.StepSeconds(0.5f);
        Assert.Equal(1, run.StackSize);
        var panel = EngineObject.FindObjectOfType<_DailyPanelW>()!;
        int before = Main.Sington().GetUserData().money;
        run.Click(FrontendRun.Child(panel.GameObject, "ClaimButton"));
        run.Host.StepSeconds(1f);
        Assert.Equal(TopBarLook.DayCoins[0], Main.Sington().GetUserData().money - before);
        button.goDaily();
        run.Host.StepSeconds(0.5f);
        Assert.Equal(0, run.StackSize);
    }

    // The shipped panel on a canvas, with the deterministic advert stand-in (a one-second video).
    private static (DailyBonusControl daily, Button claim, RewardWatchAdButtonItem advert) ShippedPanel(Game.Tests.Services.AdvertTestHost game)
    {
        game.Host.Clock.SetUtcNow(Day1.AddHours(12));
        var canvas = UiFactory.CreateCanvas("Canvas");
        var widget = TopBarLook.BuildDailyWidget();
        widget.Transform.SetParent(canvas.Transform, false);
        // The no-advert tip's dialog and its layer.
        Engine.Resources.Resources.RegisterTemplate(Game.Foundation.UI.InfoWindowsCtrl.TemplateName, Game.Foundation.UI.FoundationUiTemplates.BuildDialog);
        UiKit.Stretched("FWindow", canvas.Transform);
        game.Step(2);
        var daily = widget.GetComponentInChildren<DailyBonusControl>()!;
        return (daily, daily.getRewardButton!, daily.watchAdToGetMoreReward!);
    }

    /// <summary>
    /// Horizontal offset from the anchor; 0 is where a button left on its own stands.
    /// </summary>
    private static float X(Component c) => ((RectTransform)c.Transform).AnchoredPosition.X;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_advert_claim_plays_a_rewarded_video_pays_the_day_once_and_the_other_button_stands_centred(bool advertFirst)
    {
        using var game = new Game.Tests.Services.AdvertTestHost(Engine.Ads.AdProfile.Always);
        var (daily, claim, advert) = ShippedPanel(game);
        // No video loaded yet: one face only.
        Assert.False(advert.adStateAvailableText!.GameObject.ActiveSelf);
        Assert.True(advert.adStateNoAvailableText!.GameObject.ActiveSelf);
        // The second flag is the one that makes a rewarded video ready.
        game.Ads.SetLoaded(false, true);
        game.Step(2);
        Assert.True(advert.adStateFlag);
        Assert.True(advert.adStateAvailableText!.GameObject.ActiveSelf);
        Assert.False(advert.adStateNoAvailableText!.GameObject.ActiveSelf);
        // While both claims are open, the two buttons stand on either side of the centre.
        Assert.True(X(claim) < 0f && X(advert) > 0f);
        int start = Main.Sington().GetUserData().money;

        // Taking the normal claim first leaves the advert button alone in the centre; in the other
        // case the claim button is the one that moves there.
        if (!advertFirst)
        {
            claim.Press();
            game.Run(1f);
            Assert.Equal(0f, X(advert), 0.01f);
        }
        advert.GetComponent<Button>()!.Press();
        game.Step();
        Assert.Equal(Engine.Ads.AdKind.RewardedVideo, game.Ads.Showing);
        // Two seconds outlast the one-second video, so it ends by itself and its reward is handed
        // out.
        game.Run(2f);
        Assert.Null(game.Ads.Showing);
        Assert.True(daily.HasGot_ADsReward);
        Assert.Equal(System.Numerics.Vector3.Zero, advert.Transform.LocalScale);
        if (advertFirst) Assert.Equal(0f, X(claim), 0.01f);
        int paid = Main.Sington().GetUserData().money - start;
        // With the advert first, just that claim has paid. Otherwise the normal claim came before
        // it, so the day's amount has been paid twice over.
        Assert.Equal(advertFirst ? TopBarLook.DayCoins[0] : 2 * TopBarLook.DayCoins[0], paid);

        // Another video watched today pays the panel nothing.
        game.Ads.SetLoaded(false, true);
        game.Step();
        // The advert button is scaled to zero by now, so the control's handler is called directly.
        daily.OnClickWatchVideo(advert);
        game.Run(2f);
        Assert.Equal(paid, Main.Sington().GetUserData().money - start);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_with_no_advert_ready_a_click_shows_the_tip()
    {
        using var game = new Game.Tests.Services.AdvertTestHost(Engine.Ads.AdProfile.Always);
        var (daily, _, advert) = ShippedPanel(game);
        game.Ads.SetLoaded(false, true);
        game.Step(2);
        int start = Main.Sington().GetUserData().money;
        advert.GetComponent<Button>()!.Press();
        game.Step();
        Assert.Equal(Engine.Ads.AdKind.RewardedVideo, game.Ads.Showing);
        // 0.3 seconds is inside the one-second video, so the close below comes before the reward
        // is earned.
        game.Run(0.3f);
        game.Ads.CloseShownAdvert();
        // Time is left to run on after the close, so that a late payment would show up in the
        // money.
        game.Run(2f);
        Assert.False(daily.HasGot_ADsReward);
        Assert.Equal(start, Main.Sington().GetUserData().money);
        // The button keeps its full size because the advert claim is still open.
        Assert.Equal(System.Numerics.Vector3.One, advert.Transform.LocalScale);

        game.Ads.SetLoaded(false, false);
        game.Step(2);
        Assert.False(advert.adStateFlag);
        Assert.True(advert.adStateNoAvailableText!.GameObject.ActiveSelf);
        advert.GetComponent<Button>()!.Press();
        game.Step(2);
        Assert.Null(game.Ads.Showing);
        Assert.StartsWith("No Ad Available!", Game.Foundation.UI.InfoWindowsCtrl.sington!.info!.Content);
        Assert.Equal(start, Main.Sington().GetUserData().money);
    }

    [Fact]
    public void One_day_later_puts_the_last_claim_a_day_further_back_each_call_and_the_next_panel_moves_the_streak_on()
    {
        using var d = new Daily();
        // One instance is used throughout because the distance grows with its calls. The claim
        // before the third call saves today's date again, yet that call still lands two days back.
        var example = new GameObject("Example").AddComponent<DailyBonusExample>();
        // The clock stays on Day1 for the whole test; what moves is the saved date of the last
        // claim.
        d.Open(Day1);
        Assert.Equal(10, d.Claim());
        Assert.Equal(0, d.Cell);

        // The first call puts the last claim on today: today's normal claim is open again, on the same cell.
        example.OneDayLater();
        d.Open(Day1);
        Assert.Equal(0, d.Cell);
        Assert.Equal(10, d.Claim());

        // The second puts it on yesterday: the panel opens on a new day, one cell on, both claims open.
        example.OneDayLater();
        d.Open(Day1);
        Assert.Equal(1, d.Cell);
        Assert.False(d.Control.HasGot_ADsReward);
        Assert.Equal(20, d.Claim());

        // The third puts it two days back: a missed day, the streak starts again.
        example.OneDayLater();
        d.Open(Day1);
        Assert.Equal(0, d.Cell);
        Assert.Equal(10, d.Claim());
    }

    [Fact]
    public void The_daily_bonus_demo_scene_opens_the_panel_and_moves_the_last_claim_back()
    {
        using var game = new GameHost();
        // Set before the scene loads, so that the panel and the expected date below both count
        // from Day1.
        game.Host.Clock.SetUtcNow(Day1.AddHours(12));
        Game.GameContent.Register();
        Demos.DemoScenes.Register();
        game.Host.LoadScene(Demos.Frontend.DailyBonusDemoScene.Name);
        game.Step(2);
        Assert.True(game.Host.Click("Canvas/SideBar/Openthedailybonus"));
        game.Step(3);
        Assert.NotNull(EngineObject.FindObjectOfType<DailyBonusControl>());
        // The panel covers the scene until it is closed.
        EngineObject.FindObjectOfType<DailyW>()!.DestroyWidget();
        game.Step(2);
        Assert.True(game.Host.Click("Canvas/SideBar/Onedaylater"));
        Assert.True(game.Host.Click("Canvas/SideBar/Onedaylater"));
        // The first click puts the last claim on today and the second on yesterday, so two clicks
        // make one day back.
        Assert.Equal(Game.Foundation.Time.GameCalendar.ToSaved(DateOnly.FromDateTime(Day1).AddDays(-1)), Preferences.GetInt("NowDay", 0));
    }

    [Fact]
    public void The_example_opens_the_daily_bonus_canvas()
    {
        using var game = new GameHost();
        game.Host.Clock.SetUtcNow(Day1.AddHours(12));
        // Registers the frontend's content before OnOpen, which opens the canvas from it.
        Game.Frontend.FrontendContent.Register();
        var example = new GameObject("Example").AddComponent<DailyBonusExample>();
        game.Step();
        example.OnOpen();
        game.Step(3);
        var daily = EngineObject.FindObjectOfType<DailyBonusControl>();
        Assert.NotNull(daily);
        Assert.True(daily!.GameObject.ActiveInHierarchy);
        // The opened panel has one cell for each entry in DayCoins, so the first claim is worth
        // DayCoins[0].
        Assert.Equal(TopBarLook.DayCoins.Length, daily.dayList.Count);
        int before = Main.Sington().GetUserData().money;
        daily.getRewardButton!.Press();
        game.StepSecondsOf(1f);
        Assert.Equal(TopBarLook.DayCoins[0], Main.Sington().GetUserData().money - before);
    }
}
