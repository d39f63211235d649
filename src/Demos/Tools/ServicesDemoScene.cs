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
        var rateUs = kit.Console.GameObject.AddComponent<Game.Services.Rating.RateUsExample>();
        kit.Button("Rate-us canvas", rateUs.Show);
        kit.Button("Reset rate-us canvas", rateUs.Reset);
        // The publisher gives no social pages of its own; the demo uses the sites' front pages so the buttons have a link to show.
        var publisher = Game.Promotion.PublisherInfos.Current;
        if (publisher.facebookWebsiteLink.Length == 0) publisher.facebookWebsiteLink = "https://www.facebook.com/";
        if (publisher.twitterWebsiteLink.Length == 0) publisher.twitterWebsiteLink = "https://twitter.com/";
        SocialButton(kit, "Facebook", "f", new Color(0.23f, 0.35f, 0.6f), -90).AddComponent<Game.Services.FaceBookButton>();
        SocialButton(kit, "Twitter", "t", new Color(0.11f, 0.63f, 0.95f), -20).AddComponent<Game.Services.TwitterButton>();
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

    // A round letter button at the top right of the yard.
    private static Engine.Core.GameObject SocialButton(ToolSceneKit kit, string name, string letter, Color color, float x)
    {
        var rt = UiKit.Rect(name, kit.Root, new Vector2(1, 1), new Vector2(56, 56), new Vector2(x, -20));
        var disc = UiKit.Fill(rt.GameObject, color, UiKit.Circle);
        rt.GameObject.AddComponent<Button>().TargetGraphic = disc;
        UiKit.LabelOn(UiKit.Stretched("Letter", rt).GameObject, letter, 34, TextAnchor.MiddleCenter, Color.White);
        return rt.GameObject;
    }
}
