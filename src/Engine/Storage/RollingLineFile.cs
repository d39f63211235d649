using System.Text;

namespace Engine.Storage;

/// <summary>
/// A file of text lines with one writer, appended to and rolled over to "&lt;name&gt;.1&lt;ext&gt;" past <see cref="MaxBytes"/>,
/// so it never holds more than about twice that. A path that is not a regular file is refused by what it is (never waited on).
/// A write that fails (a full disk) never reaches the caller: the line is counted as lost, the failure is reported once, and
/// the file is tried again every <see cref="RetryMilliseconds"/>; when it works again the gap is reported. Never throws.
/// Not thread-safe: callers hold their own lock.
/// </summary>
internal sealed class RollingLineFile : IDisposable
{
    /// <summary>Milliseconds between tries of a file that failed.</summary>
    public const long RetryMilliseconds = 5000;

    // Stand-ins a test sets for the code it runs (they follow the test's own flow, so tests side by side never share them).
    private static readonly AsyncLocal<Func<long>?> clockStandIn = new();
    private static readonly AsyncLocal<Func<string, Stream?>?> openStandIn = new();

    /// <summary>The clock retries are timed on, in milliseconds (tests move it by hand, for their own flow only).</summary>
    internal static Func<long> Clock
    {
        get => clockStandIn.Value ?? TickClock;
        set => clockStandIn.Value = value;
    }

    private static long TickClock() => Environment.TickCount64;

    /// <summary>Stands in for the disk in tests: opens a path as its stream, or null for the real file (for the test's own flow only).</summary>
    internal static Func<string, Stream?>? OpenOverride
    {
        get => openStandIn.Value;
        set => openStandIn.Value = value;
    }

    private readonly Action<string> report;
    private readonly Func<int, string, string?>? gapLine;
    private Stream? stream;
    private long bytes;
    private long nextTry;
    private bool isFailing;
    private int lostInStreak;
    private string failure = "";

    /// <summary>
    /// Opens (or creates) <paramref name="path"/> for appending. Failures and recoveries go to <paramref name="report"/>;
    /// <paramref name="gapLine"/>, when given, makes the line written into the file where lines were lost (count, reason).
    /// </summary>
    public RollingLineFile(string path, long maxBytes, Action<string> report, Func<int, string, string?>? gapLine = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        this.report = report;
        this.gapLine = gapLine;
        TryOpen();
    }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>The size past which the file is rolled over, in bytes.</summary>
    public long MaxBytes { get; set; }

    /// <summary>Lines that could not be written, since the file was made.</summary>
    public int LostLines { get; private set; }

    /// <summary>Why the file is not being written now, or null while it is.</summary>
    public string? Problem => isFailing ? failure : null;

    /// <summary>The name the file rolls over to: "log.txt" gives "log.1.txt".</summary>
    public static string OlderName(string path)
        => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!,
            System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));

    /// <summary>Appends <paramref name="line"/> and a line end; a line that cannot be written is counted, never thrown.</summary>
    public void WriteLine(string line)
    {
        if (stream == null && (Clock() < nextTry || !TryOpen()))
        {
            Lose();
            return;
        }
        if (!TryWrite(line))
        {
            Lose();
            return;
        }
        if (bytes > MaxBytes) RollOver();
    }

    /// <summary>Closes the file. Never throws, whatever the disk says.</summary>
    public void Dispose()
    {
        CloseStream();
        nextTry = long.MaxValue;
    }

    private bool TryOpen()
    {
        string problem;
        Stream? opened;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (OpenOverride?.Invoke(Path) is { } standIn)
            {
                opened = standIn;
                problem = "";
            }
            else opened = FileKind.Open(Path, FileOpening.Append, out problem, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            opened = null;
            problem = e.Message;
        }
        if (opened == null)
        {
            Fail(problem);
            return false;
        }
        stream = opened;
        try
        {
            bytes = stream.CanSeek ? stream.Length : 0;
        }
        catch (IOException)
        {
            bytes = 0;
        }
        if (!isFailing) return true;
        // Back after a failure: the gap is marked first, and only a mark that got written counts as back.
        int lost = lostInStreak;
        if (lost > 0 && gapLine?.Invoke(lost, failure) is { } gap && !TryWrite(gap)) return false;
        isFailing = false;
        lostInStreak = 0;
        if (lost > 0) report(Path + " is written again; " + lost + " line" + (lost == 1 ? " was" : "s were") + " lost (" + failure + ")");
        return true;
    }

    private bool TryWrite(string line)
    {
        try
        {
            byte[] encoded = Encoding.UTF8.GetBytes(line + "\n");
            stream!.Write(encoded);
            bytes += encoded.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            CloseStream();
            Fail(e.Message);
            return false;
        }
    }

    private void Lose()
    {
        LostLines++;
        lostInStreak++;
    }

    // Reported once per run of failures; tried again after a while.
    private void Fail(string why)
    {
        nextTry = Clock() + RetryMilliseconds;
        if (isFailing) return;
        isFailing = true;
        failure = why;
        report("cannot write " + Path + ": " + why + "; its lines are counted as lost and it is tried again every "
            + RetryMilliseconds / 1000 + " s");
    }

    private void RollOver()
    {
        CloseStream();
        try
        {
            File.Move(Path, OlderName(Path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report("cannot roll over " + Path + ": " + e.Message + "; starting it afresh");
            // Start it afresh rather than let it grow without end.
            try { File.Delete(Path); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
        }
        TryOpen();
    }

    private void CloseStream()
    {
        var s = stream;
        stream = null;
        try
        {
            s?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // What was not written is counted already; closing must not end the game.
        }
    }
}
