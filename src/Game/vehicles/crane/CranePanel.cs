using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Vehicles.Controls;
using Game.Vehicles.Content;

namespace Game.Vehicles.Crane;

/// <summary>Builds the crane truck's panel: the road dashboard with its driving controls grouped, the crane pads and the drive/crane switch.
/// The crane pads move the hook the way the screen shows (see <see cref="CraneControl.ScreenPush"/>), as the keys do.</summary>
internal static class CranePanel
{
    /// <summary>The panel template's root (a canvas carrying <see cref="CraneUI"/>).</summary>
    public static GameObject Build()
    {
        var ui = CarControlPanel.BuildFor<CraneUI>("CraneControlPanel");
        var canvas = ui.GameObject;
        var root = canvas.Transform;

        // The driving controls keep their corner places: the group covers the whole panel, whatever its size.
        var run = UiFactory.Stretch(UiFactory.CreateRect("RunControl", root, new Vector2(0.5f, 0.5f), new Vector2(1280, 720)));
        foreach (var name in new[] { "Gas", "Handbrake", "Layout_Arrows", "Layout_Tilt", "Layout_Direction" })
            root.Find(name)?.SetParent(run, false);
        ui.runControlRoot = run.GameObject;

        // The dashboard gives way while the crane is worked: its gauges, button row, fold switch and radio lines.
        ui.dashboardPieces = new[] { "Dash", "Buttons", "DashFold", "AudioMusicText", "Equaliser" }
            .Select(n => root.Find(n)?.GameObject).Where(g => g != null).ToArray();

        var crane = UiFactory.Stretch(UiFactory.CreateRect("CraneControl", root, new Vector2(0.5f, 0.5f), new Vector2(1280, 720)));
        // In the bottom corners, where the driving controls stood: the hook is moved the way the screen shows (the arrows
        // are the screen's), and the hook and the boom go up and down.
        MovePads(crane);
        Column(crane, CraneContent.CordAxis, "HOOK", new Vector2(-80, PadsMiddle));
        Column(crane, CraneContent.BoomAxis, "BOOM", new Vector2(-200, PadsMiddle));
        var view = UiFactory.CreateRect("CraneCamera", crane, new Vector2(1f, 1f), new Vector2(120, 60), new Vector2(-78, -258));
        var viewImage = Paint(view, Sprite.RoundedRect(120, 60, 10), CarControlPanel.ButtonPlate);
        Label(view, "CAM");
        ui.craneCameraButton = view.GameObject.AddComponent<Button>();
        ui.craneCameraButton.TargetGraphic = viewImage;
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

    /// <summary>Height of the middle of the crane pads over the bottom edge, canvas units.</summary>
    public const float PadsMiddle = 150f;

    // Four arrows in a cross at the bottom left: they push the hook towards the screen's left, right, top and bottom.
    private static void MovePads(RectTransform parent)
    {
        var cross = UiFactory.CreateRect("MoveHook", parent, new Vector2(0f, 0f), new Vector2(300, 260), new Vector2(170, PadsMiddle));
        Label(cross, "MOVE", 18, 90f);
        Pad(cross, "Left", CraneContent.HookScreenRightAxis, -1f, new Vector2(-100, 0), "\u2190");
        Pad(cross, "Right", CraneContent.HookScreenRightAxis, 1f, new Vector2(100, 0), "\u2192");
        Pad(cross, "Up", CraneContent.HookScreenUpAxis, 1f, new Vector2(0, 85), "\u2191");
        Pad(cross, "Down", CraneContent.HookScreenUpAxis, -1f, new Vector2(0, -85), "\u2193");
    }

    // Up and down pads of one axis in a column at the bottom right, its caption over them.
    private static void Column(RectTransform parent, string axis, string caption, Vector2 at)
    {
        var group = UiFactory.CreateRect(axis, parent, new Vector2(1f, 0f), new Vector2(110, 260), at);
        var title = UiFactory.CreateRect("Title", group, new Vector2(0.5f, 0.5f), new Vector2(110, 30), new Vector2(0, 0));
        Label(title, caption);
        Pad(group, "Plus", axis, 1f, new Vector2(0, 70), "\u2191");
        Pad(group, "Minus", axis, -1f, new Vector2(0, -70), "\u2193");
    }

    private static void Pad(RectTransform parent, string name, string axis, float sign, Vector2 at, string arrow)
    {
        var pad = UiFactory.CreateRect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(96, 80), at);
        Paint(pad, Sprite.RoundedRect(64, 64, 14), CarControlPanel.ButtonPlate);
        Label(pad, arrow, 34, 90f);
        var d = pad.GameObject.AddComponent<DirectionPad>();
        d.axisName = axis;
        d.axisMultiplier = sign;
    }

    private static Image Paint(RectTransform rt, Sprite sprite, Color color) => CarControlPanel.Paint(rt, sprite, color);

    private static void Label(Transform parent, string value, int size = 20, float width = 110f) => CarControlPanel.Caption(parent, value, size, width);
}
