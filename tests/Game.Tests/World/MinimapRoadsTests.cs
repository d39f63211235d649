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

    [Fact]
    public void The_avenue_map_draws_the_city_streets_where_they_lie()
    {
        using var run = new CareerRun(2);
        run.Host.Step(10);
        var plan = EngineObject.FindObjectsOfType<MiniMapKuai>().Single(k => k.GameObject.Name == "CityStreetsMap");
        Assert.True(plan.inMiniMapUI.IsAlive(), "the city's streets are not on the map");
        // Read the picture where a world point lies: its rows run north from the bottom, a metre a pixel.
        float Street(float x, float z)
        {
            var texture = plan.mapSprite!.Texture;
            var corner = plan.Transform.Position - new Vector3(plan.size / 2f, 0f, plan.size / 2f);
            return texture.GetPixel((int)(x - corner.X), (int)(z - corner.Z)).A;
        }
        var car = run.Car.Transform.Position;
        Assert.True(Street(car.X, car.Z) > 0.5f, "no street under the vehicle at " + car);
        // The cross streets 52 m north and south of the start, the road south far down; the middle of a block is no street.
        Assert.True(Street(30f, 52f) > 0.5f && Street(-30f, -52f) > 0.5f && Street(0f, -400f) > 0.5f);
        Assert.True(Street(26f, 26f) < 0.5f && Street(-78f, 130f) < 0.5f, "a block drawn as street");
    }
}
