using System.Numerics;

namespace Engine.Animation;

/// <summary>A keyframed motion of an object and its parts: transform tracks over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip
{
    private float length = -1f;

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, bool loop = false)
    {
        Name = name ?? "";
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Start again at the end (else hold the last pose).</summary>
    public bool Loop { get; set; }

    /// <summary>The tracks.</summary>
    public List<KeyframeTrack> Tracks { get; } = new();

    /// <summary>Length in seconds: as set, else the last key's time (at least 1/60 s).</summary>
    public float Length
    {
        get
        {
            if (length > 0f) return length;
            float max = 0f;
            foreach (var t in Tracks) max = Math.Max(max, t.Duration);
            return Math.Max(max, 1f / 60f);
        }
        set => length = value;
    }

    /// <summary>Adds a track of <paramref name="property"/> for the part at <paramref name="path"/> with keys at the given times.</summary>
    public AnimationClip Add(string path, TrackProperty property, params (float time, Vector3 value)[] keys)
    {
        var track = new KeyframeTrack(path, property);
        foreach (var (time, value) in keys) track.Add(time, value);
        Tracks.Add(track);
        return this;
    }
}
