using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Resources;
using Game.Foundation.Data;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Level.Missions;

/// <summary>
/// What a level asks is told in the game's own words: the level rows' tasks and the bays' goal lines carry no label of the
/// game's bookkeeping (a row key such as "SmallCar2", a node name, a "TASK2" tag), which players read as internal text.
/// </summary>
public class GoalWordsTests
{
    // A word glued of letters and digits ("SmallCar2", "TASK2") or with a capital inside it ("ForkliftBay").
    private static readonly Regex Label = new(@"\b(?:[A-Za-z]+\d+[A-Za-z0-9]*|[A-Za-z]*[a-z][A-Z][A-Za-z0-9]*)\b", RegexOptions.CultureInvariant);

    // Template texts that are names, not words for the player.
    private static readonly HashSet<string> NameFields = ["nodeName", "CarName"];

    [Fact]
    public void No_goal_text_of_any_level_holds_an_internal_label()
    {
        using var game = new GameHost();
        var wrong = new List<string>();
        foreach (var key in Main.Sington().GetKeysBySchema("LevelData") ?? [])
        {
            var row = DataExtensions.TryGetCustom<LevelData>(key)!;
            foreach (var text in new[] { row.mission1, row.mission2, row.mission3 })
                if (Label.Match(text) is { Success: true } m) wrong.Add(key + ": \"" + text + "\" (" + m.Value + ")");
        }
        int texts = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Resources.ContentRoot, "Level"), "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var node in doc.RootElement.GetProperty("nodeList").EnumerateArray())
            {
                if (!node.TryGetProperty("exData", out var exData)) continue;
                foreach (var e in exData.EnumerateArray())
                {
                    if (e.GetProperty("type").GetString() != "System.String" || NameFields.Contains(e.GetProperty("Name").GetString() ?? "")) continue;
                    string text = e.GetProperty("value").GetString() ?? "";
                    if (text.Length == 0) continue;
                    texts++;
                    if (Label.Match(text) is { Success: true } m) wrong.Add(Path.GetFileName(file) + ": \"" + text + "\" (" + m.Value + ")");
                }
            }
        }
        Assert.True(texts > 30, "template texts found: " + texts.ToString(CultureInfo.InvariantCulture));
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }
}
