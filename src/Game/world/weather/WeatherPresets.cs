using Engine.Mathematics;

namespace Game.World.Weather;

/// <summary>The five weather looks of our level scenes, in preset order: sunny, rain, snow, dusk and night.</summary>
public static class WeatherPresets
{
    /// <summary>The presets' names, in order.</summary>
    public static readonly string[] Names = { "Sunny", "Rain", "Snow", "Dusk", "Night" };

    // Sky tints are set for the normal sky exposure, so that the sky shows the wanted colour at it.
    private static Color Sky(float r, float g, float b) => new(r / SceneChanger.NormalExposure, g / SceneChanger.NormalExposure, b / SceneChanger.NormalExposure);

    /// <summary>A fresh list of the five presets.</summary>
    public static WeatherData[] Create() => new[]
    {
        new WeatherData
        {
            skyBoxColor = Sky(1f, 1f, 1f), skyColor = new Color(0.45f, 0.47f, 0.53f),
            waterColor = new Color(0.17f, 0.42f, 0.6f), lightColor = new Color(1f, 0.96f, 0.88f), lightValue = 1.05f,
            rain = false, fogColor = new Color(0.75f, 0.84f, 0.92f), fogDensity = 0f,
        },
        new WeatherData
        {
            skyBoxColor = Sky(0.52f, 0.55f, 0.6f), skyColor = new Color(0.34f, 0.36f, 0.4f),
            waterColor = new Color(0.3f, 0.34f, 0.38f), lightColor = new Color(0.74f, 0.78f, 0.86f), lightValue = 0.55f,
            rain = true, fogColor = new Color(0.46f, 0.49f, 0.53f), fogDensity = 0.012f,
        },
        new WeatherData
        {
            skyBoxColor = Sky(0.86f, 0.9f, 0.97f), skyColor = new Color(0.56f, 0.6f, 0.68f),
            waterColor = new Color(0.62f, 0.7f, 0.78f), lightColor = new Color(0.9f, 0.94f, 1f), lightValue = 0.8f,
            rain = false, fogColor = new Color(0.82f, 0.85f, 0.9f), fogDensity = 0.008f,
        },
        new WeatherData
        {
            skyBoxColor = Sky(1f, 0.62f, 0.45f), skyColor = new Color(0.4f, 0.31f, 0.32f),
            waterColor = new Color(0.55f, 0.35f, 0.3f), lightColor = new Color(1f, 0.62f, 0.36f), lightValue = 0.85f,
            rain = false, fogColor = new Color(0.72f, 0.5f, 0.42f), fogDensity = 0.004f,
        },
        new WeatherData
        {
            skyBoxColor = Sky(0.1f, 0.12f, 0.24f), skyColor = new Color(0.12f, 0.14f, 0.22f),
            waterColor = new Color(0.05f, 0.07f, 0.14f), lightColor = new Color(0.5f, 0.6f, 0.85f), lightValue = 0.28f,
            rain = false, fogColor = new Color(0.05f, 0.06f, 0.11f), fogDensity = 0.01f,
        },
    };
}
