using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Level.Vehicles;
using Game.Vehicles;
using Game.Vehicles.Cameras;
using Game.Vehicles.Content;

namespace Game.Level.Hud;

/// <summary>
/// The level scene's stage that every level template is placed on: sunlight, an open asphalt yard with a ground collider
/// closed by the world's edge (<see cref="LevelArea"/>),
/// the camera rig, the level's weather, the sound desk (vehicle sounds, the places' ambient loops, the level's one-shot groups and a music loop for its playlists) and the
/// hand-over of control to the first vehicle the template places.
/// </summary>
public static class LevelStage
{
    /// <summary>The radio's playlist.</summary>
    public const string RadioPlaylist = CarParkGameRule.RadioPlaylist;

    /// <summary>The radio's tracks, by the names the dashboard shows.</summary>
    public static readonly string[] RadioTrackNames = { "City FM", "Harbour Drive", "Night Shift" };

    // Made once per run: each track is a loop of its own key and tempo.
    private static readonly Lazy<AudioClip[]> RadioTracks = new(() =>
    {
        float[] tempos = { 118f, 96f, 128f };
        var clips = new AudioClip[RadioTrackNames.Length];
        for (int i = 0; i < clips.Length; i++) clips[i] = Synth.MusicLoop(RadioTrackNames[i], 11 + i, tempos[i], 4);
        return clips;
    });

    // One clip for every level; its samples are made when it first plays.
    private static readonly AudioClip LevelMusic = Synth.MusicLoop(3, 104f, 4);

    /// <summary>Builds the stage into the scene being loaded.</summary>
    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.53f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        sun.Intensity = 1.05f;
        RenderSettings.Sun = sun;

        var ground = new GameObject("Yard");
        // Under the whole land and a way past its walls.
        ground.Transform.Position = new Vector3(-20f, -0.5f, -170f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(860f, 1f, 800f + 2f * LevelArea.WallThickness);
        ground.Layer = 7;
        // Drawn over the mainland only (west of the beach, south of the north shore), so the sea shows past the land's edge,
        // and a little under the city's own ground, which it would otherwise flicker through.
        var plane = Primitives.Create(PrimitiveType.Plane, new Color(0.33f, 0.35f, 0.37f));
        plane.Name = "Asphalt";
        plane.Transform.Position = new Vector3(-95f, -0.03f, -170f);
        plane.Transform.LocalScale = new Vector3(65f, 1f, 76f);
        plane.GetComponent<MeshRenderer>()!.CastShadows = false;
        LevelArea.Build();

        var rig = CameraRig.Build();
        // The level's weather preset recolours this stage 0.3 s in (sky, ambient, sun, fog, rain over the camera).
        Game.World.Weather.WeatherStage.Build(sun, rig.Transform);

        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        VehicleSounds.AddGroups(audio);
        Game.World.Weather.AmbientSounds.AddGroups(audio);
        audio.Groups.Add(new SoundGroup("TimeOut", Synth.Beep(520f, 0.5f)) { SpatialBlend = 0f });
        audio.Groups.Add(new SoundGroup("LevelComplete", Synth.Beep(1320f, 0.35f)) { SpatialBlend = 0f });
        audio.Groups.Add(new SoundGroup("CraneModeGetNewCollect", Synth.Beep(1760f, 0.25f)) { SpatialBlend = 0f });
        var music = LevelMusic;
        foreach (var name in new[] { "InGame_CareerMode", "InGame_Forklift" })
            audio.Playlists.Add(new Playlist(name, music) { Volume = 0.35f });
        // The cab radio's station: its tracks are what the RADIO button steps through.
        audio.Playlists.Add(new Playlist(RadioPlaylist, RadioTracks.Value) { Volume = 0.35f });

        new GameObject("FirstVehicle").AddComponent<FirstVehicleHandOver>();
    }
}
