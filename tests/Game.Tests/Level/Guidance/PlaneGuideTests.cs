using System.Numerics;
using Engine.Core;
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
            // A ring passed this very frame is gone before the guide looks again (the arrow and the reading hide a gone goal).
            if (goal == null || goal.IsDestroyed || now == null || !now.IsAlive()) return;
            Assert.Same(now.Transform, goal);
            checks++;
        });
        Assert.True(checks > 100);
    }

    [Fact]
    public void The_speed_and_altitude_readings_follow_the_aeroplane()
    {
        using var run = new ShippedRun(1, 1, "Level/Plane/Plane_Level1");
        run.DismissTips();
        var mode = EngineObject.FindObjectOfType<PlaneMode>()!;
        var hud = (Game.Level.Hud.PlaneModeInGameUI)run.Hud(1);
        var flight = run.Car!.GetComponent<Game.Vehicles.Aircraft.AirCraftController>()!;
        PlanePilot.Fly(run, mode, 20f);
        run.Host.StepSeconds(1.1f);
        Assert.True(flight.Altitude > 20f, "the aeroplane is at " + flight.Altitude + " m");
        int Shown(Engine.UI.Text? t, string unit) => int.Parse(t!.Content.Replace(unit, ""), System.Globalization.CultureInfo.InvariantCulture);
        // In km/h, as it says (it showed the metres a second with the km/h label: 74 "KM/H" at 80 m/s); the reading is
        // refreshed now and then while the plane speeds up.
        Assert.InRange(Shown(hud.speed, "KM/H"), (int)(flight.ForwardSpeed * 3.6f * 0.75f), (int)(flight.ForwardSpeed * 3.6f * 1.25f) + 1);
        Assert.InRange(Shown(hud.alttude, "M"), (int)(flight.Altitude * 0.7f), (int)(flight.Altitude * 1.3f) + 1);
    }

    // The game registers its content before its run begins: the run's plane HUD must still find the aeroplane.
    [Fact]
    public void A_run_reads_its_aeroplane_though_the_content_was_registered_before_it()
    {
        using (new Engine.Hosting.HeadlessHost()) Game.Vehicles.Aircraft.AircraftContent.Register();
        using var host = new Engine.Hosting.HeadlessHost();
        var plane = new GameObject("Plane");
        plane.AddComponent<Engine.Physics.Rigidbody>();
        var flight = plane.AddComponent<Game.Vehicles.Aircraft.AirCraftController>();
        host.Step();
        flight.Altitude = 123f;
        Assert.Equal(123f, HudSources.Aircraft()?.altitude);
    }
}
