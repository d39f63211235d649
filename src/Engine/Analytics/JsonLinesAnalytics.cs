using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Analytics;

/// <summary>
/// The analytics service of this build: every call is appended as one JSON line ({"call":..., ...}) to a file, usually
/// "analytics.jsonl" in the data folder, and kept in <see cref="Lines"/>. Nothing goes over the network. A file that cannot
/// be written is reported once and the lines are kept in memory only.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    /// <summary>The file name used in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly List<string> lines = new();
    private string? filePath;

    /// <summary>A service writing to <paramref name="filePath"/>, or to memory only when it is null.</summary>
    public JsonLinesAnalytics(string? filePath) => this.filePath = filePath;

    /// <summary>The lines written so far in this run.</summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return lines.ToArray(); } }

    /// <summary>The names of the events sent so far, in order.</summary>
    public List<string> EventNames()
    {
        var names = new List<string>();
        foreach (var line in Lines)
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("call").GetString() == "event") names.Add(doc.RootElement.GetProperty("name").GetString() ?? "");
        }
        return names;
    }

    /// <inheritdoc />
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
        => Task.Run(() => { Write(new Dictionary<string, object?> { ["call"] = "checkDependencies", ["status"] = "available" }); return DependencyStatus.Available; });

    /// <inheritdoc />
    public void SetAnalyticsCollectionEnabled(bool enabled) => Write(new() { ["call"] = "setCollectionEnabled", ["value"] = enabled });
    /// <inheritdoc />
    public void SetUserProperty(string name, string value) => Write(new() { ["call"] = "setUserProperty", ["name"] = name, ["value"] = value });
    /// <inheritdoc />
    public void SetUserId(string userId) => Write(new() { ["call"] = "setUserId", ["value"] = userId });
    /// <inheritdoc />
    public void SetMinimumSessionDuration(double seconds) => Write(new() { ["call"] = "setMinimumSessionDuration", ["seconds"] = seconds });
    /// <inheritdoc />
    public void SetSessionTimeoutDuration(double seconds) => Write(new() { ["call"] = "setSessionTimeoutDuration", ["seconds"] = seconds });
    /// <inheritdoc />
    public void LogEvent(string name) => Write(new() { ["call"] = "event", ["name"] = name });
    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, long parameterValue)
        => Write(new() { ["call"] = "event", ["name"] = name, ["parameter"] = parameterName, ["value"] = parameterValue });

    private void Write(Dictionary<string, object?> record)
    {
        string line = JsonSerializer.Serialize(record);
        lock (gate)
        {
            lines.Add(line);
            if (filePath == null) return;
            try { File.AppendAllText(filePath, line + "\n"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Analytics: cannot write " + filePath + ": " + e.Message + "; keeping events in memory");
                filePath = null;
            }
        }
    }
}
