using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Game.World.Weather;

/// <summary>
/// Puts the weather into a scene being built: the applier with the five presets and the main light, the rain (following
/// a transform, with its sound) and a light and a heavy snow behind a <see cref="WeatherCtrl"/>.
/// </summary>
public static class WeatherStage
{
    /// <summary>Height of the rain and snow emitters above the followed object.</summary>
    public static readonly Vector3 FallOffset = new(0f, 14f, 0f);

    /// <summary>Builds the weather objects; <paramref name="follow"/> is what the rain stays over (the camera rig).</summary>
    public static SceneChanger Build(Light sun, Transform? follow, Material? water = null)
    {
        var root = new GameObject("Weather");
        RenderSettings.Skybox?.SetFloat("_Exposure", SceneChanger.NormalExposure);
        var changer = root.AddComponent<SceneChanger>();
        changer.weatherList = WeatherPresets.Create();
        changer.light = sun;
        changer.sky = RenderSettings.Skybox;
        changer.water = water;
        changer.rain = Effect(root, "Rain", ParticlePreset.Rain, follow);
        var rain = changer.rain.GetComponent<weatherFollow>()!;
        rain.rainSoundclip = RainLoop();
        changer.rain.SetActive(false);

        var ctrl = root.AddComponent<WeatherCtrl>();
        ctrl.sky = RenderSettings.Skybox;
        ctrl.snow1 = SnowEffect(root, "LightSnow", follow);
        ctrl.snow2 = SnowEffect(root, "HeavySnow", follow);
        var heavy = ctrl.snow2.GetComponent<ParticleSystem>()!;
        heavy.EmissionRate *= 3f;
        heavy.Drift *= 2.5f;
        ctrl.snow1.SetActive(false);
        ctrl.snow2.SetActive(false);
        return changer;
    }

    private static GameObject Effect(GameObject root, string name, ParticlePreset preset, Transform? follow)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.Position = (follow?.Position ?? Vector3.Zero) + FallOffset;
        go.AddComponent<ParticleSystem>().Preset = preset;
        var f = go.AddComponent<weatherFollow>();
        f.target = follow;
        f.offset = FallOffset;
        return go;
    }

    // Snow has no sound: it simply rides along under the followed object.
    private static GameObject SnowEffect(GameObject root, string name, Transform? follow)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(follow ?? root.Transform, false);
        go.Transform.LocalPosition = FallOffset;
        go.AddComponent<ParticleSystem>().Preset = ParticlePreset.Snow;
        return go;
    }

    // A soft hiss: filtered noise that loops without a click.
    private static AudioClip RainLoop()
    {
        const int frames = Synth.Rate * 2;
        var s = new float[frames];
        uint seed = 777;
        float low = 0f;
        for (int i = 0; i < frames; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            float n = ((seed >> 8) & 0xFFFF) / 32768f - 1f;
            low += (n - low) * 0.35f;
            s[i] = low * 0.22f;
        }
        // Fade the ends into each other so the loop does not click.
        const int fade = 2000;
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            s[i] = s[i] * k + s[frames - fade + i] * (1f - k);
        }
        return new AudioClip("RainLoop", s[..(frames - fade)]);
    }
}
