using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>
/// Plays a video file into a texture. The file is decoded on a background thread (see <see cref="VideoSettings"/>); frames
/// are shown at the video's rate times <see cref="PlaybackSpeed"/> in real time, so a frozen game time does not stop
/// them. While the decoder is behind, the picture holds rather than skipping. A file that cannot be played turns the
/// player to <see cref="VideoPlayerState.Failed"/>, logged once and raised through <see cref="ErrorReceived"/>.
/// Disabling the player stops decoding; enabling it again resumes a video that was playing (or plays on wake).
/// The file's sound, once decoded, plays on the audio source of track 0 when <see cref="AudioOutputMode"/> is
/// <see cref="VideoAudioOutputMode.AudioSource"/>, started, paused and stopped with the picture; other modes play none.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private const string FileScheme = "file://";

    [SerializeField] private string url = "";
    [SerializeField] private bool playOnAwake = true;
    [SerializeField] private bool isLooping;
    [SerializeField] private float playbackSpeed = 1f;
    [SerializeField] private VideoAudioOutputMode audioOutputMode = VideoAudioOutputMode.AudioSource;
    [SerializeField] private ushort controlledAudioTrackCount = 1;
    [SerializeField] private List<AudioSource?> targetAudioSources = new();

    private IVideoStream? stream;
    private string openPath = "";
    private VideoStreamInfo info;
    private Texture2D? texture;
    private VideoPlayerState state = VideoPlayerState.Stopped;
    private bool wantPlay, resumeOnEnable, hasPicture;
    private double clock;
    private long frame = -1;
    private string lastError = "";
    private AudioClip? sound;
    private string soundPath = "";

    /// <summary>Raised when the first frame of an opened file is ready.</summary>
    public event Action<VideoPlayer>? PrepareCompleted;
    /// <summary>Raised when frames start advancing after <see cref="Play"/>.</summary>
    public event Action<VideoPlayer>? Started;
    /// <summary>Raised after the last frame, before looping or ending.</summary>
    public event Action<VideoPlayer>? LoopPointReached;
    /// <summary>Raised once with the reason when the file cannot be played.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>The file played: a path, or a "file://" link to one. Changing it stops the video playing now.</summary>
    public string Url
    {
        get => url;
        set
        {
            value ??= "";
            if (value == url) return;
            url = value;
            if (stream != null || state == VideoPlayerState.Failed) Stop();
        }
    }

    /// <summary>Plays as soon as the player is enabled with a file set.</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>Starts again from the first frame after the last.</summary>
    public bool IsLooping { get => isLooping; set => isLooping = value; }

    /// <summary>Frames per second as a multiple of the video's own rate, 0 to 10.</summary>
    public float PlaybackSpeed
    {
        get => playbackSpeed;
        set
        {
            playbackSpeed = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 10f);
            if (SourcePlayingSound is { } source) source.Pitch = playbackSpeed;
        }
    }

    /// <summary>Where the sound goes.</summary>
    public VideoAudioOutputMode AudioOutputMode { get => audioOutputMode; set => audioOutputMode = value; }

    /// <summary>The number of sound tracks whose audio sources are set with <see cref="SetTargetAudioSource"/>.</summary>
    public ushort ControlledAudioTrackCount { get => controlledAudioTrackCount; set => controlledAudioTrackCount = value; }

    /// <summary>Where the player stands.</summary>
    public VideoPlayerState State => state;

    /// <summary>Frames are advancing.</summary>
    public bool IsPlaying => state == VideoPlayerState.Playing;

    /// <summary>Held on a frame by <see cref="Pause"/>.</summary>
    public bool IsPaused => state == VideoPlayerState.Paused;

    /// <summary>A file is open and its first frame has been shown.</summary>
    public bool IsPrepared => state is VideoPlayerState.Prepared or VideoPlayerState.Playing or VideoPlayerState.Paused or VideoPlayerState.Ended;

    /// <summary>Why the last file failed; "" when none did.</summary>
    public string LastError => lastError;

    /// <summary>The picture of the frame shown, or null while no frame is (before the first, after stopping).</summary>
    public Texture2D? Texture => hasPicture ? texture : null;

    /// <summary>Picture width in pixels; 0 before the file is known.</summary>
    public int Width => info.Width;

    /// <summary>Picture height in pixels; 0 before the file is known.</summary>
    public int Height => info.Height;

    /// <summary>Frames per second of the video; 0 before the file is known.</summary>
    public double FrameRate => info.FrameRate;

    /// <summary>Frames in the video (from its length and rate); 0 before the file is known.</summary>
    public ulong FrameCount => info.Width > 0 ? (ulong)info.FrameCount : 0;

    /// <summary>Index of the frame shown, -1 before the first.</summary>
    public long Frame => frame;

    /// <summary>Video time reached, seconds.</summary>
    public double Time => clock;

    /// <summary>Length of the video, seconds.</summary>
    public double Length => info.Duration;

    /// <summary>The file's sound once decoded; null before, or for a file without sound.</summary>
    public AudioClip? Sound => sound;

    /// <summary>The audio source of sound track <paramref name="track"/>, or null.</summary>
    public AudioSource? GetTargetAudioSource(ushort track) => track < targetAudioSources.Count ? targetAudioSources[track] : null;

    /// <summary>Sets the audio source of sound track <paramref name="track"/>.</summary>
    public void SetTargetAudioSource(ushort track, AudioSource? source)
    {
        while (targetAudioSources.Count <= track) targetAudioSources.Add(null);
        targetAudioSources[track] = source;
    }

    /// <summary>Opens the file and decodes its first frame without playing.</summary>
    public void Prepare()
    {
        if (stream == null) Open();
    }

    /// <summary>Plays: from the start when stopped, ended or failed, else from the frame shown.</summary>
    public void Play()
    {
        wantPlay = true;
        if (stream == null || state is VideoPlayerState.Ended or VideoPlayerState.Failed or VideoPlayerState.Stopped)
        {
            Open();
            return;
        }
        if (state is VideoPlayerState.Prepared or VideoPlayerState.Paused)
        {
            state = VideoPlayerState.Playing;
            StartSound();
            Started?.Invoke(this);
        }
    }

    /// <summary>Holds the frame shown; <see cref="Play"/> goes on from it.</summary>
    public void Pause()
    {
        wantPlay = false;
        if (state is VideoPlayerState.Playing or VideoPlayerState.Prepared) state = VideoPlayerState.Paused;
        SourcePlayingSound?.Pause();
    }

    /// <summary>Closes the file and shows nothing; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        wantPlay = false;
        CloseStream();
        state = VideoPlayerState.Stopped;
    }

    /// <inheritdoc/>
    public override void OnEnable()
    {
        if (resumeOnEnable || (playOnAwake && url.Length > 0 && stream == null && state == VideoPlayerState.Stopped)) Play();
        resumeOnEnable = false;
    }

    /// <inheritdoc/>
    public override void OnDisable()
    {
        resumeOnEnable = wantPlay && state is VideoPlayerState.Playing or VideoPlayerState.Preparing;
        CloseStream();
        if (state != VideoPlayerState.Failed) state = VideoPlayerState.Stopped;
    }

    /// <inheritdoc/>
    public override void OnDestroy()
    {
        CloseStream();
        texture?.Release();
        texture = null;
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (stream == null) return;
        if (stream.State == VideoStreamState.Failed) { Fail(stream.Error); return; }
        if (sound == null && stream.Audio is { } decoded)
        {
            sound = decoded;
            soundPath = openPath;
            if (state == VideoPlayerState.Playing) StartSound();
        }
        if (state == VideoPlayerState.Preparing)
        {
            if (!stream.TryPeekFrame(out var first)) return;
            info = stream.Info;
            Show(first);
            state = wantPlay ? VideoPlayerState.Playing : VideoPlayerState.Prepared;
            PrepareCompleted?.Invoke(this);
            if (state != VideoPlayerState.Playing) return;
            StartSound();
            Started?.Invoke(this);
            return;
        }
        if (state == VideoPlayerState.Playing) Advance(Timing.Time.UnscaledDeltaTime * playbackSpeed);
    }

    private void Advance(double dt)
    {
        double rate = info.FrameRate > 0 ? info.FrameRate : 25;
        clock += dt;
        long due = (long)Math.Floor(clock * rate + 1e-9);
        while (frame < due)
        {
            if (stream!.TryPeekFrame(out var next)) { Show(next); continue; }
            if (stream.State == VideoStreamState.Finished) { ReachEnd(rate); return; }
            if (stream.State == VideoStreamState.Failed) { Fail(stream.Error); return; }
            // The decoder is behind: hold the picture instead of running ahead of it.
            clock = Math.Min(clock, (frame + 1) / rate);
            return;
        }
    }

    private void ReachEnd(double rate)
    {
        LoopPointReached?.Invoke(this);
        if (stream == null || state != VideoPlayerState.Playing) return;
        if (!isLooping)
        {
            state = VideoPlayerState.Ended;
            wantPlay = false;
            return;
        }
        // The last picture stays up while the file opens again; frames then count from 0.
        clock = Math.Max(0, clock - (frame + 1) / rate);
        frame = -1;
        stream.Dispose();
        // The sound already decoded is kept, not decoded again.
        stream = VideoSettings.Decoder.Open(openPath, info with { HasAudio = info.HasAudio && sound == null });
        StartSound();
    }

    private void Show(VideoFrame f)
    {
        if (texture == null || texture.Width != info.Width || texture.Height != info.Height)
        {
            texture?.Release();
            texture = new Texture2D(info.Width, info.Height) { Name = Path.GetFileNameWithoutExtension(openPath), WrapMode = TextureWrapMode.Clamp };
        }
        if (f.Pixels.Length == info.Width * info.Height * 4) texture.LoadRawTopDown(f.Pixels);
        frame = f.Index;
        hasPicture = true;
        stream!.ReleaseFrame();
    }

    private void Open()
    {
        CloseStream();
        lastError = "";
        openPath = url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase) ? url[FileScheme.Length..] : url;
        if (openPath != soundPath) sound = null;
        if (openPath.Length == 0) { Fail("no file set"); return; }
        state = VideoPlayerState.Preparing;
        stream = VideoSettings.Decoder.Open(openPath);
    }

    private void Fail(string why)
    {
        CloseStream();
        wantPlay = false;
        state = VideoPlayerState.Failed;
        lastError = why;
        Log.Error("Video " + (openPath.Length > 0 ? openPath : GameObject.Name) + " could not be played: " + why);
        ErrorReceived?.Invoke(this, why);
    }

    private AudioSource? SoundTarget => audioOutputMode == VideoAudioOutputMode.AudioSource && GetTargetAudioSource(0) is { } s && s.IsAlive() ? s : null;

    // The sound target while it holds this video's sound.
    private AudioSource? SourcePlayingSound => SoundTarget is { } s && sound != null && ReferenceEquals(s.Clip, sound) ? s : null;

    // Sound follows the picture's clock from where it stands.
    private void StartSound()
    {
        if (SoundTarget is not { } source || sound == null) return;
        source.Clip = sound;
        source.Loop = false;
        source.Pitch = playbackSpeed;
        if (clock >= sound.Length) return;
        source.Play();
        source.Time = (float)clock;
    }

    private void CloseStream()
    {
        SourcePlayingSound?.Stop();
        stream?.Dispose();
        stream = null;
        frame = -1;
        clock = 0;
        hasPicture = false;
    }
}
