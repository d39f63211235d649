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
    public void TheShippedRoadTrackIsWhatTheGeneratorWritesForSeed7()
    {
        using var dir = new TempFolder("cargame-app-");
        string written = dir.File("track.json");
        Assert.Equal(0, Program.Run(["--seed", "7", "--generate-road-track", written, "--data-dir", dir.Path]));
        string shipped = Path.Combine(Engine.Resources.Resources.ContentRoot, "RoadTrack", "RoadTrack1.json");
        Assert.Equal(File.ReadAllText(shipped), File.ReadAllText(written));
    }
}
