/*
 * Fills, empties and refills one crane slot in a windowed level and checks the HUD count after
 * each change. The test hands a Stagehand to WindowPlay.Level, and its EarlyUpdate acts as a small
 * state machine: step picks the action and stepAt holds back the next one. Each crane action gets
 * its own step, followed by a step that only photographs. The shots list carries the results back
 * to the test, which compares them once the level has ended.
 */
using Engine;
using Engine.Core;
using Engine.Hosting;
using Game.Goals.Cargo;
using Game.Level.Hud;
using Game.Level.Modes;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;

namespace App.Tests;

/// <summary>A crane slot filled, emptied and filled again in the real window, its count on the HUD following.</summary>
public class CraneWindowTests
{
    // Unfolds the crane, then works the hook's own take and set-down: a box into the shown slot, out again, and back in,
    // photographing the HUD's slot count after each (a shot shows the frame it is asked in, so nothing moves in that frame).
    private sealed class Stagehand(string folder, double giveUpSeconds) : IEngineModule
    {
        private double started = -1, stepAt;
        private int step;
        private CargoBox? box;
        private ContainerArea? slot;
        public readonly List<(string shot, string count)> shots = new();

        public void EarlyUpdate()
        {
            double now = Engine.Timing.Time.RealTimeSinceStartup;
            if (started < 0) started = now;
            // Checked before the readiness guards below, so a level that never becomes ready still
            // ends; the shots are then too few and the count comparison fails.
            if (now - started > giveUpSeconds) { Runtime.Current.Quit(); return; }
            var mode = EngineObject.FindObjectOfType<CraneMode>();
            var truck = UserVehicles.GetSington().nowUserCar?.GetComponent<CraneTruckMachineCtrl>();
            if (mode == null || !mode.startCheck || truck == null || truck.craneControl?.disc == null) return;
            var crane = truck.craneControl;
            var disc = crane.disc;
            var hud = EngineObject.FindObjectOfType<CraneModeInGameUI>();
            // A step runs on the first frame at or after stepAt, which starts at 0, so step 0
            // waits only for the guards above.
            if (now < stepAt) return;
            switch (step)
            {
                case 0:
                    truck.OnChangeControl();
                    Next(now, 1);
                    break;
                case 1:
                    // Returning without Next keeps step at 1, so this is asked again each frame
                    // until the crane is open and no sequence is running.
                    if (!crane.inOpenState || crane.inSequenceAtion) return;
                    // Single throws unless the level holds exactly one ContainerArea; slot and box
                    // are kept for the later steps, which must work on the same pair.
                    slot = EngineObject.FindObjectsOfType<ContainerArea>().Single();
                    box = EngineObject.FindObjectsOfType<CargoBox>().First(b => b.isAlone);
                    disc.ParkOK_Load(box.GameObject);
                    Next(now, 1);
                    break;
                case 2:
                    disc.ParkOK_UnLoad(slot!.GameObject);
                    Next(now, 1.5);
                    break;
                case 3:
                    Shoot(hud, "crane_slot_filled.png");
                    Next(now, 0.5);
                    break;
                case 4:
                    // Lifted out of its slot by the hook.
                    disc.ParkOK_Load(box!.GameObject);
                    Next(now, 1.5);
                    break;
                case 5:
                    Shoot(hud, "crane_slot_emptied.png");
                    Next(now, 0.5);
                    break;
                case 6:
                    disc.ParkOK_UnLoad(slot!.GameObject);
                    Next(now, 1.5);
                    break;
                case 7:
                    Shoot(hud, "crane_slot_refilled.png");
                    Next(now, 0.5);
                    break;
                default:
                    Runtime.Current.Quit();
                    break;
            }
        }

        private void Next(double now, double seconds)
        {
            step++;
            // With now at 10 and seconds at 1.5, the next step runs no earlier than 11.5.
            stepAt = now + seconds;
        }

        private void Shoot(CraneModeInGameUI? hud, string name)
        {
            string path = Path.Combine(folder, name);
            // The count is read as the shot is requested, and only an accepted request is
            // recorded. A missing HUD gives an empty count, which fails the test's comparison.
            if (Screen.RequestScreenshot(path)) shots.Add((path, hud?.slotsFilled?.Content ?? ""));
        }
    }

    [WindowFact]
    public void A_crane_slot_emptied_and_filled_again_counts_down_and_up_on_the_hud()
    {
        using var dir = new TempFolder("cargame-crane-");
        var hand = new Stagehand(WindowPlay.ShotsFolder(dir), 90);
        Assert.Equal(0, WindowPlay.Level(hand, dir, "ConstructionCrane_Level2"));
        Assert.Equal(new[] { "1 / 2", "0 / 2", "1 / 2" }, hand.shots.Select(s => s.count));
        Assert.All(hand.shots, s => Assert.True(File.Exists(s.shot), s.shot));
    }
}
