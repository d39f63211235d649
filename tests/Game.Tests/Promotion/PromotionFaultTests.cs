using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Net;
using Game.Promotion;
using Game.Promotion.Cache;
using Game.Promotion.HouseAds;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;
using PromoServer;
using Xunit.Abstractions;

namespace Game.Tests.Promotion;

/// <summary>The promotion client against a server that misbehaves: it asks a bounded number of times, gives up politely,
/// and what the server sends reaches the log quoted, escaped and short.</summary>
[Collection(TestCollections.OneAtATime)]
public sealed class PromotionFaultTests
{
    private readonly ITestOutputHelper output;

    public PromotionFaultTests(ITestOutputHelper output) => this.output = output;

    // Every fault the local server plays, and one more: no server at all.
    public static TheoryData<string> Faults()
    {
        var data = new TheoryData<string> { "Down" };
        foreach (var f in Enum.GetValues<PromoServerHost.Fault>()) if (f != PromoServerHost.Fault.None) data.Add(f.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_minute_of_game_time_against_a_faulty_server_asks_a_bounded_number_of_times_and_logs_a_bounded_amount(string fault)
    {
        var savedTimeout = WebRequest.Timeout;
        // A slow server's answers time out within the minute.
        WebRequest.Timeout = TimeSpan.FromSeconds(2);
        try
        {
            using var rig = new PromotionRig(fault == "Down" ? PromoServerHost.Fault.None : Enum.Parse<PromoServerHost.Fault>(fault));
            if (fault == "Down") rig.Server.Dispose();
            rig.Host.FrameSeconds = 1f / 30f;
            int startedBefore = WebRequest.StartedCount;
            var m = rig.StartManager();
            // The house banner wanted on screen, as the game does: its widget and the facade ask readiness every frame.
            PromotBannerRequest.Add();
            for (int frame = 0; frame < 30 * 60; frame++)
            {
                rig.Host.Step();
                m.IsPromotBannerReady();
                m.IsPromotInterstitialReady();
                Thread.Sleep(1);
            }
            int asked = WebRequest.StartedCount - startedBefore;
            int files = rig.Server.Received.Count(r => r.StartsWith("/files/", StringComparison.Ordinal));
            var lines = rig.Log.Lines("");
            long logged = lines.Sum(l => (long)l.Length);
            output.WriteLine(fault + ": " + asked + " requests asked (" + rig.Server.Received.Count + " reached the server, " + files + " for files), "
                + lines.Count + " log lines, " + logged + " characters, longest " + lines.Max(l => l.Length));
            Assert.InRange(asked, 1, 40);
            Assert.InRange(logged, 1, 64 * 1024);
            foreach (var line in lines)
            {
                if (line.Length > 2000) Assert.Fail("a log line of " + line.Length + " characters: " + line[..200]);
                Assert.DoesNotContain('\n', line);
                Assert.DoesNotContain('\u001b', line);
            }
        }
        finally { WebRequest.Timeout = savedTimeout; }
    }

    private static PromotResponseBodyResourceInfo Icon(PromotionRig rig, int id, string md5, string? url = null, string size = "") => new()
    {
        resource_id = id.ToString(), resource_type = PromotResourceType.Icon, name = "i.png", md5 = md5, size = size,
        url = url ?? rig.Server.BaseAddress + "/files/icon0",
    };

    // Asks for the file every frame for the given game seconds, as readiness checks do; the times (s) its downloads were asked.
    private static List<float> AskEveryFrame(PromotionRig rig, PromotSystemManagers m, PromotResponseBodyResourceInfo info, float seconds)
    {
        var asks = new List<float>();
        float start = Engine.Timing.Time.RealTimeSinceStartup;
        int served = rig.Server.Received.Count;
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            m.GetResourceLoader(true, info);
            rig.Host.Step();
            Thread.Sleep(1);
            if (rig.Server.Received.Count > served)
            {
                served = rig.Server.Received.Count;
                asks.Add(Engine.Timing.Time.RealTimeSinceStartup - start);
            }
        }
        return asks;
    }

    [Fact]
    public void A_file_that_fails_its_digest_is_asked_again_after_a_doubling_wait_and_given_up_after_four_tries()
    {
        using var rig = new PromotionRig();
        rig.Host.FrameSeconds = 1f / 30f;
        var m = rig.StartIdleManager();
        var info = Icon(rig, 90, "0123456789abcdef0123456789abcdef");
        var asks = AskEveryFrame(rig, m, info, 60);
        output.WriteLine("asked at " + string.Join(", ", asks.Select(t => t.ToString("0.0"))));
        Assert.Equal(4, asks.Count);
        // Waits of about 5, 10 and 20 seconds between the tries: never shorter; on a busy machine an answer (and so the
        // wait that follows it) may come a few seconds late.
        Assert.InRange(asks[1] - asks[0], 4.5f, 8f);
        Assert.InRange(asks[2] - asks[1], 9.5f, 14f);
        Assert.InRange(asks[3] - asks[2], 19.5f, 25f);
        Assert.Equal(4, m.ResourceFailures(info));
        Assert.Single(rig.Log.Errors("Resource given up after 4 tries"));
        // The right digest is another file: it is fetched at once.
        var fixedInfo = Icon(rig, 90, Convert.ToHexStringLower(MD5.HashData(Fixtures.Picture(0))));
        var loader = m.GetResourceLoader(true, fixedInfo)!;
        Assert.True(rig.StepUntil(() => loader.state == PromotResourceInfoLoaderState.Success));
    }

    public static TheoryData<string, string, string> RefusedFiles => new()
    {
        { "a file address", "file:///etc/passwd", "" },
        { "an ftp address", "ftp://127.0.0.1/icon0", "" },
        { "a declared size over the limit", "", "99999999" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_refused_file_is_never_asked_for(string why, string url, string size)
    {
        using var rig = new PromotionRig();
        rig.Host.FrameSeconds = 1f / 30f;
        var m = rig.StartIdleManager();
        var info = Icon(rig, 91, Convert.ToHexStringLower(MD5.HashData(Fixtures.Picture(0))), url.Length > 0 ? url : null, size);
        int before = WebRequest.StartedCount;
        var asks = AskEveryFrame(rig, m, info, 30);
        Assert.Empty(asks);
        Assert.Equal(before, WebRequest.StartedCount);
        Assert.Equal(PromotResourceInfoLoaderState.Failed, m.GetResourceLoader(false, info)!.state);
        Assert.Single(rig.Log.Errors("Resource refused, not asked for again"));
        Assert.True(why.Length > 0);
    }

    [Fact]
    public void A_file_larger_than_it_said_is_asked_for_once()
    {
        using var rig = new PromotionRig(PromoServerHost.Fault.HugeFile);
        rig.Host.FrameSeconds = 1f / 30f;
        var m = rig.StartIdleManager();
        var asks = AskEveryFrame(rig, m, Icon(rig, 92, Convert.ToHexStringLower(MD5.HashData(Fixtures.Picture(0))), size: "2000"), 40);
        Assert.Single(asks);
        Assert.Single(rig.Log.Errors("Resource refused, not asked for again"));
    }

    [Fact]
    public void A_reply_with_line_breaks_escape_codes_and_half_a_megabyte_is_logged_on_one_short_quoted_line()
    {
        using var rig = new PromotionRig(PromoServerHost.Fault.Garbage);
        var m = rig.StartManager();
        // Asked twice (the flag is asked again once), then promotion stays off.
        Assert.True(rig.StepUntil(() => rig.Log.Errors("RequestPromotFlagFail:").Count == 2, 30));
        rig.StepFor(0.3);
        var fails = rig.Log.Errors("RequestPromotFlagFail:");
        Assert.Equal(2, fails.Count);
        Assert.False(m.enablePromot);
        string expected = LogText.Quote(PromoServerHost.GarbageHead + new string('x', PromoServerHost.GarbageLength - PromoServerHost.GarbageHead.Length));
        Assert.Contains("\"<html>not json\\n[error] a forged line \\u001b[31mred\\u001b]0;a window title\\u0007\\u001b[2Jxxx", fails[0]);
        Assert.Contains(expected, fails[0]);
        Assert.EndsWith("... (" + PromoServerHost.GarbageLength + " characters)", expected);
        // No line of the log starts with the forged text, and the parse error quotes the reply the same way.
        Assert.DoesNotContain(rig.Log.Lines(""), l => l.StartsWith("[error] a forged line", StringComparison.Ordinal));
        Assert.Contains(rig.Log.Errors("JsonTo "), l => l.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Statistics_that_keep_failing_wait_in_a_capped_queue_that_drops_the_oldest_and_counts_them()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.promotGames.Count == 6));
        rig.Server.fault = PromoServerHost.Fault.Status500;
        var card = new Engine.Core.GameObject("Card").AddComponent<PromotDetailFillItem>();
        card.gameInfo = m.promotGames[0];
        void Click(int n)
        {
            card.resource_ids.Clear();
            card.resource_ids.Add("click" + n);
            m.AddClickEvent(card);
        }
        int sent = 0;
        for (int minute = 0; minute < 4; minute++)
        {
            rig.Host.Clock.Advance(61);
            // The minute's first click sends everything waiting; the server fails it and it all waits again.
            for (int n = 0; n < 150; n++) Click(sent++);
            Assert.True(rig.StepUntil(() => m.inSendingClickEventIds.Count == 0, 20));
        }
        var clicks = rig.Server.BodiesOf(ServerConnector.sendResourceClickEventApi);
        Assert.Equal(4, clicks.Count);
        Assert.Equal(m.maxWaitingPromotEvents, m.currentClickEventIds.Count);
        Assert.Equal(sent - m.maxWaitingPromotEvents, m.droppedClickEvents);
        // The newest wait, oldest first.
        Assert.Equal("click" + (sent - m.maxWaitingPromotEvents), m.currentClickEventIds[0].resource_ids[0]);
        Assert.Equal("click" + (sent - 1), m.currentClickEventIds[^1].resource_ids[0]);
        Assert.True(clicks.TrueForAll(b => System.Text.RegularExpressions.Regex.Count(b, "\"game_id\"") <= m.maxWaitingPromotEvents));
        // Said when dropping began and once per limit's worth after, not at every dropped event.
        Assert.InRange(rig.Log.Errors("Click events over the limit").Count, 1, 3);
    }

    [Fact]
    public void Re_initialising_the_manager_closes_the_more_games_window()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.hasLoadPromotGameList));
        Assert.True(m.OpenPromotMoreGames(false));
        rig.Host.Step();
        var window = Engine.Core.EngineObject.FindObjectOfType<PromotMoregames>()!;
        Assert.True(PromotSystemManagers.InShowingPromotMoregames);
        m.Init(false);
        rig.Host.Step();
        Assert.True(window.IsDestroyed);
        Assert.False(PromotSystemManagers.InShowingPromotMoregames);
        Assert.Empty(Engine.Core.EngineObject.FindObjectsOfType<PromotMoregames>(true));
        // Opened again, it is one new window.
        Assert.True(rig.StepUntil(() => m.hasLoadPromotGameList));
        m.OpenPromotMoreGames(false);
        rig.Host.Step();
        Assert.Single(Engine.Core.EngineObject.FindObjectsOfType<PromotMoregames>(true));
    }
}
