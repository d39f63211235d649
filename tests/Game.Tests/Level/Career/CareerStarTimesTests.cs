using Game.Foundation.Data;

namespace Game.Tests.Level.Career;

/// <summary>
/// Star times a first-time player can earn. Level 3 was won with one star although 23 s were left, and level 6 kept three
/// stars only for 36 s of driving in a slow truck: the star times had been cut to a little over twice the scripted player's
/// drive. Now each career level keeps three stars for two and a half times that drive plus 25 s, and two stars for one more go
/// at it plus 15 s, as far as the level's clock allows (it always leaves a fifth and a tenth of the spare time for them).
/// </summary>
public class CareerStarTimesTests
{
    /// <summary>How much longer than the drive the star times were made from the drive measured now may come out, seconds
    /// (a change to the handling or a level moves it a few frames).</summary>
    public const float Slack = 0.5f;

    /// <summary>The seconds beyond the scripted drive <paramref name="drive"/> that keep three stars and two, on a clock of
    /// <paramref name="clock"/> seconds.</summary>
    public static (float three, float two) Allowances(float clock, float drive)
    {
        float spare = clock - drive;
        return (MathF.Min(1.5f * drive + 25f, 0.8f * spare), MathF.Min(2.5f * drive + 40f, 0.9f * spare));
    }

    /// <summary>The level's star times leave the player at least the drive plus its allowances.</summary>
    public static void AssertStarTimesAllow(LevelData level, float drive)
    {
        float made = drive - Slack;
        var (three, two) = Allowances(level.Time, made);
        Assert.True(level.Time - level.g3st >= made + three - 0.05f,
            $"{level.Key}: three stars for {level.Time - level.g3st:0.0} s of the clock, a {drive:0.0} s drive wants {made + three:0.0} s (tools/career/star_times.py)");
        Assert.True(level.Time - level.g2st >= made + two - 0.05f,
            $"{level.Key}: two stars for {level.Time - level.g2st:0.0} s of the clock, a {drive:0.0} s drive wants {made + two:0.0} s (tools/career/star_times.py)");
        Assert.True(level.g3st > level.g2st && level.g2st > level.g1st, $"{level.Key}: star times {level.g3st} {level.g2st} {level.g1st} out of order");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CarGame.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no CarGame.slnx above " + AppContext.BaseDirectory);
    }

    // The career rows' star times are what tools/career/star_times.py makes of the scripted drives.
    [ToolFact("python3")]
    public void The_career_rows_hold_the_star_times_the_script_makes()
    {
        var run = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("python3", "tools/career/star_times.py --check")
        {
            WorkingDirectory = RepositoryRoot(), RedirectStandardOutput = true, RedirectStandardError = true,
        });
        Assert.NotNull(run);
        string errors = run!.StandardError.ReadToEnd();
        Assert.True(run.WaitForExit(60_000));
        Assert.True(run.ExitCode == 0, errors);
    }
}
