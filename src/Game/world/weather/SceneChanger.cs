using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Foundation.Data;

namespace Game.World.Weather;

/// <summary>
/// The level's weather: 0.3 s after the scene starts it picks the preset named by the level row's weather value (1 to 5;
/// 0 draws one of the first four) and colours the sky, ambient light, water and main light, and shows or hides the rain.
/// Roofs hold the rain off through <see cref="StopRain"/> and <see cref="StartRain"/>.
/// </summary>
public class SceneChanger : Behaviour
{
    /// <summary>Sky exposure of the normal sky.</summary>
    public const float NormalExposure = 1.73f;

    /// <summary>Sky exposure of light snow.</summary>
    public const float SmallSnowExposure = 1.15f;

    /// <summary>Sky exposure of heavy snow.</summary>
    public const float BigSnowExposure = 0.83f;

    /// <summary>The skybox material <see cref="SetBigSnow"/> darkens.</summary>
    public Material? sky;

    /// <summary>The rain effect.</summary>
    public GameObject? rain;

    /// <summary>The water material.</summary>
    public Material? water;

    /// <summary>The presets; five are expected.</summary>
    public WeatherData[] weatherList = Array.Empty<WeatherData>();

    /// <summary>The scene's main light.</summary>
    public Light? light;

    /// <summary>True while a roof holds the rain off.</summary>
    public bool startRain;

    /// <summary>The preset applied last (-1 before any).</summary>
    public int AppliedIndex { get; private set; } = -1;

    /// <inheritdoc/>
    public override void Awake() => Invoke(nameof(Init), 0.3f);

    private void Init() => FreashScene();

    /// <summary>Chooses and applies the level's preset.</summary>
    public void FreashScene()
    {
        var level = LevelSession.Current?.Level;
        if (level == null)
        {
            Log.Error("SceneChanger: no level rule or level row to take the weather from; the scene keeps its look");
            return;
        }
        int w = level.weather;
        int index = w != 0 ? w - 1 : Engine.Mathematics.RandomNumbers.Range(0, 4);
        SetWeatherData(index);
    }

    /// <summary>Hides the rain while the vehicle is under a roof, when the level's preset rains.</summary>
    public void StopRain()
    {
        if (!LevelPresetRains()) return;
        if (rain.IsAlive()) rain!.SetActive(false);
        startRain = true;
    }

    /// <summary>Gives the rain back once the vehicle has left the roof, when the level's preset rains.</summary>
    public void StartRain()
    {
        if (!LevelPresetRains()) return;
        if (rain.IsAlive()) rain!.SetActive(true);
        startRain = false;
    }

    // The level row's stored value decides, not a preset drawn at random: weather 0 leaves the rain alone.
    private bool LevelPresetRains()
    {
        var level = Main.Sington().GetNowModeData(false).nowLevelData;
        if (level == null) return false;
        int w = level.weather;
        if (w == 0) return false;
        int i = w - 1;
        if (i < 0 || i >= weatherList.Length || weatherList[i] == null)
        {
            Log.Error("SceneChanger: the level's weather " + w + " names no preset of " + weatherList.Length);
            return false;
        }
        return weatherList[i].rain;
    }

    /// <summary>Applies preset 0.</summary>
    public void SetWeather1() => SetWeatherData(0);

    /// <summary>Applies preset 1.</summary>
    public void SetWeather2() => SetWeatherData(1);

    /// <summary>Applies preset 2.</summary>
    public void SetWeather3() => SetWeatherData(2);

    /// <summary>Applies preset 3.</summary>
    public void SetWeather4() => SetWeatherData(3);

    /// <summary>Applies preset 4.</summary>
    public void SetWeather5() => SetWeatherData(4);

    /// <summary>Captures the scene's look into preset 0.</summary>
    public void GetWeather1() => GetWeatherData(0);

    /// <summary>Captures the scene's look into preset 1.</summary>
    public void GetWeather2() => GetWeatherData(1);

    /// <summary>Captures the scene's look into preset 2.</summary>
    public void GetWeather3() => GetWeatherData(2);

    /// <summary>Captures the scene's look into preset 3.</summary>
    public void GetWeather4() => GetWeatherData(3);

    /// <summary>Captures the scene's look into preset 4.</summary>
    public void GetWeather5() => GetWeatherData(4);

    /// <summary>Normal sky: exposure of the current skybox.</summary>
    public void SetNormal() => SetExposure(RenderSettings.Skybox, NormalExposure);

    /// <summary>Light snow: exposure of the current skybox.</summary>
    public void SetSmallSnow() => SetExposure(RenderSettings.Skybox, SmallSnowExposure);

    /// <summary>Heavy snow: exposure of the <see cref="sky"/> material, whatever skybox is current.</summary>
    public void SetBigSnow() => SetExposure(sky, BigSnowExposure);

    private static void SetExposure(Material? material, float exposure)
    {
        if (material == null) Log.Error("SceneChanger: no sky material to set the exposure of");
        else material.SetFloat("_Exposure", exposure);
    }

    private bool ValidIndex(int index)
    {
        if (index >= 0 && index < weatherList.Length && weatherList[index] != null) return true;
        Log.Error("SceneChanger: no weather preset " + index + " (the scene holds " + weatherList.Length + ")");
        return false;
    }

    private void SetWeatherData(int index)
    {
        if (!ValidIndex(index)) return;
        var data = weatherList[index];
        RenderSettings.Skybox?.SetColor("_Tint", data.skyBoxColor);
        RenderSettings.AmbientSkyColor = data.skyColor;
        water?.SetColor("_horizonColor", data.waterColor);
        if (light.IsAlive())
        {
            light!.Color = data.lightColor;
            light.Intensity = data.lightValue;
        }
        RenderSettings.Fog = data.fogDensity > 0f;
        RenderSettings.FogColor = data.fogColor;
        if (data.fogDensity > 0f) RenderSettings.FogDensity = data.fogDensity;
        if (rain.IsAlive()) rain!.SetActive(data.rain);
        AppliedIndex = index;
    }

    private void GetWeatherData(int index)
    {
        if (!ValidIndex(index)) return;
        var data = weatherList[index];
        if (RenderSettings.Skybox != null) data.skyBoxColor = RenderSettings.Skybox.GetColor("_Tint");
        data.skyColor = RenderSettings.AmbientSkyColor;
        if (water != null) data.waterColor = water.GetColor("_horizonColor");
        if (light.IsAlive())
        {
            data.lightColor = light!.Color;
            data.lightValue = light.Intensity;
        }
        data.fogColor = RenderSettings.FogColor;
        data.fogDensity = RenderSettings.Fog ? RenderSettings.FogDensity : 0f;
    }
}
