using Engine.Core;

namespace Game.Foundation.Sound;

/// <summary>
/// Starts the music playlist of its screen 0.1 s after start, unless that playlist already plays (a muted one starts
/// paused). Screens stack: a panel that carries its own music plays it over the screen below, and when the panel goes
/// (disabled or destroyed) the screen below starts its own playlist again.
/// </summary>
public class BGMStayCtrl : Behaviour
{
    /// <summary>The playlist of the scene.</summary>
    public string MusicName = "Cover";

    // The enabled controllers, the newest (the screen on top) last.
    private static List<BGMStayCtrl> live => s_live.Value;
    private static readonly Engine.RuntimeSlot<List<BGMStayCtrl>> s_live = new(() => new List<BGMStayCtrl>());

    private bool hasPlayed, wasOnTop;

    /// <summary>The controller whose playlist the screen on top wants, or none.</summary>
    public static BGMStayCtrl? Current
    {
        get
        {
            live.RemoveAll(static c => !c.IsAlive());
            return live.Count > 0 ? live[^1] : null;
        }
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        live.Remove(this);
        live.Add(this);
    }

    /// <inheritdoc />
    public override void Start() => Invoke("PlayBGM", 0.1f);

    /// <inheritdoc />
    public override void OnDisable() => live.Remove(this);

    /// <inheritdoc />
    public override void OnDestroy() => live.Remove(this);

    /// <summary>Starts the playlist unless it already plays, or a screen above this one has music of its own.</summary>
    public void PlayBGM()
    {
        hasPlayed = true;
        wasOnTop = Current == this;
        if (wasOnTop) SoundSetting.StartPlaylist(MusicName);
    }

    /// <inheritdoc />
    public override void Update()
    {
        // Back on top (the panel above has gone): the next frame, so a whole scene going at once starts nothing.
        bool onTop = Current == this;
        if (onTop && !wasOnTop && hasPlayed) SoundSetting.StartPlaylist(MusicName);
        wasOnTop = onTop;
    }
}
