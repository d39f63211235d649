using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>The layout the developer test scenes share: a title, a column of buttons on the left and a console of lines on the right.</summary>
public sealed class ToolSceneKit
{
    private readonly RectTransform side;
    private float y = -74;

    /// <summary>The canvas root.</summary>
    public RectTransform Root { get; }

    /// <summary>The console the scene's controllers write to.</summary>
    public TestSceneConsole Console { get; }

    /// <summary>Builds the canvas, the side bar titled <paramref name="title"/> and the console (on an object named <paramref name="controllerName"/>).</summary>
    public ToolSceneKit(string title, string controllerName, bool backdrop = true)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        Root = canvas.RectTransform;
        if (backdrop)
        {
            var bg = UiKit.Stretched("Background", Root);
            UiKit.Fill(bg.GameObject, UiKit.Backdrop, UiKit.Solid).RaycastTarget = false;
        }
        side = UiKit.Rect("SideBar", Root, new Vector2(0, 0.5f), new Vector2(300, 0));
        side.AnchorMin = new Vector2(0, 0);
        side.AnchorMax = new Vector2(0, 1);
        side.SizeDelta = new Vector2(300, 0);
        UiKit.Fill(side.GameObject, UiKit.PanelColor, UiKit.Solid);
        var head = UiKit.Rect("Title", side, new Vector2(0.5f, 1), new Vector2(280, 56), new Vector2(0, -8));
        UiKit.LabelOn(head.GameObject, title, 26, TextAnchor.MiddleCenter, UiKit.TextColor);

        var box = UiKit.Rect("Console", Root, new Vector2(1, 0), new Vector2(0, 0));
        box.AnchorMin = new Vector2(0, 0);
        box.AnchorMax = new Vector2(1, 0.36f);
        box.OffsetMin = new Vector2(316, 16);
        box.OffsetMax = new Vector2(-16, 0);
        UiKit.Fill(box.GameObject, new Color(0.05f, 0.06f, 0.09f, 0.92f), UiKit.Solid).RaycastTarget = false;
        var text = UiKit.Stretched("Text", box, 12, 8, 12, 8);
        var label = UiKit.LabelOn(text.GameObject, "", 17, TextAnchor.LowerLeft, UiKit.DimText);
        label.RaycastTarget = false;
        Console = new GameObject(controllerName).AddComponent<TestSceneConsole>();
        Console.text = label;
        // Dialogs (message boxes, tips) open above everything else.
        var dialogs = UiKit.Stretched("FWindow", Root);
        dialogs.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;
    }

    /// <summary>Adds a button to the side bar that runs <paramref name="action"/>.</summary>
    public Button Button(string label, Action action, Color? color = null)
    {
        var b = UiKit.Button(label.Replace(" ", ""), side, label, new Vector2(264, 36), new Vector2(0, y), color ?? UiKit.ButtonColor, 18, new Vector2(0.5f, 1));
        b.OnClick.AddListener(action);
        y -= 42;
        return b;
    }

    /// <summary>Adds a text field to the side bar.</summary>
    public InputField Field(string name, string text)
    {
        var rt = UiKit.Rect(name, side, new Vector2(0.5f, 1), new Vector2(264, 34), new Vector2(0, y));
        UiKit.Fill(rt.GameObject, new Color(0.95f, 0.95f, 0.97f), UiKit.Solid);
        var t = UiKit.Stretched("Text", rt, 8, 0, 8, 0);
        var label = UiKit.LabelOn(t.GameObject, "", 18, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.12f));
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Text = text;
        y -= 42;
        return field;
    }

    /// <summary>A label on the right above the console.</summary>
    public Text Info(string name, string text, float fromTop)
    {
        var rt = UiKit.Rect(name, Root, new Vector2(0, 1), new Vector2(900, 30), new Vector2(0, -fromTop));
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(320, -fromTop);
        var label = UiKit.LabelOn(rt.GameObject, text, 20, TextAnchor.MiddleLeft, UiKit.TextColor);
        label.RaycastTarget = false;
        return label;
    }
}
