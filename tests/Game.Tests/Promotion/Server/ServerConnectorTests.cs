/*
 * Checks the promotion client's wire format and its handling of replies: signatures, JSON bodies,
 * cache names, and what the success and fail callbacks receive. The format tests call static
 * functions directly. The others start request coroutines on a component and step a PromotionRig
 * until an in-process server has answered, then compare what the callbacks got or what the server
 * recorded. Server settings, the in-flight flag, the debug switch and the web time-out are static,
 * so these tests share one collection and undo what they change.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Promotion;
using Game.Promotion.Cache;
using Game.Promotion.Server;
using PromoServer;

namespace Game.Tests.Promotion.Server;

[Collection(TestCollections.OneAtATime)]
public class ServerConnectorTests
{
    /// <summary>
    /// The last row signs an empty body: the timestamp and both credentials alone still give a full
    /// signature.
    /// </summary>
    [Theory]
    [InlineData("{\"bundle\":\"a\",\"platform\":\"0\"}", "2147483647")]
    [InlineData("{\"game_ids\":[{\"game_id\":\"g 1\",\"resource_type\":[\"0\",\"4\"]}]}", "2147483647")]
    [InlineData("", "1")]
    public void Signature_is_sha1_of_the_sorted_characters_without_blanks(string body, string timestamp)
    {
        const string secret = "9856ffe49326f72157a5d667fd42dadd", key = "5920671584bb24eb9923640f33196019";
        string sign = ServerConnector.GetSign(body, timestamp, secret, key);
        // Worked by hand: join, drop blanks, sort by code unit, SHA-1, lower-case hex.
        var chars = (body + timestamp + secret + key).Replace(" ", "").ToCharArray();
        // Subtracting two chars gives an int that cannot overflow, and it compares by code unit
        // whatever the culture, which a string comparison would not promise.
        Array.Sort(chars, (a, b) => a - b);
        string expected = Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(new string(chars)))).ToLowerInvariant();
        Assert.Equal(expected, sign);
        // The local server computes the signature with its own method, so a change to the rule has
        // to be made on both sides or signed requests are refused as "wrong sign".
        Assert.Equal(PromoServerHost.Sign(body, timestamp, secret, key), sign);
        Assert.Matches("^[0-9a-f]{40}$", sign);
        // Blanks and order do not matter; the same characters sign the same.
        Assert.Equal(sign, ServerConnector.GetSign(body.Replace(",", " , "), timestamp, secret, key));
        // The body is reversed and secret and key trade places, yet the set of characters is the
        // same, so the sorted text and its hash are too.
        Assert.Equal(sign, ServerConnector.GetSign(new string(body.Reverse().ToArray()), timestamp, key, secret));
    }

    [Fact]
    public void A_known_body_signs_to_a_fixed_value()
    {
        // sorted("ab" + "1" + "c" + "d") = "1abcd"
        Assert.Equal(Convert.ToHexStringLower(SHA1.HashData("1abcd"u8.ToArray())), ServerConnector.GetSign("b a", "1", "d", "c"));
        // The timestamp is a constant and not the clock; the check of the recorded request lines
        // below relies on the same number.
        Assert.Equal("2147483647", ServerConnector.GetTimeStamp());
    }

    /// <summary>
    /// Bodies are compared as whole text because the signature covers their characters: a platform
    /// written as 0 instead of "0" would lose two quotes and sign differently. Key order alone
    /// would not change the signature, so only this test holds it.
    /// </summary>
    [Fact]
    public void Request_bodies_keep_their_key_order_and_string_scalars()
    {
        Assert.Equal("{\"bundle\":\"com.x\",\"platform\":\"0\"}", JsonCustom.ToJson(new PromotRequestBodyGameKey("com.x", PromotPlatformType.Android)));
        // Resource types are written in the order given, 4 before 0, and not sorted.
        Assert.Equal("{\"bundle\":\"com.x\",\"platform\":\"1\",\"resource_type\":[\"4\",\"0\"]}",
            JsonCustom.ToJson(new PromotRequestBodyResourceType("com.x", PromotPlatformType.IOS, [PromotResourceType.ShortVideo, PromotResourceType.Icon])));
        Assert.Equal("{\"bundle\":\"com.x\",\"platform\":\"0\",\"resource_type\":[\"0\"],\"page\":\"3\"}",
            JsonCustom.ToJson(new PromotRequestBodyResourceTypeAndPage("com.x", PromotPlatformType.Android, 3, [PromotResourceType.Icon])));
        // A null resource list becomes an empty array, so the key is present for each game.
        Assert.Equal("{\"game_ids\":[{\"game_id\":\"g1\",\"resource_type\":[\"1\",\"2\"]},{\"game_id\":\"g2\",\"resource_type\":[]}]}",
            JsonCustom.ToJson(new PromotRequestBodyGameResourceList([new("g1", [PromotResourceType.InterstitialHouseAd, PromotResourceType.RectangleHouseAd]), new("g2", null)])));
        Assert.Equal("{\"bundle\":\"com.x\",\"platform\":\"0\",\"device_id\":\"d\"}",
            JsonCustom.ToJson(new PromotEventBodyClientDevice("com.x", PromotPlatformType.Android, "d")));
        // The quote inside the game id has to come out escaped, or the body would no longer be
        // valid JSON.
        Assert.Equal("{\"device_id\":\"d\",\"info\":[{\"game_id\":\"g\\\"1\",\"resource_ids\":[\"17\",\"18\"]}]}",
            JsonCustom.ToJson(new PromotEventBodyDeviceAndPromotIds("d", [new PromotEventBodyPromotIDs("g\"1", ["17", "18"])])));
    }

    [Fact]
    public void Replies_are_read_leniently_and_fixed()
    {
        // The reply mixes an unknown key, null lists and an HTML entity. Reading ignores the key,
        // and after CheckAndFixNullError the null lists are empty ones, so callers can loop over
        // them without a null check.
        var reply = JsonCustom.ToObject<PromotResponseBodyOnPromotGames>("{\"code\":\"0000\",\"extra\":1,\"inner_games\":[{\"name\":\"A &amp; B\",\"resources\":null,\"rating_value\":4.26}],\"ext_games\":null}")!;
        reply.CheckAndFixNullError();
        Assert.Equal("A & B", reply.inner_games![0].name);
        Assert.Empty(reply.inner_games[0].resources!);
        Assert.Empty(reply.ext_games!);
        Assert.Equal("(4.3)", reply.inner_games[0].GetRatingValueShowString());
        using var log = new LogCapture();
        // Starts as true so that the false below can only have been written by ToObject;
        // unreadable text gives null and one logged error, not an exception.
        bool ok = true;
        Assert.Null(JsonCustom.ToObject<PromotResponseBodyMessage>("<html>", ref ok));
        Assert.False(ok);
        Assert.Single(log.Errors("JsonTo Game.Promotion.Server.PromotResponseBodyMessage Error:\"<html>\""));
    }

    /// <summary>
    /// A name is the type's number, an underscore, the id and a lower-cased extension: ShortVideo
    /// with id 5 and clip.MP4 gives 4_5.mp4. An extension that is not known becomes .dat, and an id
    /// that is empty or not made of digits gives an empty name. Nothing else of the server's file
    /// name reaches the result.
    /// </summary>
    [Theory]
    [InlineData("17", PromotResourceType.Icon, "x.png", "0_17.png")]
    [InlineData("5", PromotResourceType.ShortVideo, "clip.MP4", "4_5.mp4")]
    [InlineData("5", PromotResourceType.Icon, "noext", "0_5.dat")]
    [InlineData("5", PromotResourceType.Icon, "a.sh", "0_5.dat")]
    [InlineData("../../x", PromotResourceType.Icon, "x.png", "")]
    [InlineData("5", PromotResourceType.Icon, "../../../etc/evil.png/", "0_5.dat")]
    [InlineData("", PromotResourceType.Icon, "x.png", "")]
    public void Cache_names_are_built_from_digits_and_known_extensions(string id, PromotResourceType type, string name, string expected)
    {
        var info = new PromotResponseBodyResourceInfo { resource_id = id, resource_type = type, name = name };
        Assert.Equal(expected, info.GetCacheFileName());
        // An empty result means there is no cache name, so only the others must be accepted by the
        // cache's own check.
        if (expected.Length > 0) Assert.True(PromotCache.IsCacheName(expected));
    }

    [Fact]
    public void Every_request_reaches_the_server_signed_with_its_exact_body()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        // The manager asks for the first page of other games itself once the promoted list is in.
        Assert.True(rig.StepUntil(() => m.promotGames.Count == 6 && m.unPromotGames.Count == 2));
        var runner = m;
        string? fail = null;
        bool done = false;
        runner.StartCoroutine(ServerConnector.RequestGamePromotResources(_ => done = true, f => fail = f, new PromotRequestBodyGameResource("g1", [PromotResourceType.Icon])));
        // The manager has already asked for page 1, so this request for page 2 makes the second
        // recorded body. Its callbacks do nothing; the wait below watches the server's record
        // instead.
        runner.StartCoroutine(ServerConnector.RequestUnPromotGameList("com.example.test", PromotPlatformType.Android, 2, _ => { }, _ => { }, PromotResourceType.Icon));
        Assert.True(rig.StepUntil(() => done && rig.Server.BodiesOf(ServerConnector.getUnPromotGameListAPI).Count == 2));
        Assert.Null(fail);
        string device = ServerConnector.DeviceId;
        Assert.Equal(["{\"bundle\":\"com.example.test\",\"platform\":\"0\"}"], rig.Server.BodiesOf(ServerConnector.getGamePromotFlagAPI));
        // The manager names no resource type here, which is sent as an empty array and not left
        // out.
        Assert.Equal(["{\"bundle\":\"com.example.test\",\"platform\":\"0\",\"resource_type\":[]}"], rig.Server.BodiesOf(ServerConnector.getPromotGameListAPI));
        Assert.Equal(["{\"bundle\":\"com.example.test\",\"platform\":\"0\",\"device_id\":\"" + device + "\"}"], rig.Server.BodiesOf(ServerConnector.sendGameStartEventApi));
        Assert.Equal(["{\"game_ids\":[{\"game_id\":\"g1\",\"resource_type\":[\"0\"]}]}"], rig.Server.BodiesOf(ServerConnector.getGameResourceListAPI));
        Assert.Equal(["{\"bundle\":\"com.example.test\",\"platform\":\"0\",\"resource_type\":[\"0\"],\"page\":\"1\"}",
            "{\"bundle\":\"com.example.test\",\"platform\":\"0\",\"resource_type\":[\"0\"],\"page\":\"2\"}"], rig.Server.BodiesOf(ServerConnector.getUnPromotGameListAPI));
        // File downloads are passed over; every other recorded line must carry timestamp, sign and
        // appkey in this order.
        foreach (var r in rig.Server.Received)
            if (!r.StartsWith("/files/", StringComparison.Ordinal)) Assert.Matches("^/[a-z/]+ \\?timestamp=2147483647&sign=[0-9a-f]{40}&appkey=" + PromotionRig.Key + " ", r);
        Assert.Matches("^[0-9a-f]{32}$", device);
        // Neither credential nor the device id is written to the log.
        PromotDebug.SetDebug(true);
        try
        {
            // Either callback sets f2, so the wait ends whether the request succeeds or fails;
            // only the log matters here.
            string? f2 = null;
            m.StartCoroutine(ServerConnector.SendGameStartEvent("b", PromotPlatformType.Android, _ => f2 = "", x => f2 = x, false));
            Assert.True(rig.StepUntil(() => f2 != null));
        }
        finally { PromotDebug.SetDebug(false); }
        // The capture began with the rig, so lines from the manager's start are checked along with
        // those of the debug request.
        foreach (var line in rig.Log.Lines(""))
        {
            Assert.DoesNotContain(PromotionRig.Secret, line);
            Assert.DoesNotContain(PromotionRig.Key, line);
            Assert.DoesNotContain(device, line);
        }
    }

    [Fact]
    public void A_second_flagged_request_is_told_to_wait_and_both_complete()
    {
        using var rig = new PromotionRig();
        var runner = new Engine.Core.GameObject("Runner").AddComponent<Probe>();
        var texts = new List<string>();
        int successes = 0;
        runner.StartCoroutine(ServerConnector.RequestGamePromotFlag("b", PromotPlatformType.Android, _ => successes++, texts.Add));
        rig.Host.Step();
        // The flag is up while the first request is under way, and that is what makes the second
        // one wait.
        Assert.True(ServerConnector.inActioning);
        runner.StartCoroutine(ServerConnector.RequestGamePromotFlag("b", PromotPlatformType.Android, _ => successes++, texts.Add));
        rig.Host.Step();
        // The waiting text arrives through the fail callback although the request later succeeds,
        // so a call of that callback does not always mean the request has ended.
        Assert.Equal([PromotDebug.WaitForLastOneRequest], texts);
        Assert.True(rig.StepUntil(() => successes == 2));
        Assert.False(ServerConnector.inActioning);
    }

    /// <summary>
    /// An empty component to run coroutines on. It lets a test send its own requests without
    /// starting the manager, which would send others.
    /// </summary>
    private sealed class Probe : Engine.Core.Behaviour { }

    [Theory]
    [InlineData(PromoServerHost.Fault.Status500, "www.Error:\"HTTP/1.1 500 Internal Server Error\" www.Text \"{\\\"code\\\":\\\"5000\\\",\\\"msg\\\":\\\"server error\\\"}\"")]
    [InlineData(PromoServerHost.Fault.Code2001, " www.Text \"{\\\"code\\\":\\\"2001\\\",\\\"msg\\\":\\\"app refused\\\"}\"")]
    [InlineData(PromoServerHost.Fault.WrongSign, " www.Text \"{\\\"code\\\":\\\"1001\\\",\\\"msg\\\":\\\"wrong sign\\\"}\"")]
    [InlineData(PromoServerHost.Fault.TruncatedBody, "www.Error:")]
    [InlineData(PromoServerHost.Fault.HugeBody, "www.Error:\"answer too large")]
    public void Server_faults_reach_the_fail_callback_with_their_text(PromoServerHost.Fault fault, string expectedStart)
    {
        using var rig = new PromotionRig(fault);
        Assert.StartsWith(expectedStart, FailureOfAGameList(rig));
    }

    // Asks for the promoted games; what the fail callback got (the request must not succeed).
    private static string FailureOfAGameList(PromotionRig rig)
    {
        var runner = new Engine.Core.GameObject("Runner").AddComponent<Probe>();
        string? failure = null;
        bool succeeded = false;
        runner.StartCoroutine(ServerConnector.RequestPromotGameList("b", PromotPlatformType.Android, _ => succeeded = true, f => failure = f));
        // Waiting for either callback makes an unexpected success fail at the next check instead
        // of after the full 60 seconds.
        Assert.True(rig.StepUntil(() => failure != null || succeeded, 60));
        Assert.False(succeeded);
        return failure!;
    }

    // A 12 MB reply, seventy times the longest the protocol sends, cost some 120 MB (read whole, decoded, parsed) before
    // it was refused; now the read stops at the cap, and the server is cut off long before its reply's end.
    [Theory]
    [InlineData(PromoServerHost.Fault.LongReply, "www.Error:\"answer too large: over 1048576 bytes\"")]
    [InlineData(PromoServerHost.Fault.LongReplyDeclared, "www.Error:\"answer too large: 12582912 bytes\"")]
    public void PromotionReplyCap_a_reply_longer_than_the_protocol_sends_is_refused_as_it_comes_in(PromoServerHost.Fault fault, string said)
    {
        Assert.Equal(1048576, ServerConnector.MaxReplyBytes);
        using var rig = new PromotionRig(fault);
        Assert.StartsWith(said + " www.Text \"\"", FailureOfAGameList(rig));
        Assert.True(rig.StepUntil(() => rig.Server.LongReplies.Count == 1, 30), "the server is still sending");
        var (sent, whole) = rig.Server.LongReplies[0];
        Assert.False(whole, "the whole reply was read (" + sent + " bytes)");
        // Network buffers let the server send more than the client reads, so the bound is half the
        // reply and not the cap itself.
        Assert.InRange(sent, 0, PromoServerHost.LongReplyLength / 2);
    }

    [Fact]
    public void A_slow_reply_times_out_without_holding_the_game()
    {
        // The time-out is static; without the restore in the finally block, later tests would run
        // with one second.
        var saved = Engine.Net.WebRequest.Timeout;
        Engine.Net.WebRequest.Timeout = TimeSpan.FromSeconds(1);
        try
        {
            using var rig = new PromotionRig(PromoServerHost.Fault.Slow);
            var runner = new Engine.Core.GameObject("Runner").AddComponent<Probe>();
            string? failure = null;
            int frames = 0;
            runner.StartCoroutine(ServerConnector.RequestGamePromotFlag("b", PromotPlatformType.Android, _ => { }, f => failure = f));
            // The condition is evaluated as frames are stepped, so a count above 10 shows that the
            // game kept running while the request waited.
            Assert.True(rig.StepUntil(() => { frames++; return failure != null; }, 10));
            Assert.StartsWith("www.Error:\"timed out", failure);
            Assert.True(frames > 10);
            // A time-out has to lower the flag as well, or the next flagged request would be kept
            // waiting.
            Assert.False(ServerConnector.inActioning);
        }
        finally { Engine.Net.WebRequest.Timeout = saved; }
    }

    [Fact]
    public void With_no_server_the_client_answers_no_promotion_at_once()
    {
        using var rig = new PromotionRig();
        // Must come before the manager starts, because the manager sends its first requests on its
        // own once it runs.
        PromotServerSettings.ClearServer();
        var m = rig.StartManager();
        rig.Host.Step(3);
        Assert.False(m.enablePromot);
        Assert.False(m.IsPromotBannerReady());
        Assert.Empty(rig.Server.Received);
        var runner = new Engine.Core.GameObject("Runner").AddComponent<Probe>();
        string? failure = null;
        runner.StartCoroutine(ServerConnector.RequestGamePromotFlag("b", PromotPlatformType.Android, _ => { }, f => failure = f));
        // With no address there is nothing to wait for, so the fail callback has its text after a
        // single frame.
        rig.Host.Step();
        Assert.StartsWith("www.Error:no promotion server", failure);
    }
}
