namespace Engine.Video;

/// <summary>
/// Which decoder the video players of this run use: ffmpeg at <see cref="FfmpegPath"/> (the one on the search path unless
/// set), or one handed in with <see cref="Use"/>. Pointing the path at a missing file makes every video fail. Settings of
/// the current runtime.
/// </summary>
public static class VideoSettings
{
    private static string? ffmpegPath { get => s_ffmpegPath.Value; set => s_ffmpegPath.Value = value; }
    private static readonly RuntimeSlot<string?> s_ffmpegPath = RuntimeSlot<string?>.Setting(static () => null);
    private static IVideoDecoder? decoder { get => s_decoder.Value; set => s_decoder.Value = value; }
    private static readonly RuntimeSlot<IVideoDecoder?> s_decoder = RuntimeSlot<IVideoDecoder?>.Setting(static () => null);

    /// <summary>The ffmpeg program; ffprobe is looked for beside it.</summary>
    public static string FfmpegPath
    {
        get => ffmpegPath ??= FfmpegVideoDecoder.FindOnPath();
        set { ffmpegPath = value; decoder = null; }
    }

    /// <summary>The decoder in use.</summary>
    public static IVideoDecoder Decoder => decoder ??= new FfmpegVideoDecoder(FfmpegPath);

    /// <summary>True when the default decoder's programs are installed (asked with no runtime, the ones on the search path).</summary>
    public static bool IsFfmpegInstalled => new FfmpegVideoDecoder(s_ffmpegPath.ValueOr(null) ?? FfmpegVideoDecoder.FindOnPath()).IsInstalled;

    /// <summary>Uses <paramref name="replacement"/> for new videos; null goes back to ffmpeg.</summary>
    public static void Use(IVideoDecoder? replacement) => decoder = replacement;

    /// <summary>Back to ffmpeg on the search path.</summary>
    public static void Reset()
    {
        ffmpegPath = null;
        decoder = null;
    }
}
