namespace Engine.Audio;

/// <summary>A named sound of the audio manager: one or more clip variations and how they play.</summary>
[Serializable]
public sealed class SoundGroup
{
    /// <summary>The name the game plays it by ("BodyHit").</summary>
    public string Name = "";

    /// <summary>The variations; each play picks one at random.</summary>
    public List<AudioClip> Clips = new();

    /// <summary>Volume 0..1, multiplied by the play's volume and the sound-effects volume.</summary>
    public float Volume = 1f;

    /// <summary>Pitch, multiplied by the play's pitch.</summary>
    public float Pitch = 1f;

    /// <summary>Each play's pitch varies at random by up to this much either way.</summary>
    public float RandomPitch;

    /// <summary>Most voices sounding at once; a further play takes over the oldest.</summary>
    public int Voices = 4;

    /// <summary>Loop until stopped.</summary>
    public bool Loop;

    /// <summary>3D share of plays at a position or attached to an object (plain plays are 2D).</summary>
    public float SpatialBlend = 1f;

    /// <summary>Full volume within this distance (metres).</summary>
    public float MinDistance = 2f;

    /// <summary>Fall-off ends at this distance (metres).</summary>
    public float MaxDistance = 150f;

    /// <summary>Creates an empty group.</summary>
    public SoundGroup() { }

    /// <summary>Creates a group of the given clips.</summary>
    public SoundGroup(string name, params AudioClip[] clips)
    {
        Name = name;
        Clips.AddRange(clips);
    }
}
