/*
 * Checks that the log file folds repeated lines into a count, rolls over at a size limit and
 * outlives a full disk, and that a data folder has one holder at a time. The log's file and size
 * limit are static, so the tests share a collection that keeps them from running side by side.
 * Each test works in its own temporary folder.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests.Diagnostics;

[Collection(TestCollections.OneAtATime)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Read while the test object is built, before a test body can lower the limit, so Dispose can
    /// put it back.
    /// </summary>
    private readonly long maxBytes = Log.MaxFileBytes;

    public void Dispose()
    {
        // The log is closed before its folder is removed, even when a test failed before closing
        // it itself.
        Log.CloseFile();
        Log.MaxFileBytes = maxBytes;
        temp.Dispose();
    }

    /// <summary>Logs the same content fault every frame, as a broken reference in a level would.</summary>
    public sealed class EveryFrameFault : Behaviour
    {
        public override void Update() => Log.Error("the crate has no body (every frame)");
    }

    [Fact]
    public void ALineLoggedEveryFrameIsWrittenOnceWithItsCount()
    {
        string path = temp.File("log.txt");
        Log.OpenFile(path);
        using (var host = new HeadlessHost())
        {
            new GameObject("faulty").AddComponent<EveryFrameFault>();
            host.Step(2000);
            Log.Info("level left");
        }
        Log.CloseFile();

        var lines = File.ReadAllLines(path).Where(l => l.Contains("crate", StringComparison.Ordinal) || l.Contains("more time", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("[error] the crate has no body (every frame)", lines[0]);
        Assert.Matches(@"^\(the line above came \d+ more times\)$", lines[1]);
        // Splitting at spaces leaves the number fifth, at index 4. Of 2000 updates the first
        // writes the line, leaving at least 1999 repeats.
        Assert.True(int.Parse(lines[1].Split(' ')[4]) >= 1999, lines[1]);
    }

    [Fact]
    public void TheFileRollsOverAtItsSizeLimit()
    {
        string path = temp.File("log.txt");
        Log.MaxFileBytes = 10_000;
        Log.OpenFile(path);
        // The number keeps each line distinct, so none is folded into a count; together they
        // exceed 30,000 bytes and pass the limit several times.
        for (int i = 0; i < 2000; i++) Log.Info("distinct line " + i);
        Log.CloseFile();

        Assert.InRange(new FileInfo(path).Length, 1, 10_100);
        // A file rolls only once it has reached the limit, so the last line may overshoot it; 100
        // bytes allow for that.
        Assert.InRange(new FileInfo(temp.File("log.1.txt")).Length, 10_000, 10_100);
        Assert.EndsWith("distinct line 1999", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondGameOnTheSameFolderIsToldItIsInUse()
    {
        using var first = DataFolderLock.TryAcquire(temp.Path, out bool firstInUse);
        Assert.NotNull(first);
        Assert.False(firstInUse);

        using var second = DataFolderLock.TryAcquire(temp.Path, out bool secondInUse);
        Assert.Null(second);
        Assert.True(secondInUse);

        // Released early so that the third attempt can succeed; the using disposes it once more at
        // the end.
        first!.Dispose();
        using var third = DataFolderLock.TryAcquire(temp.Path, out bool thirdInUse);
        Assert.NotNull(third);
        Assert.False(thirdInUse);
    }
    [Fact]
    public void AFullDiskNeverStopsTheGameItsLostLinesAreCountedAndTheLogGoesOnOnceThereIsRoom()
    {
        string path = temp.File("log.txt");
        var disk = new FakeDisk(room: 300);
        long now = 0;
        RollingLineFile.Clock = () => now;
        RollingLineFile.OpenOverride = _ => disk.Open();
        using var log = new LogCapture();

        Log.OpenFile(path);
        for (int i = 0; i < 40; i++) Log.Info("a line the disk has no room for " + i);
        // Moving the fake clock on by the retry interval makes the next line try the disk again
        // without waiting.
        now += RollingLineFile.RetryMilliseconds;
        Log.Info("the disk is still full when it is tried again");

        Assert.True(Log.LostFileLines >= 2, "lost " + Log.LostFileLines);
        // Two failed attempts must give one report, not one each.
        var reported = Assert.Single(log.Errors("cannot write " + path));
        Assert.Contains("No space left on device", reported, StringComparison.Ordinal);

        disk.Room = 1_000_000;
        now += RollingLineFile.RetryMilliseconds;
        Log.Info("room again");
        disk.Room = 0;
        Log.Info("full again as the game ends");
        // Closing used to throw out of the program here (exit 134).
        Log.CloseFile();

        // The notice of lost lines stands directly before the first line written after the gap.
        Assert.Contains("log lines were lost here: No space left on device)\nroom again\n", disk.Text, StringComparison.Ordinal);
        Assert.Single(log.Errors(path + " is written again"));
    }
}
