using System.Numerics;
using Engine.Core;
using Game.Foundation.Scenes;
using Game.Goals.Passengers;
using Game.Tests.Level.Career;
using Game.World.Places;

namespace Game.Tests.Goals.Passengers;

/// <summary>Where the onlookers at the career's boarding stops stand, whichever way the stop faces.</summary>
public class BusStopCrowdTests
{
    // Everything a vehicle drives on near the stops: the city's streets, the terminal's spurs and east street and its staff car park.
    private static readonly (Vector2 min, Vector2 max)[] roads = CraneCityScene.Streets
        .Select(s => (new Vector2(s.Centre.X - s.Size.X / 2f, s.Centre.Z - s.Size.Z / 2f), new Vector2(s.Centre.X + s.Size.X / 2f, s.Centre.Z + s.Size.Z / 2f)))
        .Concat(new[]
        {
            (new Vector2(5f, BusTerminal.NorthSpurZ - BusTerminal.StreetWidth / 2f), new Vector2(BusTerminal.EastStreetX + BusTerminal.StreetWidth / 2f, BusTerminal.NorthSpurZ + BusTerminal.StreetWidth / 2f)),
            (new Vector2(5f, BusTerminal.SouthSpurZ - BusTerminal.StreetWidth / 2f), new Vector2(BusTerminal.EastStreetX + BusTerminal.StreetWidth / 2f, BusTerminal.SouthSpurZ + BusTerminal.StreetWidth / 2f)),
            (new Vector2(BusTerminal.EastStreetX - BusTerminal.StreetWidth / 2f, BusTerminal.SouthSpurZ), new Vector2(BusTerminal.EastStreetX + BusTerminal.StreetWidth / 2f, BusTerminal.NorthSpurZ)),
            (new Vector2(14f, BusTerminal.NorthSpurZ + BusTerminal.StreetWidth / 2f), new Vector2(58f, -290f)),
        })
        .ToArray();

    private static string? RoadUnder(Vector3 p, float margin)
    {
        foreach (var (min, max) in roads)
            if (p.X > min.X - margin && p.X < max.X + margin && p.Z > min.Y - margin && p.Z < max.Y + margin)
                return "(" + min + ".." + max + ")";
        return null;
    }

    /// <summary>
    /// Every crowd behind a career boarding stop (the stops face all four ways) stands off the road on the stop's pavement side,
    /// spawned afresh many times over so that long chains of members standing off earlier ones are met too; its members stay
    /// on the stop's block, beside the bay and clear of the bus.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(17)]
    [InlineData(22)]
    [InlineData(27)]
    [InlineData(33)]
    [InlineData(38)]
    public void No_onlooker_at_a_career_stop_stands_on_a_road(int level)
    {
        using var run = new CareerRun(level);
        var stops = EngineObject.FindObjectsOfType<GetOnBusNode>();
        Assert.NotEmpty(stops);
        foreach (var stop in stops)
        {
            var crowd = stop.GetComponentInChildren<CrowdSpawner>()!;
            Assert.NotNull(crowd);
            var node = stop.Transform;
            for (int round = 0; round < 150; round++)
            {
                if (round > 0)
                {
                    crowd.SpawnCrowd();
                    run.Host.Step();
                }
                Assert.Equal(BusStop.CrowdSize, crowd.spawnedObjects.Count);
                foreach (var person in crowd.spawnedObjects)
                {
                    var p = person.Transform.Position;
                    var road = RoadUnder(p, 0.3f);
                    Assert.True(road == null, $"level {level}: an onlooker of the stop at {node.Position} stands at {p} on the road {road}");
                    // On the stop's right (its kerb side), beyond the bus, and within the stretch of the stop's block.
                    var local = node.InverseTransformPoint(p);
                    Assert.True(local.X > 2.5f + 0.3f, $"level {level}: an onlooker stands {local.X:0.0} m right of the stop's middle line, on the road side");
                    Assert.InRange(local.Z, -20f, 9f);
                }
            }
        }
    }
}
