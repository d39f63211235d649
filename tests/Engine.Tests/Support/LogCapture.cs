using Engine.Diagnostics;

namespace Engine.Tests.Support;

/// <summary>Collects the log lines written while it is alive. Other tests may log at the same time: filter by text.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    public LogCapture() => Log.Written += OnWritten;

    /// <summary>Error lines that contain <paramref name="text"/>.</summary>
    public List<string> Errors(string text)
    {
        lock (entries)
            return entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains(text, StringComparison.Ordinal))
                .Select(e => e.Message).ToList();
    }

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }
}
