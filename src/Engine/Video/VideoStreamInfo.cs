namespace Engine.Video;

/// <summary>What a probe found in a video file: the picture size in pixels, frames per second and length in seconds.</summary>
public readonly record struct VideoStreamInfo(int Width, int Height, double FrameRate, double Duration, bool HasAudio)
{
    /// <summary>The number of frames the length and rate give (at least 1).</summary>
    public long FrameCount => Math.Max(1, (long)Math.Round(Duration * FrameRate));
}
