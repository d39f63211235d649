/*
 * Builds the promotion test screen: a background, a status text and a row of five buttons. The
 * PromotionTestDirector created here does the work: it refreshes the status text it is given and
 * supplies the methods the buttons call.
 */
using Engine.UI;
using Game.Foundation.UI;

namespace Demos.Promotion;

/// <summary>The scene "PromotionTest": the promotion client against the server set with --promotion-server, with its house banner and interstitials on buttons.</summary>
public static class PromotionTestScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "PromotionTest";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        UiKit.Fill(UiKit.Stretched("Background", root).GameObject, UiKit.Backdrop, UiKit.Solid).RaycastTarget = false;
        var director = new GameObject("PromotionTest").AddComponent<PromotionTestDirector>();
        var status = UiKit.Centred("Status", root, new Vector2(1100, 200), new Vector2(0, 40));
        director.status = UiKit.Label(status, "", 26, TextAnchor.MiddleCenter, UiKit.TextColor);
        // Buttons are placed by their offset from the middle: -520, -260, 0, 260 and 520. With a
        // width of 200, steps of 260 leave gaps of 60.
        float x = -520;
        foreach (var (label, method) in new[]
        {
            ("Banner top", nameof(PromotionTestDirector.BannerTop)), ("Banner bottom", nameof(PromotionTestDirector.BannerBottom)),
            ("Hide banner", nameof(PromotionTestDirector.HideBanner)), ("Interstitial", nameof(PromotionTestDirector.Interstitial)),
            ("Full screen", nameof(PromotionTestDirector.FullScreen)),
        })
        {
            // The call is stored as a target and a method name; nameof makes the compiler catch a
            // renamed director method.
            UiKit.Button(label, root, label, new Vector2(200, 56), new Vector2(x, -170), UiKit.ButtonColor, 22).OnClick.AddPersistentCall(director, method);
            x += 260;
        }
    }
}
