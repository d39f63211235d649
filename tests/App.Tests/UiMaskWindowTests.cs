using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Color = Engine.Mathematics.Color;
using Color32 = Engine.Mathematics.Color32;

namespace App.Tests;

/// <summary>A canvas mask with a round sprite shows what lies below it only inside its circle, in a real window.</summary>
public class UiMaskWindowTests
{
    [WindowFact]
    public void A_round_mask_shows_its_children_only_inside_its_circle()
    {
        using var host = TestWindow.Open("mask", 320, 240, new Color(0f, 0f, 1f));
        var canvas = UiFactory.CreateUiObject("Canvas").AddComponent<Canvas>();
        // Two round windows: one still, one turned and nested in a rectangle mask, each over a red sheet bigger than itself.
        var round = Window(canvas.Transform, new Vector2(-70f, 0f), 0f);
        var clipped = UiFactory.CreateRect("Clip", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(140f, 140f), new Vector2(80f, 0f));
        clipped.GameObject.AddComponent<RectMask2D>();
        Window(clipped, Vector2.Zero, 30f);
        host.Run(2);

        var read = new Dictionary<(int, int), Color32>();
        void Ask(int x, int y) => Screen.RequestPixel(x, y, c => read[(x, y)] = c);
        // Left window: centre (90, 120), radius 60. Right: centre (240, 120), radius 60, inside a 140-wide box.
        var inside = new[] { (90, 120), (90 + 56, 120), (90, 120 - 56), (90 - 40, 120 + 40), (240, 120), (240 - 40, 120 - 40) };
        var outside = new[] { (90 - 50, 120 - 50), (90 + 47, 120 + 47), (90, 120 - 64), (240 + 50, 120 + 50), (240 - 48, 120 + 48) };
        foreach (var (x, y) in inside.Concat(outside)) Ask(x, y);
        host.Run(1);

        foreach (var p in inside)
        {
            var c = read[p];
            Assert.True(c.R > 200 && c.B < 60, "inside the circle at " + p + ": " + c);
        }
        foreach (var p in outside)
        {
            var c = read[p];
            Assert.True(c.R < 60 && c.B > 200, "outside the circle at " + p + ": " + c);
        }
        Assert.NotNull(round);
    }

    private static RectTransform Window(Transform parent, Vector2 position, float degrees)
    {
        var panel = UiFactory.CreateRect("Round", parent, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), position);
        panel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        panel.GameObject.AddComponent<Image>().Sprite = Sprite.Circle(128);
        panel.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var sheet = UiFactory.CreateRect("Sheet", panel, new Vector2(0.5f, 0.5f), new Vector2(400f, 400f), Vector2.Zero);
        sheet.GameObject.AddComponent<Image>().Color = new Color(1f, 0f, 0f);
        return panel;
    }
}
