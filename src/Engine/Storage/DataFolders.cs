using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// The per-user folders a game keeps its files in, following the XDG base directories:
/// data in $XDG_DATA_HOME/&lt;game&gt; (default ~/.local/share/&lt;game&gt;), cache in $XDG_CACHE_HOME/&lt;game&gt;
/// (default ~/.cache/&lt;game&gt;). Both are created when resolved.
/// </summary>
public static class DataFolders
{
    /// <summary>
    /// The game's data folder as a full path: <paramref name="overrideDir"/> when given, else the XDG data folder.
    /// The folder is created; a failure to create it is logged and the path still returned.
    /// </summary>
    public static string Resolve(string gameName, string? overrideDir) =>
        Resolve(gameName, overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>The game's cache folder as a full path: <paramref name="overrideDir"/> when given, else the XDG cache folder. Created like <see cref="Resolve(string, string?)"/>.</summary>
    public static string ResolveCache(string gameName, string? overrideDir) =>
        ResolveCache(gameName, overrideDir, Environment.GetEnvironmentVariable);

    /// <summary><see cref="Resolve(string, string?)"/> reading the environment through <paramref name="environment"/>.</summary>
    internal static string Resolve(string gameName, string? overrideDir, Func<string, string?> environment) =>
        Resolve(gameName, overrideDir, "XDG_DATA_HOME", Path.Combine(".local", "share"), environment);

    /// <summary><see cref="ResolveCache(string, string?)"/> reading the environment through <paramref name="environment"/>.</summary>
    internal static string ResolveCache(string gameName, string? overrideDir, Func<string, string?> environment) =>
        Resolve(gameName, overrideDir, "XDG_CACHE_HOME", ".cache", environment);

    private static string Resolve(string gameName, string? overrideDir, string xdgVariable, string homeRelative,
        Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(gameName);
        if (gameName.Length == 0 || gameName is "." or ".." || gameName.IndexOfAny(['/', '\\']) >= 0
            || gameName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException("game name must be a plain folder name: \"" + gameName + "\"", nameof(gameName));

        string folder;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            folder = Path.GetFullPath(overrideDir);
        }
        else
        {
            // The base directory spec says a relative value is invalid and must be ignored.
            string? xdg = environment(xdgVariable);
            string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
                ? xdg
                : Path.Combine(HomeFolder(environment), homeRelative);
            folder = Path.GetFullPath(Path.Combine(baseDir, gameName));
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("cannot create folder " + folder + ": " + e.Message);
        }
        return folder;
    }

    private static string HomeFolder(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return home;
        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home)) return home;
        string fallback = Path.GetTempPath();
        Log.Warning("no home folder known; keeping user files under " + fallback);
        return fallback;
    }
}
