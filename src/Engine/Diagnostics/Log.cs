using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: lines go to standard error and, once <see cref="OpenFile"/> has been called, to a log file.
/// Listeners (tests, the debug console) see every line. A line repeated back to back (a fault met every frame) is written
/// once, and its count when another line comes or the file closes. The file rolls over to "&lt;name&gt;.1&lt;ext&gt;" past
/// <see cref="MaxFileBytes"/>, so the log never holds more than twice that. Never throws.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileBytes;

    // The last line written out and how often it came again since.
    private static string lastLine = "";
    private static int repeats;

    /// <summary>The size past which the log file is rolled over, in bytes.</summary>
    public static long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>When false, lines are not echoed to standard error (listeners and the file still get them).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Number of error-level lines written since start.</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Appends every later line to <paramref name="path"/>; a file that cannot be opened is reported and skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            FlushRepeats();
            file?.Dispose();
            file = null;
            filePath = Path.GetFullPath(path);
            OpenCurrent();
        }
    }

    private static void OpenCurrent()
    {
        string path = filePath!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            fileBytes = stream.Length;
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e)
        {
            file = null;
            Console.Error.WriteLine("[error] cannot open log file " + path + ": " + e.Message);
        }
    }

    // Keeps one earlier file beside the current one: "log.txt" becomes "log.1.txt".
    private static void RollOver()
    {
        string path = filePath!;
        file?.Dispose();
        file = null;
        try
        {
            string older = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));
            File.Move(path, older, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[error] cannot roll over log file " + path + ": " + e.Message);
            // Start it afresh rather than let it grow without end.
            try { File.Delete(path); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
        }
        OpenCurrent();
    }

    private static void WriteOut(string line)
    {
        if (EchoToConsole) Console.Error.WriteLine(line);
        if (file == null) return;
        try
        {
            file.WriteLine(line);
            fileBytes += line.Length + 1;
            if (fileBytes > MaxFileBytes) RollOver();
        }
        catch (IOException) { }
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
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            FlushRepeats();
            lastLine = "";
            file?.Dispose();
            file = null;
        }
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
        Written?.Invoke(new LogEntry(level, message));
    }

    /// <summary>Formats a number the way every log line and file of the game does (invariant culture).</summary>
    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
}
