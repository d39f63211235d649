using System.Numerics;
using Engine.Core;
using Game.Goals.Cargo;
using Game.Level.Hud;
using Game.Level.Missions;
using Game.Vehicles.Crane;

namespace Game.Tests.Level.Career;

/// <summary>
/// Career level 40 hands the player a crane truck and asks for the crate to be set down in the green slot. The slot's
/// node gave the guide nothing to point at, so nothing on screen said where the slot lay. The slot is the guide's goal
/// while the crate is to go there, and the reading beside the clock is taken from the hook that carries the crate. G, like
/// the CRANE button, unfolds the crane here as in the crane levels.
/// </summary>
public class CraneSlotGuideTests
{
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void The_reading_leads_the_hook_to_the_slot_until_the_crate_is_in_it()
    {
        using var run = new CareerRun(40);
        run.DismissTips();
        var node = EngineObject.FindObjectOfType<CargoBoxMissionNode>()!;
        Assert.True(run.Host.RunUntil(() => node.isActive, 600), "the slot's goal did not start");
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        var slot = node.containerArea!.Transform;
        Assert.True(run.Host.RunUntil(() => arrow.lookTarget == slot, 120), "the guide does not point at the slot");
        run.Host.Step(2);

        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        var hook = run.Car.GetComponent<CraneTruckMachineCtrl>()!.craneControl!.disc!.Transform;
        Assert.True(readout.Showing, "no reading beside the clock for the slot");
        Assert.InRange(readout.Distance, Flat(hook.Position, slot.Position) - 0.1f, Flat(hook.Position, slot.Position) + 0.1f);

        // Once the crate is in the slot, the slot is no longer a goal.
        node.containerArea.SetFull(EngineObject.FindObjectOfType<CargoBox>()!);
        run.Host.StepSeconds(1.5f);
        Assert.DoesNotContain(slot, run.Rule.ingameMission!.mainTarget);
        Assert.NotEqual(slot, arrow.lookTarget);
    }

    [Fact]
    public void G_unfolds_the_crane_as_the_CRANE_button_does()
    {
        using var run = new CareerRun(40);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var truck = run.Car.GetComponent<CraneTruckMachineCtrl>()!;
        Assert.False(truck.canRun);
        run.Host.PressKey(Engine.Input.Key.G);
        run.Host.Step();
        run.Host.ReleaseKey(Engine.Input.Key.G);
        Assert.True(run.Host.RunUntil(() => truck.canRun, 60 * 15), "G did not unfold the crane");
        Assert.True(truck.craneControl!.inOpenState);
    }
}
