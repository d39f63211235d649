using System.Numerics;
using Engine.Core;
using Game.Level.Modes;
using Game.Vehicles.Traffic;
using Game.World.Minimap;

namespace Game.Tests.Level.Career;

/// <summary>The career levels on the city's avenue drive with traffic on the side streets, which keeps clear of the player's route.</summary>
public class CareerTrafficTests
{
    /// <summary>Watches every NPC car on every frame: how far each got from where it was first seen, and how close any came
    /// to the avenue (x = 0) and to the vehicle the player drives.</summary>
    private sealed class TrafficWatch : Behaviour
    {
        public readonly Dictionary<NpcCar, Vector3> firstSeen = new();
        public float farthestDriven;
        public string worst = "";
        public float nearestToAvenue = float.MaxValue;
        public float nearestToPlayer = float.MaxValue;

        public override void Update()
        {
            foreach (var car in FindObjectsOfType<NpcCar>())
            {
                var p = car.Transform.Position;
                if (!firstSeen.TryGetValue(car, out var first)) firstSeen[car] = first = p;
                farthestDriven = MathF.Max(farthestDriven, Vector3.Distance(first, p));
                if (MathF.Abs(p.X) < nearestToAvenue) worst = car.GameObject.Name + " first " + first + " now " + p + " state " + car.state + " target " + car.target?.Position + " t " + Engine.Timing.Time.GameTime;
                nearestToAvenue = MathF.Min(nearestToAvenue, MathF.Abs(p.X));
                var player = Game.Level.Vehicles.UserVehicles.GetSington().nowUserCar;
                if (player.IsAlive())
                {
                    var q = player!.Transform.Position;
                    nearestToPlayer = MathF.Min(nearestToPlayer, new Vector2(p.X - q.X, p.Z - q.Z).Length());
                }
            }
        }
    }

    // The levels that carry the side streets and stay in the city; those set in a place of their own (a "Places/" node)
    // carry them for the minimap, far from the loops.
    public static IEnumerable<object[]> TrafficLevels() => Enumerable.Range(1, 40)
        .Select(n => (n, text: File.ReadAllText(Path.Combine(Engine.Resources.Resources.ContentRoot, "Level/Forklift/Level" + n + ".json"))))
        .Where(l => l.text.Contains("\"" + SideStreetTraffic.Path + "\"") && !l.text.Contains("\"Places/"))
        .Select(l => new object[] { l.n });

    [Fact]
    public void The_avenue_levels_carry_the_side_street_traffic()
    {
        var levels = TrafficLevels().Select(o => (int)o[0]).ToList();
        Assert.Equal(2, levels.Count);
        // The forklift box levels are yard interiors and keep to themselves; the harbour's quay, the airfield's apron and
        // the fenced industrial yard are closed work areas with no through road.
        Assert.DoesNotContain(levels, n => n is 14 or 19 or 24 or 29 or 34 or 39 or 12 or 18 or 25 or 32 or 15 or 21 or 28 or 35 or 37 or 40);
    }

    [Theory]
    [MemberData(nameof(TrafficLevels))]
    public void Traffic_drives_the_side_streets_while_the_plan_wins(int level)
    {
        using var log = new LogCapture();
        using var errors = new LogCapture();
        using var run = new CareerRun(level);
        var watch = new GameObject("TrafficWatch").AddComponent<TrafficWatch>();
        run.DismissTips();
        CareerPlayTests.plans[level](run);
        Assert.True(run.WaitForWin(), "no win panel");
        Assert.Equal(3, run.Rule.levelData!.nowStars);

        Assert.True(watch.firstSeen.Count >= 2, "NPC cars seen: " + watch.firstSeen.Count);
        Assert.True(watch.farthestDriven > 15f, "farthest an NPC car drove: " + watch.farthestDriven);
        // The loops run a block off the avenue: no car comes into the avenue or near the player's route.
        Assert.True(watch.nearestToAvenue > 45f, "an NPC car came to x = " + watch.nearestToAvenue + ": " + watch.worst);
        Assert.True(watch.nearestToPlayer > 10f, "an NPC car came " + watch.nearestToPlayer + " m from the player");
        // The player's vehicle carries the minimap arrow.
        Assert.Contains(EngineObject.FindObjectsOfType<MiniMapPoint>(), m => m.type == MiniMapPoint.MiniPointType.Player);
        Assert.Empty(errors.All(Engine.Diagnostics.LogLevel.Error));
        log.AssertNoLineRepeated();
    }
}
