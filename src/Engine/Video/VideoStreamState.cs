namespace Engine.Video;

/// <summary>Where a decoding stream stands.</summary>
public enum VideoStreamState
{
    /// <summary>The file is being probed; nothing is known yet.</summary>
    Opening,
    /// <summary>The file's facts are known and frames are being decoded.</summary>
    Decoding,
    /// <summary>Every frame has been decoded; those not yet taken can still be taken.</summary>
    Finished,
    /// <summary>The file could not be decoded; <see cref="IVideoStream.Error"/> says why.</summary>
    Failed,
}
