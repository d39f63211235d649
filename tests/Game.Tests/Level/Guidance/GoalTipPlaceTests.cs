using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Rect = Engine.Mathematics.Rect;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The goal's tip covered the road just ahead of the vehicle while it was out and slid over the clock and the guide's
/// distance reading as it came and went. As a level opens with its goal, the tip is told, and on every frame of its coming,
/// its stay and its going it stands clear of the clock, the guide's reading and the mode's counters; while out it hides
/// none of the road from just past the vehicle's nose to 18 m beyond it.
/// </summary>
public class GoalTipPlaceTests
{
    [Theory]
    [InlineData("Forklift_Level9")]
    [InlineData("Forklift_Level5")]
    [InlineData("Forklift_Level100")]
    [InlineData("Plane_Level1")]
    [InlineData("Truck_Level1")]
    public void The_goal_tip_never_covers_the_clock_the_distance_reading_or_the_road_ahead(string key)
    {
        using var run = new GuidedRun(key);
        var tip = (RectTransform)run.Ui.levelTipText!.Transform;
        var faults = new List<string>();
        bool told = false;
        // The level opens with its goal: watch the tip come and stay a while (a tip overlay that holds the game is closed
        // as soon as it takes a tap; the goal's tip waits behind it).
        for (int f = 0; f < 60 * 6; f++)
        {
            if (EngineObject.FindObjectOfType<Game.Level.Missions.Tip>() is { readOver: true }) run.Host.Runtime.Module<Game.Tests.Level.Career.TapInjector>().Tap();
            run.Host.Step();
            if (!Out(tip)) continue;
            told = true;
            Clear(run, tip, "frame " + f, faults);
            if (run.TipShown) RoadClear(run, tip, "frame " + f, faults);
        }
        Assert.True(told, key + " opened without its goal in the tip");
        Assert.True(run.TipShown);
        // And go.
        run.Rule.DelayHideTip();
        for (int f = 0; f < 40; f++)
        {
            run.Host.Step();
            if (Out(tip)) Clear(run, tip, "hiding, frame " + f, faults);
        }
        Assert.False(Out(tip), "the tip stayed on screen after it was put away");
        Assert.True(faults.Count == 0, key + ":\n" + string.Join("\n", faults.Distinct().Take(12)));
    }

    /// <summary>
    /// A mode's first level opens a tip overlay that holds the game and says the goal itself; the goal's tip popped up over
    /// its "Tap to continue". It waits while the overlay is open and comes back for its full stay once the overlay closes.
    /// </summary>
    [Theory]
    [InlineData("Forklift_Level1")]
    [InlineData("ConstructionCrane_Level1")]
    public void The_goal_tip_waits_behind_the_opening_tip_overlay(string key)
    {
        using var run = new GuidedRun(key);
        var tip = (RectTransform)run.Ui.levelTipText!.Transform;
        Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectOfType<Game.Level.Missions.Tip>() != null, 240), key + " opened no tip overlay");
        for (int f = 0; f < 60; f++)
        {
            run.Host.Step();
            Assert.False(run.TipShown && Out(tip), key + ": the goal tip is out over the tip overlay, frame " + f);
        }
        run.DismissTips();
        Assert.True(run.Host.RunUntil(() => run.TipShown, 60), key + ": the goal tip did not come back once the overlay closed");
        Assert.Equal(run.Rule.CurrentGoalText, run.TipText);
        run.Host.StepSeconds(run.Rule.levelTipTime - 1f);
        Assert.True(run.TipShown, key + ": the goal tip did not stay its full time after the overlay");
    }

    // Some of the tip shows on the screen.
    private static bool Out(RectTransform tip)
    {
        var r = Bounds(tip);
        float w = MathF.Min(r.XMax, Screen.Width) - MathF.Max(r.XMin, 0f);
        float h = MathF.Min(r.YMax, Screen.Height) - MathF.Max(r.YMin, 0f);
        return tip.GameObject.ActiveInHierarchy && w > 2f && h > 2f;
    }

    private static void Clear(GuidedRun run, RectTransform tip, string when, List<string> faults)
    {
        var t = Bounds(tip);
        var hud = run.Ui.modeInGameUI[run.Ui.nowMode - 1]!.Transform;
        var readouts = new List<(string, RectTransform)>();
        if (run.Host.Find("UI/GuideReadout/Body") is { ActiveInHierarchy: true } guide) readouts.Add(("guide reading", (RectTransform)guide.Transform));
        foreach (var name in new[] { "Clock", "Distance", "Delivered", "Slots", "CheckPoints", "StarPoints", "Colours", "StarGauge" })
            if (hud.Find(name) is RectTransform rt && rt.GameObject.ActiveInHierarchy) readouts.Add((name, rt));
        foreach (var (name, rt) in readouts)
        {
            var r = Bounds(rt);
            float w = MathF.Min(t.XMax, r.XMax) - MathF.Max(t.XMin, r.XMin);
            float h = MathF.Min(t.YMax, r.YMax) - MathF.Max(t.YMin, r.YMin);
            if (w > 1f && h > 1f) faults.Add(when + ": the tip " + Show(t) + " covers the " + name + " " + Show(r));
        }
    }

    // The road from the vehicle's nose to 20 m ahead, as the main camera shows it.
    private static void RoadClear(GuidedRun run, RectTransform tip, string when, List<string> faults)
    {
        var car = run.Car;
        var camera = Camera.Main;
        if (car == null || camera == null) return;
        var t = Bounds(tip);
        var at = car.Transform.Position;
        var ahead = car.Transform.Forward;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-4f) return;
        ahead = Vector3.Normalize(ahead);
        // From just past the nose: a long vehicle (the bus, the plane) hides the ground under its own front itself.
        float nose = 0f;
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, b.Min.Y, (i & 2) == 0 ? b.Min.Z : b.Max.Z);
                nose = MathF.Max(nose, Vector3.Dot(corner - at, ahead));
            }
        }
        for (float d = nose + 0.5f; d <= nose + 18f; d += 0.5f)
        {
            var p = camera.WorldToScreenPoint(at + ahead * d);
            if (p.Z <= 0f || p.X < 0 || p.X > Screen.Width || p.Y < 0 || p.Y > Screen.Height) continue;
            // The canvas counts up from the bottom, the camera down from the top.
            var onCanvas = new Vector2(p.X, Screen.Height - p.Y);
            if (t.Contains(onCanvas))
            {
                faults.Add(when + ": the tip " + Show(t) + " covers the road " + d + " m ahead at " + onCanvas);
                return;
            }
        }
    }

    private static Rect Bounds(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMaxRect(c.Min(v => v.X), c.Min(v => v.Y), c.Max(v => v.X), c.Max(v => v.Y));
    }

    private static string Show(Rect r) => $"[{r.XMin:F0},{r.YMin:F0} - {r.XMax:F0},{r.YMax:F0}]";
}
