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
            Assert.True(area.Holds(at.X, at.Y), n.GetProperty("name").GetString() + " of level " + level + " at " + at + " is off the " + place);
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
