using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Goals.Cargo;
using Xunit.Abstractions;

namespace Game.Tests.Level.Crane;

/// <summary>
/// Blind players saw the hook sink into a box as it came down on it, and carry the box with the hook inside it; and the
/// rope from the boom's end missed the hook whenever the hook swung. Now the hook comes to rest on the box's top however
/// long the hook is paid out, the box it takes hangs under the hook's plate, the box it carries comes to rest on what lies
/// under it, and the rope drawn from the boom's end ends at the hook in every pose.
/// </summary>
public class HookOnTopTests
{
    private readonly ITestOutputHelper output;

    public HookOnTopTests(ITestOutputHelper output) => this.output = output;

    // The lowest point of the hook itself: the bottom of its plate.
    private static float PlateBottom(Game.Vehicles.Crane.DiscControl disc)
        => disc.Transform.Find("Plate")!.GetComponent<MeshRenderer>()!.Bounds.Min.Y;

    private static Bounds Solid(CargoBox box) => box.GetComponent<BoxCollider>()!.Bounds;

    [Fact]
    public void The_hook_rests_on_the_box_top_takes_the_box_under_its_plate_and_sets_it_down_on_the_ground()
    {
        using var run = new CraneRun(1, time: 1000f);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        var disc = run.Crane.disc!;
        var box = EngineObject.FindObjectsOfType<CargoBox>().First(b => b.isAlone);
        var op = new CraneOperatorScript(run) { Clearance = 0.6f };
        var b = box.Transform.Position;
        Assert.True(op.MoveTo(b.X, b.Z, b.Y + 3.5f, 1800), "could not bring the hook over the box");
        run.Host.StepSeconds(1f);

        // Paid out and held down for a good while after it meets the box: it comes down onto the box's top, and no lower.
        float top = Solid(box).Max.Y, lowest = float.MaxValue;
        run.Host.SetAxis("CraneCordVertical", -1f);
        for (int f = 0; f < 60 * 6; f++)
        {
            run.Host.Step();
            if (disc.currentCargo == null) lowest = MathF.Min(lowest, PlateBottom(disc));
        }
        run.Host.ClearAxis("CraneCordVertical");
        output.WriteLine($"box top {top:F3}, the plate's lowest {lowest:F3}");
        Assert.Same(box, disc.currentCargo);
        Assert.True(lowest >= top - 0.01f, $"the hook's plate went down to {lowest:F3}, into the box whose top is at {top:F3}");
        Assert.True(lowest <= top + 0.08f, $"the hook took the box from {lowest - top:F2} m over its top, without coming down onto it");

        // Lifted, the box hangs under the plate, its top just below it.
        var a = EngineObject.FindObjectsOfType<ContainerArea>().First(x => x.isEmpty).Transform.Position;
        Assert.True(op.MoveTo(disc.Transform.Position.X, disc.Transform.Position.Z, b.Y + 4f, 1200), "could not lift the box");
        run.Host.StepSeconds(0.5f);
        float plate = PlateBottom(disc), boxTop = Solid(box).Max.Y;
        output.WriteLine($"carried: plate {plate:F3}, box top {boxTop:F3}");
        Assert.InRange(plate - boxTop, 0f, 0.12f);

        // Over the slot and paid out for long: the box comes down onto the ground, not into it, and goes into the slot.
        Assert.True(op.MoveTo(a.X, a.Z, b.Y + 4f, 1800), "could not carry the box over the slot");
        run.Host.StepSeconds(0.5f);
        float bottom = float.MaxValue;
        run.Host.SetAxis("CraneCordVertical", -1f);
        for (int f = 0; f < 60 * 8 && disc.currentCargo != null; f++)
        {
            run.Host.Step();
            bottom = MathF.Min(bottom, Solid(box).Min.Y);
        }
        run.Host.ClearAxis("CraneCordVertical");
        output.WriteLine($"the carried box's lowest bottom {bottom:F3}, slot at {a.Y:F3}");
        Assert.Null(disc.currentCargo);
        Assert.True(bottom >= a.Y - 0.02f, $"the carried box went down to {bottom:F3}, into the ground at {a.Y:F3}");
    }

    [Fact]
    public void The_rope_from_the_boom_end_meets_the_hook_in_every_pose()
    {
        using var run = new CraneRun(1, time: 1000f);
        run.DismissTips();
        var misses = new List<string>();
        // Folded on the truck, then through the unfold, then at work.
        Assert.True(run.Host.RunUntil(() => Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar.IsAlive(), 600));
        run.Host.StepSeconds(1f);
        Check("folded");
        Assert.True(run.SetUp(), "the crane did not unfold");
        var disc = run.Crane.disc!;
        var op = new CraneOperatorScript(run) { Clearance = 0.6f };
        var box = EngineObject.FindObjectsOfType<CargoBox>().First(b => b.isAlone);
        var b = box.Transform.Position;
        // Quick slews swing the hook after the boom's end; the rope follows it.
        foreach (var (axis, value, seconds) in new[] { ("CraneHorizontal", 1f, 1.5f), ("CraneHorizontal", -1f, 1f), ("CraneStretchVertical", 1f, 1f), ("CraneArmVertical", 1f, 1f), ("CraneCordVertical", -1f, 1f) })
        {
            run.Host.SetAxis(axis, value);
            for (int f = 0; f < (int)(seconds * 60); f++) { run.Host.Step(); Check(axis + " " + value); }
            run.Host.ClearAxis(axis);
            for (int f = 0; f < 30; f++) { run.Host.Step(); Check("after " + axis); }
        }
        Assert.True(op.Pick(box, out string failure), failure);
        run.Host.SetAxis("CraneHorizontal", -1f);
        for (int f = 0; f < 60; f++) { run.Host.Step(); Check("slewing with the box"); }
        run.Host.ClearAxis("CraneHorizontal");
        Assert.True(misses.Count == 0, string.Join("\n", misses.Distinct().Take(12)));

        void Check(string pose)
        {
            var crane = Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar!.GetComponent<Game.Vehicles.Crane.CraneControl>()!;
            var rope = Find(crane.disc!.Transform.Root, "Rope") ?? Find(crane.body!.Transform, "Rope");
            Assert.NotNull(rope);
            // The rope is a unit cube stretched along its own up: its two ends.
            var ends = new[] { rope!.TransformPoint(new Vector3(0f, -0.5f, 0f)), rope.TransformPoint(new Vector3(0f, 0.5f, 0f)) };
            var tip = crane.discArmConnectTarget!.Position;
            var hook = crane.disc.Transform.Position;
            var top = ends.OrderBy(e => Vector3.Distance(e, tip)).First();
            var bottom = ends.OrderBy(e => Vector3.Distance(e, tip)).Last();
            float atTip = Vector3.Distance(top, tip), atHook = Vector3.Distance(bottom, hook);
            if (atTip > 0.05f || atHook > 0.05f)
                misses.Add($"{pose}: the rope runs {top} - {bottom}, {atTip:F2} m from the boom's end {tip}, {atHook:F2} m from the hook {hook}");
        }
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
