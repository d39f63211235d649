using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Vehicles.Controls;
using Game.Vehicles.Content;

namespace Game.Vehicles.Forklift;

/// <summary>Builds the forklift's panel: the road dashboard (indicators, horn and camera), the lift lever and the lift-height gauge.</summary>
internal static class ForkliftPanel
{
    /// <summary>The panel template's root (a canvas carrying <see cref="ForkliftUI"/>).</summary>
    public static GameObject Build()
    {
        var ui = CarControlPanel.BuildFor<ForkliftUI>("ForkliftControlPanel");
        var canvas = ui.GameObject;
        var root = canvas.Transform;

        // The forklift has no wipers, headlights, radio or engine switch to work: those buttons of the road panel stay off.
        foreach (var idle in new Component?[] { ui.wiperButton, ui.carLightButton, ui.audioButton, ui.engineButton })
            if (idle != null) idle.GameObject.SetActive(false);
        CloseUpRow(root.Find("Buttons"));

        // At the right edge, whatever the window's shape: under the level's switch button and over the handbrake. The
        // mast's tilt lever is not offered: nothing turns the mast, so a lever for it would do nothing.
        Lever(root, ForkliftContent.LiftAxis, "LIFT", new Vector2(-115, 75));
        // The lever and its gauge fill the right edge where the small map stands in the other vehicles' levels.
        canvas.AddComponent<LiftColumnRoom>();

        // Gauge: a slot with a marker moved between its bottom and top points.
        var gauge = UiFactory.CreateRect("LiftGauge", root, new Vector2(1f, 0.5f), new Vector2(30, 240), new Vector2(-32, 75));
        Paint(gauge, Sprite.RoundedRect(30, 240, 8), new Color(0.06f, 0.07f, 0.09f, 0.78f));
        var down = UiFactory.CreateRect("Down", gauge, new Vector2(0.5f, 0.5f), new Vector2(1, 1), new Vector2(0, -110));
        var up = UiFactory.CreateRect("Up", gauge, new Vector2(0.5f, 0.5f), new Vector2(1, 1), new Vector2(0, 110));
        var marker = UiFactory.CreateRect("Marker", gauge, new Vector2(0.5f, 0.5f), new Vector2(40, 12), new Vector2(0, -110));
        var markerImage = Paint(marker, Sprite.RoundedRect(40, 12, 4), new Color(0.95f, 0.7f, 0.1f));
        markerImage.RaycastTarget = false;
        var mover = gauge.GameObject.AddComponent<UIContrMover>();
        mover.downPoint = down;
        mover.upPoint = up;
        mover.moverImage = markerImage;
        ui.uIContrMover = mover;
        return canvas;
    }

    // The row's buttons still shown, side by side again and centred where the full row was.
    private static void CloseUpRow(Transform? row)
    {
        if (row == null) return;
        var shown = new List<RectTransform>();
        for (int i = 0; i < row.ChildCount; i++)
            if (row.GetChild(i) is RectTransform rt && rt.GameObject.ActiveSelf) shown.Add(rt);
        float x = -(shown.Count - 1) * CarControlPanel.ButtonPitch / 2f;
        foreach (var rt in shown)
        {
            rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
            x += CarControlPanel.ButtonPitch;
        }
    }

    // Two pads of one lever: plus above, minus below.
    private static void Lever(Transform parent, string axis, string caption, Vector2 at)
    {
        var group = UiFactory.CreateRect(axis, parent, new Vector2(1f, 0.5f), new Vector2(120, 260), at);
        Label(group, caption);
        for (int i = 0; i < 2; i++)
        {
            float sign = i == 0 ? 1f : -1f;
            var pad = UiFactory.CreateRect(i == 0 ? "Plus" : "Minus", group, new Vector2(0.5f, 0.5f), new Vector2(100, 90), new Vector2(0f, sign * 80f));
            Paint(pad, Sprite.RoundedRect(64, 64, 14), CarControlPanel.ButtonPlate);
            Label(pad, i == 0 ? "+" : "-");
            var lever = pad.GameObject.AddComponent<ForkliftLeverPad>();
            lever.axisName = axis;
            lever.axisMultiplier = sign;
        }
    }

    private static Image Paint(RectTransform rt, Sprite sprite, Color color) => CarControlPanel.Paint(rt, sprite, color);

    private static void Label(Transform parent, string value) => CarControlPanel.Caption(parent, value);
}
