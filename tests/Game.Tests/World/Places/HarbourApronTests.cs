using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Foundation.Project;
using Game.Foundation.Scenes;
using Game.Level;
using Game.Tests.Level.Career;
using Game.World.Minimap;
using Game.World.Places;
using Game.World.Weather;

namespace Game.Tests.World.Places;

/// <summary>The harbour and the airfield apron: their scenery stands on their own ground, and the career levels played there
/// keep to it, turn on the way, and bring the minimap and the rain roofs with them.</summary>
public class HarbourApronTests
{
    public static IEnumerable<object[]> Places() => [["Harbour"], ["Apron"]];

    [Theory]
    [MemberData(nameof(Places))]
    public void Everything_solid_stands_on_the_place_or_on_the_water_past_its_quay(string name)
    {
        using var host = new HeadlessHost();
        var area = name == "Harbour" ? PlaceAreas.Harbour : PlaceAreas.Apron;
        var root = name == "Harbour" ? HarbourPlace.Build() : ApronPlace.Build();
        var solids = root.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).ToList();
        Assert.NotEmpty(solids);
        foreach (var c in solids)
        {
            var p = c.Transform.Position;
            Assert.Equal(LayerTable.Building.index, c.GameObject.Layer);
            // The harbour's ship lies at the quay in the sea, past the land's eastern edge.
            bool afloat = name == "Harbour" && p.X > LevelArea.Land.Max(v => v.X is < 300f ? v.X : float.MinValue);
            Assert.True(area.Holds(p.X, p.Z) || afloat, c.GameObject.Name + " stands at " + p + ", off the " + name);
        }
        // The rain stops under each roof.
        Assert.NotEmpty(root.GetComponentsInChildren<NoRainTrigger>());
    }

    // Each level played in these places, and its place.
    public static IEnumerable<object[]> Levels() =>
        new (int level, string place)[] { (12, "Apron"), (14, "Harbour"), (18, "Harbour"), (24, "Harbour"), (25, "Harbour"), (29, "Harbour"), (32, "Harbour"), (34, "Apron"), (39, "Apron") }
            .Select(l => new object[] { l.level, l.place });

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_keeps_to_its_place_and_its_route_turns(int level, string place)
    {
        var area = PlaceAreas.All.Single(a => a.Name == place);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Engine.Resources.Resources.ContentRoot, "Level/Forklift/Level" + level + ".json")));
        var nodes = doc.RootElement.GetProperty("nodeList").EnumerateArray().ToList();
        Assert.Contains(nodes, n => n.GetProperty("template").GetString() == "Places/" + place);
        var placed = new List<Vector2>();
        foreach (var n in nodes)
        {
            // A node under another (a goal's lead points) stands in its goal's frame.
            if (n.GetProperty("depth").GetInt32() > 0) continue;
            var pos = n.GetProperty("position");
            var at = new Vector2(pos[0].GetSingle(), pos[2].GetSingle());
            if (at == Vector2.Zero) continue; // graph-only nodes (start, success, switches) and the place itself
            // A trigger on the place's edge lies just past it, where a vehicle leaving the place crosses.
            float margin = n.GetProperty("template").GetString() == "Triggers/OutSideTriger" ? 4f : 0f;
            Assert.True(area.Holds(at.X, at.Y, margin), n.GetProperty("name").GetString() + " of level " + level + " at " + at + " is off the " + place);
            placed.Add(at);
        }
        // Not a straight run: the level's points spread both ways.
        float spreadX = placed.Max(p => p.X) - placed.Min(p => p.X), spreadZ = placed.Max(p => p.Y) - placed.Min(p => p.Y);
        Assert.True(MathF.Min(spreadX, spreadZ) > 8f, "level " + level + " spreads " + spreadX + " by " + spreadZ + " m");
    }

    // Level 12: past the gate the truck turns round north of it to back east into the hangar's dock; a parked cargo plane
    // stood with its nose gear and fuselage in that ground and a new player's truck stopped dead against it three times.
    // Nothing solid stands where a truck turns round there at full lock, either way.
    [Fact]
    public void North_of_level_12s_gate_a_truck_has_room_to_turn_round()
    {
        using var run = new CareerRun(12);
        run.Host.Step(3);
        // The gate at (-228, 40) and a truck's turning circle at full lock (some 9 m across its outer corner) to either side.
        var centre = new Vector3(-228f, 2f, 57f);
        var hits = Physics.OverlapBox(centre, new Vector3(18f, 1.65f, 13f), Quaternion.Identity, triggers: QueryTriggerInteraction.Ignore)
            .Where(c => c.AttachedRigidbody == null || c.AttachedRigidbody.IsKinematic).Select(c => c.GameObject.Name + " at " + c.Bounds.Center).ToList();
        Assert.True(hits.Count == 0, "north of the gate stands " + string.Join(", ", hits));
    }

    // Level 18: the flatbed snagged on a lamp post at the lane's edge as the rig turned left off the lane into the drop-off,
    // and the lamp was then drawn through the deck. The route's sweep runs the cab's width along straight legs, so the
    // flatbed cutting in across the corner was never swept. Between the lane and the bay's entrance, from the bay's far side
    // back up the lane as far as a rig on its turning circle (8 m) pulls its flatbed (8.6 m behind the hitch), nothing
    // solid stands, and the bay lies on one surface.
    [Fact]
    public void QuayDropOffClear_a_rig_turning_off_the_lane_into_level_18s_drop_off_meets_nothing_solid()
    {
        using var run = new CareerRun(18);
        run.Host.Step(3);
        // The turning circle, the flatbed's length behind its hitch, the lane's middle and half a cab's width with room beside it.
        const float turning = 8f, flatbed = 8.6f, laneX = 192f, truckHalf = 1.35f;
        var bay = EngineObject.FindObjectsOfType<Game.Level.Parking.ParkArea>(true)
            .Single(a => Vector3.Dot(a.Transform.Forward, Vector3.UnitX) > 0.99f && a.Transform.Position.X > laneX + 5f).Transform;
        float halfWidth = Game.Level.Missions.MissionContent.BayWidth * bay.LossyScale.X / 2f;
        float halfLength = Game.Level.Missions.MissionContent.BayLength * bay.LossyScale.Z / 2f;
        float west = laneX - truckHalf, east = bay.Position.X - halfLength;
        float south = bay.Position.Z - halfWidth, north = bay.Position.Z + halfWidth + turning + flatbed;
        var centre = new Vector3((west + east) / 2f, 0.35f + 1.3f, (south + north) / 2f);
        var hits = Physics.OverlapBox(centre, new Vector3((east - west) / 2f, 1.3f, (north - south) / 2f), Quaternion.Identity, triggers: QueryTriggerInteraction.Ignore)
            .Where(c => c.AttachedRigidbody == null || c.AttachedRigidbody.IsKinematic)
            // The crate waiting beside the yard is on the deck before the rig turns.
            .Where(c => c.GetComponentInParent<Game.Goals.Cargo.CargoBox>() == null)
            .Select(c => c.GameObject.Name + " at " + c.Bounds.Center).ToList();
        Assert.True(hits.Count == 0, "between the lane and the drop-off stands " + string.Join(", ", hits));

        // The bay's corners and middle stand on the same ground: no kerb or lane edge runs through it.
        var grounds = new List<float>();
        foreach (var (dx, dz) in new[] { (0f, 0f), (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var p = bay.Position + bay.Right * (dz * (halfWidth - 0.2f)) + bay.Forward * (dx * (halfLength - 0.2f));
            Assert.True(Physics.Raycast(new Vector3(p.X, 3f, p.Z), -Vector3.UnitY, out var hit, 5f, Physics.AllLayers, QueryTriggerInteraction.Ignore), "no ground under the bay at " + p);
            grounds.Add(hit.Point.Y);
        }
        Assert.True(grounds.Max() - grounds.Min() < 0.005f, "the bay's ground runs from " + grounds.Min() + " to " + grounds.Max() + " m");
    }

    [Fact]
    public void A_harbour_level_shows_the_minimap_and_its_roofs_answer_the_weather()
    {
        using var run = new CareerRun(18);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<PlaceRoofs>());
        Assert.NotEmpty(EngineObject.FindObjectsOfType<MiniMap>());
        Assert.Contains(EngineObject.FindObjectsOfType<MiniMapPoint>(), m => m.type == MiniMapPoint.MiniPointType.Player);
        var roofs = EngineObject.FindObjectsOfType<NoRainTrigger>();
        Assert.NotEmpty(roofs);
        Assert.All(roofs, r => Assert.NotNull(r.sceneChanger));
    }

    [Fact]
    public void The_quay_flatbed_stands_braked_with_the_forklifts_area_on_its_deck()
    {
        using var log = new LogCapture();
        using var run = new CareerRun(25);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var flatbed = Assert.Single(EngineObject.FindObjectsOfType<Game.Vehicles.Machines.TruckBodyMachineCtrl>());
        Assert.True(flatbed.GetComponent<Rigidbody>()!.IsKinematic, "the flatbed is not braked before the truck comes");
        Assert.Contains("Forklift", run.Car.GameObject.Name);
        // The pallet's area lies on the deck (the unhooked flatbed leans a little on its nose), in the flatbed's tree, so
        // what is delivered there rides with it.
        var area = Assert.Single(EngineObject.FindObjectsOfType<Game.Goals.Forklift.ForkliftBoxArea>());
        Assert.Same(flatbed, area.GetComponentInParent<Game.Vehicles.Machines.TruckBodyMachineCtrl>());
        Assert.Equal("PlateBody", area.GetComponentInParent<Game.Goals.Cargo.ContainInfo>()!.bodyName);
        float deckTop = flatbed.Transform.Position.Y + Game.Goals.Cargo.CargoLevelParts.DeckHeight - Game.Goals.Cargo.CargoLevelParts.HitchHeight;
        Assert.True(MathF.Abs(area.Transform.Position.Y - deckTop) < 0.1f, "the area is at " + area.Transform.Position + ", the deck's top at " + deckTop);
        Assert.Empty(log.Lines("no registered"));
    }

    [Fact]
    public void A_harbour_crate_wears_a_drawn_paint()
    {
        using var run = new CareerRun(18);
        run.DismissTips();
        run.Host.StepSeconds(1f);
        var skin = Assert.Single(EngineObject.FindObjectsOfType<Game.Goals.Cargo.CargoRandomSkin>());
        Assert.Contains(skin.targetCargoRenderer!.SharedMaterial, skin.cargoMaterials);
    }
}
