using Engine.Core;

namespace Engine.Physics;

/// <summary>Makes the positional audio sources of vehicles (the audio module's maker is the default).</summary>
public interface IVehicleAudioFactory
{
    /// <summary>
    /// Creates a source named <paramref name="name"/> on <paramref name="owner"/> audible from <paramref name="minDistance"/> to
    /// <paramref name="maxDistance"/> metres, with volume 0..1, the clip, looping, playing at once, and destroying itself once it
    /// has finished when asked. Returns the source component, or null when there is no audio.
    /// </summary>
    Component? CreateAudioSource(GameObject owner, string name, float minDistance, float maxDistance, float volume, object? clip,
        bool loop, bool playNow, bool destroyAfterFinished);
}
