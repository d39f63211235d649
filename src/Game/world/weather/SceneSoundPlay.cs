using Engine.Audio;
using Engine.Core;

namespace Game.World.Weather;

/// <summary>Plays an ambient sound of the audio manager from the first frame and stops it when switched off.</summary>
public class SceneSoundPlay : Behaviour
{
    /// <summary>The sound group's name.</summary>
    public string soundName = "Water_OceanLoop";

    /// <inheritdoc/>
    public override void Start() => AudioManager.PlaySound(soundName, 1f, 1f, 0f);

    /// <inheritdoc/>
    public override void OnDisable() => AudioManager.StopSound(soundName);
}
