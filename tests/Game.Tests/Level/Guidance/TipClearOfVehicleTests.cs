using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Level.Career;
using Rect = Engine.Mathematics.Rect;

namespace Game.Tests.Level.Guidance;

/// <summary>
/// The goal's tip stood over the lower middle of the screen, where the vehicle and its bay are, for its whole stay: as the
/// view looked down on the vehicle parking, the tip hid its back and the bay's near lines. Played through the first three
/// levels at two window sizes with the tip out all the way (as "?" brings it back at any moment), the tip covers the
/// driven vehicle on no frame.
/// </summary>
public class TipClearOfVehicleTests
{
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 1280, 720)]
    [InlineData(1, 1920, 1080)]
    [InlineData(2, 1920, 1080)]
    [InlineData(3, 1920, 1080)]
    public void The_tip_never_covers_the_driven_vehicle(int level, int width, int height)
    {
        using var run = new GuidedRun("Forklift_Level" + level, width, height);
        run.DismissTips();
        var watch = new GameObject("TipWatch").AddComponent<TipWatch>();
        watch.run = run;
        watch.tip = (RectTransform)run.Ui.levelTipText!.Transform;
        CareerPlayTests.plans[level](new CareerRun(run.Host, run.Rule));
        Assert.True(run.Rule.levelData!.isCompleted, "the level was not won");
        Assert.True(watch.frames > 200, "the tip was out " + watch.frames + " frames");
        Assert.True(watch.faults.Count == 0, watch.faults.Count + " of " + watch.frames + " frames:\n" + string.Join("\n", watch.faults.Take(8)));
    }

    /// <summary>Keeps the tip out and checks it against the vehicle on every frame it stands at full size.</summary>
    private sealed class TipWatch : Behaviour
    {
        public GuidedRun? run;
        public RectTransform? tip;
        public readonly List<string> faults = new();
        public int frames;
        private readonly Vector3[] corners = new Vector3[4];

        public override void LateUpdate()
        {
            if (run == null || tip == null || run.Car == null || run.Rule.levelData!.isCompleted) return;
            if (!run.TipShown) run.Rule.ShowLevelTip();
            if (tip.LocalScale.X < 0.99f) return;
            frames++;
            tip.GetWorldCorners(corners);
            var t = Rect.MinMaxRect(corners.Min(v => v.X), corners.Min(v => v.Y), corners.Max(v => v.X), corners.Max(v => v.Y));
            var c = VehicleBox(run.Car);
            float w = MathF.Min(t.XMax, c.XMax) - MathF.Max(t.XMin, c.XMin);
            float h = MathF.Min(t.YMax, c.YMax) - MathF.Max(t.YMin, c.YMin);
            if (w > 1f && h > 1f) faults.Add($"frame {frames}: the tip {Show(t)} covers the vehicle {Show(c)} at {run.Car.Transform.Position}");
        }
    }

    // The vehicle's outline as the main camera shows it, in pixels from the bottom left (the canvas's way up).
    private static Rect VehicleBox(GameObject car) => Game.Level.Hud.GoalClearOfHud.ScreenOutline(car, Camera.Main!) ?? Rect.MinMaxRect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    private static string Show(Rect r) => $"[{r.XMin:F0},{r.YMin:F0} - {r.XMax:F0},{r.YMax:F0}]";
}
