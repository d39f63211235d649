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
}
