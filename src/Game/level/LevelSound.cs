using Engine.Audio;
using Engine.Diagnostics;

namespace Game.Level;

/// <summary>
/// What the level asks of the audio manager: named playlists, radio clips and one-shot sound groups, played through the
/// scene's <see cref="AudioManager"/> (nothing sounds when the scene has none). The requests are also remembered (the
/// playlist and clip asked for last, the sound groups played), which the level and its tests read back.
/// </summary>
public static class LevelSound
{
    private static List<string> groupsPlayed => s_groupsPlayed.Value;
    private static readonly Engine.RuntimeSlot<List<string>> s_groupsPlayed = new(() => new List<string>());

    /// <summary>The playlist now playing, or "" when none is.</summary>
    public static string NowPlaylist { get => s_NowPlaylist.Value; private set => s_NowPlaylist.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_NowPlaylist = new(() => "");

    /// <summary>The clip of the playlist now playing, or "".</summary>
    public static string NowClip { get => s_NowClip.Value; private set => s_NowClip.Value = value; }
    private static readonly Engine.RuntimeSlot<string> s_NowClip = new(() => "");

    /// <summary>The sound groups played once since the last <see cref="Forget"/>, oldest first.</summary>
    public static IReadOnlyList<string> GroupsPlayed => groupsPlayed;

    /// <summary>Starts the named playlist (an unknown name is logged by the audio manager and plays nothing).</summary>
    public static void StartPlaylist(string playlist)
    {
        NowPlaylist = playlist ?? "";
        NowClip = "";
        if (NowPlaylist.Length > 0) AudioManager.StartPlaylist(NowPlaylist);
    }

    /// <summary>
    /// Plays the named song of the playlist <paramref name="playlist"/> (the radio's station) and goes on with that playlist;
    /// a song the playlist lacks leaves the music as it is (logged by the audio manager).
    /// </summary>
    public static void PlayClip(string playlist, string clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (AudioManager.Instance == null)
        {
            NowPlaylist = playlist ?? "";
            NowClip = clip;
            return;
        }
        if (!AudioManager.StartPlaylistAt(playlist, clip)) return;
        NowPlaylist = playlist ?? "";
        NowClip = clip;
    }

    /// <summary>The song names of the playlist <paramref name="playlist"/> in order (none without the audio manager or the playlist).</summary>
    public static string[] SongsOf(string playlist)
    {
        var manager = AudioManager.Instance;
        if (manager == null) return Array.Empty<string>();
        foreach (var p in manager.Playlists)
            if (p != null && p.Name == playlist) return p.Songs.Where(c => c != null).Select(c => c.Name).ToArray();
        return Array.Empty<string>();
    }

    /// <summary>Stops every playlist.</summary>
    public static void StopAllPlaylists()
    {
        NowPlaylist = "";
        NowClip = "";
        AudioManager.StopAllPlaylists();
    }

    /// <summary>Stops every sound, playlists included.</summary>
    public static void StopAllSounds()
    {
        StopAllPlaylists();
        AudioManager.StopAllSounds();
    }

    /// <summary>Plays the named sound group once.</summary>
    public static void PlaySoundGroup(string group)
    {
        if (string.IsNullOrEmpty(group)) { Log.Warning("Sound group without a name"); return; }
        groupsPlayed.Add(group);
        AudioManager.PlaySound(group);
    }

    /// <summary>Forgets the remembered requests (a new level).</summary>
    public static void Forget()
    {
        groupsPlayed.Clear();
        NowPlaylist = "";
        NowClip = "";
    }
}
