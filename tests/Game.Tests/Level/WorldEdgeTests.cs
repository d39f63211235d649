using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Level;
using Game.Tests.Level.Career;

namespace Game.Tests.Level;

/// <summary>
/// WorldEdge: every level's world is closed. A vehicle driven flat out at the edge of the land stops at its invisible wall,
/// still on the land and the level still running; a vehicle beyond the land, or in the sea, crashes the level as a dead
/// zone does.
/// </summary>
public class WorldEdgeTests
{
    [Theory]
    [InlineData(0f, 190f, 0f)]      // north, across the fields behind the city
    [InlineData(-385f, 0f, 270f)]   // west, past the airport
    [InlineData(0f, -385f, 180f)]   // south, through the countryside
    [InlineData(365f, -40f, 90f)]   // east, off the beach into the sea
    [InlineData(210f, 150f, 90f)]   // east, off the mainland's shore north of the beach
    public void WorldEdge_a_car_driven_off_the_map_stops_at_the_edge(float x, float z, float yaw)
    {
        using var run = new CareerRun(1);
        run.DismissTips();
        var car = run.Car;
        Place(car, new Vector3(x, 0.1f, z), yaw);
        var body = car.GetComponent<Rigidbody>()!;
        for (int f = 0; f < 60 * 6; f++)
        {
            run.Host.SetAxis("Vertical", 1f);
            if (f == 30) body.Velocity = car.Transform.Forward * 25f;
            run.Host.Step();
            Assert.True(LevelArea.Inside(car.Transform.Position, false), $"frame {f}: the car left the land at {car.Transform.Position}");
        }
        Assert.Equal(CarParkGameRule.GameState.running, run.Rule.gameState);
        Assert.False(run.Hud.fail!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 260f)]    // on the ground beyond the north shore
    [InlineData(520f, -40f)]  // out at sea: it sinks
    public void WorldEdge_leaving_the_area_fails_the_level_as_a_dead_zone_does(float x, float z)
    {
        using var run = new CareerRun(1);
        run.DismissTips();
        Place(run.Car, new Vector3(x, 0.1f, z), 0f);
        Assert.True(run.Host.RunUntil(() => run.Hud.fail!.ActiveSelf, 60 * 8), "no fail panel with the car at " + run.Car.Transform.Position);
        Assert.Equal(CarParkGameRule.FailState.Crashed, run.Rule.failState);
    }

    /// <summary>Puts <paramref name="car"/> at rest at <paramref name="at"/>, heading <paramref name="yaw"/> degrees.</summary>
    internal static void Place(Game.Vehicles.Machines.VehicleMachineCtrl car, Vector3 at, float yaw)
    {
        var pose = new GameObject("Pose").Transform;
        pose.Position = at;
        pose.EulerAngles = new Vector3(0f, yaw, 0f);
        car.SetPosition(pose);
    }
}
