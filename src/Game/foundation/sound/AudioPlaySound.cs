using Engine.Core;

namespace Game.Foundation.Sound;

/// <summary>Plays one sound group on request (wired to buttons and events).</summary>
public class AudioPlaySound : Behaviour
{
    /// <summary>The sound group.</summary>
    public string audioGroupName = "";

    /// <summary>Plays the group at full volume and normal pitch, with no delay.</summary>
    public void PlaySound() => SoundSetting.PlaySound(audioGroupName, volume: 1f, pitch: 1f, delay: 0f);
}
