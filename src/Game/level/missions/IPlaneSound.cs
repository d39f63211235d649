namespace Game.Level.Missions;

/// <summary>An aeroplane's engine and wind sounds, which go quiet on the parking stand.</summary>
public interface IPlaneSound
{
    /// <summary>Silences the engine and wind.</summary>
    void SilencePlane();
}
