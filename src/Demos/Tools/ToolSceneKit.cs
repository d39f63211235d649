using Demos.Widgets;
using Engine.UI;
using Game.Foundation.UI;
using Game.Foundation.UI.Controls;
using Game.Frontend.Widgets;
using Game.Tools.Scenes;

namespace Demos.Tools;

/// <summary>The layout the developer test scenes share: a title, a column of buttons on the left and a console of lines on the right.</summary>
public sealed class ToolSceneKit
{
    private RectTransform side;
    private int columns = 1;
    private readonly RectTransform consoleBox;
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
        consoleBox = box;
        var text = UiKit.Stretched("Text", box, 12, 8, 12, 8);
        var label = UiKit.LabelOn(text.GameObject, "", 17, TextAnchor.LowerLeft, UiKit.DimText);
        label.RaycastTarget = false;
        Console = new GameObject(controllerName).AddComponent<TestSceneConsole>();
        Console.text = label;
        // Dialogs (message boxes, tips) open above everything else, the columns and pieces the scene adds after this too.
        var dialogs = UiKit.Stretched("FWindow", Root);
        dialogs.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;
        dialogs.GameObject.AddComponent<DrawnLast>();
    }

    /// <summary>Adds a button to the side bar that runs <paramref name="action"/>.</summary>
    public Button Button(string label, Action action, Color? color = null)
    {
        var b = UiKit.Button(label.Replace(" ", ""), side, label, new Vector2(264, 36), new Vector2(0, y), color ?? UiKit.ButtonColor, 18, new Vector2(0.5f, 1));
        b.OnClick.AddListener(action);
        y -= 42;
        return b;
    }

    /// <summary>Goes on in a further column right of the side bar, above the console.</summary>
    public void NextColumn()
    {
        var col = UiKit.Rect("Column" + ++columns, Root, new Vector2(0, 1), new Vector2(290, 0));
        col.AnchorMin = new Vector2(0, 0.36f);
        col.AnchorMax = new Vector2(0, 1);
        col.Pivot = new Vector2(0, 1);
        col.SizeDelta = new Vector2(290, -16);
        col.AnchoredPosition = new Vector2(300 + 290 * (columns - 2) + 10, 0);
        side = col;
        y = -74;
    }

    /// <summary>Adds a caption and a drop-down under it to the side bar.</summary>
    public DropDownItem Dropdown(string caption, DropDownDirction direction = DropDownDirction.Down)
    {
        Caption(caption);
        var dropdown = WidgetDemoScene.BuildDropdown(side, new Vector2(0, y));
        dropdown.Name = caption.Replace(" ", "");
        dropdown.direction = direction;
        // Bundle names and enum names are long: a smaller font keeps them on one line.
        if (dropdown.selectValue?.elementText != null) dropdown.selectValue.elementText.FontSize = 14;
        if (dropdown.elementTemplate?.elementText != null) dropdown.elementTemplate.elementText.FontSize = 14;
        y -= 48;
        return dropdown;
    }

    /// <summary>Adds a labelled switch to the side bar.</summary>
    public Toggle Switch(string label, bool isOn)
    {
        var row = UiKit.Rect(label.Replace(" ", "") + "Row", side, new Vector2(0.5f, 1), new Vector2(264, 44), new Vector2(0, y));
        var text = UiKit.Rect("Label", row, new Vector2(0, 0.5f), new Vector2(164, 44));
        UiKit.LabelOn(text.GameObject, label, 17, TextAnchor.MiddleLeft, UiKit.TextColor).RaycastTarget = false;
        var toggle = UiKit.Switch("Switch", row, Vector2.Zero, isOn, new Vector2(1, 0.5f));
        y -= 50;
        return toggle;
    }

    /// <summary>A small caption line in the side bar.</summary>
    public void Caption(string caption)
    {
        var rt = UiKit.Rect(caption.Replace(" ", "") + "Caption", side, new Vector2(0.5f, 1), new Vector2(264, 22), new Vector2(0, y));
        UiKit.LabelOn(rt.GameObject, caption, 15, TextAnchor.MiddleLeft, UiKit.DimText).RaycastTarget = false;
        y -= 24;
    }

    /// <summary>
    /// Puts a scrolling log in the console's box in place of its plain lines and returns it: the box reaches up to
    /// <paramref name="top"/> of the window and holds <paramref name="lines"/> lines; once it is full the newest lines stay in
    /// view at the bottom and the wheel scrolls back through older ones.
    /// </summary>
    public ScrollableText ScrollingConsole(float top = 0.8f, int lines = 29)
    {
        consoleBox.AnchorMax = new Vector2(1, top);
        if (Console.text != null) Console.text.GameObject.SetActive(false);
        Console.text = null;
        var view = UiKit.Stretched("LogView", consoleBox, 12, 8, 12, 8);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var area = UiKit.Rect("Log", view, new Vector2(0.5f, 0f), new Vector2(0, 0));
        area.AnchorMin = new Vector2(0, 0);
        area.AnchorMax = new Vector2(1, 0);
        area.Pivot = new Vector2(0.5f, 0f);
        area.OffsetMin = Vector2.Zero;
        area.OffsetMax = Vector2.Zero;
        var text = UiKit.LabelOn(area.GameObject, "", 16, TextAnchor.UpperLeft, Color.White);
        text.SupportRichText = true;
        text.RaycastTarget = false;
        scroll.Content = area;
        var log = view.GameObject.AddComponent<ScrollableText>();
        log.textCompoment = text;
        log.fontSizeScale = new Vector2(0.55f, 1.15f);
        log.pageCount = lines;
        return log;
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
