using System.Globalization;
using Engine.Input;
using Game.Foundation.Data;
using Game.Level.Hud;

namespace Game.Tests.Level.Crane;

/// <summary>
/// "The hook swings and overshoots": in the crane levels the hook went on well past where its key was let go, farther than
/// the slot is wide, so a player could not stop it over the slot. Let go, it now comes to rest within a short way, soon.
/// Crane work also shows the star gauge of the driving modes.
/// </summary>
public class HookStopsTests
{
    // Across the screen both ways, and in towards the truck (the hook starts at the boom's full reach out).
    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    [InlineData(Key.Down)]
    public void Let_go_the_hook_comes_to_rest_within_a_short_way(Key key)
    {
        using var run = new CraneRun(1);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        run.Host.StepSeconds(2f);
        var hook = run.Crane.disc!.Transform;
        run.Host.PressKey(key);
        run.Host.StepSeconds(1.2f);
        var before = hook.Position;
        run.Host.StepSeconds(0.2f);
        float speed = (hook.Position - before).Length() / 0.2f;
        Assert.True(speed > 1f, "the hook hardly moved: " + speed + " m/s");
        run.Host.ReleaseKey(key);
        var let = hook.Position;
        run.Host.StepSeconds(0.6f);
        var rest = hook.Position;
        run.Host.StepSeconds(1f);
        // Well under half the slot's width (1.6 m) on from where it was let go, and all but still 0.6 s after.
        Assert.InRange((hook.Position - let).Length(), 0f, 0.6f);
        Assert.InRange((hook.Position - rest).Length(), 0f, 0.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Crane_work_shows_the_star_gauge_with_the_levels_star_time(int level)
    {
        using var run = new CraneRun(level);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        run.Host.StepSeconds(1.5f);
        var gauge = run.Hud.GetComponentInChildren<ShowUIStarsContr>();
        Assert.NotNull(gauge);
        Assert.True(gauge!.GameObject.ActiveInHierarchy, "the star gauge does not show");
        float g3 = Main.Sington().GetNowModeLevelData("ConstructionCrane_Level" + level).g3st;
        Assert.True(g3 > 0f);
        Assert.Equal(TimeSpan.FromSeconds((int)g3).ToString(@"mm\:ss", CultureInfo.InvariantCulture), gauge.StarText!.Content);
        Assert.Equal(ShowUIStarsContr.CaptionFor(3), gauge.StarCaption!.Content);
    }
}
