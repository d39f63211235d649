namespace Engine.Video;

/// <summary>Where a video's sound goes.</summary>
public enum VideoAudioOutputMode
{
    /// <summary>Nowhere.</summary>
    None = 0,
    /// <summary>To the audio sources set per track.</summary>
    AudioSource = 1,
    /// <summary>Straight to the output device.</summary>
    Direct = 2,
    /// <summary>Only to code that reads the samples.</summary>
    APIOnly = 3,
}
