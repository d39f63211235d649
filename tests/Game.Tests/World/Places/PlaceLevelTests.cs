using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Physics;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Tests.Level.Career;
using Game.World.Minimap;

namespace Game.Tests.World.Places;

/// <summary>The car park's and the old town's levels: their places stand where they belong, clear of the routes, and their sub-missions report as driven.</summary>
public class PlaceLevelTests
{
    public static IEnumerable<object[]> Levels() =>
        new[] { (9, "CarPark"), (10, "CarPark"), (16, "CarPark"), (20, "CarPark"), (26, "CarPark"), (11, "OldTown"), (23, "OldTown"), (30, "OldTown"), (31, "OldTown"), (36, "OldTown") }
            .Select(t => new object[] { t.Item1, t.Item2 });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_stands_in_its_place_with_its_bays_and_gates_clear(int level, string place)
    {
        using var run = new CareerRun(level);
        run.Host.Step(3);
        var area = PlaceAreas.All.Single(a => a.Name == place);
        var root = EngineObject.FindObjectsOfType<Game.Level.EasyTemplateNode>().SingleOrDefault(n => n.templatePath == "Places/" + place)?.GameObject;
        Assert.NotNull(root);
        int building = 1 << LayerTable.Building.index;
        // What stands up is solid and inside the place's rectangle.
        var solids = root!.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.GameObject.Layer == LayerTable.Building.index).ToList();
        Assert.NotEmpty(solids);
        Assert.All(solids, c => Assert.True(area.Holds(c.Bounds.Center.X, c.Bounds.Center.Z, 1f), c.GameObject.Name + " stands outside " + place + " at " + c.Bounds.Center));
        // The place brings the minimap and the streets on it.
        Assert.NotNull(EngineObject.FindObjectOfType<MiniMap>());
        Assert.NotEmpty(root.GetComponentsInChildren<MiniMapKuai>());
        // Every bay, stop and gate of the level is clear of buildings, walls and parked cars.
        foreach (var (template, at, yaw) in Goals(level))
        {
            var hits = Physics.OverlapBox(at + new Vector3(0f, 1f, 0f), new Vector3(1.3f, 0.6f, 2.4f), Engine.Mathematics.Rotation.Euler(0f, yaw, 0f), building);
            Assert.True(hits.Length == 0, template + " at " + at + " stands in " + string.Join(", ", hits.Select(h => h.GameObject.Name)));
        }
    }

    // Level 23: a lamp post on the pavement 1.25 m off the rest stop's bay stopped the cab of a truck drawn up with its side
    // over the kerb, dead. Beside the old town's street bays (their sides and a few metres past their ends) nothing solid
    // stands within a cab's overhang of the lines; the houses stand back further.
    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(30)]
    [InlineData(31)]
    public void Beside_a_street_bay_of_the_old_town_nothing_stands_within_a_cabs_reach(int level)
    {
        using var run = new CareerRun(level);
        run.Host.Step(3);
        int building = 1 << LayerTable.Building.index;
        const float reach = 1.6f, past = 3f;
        var bays = EngineObject.FindObjectsOfType<Game.Level.Parking.ParkArea>(true)
            .Where(a => MathF.Abs(a.Transform.Position.Z - Game.World.Places.OldTownPlace.HighStreet) < 4f).ToList();
        Assert.NotEmpty(bays);
        foreach (var bay in bays)
        {
            var t = bay.Transform;
            var half = new Vector3(Game.Level.Missions.MissionContent.BayWidth * t.LossyScale.X / 2f + reach, 1.3f,
                Game.Level.Missions.MissionContent.BayLength * t.LossyScale.Z / 2f + past);
            var hits = Physics.OverlapBox(new Vector3(t.Position.X, 0.35f + half.Y, t.Position.Z), half, t.Rotation, building);
            Assert.True(hits.Length == 0, $"beside the bay at {t.Position} stands {string.Join(", ", hits.Select(h => h.GameObject.Name + " at " + h.Bounds.Center))}");
        }
    }

    // The goal nodes of the shipped template: bays, stops and gates, with their ground positions and headings.
    private static IEnumerable<(string template, Vector3 at, float yaw)> Goals(int level)
    {
        var path = Path.Combine(Engine.Resources.Resources.ContentRoot, "Level/Forklift/Level" + level + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var node in doc.RootElement.GetProperty("nodeList").EnumerateArray())
        {
            string template = node.GetProperty("template").GetString()!;
            if (template is not ("Nodes/ParkCarNode" or "Nodes/ParkVehicleNode" or "Nodes/GuidePointNode")) continue;
            var p = node.GetProperty("position");
            yield return (template, new Vector3(p[0].GetSingle(), 0f, p[2].GetSingle()), node.GetProperty("angle")[1].GetSingle());
        }
    }

    /// <summary>Sub-missions the scripted drive settles: the level, the sub-mission and whether it ends completed.</summary>
    public static IEnumerable<object[]> SubMissions() => new[]
    {
        // Driven with the arrow buttons for more than five seconds.
        new object[] { 31, 2, true },
        // The reverse is driven from the driver's seat.
        new object[] { 36, 2, true },
        // The wipers run through the rain.
        new object[] { 26, 2, true },
        // The trailer stands at the fuel and rest bays longer than ten seconds in all.
        new object[] { 23, 2, false },
    };

    [Theory]
    [MemberData(nameof(SubMissions))]
    public void Driven_level_settles_its_sub_mission(int level, int missionId, bool completed)
    {
        using var run = new CareerRun(level);
        run.DismissTips();
        CareerPlayTests.plans[level](run);
        Assert.True(run.WaitForWin(), "no win panel");
        Assert.True(run.Rule.subMissions.TryGetValue(missionId, out var outcome), "sub-mission " + missionId + " was not reported");
        Assert.Equal(completed, outcome);
    }

    /// <summary>Watches the place's NPC cars: how many, how far the farthest drove, how near any came to the player.</summary>
    private sealed class TrafficWatch : Behaviour
    {
        public readonly Dictionary<Game.Vehicles.Traffic.NpcCar, Vector3> firstSeen = new();
        public float farthestDriven;

        public override void Update()
        {
            foreach (var car in FindObjectsOfType<Game.Vehicles.Traffic.NpcCar>())
            {
                var p = car.Transform.Position;
                if (!firstSeen.TryGetValue(car, out var first)) firstSeen[car] = first = p;
                farthestDriven = MathF.Max(farthestDriven, Vector3.Distance(first, p));
            }
        }
    }

    [Theory]
    [InlineData(16, "CarPark")]
    [InlineData(31, "OldTown")]
    public void Place_traffic_drives_while_the_plan_wins(int level, string place)
    {
        using var errors = new LogCapture();
        using var run = new CareerRun(level);
        var watch = new GameObject("TrafficWatch").AddComponent<TrafficWatch>();
        run.DismissTips();
        CareerPlayTests.plans[level](run);
        Assert.True(run.WaitForWin(), "no win panel");
        Assert.True(watch.firstSeen.Count >= 2, "NPC cars seen: " + watch.firstSeen.Count);
        Assert.True(watch.farthestDriven > 15f, "farthest an NPC car drove: " + watch.farthestDriven);
        var area = PlaceAreas.All.Single(a => a.Name == place);
        // They keep to the place's streets (and the road south beside it).
        Assert.All(watch.firstSeen.Keys.Where(c => c.IsAlive()), c => Assert.True(area.Holds(c.Transform.Position.X, c.Transform.Position.Z, 14f), "an NPC car left " + place + ": " + c.Transform.Position));
        Assert.Contains(EngineObject.FindObjectsOfType<MiniMapPoint>(), m => m.type == MiniMapPoint.MiniPointType.Player);
        Assert.Empty(errors.All(Engine.Diagnostics.LogLevel.Error));
    }
}
