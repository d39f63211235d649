using System.Numerics;
using Engine.Core;
using Game.Level;
using Game.Level.Hud;
using Game.Level.Modes;
using Game.Tests.Level.Modes;

namespace Game.Tests.Level.Guidance;

/// <summary>The plane run's guide reads where the ring that restarts the clock hangs, from the runway on.</summary>
public class PlaneGuideTests
{
    [Fact]
    public void The_guide_reads_the_ring_ahead_on_the_runway_and_keeps_to_the_big_rings_in_flight()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        var ring = mode.randomRingAdder!.nowRing!.Transform;
        var plane = run.Car!.Transform;
        var to = ring.Position - plane.Position;
        to.Y = 0f;
        Assert.True(readout.Showing);
        Assert.Same(ring, run.Rule.arrow!.lookTarget);
        Assert.Equal(to.Length(), readout.Distance, 1f);
        Assert.Equal("AHEAD", GuideReadout.SideOf(readout.Bearing));
        // The stars on the way to it lie on the runway's line too, not off where the route first put the ring.
        var line = Vector3.Normalize(to);
        foreach (var small in mode.randomRingAdder.GetComponentsInChildren<Game.Goals.Rings.Ring>(true).Where(r => r.Transform != ring))
        {
            var d = small.Transform.Position - plane.Position;
            d.Y = 0f;
            float off = Vector3.Cross(line, d).Length();
            Assert.True(off < 2f, "a small ring stands " + off.ToString("0") + " m off the line to the ring");
        }

        // Flown as a player would, the guide always points at the big ring being flown to, never at a star ring.
        int checks = 0;
        PlanePilot.Fly(run, mode, 25f, () =>
        {
            var goal = run.Rule.arrow!.lookTarget;
            var now = mode.randomRingAdder!.nowRing;
            if (goal == null || now == null || !now.IsAlive()) return;
            Assert.Same(now.Transform, goal);
            checks++;
        });
        Assert.True(checks > 100);
    }
}
