using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Tests.Level.Guidance;
using Game.Vehicles.Cameras;
using Game.Vehicles.Crane;
using Xunit.Abstractions;
using Rect = Engine.Mathematics.Rect;

namespace Game.Tests.Level.Crane;

/// <summary>
/// "The crane's on-screen pads cover the hook in one view": in crane work, in every view the camera button goes round, no
/// piece of the HUD or the crane panel stands over the hook, the boxes still to take or the slot shown, wherever they show.
/// </summary>
public class CraneViewClearTests
{
    private readonly ITestOutputHelper output;

    public CraneViewClearTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_pad_covers_the_hook_the_box_or_the_slot_in_any_crane_view(int level)
    {
        using var run = new CraneRun(level);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        run.Host.StepSeconds(2f);
        var truck = run.Crane.GetComponent<CraneTruckMachineCtrl>()!;
        var rig = CameraRig.Find()!;
        var covered = new List<string>();
        for (int i = 0; i < truck.cameraList.Length; i++)
        {
            // From the cab the operator looks at the hook: the boxes and slots round the truck lie towards the window's
            // edges, cut by them; the hook, and the slot (the goal) where most of it is in sight, are kept clear.
            bool cab = rig.nowFollowData!.isFristCamera;
            covered.AddRange(Covered(rig.nowFollowData.name, run.Crane.disc!, boxes: !cab, slotInSight: cab));
            run.Host.TapKey(Key.C);
            run.Host.StepSeconds(1.5f);
        }
        Assert.True(covered.Count == 0, "level " + level + ":\n" + string.Join("\n", covered));
    }

    /// <summary>
    /// "The crane's pads and BRAKE cover the green slot": with the box carried over the slot, in every view the camera
    /// button goes round, no button or pad stands over the slot, the hook or the box it carries.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_button_covers_the_slot_the_box_is_carried_to_in_any_crane_view(int level)
    {
        using var run = new CraneRun(level, time: 1000f);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        var disc = run.Crane.disc!;
        var op = new CraneOperatorScript(run) { Clearance = 0.6f };
        var box = EngineObject.FindObjectsOfType<CargoBox>().Where(b => b.isAlone)
            .OrderBy(b => Vector3.Distance(b.Transform.Position, disc.Transform.Position)).First();
        Assert.True(op.Pick(box, out string failure), failure);
        var a = EngineObject.FindObjectsOfType<ContainerArea>().First(x => x.isEmpty).Transform.Position;
        Assert.True(op.MoveTo(a.X, a.Z, a.Y + 3.2f, 1800), "could not carry the box over the slot");
        var truck = run.Crane.GetComponent<CraneTruckMachineCtrl>()!;
        var rig = CameraRig.Find()!;
        var covered = new List<string>();
        var seen = new HashSet<string>();
        for (int i = 0; i < 2 * truck.cameraList.Length && seen.Count < truck.cameraList.Length; i++)
        {
            run.Host.StepSeconds(1.5f);
            if (seen.Add(rig.nowFollowData!.name))
            {
                covered.AddRange(Covered(rig.nowFollowData.name + " (carrying)", disc, boxes: false));
                if (!OnScreen(Camera.Main!, box.GameObject, out _)) continue;
                foreach (var (piece, ui) in HudLayoutTests.Blocks())
                    if (Overlap(box.GameObject, ui)) covered.Add(rig.nowFollowData.name + ": " + piece + " covers the carried box");
            }
            run.Host.TapKey(Key.C);
        }
        Assert.Equal(truck.cameraList.Length, seen.Count);
        Assert.True(covered.Count == 0, "level " + level + ":\n" + string.Join("\n", covered));
    }

    private static bool Overlap(GameObject thing, Rect ui)
    {
        if (!OnScreen(Camera.Main!, thing, out var rect)) return false;
        var r = Rect.MinMaxRect(ui.XMin, Screen.Height - ui.YMax, ui.XMax, Screen.Height - ui.YMin);
        return MathF.Min(rect.XMax, r.XMax) - MathF.Max(rect.XMin, r.XMin) > 1f && MathF.Min(rect.YMax, r.YMax) - MathF.Max(rect.YMin, r.YMin) > 1f;
    }

    /// <summary>The crane view on the hook stays clear of the pads while the hook works: over the box it goes to take, and
    /// with the box over the slot.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_pad_covers_the_hook_at_work_in_the_crane_view(int level)
    {
        using var run = new CraneRun(level);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        var disc = run.Crane.disc!;
        var op = new CraneOperatorScript(run) { Clearance = 0.6f };
        var box = EngineObject.FindObjectsOfType<CargoBox>().Where(b => b.isAlone)
            .OrderBy(b => System.Numerics.Vector3.Distance(b.Transform.Position, disc.Transform.Position)).First();
        var b = box.Transform.Position;
        var covered = new List<string>();
        Assert.True(op.MoveTo(b.X, b.Z, b.Y + 3.5f, 1800), "could not bring the hook over the box");
        run.Host.StepSeconds(1f);
        covered.AddRange(Covered("over the box", disc));
        Assert.True(op.Pick(box, out string failure), failure);
        var a = EngineObject.FindObjectsOfType<ContainerArea>().First(x => x.isEmpty).Transform.Position;
        Assert.True(op.MoveTo(a.X, a.Z, disc.Transform.Position.Y, 1800), "could not carry the box over the slot");
        run.Host.StepSeconds(1f);
        covered.AddRange(Covered("over the slot", disc));
        Assert.True(covered.Count == 0, "level " + level + ":\n" + string.Join("\n", covered));
    }

    /// <summary>What the HUD covers of the hook, the free boxes and the empty slots shown, in the view now.</summary>
    internal List<string> Covered(string view, DiscControl hook, bool boxes = true, bool slotInSight = false)
    {
        var camera = Camera.Main!;
        var things = new List<(string, GameObject)> { ("hook", hook.GameObject) };
        foreach (var box in boxes ? EngineObject.FindObjectsOfType<CargoBox>() : new List<CargoBox>())
            if (box.isAlone && box.Transform.Parent?.GameObject.Name != "Container") things.Add(("box at " + box.Transform.Position.ToString("F1", null), box.GameObject));
        foreach (var area in EngineObject.FindObjectsOfType<ContainerArea>())
            if (area.isEmpty && area.GameObject.ActiveInHierarchy) things.Add(("slot at " + area.Transform.Position.ToString("F1", null), area.GameObject));
        var blocks = HudLayoutTests.Blocks();
        var found = new List<string>();
        foreach (var (name, go) in things)
        {
            if (!OnScreen(camera, go, out var rect, out float inside)) { output.WriteLine(view + ": " + name + " out of sight"); continue; }
            if (slotInSight && name.StartsWith("slot", StringComparison.Ordinal) && inside < 0.5f) { output.WriteLine(view + ": " + name + " mostly out of sight"); continue; }
            output.WriteLine(view + ": " + name + " " + Show(rect));
            foreach (var (piece, ui) in blocks)
            {
                // The canvas counts up from the window's bottom edge, the camera down from its top.
                var r = Rect.MinMaxRect(ui.XMin, Screen.Height - ui.YMax, ui.XMax, Screen.Height - ui.YMin);
                float w = MathF.Min(rect.XMax, r.XMax) - MathF.Max(rect.XMin, r.XMin);
                float h = MathF.Min(rect.YMax, r.YMax) - MathF.Max(rect.YMin, r.YMin);
                if (w > 1f && h > 1f) found.Add(view + ": " + piece + " " + Show(r) + " covers the " + name + " " + Show(rect));
            }
        }
        return found;
    }

    // The window rectangle a thing's drawn parts cover, when some of it is in front of the camera and inside the window.
    private static bool OnScreen(Camera camera, GameObject go, out Rect rect) => OnScreen(camera, go, out rect, out _);

    // The same, and how much of it (0..1 of its area) lies inside the window.
    private static bool OnScreen(Camera camera, GameObject go, out Rect rect, out float inside)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(false))
        {
            // The blob shadows and the drop line reach down to what lies below the hook: not the hook itself.
            if (!r.Enabled || r.GetComponent<GroundShadow>() != null || r.GameObject.Name == "DropLine") continue;
            var b = r.Bounds;
            for (int k = 0; k < 8; k++)
            {
                var c = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
                var s = camera.WorldToScreenPoint(c);
                if (s.Z <= 0.1f) continue;
                x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
            }
        }
        rect = Rect.MinMaxRect(MathF.Max(x0, 0f), MathF.Max(y0, 0f), MathF.Min(x1, Screen.Width), MathF.Min(y1, Screen.Height));
        float whole = (x1 - x0) * (y1 - y0);
        inside = whole > 0f ? MathF.Max(0f, rect.XMax - rect.XMin) * MathF.Max(0f, rect.YMax - rect.YMin) / whole : 0f;
        return x1 > x0 && rect.XMax > rect.XMin && rect.YMax > rect.YMin;
    }

    private static string Show(Rect r) => $"[{r.XMin:F0},{r.YMin:F0} - {r.XMax:F0},{r.YMax:F0}]";
}
