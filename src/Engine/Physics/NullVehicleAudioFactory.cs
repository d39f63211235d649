using Engine.Core;

namespace Engine.Physics;

/// <summary>The audio maker used until an audio module sets its own: makes nothing.</summary>
public sealed class NullVehicleAudioFactory : IVehicleAudioFactory
{
    /// <summary>The one instance.</summary>
    public static NullVehicleAudioFactory Instance { get; } = new();

    /// <inheritdoc />
    public Component? CreateAudioSource(GameObject owner, string name, float minDistance, float maxDistance, float volume, object? clip,
        bool loop, bool playNow, bool destroyAfterFinished) => null;
}
