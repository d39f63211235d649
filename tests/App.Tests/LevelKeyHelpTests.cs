/*
 * Collects the current level key of each mode whose level is built from the registered game data,
 * then searches the README on disk and the program's usage text for those keys.
 */
using Engine.Hosting;
using Game.Foundation.Data;

namespace App.Tests;

/// <summary>Every mode whose levels are built says how to start one by its key, in the README and in --help.</summary>
public class LevelKeyHelpTests
{
    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until one holds CarGame.slnx; above the drive's
        // root Parent is null, which ends the loop and leads to the throw.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CarGame.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Each_mode_with_built_levels_names_a_level_key_in_the_README_and_the_help()
    {
        using var host = new HeadlessHost();
        Game.GameContent.Register();
        var main = Main.Sington();
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var keys = new List<string>();
        foreach (var modeKey in main.GetKeysBySchema(ModeData.Schema)!)
        {
            Assert.True(DataExtensions.TryGetCustom(modeKey, out ModeData mode));
            var level = mode.nowLevelData;
            // A mode with no current level, or one not built, is skipped and needs no mention.
            if (level == null || !new Game.Level.LevelKey(mode.number, level.levelNumber).IsBuilt) continue;
            keys.Add(level.Key);
        }
        // Without these two checks an empty list would let the loop below pass having compared
        // nothing.
        Assert.Contains("Forklift_Level100", keys);
        Assert.True(keys.Count >= 5, "built modes: " + string.Join(", ", keys));
        foreach (var key in keys)
        {
            // The trailing space stops a key matching as the start of a longer one, as
            // Forklift_Level1 would in Forklift_Level100.
            Assert.True(readme.Contains("--level " + key + " "), "the README names no start of " + key);
            Assert.True(Options.Usage.Contains(key), "--help names no start of " + key);
        }
    }
}
