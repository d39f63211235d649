using Engine.Audio;
using Engine.Core;
using Engine.Messaging;

namespace Game.Foundation.Sound;

/// <summary>Registers every audio source under it to follow the sound mute and the freeze; "CloseAudioSource" registers them again.</summary>
public class SoundOpenClose : Behaviour
{
    /// <summary>The audio sources under this object.</summary>
    public List<AudioSource?> audioSource = new();

    /// <summary>Kept volumes (not used).</summary>
    public List<float> audioSourceValue = new();

    /// <inheritdoc />
    public override void Start()
    {
        NotificationCenter.Default.AddObserver(this, "CloseAudioSource");
        NotificationCenter.Default.AddObserver(this, "OpenAudioSource");
        Collect();
    }

    /// <inheritdoc />
    public override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Collects and registers the sources again.</summary>
    public void CloseAudioSource() => Collect();

    /// <summary>Nothing.</summary>
    public void OpenAudioSource() { }

    private void Collect()
    {
        audioSource = new List<AudioSource?>(GetComponentsInChildren<AudioSource>());
        SoundSetting.AdditionSoundAudio(audioSource, true);
    }
}
