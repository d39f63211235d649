/*
 * Plays a forklift level with a chosen weather value and checks what the weather objects do to the
 * scene. StartLevel writes the value into the level's data, starts the run and waits until the
 * preset has been applied; the tests then work on the SceneChanger it returns. Much of the result
 * lies in shared state: the render settings, the preferences and the time scale. Visitor and Roof
 * add a body and a trigger volume for the test of rain under a roof.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Foundation.Time;
using Game.Tests.Level;
using Game.World.Weather;

namespace Game.Tests.World.Weather;

public class WeatherLevelTests
{
    // Plays Forklift_Level1 with the given weather value and returns the weather applier after its 0.3 s delay.
    private static SceneChanger StartLevel(LevelRun run, int weather)
    {
        // A win only after 1000 seconds keeps the level from ending while a test is still
        // stepping.
        run.WriteWinAfter("Level/Forklift/Level1", 1000f);
        // Has to be written before the run starts, since the level picks its preset from this row.
        Main.Sington().GetNowModeLevelData("Forklift_Level1").weather = weather;
        run.Start();
        var changer = run.Host.Find("Weather")!.GetComponent<SceneChanger>()!;
        // An index of -1 means no preset has been applied; 0.35 s of stepping then takes the run
        // just past the delay.
        Assert.Equal(-1, changer.AppliedIndex);
        run.Host.StepSeconds(0.35f);
        return changer;
    }

    /// <summary>
    /// Values 1 to 5 name a preset directly, at index value - 1; zero is the random case tested
    /// separately.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    public void The_level_row_weather_picks_its_preset_and_colours_the_scene(int weather, int index)
    {
        using var run = new LevelRun();
        var changer = StartLevel(run, weather);
        Assert.Equal(index, changer.AppliedIndex);
        var preset = WeatherPresets.Create()[index];
        Assert.Equal(preset.skyColor, RenderSettings.AmbientLight);
        Assert.Equal(preset.skyBoxColor, RenderSettings.Skybox!.GetColor("_Tint"));
        Assert.Equal(preset.lightColor, changer.light!.Color);
        Assert.Equal(preset.lightValue, changer.light.Intensity);
        Assert.Same(RenderSettings.Sun, changer.light);
        // A density of zero means fog is switched off, and its colour and density are then not
        // compared.
        Assert.Equal(preset.fogDensity > 0f, RenderSettings.Fog);
        if (preset.fogDensity > 0f)
        {
            Assert.Equal(preset.fogColor, RenderSettings.FogColor);
            Assert.Equal(preset.fogDensity, RenderSettings.FogDensity);
        }
        Assert.Equal(preset.rain, changer.rain!.ActiveSelf);
        // The choice is made once; the same value always picks the same preset.
        for (int i = 0; i < 5; i++)
        {
            changer.FreashScene();
            Assert.Equal(index, changer.AppliedIndex);
        }
    }

    [Fact]
    public void Weather_zero_draws_one_of_the_first_four_presets_never_the_fifth()
    {
        using var run = new LevelRun();
        var changer = StartLevel(run, 0);
        var seen = new HashSet<int>();
        // With four equally likely presets, the chance that 200 draws miss one is about 4 ×
        // 0.75^200, far below one in a billion billion, so a full set can be expected on each run.
        for (int i = 0; i < 200; i++)
        {
            changer.FreashScene();
            seen.Add(changer.AppliedIndex);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.OrderBy(i => i));
    }

    [Fact]
    public void Capturing_a_preset_stores_the_scene_look_and_keeps_its_rain_flag()
    {
        using var run = new LevelRun();
        // Weather 2 applies index 1, the rain preset, which is also the slot that GetWeather2
        // writes to.
        var changer = StartLevel(run, 2);
        var water = new Material();
        changer.water = water;
        // Each colour gets values of its own, so a capture that mixed up two sources would show.
        RenderSettings.AmbientLight = new Engine.Mathematics.Color(0.1f, 0.2f, 0.3f);
        RenderSettings.Skybox!.SetColor("_Tint", new Engine.Mathematics.Color(0.4f, 0.5f, 0.6f));
        water.SetColor("_horizonColor", new Engine.Mathematics.Color(0.7f, 0.8f, 0.9f));
        changer.light!.Intensity = 0.33f;
        changer.GetWeather2();
        var p = changer.weatherList[1];
        Assert.Equal(new Engine.Mathematics.Color(0.1f, 0.2f, 0.3f), p.skyColor);
        Assert.Equal(new Engine.Mathematics.Color(0.4f, 0.5f, 0.6f), p.skyBoxColor);
        Assert.Equal(new Engine.Mathematics.Color(0.7f, 0.8f, 0.9f), p.waterColor);
        Assert.Equal(0.33f, p.lightValue);
        // The look is overwritten, but rain is not read from the scene: the flag stays as the
        // preset had it.
        Assert.True(p.rain);
        // Another preset is applied first, so the values checked next must come from the stored
        // capture and not from what was already set.
        changer.SetWeather1();
        changer.SetWeather2();
        Assert.Equal(new Engine.Mathematics.Color(0.7f, 0.8f, 0.9f), water.GetColor("_horizonColor"));
        Assert.Equal(0.33f, changer.light.Intensity);
    }

    // A body carrying a trigger child named like the player's park detector (or like anything else).
    private static GameObject Visitor(string markerName)
    {
        var go = new GameObject("Visitor");
        // Starts far outside the roof, so that moving it in later is a real entry into the
        // trigger.
        go.Transform.Position = new Vector3(60f, 1f, 60f);
        var rb = go.AddComponent<Rigidbody>();
        // Kinematic, so it neither falls nor drifts, and only Teleport moves it.
        rb.IsKinematic = true;
        var marker = new GameObject(markerName);
        marker.Transform.SetParent(go.Transform, false);
        var box = marker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.5f, 1f, 3f);
        return go;
    }

    /// <summary>
    /// The volume reaches from x -3 to 3, y 0 to 3 and z 26 to 34, so a visitor at (0, 1, 30) is
    /// well inside it.
    /// </summary>
    private static void Roof(SceneChanger changer)
    {
        var roof = new GameObject("Roof");
        roof.Transform.Position = new Vector3(0f, 1.5f, 30f);
        var box = roof.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 3f, 8f);
        roof.AddComponent<NoRainTrigger>().sceneChanger = changer;
    }

    /// <summary>
    /// The marker's name must match in full: "ParkCube2" does not count. What decides is the
    /// weather value of the level and not the rain seen at the moment, which is why 0 never toggles
    /// even though the test turns the rain on.
    /// </summary>
    [Theory]
    [InlineData(2, "ParkCube", true)]  // rain preset: the player's vehicle is kept dry
    [InlineData(1, "ParkCube", false)] // no rain in the preset: nothing changes
    [InlineData(0, "ParkCube", false)] // drawn at random: the roof leaves the rain alone
    [InlineData(2, "Passenger", false)]
    [InlineData(2, "ParkCube2", false)]
    public void A_roof_holds_the_rain_off_only_for_the_player_in_a_rainy_level(int weather, string marker, bool toggles)
    {
        using var run = new LevelRun();
        var changer = StartLevel(run, weather);
        Roof(changer);
        // Whatever the preset did, let it be raining now so a toggle shows.
        changer.rain!.SetActive(true);
        var visitor = Visitor(marker);
        // Lets the physics take in the visitor at its outside position before it is moved under
        // the roof.
        run.Host.Step(2);
        visitor.GetComponent<Rigidbody>()!.Teleport(new Vector3(0f, 1f, 30f), Quaternion.Identity);
        run.Host.Step(3);
        // Under the roof the rain object goes off and startRain goes on together; in the other
        // cases neither changes.
        Assert.Equal(!toggles, changer.rain.ActiveSelf);
        Assert.Equal(toggles, changer.startRain);
        visitor.GetComponent<Rigidbody>()!.Teleport(new Vector3(60f, 1f, 60f), Quaternion.Identity);
        run.Host.Step(3);
        // Leaving must bring the rain back and clear the flag; where nothing was toggled, the rain
        // has simply stayed on.
        Assert.True(changer.rain.ActiveSelf);
        Assert.False(changer.startRain);
    }

    [Fact]
    public void Heavy_snow_darkens_its_own_sky_material_while_the_others_set_the_current_skybox()
    {
        using var run = new LevelRun();
        var changer = StartLevel(run, 1);
        var own = new Material(Shader.Find("Skybox/Gradient"));
        // A material separate from the current skybox, so the test can tell which of the two each
        // call writes to.
        changer.sky = own;
        var current = RenderSettings.Skybox!;
        changer.SetBigSnow();
        Assert.Equal(SceneChanger.BigSnowExposure, own.GetFloat("_Exposure"));
        Assert.Equal(SceneChanger.NormalExposure, current.GetFloat("_Exposure"));
        changer.SetSmallSnow();
        Assert.Equal(SceneChanger.SmallSnowExposure, current.GetFloat("_Exposure"));
        changer.SetNormal();
        Assert.Equal(SceneChanger.NormalExposure, current.GetFloat("_Exposure"));
        // SetNormal resets only the current skybox, so the other material keeps its heavy snow
        // exposure.
        Assert.Equal(SceneChanger.BigSnowExposure, own.GetFloat("_Exposure"));

        var ctrl = run.Host.Find("Weather")!.GetComponent<WeatherCtrl>()!;
        ctrl.SetSmallSnow();
        Assert.True(ctrl.snow1!.ActiveSelf);
        Assert.False(ctrl.snow2!.ActiveSelf);
        ctrl.SetBigSnow();
        Assert.True(ctrl.snow2.ActiveSelf);
        // Heavy snow adds the second snow object to the first and does not replace it.
        Assert.True(ctrl.snow1.ActiveSelf);
    }

    [Fact]
    public void The_rain_follows_the_camera_and_is_silent_while_frozen_or_with_sound_effects_at_zero()
    {
        using var run = new LevelRun();
        var changer = StartLevel(run, 2);
        run.Host.Step();
        var follow = changer.rain!.GetComponent<weatherFollow>()!;
        var source = follow.RainAudio!;
        Assert.Equal("Rain", source.GameObject.Name);
        Assert.Same(changer.rain.Transform, source.Transform.Parent);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.SpatialBlend);
        Assert.Equal((10f, 20f), (source.MinDistance, source.MaxDistance));
        Assert.Equal(follow.target!.Position + follow.offset, changer.rain.Transform.Position);

        // With no stored value the volume counts as on. Each change is followed by a step, because
        // the source takes up its volume during a frame.
        Preferences.DeleteKey(AudioManager.SfxVolumeKey);
        run.Host.Step();
        Assert.Equal(1f, source.Volume);
        Preferences.SetFloat(AudioManager.SfxVolumeKey, 0f);
        run.Host.Step();
        Assert.Equal(0f, source.Volume);
        Preferences.SetFloat(AudioManager.SfxVolumeKey, 0.4f);
        run.Host.Step();
        // A setting of 0.4 still gives 1: the source's own volume only switches between silent and
        // full, and zero is what silences it.
        Assert.Equal(1f, source.Volume);
        // The sound setting is still 0.4 here, so the silence comes from the frozen time scale
        // alone.
        TimeManager.scale = 0f;
        run.Host.Step();
        Assert.Equal(0f, source.Volume);
        // Also puts the shared scale back, so that it does not stay frozen after the test.
        TimeManager.scale = 1f;
        run.Host.Step();
        Assert.Equal(1f, source.Volume);
    }
}
