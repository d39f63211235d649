/*
 * Builds a demo screen for the widget stack entirely in code, without a stored layout. Build lays
 * out the canvas in order: background, widget area, director with its WidgetManager, side bar,
 * status line and FWindow, then pushes the main menu. The button helpers share one running
 * vertical position, passed by reference, so the order of calls is the order on screen. Widget
 * buttons carry the push data they were given, the other buttons call components, and the dropdown
 * pushes whichever widget name is picked.
 */
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.Sound;
using Game.Foundation.UI;
using Game.Foundation.UI.Controls;

namespace Demos.Widgets;

/// <summary>The scene "WidgetDemo": a side bar of buttons that push and pop the sample widgets, open the dialogs, the message box with its rating panel and the settings, and a dropdown.</summary>
public static class WidgetDemoScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "WidgetDemo";

    /// <summary>The resource of the demo's widget table.</summary>
    public const string DemoDatabase = "WidgetDemoDatabase";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        var bg = UiKit.Stretched("Background", root);
        // The backdrop covers the whole canvas, so it is taken out of raycasts and does not catch
        // clicks itself.
        UiKit.Fill(bg.GameObject, UiKit.Backdrop, UiKit.Solid).RaycastTarget = false;

        // The widgets live right of the side bar; dialogs lie above them.
        var widgets = UiKit.Stretched("Widgets", root, 300, 50, 0, 0);
        widgets.GameObject.Tag = TagTable.Parent;
        // The director and the WidgetManager share this object. It is also the object the director
        // hands to its dialogs to receive their answers.
        var director = new GameObject("WidgetDemo").AddComponent<WidgetDemoDirector>();
        // The demo's sample panels have a table of their own, apart from the game's panels.
        director.GameObject.AddComponent<WidgetManager>().m_database = Engine.Resources.Resources.Load<WidgetDatabase>(DemoDatabase);

        // Rect gives a single anchor point, so the anchors are then spread from bottom to top
        // along the left edge. With spread anchors a SizeDelta height of 0 means the full parent
        // height. The width of 300 is repeated in the inset of Widgets and in the status line's
        // left offset, so change all three together.
        var side = UiKit.Rect("SideBar", root, new Vector2(0, 0.5f), new Vector2(300, 0));
        side.AnchorMin = new Vector2(0, 0);
        side.AnchorMax = new Vector2(0, 1);
        side.SizeDelta = new Vector2(300, 0);
        UiKit.Fill(side.GameObject, UiKit.PanelColor, UiKit.Solid);
        var title = UiKit.Rect("Title", side, new Vector2(0.5f, 1), new Vector2(280, 56), new Vector2(0, -8));
        UiKit.LabelOn(title.GameObject, "Widget stack", 30, TextAnchor.MiddleCenter, UiKit.TextColor);

        // Position of the next button, measured from the top of the side bar and growing more
        // negative downwards. Buttons are 42 high and 50 apart, which leaves gaps of 8: the first
        // sits at -74, the second at -124.
        float y = -74;
        const float step = 50;
        SideWidgetButton(side, "Main menu", ref y, step, new WidgetPushData(WidgetName.MainMenu, true, false, false, false, true));
        SideWidgetButton(side, "Audio settings (pooled)", ref y, step, new WidgetPushData(WidgetName.AudioSetting, true, true, false, false, true));
        SideWidgetButton(side, "Game settings", ref y, step, new WidgetPushData(WidgetName.GameSetting, true, true, false, false, true));
        // The one button that sets compositieId, naming ModesPanel beside the pushed
        // CareerModePanel, and the one that asks for a red dot.
        SideWidgetButton(side, "Modes (tabs)", ref y, step, new WidgetPushData(WidgetName.CareerModePanel, true, true, false, false, true) { compositieId = WidgetName.ModesPanel }, true);
        SideWidgetButton(side, "Pop-up (dialog)", ref y, step, new WidgetPushData(WidgetName.SidePanel, true, true, false, false, true));
        SideWidgetButton(side, "Save changes (dialog)", ref y, step, new WidgetPushData(WidgetName.SaveSetting, true, true, false, false, true));

        var settings = SideButton(side, "Settings", ref y, step, UiKit.HeaderColor);
        var settingBtn = settings.GameObject.AddComponent<SettingBtn>();
        settings.OnClick.AddPersistentCall(settingBtn, nameof(SettingBtn.goSetting));
        // OpenConfirm passes the answer methods GoShop and OnClick as plain strings, so renaming
        // either of them on the director means changing those strings as well. The nameof used
        // here covers only OpenConfirm.
        SideButton(side, "Confirm dialog", ref y, step, UiKit.AccentColor).OnClick.AddPersistentCall(director, nameof(WidgetDemoDirector.OpenConfirm));
        SideButton(side, "Message box", ref y, step, UiKit.AccentColor).OnClick.AddPersistentCall(director, nameof(WidgetDemoDirector.OpenMessageBox));
        SideButton(side, "Rating panel", ref y, step, UiKit.AccentColor).OnClick.AddPersistentCall(director, nameof(WidgetDemoDirector.OpenRating));
        var cache = SideButton(side, "Hide / restore stack", ref y, step, new Color(0.45f, 0.3f, 0.55f));
        cache.GameObject.AddComponent<WidgetPopAndCacheButton>().button = cache;

        // Eleven buttons have moved y from -74 to -624, so this label lands at -628 and the
        // dropdown, 34 further down, at -658. A button added above pushes both down by 50.
        var label = UiKit.Rect("DropLabel", side, new Vector2(0.5f, 1), new Vector2(260, 30), new Vector2(0, y - 4));
        UiKit.LabelOn(label.GameObject, "Push by dropdown:", 20, TextAnchor.MiddleLeft, UiKit.DimText);
        y -= 34;
        var dropdown = BuildDropdown(side, new Vector2(0, y));
        dropdown.Init(new List<string> { "MainMenu", "AudioSetting", "GameSetting", "MiniGame", "SidePanel" }, "MainMenu");
        // Added after Init, so a change raised while the starting choice is set cannot push a
        // widget. The picked text is read back as a WidgetName, so the strings given to Init have
        // to match that enum's names.
        dropdown.ValueChangeEvent.AddListener(static d => WidgetManager.Instance?.Push(d.GetEnumValue<WidgetName>(), true, false, false, false, true));

        // Spreading the anchors along the bottom edge makes the offsets act as insets: 300 from
        // the left to clear the side bar, 0 from the right, and 44 high.
        var statusRt = UiKit.Rect("Status", root, new Vector2(0, 0), new Vector2(0, 44));
        statusRt.AnchorMax = new Vector2(1, 0);
        statusRt.OffsetMin = new Vector2(300, 0);
        statusRt.OffsetMax = new Vector2(0, 44);
        UiKit.Fill(statusRt.GameObject, new Color(0.1f, 0.12f, 0.17f), UiKit.Solid);
        var statusText = UiKit.Stretched("Text", statusRt, 16, 0, 16, 0);
        // The label starts empty; the director's LateUpdate skips its work until status is set,
        // then writes the text whenever the stack or the last answer changes.
        director.status = UiKit.LabelOn(statusText.GameObject, "", 20, TextAnchor.MiddleLeft, UiKit.DimText);

        var fwindow = UiKit.Stretched("FWindow", root);
        fwindow.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;

        // Comes last, when the widget area, the database and FWindow are in place. Without a
        // manager instance nothing is pushed.
        WidgetManager.Instance?.Push(WidgetName.MainMenu, true, true, false, false, true);
    }

    /// <summary>
    /// Places a button at y, then lowers y by step for the next caller. The object's name is the
    /// caption without its spaces, so "Main menu" becomes "Mainmenu". The button is returned with
    /// no click action; the caller attaches one.
    /// </summary>
    private static Button SideButton(RectTransform side, string text, ref float y, float step, Color color)
    {
        var b = UiKit.Button(text.Replace(" ", ""), side, text, new Vector2(264, 42), new Vector2(0, y), color, 20, new Vector2(0.5f, 1));
        y -= step;
        return b;
    }

    /// <summary>
    /// Adds no click listener of its own: the push data goes to WidgetTab, and the look it hands
    /// out must be stored on the returned component.
    /// </summary>
    private static void SideWidgetButton(RectTransform side, string text, ref float y, float step, WidgetPushData data, bool redDot = false)
    {
        var b = SideButton(side, text, ref y, step, UiKit.ButtonColor);
        var wb = UiKit.WidgetTab(b, new Vector2(0, 0.5f), new Vector2(8, 42), default, 14, redDot, data, out var look);
        wb.widgetStateItem = look;
    }

    /// <summary>A dropdown that unfolds downwards under <paramref name="parent"/>.</summary>
    public static DropDownItem BuildDropdown(RectTransform parent, Vector2 position)
    {
        var rt = UiKit.Rect("Dropdown", parent, new Vector2(0.5f, 1), new Vector2(264, 42), position);
        var mask = UiKit.Stretched("Mask", rt);
        var maskImage = mask.GameObject.AddComponent<Image>();
        maskImage.Sprite = UiKit.Solid;
        maskImage.Color = new Color(0, 0, 0, 0.25f);
        // The button only catches clicks, so its transition is off and the dim colour stays
        // constant. The mask starts inactive.
        mask.GameObject.AddComponent<Button>().Transition = SelectableTransition.None;
        mask.GameObject.SetActive(false);

        var box = UiKit.Stretched("Selected", rt);
        UiKit.Fill(box.GameObject, new Color(0.2f, 0.24f, 0.34f));
        box.GameObject.AddComponent<Button>();
        var boxElement = box.GameObject.AddComponent<DropDownItemElement>();
        var boxText = UiKit.Stretched("Label", box, 14, 0, 44, 0);
        boxElement.elementText = UiKit.LabelOn(boxText.GameObject, "", 20, TextAnchor.MiddleLeft);
        var arrow = UiFactory.CreateRect("Arrow", box, new Vector2(1, 0.5f), new Vector2(18, 18), new Vector2(-22, 0));
        UiKit.Fill(arrow.GameObject, UiKit.Gold, UiKit.Triangle).RaycastTarget = false;

        // Anchored to the bottom edge of the dropdown with no height of its own, so the entries
        // hang below the box.
        var list = UiKit.Rect("List", rt, new Vector2(0.5f, 0), new Vector2(264, 0));
        list.GameObject.AddComponent<CanvasGroup>();

        var element = UiKit.Rect("Element", list, new Vector2(0.5f, 1), new Vector2(264, 40));
        UiKit.Fill(element.GameObject, new Color(0.24f, 0.28f, 0.4f), UiKit.Solid);
        element.GameObject.AddComponent<Button>();
        var e = element.GameObject.AddComponent<DropDownItemElement>();
        var check = UiKit.Rect("Check", element, new Vector2(0, 0.5f), new Vector2(12, 12), new Vector2(12, 0));
        e.checkImage = UiKit.Fill(check.GameObject, UiKit.Gold, UiKit.Circle);
        e.checkImage.RaycastTarget = false;
        var et = UiKit.Stretched("Label", element, 34, 0, 10, 0);
        e.elementText = UiKit.LabelOn(et.GameObject, "", 20, TextAnchor.MiddleLeft);
        // This entry serves as the template, so it is hidden once its text and check mark are
        // wired.
        element.GameObject.SetActive(false);

        var dropdown = rt.GameObject.AddComponent<DropDownItem>();
        dropdown.selectValue = boxElement;
        dropdown.elementTemplate = e;
        dropdown.itemButtonRoot = list;
        dropdown.menuBgMask = mask;
        dropdown.foldArrowFlag = arrow;
        dropdown.direction = DropDownDirction.Up;
        dropdown.foldArrowRotation = new Vector3(0, 0, 90);
        dropdown.unfoldArrowRotation = Vector3.Zero;
        // Awake ran before the references were set: wire the box and the mask now.
        box.GetComponent<Button>()!.OnClick.AddListener(dropdown.ToggleFold);
        mask.GetComponent<Button>()!.OnClick.AddListener(() => dropdown.ToggleFold(true));
        return dropdown;
    }
}
