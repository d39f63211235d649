using Engine.Core;
using Engine.UI;

namespace Game.Tests.Level.Career;

/// <summary>
/// The guide's distance reading and the minimap vanished for some frames while the player drove on with no panel open.
/// Driving career level 10 to its win, on every frame before the win both stay shown while the guide has a goal.
/// </summary>
public class ReadoutsStayTests
{
    private sealed class Watch : Behaviour
    {
        public readonly List<string> gone = new();
        public int frames, withMap;

        public override void LateUpdate()
        {
            var rule = Game.Level.CarParkGameRule.single;
            if (!rule.IsAlive() || rule.levelData!.isCompleted || Engine.Timing.Time.TimeScale == 0f) return;
            frames++;
            var ui = GameObject.Find("UI");
            var guide = ui?.Transform.Find("GuideReadout");
            var map = FindObjectOfType<Game.World.Minimap.MiniMap>();
            if (guide != null && guide.GameObject.GetComponent<CanvasGroup>() is { Alpha: < 0.5f }) gone.Add("frame " + frames + ": the guide's reading is faded out");
            if (map.IsAlive()) withMap++;
            if (map.IsAlive() && (!map.GameObject.ActiveInHierarchy || map.GetComponent<CanvasGroup>() is { Alpha: < 0.5f })) gone.Add("frame " + frames + ": the minimap is hidden");
        }
    }

    [Fact]
    public void The_guide_reading_and_the_minimap_stay_on_screen_while_driving()
    {
        using var run = new CareerRun(10);
        var watch = new GameObject("ReadoutWatch").AddComponent<Watch>();
        run.DismissTips();
        CareerPlayTests.plans[10](run);
        Assert.True(watch.frames > 300, "the drive was short: " + watch.frames + " frames");
        Assert.Equal(watch.frames, watch.withMap);
        Assert.True(watch.gone.Count == 0, string.Join("\n", watch.gone.Take(10)));
    }
}
