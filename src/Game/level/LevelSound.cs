using Engine.Diagnostics;

namespace Game.Level;

/// <summary>
/// What the level asks of the audio manager: named playlists, playlist clips and one-shot sound groups. Until the audio
/// manager is in, the requests are only remembered (the latest playlist and the sound groups played), which the level reads back.
/// </summary>
public static class LevelSound
{
    private static readonly List<string> groupsPlayed = new();

    /// <summary>The playlist now playing, or "" when none is.</summary>
    public static string NowPlaylist { get; private set; } = "";

    /// <summary>The clip of the playlist now playing, or "".</summary>
    public static string NowClip { get; private set; } = "";

    /// <summary>The sound groups played once since the last <see cref="Forget"/>, oldest first.</summary>
    public static IReadOnlyList<string> GroupsPlayed => groupsPlayed;

    /// <summary>Starts the named playlist.</summary>
    public static void StartPlaylist(string playlist)
    {
        NowPlaylist = playlist ?? "";
        NowClip = "";
    }

    /// <summary>Plays the named clip of the playlist now playing.</summary>
    public static void PlayClip(string clip) => NowClip = clip ?? "";

    /// <summary>Stops every playlist.</summary>
    public static void StopAllPlaylists()
    {
        NowPlaylist = "";
        NowClip = "";
    }

    /// <summary>Stops every sound, playlists included.</summary>
    public static void StopAllSounds() => StopAllPlaylists();

    /// <summary>Plays the named sound group once.</summary>
    public static void PlaySoundGroup(string group)
    {
        if (string.IsNullOrEmpty(group)) { Log.Warning("Sound group without a name"); return; }
        groupsPlayed.Add(group);
    }

    /// <summary>Forgets the remembered requests (a new level).</summary>
    public static void Forget()
    {
        groupsPlayed.Clear();
        StopAllPlaylists();
    }
}
