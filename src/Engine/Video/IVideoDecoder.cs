namespace Engine.Video;

/// <summary>Turns video files into streams of RGBA frames.</summary>
public interface IVideoDecoder
{
    /// <summary>Starts decoding the file at <paramref name="fullPath"/>; returns at once. A file that cannot be read gives a stream that fails.</summary>
    IVideoStream Open(string fullPath);

    /// <summary>As <see cref="Open(string)"/>, skipping the probe for a file whose facts are known (a loop starting again); the sound is decoded only when <paramref name="known"/> says it has some.</summary>
    IVideoStream Open(string fullPath, VideoStreamInfo known);
}
