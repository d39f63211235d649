using Engine.Mathematics;

namespace Game.World.Weather;

/// <summary>
/// One weather preset of a level scene: sky tint, ambient sky colour, water horizon, main light and whether it rains.
/// The fog colour and density come last; a density of 0 leaves the fog off.
/// </summary>
[Serializable]
public class WeatherData
{
    /// <summary>Tint of the skybox material ("_Tint").</summary>
    public Color skyBoxColor = Color.White;

    /// <summary>The scene's ambient sky colour.</summary>
    public Color skyColor = new(0.45f, 0.47f, 0.53f);

    /// <summary>Horizon colour of the water material ("_horizonColor").</summary>
    public Color waterColor = Color.White;

    /// <summary>Colour of the main light.</summary>
    public Color lightColor = new(1f, 0.96f, 0.88f);

    /// <summary>Intensity of the main light.</summary>
    public float lightValue = 1f;

    /// <summary>Whether the rain object is shown.</summary>
    public bool rain;

    /// <summary>Fog colour.</summary>
    public Color fogColor = new(0.7f, 0.75f, 0.8f);

    /// <summary>Fog density per metre; 0 switches the fog off.</summary>
    public float fogDensity;

    /// <summary>A copy of this preset.</summary>
    public WeatherData Copy() => (WeatherData)MemberwiseClone();
}
