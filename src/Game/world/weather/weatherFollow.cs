using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Storage;
using Game.Foundation.Sound;
using Game.Foundation.Time;

namespace Game.World.Weather;

/// <summary>The rain effect: follows its target at an offset and plays the rain sound, silent while the game is frozen or sound effects are off.</summary>
public class weatherFollow : Behaviour
{
    /// <summary>The followed transform.</summary>
    public Transform? target;

    /// <summary>Added to the target's position.</summary>
    public Vector3 offset;

    /// <summary>The rain loop.</summary>
    public AudioClip? rainSoundclip;

    private AudioSource? rainaudio;

    /// <summary>The rain's audio source (made on the first frame).</summary>
    public AudioSource? RainAudio => rainaudio;

    /// <inheritdoc/>
    public override void Start()
    {
        rainaudio = SoundMaker.Attach(GameObject, new PositionalSound("Rain", rainSoundclip) { MinDistance = 10f, MaxDistance = 20f, Loop = true, PlayNow = true });
        SoundSetting.AdditionSoundAudio(rainaudio, true);
        if (rainaudio != null) rainaudio.SpatialBlend = 0f;
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (target.IsAlive()) Transform.Position = target!.Position + offset;
        if (rainaudio.IsAlive()) rainaudio!.Volume = Silent() ? 0f : 1f;
    }

    // A missing saved volume counts as sound on.
    private static bool Silent()
        => TimeManager.scale == 0f || (Preferences.HasKey(AudioManager.SfxVolumeKey) && Preferences.GetFloat(AudioManager.SfxVolumeKey, 1f) == 0f);
}
