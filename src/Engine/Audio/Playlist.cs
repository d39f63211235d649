namespace Engine.Audio;

/// <summary>A named list of songs that the audio manager plays one after another.</summary>
[Serializable]
public sealed class Playlist
{
    /// <summary>The name the game starts it by ("Cover").</summary>
    public string Name = "";

    /// <summary>The songs in order.</summary>
    public List<AudioClip> Songs = new();

    /// <summary>Start again with the first song after the last.</summary>
    public bool Loop = true;

    /// <summary>Volume 0..1, multiplied by the music volume.</summary>
    public float Volume = 1f;

    /// <summary>Creates an empty playlist.</summary>
    public Playlist() { }

    /// <summary>Creates a playlist of the given songs.</summary>
    public Playlist(string name, params AudioClip[] songs)
    {
        Name = name;
        Songs.AddRange(songs);
    }
}
