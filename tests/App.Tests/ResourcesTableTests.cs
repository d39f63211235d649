/*
 * Runs the program's own catalogue generator into a temporary folder and compares the result, as
 * text, with the copy in the source tree, so a stale committed catalogue fails the test.
 */
namespace App.Tests;

public class ResourcesTableTests
{
    [Fact]
    public void TheCommittedCatalogueMatchesWhatTheGeneratorWrites()
    {
        using var dir = new TempFolder("cargame-catalogue-");
        string written = dir.File("ResourcesTable.cs");
        Assert.Equal(0, Program.Run(["--generate-resources-table", written, "--data-dir", dir.Path]));
        string committed = Path.Combine(RepoRoot(), "src", "Game", "catalogue", "ResourcesTable.cs");
        Assert.True(File.ReadAllText(committed) == File.ReadAllText(written),
            "src/Game/catalogue/ResourcesTable.cs is stale: run ./run.sh --generate-resources-table src/Game/catalogue/ResourcesTable.cs");
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries' folder and stops at the nearest ancestor holding test.sh,
        // which therefore marks the root.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "test.sh"))) return d.FullName;
        throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }
}
