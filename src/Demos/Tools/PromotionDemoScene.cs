using Game.Foundation.UI;
using Game.Promotion;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>The scene "PromotionDemo": the more-games list with its time-out, the promotion manager's platform, bundle and cull flag, an e-mail link (mailto: only) and the house interstitial.</summary>
public static class PromotionDemoScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "PromotionDemo";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Promotion demo", "PromotSystemDemo");
        var demo = kit.Console.GameObject.AddComponent<PromotSystemDemo>();
        demo.console = kit.Console;
        demo.moreGamesList = PromotMoreGamesList.Instance();
        kit.Button("More games: init", demo.MoreGamesList_InitWithCheckTimeout);
        kit.Button("More games: show", () => demo.MoreGameList_ShowAndCheck(false));
        kit.Button("More games: show now", () => demo.MoreGameList_ShowAndCheck(true));
        kit.Button("More games: show delayed", demo.MoreGameList_ShowWithDelay);
        kit.Button("House interstitial", demo.ShowInterstitialAds);
        kit.Button("Next platform", demo.ChangePlatform);
        demo.bundleInput = kit.Field("Bundle", "com.example.cargame");
        kit.Button("Use bundle", demo.ChangeBundle);
        kit.Button("Cull installed on / off", demo.ToggleCullInstalled);
        demo.startHead = kit.Field("StartHead", "mailto:");
        demo.targetEmail = kit.Field("TargetEmail", "support@example.com");
        kit.Button("Send e-mail", demo.SendEmail, UiKit.AccentColor);
    }
}
