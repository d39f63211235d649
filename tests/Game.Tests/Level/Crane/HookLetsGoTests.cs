using Engine.Core;
using Engine.Input;
using Game.Goals.Cargo;
using Game.Level.Hud;

namespace Game.Tests.Level.Crane;

/// <summary>
/// "Nothing tells you how to let go of a box": once the hook had set a box into its slot, its loading sensor, still resting
/// on the box, took the box straight back out (the slot emptied again), so hauling the hook in lifted the box away. A box
/// just set down now stays in its slot until the hook has been lifted clear of it; after that the hook takes it as before.
/// </summary>
public class HookLetsGoTests
{
    [Fact]
    public void A_box_set_into_its_slot_stays_there_while_the_hook_rests_on_it_and_hauls_in_and_is_taken_again_once_the_hook_came_clear()
    {
        using var run = new CraneRun(2, time: 1000f);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        var mode = run.Mode;
        var hud = (CraneModeInGameUI)run.Hud;
        var disc = run.Crane.disc!;
        var slot = EngineObject.FindObjectsOfType<ContainerArea>().Single();
        var box = EngineObject.FindObjectsOfType<CargoBox>().Where(b => b.isAlone)
            .OrderBy(b => (b.Transform.Position - run.Crane.body!.Transform.Position).Length()).First();
        var op = new CraneOperatorScript(run) { Clearance = 0.6f };

        Assert.True(op.Pick(box, out string failure), failure);
        var a = slot.Transform.Position;
        Assert.True(op.MoveTo(a.X, a.Z, a.Y + 3.5f, 1800), "could not bring the box over the slot");
        run.Host.StepSeconds(0.5f);

        // The player pays the hook out over the slot until the box is set, and goes on paying out for a moment, as if to
        // put it down harder (the hook sinks onto its top), then leaves the hook resting on it for 10 s.
        run.Host.SetAxis("CraneCordVertical", -1f);
        Assert.True(run.Host.RunUntil(() => !slot.isEmpty, 60 * 10), "the box was not set into the slot");
        Assert.Null(disc.currentCargo);
        run.Host.StepSeconds(2f);
        run.Host.SetAxis("CraneCordVertical", 0f);
        run.Host.StepSeconds(10f);
        AssertInSlot();
        Assert.Equal("Box set down: haul the hook up", hud.hookHint!.Content);

        // Then hauls in, at the pace that draws the loading sensor up through the box's marker for longer than it needs
        // to take a box.
        float restY = disc.Transform.Position.Y;
        run.Host.SetAxis("CraneCordVertical", 1f);
        Assert.True(run.Host.RunUntil(() => disc.Transform.Position.Y > restY + 1.8f || slot.isEmpty, 60 * 30), "the hook did not rise: disc " + disc.Transform.Position + " from " + restY + " tip " + run.Crane.discArmConnectTarget!.Position + " cord " + run.Crane.discCrodItem!.GetCurrentValue() + " limit " + run.Crane.discCrodLimit + " slot empty " + slot.isEmpty + " carrying " + (disc.currentCargo != null));
        run.Host.SetAxis("CraneCordVertical", 0f);
        run.Host.StepSeconds(3f);
        AssertInSlot();
        Assert.True(disc.Transform.Position.Y > restY + 1.5f, "the hook did not haul in off the box");
        Assert.NotEqual("Box set down: haul the hook up", hud.hookHint.Content);

        // Lowered onto it again after coming clear, the hook takes it out of the slot as before.
        Assert.True(op.Pick(box, out failure), failure);
        run.Host.Step(2);
        Assert.Same(box, disc.currentCargo);
        Assert.True(slot.isEmpty);
        Assert.Equal(0, mode.containerAreasNumber);

        void AssertInSlot()
        {
            run.Host.Step(2);
            Assert.Null(disc.currentCargo);
            Assert.False(slot.isEmpty, "the box was taken back out of its slot");
            Assert.Same(slot.container!.Transform, box.Transform.Parent);
            Assert.Equal(1, mode.containerAreasNumber);
            Assert.Equal("1 / 2", hud.slotsFilled!.Content);
        }
    }
}
