/*
 * Loads the forklift demo scene in a headless host and plays it by keyboard alone. The scene
 * itself has to put the forklift under control, since the test only reads the registry's current
 * vehicle; W must then drive it forward and PageUp raise the forks. Content and scenes are
 * registered before the scene is loaded by name, and Preferences is closed before and after the
 * run.
 */
using Demos.Forklift;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Game.Level.Vehicles;
using Game.Vehicles.Forklift;
using Game.Vehicles.Content;

namespace Game.Tests.Vehicles.Forklift;

public class ForkliftYardTests
{
    [Fact]
    public void InTheYardTheForkliftTakesControlDrivesAndLiftsOnTheKeys()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        try
        {
            VehicleContent.Register();
            ForkliftContent.Register();
            Demos.DemoScenes.Register();
            host.LoadScene(ForkliftTestScene.Name);
            host.StepSeconds(1f);
            var lift = UserVehicles.GetSington().nowUserCar;
            Assert.NotNull(lift);
            Assert.Contains("Forklift", lift!.Name);
            var ctrl = lift.GetComponent<ForkliftMachineCtrl>()!;
            Assert.True(ctrl.CanControl());
            float startZ = lift.Transform.Position.Z;

            host.PressKey(Key.W);
            host.StepSeconds(2f);
            host.ReleaseKey(Key.W);
            Assert.True(float.IsFinite(lift.Transform.Position.Z));
            // Forward is positive Z here; the margin of 0.5 keeps mere settling from passing as
            // driving.
            Assert.True(lift.Transform.Position.Z > startZ + 0.5f);

            host.PressKey(Key.PageUp);
            host.StepSeconds(1f);
            host.ReleaseKey(Key.PageUp);
            Assert.True(ctrl.forkliftControl!.liftMoveItem!.GetPercentValue() > 20f);
        }
        finally
        {
            Preferences.Close();
        }
    }
}
