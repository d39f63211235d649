using Engine.Core;
using Game.Foundation.Data;

namespace Game.Tests.Level;

/// <summary>The level rule as the run's level session, the one door the vehicles and the world have to the level.</summary>
public class LevelSessionTests
{
    [Fact]
    public void The_rule_is_the_session_while_the_level_plays_and_none_once_it_has_gone()
    {
        using var run = new LevelRun();
        Assert.Null(LevelSession.Current);
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        var rule = run.Start(4, 1);
        var session = LevelSession.Current;
        Assert.Same(rule, session);
        Assert.True(session!.IsPlaying);
        Assert.Same(rule.levelData, session.Level);

        // A wreck loses the level: the session stops playing once the fail is shown.
        session.CarDead();
        run.Host.StepSeconds(4f);
        Assert.False(session.IsPlaying);

        EngineObject.Destroy(rule.GameObject);
        run.Host.Step();
        Assert.Null(LevelSession.Current);
    }
}
