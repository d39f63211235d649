/*
 * Plays crane levels through CraneRun, a disposable run each test builds for itself, and judges
 * them by the HUD panels and the level's completion flag. The winning tests share one order:
 * dismiss the tips, unfold the crane with SetUp, let CraneOperatorScript fill the areas, then run
 * on until the win panel is active. The plans table supplies both the expected box count and the
 * carrying clearance. The losing test leaves the crane folded and waits for the fail panel.
 */
using Game.Level;

namespace Game.Tests.Level.Crane;

/// <summary>Every shipped crane level stacked to its win panel by a scripted operator, and one left alone until it times out.</summary>
public class CraneLevelPlayTests
{
    // Per level: the boxes to stack and the clearance the load is carried with over the site.
    private static readonly Dictionary<int, (int boxes, float clearance)> plans = Enumerable.Range(1, 20)
        .ToDictionary(n => n, n => (Math.Min(1 + (n + 1) / 3, 7), n < 6 ? 0.6f : 0.9f));

    public static IEnumerable<object[]> Levels() => plans.Keys.Order().Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_is_won_by_stacking_it(int level)
    {
        using var run = new CraneRun(level);
        Assert.Equal("Level/ConstructionCrane/Level" + level, run.Rule.LevelTemplatePath);
        Assert.Equal("ConstructionCrane_Level" + level, run.Rule.levelData!.Key);
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        // The box count uses integer division: level 1 gives 1 + 2/3 = 1, level 2 gives 1 + 3/3 =
        // 2, and level 20 gives 1 + 21/3 = 8, capped at 7.
        var (boxes, clearance) = plans[level];
        Assert.Equal(boxes, run.Mode.areaNumber);
        var op = new CraneOperatorScript(run) { Clearance = clearance };
        // FillAll also returns true when it finds no empty area or a completed row, so the win
        // panel awaited next is the real proof.
        Assert.True(op.FillAll(boxes, out string failure), failure + " after " + op.Delivered + " boxes");
        Assert.True(run.Host.RunUntil(() => run.Hud.win!.ActiveSelf, 60 * 20), "no win panel; filled " + run.Mode.containerAreasNumber + "/" + run.Mode.areaNumber);
        Assert.True(run.Rule.levelData.isCompleted);
        Assert.False(run.Hud.fail!.ActiveSelf);
        Console.WriteLine("crane level " + level + ": won after " + run.Played.ToString("F1") + " s");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_win_of_a_level_announces_a_new_collection_piece_and_a_replay_does_not(bool completedBefore, bool announced)
    {
        using var run = new CraneRun(1, completedBefore: completedBefore);
        // The operator script stops at a completed row; the HUD has read the earlier completion on its first frame already.
        run.Rule.levelData!.isCompleted = false;
        run.DismissTips();
        Assert.True(run.SetUp(), "the crane did not unfold");
        var op = new CraneOperatorScript(run) { Clearance = plans[1].clearance };
        Assert.True(op.FillAll(plans[1].boxes, out string failure), failure);
        Assert.True(run.Host.RunUntil(() => run.Hud.win!.ActiveSelf, 60 * 20), "no win panel; filled " + run.Mode.containerAreasNumber + "/" + run.Mode.areaNumber + " delivered " + op.Delivered + " fail " + run.Hud.fail!.ActiveSelf + " key " + run.Rule.levelData!.Key);
        var hud = (Game.Level.Hud.CraneModeInGameUI)run.Hud;
        Assert.Equal(announced, hud.getNewCollection!.GameObject.ActiveSelf);
        Assert.True(run.Rule.levelData!.isCompleted);
    }

    [Fact]
    public void A_crane_level_left_alone_times_out_to_the_fail_panel()
    {
        // A short time allowance, where other tests pass 1000, lets the clock run out within the
        // wait below.
        using var run = new CraneRun(3, time: 14f);
        run.DismissTips();
        Assert.True(run.Host.RunUntil(() => run.Hud.fail!.ActiveSelf, 60 * 30), "no fail panel");
        Assert.Equal(CarParkGameRule.FailState.TimeOut, run.Rule.failState);
        Assert.False(run.Hud.win!.ActiveSelf);
        Assert.False(run.Rule.levelData!.isCompleted);
    }
}
