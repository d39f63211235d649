using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: lines go to standard error and, once <see cref="OpenFile"/> has been called, to a log file.
/// Listeners (tests, the debug console) see every line. Never throws.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;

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
            try
            {
                file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                file = null;
                Console.Error.WriteLine("[error] cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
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
            if (EchoToConsole) Console.Error.WriteLine(prefix + message);
            try { file?.WriteLine(prefix + message); } catch (IOException) { }
        }
        Written?.Invoke(new LogEntry(level, message));
    }

    /// <summary>Formats a number the way every log line and file of the game does (invariant culture).</summary>
    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
}
