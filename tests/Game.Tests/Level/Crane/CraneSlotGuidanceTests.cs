using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Vehicles.Crane;

namespace Game.Tests.Level.Crane;

/// <summary>
/// Crane level 2 was not won by sight: the hook's plate hid the box's yellow mark as it came down, and with the box set
/// down just beside its slot nothing told the player how near it was or which way to move; the drop line even showed green
/// over the slot while the box hung too high to be set in. Now the line turns green only while the box is being set into
/// the slot, the line under the clock says which way is left to go, and the frame round the box's top stays in sight.
/// </summary>
public class CraneSlotGuidanceTests
{
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void Level_2_tells_which_way_the_box_is_off_its_slot_and_shows_green_only_while_it_is_being_set_in()
    {
        using var run = new CraneRun(2, time: 900f);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        var disc = run.Crane.disc!;
        var cues = disc.GetComponent<HookCues>()!;
        var hud = (Game.Level.Hud.CraneModeInGameUI)run.Hud;
        var op = new CraneOperatorScript(run);
        var box = EngineObject.FindObjectsOfType<CargoBox>().First(b => b.isAlone);
        var area = EngineObject.FindObjectsOfType<ContainerArea>().First(a => a.isEmpty && a.GameObject.ActiveInHierarchy);
        var b = box.Transform.Position;
        var a = area.Transform.Position;
        float travel = MathF.Max(b.Y, a.Y) + 1.2f + 2.6f;

        // The empty hook beside the box: the line under the clock says where the box's mark is, in the view's terms.
        var right = Flat(Camera.Main!.Transform.Right);
        right = Vector3.Normalize(right);
        Assert.True(op.MoveTo(b.X + right.X * 0.9f, b.Z + right.Z * 0.9f, travel, 1800), "could not bring the hook beside the box");
        run.Host.Step(3);
        Assert.StartsWith("The box's mark is", cues.hint);
        Assert.Contains("to the left", cues.hint);
        Assert.True(hud.hookHint!.GameObject.ActiveInHierarchy && hud.hookHint.Content == cues.hint, "the hint is not on screen");
        // The frame round the box's top reaches out past the hook's plate, so the plate cannot hide it.
        var frame = box.Transform.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == HookCues.SlingFrameName).ToList();
        Assert.Equal(4, frame.Count);
        Assert.True(frame.Max(r => MathF.Max(r.Bounds.Size.X, r.Bounds.Size.Z)) > 1f, "the frame is no wider than the plate");

        Assert.True(op.Pick(box, out var failure), failure);

        // Carried over the slot but still high: not green (it would not be set down there), told to lower it.
        Assert.True(op.MoveTo(a.X, a.Z, travel, 1800), "could not carry the box over the slot");
        run.Host.Step(3);
        Assert.False(cues.onTarget, "the drop line is green with the box hanging high over the slot");
        Assert.Equal("Over the slot: lower the box into it", cues.hint);

        // Set down just off the slot, to the view's right of it: still not green, and told the slot lies to the left.
        right = Vector3.Normalize(Flat(Camera.Main!.Transform.Right));
        var off = a + right * 0.8f;
        Assert.True(op.MoveTo(off.X, off.Z, travel, 1800), "could not bring the box beside the slot");
        op.MoveTo(off.X, off.Z, a.Y + 1.7f, 900);
        run.Host.StepSeconds(1.5f);
        Assert.True(box.Transform.Position.Y < a.Y + 0.5f, "the box did not come down beside the slot: it is at " + box.Transform.Position);
        Assert.InRange(Flat(box.Transform.Position - a).Length(), 0.6f, 1f);
        Assert.True(area.isEmpty, "a box beside the slot was set into it");
        Assert.False(cues.onTarget, "the drop line is green with the box beside the slot");
        Assert.StartsWith("The slot is", cues.hint);
        Assert.Contains("to the left", cues.hint);
        Assert.DoesNotContain("to the right", cues.hint);

        // Moved over onto it: green while it is being set in, before it is in.
        bool greenBeforeIn = false;
        Assert.True(op.MoveTo(a.X, a.Z, a.Y + 1.9f, 1500, until: () =>
        {
            if (cues.onTarget && area.isEmpty) greenBeforeIn = true;
            return !area.isEmpty;
        }), "the box did not go into the slot");
        Assert.True(greenBeforeIn, "the drop line never showed green while the box was being set in");
        // Won, the hint goes: it does not talk on behind the win panel.
        Engine.Messaging.NotificationCenter.Default.PostNotification(run.Rule, "MissionComplete");
        run.Host.StepSeconds(1f);
        Assert.False(hud.hookHintBox!.ActiveInHierarchy, "the hint still shows once the level is won: " + hud.hookHint.Content);
    }
}
