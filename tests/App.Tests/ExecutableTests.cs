using Engine.Diagnostics;

namespace App.Tests;

public class ExecutableTests
{
    [Fact]
    public void AHeadlessRunOf600FramesEndsCleanly()
    {
        using var dir = new TempFolder("cargame-app-");
        int errorsBefore = Log.ErrorCount;
        int code = Program.Run(["--headless", "--frames", "600", "--data-dir", dir.Path]);
        Assert.Equal(0, code);
        Assert.Equal(errorsBefore, Log.ErrorCount);
        Assert.True(File.Exists(dir.File("log.txt")));
        // Only the executable's own start in a window lets links reach the desktop's opener.
        Assert.False(Engine.Net.LinkOpener.AllowDesktopOpen);
    }

    [Fact]
    public void A_plain_start_plays_the_splash_into_the_title_and_quitting_saves_what_was_reached()
    {
        string dir = Path.Combine(Path.GetTempPath(), "cargame-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            int errorsBefore = Log.ErrorCount;
            Assert.Equal(0, Program.Run(["--headless", "--frames", "400", "--data-dir", dir]));
            Assert.Equal(errorsBefore, Log.ErrorCount);
            string saves = File.ReadAllText(Path.Combine(dir, "preferences.json"));
            Assert.Contains("\"hasStartUpBefore\"", saves);
            Assert.Contains("splashscreen display times", saves);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--bogus")]
    public void BadOptionsAreRefusedWithAMessage(params string[] args)
    {
        using var dir = new TempFolder("cargame-app-");
        Assert.Equal(2, Program.Run([.. args, "--headless", "--data-dir", dir.Path]));
    }

    [Fact]
    public void TheShippedRoadTrackIsWhatTheGeneratorWritesForSeed7()
    {
        using var dir = new TempFolder("cargame-app-");
        string written = dir.File("track.json");
        Assert.Equal(0, Program.Run(["--seed", "7", "--generate-road-track", written, "--data-dir", dir.Path]));
        string shipped = Path.Combine(Engine.Resources.Resources.ContentRoot, "RoadTrack", "RoadTrack1.json");
        Assert.Equal(File.ReadAllText(shipped), File.ReadAllText(written));
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderRunsWithoutTouchingTheSave()
    {
        using var folder = new TempFolder("cargame-app-");
        string dir = folder.Path;
        string prefs = folder.File(Engine.Storage.PreferenceStore.DefaultFileName);
        const string save = "{\"version\":1,\"ints\":{\"coins\":42}}";
        File.WriteAllText(prefs, save);
        // The first game holds the folder for as long as it runs.
        using var first = Engine.Storage.DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(first);

        int code;
        List<string> errors;
        using (var log = new LogCapture())
        {
            code = Program.Run(["--headless", "--frames", "120", "--data-dir", dir]);
            errors = log.Errors("in use by another running game");
        }

        Assert.Equal(0, code);
        Assert.Contains(errors, m => m.Contains(dir, StringComparison.Ordinal));
        Assert.Equal(save, File.ReadAllText(prefs));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        Engine.Storage.Preferences.Close();
    }
}
