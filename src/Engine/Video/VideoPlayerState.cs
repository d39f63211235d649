namespace Engine.Video;

/// <summary>Where a video player stands.</summary>
public enum VideoPlayerState
{
    /// <summary>No video open (never started, stopped or unloaded).</summary>
    Stopped,
    /// <summary>The file is being opened; no frame yet.</summary>
    Preparing,
    /// <summary>The first frame is ready; waiting for play.</summary>
    Prepared,
    /// <summary>Frames advance with real time and the speed.</summary>
    Playing,
    /// <summary>Held on the frame shown.</summary>
    Paused,
    /// <summary>The last frame was shown and looping is off.</summary>
    Ended,
    /// <summary>The file could not be played; <see cref="VideoPlayer.LastError"/> says why.</summary>
    Failed,
}
