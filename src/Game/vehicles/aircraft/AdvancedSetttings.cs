namespace Game.Vehicles.Aircraft;

/// <summary>Distances, Doppler levels and master volumes of the aeroplane's engine and wind sounds.</summary>
[Serializable]
public class AdvancedSetttings
{
    /// <summary>Engine: full volume within this distance.</summary>
    public float engineMinDistance = 50f;
    /// <summary>Engine: silent beyond this distance.</summary>
    public float engineMaxDistance = 1000f;
    /// <summary>Engine Doppler level.</summary>
    public float engineDopplerLevel = 1f;
    /// <summary>Engine master volume, 0..1.</summary>
    public float engineMasterVolume = 0.5f;
    /// <summary>Wind: full volume within this distance.</summary>
    public float windMinDistance = 10f;
    /// <summary>Wind: silent beyond this distance.</summary>
    public float windMaxDistance = 100f;
    /// <summary>Wind Doppler level.</summary>
    public float windDopplerLevel = 1f;
    /// <summary>Wind master volume, 0..1.</summary>
    public float windMasterVolume = 0.5f;
}
