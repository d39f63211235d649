using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level.Vehicles;
using Game.Vehicles.Accessories;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Career;

/// <summary>The parked cars of a career level are scenery: the player's pedals never reach them.</summary>
public class ParkedCarTests
{
    [Fact]
    public void Level3s_parked_cars_ignore_the_players_pedals_and_keep_their_brake_lamps_dark()
    {
        using var run = new CareerRun(3);
        run.DismissTips();
        var mine = UserVehicles.GetSington().vehicleMachineCtrl!;
        var parked = EngineObject.FindObjectsOfType<CarMachineCtrl>().Where(c => c != mine).ToList();
        Assert.NotEmpty(parked);
        var start = parked.Select(c => c.Transform.Position).ToList();
        run.Host.PressKey(Key.Space);
        run.Host.Step(20);
        foreach (var c in parked) Assert.False(c.breakLight!.ActiveSelf, c.GameObject.Name + " lit its brake lamp");
        Assert.True(mine.GetComponent<CarMachineCtrl>()!.breakLight!.ActiveSelf, "the player's brake lamp stayed dark");
        run.Host.ReleaseKey(Key.Space);
        // Bump a parked car into a roll, then brake hard with the player's car: the parked one does not brake with it.
        var body = parked[0].GetComponent<Rigidbody>()!;
        body.Velocity = parked[0].Transform.Forward * 4f;
        run.Host.PressKey(Key.Down);
        run.Host.Step(10);
        run.Host.ReleaseKey(Key.Down);
        Assert.False(parked[0].GetComponent<VehicleAdditionBrake>()!.inAdditionBrake, "the parked car took the player's brake");
        run.Host.Step(120);
        for (int i = 1; i < parked.Count; i++)
            Assert.True((parked[i].Transform.Position - start[i]).Length() < 0.1f, parked[i].GameObject.Name + " moved");
    }
}
