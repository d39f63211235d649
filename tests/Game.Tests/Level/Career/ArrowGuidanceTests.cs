using System.Numerics;
using Engine.Core;
using Game.Level.Missions;

namespace Game.Tests.Level.Career;

/// <summary>The green arrow guides the player all the way to a bay, not only while it is far away.</summary>
public class ArrowGuidanceTests
{
    [Theory]
    [InlineData(1, 12f)]
    [InlineData(1, 5f)]
    [InlineData(3, 8f)]
    public void The_arrow_shows_while_the_bay_is_a_few_metres_away(int level, float metres)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        var arrow = EngineObject.FindObjectsOfType<MissionArrow>().Single();
        Assert.True(run.Host.RunUntil(() => arrow.lookTarget != null, 180), "the arrow got no goal");
        var goal = arrow.lookTarget!.Position;
        var car = run.Car.Transform;
        var from = car.Position;
        var flat = new Vector3(goal.X - from.X, 0f, goal.Z - from.Z);
        // Set the car down that far short of the goal, on its way in.
        car.Position = new Vector3(goal.X, from.Y, goal.Z) - Vector3.Normalize(flat) * metres;
        run.Host.Step(3);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
    }
}
