/*
 * Checks the 40 Forklift levels as data, without driving them. For each detector node in a level's
 * JSON, Field reads its settings, missionId picks one of the level row's three mission texts, and
 * Words gives the words that text may use for this kind of detector. Mismatches are gathered and
 * shown together at the end, so one run lists them all.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Resources;
using Game.Foundation.Data;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Level.Detectors;

/// <summary>
/// The task a career level's detector reports through is the level row's mission text of its number, so that text must
/// name what the detector watches, not a step of the route.
/// </summary>
public class DetectorTaskTextTests
{
    // The words a task text holds for each kind of detector (any one of them, case ignored).
    private static string[] Words(string kind, JsonElement node) => kind switch
    {
        "FlashLightDetect" => ["signal"],
        "DoubleFlashDetect" => ["hazard"],
        "InGameTimeDetect" => ["within"],
        "CarDistanceDetect" => [Field(node, "distance") + " m"],
        "KeepMaxSpeedDetect" => ["top speed"],
        "LowSpeedDetect" => ["crawl", "slow"],
        "swperDetect" => ["wiper"],
        "FirstCameraDetect" => ["driver's view"],
        "CtrlDetect" => Field(node, "arrowCtrl") == "True" ? ["arrow keys"] : Field(node, "gravityCtrl") == "True" ? ["tilt"] : ["wheel"],
        "CarHitDetect" => ["no-hit zone"],
        "ParkFaildetect" => ["failed"],
        "CarNeedDetect" => [Game.Frontend.Garages.GarageStats.DisplayName(Field(node, "CarName") ?? "?")],
        _ => throw new InvalidOperationException("no task words for " + kind),
    };

    /// <summary>
    /// Gives null when the node has no such field, which callers rely on: a missing missionId
    /// becomes 2, and a CtrlDetect with neither arrowCtrl nor gravityCtrl set to "True" is taken
    /// for the wheel.
    /// </summary>
    private static string? Field(JsonElement node, string name)
    {
        foreach (var e in node.GetProperty("exData").EnumerateArray())
            if (e.GetProperty("Name").GetString() == name) return e.GetProperty("value").GetString();
        return null;
    }

    [Fact]
    public void Each_detector_reports_through_a_task_that_names_what_it_watches()
    {
        using var game = new GameHost();
        var wrong = new List<string>();
        int seen = 0;
        for (int n = 1; n <= 40; n++)
        {
            var row = DataExtensions.TryGetCustom<LevelData>("Forklift_Level" + n.ToString(CultureInfo.InvariantCulture))!;
            string[] texts = [row.mission1, row.mission2, row.mission3];
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources.ContentRoot, "Level", "Forklift", $"Level{n}.json")));
            foreach (var node in doc.RootElement.GetProperty("nodeList").EnumerateArray())
            {
                string template = node.GetProperty("template").GetString() ?? "";
                // Matching "etect" without its first letter takes in both spellings, CarHitDetect
                // and ParkFaildetect, under an ordinal comparison.
                if (!template.StartsWith("Nodes/", StringComparison.Ordinal) || !template.Contains("etect", StringComparison.Ordinal)) continue;
                string kind = template["Nodes/".Length..];
                int id = int.Parse(Field(node, "missionId") ?? "2", CultureInfo.InvariantCulture);
                seen++;
                // A number outside 1 to 3 has no text, so the node lands in the list of wrong ones
                // instead of overrunning the array.
                string text = id >= 1 && id <= 3 ? texts[id - 1] : "";
                if (!Words(kind, node).Any(w => text.Contains(w, StringComparison.OrdinalIgnoreCase)))
                    wrong.Add($"level {n} {kind} -> TASK{id} \"{text}\"");
            }
        }
        // Without this, a renamed template folder would leave no nodes to check and the test would
        // pass on nothing.
        Assert.True(seen >= 10, "detectors found: " + seen);
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }
}
