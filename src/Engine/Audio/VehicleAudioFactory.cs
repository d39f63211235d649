/*
 * Each call builds a child object under the owner and fills a new audio source on it from the
 * arguments. The source is returned even when it has no clip.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Audio;

/// <summary>Makes a vehicle's positional sounds as audio sources on child objects of the vehicle.</summary>
public sealed class VehicleAudioFactory : IVehicleAudioFactory
{
    /// <summary>The one instance (it keeps no state).</summary>
    public static readonly VehicleAudioFactory Instance = new();

    /// <inheritdoc />
    public Component? CreateAudioSource(GameObject owner, string name, float minDistance, float maxDistance, float volume, object? clip,
        bool loop, bool playNow, bool destroyAfterFinished)
    {
        if (!owner.IsAlive()) return null;
        var go = new GameObject(name);
        go.Transform.SetParent(owner.Transform, false);
        var source = go.AddComponent<AudioSource>();
        // Any object that is not an AudioClip becomes null here, so nothing is played or scheduled
        // for destruction.
        source.Clip = clip as AudioClip;
        source.Loop = loop;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        if (playNow && source.Clip != null) source.Play();
        // A 2 s clip at pitch 2 is over after 1 s; the 0.01 floor prevents division by zero.
        if (destroyAfterFinished && !loop && source.Clip != null)
            EngineObject.Destroy(go, source.Clip.Length / Math.Max(0.01f, source.Pitch));
        return source;
    }
}
