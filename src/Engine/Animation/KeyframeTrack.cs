using System.Numerics;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>Keyframes of one property of one transform, found by its path below the animated object ("" for the object itself).
/// Values are interpolated in a straight line between keys and held before the first and after the last.</summary>
public sealed class KeyframeTrack
{
    private readonly List<VectorKey> keys = new();
    // Each key's value as a rotation, beside its key (kept by Add): a rotation track is sampled every frame, and turning
    // its keys' angles into rotations again each time was most of the sampling's work.
    private readonly List<Quaternion> turns = new();

    /// <summary>Creates an empty track.</summary>
    public KeyframeTrack(string path, TrackProperty property)
    {
        Path = path ?? "";
        Property = property;
    }

    /// <summary>Path of the moved transform below the animated object ("Door/Hinge"), "" for the object itself.</summary>
    public string Path { get; }

    /// <summary>What the track moves.</summary>
    public TrackProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<VectorKey> Keys => keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key, keeping time order (a key at an existing time replaces it).</summary>
    public KeyframeTrack Add(float time, Vector3 value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        var turn = Rotation.Euler(value);
        if (i < keys.Count && keys[i].Time == time)
        {
            keys[i] = new VectorKey(time, value);
            turns[i] = turn;
        }
        else
        {
            keys.Insert(i, new VectorKey(time, value));
            turns.Insert(i, turn);
        }
        return this;
    }

    /// <summary>The vector value at <paramref name="time"/> seconds.</summary>
    public Vector3 Sample(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        Find(time, out int a, out int b, out float t);
        return Vector3.Lerp(keys[a].Value, keys[b].Value, t);
    }

    /// <summary>The rotation at <paramref name="time"/> seconds (for rotation tracks).</summary>
    public Quaternion SampleRotation(float time)
    {
        if (keys.Count == 0) return Quaternion.Identity;
        Find(time, out int a, out int b, out float t);
        var qa = turns[a];
        return t <= 0f || a == b ? qa : Quaternion.Slerp(qa, turns[b], t);
    }

    private void Find(float time, out int a, out int b, out float t)
    {
        int n = keys.Count;
        if (time <= keys[0].Time) { a = b = 0; t = 0f; return; }
        if (time >= keys[n - 1].Time) { a = b = n - 1; t = 0f; return; }
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        a = hi - 1;
        b = hi;
        float span = keys[b].Time - keys[a].Time;
        t = span <= 0f ? 1f : (time - keys[a].Time) / span;
    }
}
