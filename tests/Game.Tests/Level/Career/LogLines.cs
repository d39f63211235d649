using Engine.Diagnostics;

namespace Game.Tests.Level.Career;

/// <summary>Counts the log lines written while it is open, to catch a line written again every frame.</summary>
public sealed class LogLines : IDisposable
{
    private readonly Dictionary<string, int> counts = new();

    public LogLines() => Log.Written += Count;

    private void Count(LogEntry e) => counts[e.Message] = counts.GetValueOrDefault(e.Message) + 1;

    /// <summary>Fails when any one line was written more than <paramref name="most"/> times.</summary>
    public void AssertNoLineRepeated(int most = 60)
    {
        var repeated = counts.Where(c => c.Value > most).Select(c => c.Value + "x \"" + c.Key + "\"").ToList();
        Assert.True(repeated.Count == 0, "lines written again and again: " + string.Join("; ", repeated));
    }

    public void Dispose() => Log.Written -= Count;
}
