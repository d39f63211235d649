using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace PromoServer;

/// <summary>
/// A local promotion server for tests and for trying the client by hand: loopback only (127.0.0.1), it speaks the
/// client's signed protocol over fixtures of games and generated pictures, and plays one fault scenario at a time.
/// It serves at most <see cref="MaxRequests"/> requests and stops by itself after <see cref="Lifetime"/>.
/// </summary>
public sealed class PromoServerHost : IDisposable
{
    /// <summary>The fault played on every request.</summary>
    public enum Fault { None, Status500, Code2001, WrongMd5, UpperMd5, Expired403, Slow, WrongSign, TruncatedBody, HugeBody, PathNames, BadScheme, Garbage, HugeFile, LongReply, LongReplyDeclared }

    /// <summary>What <see cref="Fault.Garbage"/> answers every call with (then <see cref="GarbageLength"/> characters of filler in all):
    /// no JSON, a line break that would start a forged log line, and terminal escape sequences.</summary>
    public const string GarbageHead = "<html>not json\n[error] a forged line \u001b[31mred\u001b]0;a window title\u0007\u001b[2J";

    /// <summary>Length of the <see cref="Fault.Garbage"/> answer: half a megabyte, far longer than a log line and under the
    /// client's reply cap.</summary>
    public const int GarbageLength = 512 * 1024;

    /// <summary>Length of the <see cref="Fault.LongReply"/> and <see cref="Fault.LongReplyDeclared"/> answers: 12 MB of a
    /// valid list of promoted games, streamed in 64 KB pieces (without and with its length said first).</summary>
    public const int LongReplyLength = 12 * 1024 * 1024;

    /// <summary>Size of every file served under <see cref="Fault.HugeFile"/>: 20 MB, over the client's answer limit. Even games
    /// declare it; odd ones declare the fixture's small size and send the large file all the same.</summary>
    public const int HugeFileLength = 20 * 1024 * 1024;

    private readonly HttpListener listener = new();
    private readonly string secretId, appKey;
    private readonly Dictionary<string, byte[]> files = new();
    private readonly List<string> received = new();
    private readonly List<(long Sent, bool Whole)> longReplies = new();
    private readonly CancellationTokenSource stop = new();
    private int served;

    /// <summary>The fault played now.</summary>
    public volatile Fault fault;
    /// <summary>Number of promoted games in the fixture.</summary>
    public int GameCount { get; }
    /// <summary>Most requests served before the server stops.</summary>
    public int MaxRequests { get; init; } = 2000;
    /// <summary>Longest life of the server.</summary>
    public TimeSpan Lifetime { get; init; } = TimeSpan.FromMinutes(10);
    /// <summary>An MP4 file given to every promoted game as its short video (resource type 4); none when null.</summary>
    public byte[]? Video { get; init; }
    /// <summary>The base address, "http://127.0.0.1:PORT".</summary>
    public string BaseAddress { get; }

    /// <summary>Starts serving on a free loopback port.</summary>
    public PromoServerHost(string secretId, string appKey, int gameCount = 6, int port = 0)
    {
        this.secretId = secretId;
        this.appKey = appKey;
        GameCount = gameCount;
        for (int i = 0; i < gameCount; i++) files["icon" + i] = Fixtures.Picture(i);
        int chosen = port > 0 ? port : FreePort();
        BaseAddress = "http://127.0.0.1:" + chosen;
        listener.Prefixes.Add(BaseAddress + "/");
        listener.Start();
        stop.CancelAfter(Lifetime);
        _ = Task.Run(ServeAsync);
    }

    /// <summary>Each request so far: "PATH QUERY BODY".</summary>
    public List<string> Received { get { lock (received) return new List<string>(received); } }

    /// <summary>Each long reply so far, once it ended: the bytes written to the client, and whether all of them were (false
    /// when the client hung up first).</summary>
    public List<(long Sent, bool Whole)> LongReplies { get { lock (longReplies) return new(longReplies); } }

    /// <summary>The bodies posted to <paramref name="path"/>.</summary>
    public List<string> BodiesOf(string path)
    {
        var list = new List<string>();
        foreach (var r in Received) if (r.StartsWith(path + " ", StringComparison.Ordinal)) list.Add(r[(r.IndexOf(' ', path.Length + 1) + 1)..]);
        return list;
    }

    /// <summary>The server's signature rule, written independently of the client.</summary>
    public static string Sign(string body, string timestamp, string secretId, string appKey)
    {
        var chars = (body + timestamp + secretId + appKey).Where(c => c != ' ').ToArray();
        Array.Sort(chars, (a, b) => ((int)a).CompareTo(b));
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(new string(chars))));
    }

    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested && served < MaxRequests)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync().WaitAsync(stop.Token); }
            catch (Exception) { break; }
            served++;
            _ = Task.Run(() => Handle(ctx));
        }
        Dispose();
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        try
        {
            string path = ctx.Request.Url!.AbsolutePath;
            string body;
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            lock (received) received.Add(path + " " + ctx.Request.Url.Query + " " + body);
            if (fault == Fault.Slow) await Task.Delay(TimeSpan.FromSeconds(30), stop.Token);
            if (path.StartsWith("/files/", StringComparison.Ordinal)) { await ServeFile(ctx, path[7..]); return; }
            if (fault == Fault.Status500) { await Write(ctx, 500, "{\"code\":\"5000\",\"msg\":\"server error\"}"); return; }
            if (!CheckSign(ctx.Request.QueryString, body) || fault == Fault.WrongSign) { await Write(ctx, 200, "{\"code\":\"1001\",\"msg\":\"wrong sign\"}"); return; }
            if (fault == Fault.Code2001) { await Write(ctx, 200, "{\"code\":\"2001\",\"msg\":\"app refused\"}"); return; }
            if (fault == Fault.TruncatedBody)
            {
                ctx.Response.ContentLength64 = 5000;
                var part = Encoding.UTF8.GetBytes("{\"code\":\"0000\",\"msg\":\"ok\",\"inner_");
                await ctx.Response.OutputStream.WriteAsync(part);
                ctx.Response.Abort();
                return;
            }
            if (fault == Fault.Garbage)
            {
                var garbage = new StringBuilder(GarbageHead, GarbageLength);
                garbage.Append('x', GarbageLength - GarbageHead.Length);
                await Write(ctx, 200, garbage.ToString());
                return;
            }
            if (fault is Fault.LongReply or Fault.LongReplyDeclared) { await WriteLongReply(ctx, fault == Fault.LongReplyDeclared); return; }
            if (fault == Fault.HugeBody)
            {
                ctx.Response.SendChunked = true;
                var chunk = new byte[1 << 20];
                Array.Fill(chunk, (byte)' ');
                for (int i = 0; i < 40; i++) await ctx.Response.OutputStream.WriteAsync(chunk);
                ctx.Response.Close();
                return;
            }
            string reply = path switch
            {
                "/game/promote/enable" => "{\"code\":\"0000\",\"msg\":\"ok\",\"enable_promote_other\":true,\"account_url\":\"https://play.google.com/store/apps/dev?id=123\",\"game_url\":\"https://play.google.com/store/apps/details?id=com.cargame.carparkchallenge\"}",
                "/game/promote/active/list" => GameList("inner_games", 0, GameCount),
                "/game/promote/inactive/list" => InactivePage(body),
                "/game/resource/list" => "{\"code\":\"0000\",\"msg\":\"ok\",\"results\":[]}",
                "/statistic/game/start" or "/statistic/resource/show" or "/statistic/resource/click" => "{\"code\":\"0000\",\"msg\":\"ok\"}",
                _ => "",
            };
            if (reply.Length == 0) await Write(ctx, 404, "not found");
            else await Write(ctx, 200, reply);
        }
        catch (Exception)
        {
            try { ctx.Response.Abort(); } catch (Exception) { }
        }
    }

    // A list of promoted games, each a valid record, up to LongReplyLength bytes in all; noted in LongReplies when it ends.
    private async Task WriteLongReply(HttpListenerContext ctx, bool declared)
    {
        byte[] head = Encoding.UTF8.GetBytes("{\"code\":\"0000\",\"msg\":\"ok\",\"inner_games\":[");
        byte[] game = Encoding.UTF8.GetBytes("{\"name\":\"Filler\",\"game_id\":\"g0\",\"price\":\"\",\"url\":\"https://play.google.com/store/apps/details?id=com.example.filler\",\"interstitial\":false,\"install\":\"\",\"rating_value\":4.5,\"rating_count\":\"1\",\"resources\":[]},");
        byte[] tail = Encoding.UTF8.GetBytes("{}]}");
        var piece = new byte[64 * 1024];
        int games = (LongReplyLength - head.Length - tail.Length) / game.Length;
        // Blanks between the records make up the exact length.
        byte[] blanks = Encoding.UTF8.GetBytes(new string(' ', LongReplyLength - head.Length - games * game.Length - tail.Length));
        long total = LongReplyLength, sent = 0;
        bool whole = false;
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = "application/json";
        if (declared) ctx.Response.ContentLength64 = total;
        else ctx.Response.SendChunked = true;
        try
        {
            int filled = 0, written = 0;
            async Task Put(byte[] bytes)
            {
                foreach (byte b in bytes)
                {
                    piece[filled++] = b;
                    if (filled < piece.Length) continue;
                    await ctx.Response.OutputStream.WriteAsync(piece, stop.Token);
                    sent += filled;
                    filled = 0;
                    // A server's pace: a reader that stops reading is seen stopping, not hidden by the sockets' buffers.
                    if (++written % 4 == 0) await Task.Delay(1, stop.Token);
                }
            }
            await Put(head);
            for (int i = 0; i < games; i++) await Put(game);
            await Put(blanks);
            await Put(tail);
            await ctx.Response.OutputStream.WriteAsync(piece.AsMemory(0, filled), stop.Token);
            sent += filled;
            ctx.Response.Close();
            whole = true;
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            try { ctx.Response.Abort(); } catch (Exception) { }
        }
        lock (longReplies) longReplies.Add((sent, whole));
    }

    private bool CheckSign(System.Collections.Specialized.NameValueCollection query, string body)
    {
        string t = query["timestamp"] ?? "", s = query["sign"] ?? "", k = query["appkey"] ?? "";
        return k == appKey && s == Sign(body, t, secretId, appKey);
    }

    private string InactivePage(string body)
    {
        int page = body.Contains("\"page\":\"1\"", StringComparison.Ordinal) ? 1 : body.Contains("\"page\":\"2\"", StringComparison.Ordinal) ? 2 : 3;
        return page <= 2 ? GameList("games", 100 + page * 10, 2) : "{\"code\":\"0000\",\"msg\":\"ok\",\"games\":[]}";
    }

    private string GameList(string key, int first, int count)
    {
        var sb = new StringBuilder("{\"code\":\"0000\",\"msg\":\"ok\",\"" + key + "\":[");
        for (int i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            int id = first + i;
            byte[] data = files.TryGetValue("icon" + (id % Math.Max(1, GameCount)), out var d) ? d : Fixtures.Picture(id);
            string md5 = Convert.ToHexStringLower(MD5.HashData(data));
            if (fault == Fault.WrongMd5) md5 = "0123456789abcdef0123456789abcdef";
            if (fault == Fault.UpperMd5) md5 = md5.ToUpperInvariant();
            string rid = fault == Fault.PathNames ? "../../escape" + id : (1000 + id).ToString();
            string name = fault == Fault.PathNames ? "../../../evil" + id + ".png" : "icon" + id + ".png";
            string url = fault == Fault.BadScheme ? "file:///etc/passwd" : BaseAddress + "/files/icon" + (id % Math.Max(1, GameCount));
            sb.Append("{\"name\":\"").Append(Fixtures.Names[id % Fixtures.Names.Length]).Append(" &amp; Co ").Append(id)
              .Append("\",\"game_id\":\"g").Append(id).Append("\",\"price\":\"\",\"url\":\"https://play.google.com/store/apps/details?id=com.example.game")
              .Append(id).Append("\",\"interstitial\":").Append(i % 2 == 0 ? "true" : "false")
              .Append(",\"install\":\"100,000 - 500,000\",\"rating_value\":4.").Append(id % 10).Append(",\"rating_count\":\"").Append(1200 + id)
              .Append("\",\"resources\":[{\"resource_id\":\"").Append(rid).Append("\",\"resource_type\":0,\"name\":\"").Append(name)
              .Append("\",\"size\":\"").Append(fault == Fault.HugeFile && id % 2 == 0 ? HugeFileLength : data.Length).Append("\",\"md5\":\"").Append(md5).Append("\",\"url\":\"").Append(url).Append("\"}");
            if (Video != null && fault == Fault.None)
                sb.Append(",{\"resource_id\":\"").Append(5000 + id).Append("\",\"resource_type\":4,\"name\":\"video").Append(id).Append(".mp4\",\"size\":\"")
                  .Append(Video.Length).Append("\",\"md5\":\"").Append(Convert.ToHexStringLower(MD5.HashData(Video))).Append("\",\"url\":\"").Append(BaseAddress).Append("/files/video\"}");
            sb.Append("]}");
        }
        return sb.Append("]}").ToString();
    }

    private async Task ServeFile(HttpListenerContext ctx, string name)
    {
        if (fault == Fault.Expired403) { await Write(ctx, 403, "<?xml version=\"1.0\"?><Error><Code>AccessDenied</Code><Expires>2020-01-01</Expires></Error>"); return; }
        if (fault == Fault.Status500) { await Write(ctx, 500, "error"); return; }
        byte[]? data = fault == Fault.HugeFile ? new byte[HugeFileLength] : name == "video" ? Video : files.GetValueOrDefault(name);
        if (data == null) { await Write(ctx, 404, "no file"); return; }
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = name == "video" ? "video/mp4" : "image/png";
        ctx.Response.ContentLength64 = data.Length;
        await ctx.Response.OutputStream.WriteAsync(data);
        ctx.Response.Close();
    }

    private static async Task Write(HttpListenerContext ctx, int status, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        ctx.Response.ContentLength64 = bytes.Length;
        await ctx.Response.OutputStream.WriteAsync(bytes);
        ctx.Response.Close();
    }

    private int closed;

    /// <inheritdoc/>
    public void Dispose()
    {
        // The serving loop closes the server when it has served its count, and the owner closes it too: only the first
        // close may reach the listener, since two at once make it start a fresh endpoint that throws on a pool thread.
        if (Interlocked.Exchange(ref closed, 1) != 0) return;
        try { stop.Cancel(); } catch (ObjectDisposedException) { }
        try { listener.Close(); } catch (Exception) { }
    }
}
