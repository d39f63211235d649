using Engine.Core;
using Engine.Input;
using Game.Tests.Level.Guidance;
using Game.Tools;
using Rect = Engine.Mathematics.Rect;

namespace Game.Tests.Tools;

/// <summary>
/// F3's lines (the frame counter and the vehicle's place) stood over the message bar in the crane level, whose goal wraps
/// the bar onto several lines, and ran into the fork camera's picture. Shown in a level, they stand clear of every piece
/// of the HUD and the control panels, with the message bar at its longest, at both window sizes.
/// </summary>
public class FrameCounterClearTests
{
    [Theory]
    [InlineData("ConstructionCrane_Level1", 1280, 720)]
    [InlineData("ConstructionCrane_Level1", 1920, 1080)]
    [InlineData("Forklift_Level2", 1280, 720)]
    [InlineData("Forklift_Level2", 1920, 1080)]
    [InlineData("Forklift_Level16", 1280, 720)]
    [InlineData("Forklift_Level13", 1920, 1080)]
    [InlineData("Forklift_Level100", 1280, 720)]
    [InlineData("Truck_Level1", 1920, 1080)]
    [InlineData("Plane_Level1", 1280, 720)]
    public void The_frame_counter_lines_stand_clear_of_the_hud(string key, int width, int height)
    {
        using var run = new GuidedRun(key, width, height);
        var counter = FrameCounterOverlay.Install();
        run.Host.TapKey(Key.F3);
        run.DismissTips();
        run.Host.StepSeconds(Game.Level.CarParkGameRule.GoalsOpenDelay + 0.7f);
        // The bar at its longest: the crane's goal, wrapped, and out.
        var bar = run.Ui.missionInfoUI!;
        const string longest = "Unfold the crane, rest the hook on a box's yellow mark to take it, and set it in the green slot, then the next";
        bar.ShowInfo(longest, true);
        var barPlace = (RectTransform)bar.Transform;
        Assert.True(run.Host.RunUntil(() => bar.infoText!.Content == longest && barPlace.AnchoredPosition == bar.showPosition, 60 * 8), "the message bar did not come out");
        // The fork camera's picture, which a forklift delivery opens in the left column.
        Game.Level.LevelUi.ShowTween("video");
        run.Host.StepSeconds(0.6f);
        Assert.True(counter.info!.GameObject.ActiveInHierarchy);
        Assert.Contains("FPS", counter.info.Content);
        var lines = Bounds((RectTransform)counter.info.Transform);
        var faults = new List<string>();
        if (lines.XMin < 0 || lines.YMin < 0 || lines.XMax > width || lines.YMax > height) faults.Add("the lines " + Show(lines) + " leave the window");
        Check(lines, faults);
        // The crane's own pads, once it is unfolded for work.
        if (EngineObject.FindObjectOfType<Game.Vehicles.Crane.CraneUI>() is { } crane)
        {
            crane.craneControlRoot!.SetActive(true);
            crane.runControlRoot!.SetActive(false);
            run.Host.Step(2);
            Check(lines, faults);
        }
        Assert.True(faults.Count == 0, key + " at " + width + "x" + height + ":\n" + string.Join("\n", faults.Distinct()));
    }

    private static void Check(Rect lines, List<string> faults)
    {
        foreach (var (name, rect) in HudLayoutTests.Blocks())
        {
            float w = MathF.Min(lines.XMax, rect.XMax) - MathF.Max(lines.XMin, rect.XMin);
            float h = MathF.Min(lines.YMax, rect.YMax) - MathF.Max(lines.YMin, rect.YMin);
            if (w > 1f && h > 1f) faults.Add("the lines " + Show(lines) + " cover " + name + " " + Show(rect));
        }
    }

    private static Rect Bounds(RectTransform rt)
    {
        var c = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMaxRect(c.Min(v => v.X), c.Min(v => v.Y), c.Max(v => v.X), c.Max(v => v.Y));
    }

    private static string Show(Rect r) => $"[{r.XMin:F0},{r.YMin:F0} - {r.XMax:F0},{r.YMax:F0}]";
}
