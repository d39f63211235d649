using Engine.Diagnostics;

namespace TestSupport;

/// <summary>
/// Collects the log lines written by the current runtime's code (its threads and tasks too) while it is alive; made before
/// the host, it hears the host's runtime. Tests running beside this one have runtimes of their own and are not heard.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    public LogCapture() => Log.Written += OnWritten;

    /// <summary>Every line of <paramref name="level"/>, in order.</summary>
    public List<string> All(LogLevel level) => Lines("", level);

    /// <summary>Error lines that contain <paramref name="text"/>.</summary>
    public List<string> Errors(string text) => Lines(text, LogLevel.Error);

    /// <summary>Lines of any level (or of <paramref name="level"/>) that contain <paramref name="text"/>.</summary>
    public List<string> Lines(string text, LogLevel? level = null)
    {
        lock (entries)
            return entries.Where(e => (level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
                .Select(e => e.Message).ToList();
    }

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }
}
