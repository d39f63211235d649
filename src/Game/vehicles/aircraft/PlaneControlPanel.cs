using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Vehicles.Aircraft;

/// <summary>Builds the aeroplane's on-screen control panel: the camera button.</summary>
internal static class PlaneControlPanel
{
    /// <summary>The panel template's root (a canvas carrying <see cref="PlaneUI"/>). The camera button stands below the level's
    /// pause, tip and switch buttons in the top-right corner.</summary>
    public static GameObject Build()
    {
        var canvas = UiFactory.CreateCanvas("PlaneControlPanel", new Vector2(1280, 720), 0.5f, 10);
        // The whole 1280x720 layout fits at every window shape (a 21:9 window gets more width, a 4:3 one more height), as
        // on every other canvas of the level screen.
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        var ui = canvas.GameObject.AddComponent<PlaneUI>();
        var rt = UiFactory.CreateRect("Camera", canvas.Transform, new Vector2(1f, 1f), new Vector2(96, 54), new Vector2(-70, -200));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.RoundedRect(96, 54, 10);
        image.Color = new Color(0.14f, 0.15f, 0.18f, 0.9f);
        var label = UiFactory.CreateRect("Caption", rt, new Vector2(0.5f, 0.5f), new Vector2(96, 40));
        var text = label.GameObject.AddComponent<Text>();
        text.FontSize = 18;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Value = "CAM";
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        ui.cameraButton = button;
        return canvas.GameObject;
    }
}
