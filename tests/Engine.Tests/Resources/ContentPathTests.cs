/*
 * Checks how content paths are normalized and then resolved under a root folder. Accepted paths
 * come out with forward slashes and without empty or "." segments; refused ones return false, give
 * an empty string and log an error. TryResolveFile is held to the same form of result, with the
 * normalized path joined to the root.
 */
using Engine.Resources;

namespace Engine.Tests.Resources;

public sealed class ContentPathTests
{
    /// <summary>
    /// Dots are fine as part of a longer name, so ".hidden", "..name" and "name.." pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("Level/Mode1/Level1", "Level/Mode1/Level1")]
    [InlineData("Level\\Mode1\\Level1", "Level/Mode1/Level1")]
    [InlineData("./Level/Mode1", "Level/Mode1")]
    [InlineData("././Level", "Level")]
    [InlineData("Level//Mode1///Level1", "Level/Mode1/Level1")]
    [InlineData("Level/./Mode1/", "Level/Mode1")]
    [InlineData("Level", "Level")]
    [InlineData(".hidden/..name/name..", ".hidden/..name/name..")]
    [InlineData("Sounds/Engine Loop.wav", "Sounds/Engine Loop.wav")]
    [InlineData("Texte/Grüße/日本", "Texte/Grüße/日本")]
    public void Accepts(string path, string expected)
    {
        Assert.True(ContentPath.TryNormalize(path, out string normalized));
        Assert.Equal(expected, normalized);
    }

    /// <summary>
    /// A ".." segment is refused and not resolved, so "Level/.." fails although it would stay
    /// inside the root. "./" and "//" fail because no segment is left.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/etc/passwd")]
    [InlineData("\\Level")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("C:\\Windows")]
    [InlineData("c:/x")]
    [InlineData("C:x")]
    [InlineData("..")]
    [InlineData("../secret")]
    [InlineData("Level/../../secret")]
    [InlineData("Level\\..\\..\\secret")]
    [InlineData("Level/..")]
    [InlineData("Level/...")]
    [InlineData(".")]
    [InlineData("./")]
    [InlineData("//")]
    [InlineData("Level\n[error] forged")]
    [InlineData("Level\0.txt")]
    public void RejectsWithLoggedError(string? path)
    {
        using var log = new LogCapture();

        Assert.False(ContentPath.TryNormalize(path, out string normalized));

        Assert.Equal("", normalized);
        List<string> errors = log.Errors("resource path");
        // A path with control characters is not expected in the log as given, so only its first
        // five characters, "Level", are looked for.
        string shown = path is null ? "(null)" : path.Any(char.IsControl) ? path[..5] : "\"" + path + "\"";
        string line = Assert.Single(errors, e => e.Contains(shown, StringComparison.Ordinal));
        // A line break inside a path must not start a new line in the log.
        Assert.DoesNotContain('\n', line);
    }

    [Theory]
    [InlineData("Level/Mode1/Level1.json")]
    [InlineData("./Level\\Mode1//Level1.json")]
    public void ResolvesUnderRoot(string path)
    {
        using var root = new TempFolder();
        string expected = Path.Combine(root.Path, "Level", "Mode1", "Level1.json");

        Assert.True(ContentPath.TryResolveFile(root.Path, path, out string full));
        Assert.Equal(expected, full);
        // A root that already ends in a separator must give the same path, without doubling it.
        Assert.True(ContentPath.TryResolveFile(root.Path + Path.DirectorySeparatorChar, path, out full));
        Assert.Equal(expected, full);
    }

    [Theory]
    [InlineData("../content-evil/x")]
    [InlineData("/tmp/x")]
    [InlineData("")]
    public void ResolveRejectsEscapes(string path)
    {
        using var root = new TempFolder();
        Assert.False(ContentPath.TryResolveFile(root.Path, path, out string full));
        Assert.Equal("", full);
    }
}
