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

    // The lines stood in the middle of the win panel's lowest line (its total) and over the fail panel's buttons. While a
    // panel is open they stand clear of its box, in the window; once the pause panel closes they are back clear of the HUD.
    [Theory]
    [InlineData("Forklift_Level2", 1280, 720, "win")]
    [InlineData("Forklift_Level2", 1920, 1080, "fail")]
    [InlineData("Forklift_Level2", 1280, 720, "pause")]
    [InlineData("Truck_Level1", 1280, 720, "fail")]
    [InlineData("Truck_Level1", 1920, 1080, "win")]
    [InlineData("ConstructionCrane_Level1", 1280, 720, "win")]
    [InlineData("Plane_Level1", 1920, 1080, "fail")]
    [InlineData("Forklift_Level100", 1280, 720, "offer")]
    [InlineData("Forklift_Level100", 1280, 720, "fail")]
    public void The_frame_counter_lines_stand_clear_of_the_end_panels(string key, int width, int height, string panel)
    {
        using var run = new GuidedRun(key, width, height);
        var counter = FrameCounterOverlay.Install();
        run.Host.TapKey(Key.F3);
        run.DismissTips();
        var hud = run.Ui.CurrentHud!;
        // The clock runs out in a second (the runs and the challenge set their clocks themselves as they start).
        if (panel is "fail" or "offer") run.Rule.time = 1f;
        GameObject? open = null;
        switch (panel)
        {
            case "win":
                Engine.Messaging.NotificationCenter.Default.PostNotification(run.Rule, "MissionComplete");
                Assert.True(run.Host.RunUntil(() => Game.Level.LevelPauseKeys.EndPanelButton(run.Rule, false) != null, 60 * 15), key + ": the win panel's buttons never came out");
                open = hud.win;
                break;
            case "fail":
                var offer = EngineObject.FindObjectOfType<Game.Level.Hud.AddTimeOffer>(true);
                // The colour challenge first offers more time; declined, the run ends on its fail panel.
                if (offer != null && run.Host.RunUntil(() => offer.IsShown, 60 * 10)) run.Rule.Mode4ShowFail();
                Assert.True(run.Host.RunUntil(() => Game.Level.LevelPauseKeys.EndPanelButton(run.Rule, false) != null, 60 * 15), key + ": the fail panel's buttons never came out");
                open = hud.fail;
                break;
            case "offer":
                var timeOffer = EngineObject.FindObjectOfType<Game.Level.Hud.AddTimeOffer>(true)!;
                Assert.True(run.Host.RunUntil(() => timeOffer.IsShown, 60 * 10), key + ": no time-out offer");
                open = timeOffer.panel;
                break;
            case "pause":
                run.Host.StepSeconds(1f);
                run.Host.TapKey(Key.P);
                Assert.True(run.Host.RunUntil(() => run.Rule.IsPaused && hud.PauseShown, 60), key + ": the game did not pause");
                open = hud.pause;
                break;
        }
        run.Host.StepSeconds(1f);
        Assert.True(counter.info!.GameObject.ActiveInHierarchy);
        var lines = Bounds((RectTransform)counter.info.Transform);
        var box = Bounds((RectTransform)open!.Transform.Find("Box")!);
        var faults = new List<string>();
        if (lines.XMin < 0 || lines.YMin < 0 || lines.XMax > width || lines.YMax > height) faults.Add("the lines " + Show(lines) + " leave the window");
        float w = MathF.Min(lines.XMax, box.XMax) - MathF.Max(lines.XMin, box.XMin);
        float h = MathF.Min(lines.YMax, box.YMax) - MathF.Max(lines.YMin, box.YMin);
        if (w > 1f && h > 1f) faults.Add("the lines " + Show(lines) + " cover the " + panel + " panel's box " + Show(box));
        if (panel == "pause")
        {
            run.Host.TapKey(Key.P);
            run.Host.StepSeconds(1.5f);
            Assert.False(run.Rule.IsPaused);
            Check(Bounds((RectTransform)counter.info.Transform), faults);
        }
        Assert.True(faults.Count == 0, key + " " + panel + " at " + width + "x" + height + ":\n" + string.Join("\n", faults.Distinct()));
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
