using System.Globalization;
using Engine.Storage;

namespace Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: lines go to standard error and, once <see cref="OpenFile"/> has been called, to a log file.
/// Listeners (tests, the debug console) see every line written by the code of their runtime (its threads and tasks too). A line repeated back to back (a fault met every frame) is written
/// once, and its count when another line comes or the file closes. The file rolls over to "&lt;name&gt;.1&lt;ext&gt;" past
/// <see cref="MaxFileBytes"/>, so the log never holds more than twice that. A log file that cannot be written (a full disk,
/// a pipe or a folder at its path) is reported once, its lost lines counted, and tried again later. Never throws.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static RollingLineFile? file;
    private static long maxFileBytes = 4 * 1024 * 1024;

    // What the file had to say about itself (a failure, a recovery), raised once the gate is released.
    private static readonly List<string> fileReports = new();

    // The last line written out and how often it came again since.
    private static string lastLine = "";
    private static int repeats;

    /// <summary>The size past which the log file is rolled over, in bytes.</summary>
    public static long MaxFileBytes
    {
        get => maxFileBytes;
        set
        {
            lock (gate)
            {
                maxFileBytes = value;
                if (file != null) file.MaxBytes = value;
            }
        }
    }

    // The listeners of each runtime; a setting, so a listener added before the host's runtime was made hears that runtime.
    private sealed class Listeners
    {
        internal Action<LogEntry>? written;
    }

    private static readonly RuntimeSlot<Listeners> listeners = RuntimeSlot<Listeners>.Setting(static () => new Listeners());

    /// <summary>Raised for every line written by the current runtime's code, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written
    {
        add
        {
            var l = listeners.Value;
            lock (l) l.written += value;
        }
        remove
        {
            var l = listeners.Value;
            lock (l) l.written -= value;
        }
    }

    private static void Raise(LogEntry entry) => listeners.ValueOr(null!)?.written?.Invoke(entry);

    /// <summary>When false, lines are not echoed to standard error (listeners and the file still get them).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Number of error-level lines written since start.</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Lines that could not be written to the current log file (a full disk), since it was opened.</summary>
    public static int LostFileLines { get { lock (gate) return file?.LostLines ?? 0; } }

    /// <summary>The log file being written, or null.</summary>
    public static string? FilePath { get { lock (gate) return file?.Path; } }

    /// <summary>
    /// Appends every later line to <paramref name="path"/>. A path that is not a file (a pipe, a folder, a device, a link to
    /// one) is reported and never waited on; a file that cannot be written is reported and tried again later.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            FlushRepeats();
            file?.Dispose();
            file = new RollingLineFile(path, maxFileBytes, r => fileReports.Add("log file: " + r),
                static (lost, why) => "(" + lost + " log line" + (lost == 1 ? " was" : "s were") + " lost here: " + why + ")");
        }
        RaiseFileReports();
    }

    private static void WriteOut(string line)
    {
        if (EchoToConsole) Console.Error.WriteLine(line);
        file?.WriteLine(line);
    }

    // The file's own trouble goes to standard error and the listeners, never into the file that failed.
    private static void RaiseFileReports()
    {
        string[] reports;
        lock (gate)
        {
            if (fileReports.Count == 0) return;
            reports = fileReports.ToArray();
            fileReports.Clear();
            ErrorCount += reports.Length;
        }
        foreach (string r in reports)
        {
            try { Console.Error.WriteLine("[error] " + r); } catch (IOException) { }
            Raise(new LogEntry(LogLevel.Error, r));
        }
    }

    private static void FlushRepeats()
    {
        if (repeats == 0) return;
        int n = repeats;
        repeats = 0;
        WriteOut("(the line above came " + n + " more time" + (n == 1 ? "" : "s") + ")");
    }

    /// <summary>Writes out the count of a line that is still repeating.</summary>
    public static void Flush()
    {
        lock (gate) FlushRepeats();
        RaiseFileReports();
    }

    /// <summary>Stops writing to the log file. Never throws, whatever the disk says.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            FlushRepeats();
            lastLine = "";
            file?.Dispose();
            file = null;
        }
        RaiseFileReports();
    }

    /// <summary>Writes a normal line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        string prefix = level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "" };
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            string line = prefix + message;
            if (line == lastLine) repeats++;
            else
            {
                FlushRepeats();
                lastLine = line;
                WriteOut(line);
            }
        }
        Raise(new LogEntry(level, message));
        RaiseFileReports();
    }

    /// <summary>Formats a number the way every log line and file of the game does (invariant culture).</summary>
    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
}
