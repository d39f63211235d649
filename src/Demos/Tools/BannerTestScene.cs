using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>The scene "BannerTest": the banner options; the banner loader is not in this build yet, so the scene says so.</summary>
public static class BannerTestScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "BannerTest";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var kit = new ToolSceneKit("Banner options", "SDKBannarTest");
        kit.Console.NotAvailable("SDKBannerAdComponent (banner size, position and promotion option drop-downs)");
        kit.Button("Show banner", () => kit.Console.NotAvailable("SDKBannerAdComponent.LoadBannerAd"));
        kit.Button("Close banner", () => kit.Console.NotAvailable("SDKBannerAdComponent.CloseBanner"));
    }
}
