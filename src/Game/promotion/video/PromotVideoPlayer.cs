using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;
using Game.Foundation.UI.Animations;
using Game.Promotion.Cache;

namespace Game.Promotion.Video;

/// <summary>
/// Plays a promoted game's cached video into a raw image. A new path starts it, the same path again changes nothing and an
/// empty path stops it; a black picture stands while no frame is shown. Its state switchers show the video's look while
/// a file is playing and the card's picture while there is none, or the video cannot be played (no ffmpeg, a damaged
/// file, or a file outside the promotion cache, which is never opened). Mute goes to the player's per-track audio sources.
/// </summary>
public class PromotVideoPlayer : Behaviour
{
    [SerializeField] private bool _mute;
    /// <summary>The path last started (or last cleared).</summary>
    public string preVideoFilePath = "";
    /// <summary>The path wanted now.</summary>
    public string videoFilePath = "";
    /// <summary>Restarted whenever a new video starts loading.</summary>
    public ColorAniamtion? loadFaceAnimation;
    /// <summary>Where the picture is shown.</summary>
    public RawImage? videoRawImage;
    /// <summary>The engine's player, which decodes the file.</summary>
    public VideoPlayer? videoCtrl;
    /// <summary>State switchers.</summary>
    public List<PromotVideoPlayerStates> playerState = new();
    /// <summary>Shown while no video picture is; the engine's black texture when not set.</summary>
    public Texture2D? empty_VideoTexture;
    /// <summary>Kept, not used.</summary>
    public Texture2D? pre_VideoTexture;

    private bool refused;

    /// <summary>The wanted mute state; setting it applies it to the player's audio sources.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            SetMute(videoCtrl, value);
        }
    }

    /// <summary>Whether the player is playing.</summary>
    public bool isPlaying => videoCtrl != null && videoCtrl.IsPlaying;

    /// <summary>Applies the wanted mute state again.</summary>
    public void FreshMuteState() => SetMute(videoCtrl, _mute);

    /// <summary>Mutes or unmutes every controlled track that has an audio source; logs a missing player or an unsupported output mode.</summary>
    public static void SetMute(VideoPlayer? player, bool flag)
    {
        if (!CheckPlayer(player)) return;
        for (ushort i = 0; i < player!.ControlledAudioTrackCount; i++)
        {
            var source = player.GetTargetAudioSource(i);
            if (source != null && source.Mute != flag) source.Mute = flag;
        }
    }

    /// <summary>The mute state of the first track that has an audio source; false when none has, or the player is missing or unsupported.</summary>
    public static bool GetMute(VideoPlayer? player)
    {
        if (!CheckPlayer(player)) return false;
        for (ushort i = 0; i < player!.ControlledAudioTrackCount; i++)
            if (player.GetTargetAudioSource(i) is { } source) return source.Mute;
        return false;
    }

    private static bool CheckPlayer(VideoPlayer? player)
    {
        if (player == null)
        {
            PromotDebug.LogError(" -> Null videoCtrl gameobject ");
            return false;
        }
        var mode = player.AudioOutputMode;
        if (mode is not (VideoAudioOutputMode.None or VideoAudioOutputMode.AudioSource))
        {
            PromotDebug.LogError(player.GameObject.Name + " -> Error videoCtrl.audioOutputMode of " + mode);
            return false;
        }
        return true;
    }

    /// <summary>Plays <paramref name="path"/> (the card's video slot reports it); "" stops.</summary>
    public void SetVideoFilePath(string path)
    {
        videoFilePath = path ?? "";
        PlayVideo();
    }

    /// <summary>Starts the wanted path when it is new, stops for an empty one.</summary>
    public void PlayVideo()
    {
        FreshState();
        if (videoFilePath.Length == 0)
        {
            preVideoFilePath = videoFilePath;
            refused = false;
            videoCtrl?.Stop();
            SetTexture(empty_VideoTexture);
            return;
        }
        if (videoFilePath == preVideoFilePath) return;
        preVideoFilePath = videoFilePath;
        loadFaceAnimation?.StartTween();
        SetTexture(empty_VideoTexture);
        refused = !IsInPromotionCache(videoFilePath);
        if (refused)
        {
            PromotDebug.LogError("PromotVideoPlayer plays only files of the promotion cache, not " + LogText.Quote(videoFilePath));
            videoCtrl?.Stop();
            FreshState();
            return;
        }
        if (videoCtrl == null) return;
        videoCtrl.Url = "file://" + videoFilePath;
        videoCtrl.Play();
        FreshState();
    }

    /// <summary>True for a file directly in the promotion cache folder.</summary>
    public static bool IsInPromotionCache(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string folder = Path.GetFullPath(PromotCache.CachesDir);
            return Path.GetDirectoryName(full) + "/" == folder.TrimEnd('/') + "/";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
    }

    /// <summary>Shows the video's frame while it plays, else the empty picture; switches the states.</summary>
    public void FreshState()
    {
        empty_VideoTexture ??= Texture2D.Black;
        bool hasFile = videoFilePath.Length > 0;
        var frame = videoCtrl?.Texture;
        SetTexture(hasFile && videoCtrl != null && videoCtrl.IsPlaying && frame != null ? frame : empty_VideoTexture);
        SetTargetState(hasFile && !refused && videoCtrl != null && videoCtrl.State != VideoPlayerState.Failed);
    }

    /// <summary>Shows <paramref name="texture"/> in the raw image when it is not shown already.</summary>
    public void SetTexture(Texture2D? texture)
    {
        if (videoRawImage == null) return;
        if (videoRawImage.Texture?.Texture == texture) return;
        videoRawImage.Texture = texture;
    }

    /// <summary>Gives every state switcher the available or unavailable look.</summary>
    public void SetTargetState(bool availableState)
    {
        foreach (var s in playerState) if (s != null) s.SetTargetState(availableState);
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        SetMute(videoCtrl, _mute);
        if (!Enabled) return;
        if (videoCtrl != null) videoCtrl.PlayOnAwake = true;
        FreshState();
    }

    /// <inheritdoc/>
    public override void Update() => FreshState();
}
