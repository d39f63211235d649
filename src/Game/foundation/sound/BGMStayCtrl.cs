using Engine.Core;

namespace Game.Foundation.Sound;

/// <summary>Starts the scene's music playlist 0.1 s after start, unless it already plays.</summary>
public class BGMStayCtrl : Behaviour
{
    /// <summary>The playlist of the scene.</summary>
    public string MusicName = "Cover";

    /// <inheritdoc />
    public override void Start() => Invoke("PlayBGM", 0.1f);

    /// <summary>Starts the playlist unless it already plays.</summary>
    public void PlayBGM() => SoundSetting.StartPlaylist(MusicName);
}
