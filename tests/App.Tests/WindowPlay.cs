using Engine;
using Engine.Hosting;

namespace App.Tests;

/// <summary>Plays a level of the game in the real window with a test's own engine module hooked into its runtime.</summary>
internal static class WindowPlay
{
    /// <summary>Where the screenshots go: the folder named by CARGAME_SHOTS when set (to keep them), else <paramref name="dir"/>.</summary>
    public static string ShotsFolder(TempFolder dir)
    {
        string? keep = Environment.GetEnvironmentVariable("CARGAME_SHOTS");
        string folder = string.IsNullOrEmpty(keep) ? dir.Path : keep;
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Runs the executable on the level row <paramref name="level"/> (saves in <paramref name="dir"/>, the advert
    /// stand-in's profile <paramref name="ads"/>, never by default, a fixed seed) with <paramref name="module"/> added to the window's runtime; the module quits the run. Gives the exit code.</summary>
    public static int Level(IEngineModule module, TempFolder dir, string level, string ads = "never")
    {
        void Hook(WindowHost host) => host.Runtime.AddModule(module);
        WindowHost.Started += Hook;
        try
        {
            return Program.Run(["--level", level, "--data-dir", dir.Path, "--ads", ads, "--seed", "7", "--window", "1280x720"]);
        }
        finally { WindowHost.Started -= Hook; }
    }
}
