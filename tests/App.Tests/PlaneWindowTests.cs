using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.Level.Missions;
using Game.Level.Modes;
using Game.Level.Vehicles;
using Game.Tests.Level.Modes;
using Game.Vehicles.Aircraft;
using Raylib_cs;

namespace App.Tests;

/// <summary>The plane run flown in the real window by the scripted pilot on the game's own flight axes.</summary>
public class PlaneWindowTests
{
    // Flies the run's aeroplane each frame; photographs the ring as the plane closes on it and the HUD once it is passed.
    private sealed class Pilot(string folder, double giveUpSeconds) : IEngineModule
    {
        private bool airborne;
        private double started = -1;
        public string? approachShot, throughShot, passedShot;
        private double passedAt;
        public int passed;
        public float closest = float.MaxValue;

        public int Order => -800;

        // Steers on every physics step, not every drawn frame: on a busy machine the window draws a few frames a second,
        // and a pilot that corrects only then overshoots the ring. The steering is then the same at any frame rate.
        public void FixedStep(float dt)
        {
            var mode = EngineObject.FindObjectOfType<PlaneMode>();
            var car = UserVehicles.GetSington().vehicleMachineCtrl;
            if (mode == null || !mode.isActive || !car.IsAlive() || passed > 0) return;
            var flight = car!.GetComponent<AirCraftController>();
            if (flight == null) return;
            var axes = Runtime.Current.Module<InputAxesModule>();
            var (roll, pitch) = PlaneSteering.Steer(car.Transform, flight, mode, ref airborne);
            axes.injected["Vertical_Speed"] = 1f;
            axes.injected["Horizontal_Roll"] = roll;
            axes.injected["Vertical_Pitch"] = pitch;
        }

        public void EarlyUpdate()
        {
            double now = Engine.Timing.Time.RealTimeSinceStartup;
            if (started < 0) started = now;
            if (now - started > giveUpSeconds) { Runtime.Current.Quit(); return; }
            var mode = EngineObject.FindObjectOfType<PlaneMode>();
            var car = UserVehicles.GetSington().vehicleMachineCtrl;
            if (mode == null || !mode.isActive || !car.IsAlive()) return;

            int count = InGameMission.GetSington().completeMissionNumber;
            if (count > passed && passed == 0) passedAt = now;
            passed = count;
            // Half a second after the first ring the HUD shows the count and the clock of the next leg.
            if (passed > 0)
            {
                if (now - passedAt > 0.5 && Shoot(ref passedShot, "ring_passed.png")) Runtime.Current.Quit();
                return;
            }
            var ring = mode.randomRingAdder?.nowRing;
            if (!ring.IsAlive()) return;
            float distance = Vector3.Distance(ring!.Transform.Position, car.Transform.Position);
            closest = MathF.Min(closest, distance);
            var to = Vector3.Normalize(ring.Transform.Position - car.Transform.Position);
            bool heading = Vector3.Dot(to, car.Transform.Forward) > 0.8f;
            // Closing in on it, then at its mouth.
            if (distance < 80f && heading && approachShot == null) Shoot(ref approachShot, "ring_ahead.png");
            if (distance < 25f && heading && throughShot == null) Shoot(ref throughShot, "ring_through.png");
        }

        private bool Shoot(ref string? shot, string name)
        {
            if (shot != null) return true;
            string path = Path.Combine(folder, name);
            if (!Screen.RequestScreenshot(path)) return false;
            shot = path;
            return true;
        }
    }

    [WindowFact]
    public void The_scripted_pilot_flies_the_plane_run_through_a_ring_in_the_window()
    {
        using var dir = new TempFolder("cargame-plane-");
        var pilot = new Pilot(WindowPlay.ShotsFolder(dir), 240);
        Assert.Equal(0, WindowPlay.Level(pilot, dir, "Plane_Level1"));
        Assert.True(pilot.passed >= 1, "no ring passed; closest " + pilot.closest + " m");
        Assert.NotNull(pilot.approachShot);
        Assert.NotNull(pilot.passedShot);
        foreach (var shot in new[] { pilot.approachShot!, pilot.passedShot! })
        {
            Assert.True(File.Exists(shot), shot);
            var image = Raylib.LoadImage(shot);
            try { Assert.Equal(1280, image.Width); }
            finally { Raylib.UnloadImage(image); }
        }
    }
}
