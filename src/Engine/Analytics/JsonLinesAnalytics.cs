using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Analytics;

/// <summary>
/// The analytics service of this build: every call is appended as one JSON line ({"call":..., ...}) to a file, usually
/// "analytics.jsonl" in the data folder. Nothing goes over the network. The file rolls over to "analytics.1.jsonl" past
/// <see cref="MaxFileBytes"/> (4 MB), like the log; a write that fails (a full disk) is counted, reported once and tried again later;
/// a path that is not a file is reported by what it is. Only the last <see cref="RecentLimit"/> lines are kept in memory.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService, IDisposable
{
    /// <summary>The file name used in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>How many of the latest lines <see cref="Lines"/> keeps.</summary>
    public const int RecentLimit = 1000;

    /// <summary>The size past which the file is rolled over unless told otherwise, in bytes.</summary>
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private readonly Queue<string> recent = new();
    private readonly RollingLineFile? file;

    /// <summary>A service writing to <paramref name="filePath"/>, or to memory only when it is null.</summary>
    public JsonLinesAnalytics(string? filePath)
    {
        if (filePath != null) file = new RollingLineFile(filePath, DefaultMaxFileBytes, r => Log.Error("Analytics: " + r));
    }

    /// <summary>The size past which the file is rolled over to "analytics.1.jsonl", in bytes.</summary>
    public long MaxFileBytes
    {
        get { lock (gate) return file?.MaxBytes ?? DefaultMaxFileBytes; }
        set { lock (gate) if (file != null) file.MaxBytes = value; }
    }

    /// <summary>The latest lines written in this run (at most <see cref="RecentLimit"/>), oldest first.</summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return recent.ToArray(); } }

    /// <summary>Lines that could not be written to the file.</summary>
    public int LostLines { get { lock (gate) return file?.LostLines ?? 0; } }

    /// <summary>Closes the file; never throws.</summary>
    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }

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

    // The line the serializer would write, written by hand for the values the calls pass (text, flags, whole and real
    // numbers): the serializer's first use builds its metadata by reflection, a cost the title and each level's first
    // analytics call would otherwise wait for. Values of any other type still go through the serializer.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the game's calls pass only the types written by hand")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050", Justification = "the game's calls pass only the types written by hand")]
    internal static string ToJson(Dictionary<string, object?> record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in record)
            {
                writer.WritePropertyName(name);
                switch (value)
                {
                    case null: writer.WriteNullValue(); break;
                    case string text: writer.WriteStringValue(text); break;
                    case bool flag: writer.WriteBooleanValue(flag); break;
                    case long whole: writer.WriteNumberValue(whole); break;
                    case int small: writer.WriteNumberValue(small); break;
                    case double real: writer.WriteNumberValue(real); break;
                    default: JsonSerializer.Serialize(writer, value, value.GetType()); break;
                }
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private void Write(Dictionary<string, object?> record)
    {
        string line = ToJson(record);
        lock (gate)
        {
            recent.Enqueue(line);
            if (recent.Count > RecentLimit) recent.Dequeue();
            file?.WriteLine(line);
        }
    }
}
