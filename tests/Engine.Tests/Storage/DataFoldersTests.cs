/*
 * Checks where the data and cache folders are placed, and that the folder returned exists. An
 * override wins and is used without the game name added; next comes the XDG variable for that kind
 * of folder, then a default under HOME. The placing cases pass their environment in as a lookup
 * function, so the variables of the real process play no part in them.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFoldersTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // Expected paths are relative to the temp folder; HOME is always <temp>/home.
    [Theory]
    [InlineData(false, null, "xdg-cache", null, "home/.local/share/CarGame")]
    [InlineData(false, "xdg-data", "xdg-cache", null, "xdg-data/CarGame")]
    [InlineData(false, "relative/ignored", null, null, "home/.local/share/CarGame")]
    [InlineData(false, "", null, null, "home/.local/share/CarGame")]
    [InlineData(false, "xdg-data", null, "override", "override")]
    [InlineData(true, "xdg-data", null, null, "home/.cache/CarGame")]
    [InlineData(true, null, "xdg-cache", null, "xdg-cache/CarGame")]
    [InlineData(true, null, "xdg-cache", "override", "override")]
    public void ResolvesAndCreatesFolder(bool isCache, string? dataHome, string? cacheHome, string? overrideDir, string expected)
    {
        // Names starting "relative" and empty values are passed as they are; others are made absolute under the temp folder.
        string? Place(string? name) => string.IsNullOrEmpty(name) || name.StartsWith("relative", StringComparison.Ordinal) ? name : temp.File(name);
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = temp.File("home"),
            ["XDG_DATA_HOME"] = Place(dataHome),
            ["XDG_CACHE_HOME"] = Place(cacheHome),
        };
        string? over = Place(overrideDir);
        // A name that is not in the dictionary gives null, like a variable that is not set.
        Func<string, string?> lookup = name => env.GetValueOrDefault(name);

        string folder = isCache
            ? DataFolders.ResolveCache("CarGame", over, lookup)
            : DataFolders.Resolve("CarGame", over, lookup);

        // GetFullPath turns the forward slashes of the expected path into the platform's own
        // separators.
        Assert.Equal(Path.GetFullPath(temp.File(expected)), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void GameNameMustBeAPlainFolderName(string gameName)
    {
        // The override is a usable folder, so the exception comes from the name, which is checked
        // even when the override makes it unneeded.
        Assert.Throws<ArgumentException>(() => DataFolders.Resolve(gameName, temp.Path));
    }
}
