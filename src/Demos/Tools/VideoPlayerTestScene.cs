using Engine.Diagnostics;
using Engine.UI;
using Engine.Video;
using Game.Foundation.UI;
using Game.Promotion.Cache;
using Game.Promotion.Video;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>
/// The scene "VideoPlayerTest": scans a folder for videos (the promotion cache at start), one button per file, transport,
/// loop, speed and mute, and the promotion video player showing the video. A moving test card "sample.mp4" with a tone is made in the
/// promotion cache by ffmpeg when the cache has none, so there is always a video to play where ffmpeg is installed.
/// </summary>
public static class VideoPlayerTestScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "VideoPlayerTest";

    /// <summary>The sample's file name in the promotion cache.</summary>
    public const string SampleName = "sample.mp4";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        string sample = PromotCache.GetCacheFullPath(SampleName);
        EnsureSample(sample);
        var kit = new ToolSceneKit("Video player test", "MedaiPlayerTestDemo");
        var demo = kit.Console.GameObject.AddComponent<MedaiPlayerTestDemo>();
        demo.currentVideoName = sample;
        demo.folderInputField = kit.Field("Folder", "");
        kit.Button("Scan folder", demo.ScanVideoFile);
        kit.Button("Cache folder", demo.ChangeToCacheDir);
        kit.Button("Packaged folder", demo.ChangeToStreamFolder);
        demo.videoFileInputField = kit.Field("File", "");
        kit.Button("Load", demo.LoadVideo);
        kit.Button("Play", demo.Play, UiKit.AccentColor);
        kit.Button("Pause", demo.Pause);
        kit.Button("Stop", demo.Stop);
        kit.Button("Loop on / off", demo.ToggleInverseLoop);
        kit.Button("Next speed", demo.NextSpeed);
        kit.Button("Normal speed", demo.NormalSpeed);
        for (int i = 0; i < 5; i++)
        {
            var b = UiKit.Button("File" + i, kit.Root, "", new Vector2(170, 40), new Vector2(320 + i * 180, -140), UiKit.ButtonColor, 16, new Vector2(0, 1));
            ((RectTransform)b.Transform).Pivot = new Vector2(0, 0.5f);
            demo.buttons.Add(b);
        }
        demo.stateInfoText = kit.Info("State", "", 20);
        demo.stateInfoText.FontSize = 16;
        ((RectTransform)demo.stateInfoText.Transform).SizeDelta = new Vector2(940, 60);
        demo.infoText = kit.Info("Mute", "", 90);
        demo.videoSoundMute = UiKit.Switch("MuteSwitch", kit.Root, new Vector2(520, -76), false, new Vector2(0, 1));

        var frame = UiKit.Rect("VideoFrame", kit.Root, new Vector2(0, 1), new Vector2(480, 270), new Vector2(550, -178));
        UiKit.Fill(frame.GameObject, Color.Black, UiKit.Solid).RaycastTarget = false;
        var none = UiKit.Centred("NoVideo", frame, new Vector2(460, 40));
        UiKit.Label(none, "NO VIDEO", 24, TextAnchor.MiddleCenter, UiKit.DimText);
        demo.videoPlayer = PromotVideoSlotContent.Build(frame, none.GameObject, new Vector2(480, 270), Vector2.Zero, false);
        demo.scrMedia = demo.videoPlayer.videoCtrl;
        // The scene opens playing the sample (or the file named in the field once it is edited).
        demo.videoPlayer.GameObject.AddComponent<LoadOnStart>().demo = demo;
    }

    private static void EnsureSample(string path)
    {
        if (File.Exists(path) || !VideoSettings.IsFfmpegInstalled) return;
        if (!TestPatternVideo.Write(path, 640, 360, 25, 8, out string error, withTone: true))
            Log.Error("VideoPlayerTest: no sample video could be made: " + error);
    }

    /// <summary>Loads the demo's current file once, after the demo has started.</summary>
    private sealed class LoadOnStart : Behaviour
    {
        public MedaiPlayerTestDemo? demo;

        public override void Start()
        {
            if (demo != null && File.Exists(demo.currentVideoName)) demo.LoadVideo();
            Enabled = false;
        }
    }
}
