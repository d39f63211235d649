using Engine.Core;
using Engine.Messaging;
using Game.Level;
using Game.Level.Missions.Triggers;

namespace Game.Tests.Level.Career;

/// <summary>
/// The zones a level lays on its ground: level 20 ends in a green zone in front of its red wall, which wins the level as the
/// car drives into it (the level has no success node); the harbour's north edge by its gate posts "OutSide" as a vehicle
/// leaves through it, and nothing in the game answers that.
/// </summary>
public class LevelZoneTests
{
    /// <summary>Records who posted the notifications it observes.</summary>
    public sealed class NoteSenders : Behaviour
    {
        public readonly List<Component?> wins = new(), outside = new();

        public void MissionComplete(Notification note) => wins.Add(note.Sender);

        public void OutSide(Notification note) => outside.Add(note.Sender);
    }

    private static NoteSenders Watch(string name)
    {
        var watch = new GameObject("NoteSenders").AddComponent<NoteSenders>();
        NotificationCenter.Default.AddObserver(watch, name);
        return watch;
    }

    [Fact]
    public void Level20_is_won_by_driving_into_its_end_zone()
    {
        using var run = new CareerRun(20);
        run.DismissTips();
        var watch = Watch("MissionComplete");
        Assert.Empty(EngineObject.FindObjectsOfType<SuccessNode>());
        var zone = Assert.Single(EngineObject.FindObjectsOfType<EndTriger>());
        // Through the slalom and on into the zone without stopping: the win comes as the car reaches it.
        Assert.True(run.Follow(new Leg(-2.5f, -236), new Leg(-20, -243, Heading: 270), new Leg(-40, -243, Heading: 270), new Leg(-60, -247, Heading: 270, Gain: 0.8f),
            new Leg(-72, -247, Heading: 270), new Leg(-78, -275, Heading: 180)), "the car did not drive the slalom; at " + run.Car.Transform.Position);
        Assert.Same(zone, Assert.Single(watch.wins));
        Assert.True(run.Rule.levelData!.isCompleted);
        Assert.True(run.WaitForWin(), "no win panel");
        Assert.False(run.Hud.fail!.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_harbour_by_its_north_gate_posts_OutSide_and_nothing_answers()
    {
        using var run = new CareerRun(32);
        run.DismissTips();
        Assert.Equal(0, NotificationCenter.Default.ObserverCount("OutSide"));
        var watch = Watch("OutSide");
        var edge = Assert.Single(EngineObject.FindObjectsOfType<OutSideTriger>());
        // Just past the harbour's north edge, across the lane out through its gate.
        Assert.InRange(edge.Transform.Position.Z - Game.Foundation.Scenes.PlaceAreas.Harbour.Max.Y, 0f, 4f);
        Assert.InRange(edge.Transform.Position.X, 187f, 197f);
        run.Host.StepSeconds(1f);
        Assert.Empty(watch.outside);
        // The car backs out through the gate.
        Assert.True(run.DriveLeg(new Leg(192, -250, Reverse: true, Speed: 3, Stop: true, Heading: 180, Straight: 0)), "the car did not back out; at " + run.Car.Transform.Position);
        Assert.Same(edge, Assert.Single(watch.outside));
        run.Host.StepSeconds(1f);
        Assert.False(run.Won);
        Assert.False(run.Hud.fail!.ActiveSelf);
        Assert.Equal(CarParkGameRule.GameState.running, run.Rule.gameState);
    }
}
