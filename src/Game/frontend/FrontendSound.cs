using Engine.Audio;
using Engine.Core;
using Game.Foundation.Sound;

namespace Game.Frontend;

/// <summary>
/// The sound desk of the menu scenes: the music of each screen ("Cover" for the title, "ModeSelect" for the mode list,
/// "LevelList" for the level list, "Garage" for the garage) and the menus' sound groups ("Menu_Click01", "Buy",
/// "GetReward", "Locked"). Each screen's <see cref="BGMStayCtrl"/> picks its playlist; the settings' music switch pauses it.
/// </summary>
public static class FrontendSound
{
    /// <summary>Sound group of a tap on something still locked.</summary>
    public const string LockedSound = "Locked";

    /// <summary>Playlist of the title.</summary>
    public const string CoverMusic = "Cover";

    /// <summary>Playlist of the mode list.</summary>
    public const string ModeListMusic = "ModeSelect";

    /// <summary>Playlist of the level list.</summary>
    public const string LevelListMusic = "LevelList";

    /// <summary>Playlist of the garage.</summary>
    public const string GarageMusic = "Garage";

    // Seed and tempo of each screen's tune: different seeds give different progressions and keys.
    private static readonly (string Name, int Seed, float Bpm)[] tunes =
    {
        (CoverMusic, 1, 112f), (ModeListMusic, 2, 120f), (LevelListMusic, 4, 116f), (GarageMusic, 7, 96f),
    };

    private static Dictionary<string, AudioClip> made => s_made.Value;
    private static readonly Engine.RuntimeSlot<Dictionary<string, AudioClip>> s_made = new(() => new Dictionary<string, AudioClip>());

    /// <summary>Builds the scene's audio manager and gives <paramref name="screen"/> the music <paramref name="playlist"/>.</summary>
    public static AudioManager Build(GameObject screen, string playlist)
    {
        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        audio.Groups.Add(new SoundGroup("Menu_Click01", UiSounds.Click) { SpatialBlend = 0f });
        audio.Groups.Add(new SoundGroup("Buy", UiSounds.Buy) { SpatialBlend = 0f });
        audio.Groups.Add(new SoundGroup("GetReward", UiSounds.Reward) { SpatialBlend = 0f });
        audio.Groups.Add(new SoundGroup(LockedSound, UiSounds.Locked) { SpatialBlend = 0f });
        foreach (var (name, seed, bpm) in tunes)
            audio.Playlists.Add(new Playlist(name, Tune(name, seed, bpm)) { Volume = 0.35f });
        AddMusic(screen, playlist);
        return audio;
    }

    /// <summary>Gives a screen (a scene object or a panel template) its playlist.</summary>
    public static BGMStayCtrl AddMusic(GameObject screen, string playlist)
    {
        var music = screen.AddComponent<BGMStayCtrl>();
        music.MusicName = playlist;
        return music;
    }

    // Tunes are made once a run: every visit to a menu scene builds its desk again.
    private static AudioClip Tune(string name, int seed, float bpm)
    {
        if (!made.TryGetValue(name, out var clip)) made[name] = clip = Synth.MusicLoop(seed, bpm, 4);
        return clip;
    }
}
