/*
 * Runs the promotion manager against a local server, from the start-up requests for flag, game
 * list and icons to the download queue, the file cache and the sending of statistics. The rig
 * holds the server with its chosen fault, the cache folder, the log and a clock that tests can
 * push forward. StartManager goes through the whole start-up, while StartIdleManager gives a
 * manager whose downloads the test asks for itself. Answers arrive after an unknown number of
 * frames, so tests step until a state is reached and then assert.
 */
using System.Security.Cryptography;
using Engine.Core;
using Game.Promotion;
using Game.Promotion.Cache;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;
using PromoServer;

namespace Game.Tests.Promotion;

/// <summary>
/// Server settings, the connector and the time scale are static and shared by the whole process, so
/// these tests must not overlap with others that use them.
/// </summary>
[Collection(TestCollections.OneAtATime)]
public class PromotionManagerTests
{
    /// <summary>
    /// The counts are tested first because items[0] would throw on an empty list and TrueForAll is
    /// true for one without loaders. Failed counts as settled just as Success does, so callers must
    /// check which it was.
    /// </summary>
    private static bool AllIconsSettled(PromotSystemManagers m) =>
        m.items.Count > 0 && m.items[0].loaders.Count > 0 && m.items[0].loaders.TrueForAll(l => !l.InRequesting && l.state != PromotResourceInfoLoaderState.None);

    [Fact]
    public void Start_up_fetches_the_flag_and_list_and_caches_the_first_icons()
    {
        using var rig = new PromotionRig(games: 8);
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.promotGames.Count == 8 && AllIconsSettled(m)));
        Assert.True(m.enablePromot);
        // The ampersand in the name has to come through the reply unchanged.
        Assert.Contains(" & Co ", m.promotGames[0].name);
        // Only the first five games have their icons fetched ahead; each file is the served picture under "0_<id>.png".
        Assert.Equal(5, m.items[0].loaders.Count);
        foreach (var l in m.items[0].loaders) Assert.Equal(PromotResourceInfoLoaderState.Success, l.state);
        // The file system promises no order, so the names are sorted before they are compared.
        var names = Directory.GetFiles(rig.CacheDir).Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(["0_1000.png", "0_1001.png", "0_1002.png", "0_1003.png", "0_1004.png"], names);
        Assert.Equal(Fixtures.Picture(0), File.ReadAllBytes(Path.Combine(rig.CacheDir, "0_1000.png")));
        Assert.True(m.IsPromotBannerReady());
        Assert.True(m.IsPromotInterstitialReady());
        // Interstitials use the games marked for them (every other fixture game).
        Assert.Equal(4, m.promotInterstitialGames.Count);
        Assert.Empty(rig.Log.All(Engine.Diagnostics.LogLevel.Error));
    }

    /// <summary>
    /// Each fault spoils the resource entries in its own way, and the outcome has to be the same:
    /// failed loaders, no file written and no banner.
    /// </summary>
    [Theory]
    [InlineData(PromoServerHost.Fault.WrongMd5)]
    [InlineData(PromoServerHost.Fault.UpperMd5)]
    [InlineData(PromoServerHost.Fault.PathNames)]
    [InlineData(PromoServerHost.Fault.BadScheme)]
    public void Bad_resources_fail_without_writing_a_file_anywhere(PromoServerHost.Fault fault)
    {
        using var rig = new PromotionRig(fault);
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.promotGames.Count == 6 && AllIconsSettled(m)));
        foreach (var l in m.items[0].loaders) Assert.Equal(PromotResourceInfoLoaderState.Failed, l.state);
        // Searches the whole cache tree, not just the icon folder, and allows nothing but the
        // preferences file. The next line looks one level higher, where a name that climbs out of
        // the folder would land.
        Assert.DoesNotContain(Directory.GetFiles(rig.Cache.Path, "*", SearchOption.AllDirectories), f => !f.EndsWith("prefs.json"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(rig.Cache.Path)!, "evil*"));
        Assert.False(m.IsPromotBannerReady());
        Assert.DoesNotContain(rig.Server.Received, r => r.Contains("passwd"));
        rig.StepFor(0.2);
    }

    [Fact]
    public void An_expired_link_re_initialises_softly_and_fetches_the_list_again()
    {
        using var rig = new PromotionRig(PromoServerHost.Fault.Expired403);
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => rig.Server.BodiesOf(ServerConnector.getPromotGameListAPI).Count >= 2));
        // Links that stay expired do not make the client ask for the list over and over.
        rig.StepFor(1.5);
        // Exactly two: the start-up request and one repeat. The 1.5 s stepped before gives a loop
        // of repeats time to show.
        Assert.Equal(2, rig.Server.BodiesOf(ServerConnector.getPromotGameListAPI).Count);
        rig.Server.fault = PromoServerHost.Fault.None;
        // The server is healthy again before the clock moves. The 31 s are longer than the waits
        // between tries of one file, the longest of which is about 20 s.
        rig.Host.Clock.Advance(31);
        foreach (var l in m.items[0].loaders) if (l.state == PromotResourceInfoLoaderState.Failed) m.StartLoadResourceDatas(l);
        Assert.True(rig.StepUntil(() => m.IsPromotBannerReady()));
        // The soft restart repeats the list request alone; a second flag request would show up
        // here.
        Assert.Single(rig.Server.BodiesOf(ServerConnector.getGamePromotFlagAPI));
        Assert.True(m.enablePromot);
    }

    /// <summary>
    /// A refusal by code is final, so one request. A server error or a wrong signature may pass, so
    /// the flag is asked for once more, making two.
    /// </summary>
    [Theory]
    [InlineData(PromoServerHost.Fault.Code2001, 1)]
    [InlineData(PromoServerHost.Fault.Status500, 2)]
    [InlineData(PromoServerHost.Fault.WrongSign, 2)]
    public void The_flag_is_asked_again_once_unless_the_server_refused(PromoServerHost.Fault fault, int expectedAsks)
    {
        using var rig = new PromotionRig(fault);
        var m = rig.StartManager();
        // Both conditions are needed: the retry mark may be set while the second request is still
        // under way.
        Assert.True(rig.StepUntil(() => m.hasRetryRequestPromotFlag && !ServerConnector.inActioning));
        // Time for an unwanted further request to reach the server before they are counted.
        rig.StepFor(0.3);
        Assert.Equal(expectedAsks, rig.Server.BodiesOf(ServerConnector.getGamePromotFlagAPI).Count);
        Assert.False(m.enablePromot);
        Assert.False(m.IsPromotBannerReady());
        Assert.NotEmpty(rig.Log.Errors("RequestPromotFlagFail:"));
    }

    /// <summary>
    /// The id names the cached file and the picture number chooses its content, so id 50 with
    /// picture 0 becomes 0_50.png holding picture 0. Passing a digest that does not belong to the
    /// picture makes the download fail its check. The computed digest is in lower case because
    /// upper case is rejected, as the UpperMd5 case above shows.
    /// </summary>
    private static PromotResponseBodyResourceInfo Icon(PromotionRig rig, int id, int picture, string? md5 = null) => new()
    {
        resource_id = id.ToString(), resource_type = PromotResourceType.Icon, name = "i.png",
        md5 = md5 ?? Convert.ToHexStringLower(MD5.HashData(Fixtures.Picture(picture))),
        url = rig.Server.BaseAddress + "/files/icon" + picture,
    };

    [Fact]
    public void Five_downloads_run_at_once_and_the_sixth_waits_for_a_slot()
    {
        using var rig = new PromotionRig();
        var m = rig.StartIdleManager();
        // ToList makes all six calls here, once and in order. No frame is stepped before the
        // assertions, so no slot can have come free yet.
        var loaders = Enumerable.Range(0, 6).Select(i => m.GetResourceLoader(true, Icon(rig, 50 + i, i))!).ToList();
        Assert.Equal(5, m.inRequestingInfoLoaderList.Count);
        Assert.Equal(PromotResourceInfoLoaderState.DelayInRequesting, loaders[5].state);
        Assert.Same(loaders[5], Assert.Single(m.waitingInfoLoaderList));
        Assert.True(rig.StepUntil(() => loaders.TrueForAll(l => l.state == PromotResourceInfoLoaderState.Success)));
        Assert.Empty(m.inRequestingInfoLoaderList);
        Assert.Empty(m.waitingInfoLoaderList);
    }

    [Fact]
    public void Failed_loaders_at_the_head_do_not_stop_the_queue()
    {
        using var rig = new PromotionRig();
        var m = rig.StartIdleManager();
        // With a single slot, one failed loader that kept it or blocked the head of the queue
        // would hold up all three good ones.
        m.maxResourceLoading = 1;
        var bad1 = m.GetResourceLoader(true, Icon(rig, 60, 0, "00000000000000000000000000000000"))!;
        var bad2 = m.GetResourceLoader(true, Icon(rig, 61, 1, "00000000000000000000000000000000"))!;
        var good = Enumerable.Range(2, 3).Select(i => m.GetResourceLoader(true, Icon(rig, 60 + i, i))!).ToList();
        Assert.True(rig.StepUntil(() => good.TrueForAll(l => l.state == PromotResourceInfoLoaderState.Success)));
        Assert.Equal(PromotResourceInfoLoaderState.Failed, bad1.state);
        Assert.Equal(PromotResourceInfoLoaderState.Failed, bad2.state);
        // The two failed loaders stay in the waiting list, yet the good ones behind them got their
        // turn.
        Assert.Equal(2, m.waitingInfoLoaderList.Count);
    }

    [Fact]
    public void A_retry_waits_on_real_time_so_a_frozen_game_does_not_hold_its_slot()
    {
        using var rig = new PromotionRig();
        var m = rig.StartIdleManager();
        var loader = m.GetResourceLoader(true, Icon(rig, 70, 0, "00000000000000000000000000000000"))!;
        Assert.True(rig.StepUntil(() => loader.state == PromotResourceInfoLoaderState.Failed));
        // Corrects the digest on the loader's own entry, so the retry can succeed where the first
        // try failed.
        loader.resourceInfo.md5 = Convert.ToHexStringLower(MD5.HashData(Fixtures.Picture(0)));
        // Scaled time now stands still, so a retry wait measured in it would not end and the
        // loader would stay in DelayInRequesting.
        Engine.Timing.Time.TimeScale = 0f;
        try
        {
            m.StartReLoadFailResourceDatas(loader);
            Assert.Equal(PromotResourceInfoLoaderState.DelayInRequesting, loader.state);
            rig.Host.Step(11 * 60);
            Assert.True(rig.StepUntil(() => loader.state == PromotResourceInfoLoaderState.Success));
        }
        finally { Engine.Timing.Time.TimeScale = 1f; }
    }

    [Fact]
    public void A_stale_cached_file_is_downloaded_again_and_a_failed_write_is_a_failure()
    {
        using var rig = new PromotionRig();
        var m = rig.StartIdleManager();
        Directory.CreateDirectory(rig.CacheDir);
        // These three bytes do not match the digest of picture 0, so the file must not be accepted
        // from the cache.
        File.WriteAllBytes(Path.Combine(rig.CacheDir, "0_80.png"), [1, 2, 3]);
        var stale = m.GetResourceLoader(true, Icon(rig, 80, 0))!;
        // A write that cannot happen: a folder stands where the file would be written.
        Directory.CreateDirectory(Path.Combine(rig.CacheDir, "0_81.png.part"));
        var unwritable = m.GetResourceLoader(true, Icon(rig, 81, 1))!;
        Assert.True(rig.StepUntil(() => !stale.InRequesting && !unwritable.InRequesting));
        Assert.Equal(PromotResourceInfoLoaderState.Success, stale.state);
        Assert.Equal(Fixtures.Picture(0), File.ReadAllBytes(Path.Combine(rig.CacheDir, "0_80.png")));
        Assert.Equal(PromotResourceInfoLoaderState.Failed, unwritable.state);
        // A failed loader gives an empty path, so callers cannot open a file that was not written.
        Assert.Equal("", unwritable.GetFilePath());
        // A cached file that matches is read from disk with no request.
        int before = rig.Server.Received.Count;
        // Forgetting the known loaders makes the next call build a new one, which has to find the
        // file on disk. The unchanged request count then proves that the server was not asked.
        m.items.Clear();
        var again = m.GetResourceLoader(true, Icon(rig, 80, 0))!;
        Assert.True(rig.StepUntil(() => again.state == PromotResourceInfoLoaderState.Success));
        Assert.Equal(before, rig.Server.Received.Count);
    }

    [Fact]
    public void Trimming_keeps_the_newest_cache_files_and_touches_nothing_else()
    {
        using var rig = new PromotionRig();
        Directory.CreateDirectory(rig.CacheDir);
        var start = DateTime.UtcNow.AddHours(-1);
        for (int i = 0; i < 12; i++)
        {
            string f = Path.Combine(rig.CacheDir, "4_" + i + ".mp4");
            File.WriteAllBytes(f, [1]);
            // Files written in a quick loop could share a time, so each gets its own, one minute
            // apart. That makes 4_0 and 4_1 the oldest, and with 12 files and a limit of 10 these
            // two go.
            File.SetLastWriteTimeUtc(f, start.AddMinutes(i));
        }
        File.WriteAllText(Path.Combine(rig.CacheDir, "readme.txt"), "not ours");
        // The picture does not count towards the limit of 10: with 13 files under one limit, 4_2
        // would be deleted as well.
        File.WriteAllText(Path.Combine(rig.CacheDir, "0_1.png"), "x");
        PromotCache.ClaimCachesDirFiles(10, 200);
        Assert.False(File.Exists(Path.Combine(rig.CacheDir, "4_0.mp4")));
        Assert.False(File.Exists(Path.Combine(rig.CacheDir, "4_1.mp4")));
        Assert.True(File.Exists(Path.Combine(rig.CacheDir, "4_2.mp4")));
        Assert.True(File.Exists(Path.Combine(rig.CacheDir, "readme.txt")));
        Assert.True(File.Exists(Path.Combine(rig.CacheDir, "0_1.png")));
    }

    [Fact]
    public void Statistics_are_sent_at_most_once_a_minute_with_one_batch_in_flight()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.promotGames.Count == 6));
        var card = new GameObject("Card").AddComponent<PromotDetailFillItem>();
        card.gameInfo = m.promotGames[0];
        card.resource_ids.Add("1000");
        // A function and not a stored list, so each use reads what the server has received by
        // then.
        var clicks = () => rig.Server.BodiesOf(ServerConnector.sendResourceClickEventApi);
        m.AddClickEvent(card);
        m.AddClickEvent(card);
        rig.StepFor(0.2);
        Assert.Empty(clicks());
        // Just past the 60 s between sendings, so the third click below takes the two waiting ones
        // with it in a batch of three.
        rig.Host.Clock.Advance(61);
        m.AddClickEvent(card);
        // A second click before the answer stays recorded: the first batch is not posted twice.
        m.minSendEventOffsetTime = 0;
        m.AddClickEvent(card);
        Assert.True(rig.StepUntil(() => clicks().Count == 1 && m.inSendingClickEventIds.Count == 0));
        // Each recorded event carries one game_id, so counting that key in the body counts the
        // events of the batch.
        Assert.Equal(3, System.Text.RegularExpressions.Regex.Count(clicks()[0], "\"game_id\""));
        Assert.Single(m.currentClickEventIds);
        // With the limit back, 30 s is too early for the fifth click, while 30 + 31 = 61 s lets
        // the sixth send. The second batch therefore holds clicks four, five and six.
        m.minSendEventOffsetTime = 60;
        rig.Host.Clock.Advance(30);
        m.AddClickEvent(card);
        rig.StepFor(0.2);
        Assert.Single(clicks());
        rig.Host.Clock.Advance(31);
        m.AddClickEvent(card);
        Assert.True(rig.StepUntil(() => clicks().Count == 2));
        Assert.Equal(3, System.Text.RegularExpressions.Regex.Count(clicks()[1], "\"game_id\""));
        // Shows recorded without the send condition wait for one that asks.
        m.AddDisplayedEvent(card);
        rig.StepFor(0.1);
        Assert.Empty(rig.Server.BodiesOf(ServerConnector.sendResourceDisplayedEventApi));
        m.AddDisplayedEvent(card, true);
        Assert.True(rig.StepUntil(() => rig.Server.BodiesOf(ServerConnector.sendResourceDisplayedEventApi).Count == 1));
    }

    [Fact]
    public void A_card_without_resource_ids_records_nothing_and_logs_its_name_even_with_braces()
    {
        using var game = new Game.Tests.Foundation.Support.GameHost();
        using var log = new LogCapture();
        // A bare manager is enough, because nothing is recorded and so no server is needed.
        var m = new GameObject("Manager").AddComponent<PromotSystemManagers>();
        var card = new GameObject("Card").AddComponent<PromotDetailFillItem>();
        // Braces mean placeholders in a .NET format string, so a name used as part of one would
        // throw or come out changed. The log has to show it exactly as it is.
        card.gameInfo = new PromotResponseBodyGameInfoAndResource { name = "Cars {0} & {Trucks}" };
        m.AddClickEvent(card);
        m.AddDisplayedEvent(card, true);
        Assert.Empty(m.currentClickEventIds);
        Assert.Empty(m.currentDisplayedEventIds);
        // One line comes from the click and one from the display, although the latter also asked
        // for sending.
        Assert.Equal(2, log.Errors("\"Cars {0} & {Trucks}\" -> Null Promot Event Resource Ids of \"Cars {0} & {Trucks}\", ").Count);
    }
}
