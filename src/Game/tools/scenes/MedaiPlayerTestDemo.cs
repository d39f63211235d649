using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Engine.UI;
using Engine.Video;
using Game.Promotion.Video;
using Game.Tools.Debug;

namespace Game.Tools.Scenes;

/// <summary>
/// The video-player test scene's controller: scans a folder for video files (the promotion cache at start), one button per
/// file that loads it into the promotion video player, transport, loop, speed and mute controls, and two lines showing the
/// player's state every frame.
/// </summary>
public class MedaiPlayerTestDemo : Behaviour
{
    /// <summary>Shows and edits the folder.</summary>
    public InputField? folderInputField;
    /// <summary>Accepted extensions, lower case, without the dot.</summary>
    public List<string> videoFormats = ["mp4"];
    /// <summary>The folder scanned.</summary>
    public string videoFolder = "/storage/emulated/0/DCIM/Camera/Video";
    /// <summary>The files found, relative to the folder.</summary>
    public List<string> videoFiles = [];
    /// <summary>The mute line.</summary>
    public Text? infoText;
    /// <summary>The mute switch.</summary>
    public Toggle? videoSoundMute;
    /// <summary>A template for file buttons (not read).</summary>
    public Button? buttonTemplate;
    /// <summary>The file buttons.</summary>
    public List<Button> buttons = [];
    /// <summary>The speed last set.</summary>
    public float currentSpeed = 1f;
    /// <summary>The speeds <see cref="NextSpeed"/> cycles through.</summary>
    public List<float> speedList = [0.5f, 1f, 2f, 4f];
    /// <summary>Shows and edits the file path.</summary>
    public InputField? videoFileInputField;
    /// <summary>The path <see cref="LoadVideo()"/> loads.</summary>
    public string currentVideoName = "sample.mp4";
    /// <summary>The promotion video player.</summary>
    public PromotVideoPlayer? videoPlayer;
    /// <summary>The engine's player that <see cref="videoPlayer"/> drives.</summary>
    public VideoPlayer? scrMedia;
    /// <summary>The state line.</summary>
    public Text? stateInfoText;

    /// <inheritdoc/>
    public override void Start()
    {
        AddButtonsLister();
        ScanVideoFile(LogApplicationPath.CachesDir);
        if (scrMedia != null) scrMedia.LoopPointReached += OnEnd;
        if (folderInputField != null)
        {
            folderInputField.Text = videoFolder;
            folderInputField.OnEndEdit.AddListener(FoldEndEditor);
        }
        if (videoFileInputField != null)
        {
            videoFileInputField.Text = currentVideoName;
            videoFileInputField.OnEndEdit.AddListener(FileEndEditor);
        }
        if (videoSoundMute != null)
        {
            if (scrMedia != null) videoSoundMute.IsOn = PromotVideoPlayer.GetMute(scrMedia);
            videoSoundMute.OnValueChanged.AddListener(ChangeMuteState);
        }
    }

    /// <inheritdoc/>
    public override void Update()
    {
        FreshStateInfo();
        FreshAudioSourceState();
    }

    /// <summary>Makes each button load its file and show its index.</summary>
    public void AddButtonsLister()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            b.OnClick.AddListener(() => OnPlayVideoButtonClick(b));
            if (b.GetComponentInChildren<Text>() is { } t) t.Content = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Scans <paramref name="folder"/> and shows it.</summary>
    public void ScanVideoFile(string folder)
    {
        videoFolder = folder;
        ScanVideoFile();
        if (folderInputField != null) folderInputField.Text = videoFolder;
    }

    /// <summary>Lists the video files directly in <see cref="videoFolder"/> (one trailing "/" dropped) and shows them on the buttons.</summary>
    public void ScanVideoFile()
    {
        if (videoFolder.EndsWith('/')) videoFolder = videoFolder[..^1];
        videoFiles.Clear();
        try
        {
            if (Directory.Exists(videoFolder))
            {
                foreach (var file in Directory.EnumerateFiles(videoFolder))
                {
                    string name = Path.GetFileName(file);
                    int dot = name.LastIndexOf('.');
                    if (dot < 0) continue;
                    if (videoFormats.Contains(name[(dot + 1)..].ToLowerInvariant())) videoFiles.Add(name);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("ScanVideoFile: " + videoFolder + " could not be read: " + e.Message); }
        // A trace of the scan, not a fault: written as an ordinary line.
        Log.Info("ScanVideoFile: " + videoFiles.Count + " in Folder" + videoFolder + "->" + Time.RealTimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        FreshButtonText();
    }

    /// <summary>Scans the promotion cache folder.</summary>
    public void ChangeToCacheDir() => ScanVideoFile(LogApplicationPath.CachesDir);

    /// <summary>Scans the packaged content folder.</summary>
    public void ChangeToStreamFolder() => ScanVideoFile(Engine.Resources.Resources.ContentRoot);

    /// <summary>Button i shows file i, or "Null" past the list.</summary>
    public void FreshButtonText()
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].GetComponentInChildren<Text>() is { } t) t.Content = i < videoFiles.Count ? videoFiles[i] : "Null";
    }

    /// <summary>Loads the file of the clicked button; a button past the list does nothing.</summary>
    public void OnPlayVideoButtonClick(Button button)
    {
        int i = buttons.IndexOf(button);
        if (i >= 0 && i < videoFiles.Count) LoadVideo(videoFolder + "/" + videoFiles[i]);
    }

    /// <summary>Sets and shows the path, then loads it.</summary>
    public void LoadVideo(string videoName)
    {
        currentVideoName = videoName;
        if (videoFileInputField != null) videoFileInputField.Text = videoName;
        LoadVideo();
    }

    /// <summary>Logs and hands the path to the promotion video player.</summary>
    public void LoadVideo()
    {
        Log.Info("LoadVideo:" + currentVideoName + " -> " + Time.RealTimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        videoPlayer?.SetVideoFilePath(currentVideoName);
    }

    /// <summary>Plays; a paused video that is not playing is stopped first, so it starts again.</summary>
    public void Play()
    {
        if (scrMedia == null) return;
        if (scrMedia.IsPaused && !scrMedia.IsPlaying) scrMedia.Stop();
        scrMedia.Play();
    }

    /// <summary>Pauses.</summary>
    public void Pause() => scrMedia?.Pause();
    /// <summary>Stops.</summary>
    public void Stop() => scrMedia?.Stop();
    /// <summary>Stops.</summary>
    public void UnLoad() => scrMedia?.Stop();

    /// <summary>Flips looping.</summary>
    public void ToggleInverseLoop()
    {
        if (scrMedia != null) scrMedia.IsLooping = !scrMedia.IsLooping;
    }

    /// <summary>Stores and sets the playback speed.</summary>
    public void SetSpeed(float speed)
    {
        currentSpeed = speed;
        if (scrMedia != null) scrMedia.PlaybackSpeed = speed;
    }
    /// <summary>Sets speed 1.</summary>
    public void NormalSpeed() => SetSpeed(1);

    /// <summary>Sets the speed after the current one in <see cref="speedList"/>, wrapping; the first one when the current is not listed.</summary>
    public void NextSpeed()
    {
        if (speedList.Count == 0) return;
        int i = speedList.IndexOf(currentSpeed);
        SetSpeed(i < 0 ? speedList[0] : speedList[(i + 1) % speedList.Count]);
    }

    /// <summary>Logs and sets the mute state of the player's sound.</summary>
    public void ChangeMuteState(bool flag)
    {
        Log.Error("ChangeMuteState" + flag + " -> " + Time.RealTimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        PromotVideoPlayer.SetMute(scrMedia, flag);
        FreshAudioSourceState();
    }

    /// <summary>Stores an edited folder.</summary>
    public void FoldEndEditor(string text) => videoFolder = text;
    /// <summary>Stores an edited file path.</summary>
    public void FileEndEditor(string text) => currentVideoName = text;

    /// <summary>Shows the player's loop, size, texture, speed, frame and state flags.</summary>
    public void FreshStateInfo()
    {
        if (stateInfoText == null) return;
        var p = scrMedia;
        var c = CultureInfo.InvariantCulture;
        var texture = p?.Texture;
        stateInfoText.Content = " ->loop " + (p?.IsLooping ?? false)
            + " ->Szie :(" + (p?.Width ?? 0).ToString(c) + " , " + (p?.Height ?? 0).ToString(c) + ")"
            + " -> texture size " + (texture != null ? texture.Width.ToString(c) + "." + texture.Height.ToString(c) : " null")
            + " ->Speed :" + currentSpeed.ToString(c)
            + " ->Duration :(" + (p?.Frame ?? 0).ToString(c) + " / " + (p?.FrameCount ?? 0).ToString(c) + ")"
            + " \n->State :-> isPlaying " + (p?.IsPlaying ?? false) + "-> isPaused " + (p?.IsPaused ?? false) + "-> isPrepared " + (p?.IsPrepared ?? false);
    }

    /// <summary>Shows the mute state of the player's sound.</summary>
    public void FreshAudioSourceState()
    {
        // A scene without a player shows False rather than logging the missing player every frame.
        if (infoText != null) infoText.Content = " -> mute :" + (scrMedia != null && PromotVideoPlayer.GetMute(scrMedia));
    }

    /// <summary>Called when a video ends; does nothing.</summary>
    public void OnEnd(object? source) { }
}
