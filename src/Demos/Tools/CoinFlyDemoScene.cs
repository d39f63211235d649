/*
 * Builds a screen with a counter in the top right corner and a stretched layer whose coin
 * component gets that counter as target and score text. The coin itself is a template registered
 * by name, built in code instead of loaded from a file.
 */
using Engine.Resources;
using Engine.UI;
using Game.Foundation.UI;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>The scene "CoinFlyDemo": hold the mouse button and coins fly from the pointer to the counter.</summary>
public static class CoinFlyDemoScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "CoinFlyDemo";

    /// <summary>The coin template the demo flies.</summary>
    public const string CoinTemplate = "coin";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        // The registration outlives one build of the scene, so a second build finds the template
        // and skips this.
        if (!Resources.HasTemplate(CoinTemplate)) Resources.RegisterTemplate(CoinTemplate, BuildCoin);
        var kit = new ToolSceneKit("Coin fly", "GenerateCoinConsole");
        var target = UiKit.Rect("Target", kit.Root, new Vector2(1, 1), new Vector2(160, 60), new Vector2(-100, -50));
        UiKit.Fill(target.GameObject, UiKit.PanelColor, UiKit.Rounded).RaycastTarget = false;
        var score = UiKit.LabelOn(target.GameObject, "{5}", 30, TextAnchor.MiddleCenter, UiKit.Gold);
        var flyer = UiKit.Stretched("Coins", kit.Root);
        var coins = flyer.GameObject.AddComponent<GenerateCoin>();
        coins.Target = target;
        coins.Score = score;
        kit.Console.Append("Click over the yard: each click sends a coin flying to the counter.");
    }

    private static GameObject BuildCoin()
    {
        var go = UiFactory.CreateUiObject(CoinTemplate);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(36, 36);
        // The coin takes no raycasts, so one lying under the pointer does not catch the click.
        UiKit.Fill(go, UiKit.Gold, UiKit.Circle).RaycastTarget = false;
        return go;
    }
}
