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
    public void ASecondGameOnTheSameDataFolderRunsWithoutTouchingTheSave()
    {
        string dir = Path.Combine(Path.GetTempPath(), "cargame-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string prefs = Path.Combine(dir, Engine.Storage.PreferenceStore.DefaultFileName);
            const string save = "{\"version\":1,\"ints\":{\"coins\":42}}";
            File.WriteAllText(prefs, save);
            // The first game holds the folder for as long as it runs.
            using var first = Engine.Storage.DataFolderLock.TryAcquire(dir, out _);
            Assert.NotNull(first);

            var errors = new List<string>();
            void Collect(LogEntry e) { if (e.Level == LogLevel.Error) lock (errors) errors.Add(e.Message); }
            Log.Written += Collect;
            int code;
            try { code = Program.Run(["--headless", "--frames", "120", "--data-dir", dir]); }
            finally { Log.Written -= Collect; }

            Assert.Equal(0, code);
            Assert.Contains(errors, m => m.Contains("in use by another running game", StringComparison.Ordinal) && m.Contains(dir, StringComparison.Ordinal));
            Assert.Equal(save, File.ReadAllText(prefs));
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
            Engine.Storage.Preferences.Close();
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
