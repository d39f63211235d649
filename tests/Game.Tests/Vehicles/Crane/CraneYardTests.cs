/*
 * Plays one whole crane job in the test scene by key and axis input alone: unfold, reach out,
 * lower, pick up, haul in, slew and set down. Unlike a test that calls the hook's methods, it
 * needs the sensors to notice the crate and the slot. Each stage starts from where the last one
 * left the crane, and each wait has a frame limit, so a stalled stage fails at the assertion after
 * it.
 */
using Demos.Crane;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Game.Level.Vehicles;
using Game.Vehicles.Crane;
using Game.Vehicles.Content;

namespace Game.Tests.Vehicles.Crane;

public class CraneYardTests
{
    /// <summary>
    /// Height is left out because the boom's connection point hangs far above the slot it is
    /// compared with.
    /// </summary>
    private static float FlatDistance(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
        => new System.Numerics.Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void InTheYardTheCraneReachesLowersOntoTheCrateAndTakesIt()
    {
        Preferences.Close();
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        VehicleContent.Register();
        CraneContent.Register();
        Demos.DemoScenes.Register();
        host.LoadScene(CraneTestScene.Name);
        host.Step(10);
        var truck = UserVehicles.GetSington().nowUserCar;
        Assert.NotNull(truck);
        var crane = truck!.GetComponent<CraneControl>()!;
        var crate = EngineObject.FindObjectOfType<CraneTestCargo>()!;
        host.StepSeconds(1f);

        // Held for a single frame, so the change is asked for once.
        host.PressKey(Key.G);
        host.Step();
        host.ReleaseKey(Key.G);
        for (int i = 0; i < 600 && !crane.inOpenState; i++) host.Step();
        Assert.True(crane.inOpenState);

        // Reach out over the crate, then lower the hook onto it.
        host.SetAxis("CraneStretchVertical", 1f);
        // Reaching out moves the connection point towards smaller Z here, so the loop runs until
        // it has come down to the crate's Z.
        for (int i = 0; i < 600 && crane.discArmConnectTarget!.Position.Z > crate.Transform.Position.Z; i++) host.Step();
        host.SetAxis("CraneStretchVertical", 0f);
        Assert.True(crane.discArmConnectTarget!.Position.Z <= crate.Transform.Position.Z + 0.1f);
        host.SetAxis("CraneCordVertical", -1f);
        for (int i = 0; i < 900 && crane.disc!.currentCargo == null; i++) host.Step();
        host.SetAxis("CraneCordVertical", 0f);
        Assert.Same(crate, crane.disc!.currentCargo);
        Assert.True(crane.disc.Transform.Position.Y > crate.Transform.Position.Y);

        // Haul in: the crate comes up with the hook.
        host.SetAxis("CraneCordVertical", 1f);
        host.StepSeconds(1f);
        host.SetAxis("CraneCordVertical", 0f);
        Assert.True(crate.Transform.Position.Y > 0.9f);

        // Slew over the slot, lower the crate and let the hook set it in, turned to the slot's heading.
        var slot = EngineObject.FindObjectOfType<CraneTestArea>()!;
        host.SetAxis("CraneHorizontal", -1f);
        for (int i = 0; i < 900 && FlatDistance(crane.discArmConnectTarget.Position, slot.Transform.Position) > 0.25f; i++) host.Step();
        host.SetAxis("CraneHorizontal", 0f);
        Assert.True(FlatDistance(crane.discArmConnectTarget.Position, slot.Transform.Position) <= 0.25f);
        // The slew has stopped, and the hanging load gets a moment before it is lowered.
        host.StepSeconds(1.5f);
        host.SetAxis("CraneCordVertical", -1f);
        for (int i = 0; i < 900 && slot.isEmpty; i++) host.Step();
        host.SetAxis("CraneCordVertical", 0f);
        Assert.False(slot.isEmpty);
        Assert.Null(crane.disc.currentCargo);
        Assert.Same(slot.container, crate.Transform.Parent);
        // The slot's heading is 30 degrees, and the crate has to take it over when it is set in.
        Assert.Equal(30f, crate.Transform.EulerAngles.Y, 0);
        // The capture was opened before registration and loading, so errors logged there fail the
        // test as well.
        Assert.Empty(log.Errors(""));
    }
}
