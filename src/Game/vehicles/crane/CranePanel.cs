using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Vehicles.Machines;
using Game.Vehicles.Controls;
using Game.Vehicles.Content;

namespace Game.Vehicles.Crane;

/// <summary>Builds the crane truck's panel: the road dashboard with its driving controls grouped, the crane pads and the drive/crane switch.</summary>
internal static class CranePanel
{

    /// <summary>The panel template's root (a canvas carrying <see cref="CraneUI"/>).</summary>
    public static GameObject Build()
    {
        var canvas = CarControlPanel.Build();
        canvas.Name = "CraneControlPanel";
        var root = canvas.Transform;
        var road = canvas.GetComponent<TruckUi>()!;
        var ui = canvas.AddComponent<CraneUI>();
        ui.twoFlashButton = road.twoFlashButton;
        ui.leftFlashButton = road.leftFlashButton;
        ui.rightFlashButton = road.rightFlashButton;
        ui.wiperButton = road.wiperButton;
        ui.carLightButton = road.carLightButton;
        ui.audioButton = road.audioButton;
        ui.audioMusicText = road.audioMusicText;
        ui.trumpetButton = road.trumpetButton;
        ui.engineButton = road.engineButton;
        ui.carRunDir = road.carRunDir;
        ui.speedArrow = road.speedArrow;
        ui.rpmArrow = road.rpmArrow;
        ui.waterArrow = road.waterArrow;
        ui.speedText = road.speedText;
        ui.dirText = road.dirText;
        ui.cameraButton = road.cameraButton;
        EngineObject.DestroyImmediate(road);

        // The driving controls keep their corner places: the group covers the whole panel, whatever its size.
        var run = UiFactory.Stretch(UiFactory.CreateRect("RunControl", root, new Vector2(0.5f, 0.5f), new Vector2(1280, 720)));
        foreach (var name in new[] { "Gas", "Handbrake", "Layout_Arrows", "Layout_Tilt", "Layout_Direction" })
            root.Find(name)?.SetParent(run, false);
        ui.runControlRoot = run.GameObject;

        var crane = UiFactory.Stretch(UiFactory.CreateRect("CraneControl", root, new Vector2(0.5f, 0.5f), new Vector2(1280, 720)));
        // Two pads at each edge, whatever the window's shape, over the dashboard's button row.
        Pads(crane, "CraneHorizontal", "SLEW", new Vector2(0f, 0.5f), new Vector2(80, 0), true);
        Pads(crane, "CraneArmVertical", "BOOM", new Vector2(0f, 0.5f), new Vector2(210, 0), false);
        Pads(crane, "CraneStretchVertical", "TELE", new Vector2(1f, 0.5f), new Vector2(-210, 0), false);
        Pads(crane, "CraneCordVertical", "HOOK", new Vector2(1f, 0.5f), new Vector2(-80, 0), false);
        crane.GameObject.SetActive(false);
        ui.craneControlRoot = crane.GameObject;

        // Under the level's pause and switch buttons in the top-right corner.
        var change = UiFactory.CreateRect("ChangeControl", root, new Vector2(1f, 1f), new Vector2(120, 60), new Vector2(-78, -190));
        var look = Sprite.RoundedRect(120, 60, 10);
        var image = Paint(change, look, CarControlPanel.ButtonPlate);
        var lit = UiFactory.CreateRect("Lit", change, new Vector2(0.5f, 0.5f), new Vector2(120, 60));
        var litImage = Paint(lit, look, new Color(0.95f, 0.7f, 0.1f, 0.95f));
        litImage.RaycastTarget = false;
        litImage.Enabled = false;
        Label(change, "CRANE");
        var b = change.GameObject.AddComponent<Button>();
        b.TargetGraphic = image;
        var s = change.GameObject.AddComponent<TwoStateButton>();
        s.button = b;
        s.changeSprite = false;
        s.choosedImage = litImage;
        s.icons = new[] { look, look };
        ui.changeControlbutton = s;
        return canvas;
    }

    // Two pads of one axis: minus and plus.
    private static void Pads(RectTransform parent, string axis, string caption, Vector2 anchor, Vector2 at, bool sideways)
    {
        var group = UiFactory.CreateRect(axis, parent, anchor, new Vector2(120, 260), at);
        Label(group, caption);
        for (int i = 0; i < 2; i++)
        {
            float sign = i == 0 ? 1f : -1f;
            var pos = sideways ? new Vector2(sign * 0f, sign * 80f) : new Vector2(0f, sign * 80f);
            var pad = UiFactory.CreateRect(i == 0 ? "Plus" : "Minus", group, new Vector2(0.5f, 0.5f), new Vector2(100, 90), pos);
            Paint(pad, Sprite.RoundedRect(64, 64, 14), CarControlPanel.ButtonPlate);
            Label(pad, sideways ? (i == 0 ? ">" : "<") : (i == 0 ? "+" : "-"));
            var d = pad.GameObject.AddComponent<DirectionPad>();
            d.axisName = axis;
            d.axisMultiplier = sign;
        }
    }

    private static Image Paint(RectTransform rt, Sprite sprite, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static void Label(Transform parent, string value)
    {
        var rt = UiFactory.CreateRect("Caption", parent, new Vector2(0.5f, 0.5f), new Vector2(110, 40));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Value = value;
    }
}
