/*
 * Builds the rate prompt's canvas in code and registers that builder as a template under the same
 * name the canvas gets. Register has to run before the template is looked up by that name. Each
 * canvas built carries its own RateUsManager, which its three buttons call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.UI;
using Game.Foundation.UI;
using Game.Services.Rating;

namespace Game.Services;

/// <summary>Registers the services' templates: the alternate rate canvas "RateUsCanvas".</summary>
public static class ServicesContent
{
    /// <summary>Registers the templates.</summary>
    public static void Register() => Resources.RegisterTemplate(RateUsSingleton.CanvasTemplate, BuildRateUsCanvas);

    // A dimmed screen with a box: the question, five stars and the three answers.
    private static GameObject BuildRateUsCanvas()
    {
        var canvas = UiFactory.CreateCanvas(RateUsSingleton.CanvasTemplate, new Vector2(1280, 720), 0.5f, 980);
        var root = canvas.RectTransform;
        // Added before the buttons, because their click calls need this instance as their target.
        var manager = canvas.GameObject.AddComponent<RateUsManager>();
        // Made before the box, so that as the earlier sibling it lies behind it.
        var dim = UiKit.Stretched("Dim", root);
        UiKit.Fill(dim.GameObject, new Engine.Mathematics.Color(0f, 0f, 0f, 0.55f), UiKit.Solid);
        var box = UiKit.Centred("Box", root, new Vector2(600, 340));
        UiKit.TitledPanel(box.GameObject, "Rate us", UiKit.Gold);
        var text = UiKit.Stretched("Question", box, 30, 200, 30, 66);
        UiKit.LabelOn(text.GameObject, "Enjoying " + Engine.Platform.ApplicationInfo.ProductName + "? Tell the store!", 24, TextAnchor.MiddleCenter);
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -140 to 140 in steps of 70, so stars 56 wide leave gaps of 14 and
            // the third sits at x = 0.
            var star = UiKit.Centred("Star" + (i + 1), box, new Vector2(56, 56), new Vector2(-140 + i * 70, -20));
            // The stars are only decoration: with no raycast target they take no pointer hits.
            UiKit.Fill(star.GameObject, UiKit.Gold, UiKit.Star).RaycastTarget = false;
        }
        // The handler is bound by its name, and nameof keeps that name in step when the method is
        // renamed. Buttons 170 wide at -190, 0 and 190 leave gaps of 20 and reach 275 of the box's
        // half width of 300.
        UiKit.Button("Rate", box, "Rate now", new Vector2(170, 54), new Vector2(-190, -120), UiKit.AccentColor, 22)
            .OnClick.AddPersistentCall(manager, nameof(RateUsManager.OnRate));
        UiKit.Button("Later", box, "Later", new Vector2(170, 54), new Vector2(0, -120), UiKit.ButtonColor, 22)
            .OnClick.AddPersistentCall(manager, nameof(RateUsManager.OnLater));
        UiKit.Button("Never", box, "Never", new Vector2(170, 54), new Vector2(190, -120), UiKit.ButtonColor, 22)
            .OnClick.AddPersistentCall(manager, nameof(RateUsManager.OnNever));
        return canvas.GameObject;
    }
}
