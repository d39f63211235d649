using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Game.Goals.Cargo;
using Game.Level.Hud;
using Game.Level.Missions;
using Game.Level.Vehicles;
using Game.Vehicles.Cameras;
using Game.Vehicles.Crane;
using Game.Vehicles.Machines;

namespace Game.Tests.Level.Career;

/// <summary>
/// Career level 40 as a new player meets it: the crane truck unfolds, its hook sets the crate down in the green slot, the
/// crane folds, and the level hands over to the white truck for the drive to the dock. The slot is drawn where the crane's
/// view shows it, the guide's arrow keeps out of the operator's face, and after the crane the view, the goal and the panel
/// are the truck's.
/// </summary>
public class CraneJobTests
{
    private sealed class Job(CareerRun run) : Crane.ICraneJob
    {
        public Engine.Hosting.HeadlessHost Host => run.Host;
        public Game.Level.CarParkGameRule Rule => run.Rule;
        public CraneControl Crane => run.Car.GetComponent<CraneControl>()!;
    }

    // The level up to the crane unfolded for work, with the slot's goal running.
    private static (CareerRun run, Job job, CargoBoxMissionNode node) Unfolded()
    {
        var run = new CareerRun(40);
        run.DismissTips();
        var job = new Job(run);
        Assert.True(run.Host.RunUntil(() => run.Car.GetComponent<CraneControl>() != null, 600), "the crane truck was not handed over");
        run.Host.StepSeconds(1f);
        run.Car.GetComponent<CraneTruckMachineCtrl>()!.OnChangeControl();
        Assert.True(run.Host.RunUntil(() => job.Crane.inOpenState && !job.Crane.inSequenceAtion, 1200), "the crane did not unfold");
        var node = EngineObject.FindObjectOfType<CargoBoxMissionNode>()!;
        Assert.True(run.Host.RunUntil(() => node.isActive, 600), "the slot's goal did not start");
        run.Host.StepSeconds(2f);
        return (run, job, node);
    }

    private static List<MeshRenderer> Drawn(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(false).Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && r.Bounds.Size.LengthSquared() > 1e-6f).ToList();

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void CraneSlotShows_the_slot_is_drawn_over_the_ground_at_the_goal_and_in_sight_from_the_crane_view()
    {
        var (run, _, node) = Unfolded();
        using var _r = run;
        var slot = node.containerArea!;
        var at = slot.ContainerSpot!.Position;
        var own = Drawn(node.GameObject);
        Assert.NotEmpty(own);
        // The slot's drawn parts stand where the goal checks, crate-sized or more across.
        var bounds = own.Select(r => r.Bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
        Assert.InRange(Flat(bounds.Center, at), 0f, 0.1f);
        Assert.True(bounds.Size.X >= CargoContent.CrateSize.X && bounds.Size.Z >= CargoContent.CrateSize.Z, "the slot is drawn smaller than the crate: " + bounds.Size);
        // Above whatever else lies on the ground there (the yard's concrete, its markings): not hidden under it.
        var others = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && !r.Transform.IsChildOf(node.Transform)).ToList();
        float ground = others.Where(r => r.Bounds.Min.X <= at.X && r.Bounds.Max.X >= at.X && r.Bounds.Min.Z <= at.Z && r.Bounds.Max.Z >= at.Z && r.Bounds.Max.Y < 0.5f)
            .Select(r => r.Bounds.Max.Y).DefaultIfEmpty(0f).Max();
        Assert.True(bounds.Max.Y > ground + 0.01f, $"the slot's top {bounds.Max.Y:F3} is not over the ground's {ground:F3}");

        // From the crane view the game chose, the slot's top lies inside the window, and nothing drawn stands between.
        var camera = Camera.Main!;
        var top = new Vector3(at.X, bounds.Max.Y, at.Z);
        var s = camera.WorldToScreenPoint(top);
        Assert.True(s.Z > 0f && s.X > 0f && s.X < Screen.Width && s.Y > 0f && s.Y < Screen.Height, "the slot is out of the crane view: " + s);
        var eye = camera.Transform.Position;
        var hook = run.Car.GetComponent<CraneTruckMachineCtrl>()!.craneControl!.disc!;
        var covering = others.Where(r => r.GetComponent<GroundShadow>() == null && !r.Transform.IsChildOf(hook.Transform) && Hits(r.Bounds, eye, top))
            .Select(r => r.GameObject.Name).ToList();
        Assert.True(covering.Count == 0, "the slot is covered by " + string.Join(", ", covering));

        // The reading beside the clock measures from the hook to the slot as drawn.
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        Assert.True(readout.Showing);
        float d = Flat(hook.Transform.Position, bounds.Center);
        Assert.InRange(readout.Distance, d - 0.15f, d + 0.15f);
    }

    // Whether the way from the eye to just short of the point passes through the box.
    private static bool Hits(Engine.Mathematics.Bounds b, Vector3 eye, Vector3 point)
    {
        var dir = point - eye;
        float t0 = 0f, t1 = 1f - 0.05f / dir.Length();
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? eye.X : i == 1 ? eye.Y : eye.Z, v = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            float lo = i == 0 ? b.Min.X : i == 1 ? b.Min.Y : b.Min.Z, hi = i == 0 ? b.Max.X : i == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(v) < 1e-9f) { if (o < lo || o > hi) return false; continue; }
            float a = (lo - o) / v, c = (hi - o) / v;
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            if (t0 > t1) return false;
        }
        return true;
    }

    // How much of the window the thing's drawn parts cover, 0..1.
    private static float ScreenShare(Camera camera, GameObject go)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in Drawn(go))
        {
            var b = r.Bounds;
            for (int k = 0; k < 8; k++)
            {
                var s = camera.WorldToScreenPoint(new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z));
                if (s.Z <= 0.05f) { x0 = y0 = 0f; x1 = Screen.Width; y1 = Screen.Height; continue; }
                x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
            }
        }
        float w = MathF.Min(x1, Screen.Width) - MathF.Max(x0, 0f), h = MathF.Min(y1, Screen.Height) - MathF.Max(y0, 0f);
        return w > 0f && h > 0f ? w * h / (Screen.Width * (float)Screen.Height) : 0f;
    }

    [Fact]
    public void In_crane_work_the_guide_arrow_keeps_out_of_every_crane_view()
    {
        var (run, _, _) = Unfolded();
        using var _r = run;
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        var truck = run.Car.GetComponent<CraneTruckMachineCtrl>()!;
        var rig = CameraRig.Find()!;
        var seen = new List<string>();
        bool cab = false;
        for (int i = 0; i < truck.cameraList.Length; i++)
        {
            cab |= rig.nowFollowData!.isFristCamera;
            float share = ScreenShare(Camera.Main!, arrow.GameObject);
            if (share > 0.01f) seen.Add(rig.nowFollowData.name + ": " + share.ToString("P0", null));
            run.Host.TapKey(Key.C);
            run.Host.StepSeconds(1.5f);
        }
        Assert.True(cab, "the camera button never reached the cab view");
        Assert.True(seen.Count == 0, "the guide arrow fills the view: " + string.Join("; ", seen));
    }

    [Fact]
    public void CraneHandOver_after_the_crane_the_view_the_goal_and_the_panel_are_the_trucks()
    {
        var (run, job, _) = Unfolded();
        using var _r = run;
        var crane = run.Car.GetComponent<CraneTruckMachineCtrl>()!;
        var crate = EngineObject.FindObjectOfType<CargoBox>()!;
        var slot = EngineObject.FindObjectOfType<ContainerArea>()!;
        Assert.True(new Crane.CraneOperatorScript(job) { Clearance = 0.6f }.Deliver(crate, slot, out string failure), failure);
        Assert.True(run.Host.RunUntil(() => run.Car.GameObject.Name.Contains("Truck"), 600), "control did not pass to the truck");
        // The crane finishes folding meanwhile.
        run.Host.StepSeconds(8f);
        var truck = run.Car;
        Assert.NotSame(crane, truck.GetComponent<CraneTruckMachineCtrl>());

        // The goal names what to drive, on the bar and in the tip.
        var dock = EngineObject.FindObjectsOfType<Game.Level.MissionNode>().Single(n => n.isActive && n.GoalInfo.Contains("dock", StringComparison.Ordinal));
        Assert.Contains("truck", dock.GoalInfo, StringComparison.Ordinal);
        Assert.Equal(dock.GoalInfo, run.Rule.uiCtrl!.missionInfoUI!.infoText!.Content);
        // The HUD shows the truck's driving panel, not the crane's.
        Assert.False(crane.ui!.GameObject.ActiveInHierarchy, "the crane's panel still shows");
        Assert.Contains(EngineObject.FindObjectsOfType<DashboardView>(), v => v is not CraneUI && v.GameObject.ActiveInHierarchy);
        // The guide's arrow rides over the truck again.
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        Assert.NotEqual(Vector3.Zero, arrow.Transform.LocalScale);

        // Every view the camera button goes round stands round the truck: the chase view behind it, looking along it.
        var rig = CameraRig.Find()!;
        Assert.Same(truck.Transform, rig.target);
        var t = truck.Transform;
        var camera = Camera.Main!.Transform;
        Assert.True(Vector3.Dot(t.Forward, t.Position - camera.Position) > 0f, "the view looks at the truck from in front of it: " + rig.nowFollowData!.name);
        var far = new List<string>();
        for (int i = 0; i < truck.cameraList.Length; i++)
        {
            float d = Vector3.Distance(camera.Position, t.Position);
            if (d > 20f) far.Add(rig.nowFollowData!.name + " " + d.ToString("F0", null) + " m off");
            run.Host.TapKey(Key.C);
            run.Host.StepSeconds(2f);
        }
        Assert.True(far.Count == 0, "views away from the truck: " + string.Join(", ", far));
    }
}
