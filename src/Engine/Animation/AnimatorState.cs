namespace Engine.Animation;

/// <summary>A named state of an animator: the clip it plays and at what speed. A state without a clip lasts one second and moves nothing.</summary>
public sealed class AnimatorState
{
    /// <summary>Creates a state.</summary>
    public AnimatorState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The state's name ("DoorAnimation_Open").</summary>
    public string Name { get; }

    /// <summary>The motion, or null.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Length => Clip?.Length ?? 1f;

    /// <summary>True when the clip loops.</summary>
    public bool Loop => Clip?.Loop ?? false;
}
