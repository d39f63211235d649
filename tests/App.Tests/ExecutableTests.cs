using Engine.Diagnostics;

namespace App.Tests;

public class ExecutableTests
{
    [Fact]
    public void AHeadlessRunOf600FramesEndsCleanly()
    {
        string dir = Path.Combine(Path.GetTempPath(), "cargame-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            int errorsBefore = Log.ErrorCount;
            int code = Program.Run(["--headless", "--frames", "600", "--data-dir", dir]);
            Assert.Equal(0, code);
            Assert.Equal(errorsBefore, Log.ErrorCount);
            Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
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
        string dir = Path.Combine(Path.GetTempPath(), "cargame-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(2, Program.Run([.. args, "--headless", "--data-dir", dir]));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
