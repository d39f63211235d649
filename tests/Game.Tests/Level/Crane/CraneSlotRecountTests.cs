using Engine.Core;
using Game.Goals.Cargo;
using Game.Level.Hud;

namespace Game.Tests.Level.Crane;

/// <summary>A crane slot counts while a box rests in it and stops counting when the box is lifted out.</summary>
public class CraneSlotRecountTests
{
    [Fact]
    public void CraneSlotRecount_one_box_set_twice_into_one_slot_does_not_win_the_level()
    {
        using var run = new CraneRun(2, time: 1000f);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        var mode = run.Mode;
        Assert.Equal(2, mode.areaNumber);
        var hud = (CraneModeInGameUI)run.Hud;
        var slot = EngineObject.FindObjectsOfType<ContainerArea>().Single();
        var box = EngineObject.FindObjectsOfType<CargoBox>().Where(b => b.isAlone).OrderBy(b => (b.Transform.Position - run.Crane.body!.Transform.Position).Length()).First();
        var op = new CraneOperatorScript(run) { Clearance = 0.6f };

        Assert.True(op.Deliver(box, slot, out string failure), failure);
        run.Host.Step(2);
        Assert.Equal(1, mode.containerAreasNumber);
        Assert.Equal("1 / 2", hud.slotsFilled!.Content);
        var second = EngineObject.FindObjectsOfType<ContainerArea>().Single(a => a.isEmpty);

        // Lifted out again: the slot is empty and no longer counts.
        Assert.True(op.Pick(box, out failure), failure);
        run.Host.Step(2);
        Assert.True(slot.isEmpty);
        Assert.Equal(0, mode.containerAreasNumber);
        Assert.Equal("0 / 2", hud.slotsFilled.Content);

        // Set back into the same slot: it counts once, and the slot still waiting is the only other one shown.
        Assert.True(op.SetInto(slot, out failure), failure);
        run.Host.Step(2);
        Assert.Equal(1, mode.containerAreasNumber);
        Assert.Equal("1 / 2", hud.slotsFilled.Content);
        var shown = EngineObject.FindObjectsOfType<ContainerArea>();
        Assert.Equal(2, shown.Count);
        Assert.Contains(slot, shown);
        Assert.Contains(second, shown);
        run.Host.StepSeconds(15f);
        Assert.False(run.Rule.levelData!.isCompleted, "won with an empty slot");
        Assert.False(run.Hud.win!.ActiveSelf);

        // The second slot filled too: both rest full and the level is won.
        Assert.True(op.FillAll(1, out failure), failure);
        Assert.True(run.Host.RunUntil(() => run.Hud.win!.ActiveSelf, 60 * 20), "no win panel; filled " + mode.containerAreasNumber + "/" + mode.areaNumber);
        Assert.Equal("2 / 2", hud.slotsFilled.Content);
    }
}
