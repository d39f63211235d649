using System.Globalization;
using Engine.Mathematics;

namespace Engine.Video;

/// <summary>
/// Writes small MP4 files made by ffmpeg from its built-in sources (a moving test card, or one colour), for tests, the
/// video test scene and the local promotion server. Only numbers reach the tool's source description.
/// </summary>
public static class TestPatternVideo
{
    /// <summary>
    /// Writes <paramref name="seconds"/> of video at <paramref name="path"/>: the test card, or <paramref name="solid"/> all over;
    /// with <paramref name="withTone"/> a 440 Hz sound track too. False with the reason when ffmpeg is missing or fails.
    /// </summary>
    public static bool Write(string path, int width, int height, int fps, double seconds, out string error, Color32? solid = null, bool withTone = false, string? ffmpegPath = null)
    {
        string ffmpeg = ffmpegPath ?? VideoSettings.FfmpegPath;
        if (!File.Exists(ffmpeg)) { error = "ffmpeg not found at " + ffmpeg; return false; }
        string size = Math.Clamp(width, 2, 4096).ToString(CultureInfo.InvariantCulture) + "x" + Math.Clamp(height, 2, 4096).ToString(CultureInfo.InvariantCulture);
        string rate = Math.Clamp(fps, 1, 60).ToString(CultureInfo.InvariantCulture);
        string source = solid is { } c
            ? "color=c=0x" + c.R.ToString("x2", CultureInfo.InvariantCulture) + c.G.ToString("x2", CultureInfo.InvariantCulture) + c.B.ToString("x2", CultureInfo.InvariantCulture) + ":size=" + size + ":rate=" + rate
            : "testsrc=size=" + size + ":rate=" + rate;
        var args = new List<string> { "-nostdin", "-hide_banner", "-v", "error", "-y", "-f", "lavfi", "-i", source };
        if (withTone) args.AddRange(["-f", "lavfi", "-i", "sine=frequency=440:sample_rate=44100"]);
        args.AddRange(["-t", Math.Clamp(seconds, 0.1, 600).ToString("0.###", CultureInfo.InvariantCulture), "-pix_fmt", "yuv420p", "-movflags", "+faststart"]);
        if (withTone) args.AddRange(["-c:a", "aac", "-shortest"]);
        args.AddRange(["-f", "mp4", FfmpegVideoDecoder.FileArgument(path)]);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        var run = FfmpegVideoDecoder.RunToEnd(ffmpeg, args, 120);
        if (run.Error.Length > 0) { error = run.Error; return false; }
        if (run.ExitCode != 0) { error = "ffmpeg failed (" + run.ExitCode + "): " + run.ErrorText; return false; }
        error = "";
        return true;
    }
}
