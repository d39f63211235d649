namespace Game.Tests.Level.Career;

/// <summary>Checks on the lines a <see cref="LogCapture"/> collected.</summary>
public static class LogLines
{
    /// <summary>Fails when any one line was written more than <paramref name="most"/> times.</summary>
    public static void AssertNoLineRepeated(this LogCapture log, int most = 60)
    {
        var repeated = log.Lines("").GroupBy(l => l).Where(g => g.Count() > most).Select(g => g.Count() + "x \"" + g.Key + "\"").ToList();
        Assert.True(repeated.Count == 0, "lines written again and again: " + string.Join("; ", repeated));
    }
}
