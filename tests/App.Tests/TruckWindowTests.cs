/*
 * Plays Truck_Level1 in a window with a module standing in for the player. Each frame its
 * EarlyUpdate clears the opening tip, waits for an active mode and a living vehicle, puts that
 * vehicle in the active bay once, then watches for a connected body and asks for a picture. The
 * test reads the module's fields after the run returns, so a run that never hooks ends at the time
 * limit and fails there.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Hosting;
using Game.Level.Modes;
using Game.Level.Vehicles;

namespace App.Tests;

/// <summary>The truck run's flatbed pick-up seen in the real window.</summary>
public class TruckWindowTests
{
    // Puts the truck in the bay before the flatbed once the run has started, photographs it hooked, then at the drop-off.
    private sealed class Stagehand(string folder, double giveUpSeconds) : IEngineModule
    {
        /// <summary>
        /// Negative means not yet set; the time limit counts from the first EarlyUpdate.
        /// </summary>
        private double started = -1, hookedAt = -1;
        private bool placed;
        public string? hookedShot;
        public bool hooked;

        public void EarlyUpdate()
        {
            double now = Engine.Timing.Time.RealTimeSinceStartup;
            if (started < 0) started = now;
            if (now - started > giveUpSeconds) { Runtime.Current.Quit(); return; }
            // The run's opening tip holds the game until a tap: closed as the tap closes it.
            if (EngineObject.FindObjectOfType<Game.Level.Missions.Tip>() is { readOver: true } tip)
            {
                EngineObject.Destroy(tip.GameObject);
                Game.Foundation.Time.TimeManager.scale = 1f;
            }
            var mode = EngineObject.FindObjectOfType<TruckMode>();
            var car = UserVehicles.GetSington().vehicleMachineCtrl;
            if (mode == null || !mode.isActive || !car.IsAlive() || mode.getBodyNodes.Length == 0) return;
            var bus = car!.GetComponent<Game.Vehicles.Look.PartyBus>();
            if (!placed)
            {
                var bay = mode.getBodyNodes.First(n => n.isActive).parkAre!.Transform;
                var body = car.GetComponent<Engine.Physics.Rigidbody>()!;
                // Set down 0.3 above the bay with its speed cleared, so it does not carry earlier
                // motion out of the bay.
                body.Teleport(bay.Position + new Vector3(0f, 0.3f, 0f), bay.Rotation);
                body.Velocity = Vector3.Zero;
                placed = true;
                return;
            }
            if (!hooked && bus?.nowConnetBody != null) { hooked = true; hookedAt = now; }
            // A hook at 10.0 s is photographed on the first frame after 11.5 s. The run quits even
            // if the request is refused; hookedShot then stays null and the test's File.Exists
            // check fails.
            if (hooked && now - hookedAt > 1.5 && hookedShot == null)
            {
                string path = Path.Combine(folder, "truck_hooked.png");
                if (Screen.RequestScreenshot(path)) hookedShot = path;
                Runtime.Current.Quit();
            }
        }
    }

    [WindowFact]
    public void The_truck_hooks_the_flatbed_of_its_run_in_the_window()
    {
        using var dir = new TempFolder("cargame-truck-");
        var hand = new Stagehand(WindowPlay.ShotsFolder(dir), 60);
        Assert.Equal(0, WindowPlay.Level(hand, dir, "Truck_Level1"));
        Assert.True(hand.hooked, "the flatbed was not hooked");
        Assert.True(File.Exists(hand.hookedShot));
    }
}
