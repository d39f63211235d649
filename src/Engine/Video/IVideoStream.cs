namespace Engine.Video;

/// <summary>
/// One video file being decoded on a background thread. Frames queue up to a few ahead of the reader; decoding waits while
/// the queue is full, so a paused reader costs nothing. Read from one thread only; disposing stops the decoding at once.
/// </summary>
public interface IVideoStream : IDisposable
{
    /// <summary>Where the stream stands.</summary>
    VideoStreamState State { get; }

    /// <summary>The file's facts; default until the state is past <see cref="VideoStreamState.Opening"/>.</summary>
    VideoStreamInfo Info { get; }

    /// <summary>The file's sound, decoded whole once ready; null before that, for a file without sound, or when it could not be decoded.</summary>
    Engine.Audio.AudioClip? Audio { get; }

    /// <summary>Why the stream failed; "" otherwise.</summary>
    string Error { get; }

    /// <summary>The oldest decoded frame not yet released; false when none is waiting.</summary>
    bool TryPeekFrame(out VideoFrame frame);

    /// <summary>Hands the frame last peeked back to the decoder.</summary>
    void ReleaseFrame();
}
