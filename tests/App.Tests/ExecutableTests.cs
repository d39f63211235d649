using Engine.Hosting;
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
    public void A_runs_advert_profile_ends_with_the_run()
    {
        // A run with "--ads always" once left its profile to every later runtime of the process: a headless level left
        // by MENU then met an interstitial that nobody closed, and the loading scene waited on frozen time for ever.
        using var dir = new TempFolder("cargame-app-");
        Assert.Equal(0, Program.Run(["--headless", "--frames", "30", "--ads", "always", "--data-dir", dir.Path]));
        Assert.Null(Engine.Ads.AdModule.DefaultProfile);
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

    // Reads the HUD's aircraft readout each frame of the run it is added to.
    private sealed class ReadoutWatch : Engine.IEngineModule
    {
        public (float speed, float altitude)? Last;
        public void EarlyUpdate() => Last = Game.Level.Hud.HudSources.Aircraft() ?? Last;
    }

    [Fact]
    public void The_runs_own_runtime_carries_what_the_content_registered()
    {
        // The content was registered before the run's runtime existed, into a stand-in that the run then replaced: the
        // plane HUD's speed and altitude read 0 for good, though the plane flew.
        using var dir = new TempFolder("cargame-app-");
        var watch = new ReadoutWatch();
        void Hook(HeadlessHost host) => host.Runtime.AddModule(watch);
        HeadlessHost.Started += Hook;
        try { Assert.Equal(0, Program.Run(["--headless", "--level", "Plane_Level1", "--frames", "900", "--data-dir", dir.Path])); }
        finally { HeadlessHost.Started -= Hook; }
        Assert.NotNull(watch.Last);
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
    public void ASecondGameOnTheSameDataFolderSaysSoOnScreenAndLeavesEveryFileToTheFirst()
    {
        using var folder = new TempFolder("cargame-app-");
        string dir = folder.Path;
        string prefs = folder.File(Engine.Storage.PreferenceStore.DefaultFileName);
        const string save = "{\"version\":1,\"ints\":{\"coins\":42}}";
        File.WriteAllText(prefs, save);
        // The first game holds the folder for as long as it runs, and writes its log and events there.
        using var first = Engine.Storage.DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(first);
        const string firstLog = "the first game's log\n", firstEvents = "{\"call\":\"event\",\"name\":\"first\"}\n";
        File.WriteAllText(folder.File("log.txt"), firstLog);
        File.WriteAllText(folder.File(Engine.Analytics.JsonLinesAnalytics.FileName), firstEvents);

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
        // One writer per file: the second game's log goes to the terminal only, its events nowhere.
        Assert.Equal(firstLog, File.ReadAllText(folder.File("log.txt")));
        Assert.Equal(firstEvents, File.ReadAllText(folder.File(Engine.Analytics.JsonLinesAnalytics.FileName)));
        var notice = Assert.Single(Engine.Platform.PlayerNotices.All);
        Assert.Equal("Another game is running with this data folder: this game will not save.", notice.Title);
        Assert.Equal(0f, notice.Seconds);
        Engine.Storage.Preferences.Close();
    }

    // Wins the level a few seconds in, filling the disk just before (every save after the win fails), and notes what the
    // banner over the game says from then on.
    private sealed class WinOnAFullDisk : Engine.IEngineModule
    {
        public bool IsFull;
        public int Frames, FramesAfterWin;
        public readonly List<string> OnScreen = new();

        public void Dispose() { }

        public void EarlyUpdate()
        {
            Frames++;
            var rule = Game.Level.CarParkGameRule.single;
            if (IsFull) FramesAfterWin++;
            else if (rule != null && rule.gameState == Game.Level.CarParkGameRule.GameState.running && Frames > 180)
            {
                IsFull = true;
                Engine.Messaging.NotificationCenter.Default.PostNotification(rule, "MissionComplete");
            }
            foreach (string line in Engine.Platform.NoticeBanner.CurrentText)
                if (!OnScreen.Contains(line)) OnScreen.Add(line);
        }
    }

    [Fact]
    public void FullDiskSays_a_level_won_on_a_full_disk_says_once_on_screen_that_the_progress_was_not_saved_and_plays_on()
    {
        using var folder = new TempFolder("cargame-app-");
        string prefs = folder.File(Engine.Storage.PreferenceStore.DefaultFileName);
        var watch = new WinOnAFullDisk();
        void Hook(HeadlessHost host) => host.Runtime.AddModule(watch);
        HeadlessHost.Started += Hook;
        Engine.Storage.PreferenceStore.OpenForSaveOverride = _ => watch.IsFull ? new FakeDisk(room: 0).Open() : null;
        int code;
        try { code = Program.Run(["--headless", "--level", "Forklift_Level2", "--frames", "900", "--data-dir", folder.Path]); }
        finally
        {
            HeadlessHost.Started -= Hook;
            Engine.Storage.PreferenceStore.OpenForSaveOverride = null;
        }

        Assert.Equal(0, code);
        Assert.True(watch.FramesAfterWin > 600, "the run stopped " + watch.FramesAfterWin + " frames after the win");
        var notice = Assert.Single(Engine.Platform.PlayerNotices.All);
        Assert.Equal("Your progress could not be saved: the disk is full.", notice.Title);
        Assert.Equal([notice.Title + " " + notice.Detail], watch.OnScreen);
        // The save on the disk is the last one before the win, whole.
        string saved = File.ReadAllText(prefs);
        Assert.Contains("\"Mode4_nowLevelData\": \"Forklift_Level2\"", saved, StringComparison.Ordinal);
        Assert.DoesNotContain("Forklift_Level2_isCompleted", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void ASaveTooLargeToLoadIsToldOnScreenAndKeptAsideWhileTheGameStartsAfresh()
    {
        using var folder = new TempFolder("cargame-app-");
        string prefs = folder.File(Engine.Storage.PreferenceStore.DefaultFileName);
        File.WriteAllText(prefs, "{\"version\":1,\"ints\":{\"UserData_money\":5000},\"strings\":{\"huge\":\"" + new string('x', 17 * 1024 * 1024) + "\"}}");
        long size = new FileInfo(prefs).Length;

        Assert.Equal(0, Program.Run(["--headless", "--frames", "120", "--data-dir", folder.Path]));

        var notice = Assert.Single(Engine.Platform.PlayerNotices.All);
        Assert.StartsWith("Your saved progress was too large to load", notice.Title, StringComparison.Ordinal);
        Assert.Equal(size, new FileInfo(prefs + ".corrupt-1").Length);
        Assert.True(new FileInfo(prefs).Length < 100_000);
        Engine.Storage.Preferences.Close();
    }
}
