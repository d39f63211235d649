using Engine.Hosting;
using Engine.Resources;
using Game.Level;

namespace Game.Tests.Level;

public class ShippedTemplateTests
{
    public static IEnumerable<object[]> ShippedTemplates()
    {
        var root = Path.Combine(Resources.ContentRoot, "Level");
        foreach (var file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(Resources.ContentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
            yield return new object[] { rel[..^".json".Length] };
        }
    }

    [Theory]
    [MemberData(nameof(ShippedTemplates))]
    public void Every_shipped_template_loads_cleanly_and_captures_to_the_same_file(string resourcePath)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Career levels place mission nodes, goals and vehicles of every subsystem.
        GameContent.Register();
        var original = Resources.ReadText(resourcePath);
        var captured = LevelTemplateCapture.Capture(resourcePath);
        Assert.Equal(original, captured);
        // Other tests log at the same time: only this template's lines count.
        Assert.Empty(log.Errors(resourcePath));
    }

    [Fact]
    public void RoundTrip_writes_the_capture_to_a_file()
    {
        using var host = new HeadlessHost();
        // The first template places mission nodes and vehicles of other subsystems too.
        GameContent.Register();
        var path = (string)ShippedTemplates().First()[0];
        using var folder = new TempFolder();
        var outFile = folder.File("roundtrip.json");
        Assert.True(LevelTemplateCapture.RoundTrip(path, outFile));
        Assert.Equal(Resources.ReadText(path), File.ReadAllText(outFile));
        Assert.False(LevelTemplateCapture.RoundTrip("Level/Nope/Level9", outFile));
    }
}
