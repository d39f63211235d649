using Engine.Core;
using Engine.Input;
using Game.Level.Hud;
using Game.Level.Parking;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// Level 19's forklift, its pallet on the flatbed, backs straight into its bay behind it: the reading beside the clock said
/// "9 m RIGHT", then "10 m LEFT", all the way, for it led to the spare pallets standing in the yard. It names where the bay
/// lies as the driver sees it, behind, and how far, reversing too.
/// </summary>
public class ReadingWhileReversingTests
{
    [Fact]
    public void ReadingWhileReversing_backing_into_the_bay_behind_reads_behind_and_the_bays_distance()
    {
        using var run = new CareerRun(19);
        run.DismissTips();
        ForkliftPlayer.Load(run, ForkliftPlayer.Box(1, -70), -70f, -359f, 1.2f);
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        var bay = EngineObject.FindObjectsOfType<ParkCarNode>().Single(n => n.isActive).Transform;
        int read = 0;
        for (int f = 0; f < 600 && !run.Rule.levelData!.isCompleted; f++)
        {
            var at = run.Car.Transform.Position;
            var d = bay.Position - at;
            d.Y = 0f;
            if (d.Length() < 1.5f) break;
            run.Host.SetAxis("Vertical", -0.4f);
            run.Host.Step();
            if (f % 20 != 19) continue;
            read++;
            Assert.True(readout.Showing, "no reading at " + at);
            Assert.Equal("BEHIND", readout.sideText!.Content);
            Assert.InRange(readout.Distance, d.Length() - 1f, d.Length() + 1f);
        }
        run.Host.SetAxis("Vertical", 0f);
        Assert.True(read >= 3, "the reading was looked at " + read + " times");
    }
}
