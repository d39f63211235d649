/*
 * Tests JsonLinesAnalytics, which writes each analytics event as one line of JSON. One test
 * compares its text with System.Text.Json, one pushes the file past its size limit, and one writes
 * to a FakeDisk that runs out of room. xUnit builds a new instance per test, so each test gets its
 * own TempFolder, released by Dispose.
 */
using Engine.Analytics;
using Engine.Storage;

namespace Engine.Tests.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        temp.Dispose();
    }

    [Fact]
    public void EachLineIsWhatTheSerializerWouldWrite()
    {
        // The values pick out forms where two JSON writers can differ: 0.1 and 1e300, quotes and
        // HTML characters, a line separator, a surrogate pair, null, an array, the smallest double
        // and negative zero.
        var records = new List<Dictionary<string, object?>>
        {
            new() { ["call"] = "event", ["name"] = "level_complete", ["parameter"] = "level", ["value"] = 42L },
            new() { ["call"] = "setCollectionEnabled", ["value"] = false },
            new() { ["call"] = "setMinimumSessionDuration", ["seconds"] = 0.1 },
            new() { ["call"] = "setSessionTimeoutDuration", ["seconds"] = 1e300 },
            new() { ["call"] = "setUserProperty", ["name"] = "caf\u00e9 <&>'\"\\", ["value"] = "\u00fcber\n\u2028\ud83d\ude97" },
            new() { ["n"] = -7, ["nothing"] = null, ["list"] = new[] { 1, 2 }, ["tiny"] = double.Epsilon, ["neg"] = -0.0 },
        };
        // Compared as text, so key order, escapes and number format must match to the character.
        foreach (var record in records)
            Assert.Equal(System.Text.Json.JsonSerializer.Serialize(record), JsonLinesAnalytics.ToJson(record));
    }

    [Fact]
    public void TheFileRollsOverLikeTheLogAndOnlyTheLatestLinesStayInMemory()
    {
        string path = temp.File(JsonLinesAnalytics.FileName);
        using (var analytics = new JsonLinesAnalytics(path) { MaxFileBytes = 20_000 })
        {
            for (int i = 0; i < 3000; i++) analytics.LogEvent("level_complete", "level", i);

            Assert.Equal(JsonLinesAnalytics.RecentLimit, analytics.Lines.Count);
            Assert.Contains("\"value\":2999", analytics.Lines[^1], StringComparison.Ordinal);
        }

        Assert.InRange(new FileInfo(path).Length, 1, 20_200);
        string older = temp.File("analytics.1.jsonl");
        // The older file had reached its 20,000 bytes before it was set aside; the 200 above that
        // leave room for the line that crossed the limit.
        Assert.InRange(new FileInfo(older).Length, 20_000, 20_200);
        Assert.Contains("\"value\":2999", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        // Every line of either file is one whole event.
        foreach (string line in File.ReadAllLines(path).Concat(File.ReadAllLines(older)))
            using (System.Text.Json.JsonDocument.Parse(line)) { }
    }

    [Fact]
    public void AFullDiskIsReportedOnceAndTheEventsCountedAsLost()
    {
        string path = temp.File(JsonLinesAnalytics.FileName);
        var disk = new FakeDisk(room: 100);
        RollingLineFile.OpenOverride = _ => disk.Open();
        using var log = new LogCapture();

        using (var analytics = new JsonLinesAnalytics(path))
        {
            for (int i = 0; i < 50; i++) analytics.LogEvent("level_start", "level", i);
            // With room for 100 bytes at most two of the 50 events may get through, so at least 48
            // must be counted.
            Assert.True(analytics.LostLines >= 48, "lost " + analytics.LostLines);
        }

        Assert.Contains("No space left on device", Assert.Single(log.Errors("Analytics: cannot write " + path)), StringComparison.Ordinal);
    }
}
