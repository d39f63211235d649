using Engine.Core;
using Game.Level;
using Game.Level.Hud;
using Game.Level.Missions;
using Game.Level.Modes;
using Game.Tests.Level.Career;
using Game.Tests.Level.Modes;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The reading beside the clock went blank as a goal was reached and stayed so until the guide arrow looked again, up to a
/// second on (seen in level 7 after its second gate and in the plane run after its first ring). It follows the next goal at once.
/// </summary>
public class ReadingFollowsNextGoalTests
{
    // Frames on end the reading may lag a goal that shows: the next goal lists itself the frame after the last is passed.
    private const int Lag = 2;

    // Counts the frames on end that the reading is blank while a goal the arrow would show waits.
    private sealed class BlankWatch(CarParkGameRule rule, GuideReadout readout)
    {
        public int longest, run;

        public void Look()
        {
            var car = Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar;
            bool waiting = car.IsAlive() && InGameMission.GetSington().mainTarget.Any(t => t != null && !t.IsDestroyed && rule.arrow!.ShowsAt(Flat(t.Position - car!.Transform.Position)));
            run = waiting && !readout.Showing ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        private static float Flat(System.Numerics.Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    }

    [Fact]
    public void Through_level_7s_gates_the_reading_leads_to_each_next_gate_at_once()
    {
        using var run = new CareerRun(7);
        run.DismissTips();
        var watch = new BlankWatch(run.Rule, EngineObject.FindObjectOfType<GuideReadout>()!);
        var legs = new[] { new Leg(0, 20), new Leg(0, 42, Heading: 0), new Leg(3, 47.3f), new Leg(9, 48.65f, Heading: 90), new Leg(44, 48.65f, Stop: true, Straight: 0, Heading: 90) };
        foreach (var leg in legs)
            for (int f = 0; f < 3000 && !run.Rule.levelData!.isCompleted; f++)
            {
                bool reached = run.DriveLeg(leg, 1);
                watch.Look();
                if (reached && !leg.Stop && f > 0) break;
                if (leg.Stop && reached) break;
            }
        Assert.True(run.Rule.levelData!.isCompleted, "level 7 was not won");
        Assert.True(watch.longest <= Lag, "the reading was blank " + watch.longest + " frames on end with a gate ahead");
    }

    [Fact]
    public void Past_the_plane_runs_first_ring_the_reading_leads_to_the_next_at_once()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        var watch = new BlankWatch(run.Rule, EngineObject.FindObjectOfType<GuideReadout>()!);
        PlanePilot.Fly(run, mode, 25f, watch.Look);
        Assert.True(InGameMission.GetSington().completeMissionNumber >= 1, "no ring was flown through");
        Assert.True(watch.longest <= Lag, "the reading was blank " + watch.longest + " frames on end with a ring ahead");
    }
}
