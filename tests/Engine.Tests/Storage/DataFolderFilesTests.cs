using Engine.Analytics;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// The files the game opens in its data folder besides the save (the log, the analytics file, the lock) take whatever stands
/// at their names as the save does: a folder, a named pipe, a device or a link to one is reported by what it is, never
/// waited on, and never ends the game.
/// </summary>
[Collection(TestCollections.OneAtATime)]
public sealed class DataFolderFilesTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        Log.CloseFile();
        temp.Dispose();
    }

    public static TheoryData<string, string, string> Kinds()
    {
        var data = new TheoryData<string, string, string>();
        foreach (string file in new[] { "log.txt", JsonLinesAnalytics.FileName, DataFolderLock.FileName })
        {
            data.Add(file, "folder", "is a folder, not a file");
            data.Add(file, "pipe", "is a named pipe (FIFO), not a file");
            data.Add(file, "link to a pipe", "is a link to a named pipe (FIFO), not a file");
            // Writes to /dev/full fail as on a full disk: the log's close threw that out of the game.
            data.Add(file, "link to a device", "is a link to a device, not a file");
        }
        return data;
    }

    [LinuxTheory]
    [MemberData(nameof(Kinds))]
    public async Task WhatIsNotAFileIsReportedByWhatItIsAndNeverWaitedOn(string file, string kind, string said)
    {
        string path = temp.File(file);
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": MakePipe(path); break;
            case "link to a pipe": MakePipe(temp.File("pipe")); File.CreateSymbolicLink(path, temp.File("pipe")); break;
            default: File.CreateSymbolicLink(path, "/dev/full"); break;
        }
        using var log = new LogCapture();

        // A pipe with no reader held the start for ever; a bounded wait tells that from an answer.
        var opening = Task.Run(() => Open(file, path));
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))) == opening, file + " at a " + kind + " was waited on");
        await opening;

        Assert.Contains(log.Lines(path), l => l.Contains(said, StringComparison.Ordinal));
    }

    // Opens, writes and closes the file as the game does.
    private void Open(string file, string path)
    {
        if (file == DataFolderLock.FileName)
        {
            using var claim = DataFolderLock.TryAcquire(temp.Path, out bool inUse);
            Assert.Null(claim);
            Assert.False(inUse);
        }
        else if (file == JsonLinesAnalytics.FileName)
        {
            using var analytics = new JsonLinesAnalytics(path);
            analytics.LogEvent("level_start");
        }
        else
        {
            Log.OpenFile(path);
            Log.Info("a line for the log file");
            Log.CloseFile();
        }
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
    }
}
