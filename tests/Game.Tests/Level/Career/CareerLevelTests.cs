/*
 * Plays the first career level on the StraightBay template to its two ends, a win by driving and a
 * loss by waiting, and checks that just the matching panel shows.
 */
using Engine.Timing;
using Game.Level;
using Game.Level.Missions;

namespace Game.Tests.Level.Career;

public class CareerLevelTests
{
    [Fact]
    public void Level1_is_won_by_driving_straight_into_the_bay()
    {
        using var run = new CareerRun(1, CareerTemplates.StraightBay);
        Assert.Equal("Level/Forklift/Level1", run.Rule.LevelTemplatePath);
        run.DismissTips();
        // Dismissing must leave no tip behind and time at normal speed before the drive begins.
        Assert.Empty(Engine.Core.EngineObject.FindObjectsOfType<Tip>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.DriveToZ(22f, 5f));
        Assert.True(run.Host.RunUntil(() => run.Hud.win!.ActiveSelf, 600));
        Assert.False(run.Hud.fail!.ActiveSelf);
        Assert.True(run.Rule.levelData!.isCompleted);
        Assert.True(run.Rule.levelData.nowStars >= 2);
    }

    [Fact]
    public void Level1_left_alone_times_out_to_the_fail_panel()
    {
        using var run = new CareerRun(1, CareerTemplates.StraightBay);
        run.DismissTips();
        // No input is given; the level's clock has to run out within 6000 steps, 100 s at 60 a
        // second.
        Assert.True(run.Host.RunUntil(() => run.Hud.fail!.ActiveSelf, 60 * 100));
        Assert.Equal(CarParkGameRule.FailState.TimeOut, run.Rule.failState);
        Assert.False(run.Hud.win!.ActiveSelf);
    }
}
