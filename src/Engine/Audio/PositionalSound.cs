namespace Engine.Audio;

/// <summary>
/// How a positional sound is made: its object's name, the clip, the distances (metres) between which it fades from full to
/// silent, its volume (0..1), whether it loops, plays at once, and destroys its object once it has played through.
/// </summary>
public readonly record struct PositionalSound(string Name, AudioClip? Clip)
{
    /// <summary>Distance up to which the sound is heard at full volume, metres.</summary>
    public float MinDistance { get; init; } = 1f;
    /// <summary>Distance beyond which the sound is no longer heard, metres.</summary>
    public float MaxDistance { get; init; } = 500f;
    /// <summary>Volume, 0..1.</summary>
    public float Volume { get; init; } = 1f;
    /// <summary>The clip loops.</summary>
    public bool Loop { get; init; }
    /// <summary>The clip starts at once (when there is one).</summary>
    public bool PlayNow { get; init; }
    /// <summary>A clip that does not loop destroys its object once it has played through.</summary>
    public bool DestroyAfterFinished { get; init; }
}
