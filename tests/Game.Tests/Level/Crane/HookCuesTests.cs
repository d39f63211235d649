using Engine.Core;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Vehicles.Crane;

namespace Game.Tests.Level.Crane;

/// <summary>
/// What blind players could not tell in the crane view: "nothing tells how the hook takes a box" and "the crane view gives
/// no depth, over the box or in front of it". The hook's drop line and shadow land on what lies straight below it and turn
/// green over the box's yellow sling mark (and, carrying, while the box is being set into the empty slot); while the hook's sensor touches the mark,
/// the mark and the hook's plate light until the box is taken.
/// </summary>
public class HookCuesTests
{
    [Fact]
    public void The_drop_line_lands_on_what_is_below_the_hook_and_the_sling_mark_lights_as_the_hook_takes_the_box()
    {
        using var run = new CraneRun(1);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        var disc = run.Crane.disc!;
        var cues = disc.GetComponent<HookCues>();
        Assert.NotNull(cues);
        var line = cues!.dropLine!.GetComponent<MeshRenderer>()!;
        var box = EngineObject.FindObjectsOfType<CargoBox>().First(b => b.isAlone);
        var b = box.Transform.Position;
        float top = b.Y + box.cargoSize.Y, travel = top + 2.5f;
        var op = new CraneOperatorScript(run);

        // Beside the box: the line and the shadow reach the ground, and the line is not green.
        Assert.True(op.MoveTo(b.X + 2f, b.Z, travel, 1800), "could not bring the hook beside the box");
        run.Host.Step(2);
        Assert.False(cues.onTarget, "the drop line is green over bare ground");
        Assert.InRange(cues.surfaceY, b.Y - 0.1f, b.Y + 0.1f);
        var idle = line.SharedMaterial;

        // Over the box: the line stops on the box's top and is green; the hook's shadow lies on the top, not under the box.
        Assert.True(op.MoveTo(b.X, b.Z, travel, 1800), "could not bring the hook over the box");
        run.Host.Step(2);
        Assert.True(cues.onTarget, "the drop line is not green over the box's sling mark");
        Assert.InRange(cues.surfaceY, top - 0.05f, top + 0.05f);
        Assert.NotSame(idle, line.SharedMaterial);
        Assert.InRange(disc.discShadow!.Transform.Position.Y, top, top + 0.1f);
        Assert.InRange(cues.dropLine.Position.Y - cues.dropLine.LocalScale.Y / 2f, top - 0.05f, top + 0.05f);

        // Down onto it: the sling mark and the plate light while the sensor is on the mark, until the hook takes the box.
        var mark = box.Transform.Find(HookCues.SlingMarkName)!.GetComponent<MeshRenderer>()!;
        var own = mark.SharedMaterial;
        bool lit = false;
        Assert.True(op.MoveTo(b.X, b.Z, b.Y + 1.7f, 1200, until: () =>
        {
            if (cues.touching && !ReferenceEquals(mark.SharedMaterial, own)) lit = true;
            return ReferenceEquals(disc.currentCargo, box);
        }), "the hook did not take the box");
        Assert.True(lit, "the sling mark never lit while the hook rested on it");
        run.Host.Step(2);
        Assert.Same(own, mark.SharedMaterial);

        // Carrying: green again only down in the slot shown, while the box is being set there.
        Assert.True(op.MoveTo(b.X, b.Z, travel + 1f, 1800), "could not lift the box");
        run.Host.Step(2);
        Assert.False(cues.onTarget, "the drop line is green with the box over its old place");
        var area = EngineObject.FindObjectsOfType<ContainerArea>().First(x => x.isEmpty);
        var a = area.Transform.Position;
        Assert.True(op.MoveTo(a.X, a.Z, travel + 1f, 1800), "could not carry the box over the slot");
        run.Host.Step(2);
        Assert.False(cues.onTarget, "the drop line is green with the box hanging high over the slot");
        bool green = false;
        Assert.True(op.MoveTo(a.X, a.Z, a.Y + 1.9f, 1500, until: () =>
        {
            if (cues.onTarget && area.isEmpty) green = true;
            return !area.isEmpty;
        }), "the box did not go into the slot");
        Assert.True(green, "the drop line was not green while the box was being set into the slot");
    }
}
