using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.UI;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>The scene "VideoPlayerTest": scans a folder for videos (the promotion cache at start), one button per file, transport, speed and mute.</summary>
public static class VideoPlayerTestScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "VideoPlayerTest";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Video player test", "MedaiPlayerTestDemo");
        var demo = kit.Console.GameObject.AddComponent<MedaiPlayerTestDemo>();
        demo.console = kit.Console;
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
        demo.videoSoundMute = UiKit.Switch("MuteSwitch", kit.Root, new Vector2(700, -90), false, new Vector2(0, 1));
    }
}
