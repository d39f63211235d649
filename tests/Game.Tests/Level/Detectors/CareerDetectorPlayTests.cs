/*
 * Drives two career levels, 20 and 30, along scripted legs and checks what their detectors do
 * there. Both tests start a CareerRun and dismiss the tips before any driving, then follow legs to
 * the spot that matters and read the mission state, the detector's object or the goal text. The
 * first ends in a knock against a wall it puts up itself; the second needs control to pass to
 * another vehicle halfway.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level.Detectors;
using Game.Level.Missions;
using Game.Level.Missions.Nodes;
using Game.Tests.Level.Career;

namespace Game.Tests.Level.Detectors;

/// <summary>The detectors of the shipped career levels meet what they watch when the levels are driven.</summary>
public class CareerDetectorPlayTests
{
    [Fact]
    public void Level20s_slalom_is_a_no_hit_zone_where_a_knock_ends_the_hit_watch()
    {
        using var run = new CareerRun(20);
        run.DismissTips();
        var detector = EngineObject.FindObjectsOfType<CarHitDetect>().Single();
        var missions = InGameMission.GetSington();
        Assert.False(missions.isInCanNotHitTrigger);
        // The route in to the first gate, as the level's scripted player drives it.
        Assert.True(run.Follow(new Leg(-2.5f, -236), new Leg(-20, -243, Heading: 270), new Leg(-40, -243, Heading: 270)), "the first gate was not reached");
        Assert.True(missions.isInCanNotHitTrigger, "the slalom is no no-hit zone; car at " + run.Car.Transform.Position);
        Assert.True(detector.GameObject.ActiveSelf);

        var wall = new GameObject("Wall");
        // The route ends on heading 270, towards falling X, so 5 m off in -X is straight ahead;
        // the wall is 0.5 m thick that way and 6 m long across it.
        wall.Transform.Position = run.Car.Transform.Position + new Vector3(-5f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 6f);
        run.Host.SetAxis("Vertical", 0.8f);
        run.Host.StepSeconds(3f);
        run.Host.SetAxis("Vertical", 0f);
        Assert.True(missions.totalHitTimes >= 1);
        Assert.False(detector.GameObject.ActiveSelf);
    }

    [Fact]
    public void Level30_asks_for_the_crane_once_the_crane_truck_stands_at_the_works()
    {
        using var run = new CareerRun(30);
        run.DismissTips();
        Assert.True(run.Follow(new Leg(34, -217, Heading: 90), new Leg(40, -228, Heading: 180), new Leg(40, -233, Stop: true, Heading: 180, Straight: 0)), "the car's bay was not reached");
        // The second Follow drives whatever run.Car is by then, so it must not start before the
        // crane truck has taken over.
        Assert.True(run.Host.RunUntil(() => run.Car.GameObject.Name.Contains("ConstructionCrane"), 600), "control did not pass to the crane truck");
        Assert.True(run.Follow(new Leg(112, -217, Speed: 5, Stop: true, Heading: 90, Straight: 0)), "the works were not reached");
        Assert.True(run.Host.RunUntil(() => EngineObject.FindObjectsOfType<ButtonCheckNode>().Single().isActive, 600), "the crane's step did not start");
        run.Host.StepSeconds(0.5f);
        Assert.Contains("CRANE", run.Rule.CurrentGoalText);
        Assert.Contains("CRANE", Game.Level.LevelUi.TextOf(run.Rule.uiCtrl!.levelTipText));
    }
}
