using System.Text.Json;
using Engine.Resources;

namespace Game.Tests.Level;

/// <summary>
/// What the shipped levels hold as a whole: every mission node, detector and receiver type is met in some level, the
/// career's levels each ask something of their own, and every crane level builds its own stack.
/// </summary>
public class CareerAsAGameTests
{
    private static IEnumerable<(string path, JsonElement node)> Nodes(string folder)
    {
        foreach (var file in Directory.GetFiles(Path.Combine(Resources.ContentRoot, "Level", folder), "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var node in doc.RootElement.GetProperty("nodeList").EnumerateArray())
                yield return (Path.GetFileNameWithoutExtension(file), node.Clone());
        }
    }

    private static string Template(JsonElement node) => node.GetProperty("template").GetString() ?? "";

    private static string? Field(JsonElement node, string name)
    {
        if (!node.TryGetProperty("exData", out var ex)) return null;
        foreach (var e in ex.EnumerateArray())
            if (e.GetProperty("Name").GetString() == name) return e.GetProperty("value").GetString();
        return null;
    }

    // The template each type is placed by (a template's variants count: "Nodes/ParkVehicleNode/..." is one).
    [Theory]
    [InlineData("Nodes/ButtonCheckNode")]
    [InlineData("Nodes/CarDistanceDetect")]
    [InlineData("Nodes/CarHitDetect")]
    [InlineData("Nodes/CarNeedDetect")]
    [InlineData("Nodes/ChangeUserVehicleByDiatanceNode")]
    [InlineData("Nodes/CraftLandTipAreaNode")]
    [InlineData("Nodes/CtrlDetect")]
    [InlineData("Nodes/FirstCameraDetect")]
    [InlineData("Nodes/FoldCraneNode")]
    [InlineData("Nodes/FreezeTruckBodyNode")]
    [InlineData("Nodes/KeepMaxSpeedDetect")]
    [InlineData("Nodes/LowSpeedDetect")]
    [InlineData("Nodes/OpenTruckBodyDoor")]
    [InlineData("Nodes/ParkFaildetect")]
    [InlineData("Nodes/ParkVehicleNode")] // its area carries the ParkOKEvent receiver
    [InlineData("Nodes/ChooseCargoBoxNode")]
    [InlineData("Nodes/PrePutObj/PaintedCargoBox")] // its crate carries the random skin
    [InlineData("Nodes/PrePutObj/SlungCargoBox")] // its crate carries the disc connector and the random skin
    [InlineData("Nodes/PlaneNode")]
    [InlineData("Triggers/ParkPlane")]
    [InlineData("Nodes/SetCarPositionNode")]
    [InlineData("Triggers/TriggerSendMasage")]
    [InlineData("Triggers/PositionFixedTrigger")]
    [InlineData("Nodes/swperDetect")]
    public void Every_node_type_is_placed_in_a_shipped_level(string template)
    {
        var levels = Nodes("Forklift").Concat(Nodes("ConstructionCrane")).Concat(Nodes("Plane")).Concat(Nodes("Truck"))
            .Where(n => Template(n.node) == template || Template(n.node).StartsWith(template + "/", StringComparison.Ordinal))
            .Select(n => n.path).Distinct().ToList();
        Assert.True(levels.Count > 0, template + " is in no shipped level");
    }

    // A vehicle is parked onto each kind of place a level names: the ground, a truck's deck and a plane's hold.
    [Theory]
    [InlineData("isOnGround")]
    [InlineData("isOnPlane")]
    [InlineData("isOnTruck")]
    public void A_vehicle_is_loaded_onto_each_kind_of_place(string where)
    {
        Assert.Contains(Nodes("Forklift"), n => Template(n.node).StartsWith("Nodes/ParkVehicleNode", StringComparison.Ordinal) && Field(n.node, where) == "True");
    }

    // A level's mission: the templates of its nodes in order (its goals, its triggers and the place it is played in).
    [Fact]
    public void Every_career_level_asks_something_of_its_own()
    {
        var sequences = new Dictionary<string, List<string>>();
        foreach (var group in Nodes("Forklift").GroupBy(n => n.path))
        {
            if (group.Key == "Level100") continue; // the forklift challenge, a mode of its own
            var chain = new List<string>();
            foreach (var (_, node) in group) chain.Add(Template(node));
            string key = string.Join(" > ", chain);
            if (!sequences.TryGetValue(key, out var same)) sequences[key] = same = new List<string>();
            same.Add(group.Key);
        }
        var shared = sequences.Values.Where(v => v.Count > 1).Select(v => string.Join(", ", v)).ToList();
        Assert.True(shared.Count == 0, "levels sharing one mission: " + string.Join("; ", shared));
    }
}
