using System.Numerics;
using Engine.Core;
using Game.Tests.Level.Career;
using Game.World.Minimap;

namespace Game.Tests.World;

/// <summary>In every place the career drives, the minimap draws the ground round the player's vehicle, not the player's marker alone.</summary>
public class MinimapRoadsTests
{
    private static int TilesShownNear(Vector3 p) => EngineObject.FindObjectsOfType<MiniMapKuai>().Count(k => k.inMiniMapUI.IsAlive()
        && Vector2.Distance(new Vector2(k.Transform.Position.X, k.Transform.Position.Z), new Vector2(p.X, p.Z)) < 30f + k.size / 2f);

    [Theory]
    [InlineData(2)] // the avenue, by car
    [InlineData(13)] // the avenue, by bus
    [InlineData(15)] // the industrial yard
    [InlineData(18)] // the harbour
    [InlineData(12)] // the airfield apron
    [InlineData(17)] // the bus terminal
    [InlineData(16)] // the car park
    [InlineData(11)] // the old town
    public void The_minimap_shows_the_roads_round_the_start(int level)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        run.Host.Step(10);
        Assert.True(MiniMap.single.IsAlive(), "no minimap");
        Assert.True(TilesShownNear(run.Car.Transform.Position) > 0, "no map tile within 30 m of the vehicle at " + run.Car.Transform.Position);
    }
}
