using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>
/// Which subsystem of the game may use which. The foundation is below everything and uses none; each other folder may
/// use only what its row lists, so a new reach across the layers is a decision made here, not an accident.
/// </summary>
public class SubsystemOrderTests
{
    // Subsystem (namespace under Game) -> the subsystems it may name.
    private static readonly Dictionary<string, string[]> allowed = new()
    {
        ["Foundation"] = [],
        ["Vehicles"] = ["Foundation", "Level", "Goals", "World", "Frontend"],
        ["Level"] = ["Foundation", "Vehicles", "Goals", "World", "Frontend", "Services", "Promotion"],
        ["Goals"] = ["Foundation", "Vehicles", "Level", "World"],
        ["World"] = ["Foundation", "Vehicles", "Level", "Goals"],
        ["Frontend"] = ["Foundation", "Vehicles", "Level", "Services", "Promotion"],
        ["Services"] = ["Foundation", "Level", "Frontend", "Promotion"],
        ["Promotion"] = ["Foundation", "Services", "Frontend"],
        ["Catalogue"] = ["Foundation"],
        ["Tools"] = ["Foundation", "Level", "Frontend", "Services", "Promotion", "Vehicles", "Goals", "World"],
    };

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CarGame.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Each_subsystem_names_only_those_it_may_use()
    {
        var subsystems = allowed.Keys.ToHashSet();
        var name = new Regex(@"\bGame\.([A-Z]\w+)\b");
        var wrong = new List<string>();
        foreach (var folder in Directory.GetDirectories(Path.Combine(RepositoryRoot(), "src", "Game")))
        {
            string own = char.ToUpperInvariant(Path.GetFileName(folder)[0]) + Path.GetFileName(folder)[1..];
            if (!allowed.TryGetValue(own, out var may)) continue; // bin, obj
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in name.Matches(File.ReadAllText(file)))
            {
                string other = m.Groups[1].Value;
                if (other != own && subsystems.Contains(other) && !may.Contains(other))
                    wrong.Add(Path.GetRelativePath(RepositoryRoot(), file) + " names Game." + other);
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }

    [Fact]
    public void Vehicles_goals_and_the_world_read_the_level_through_its_session()
    {
        // They ask the run's level session (a foundation interface the level rule registers), never the rule itself.
        var wrong = new List<string>();
        foreach (string folder in new[] { "vehicles", "goals", "world" })
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Game", folder), "*.cs", SearchOption.AllDirectories))
            if (Regex.IsMatch(File.ReadAllText(file), @"\bCarParkGameRule\b"))
                wrong.Add(Path.GetRelativePath(RepositoryRoot(), file));
        Assert.True(wrong.Count == 0, "names the level rule: " + string.Join(", ", wrong));
    }
}
