using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// The scene's sound desk: named sound groups played by name (2D, at a position, or attached to an object, with volume,
/// pitch and delay; stopped or faded out by name) and named playlists (one plays at a time; pause, resume, stop).
/// The static calls act on the enabled manager; with none they do nothing. Two volumes, kept in the preferences as
/// "MA_sfxVolume" and "MA_musicVolume" (0..1, 1 when never set), scale the groups and the playlists. Fades, delays and
/// playlists run on the audio clock (unaffected by the time scale). Each playlist started, paused, resumed or stopped is
/// written to the log ("Playlist \"Cover\" plays"), which is how a run without a sound card is heard.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Preference key of the sound-effects volume.</summary>
    public const string SfxVolumeKey = "MA_sfxVolume";

    /// <summary>Preference key of the music volume.</summary>
    public const string MusicVolumeKey = "MA_musicVolume";

    private static AudioManager? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly Engine.RuntimeSlot<AudioManager?> s_instance = new();

    [SerializeField] private List<SoundGroup> groups = new();
    [SerializeField] private List<Playlist> playlists = new();

    private readonly List<SoundVoice> voices = new();
    private readonly Random random = new(1);
    private AudioSource? music;
    private Playlist? activePlaylist;
    private int songIndex;
    private bool musicPaused;
    private long serial;

    /// <summary>The enabled manager, or null.</summary>
    public static AudioManager? Instance => instance.IsAlive() && instance!.IsActiveAndEnabled ? instance : null;

    /// <summary>The sound groups (content; add before playing).</summary>
    public List<SoundGroup> Groups => groups;

    /// <summary>The playlists (content).</summary>
    public List<Playlist> Playlists => playlists;

    // ---- volumes ----

    /// <summary>True once a sound-effects volume has been kept.</summary>
    public static bool HasSfxVolume => Preferences.HasKey(SfxVolumeKey);

    /// <summary>True once a music volume has been kept.</summary>
    public static bool HasMusicVolume => Preferences.HasKey(MusicVolumeKey);

    /// <summary>Sound-effects volume 0..1 (0 = muted), kept in the preferences; applies at once to sounding voices.</summary>
    public static float SfxVolume
    {
        get => Math.Clamp(Preferences.GetFloat(SfxVolumeKey, 1f), 0f, 1f);
        set
        {
            Preferences.SetFloat(SfxVolumeKey, Clamp01(value));
            Preferences.Save();
            Instance?.ApplyVoiceVolumes();
        }
    }

    /// <summary>Music volume 0..1 (0 = muted), kept in the preferences; applies at once to the playlist.</summary>
    public static float MusicVolume
    {
        get => Math.Clamp(Preferences.GetFloat(MusicVolumeKey, 1f), 0f, 1f);
        set
        {
            Preferences.SetFloat(MusicVolumeKey, Clamp01(value));
            Preferences.Save();
            Instance?.ApplyMusicVolume();
        }
    }

    // ---- sound groups ----

    /// <summary>Plays the group in 2D; returns the voice's source, or null for an empty or unknown name or no manager.</summary>
    public static AudioSource? PlaySound(string? group, float volume = 1f, float pitch = 1f, float delay = 0f)
        => Instance?.Play(group, volume, pitch, delay, null, null);

    /// <summary>Plays the group at a world position (3D as the group says).</summary>
    public static AudioSource? PlaySoundAtPosition(string? group, Vector3 position, float volume = 1f, float pitch = 1f, float delay = 0f)
        => Instance?.Play(group, volume, pitch, delay, position, null);

    /// <summary>Plays the group following <paramref name="target"/> (3D as the group says); the voice stays where the target was if it is destroyed.</summary>
    public static AudioSource? PlaySoundAttached(string? group, Transform? target, float volume = 1f, float pitch = 1f, float delay = 0f)
        => target == null ? PlaySound(group, volume, pitch, delay) : Instance?.Play(group, volume, pitch, delay, target.Position, target);

    /// <summary>Stops every voice of the group.</summary>
    public static void StopSound(string? group) => Instance?.ForGroup(group, static (m, v, _) => m.StopVoice(v), 0f);

    /// <summary>Fades every sounding voice of the group to silence over <paramref name="seconds"/>, then stops it.</summary>
    public static void FadeOutSound(string? group, float seconds) => Instance?.ForGroup(group, static (m, v, s) =>
    {
        if (s <= 0f) { m.StopVoice(v); return; }
        if (!v.IsBusy) return;
        float f = v.FadeFactor;
        v.FadeSeconds = s;
        v.FadeLeft = s * f;
    }, seconds);

    /// <summary>True while a voice of the group sounds or waits out its delay.</summary>
    public static bool IsSoundPlaying(string? group)
    {
        var m = Instance;
        if (m == null || string.IsNullOrEmpty(group)) return false;
        foreach (var v in m.voices) if (v.Group.Name == group && v.Source.IsPlaying) return true;
        return false;
    }

    /// <summary>Stops every voice of every group.</summary>
    public static void StopAllSounds()
    {
        var m = Instance;
        if (m == null) return;
        foreach (var v in m.voices) m.StopVoice(v);
    }

    // ---- playlists ----

    /// <summary>The playlist being played or paused, or null.</summary>
    public static string? ActivePlaylistName => Instance?.activePlaylist?.Name;

    /// <summary>True while a playlist is active and not paused.</summary>
    public static bool IsPlaylistPlaying => Instance is { activePlaylist: not null, musicPaused: false };

    /// <summary>True while the playlist <paramref name="name"/> is active and not paused.</summary>
    public static bool IsPlaying(string? name) => IsPlaylistPlaying && ActivePlaylistName == name;

    /// <summary>True while the active playlist is paused.</summary>
    public static bool IsPlaylistPaused => Instance is { activePlaylist: not null, musicPaused: true };

    /// <summary>The song sounding now, or null.</summary>
    public static AudioClip? CurrentSong => Instance is { activePlaylist: not null } m ? m.music?.Clip : null;

    /// <summary>Starts the playlist from its first song (restarting it when it is the active one); false for an unknown name.</summary>
    public static bool StartPlaylist(string? name) => Instance?.Start(name) ?? false;

    /// <summary>Starts the playlist <paramref name="name"/> at its song <paramref name="song"/> (by clip name) and goes on from
    /// there; false, with nothing changed, when the playlist or the song is not found.</summary>
    public static bool StartPlaylistAt(string? name, string? song) => Instance?.StartAt(name, song) ?? false;

    /// <summary>Pauses the playlist where it is.</summary>
    public static void PauseAllPlaylists()
    {
        var m = Instance;
        if (m?.activePlaylist == null) return;
        if (!m.musicPaused) Log.Info("Playlist \"" + m.activePlaylist.Name + "\" paused");
        m.musicPaused = true;
        m.music?.Pause();
    }

    /// <summary>Goes on with a paused playlist.</summary>
    public static void ResumeAllPlaylists()
    {
        var m = Instance;
        if (m?.activePlaylist == null) return;
        if (m.musicPaused) Log.Info("Playlist \"" + m.activePlaylist.Name + "\" resumed");
        m.musicPaused = false;
        m.music?.UnPause();
    }

    /// <summary>Stops the playlist.</summary>
    public static void StopAllPlaylists()
    {
        var m = Instance;
        if (m == null) return;
        if (m.activePlaylist != null) Log.Info("Playlist \"" + m.activePlaylist.Name + "\" stopped");
        m.activePlaylist = null;
        m.musicPaused = false;
        m.music?.Stop();
    }

    // ---- the component ----

    /// <inheritdoc />
    public override void OnEnable() => instance = this;

    /// <inheritdoc />
    public override void OnDisable()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <inheritdoc />
    public override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.IsBusy) { v.Follow = null; v.FadeSeconds = 0f; continue; }
            if (v.Follow != null)
            {
                if (v.Follow.IsAlive()) v.Source.Transform.Position = v.Follow.Position;
                else v.Follow = null;
            }
            if (v.FadeSeconds > 0f)
            {
                v.FadeLeft -= dt;
                if (v.FadeLeft <= 0f) { StopVoice(v); continue; }
                v.Source.Volume = v.BaseVolume * SfxVolume * v.FadeFactor;
            }
        }
        if (activePlaylist != null && !musicPaused && music != null && !music.IsPlaying) NextSong();
    }

    private AudioSource? Play(string? name, float volume, float pitch, float delay, Vector3? position, Transform? follow)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var group = FindGroup(name);
        if (group == null)
        {
            Log.Warning("Sound group not found: " + name);
            return null;
        }
        if (group.Clips.Count == 0) return null;
        var clip = group.Clips[group.Clips.Count == 1 ? 0 : random.Next(group.Clips.Count)];
        if (clip == null) return null;
        var v = TakeVoice(group);
        var s = v.Source;
        s.Stop();
        v.Follow = follow;
        v.FadeSeconds = v.FadeLeft = 0f;
        v.BaseVolume = Clamp01(group.Volume * volume);
        v.Serial = ++serial;
        s.Clip = clip;
        s.Loop = group.Loop;
        float jitter = group.RandomPitch > 0f ? (float)(random.NextDouble() * 2 - 1) * group.RandomPitch : 0f;
        s.Pitch = group.Pitch * pitch + jitter;
        s.Volume = v.BaseVolume * SfxVolume;
        s.SpatialBlend = position.HasValue ? group.SpatialBlend : 0f;
        s.MinDistance = group.MinDistance;
        s.MaxDistance = group.MaxDistance;
        s.Transform.Position = position ?? Transform.Position;
        s.PlayDelayed(delay);
        return s;
    }

    private SoundVoice TakeVoice(SoundGroup group)
    {
        SoundVoice? oldest = null;
        int count = 0;
        foreach (var v in voices)
        {
            if (!ReferenceEquals(v.Group, group)) continue;
            count++;
            if (!v.IsBusy) return v;
            if (oldest == null || v.Serial < oldest.Serial) oldest = v;
        }
        if (oldest != null && count >= Math.Max(1, group.Voices)) return oldest;
        var go = new GameObject("Voice " + group.Name);
        go.Transform.SetParent(Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var voice = new SoundVoice(group, source);
        voices.Add(voice);
        return voice;
    }

    private void ForGroup(string? name, Action<AudioManager, SoundVoice, float> act, float arg)
    {
        if (string.IsNullOrEmpty(name)) return;
        foreach (var v in voices) if (v.Group.Name == name) act(this, v, arg);
    }

    private void StopVoice(SoundVoice v)
    {
        v.Source.Stop();
        v.Follow = null;
        v.FadeSeconds = v.FadeLeft = 0f;
    }

    private SoundGroup? FindGroup(string name)
    {
        foreach (var g in groups) if (g != null && g.Name == name) return g;
        return null;
    }

    private bool Start(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        Playlist? found = null;
        foreach (var p in playlists) if (p != null && p.Name == name) { found = p; break; }
        if (found == null)
        {
            Log.Warning("Playlist not found: " + name);
            return false;
        }
        Log.Info("Playlist \"" + name + "\" plays");
        activePlaylist = found;
        musicPaused = false;
        songIndex = -1;
        NextSong();
        return true;
    }

    private bool StartAt(string? name, string? song)
    {
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(song)) return false;
        foreach (var p in playlists)
        {
            if (p == null || p.Name != name) continue;
            int index = p.Songs.FindIndex(c => c != null && c.Name == song);
            if (index < 0) break;
            Log.Info("Playlist \"" + name + "\" plays \"" + song + "\"");
            activePlaylist = p;
            musicPaused = false;
            songIndex = index - 1;
            NextSong();
            return true;
        }
        Log.Warning("Song '" + song + "' of playlist '" + name + "' not found");
        return false;
    }

    private void NextSong()
    {
        var p = activePlaylist!;
        var src = Music();
        int count = p.Songs.Count;
        if (count == 0) { src.Stop(); return; }
        songIndex++;
        if (songIndex >= count)
        {
            if (!p.Loop) { activePlaylist = null; src.Stop(); return; }
            songIndex = 0;
        }
        src.Stop();
        src.Clip = p.Songs[songIndex];
        // A one-song playlist loops the song itself, so that it never has a gap.
        src.Loop = p.Loop && count == 1;
        ApplyMusicVolume();
        src.Play();
    }

    private AudioSource Music()
    {
        if (music.IsAlive()) return music!;
        var go = new GameObject("Playlist");
        go.Transform.SetParent(Transform, false);
        music = go.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        return music;
    }

    private void ApplyMusicVolume()
    {
        if (music.IsAlive()) music!.Volume = (activePlaylist?.Volume ?? 1f) * MusicVolume;
    }

    private void ApplyVoiceVolumes()
    {
        foreach (var v in voices) v.Source.Volume = v.BaseVolume * SfxVolume * v.FadeFactor;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
