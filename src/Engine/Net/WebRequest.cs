using System.Net.Http.Headers;
using Engine.Timing;

namespace Engine.Net;

/// <summary>
/// One HTTP exchange (a GET or a POST of bytes) running in the background. A routine yields it and resumes on the first
/// main-thread frame after the answer arrived, so every result is read on the main thread. Only http and https addresses
/// are fetched; certificates are checked; an answer that takes longer than <see cref="Timeout"/> or is larger than
/// <see cref="MaxResponseBytes"/> (or the request's own cap) fails: one that says it is larger before its body is read at
/// all, one that grows larger as it comes in at once, the connection dropped, so no more than the cap is ever held.
/// A non-2xx answer is an error whose text names the status, its body still kept.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    /// <summary>Longest wait for a whole answer.</summary>
    public static TimeSpan Timeout { get => s_Timeout.Value; set => s_Timeout.Value = value; }
    private static readonly Engine.RuntimeSlot<TimeSpan> s_Timeout = Engine.RuntimeSlot<TimeSpan>.Setting(() => TimeSpan.FromSeconds(15));

    /// <summary>Largest answer body kept, bytes; a longer one is an error.</summary>
    public static int MaxResponseBytes { get => s_MaxResponseBytes.Value; set => s_MaxResponseBytes.Value = value; }
    private static readonly Engine.RuntimeSlot<int> s_MaxResponseBytes = Engine.RuntimeSlot<int>.Setting(() => 16 * 1024 * 1024);

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(8),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        AutomaticDecompression = System.Net.DecompressionMethods.None,
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private readonly Task task;
    private readonly CancellationTokenSource cancel = new();
    private readonly int maxBytes;
    private volatile bool finished;
    private string? error;
    private byte[] bytes = [];
    private int statusCode;
    private bool tooLarge;

    private static int startedCount;

    /// <summary>Requests asked for since the process started, refused addresses included (for diagnostics and tests).</summary>
    public static int StartedCount => Volatile.Read(ref startedCount);

    private WebRequest(HttpMethod method, string url, byte[]? body, int maxResponseBytes)
    {
        Interlocked.Increment(ref startedCount);
        Url = url;
        maxBytes = maxResponseBytes;
        if (!IsFetchable(url))
        {
            error = "unsupported address: only http and https are fetched";
            finished = true;
            task = Task.CompletedTask;
            return;
        }
        task = Task.Run(() => RunAsync(method, url, body));
    }

    /// <summary>Starts a GET of <paramref name="url"/>.</summary>
    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null, MaxResponseBytes);

    /// <summary>Starts a POST of <paramref name="body"/> to <paramref name="url"/>, with no headers of its own.</summary>
    public static WebRequest Post(string url, byte[] body) => new(HttpMethod.Post, url, body, MaxResponseBytes);

    /// <summary>
    /// Starts a POST of <paramref name="body"/> to <paramref name="url"/> whose answer may hold at most
    /// <paramref name="maxResponseBytes"/> bytes (and never more than <see cref="MaxResponseBytes"/>).
    /// </summary>
    public static WebRequest Post(string url, byte[] body, int maxResponseBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxResponseBytes);
        return new(HttpMethod.Post, url, body, Math.Min(maxResponseBytes, MaxResponseBytes));
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsFetchable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The address asked.</summary>
    public string Url { get; }

    /// <summary>The answer (or the failure) has arrived.</summary>
    public bool IsDone => finished;

    /// <inheritdoc/>
    public bool KeepWaiting => !finished;

    /// <summary>Null on success; else what went wrong (a non-2xx answer reads "HTTP/1.1 403 Forbidden").</summary>
    public string? Error => finished ? error : null;

    /// <summary>The answer body; empty before the answer or when none came.</summary>
    public byte[] Bytes => finished ? bytes : [];

    /// <summary>The answer body as UTF-8 text.</summary>
    public string Text => finished ? System.Text.Encoding.UTF8.GetString(bytes) : "";

    /// <summary>The answer was refused for being larger than its cap (<see cref="MaxResponseBytes"/> unless the request set a smaller one).</summary>
    public bool IsTooLarge => finished && tooLarge;

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public int StatusCode => finished ? statusCode : 0;

    /// <summary>Gives up on the answer; the request then finishes with the error "aborted".</summary>
    public void Abort()
    {
        if (!finished) cancel.Cancel();
    }

    private async Task RunAsync(HttpMethod method, string url, byte[]? body)
    {
        try
        {
            cancel.CancelAfter(Timeout);
            using var message = new HttpRequestMessage(method, url);
            if (body != null)
            {
                message.Content = new ByteArrayContent(body);
                message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            }
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            statusCode = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
            {
                error = "answer too large: " + declared + " bytes";
                tooLarge = true;
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    error = "answer too large: over " + maxBytes + " bytes";
                    tooLarge = true;
                    return;
                }
                buffer.Write(chunk, 0, read);
            }
            bytes = buffer.ToArray();
            if (!response.IsSuccessStatusCode)
                error = "HTTP/" + response.Version + " " + statusCode + " " + response.ReasonPhrase;
        }
        catch (OperationCanceledException)
        {
            error = cancel.IsCancellationRequested ? "timed out or aborted" : "cancelled";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            error = e.Message;
        }
        finally
        {
            finished = true;
            cancel.Dispose();
        }
    }
}
