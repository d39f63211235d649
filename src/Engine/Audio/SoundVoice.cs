using Engine.Core;

namespace Engine.Audio;

/// <summary>One pooled voice of a sound group: its source and what it is doing.</summary>
internal sealed class SoundVoice
{
    public SoundVoice(SoundGroup group, AudioSource source)
    {
        Group = group;
        Source = source;
    }

    public SoundGroup Group { get; }
    public AudioSource Source { get; }
    public Transform? Follow;
    public float BaseVolume = 1f;
    public float FadeSeconds, FadeLeft;
    public long Serial;

    public bool IsBusy => Source.IsPlaying || Source.IsPaused;

    public float FadeFactor => FadeSeconds > 0f ? Math.Clamp(FadeLeft / FadeSeconds, 0f, 1f) : 1f;
}
