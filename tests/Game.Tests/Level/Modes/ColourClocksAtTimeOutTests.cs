using Game.Tests.Level.Guidance;

namespace Game.Tests.Level.Modes;

/// <summary>
/// The forklift challenge's TIME OUT offer came while the colour areas' clocks still read "2 Secs": the level's clock and
/// the areas' countdowns drifted apart. When the offer comes, no colour has a second left, and while the level runs the
/// level's clock reads what the longest area's countdown reads.
/// </summary>
public class ColourClocksAtTimeOutTests
{
    // At a smooth frame rate and at the window's few frames a second, where every one-second step overshoots by part of a frame.
    [Theory]
    [InlineData(16)]
    [InlineData(75)]
    public void The_time_out_offer_comes_when_every_colour_clock_has_run_out(int frameMilliseconds)
    {
        using var run = new GuidedRun("Forklift_Level100", frameTime: frameMilliseconds / 1000f);
        int framesPerSecond = 1000 / frameMilliseconds;
        var hud = ColourClocksAgreeTests.ChallengeHud(run);
        var drift = new List<string>();
        int frames = 0;
        while (!run.Rule.IsOfferOpen && frames++ < framesPerSecond * 400)
        {
            run.Host.Step();
            if (frames % (framesPerSecond / 2) != 0 || run.Rule.time <= 0f) continue;
            int longest = hud.remainTimes.Max(t => ColourClocksAgreeTests.Secs(t!.Content));
            // The areas step once a second: the level's clock may be up to a second ahead of their labels.
            if (longest >= 0 && MathF.Abs(run.Rule.time - longest) > 1.1f) drift.Add($"clock {run.Rule.time:F1}, longest colour {longest}");
        }
        Assert.True(run.Rule.IsOfferOpen, "no time-out offer");
        var labels = hud.remainTimes.Select(t => t!.Content).ToList();
        Assert.All(labels, l => Assert.True(ColourClocksAgreeTests.Secs(l) <= 0, "at the offer the colours read " + string.Join(", ", labels)));
        Assert.True(drift.Count == 0, string.Join("\n", drift.Take(8)));
    }
}
