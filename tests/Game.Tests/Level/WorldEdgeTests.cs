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
    [InlineData(-405f, 0f, 270f)]   // west, past the airport
    [InlineData(0f, -535f, 180f)]   // south, through the countryside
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

    /// <summary>
    /// No career level has a wall inside the ground it draws: every road, field, runway and lot piece of the city and of the
    /// level's places lies wholly on the land (none runs on past a wall), and every point the level places (vehicles, bays,
    /// goals, props) stands a vehicle's length and more inside the walls.
    /// </summary>
    // How far inside the walls every point a level places stands at least, metres: a vehicle's length and more.
    private const float NodeRoom = 6f;

    [Fact]
    public void WorldEdge_no_career_level_has_a_wall_across_the_ground_it_draws()
    {
        var faults = new List<string>();
        int levels = Directory.GetFiles(Path.Combine(Engine.Resources.Resources.ContentRoot, "Level/Forklift"), "Level*.json").Length;
        Assert.True(levels >= 40);
        for (int level = 1; level <= levels; level++)
        {
            using var run = new CareerRun(level);
            if (GameObject.Find(Game.Foundation.Scenes.CityScene.CitySceneName) == null) Game.Foundation.Scenes.CraneCityScene.Build();
            run.Host.Step(2);
            foreach (var r in EngineObject.FindObjectsOfType<Engine.Rendering.MeshRenderer>())
            {
                var b = r.Bounds;
                // Ground-level pieces only: what a vehicle drives on or over.
                if (b.Size.Y > 1f || b.Max.Y > 0.5f || b.Min.Y < -1.5f) continue;
                var feet = new[] { new Vector3(b.Min.X, 0f, b.Min.Z), new Vector3(b.Max.X, 0f, b.Min.Z), new Vector3(b.Max.X, 0f, b.Max.Z), new Vector3(b.Min.X, 0f, b.Max.Z) };
                int off = feet.Count(f => !LevelArea.Inside(f, false));
                if (off > 0 && off < 4) faults.Add($"level {level}: {r.GameObject.Name} {b.Min}..{b.Max} runs on past a wall");
            }
            var root = GameObject.Find("Level" + level);
            Assert.NotNull(root);
            for (int i = 0; i < root!.Transform.ChildCount; i++)
            {
                var node = root.Transform.GetChild(i);
                var at = node.Position;
                foreach (var (dx, dz) in new[] { (NodeRoom, 0f), (-NodeRoom, 0f), (0f, NodeRoom), (0f, -NodeRoom) })
                    if (!LevelArea.Inside(new Vector3(at.X + dx, 0f, at.Z + dz), false))
                    {
                        faults.Add($"level {level}: {node.GameObject.Name} at {at} stands within {NodeRoom} m of a wall");
                        break;
                    }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(30)));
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
