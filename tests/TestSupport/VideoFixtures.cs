using Engine.Mathematics;
using Engine.Video;

namespace TestSupport;

/// <summary>Small videos made by ffmpeg at test time in a temp folder: one colour, the moving test card, and a damaged file.</summary>
public sealed class VideoFixtures : IDisposable
{
    /// <summary>The colour of <see cref="Solid"/>.</summary>
    public static readonly Color32 SolidColor = new(0x33, 0x66, 0xcc);

    private readonly TempFolder folder = new("videos-");

    public VideoFixtures()
    {
        Malformed = folder.File("broken.mp4");
        var junk = new byte[4096];
        new Random(7).NextBytes(junk);
        "\0\0\0\x18ftypmp42"u8.CopyTo(junk);
        File.WriteAllBytes(Malformed, junk);
        if (!VideoSettings.IsFfmpegInstalled) return;
        Make(Solid = folder.File("solid.mp4"), 64, 48, 10, 1, SolidColor);
        Make(Card = folder.File("card.mp4"), 64, 48, 10, 1, null);
    }

    /// <summary>64 x 48, 10 frames a second, 1 s of <see cref="SolidColor"/> ("" without ffmpeg).</summary>
    public string Solid { get; } = "";

    /// <summary>64 x 48, 10 frames a second, 1 s of the test card ("" without ffmpeg).</summary>
    public string Card { get; } = "";

    /// <summary>A file that starts like an MP4 and is noise after that.</summary>
    public string Malformed { get; }

    /// <summary>The folder the files are in.</summary>
    public string Folder => folder.Path;

    /// <summary>Writes a video, failing the test when ffmpeg cannot.</summary>
    public static void Make(string path, int width, int height, int fps, double seconds, Color32? solid, bool withTone = false)
    {
        if (!TestPatternVideo.Write(path, width, height, fps, seconds, out string error, solid, withTone))
            throw new InvalidOperationException("could not make " + path + ": " + error);
    }

    public void Dispose() => folder.Dispose();
}
