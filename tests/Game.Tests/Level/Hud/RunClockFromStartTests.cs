using Engine.Core;
using Game.Level;
using Game.Level.Modes;
using Game.Tests.Level.Guidance;

namespace Game.Tests.Level.Hud;

/// <summary>
/// The plane run's clock read the level row's time while the level faded in and jumped to the run's own leg time a moment
/// later. From the first frame it shows anything, the clock reads the time the run gives its first leg, and it only counts
/// down from there.
/// </summary>
public class RunClockFromStartTests
{
    [Theory]
    [InlineData("Plane_Level1")]
    [InlineData("SmallCar_Level1")]
    public void A_runs_clock_shows_the_first_legs_time_from_its_first_frame(string key)
    {
        using var run = new GuidedRun(key);
        var hud = run.Ui.modeInGameUI[run.Ui.nowMode - 1]!;
        var shown = new List<string>();
        for (int f = 0; f < 60 * 3; f++)
        {
            run.Host.Step();
            string now = hud.remainTime!.Content;
            if (shown.Count == 0 || shown[^1] != now) shown.Add(now);
        }
        var leg = EngineObject.FindObjectsOfType<CheckpointRunMode>().Single(m => m.isActive);
        float first = leg.nowIntervalTime;
        // What the clock read, leaving out the placeholder of a HUD that has not refreshed yet.
        var read = shown.Where(s => s != "00:00").ToList();
        Assert.NotEmpty(read);
        Assert.True(read[0] == ModeInGameUI.FormatTime(first) || read[0] == ModeInGameUI.FormatTime(first - 1f),
            key + ": the clock first read " + read[0] + " for a leg of " + ModeInGameUI.FormatTime(first) + " (" + string.Join(", ", shown) + ")");
        for (int i = 1; i < read.Count; i++)
            Assert.True(string.CompareOrdinal(read[i], read[i - 1]) < 0, key + ": the clock went up: " + string.Join(", ", shown));
    }
}
