using Raylib_cs;

namespace App.Tests;

/// <summary>Runs the game in a real window (the test command provides Xvfb when there is no display) and checks its picture.</summary>
public class WindowTests
{
    [Fact]
    public void AWindowedRunWritesAScreenshotOfTheScene()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return; // no display to open a window on
        using var dir = new TempFolder("cargame-win-");
        string shot = dir.File("shot.png");
        Assert.Equal(0, Program.Run(["--frames", "30", "--screenshot", shot, "--data-dir", dir.Path]));
        Assert.True(File.Exists(shot));
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            // Not a blank frame: the sky, the yard and the box give many distinct colours.
            var colours = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 16)
                for (int x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Assert.True(colours.Count > 20, "only " + colours.Count + " colours in the screenshot");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
