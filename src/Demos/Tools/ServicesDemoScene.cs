using System.Numerics;
using Engine.UI;
using Game.Foundation.UI;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>The scene "ServicesDemo": interstitials, analytics events, the rate-us prompt (and its reset), time scale, scene loading, deleting the saves (after asking) and quitting.</summary>
public static class ServicesDemoScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "ServicesDemo";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Services demo", "SDKDemoScene");
        var demo = kit.Console.GameObject.AddComponent<SDKDemoScene>();
        demo.console = kit.Console;
        demo.coverSceneName = "Cover";
        demo.levelInputField = kit.Field("LevelInput", "Level5");
        demo.levelIndexInputField = kit.Field("LevelIndexInput", "0");
        kit.Button("Send analytics event", demo.TestAnalytics);
        kit.Button("Set count from field", demo.LevelIndexChange);
        kit.Button("Complete level (rate us)", demo.TriggerComplete);
        kit.Button("Show rate us", demo.ShowRateme);
        kit.Button("Reset rate us", demo.ResetShowRateme);
        kit.Button("Show interstitial", demo.ShowAd);
        kit.Button("Freeze time", demo.SetTimeScaleFreeze);
        kit.Button("Normal time", demo.SetTimeScaleNormal);
        kit.Button("Reload scene", demo.Reload);
        kit.Button("Load title (Cover)", demo.LoadCoverScene);
        kit.Button("Delete all preferences", demo.DeleteAllPreferences, UiKit.WarnColor);
        kit.Button("Quit", demo.QuitGame, UiKit.WarnColor);
        demo.timeScaleText = kit.Info("TimeScale", "1", 20);
        kit.Info("TimeScaleLabel", "time scale:", 50).Content = "time scale (above) - click the yard to move the dot";
        var dot = UiKit.Rect("Dot", kit.Root, new Vector2(0.5f, 0.5f), new Vector2(24, 24), new Vector2(160, 40));
        UiKit.Fill(dot.GameObject, UiKit.Gold, UiKit.Circle).RaycastTarget = false;
        demo.dot = dot;
        demo.speed = 300;
    }
}
