using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Goals.Forklift;
using Game.Level.Hud;
using Game.Level.Modes;
using Game.Tests.Level.Career;
using Game.Tests.Level.Guidance;
using Game.Vehicles.Cameras;
using Xunit.Abstractions;
using Rect = Engine.Mathematics.Rect;

namespace Game.Tests.Level.Challenge;

/// <summary>
/// The forklift challenge played by sight: the guide leads to the carried box's area (and to a box when none is carried),
/// the views turn with the forklift closely enough to keep it and its forks in the middle, no HUD piece covers the forks
/// or the box in any view, and "?" tells the goal at every stage.
/// </summary>
public class ChallengeBySightTests
{
    private readonly ITestOutputHelper output;

    public ChallengeBySightTests(ITestOutputHelper output) => this.output = output;

    private static GuidedRun Open()
    {
        var run = new GuidedRun("Forklift_Level100");
        run.DismissTips();
        run.Host.StepSeconds(2f);
        return run;
    }

    private static ForkliftBox NearestBox(GuidedRun run)
        => EngineObject.FindObjectsOfType<ForkliftBox>().OrderBy(b => Vector3.Distance(b.Transform.Position, run.Car!.Transform.Position)).First();

    // Puts the box on the forks as the pick-up zone does when the forks run into it.
    private static void TakeOnForks(GuidedRun run, ForkliftBox box)
    {
        run.Car!.GetComponentInChildren<ForkliftGoodPositionFix>()!.SetStored(box);
        run.Host.StepSeconds(1.5f);
        Assert.True(box.isOnForklift);
    }

    [Fact]
    public void The_challenge_shows_the_way_to_the_carried_boxs_colour_area_and_to_a_box_when_none_is_carried()
    {
        using var run = Open();
        var arrow = run.Rule.arrow!;
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        var box = NearestBox(run);
        // No box on the forks: the guide leads to the nearest box still to deliver.
        run.Host.StepSeconds(1.2f);
        Assert.Same(box.Transform, arrow.lookTarget);
        Assert.True(readout.Showing, "the guide's reading is hidden with no box carried");
        Assert.Equal(((int)MathF.Round(readout.Distance)) + " m", readout.distanceText!.Content);

        // The box on the forks: the guide leads to the area of its colour, wherever that area lies.
        TakeOnForks(run, box);
        var area = run.Rule.forkliftMode!.AreaOf(box.id)!;
        Assert.True(run.Host.RunUntil(() => arrow.lookTarget == area.Transform, 90), "the guide leads to " + arrow.lookTarget?.Name + ", not to the " + box.id + " area");
        run.Host.Step(2);
        Assert.True(readout.Showing);
        float expected = Vector2.Distance(new Vector2(area.Transform.Position.X, area.Transform.Position.Z), new Vector2(run.Car!.Transform.Position.X, run.Car.Transform.Position.Z));
        Assert.Equal(expected, readout.Distance, 0.5f);
        // "?" names the colour to take it to.
        Assert.Contains(ForkliftMode.ColourNames[box.id] + " area", run.Rule.CurrentGoalText);
    }

    // The forklift's views that follow it round (the seat's turns with it, the orbit is turned by hand).
    public static TheoryData<string> FollowingViews() => new() { CameraRig.ForkliftPreset, "CarBack", "CarBack2" };

    [Theory]
    [MemberData(nameof(FollowingViews))]
    public void Its_chase_view_lags_round_turns_so_the_forklift_leaves_the_screens_middle_no_more(string view)
    {
        using var run = Open();
        // Room to turn in: the pallets go.
        foreach (var b in EngineObject.FindObjectsOfType<ForkliftBox>()) EngineObject.DestroyImmediate(b.GameObject);
        var rig = CameraRig.Find()!;
        // C goes round the views as the player does.
        for (int i = 0; i < 8 && rig.nowFollowData!.name != view; i++)
        {
            run.Host.TapKey(Key.C);
            // The view after the seat comes behind a short fade.
            run.Host.StepSeconds(Game.Vehicles.Machines.VehicleMachineCtrl.LeaveCabFade + 0.1f);
        }
        Assert.Equal(view, rig.nowFollowData!.name);
        run.Host.StepSeconds(1.5f);
        var lift = run.Car!;
        var tips = lift.Transform.GetComponentsInChildren<Transform>().Where(t => t.Name is "ForkLeft" or "ForkRight").ToList();
        Vector3 Tip() => (tips[0].TransformPoint(new Vector3(0f, 0.5f, 0.5f)) + tips[1].TransformPoint(new Vector3(0f, 0.5f, 0.5f))) / 2f;
        var cam = Camera.Main!;
        float restMiddle = cam.WorldToViewportPoint(lift.Transform.Position).X, restTip = cam.WorldToViewportPoint(Tip()).X;
        float worst = 0f;
        string where = "";
        run.Host.PressKey(Key.Up);
        run.Host.PressKey(Key.Left);
        for (int f = 0; f < 60 * 5; f++)
        {
            run.Host.Step();
            float middle = cam.WorldToViewportPoint(lift.Transform.Position).X, tip = cam.WorldToViewportPoint(Tip()).X;
            float off = MathF.Max(MathF.Abs(middle - restMiddle), MathF.Abs(tip - restTip));
            if (off > worst)
            {
                worst = off;
                where = $"middle {middle:F2} (at rest {restMiddle:F2}), tips {tip:F2} (at rest {restTip:F2}), turning {lift.GetComponent<Engine.Physics.Rigidbody>()!.AngularVelocity.Y * 57.3f:F0} deg/s";
            }
        }
        run.Host.ReleaseKey(Key.Up);
        run.Host.ReleaseKey(Key.Left);
        output.WriteLine(view + ": " + where);
        // Round a full-lock turn the forklift and its fork tips keep within 3 % of the picture's width of where they stand
        // in it at rest.
        Assert.True(worst < 0.03f, view + " lets the forklift drift across the screen: " + where);
    }

    [Fact]
    public void The_colour_counters_and_every_hud_piece_keep_clear_of_the_forks_and_the_box_in_each_of_the_forklifts_views()
    {
        using var run = Open();
        var box = NearestBox(run);
        TakeOnForks(run, box);
        var player = new CareerRun(run.Host, run.Rule);
        var lift = run.Car!;
        var forks = lift.Transform.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name is "ForkLeft" or "ForkRight").ToList();
        var rig = CameraRig.Find()!;
        var ctrl = Game.Level.Vehicles.UserVehicles.GetSington().vehicleMachineCtrl!;
        var found = new List<string>();
        foreach (float height in new[] { 0.5f, 2.4f })
        {
            ForkliftPlayer.ForksTo(player, height);
            // C goes round the views as the player does (the carriage's view aims at the carriage).
            foreach (var view in ctrl.cameraList)
            {
                Assert.Equal(view, rig.nowFollowData!.name);
                run.Host.StepSeconds(0.6f);
                var cam = Camera.Main!;
                var load = Projected(cam, box.GetComponentsInChildren<Renderer>().Where(r => r.Enabled).Select(r => r.Bounds).Concat(forks.Select(r => r.Bounds)));
                foreach (var (name, rect) in HudPieces())
                    if (Overlap(load, rect)) found.Add($"{view}, forks at {height:F1} m: {name} {Show(rect)} covers the forks and the box {Show(load)}");
                run.Host.TapKey(Key.C);
                run.Host.StepSeconds(1.2f);
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_guide_arrow_leaves_the_box_to_be_lifted_in_sight_in_each_of_the_forklifts_views()
    {
        using var run = Open();
        var box = NearestBox(run);
        var player = new CareerRun(run.Host, run.Rule);
        var arrow = run.Rule.arrow!;
        var readout = EngineObject.FindObjectOfType<GuideReadout>()!;
        var ctrl = Game.Level.Vehicles.UserVehicles.GetSington().vehicleMachineCtrl!;
        var rig = CameraRig.Find()!;
        var found = new List<string>();
        // Up to the box at a crawl, looked at from every view on the way in while the arrow still shows.
        foreach (float gap in new[] { 12f, 9f, 7f, 5.5f })
        {
            Assert.True(ForkliftPlayer.Crawl(player, box.Transform.Position, 1.5f, () => Flat(box.Transform.Position - run.Car!.Transform.Position) < gap), "the forklift did not come up to the box");
            run.Host.StepSeconds(0.5f);
            Assert.False(box.isOnForklift, "the forks took the box " + gap + " m off");
            foreach (var view in ctrl.cameraList)
            {
                Assert.Equal(view, rig.nowFollowData!.name);
                run.Host.StepSeconds(0.6f);
                var cam = Camera.Main!;
                var shows = arrow.Transform.LocalScale.X > 0f ? arrow.GetComponentsInChildren<Renderer>().Where(r => r.IsActiveAndEnabled).ToList() : new List<Renderer>();
                // Lines from the camera to points all over the box: one that meets the arrow first is a part of the box hidden.
                int hidden = 0, looked = 0;
                foreach (var part in box.GetComponentsInChildren<Renderer>().Where(r => r.IsActiveAndEnabled))
                    for (int i = 0; i < 64; i++)
                    {
                        var k = new Vector3(i % 4, i / 4 % 4, i / 16) / 3f * 0.9f + new Vector3(0.05f);
                        var p = part.Bounds.Min + k * (part.Bounds.Max - part.Bounds.Min);
                        var eye = cam.Transform.Position;
                        var ray = new Engine.Mathematics.Ray(eye, p - eye);
                        looked++;
                        if (shows.Any(r => r.Bounds.IntersectRay(ray, out float d) && d < Vector3.Distance(eye, p))) hidden++;
                    }
                output.WriteLine($"{gap} m, {view}: arrow {(shows.Count > 0 ? "shown" : "hidden")}, {hidden} of {looked} points of the box behind it");
                if (hidden > 0) found.Add($"{gap} m off, {view}: the arrow hides {hidden} of {looked} points of the box");
                // Standing aside, the arrow still leads: the reading beside the clock stays.
                if (!readout.Showing) found.Add($"{gap} m off, {view}: the guide's reading is gone");
                run.Host.TapKey(Key.C);
                run.Host.StepSeconds(1.2f);
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void From_the_seat_nothing_of_the_forklifts_own_body_covers_the_middle_of_the_view_at_any_fork_height()
    {
        using var run = Open();
        var box = NearestBox(run);
        TakeOnForks(run, box);
        var player = new CareerRun(run.Host, run.Rule);
        var lift = run.Car!;
        var rig = CameraRig.Find()!;
        for (int i = 0; i < 8 && rig.nowFollowData!.name != Game.Vehicles.Machines.VehicleMachineCtrl.FirstCameraName; i++)
        {
            run.Host.TapKey(Key.C);
            run.Host.Step(2);
        }
        Assert.True(rig.nowFollowData!.isFristCamera, "C never reaches the seat view");
        var mast = lift.Transform.Find("Mast")!;
        var found = new List<string>();
        foreach (float height in new[] { 0f, 0.5f, 1.2f, 2.4f })
        {
            ForkliftPlayer.ForksTo(player, height);
            run.Host.StepSeconds(0.6f);
            var cam = Camera.Main!;
            // What the seat camera draws of the forklift itself, bar the mast, the forks and the load on them.
            var own = lift.Transform.GetComponentsInChildren<Renderer>()
                .Where(r => r.IsActiveAndEnabled && (cam.CullingMask & (1 << r.GameObject.Layer)) != 0 && !r.Transform.IsChildOf(mast)
                    && r.GameObject.Name != "Shadow")
                .ToList();
            foreach (var (x, y) in new[] { (0.5f, 0.5f), (0.42f, 0.5f), (0.58f, 0.5f), (0.5f, 0.42f), (0.5f, 0.58f), (0.44f, 0.44f), (0.56f, 0.56f) })
            {
                var ray = cam.ViewportPointToRay(new Vector3(x, y, 0f));
                foreach (var r in own)
                    if (r.Bounds.IntersectRay(ray, out float d) && d < 30f)
                        found.Add($"forks at {height:F1} m: the {r.GameObject.Name} at {r.Bounds.Center} stands {d:F2} m off in the view at ({x:F2}, {y:F2})");
            }
            // The forks themselves show: their tips lie in the picture.
            var tip = mast.Find("ForkCarriage")!.Find("ForkLeft")!.TransformPoint(new Vector3(0f, 0f, 0.5f));
            var v = cam.WorldToViewportPoint(tip);
            if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) found.Add($"forks at {height:F1} m: the fork tips are out of the picture at {v}");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    // The screen rectangle of world boxes, in the canvas's pixels (from the bottom left).
    private static Rect Projected(Camera cam, IEnumerable<Bounds> bounds)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var b in bounds)
            for (int k = 0; k < 8; k++)
            {
                var p = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
                var s = cam.WorldToScreenPoint(p);
                float y = Screen.Height - s.Y;
                x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X); y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
            }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    private static bool Overlap(Rect a, Rect b)
        => MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 1f;

    private static string Show(Rect r) => $"[{r.XMin:F0},{r.YMin:F0} - {r.XMax:F0},{r.YMax:F0}]";

    // Every piece of the level's HUD and the forklift's panel that draws or takes presses, bar the messages that come and go.
    private static List<(string, Rect)> HudPieces()
    {
        var pieces = new List<(string, Rect)>();
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            var name = canvas.GameObject.Name;
            if (!canvas.GameObject.ActiveInHierarchy || canvas.Transform.Parent is RectTransform) continue;
            if (name == "UI" || name.Contains("ControlPanel", StringComparison.Ordinal) || name == "MiniMapCanvas") Collect(canvas.Transform, name, pieces);
        }
        return pieces;
    }

    private static readonly HashSet<string> transient = new(StringComparer.Ordinal) { "InfoText", "HudInfo", "Mode6Feedback", "AddTime", "BlackPanel", "SpeedLine", "LevelTip", "MissionInfo" };

    private static void Collect(Transform t, string path, List<(string, Rect)> pieces)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var go = c.GameObject;
            if (!go.ActiveInHierarchy || c is not RectTransform rt || transient.Contains(go.Name)) continue;
            string name = path + "/" + go.Name;
            bool draws = go.GetComponent<Button>() != null || go.GetComponent<Game.Vehicles.Controls.DirectionPad>() != null
                || go.GetComponent<Image>() is { IsActiveAndEnabled: true } image && image.Color.A > 0.01f
                || go.GetComponent<Text>() is { IsActiveAndEnabled: true } text && text.Content.Length > 0;
            if (draws)
            {
                var k = new Vector3[4];
                rt.GetWorldCorners(k);
                pieces.Add((name, Rect.MinMaxRect(k.Min(v => v.X), k.Min(v => v.Y), k.Max(v => v.X), k.Max(v => v.Y))));
            }
            else Collect(c, name, pieces);
        }
    }

    [Fact]
    public void Question_mark_shows_the_running_goal_at_every_stage_of_the_challenge()
    {
        using var run = Open();
        var rule = run.Rule;
        void Ask(string stage, string? holds = null)
        {
            run.Host.StepSeconds(rule.levelTipTime + 1f);
            run.PressTipButton();
            Assert.True(run.TipShown, stage + ": \"?\" shows no tip");
            Assert.False(string.IsNullOrWhiteSpace(run.TipText), stage + ": \"?\" shows an empty tip");
            if (holds != null) Assert.Contains(holds, run.TipText);
            output.WriteLine(stage + ": " + run.TipText);
        }
        Ask("at the start");
        var areas = rule.forkliftMode!.forkliftBoxAreas;
        var box = NearestBox(run);
        TakeOnForks(run, box);
        Ask("with a box on the forks", ForkliftMode.ColourNames[box.id]);
        // Delivered: the box set down in its area.
        run.Car!.GetComponentInChildren<ForkliftGoodPositionFix>()!.SetUnStored(box);
        box.Rigid!.IsKinematic = false;
        box.Transform.SetParent(null, true);
        box.Rigid.Teleport(areas[box.id].Transform.Position + new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        run.Host.StepSeconds(0.6f);
        Assert.Equal(1, areas[box.id].boxNumber);
        Ask("with a box delivered");
        // One area has run out.
        areas[(box.id + 1) % areas.Count].startTime = 0.5f;
        run.Host.StepSeconds(1.5f);
        Ask("with an area run out");
        // The clock out, the extra half minute taken: the challenge goes on.
        rule.time = 0.1f;
        foreach (var a in areas) a.startTime = 0.1f;
        Assert.True(run.Host.RunUntil(() => rule.IsOfferOpen, 300), "no offer");
        rule.addGameTime();
        run.Host.Step(3);
        Ask("after the extra time");
    }
}
