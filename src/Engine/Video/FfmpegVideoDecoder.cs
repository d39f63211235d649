using System.Diagnostics;
using System.Globalization;

namespace Engine.Video;

/// <summary>
/// Decodes videos with the ffmpeg program at <see cref="FfmpegPath"/> (ffprobe beside it reads the file's facts). Each tool
/// is started with an argument list, the file as one argument behind "file:", so no text of a file name ever reaches a
/// shell or becomes an option. Where the tools are missing every stream fails with a message saying so.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    /// <summary>Longest wait for ffprobe, seconds.</summary>
    public const double ProbeTimeout = 10;

    /// <summary>Largest picture decoded, in pixels; bigger videos are scaled down to it.</summary>
    public const int MaxPixels = 1920 * 1088;

    /// <summary>A decoder over the ffmpeg program at <paramref name="ffmpegPath"/>.</summary>
    public FfmpegVideoDecoder(string ffmpegPath)
    {
        FfmpegPath = ffmpegPath;
        string folder = Path.GetDirectoryName(ffmpegPath) ?? "";
        FfprobePath = folder.Length == 0 ? ProgramName("ffprobe") : Path.Combine(folder, ProgramName("ffprobe"));
    }

    /// <summary>The ffmpeg program.</summary>
    public string FfmpegPath { get; }

    /// <summary>The ffprobe program, in the same folder.</summary>
    public string FfprobePath { get; }

    /// <summary>True when both programs exist.</summary>
    public bool IsInstalled => File.Exists(FfmpegPath) && File.Exists(FfprobePath);

    /// <summary>The ffmpeg found on the search path, or "/usr/bin/ffmpeg" when none is.</summary>
    public static string FindOnPath()
    {
        string name = ProgramName("ffmpeg");
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return "/usr/bin/ffmpeg";
    }

    // The file name of one of the tools on this system.
    private static string ProgramName(string tool) => OperatingSystem.IsWindows() ? tool + ".exe" : tool;

    /// <inheritdoc/>
    public IVideoStream Open(string fullPath) => new FfmpegVideoStream(this, fullPath, null);

    /// <inheritdoc/>
    public IVideoStream Open(string fullPath, VideoStreamInfo known) => new FfmpegVideoStream(this, fullPath, known);

    /// <summary>Reads the file's facts with ffprobe (blocking, at most <see cref="ProbeTimeout"/> seconds); null with the reason when it cannot.</summary>
    public VideoStreamInfo? Probe(string fullPath, out string error)
    {
        if (!File.Exists(FfprobePath)) { error = "ffprobe not found at " + FfprobePath; return null; }
        if (!File.Exists(fullPath)) { error = "no such file"; return null; }
        string[] args = ["-v", "error", "-print_format", "json", "-show_format", "-sexagesimal", "-show_streams", FileArgument(fullPath)];
        var run = RunToEnd(FfprobePath, args, ProbeTimeout);
        if (run.Error.Length > 0) { error = run.Error; return null; }
        if (run.ExitCode != 0) { error = "ffprobe failed (" + run.ExitCode + "): " + run.ErrorText; return null; }
        if (ProbeReport.Read(run.Output, out error) is not { } video) return null;
        if (video.Width <= 0 || video.Height <= 0) { error = "no video stream"; return null; }
        double rate = video.AverageFrameRate > 0 && double.IsFinite(video.AverageFrameRate) ? video.AverageFrameRate
            : video.RealFrameRate > 0 && double.IsFinite(video.RealFrameRate) ? video.RealFrameRate : 25;
        double duration = video.FileSeconds > 0 ? video.FileSeconds : video.StreamSeconds;
        var (w, h) = FitSize(video.Width, video.Height);
        error = "";
        return new VideoStreamInfo(w, h, Math.Clamp(rate, 1, 60), Math.Max(0, duration), video.HasAudio);
    }

    /// <summary>The decoded size: the video's, scaled down to at most <see cref="MaxPixels"/> with even sides.</summary>
    public static (int Width, int Height) FitSize(int width, int height)
    {
        width = Math.Clamp(width, 1, 8192);
        height = Math.Clamp(height, 1, 8192);
        if ((long)width * height <= MaxPixels) return (width, height);
        double s = Math.Sqrt((double)MaxPixels / ((long)width * height));
        return (Math.Max(2, (int)(width * s) & ~1), Math.Max(2, (int)(height * s) & ~1));
    }

    /// <summary>The ffmpeg arguments that write the file's frames as raw RGBA to standard output.</summary>
    internal string[] DecodeArguments(string fullPath, VideoStreamInfo info) =>
    [
        "-nostdin", "-hide_banner", "-v", "error", "-i", FileArgument(fullPath), "-an", "-sn", "-dn",
        "-vf", "scale=" + info.Width.ToString(CultureInfo.InvariantCulture) + ":" + info.Height.ToString(CultureInfo.InvariantCulture),
        "-r", info.FrameRate.ToString("0.###", CultureInfo.InvariantCulture), "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1",
    ];

    /// <summary>Longest sound decoded with a video, seconds.</summary>
    public const int MaxAudioSeconds = 120;

    /// <summary>Sample rate of decoded sound.</summary>
    public const int AudioFrequency = 44100;

    /// <summary>The ffmpeg arguments that write the file's sound as 32-bit float stereo samples to standard output.</summary>
    internal static string[] AudioArguments(string fullPath) =>
    [
        "-nostdin", "-hide_banner", "-v", "error", "-i", FileArgument(fullPath), "-vn", "-sn", "-dn", "-ac", "2",
        "-ar", AudioFrequency.ToString(CultureInfo.InvariantCulture), "-t", MaxAudioSeconds.ToString(CultureInfo.InvariantCulture), "-f", "f32le", "pipe:1",
    ];

    /// <summary>A file for ffmpeg: the full path behind the "file:" protocol, so it is never read as an option or another protocol.</summary>
    public static string FileArgument(string path) => "file:" + Path.GetFullPath(path);

    /// <summary>A start description for <paramref name="program"/> with <paramref name="args"/> as separate arguments, all three standard streams piped.</summary>
    internal static ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>What a finished tool run gave: its exit code, output and error text, or why it could not run.</summary>
    internal readonly record struct RunResult(int ExitCode, string Output, string ErrorText, string Error);

    /// <summary>Runs a tool to its end, killing it after <paramref name="timeoutSeconds"/>.</summary>
    internal static RunResult RunToEnd(string program, IEnumerable<string> args, double timeoutSeconds)
    {
        try
        {
            using var p = Process.Start(StartInfo(program, args));
            if (p == null) return new RunResult(-1, "", "", program + " did not start");
            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            {
                try { p.Kill(true); } catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
                return new RunResult(-1, "", "", Path.GetFileName(program) + " took longer than " + timeoutSeconds.ToString(CultureInfo.InvariantCulture) + " s");
            }
            p.WaitForExit();
            return new RunResult(p.ExitCode, output.Result, LastLines(errors.Result), "");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new RunResult(-1, "", "", program + " could not be started: " + e.Message);
        }
    }

    /// <summary>The last few lines of a tool's error text, on one line.</summary>
    internal static string LastLines(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(" | ", lines.Length > 4 ? lines[^4..] : lines);
    }
}
