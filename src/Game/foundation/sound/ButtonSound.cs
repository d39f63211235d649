using Engine.Audio;
using Engine.Core;
using Engine.UI;

namespace Game.Foundation.Sound;

/// <summary>A button's click sound: a source of its own that follows the sound mute, played on every press.</summary>
public class ButtonSound : Behaviour, IPointerDownHandler
{
    /// <summary>The click clip.</summary>
    public AudioClip? click;

    /// <summary>The source added at start.</summary>
    public AudioSource? source;

    /// <inheritdoc />
    public override void Start()
    {
        source = GameObject.AddComponent<AudioSource>();
        SoundSetting.AdditionSoundAudio(source, false);
        source.Clip = click;
        source.Loop = false;
        source.PlayOnAwake = false;
    }

    /// <summary>Plays the click (silent while sound is muted, as the source follows the mute).</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (source.IsAlive() && source.Clip != null) source.Play();
    }
}
