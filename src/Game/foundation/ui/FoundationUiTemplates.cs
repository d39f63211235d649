/*
 * Assembles object trees in code, each starting from a root without a parent, and returns the root
 * object as the template. Widget panels start in PanelRoot or DialogRoot, which add the fade, the
 * pop-in and the widget component; the two message dialogs start in Backdrop, which adds only the
 * dimmed background. The builders then add title, text and buttons and store the controls in the
 * component's public fields, which is how the behaviour code reaches them. Some controls are
 * instead found by child name or index, so object names and creation order matter as well. The
 * only shared state is two fixed sizes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Sound;
using Game.Foundation.UI.Controls;
using Game.Foundation.UI.Samples;
using Game.Foundation.UI.Tweening;

namespace Game.Foundation.UI;

/// <summary>Builds the foundation's panel templates: the sample widgets, the settings widget, the tabbed modes panel, "Dialog" and "MessageBox".</summary>
public static class FoundationUiTemplates
{
    private static readonly Vector2 PanelSize = new(560, 420);
    private static readonly Vector2 DialogSize = new(500, 260);

    // ---- shared pieces ----

    private static RectTransform PanelRoot<T>(string name, Vector2 size, out T widget) where T : Widget, new()
    {
        // The root is itself the visible panel here, so the fade, the widget and the pop-in all
        // sit on one object, and callers may return this transform's object as the template.
        var rt = UiKit.Centred(name, null, size);
        rt.GameObject.AddComponent<CanvasGroup>();
        AddPanelTween(rt.GameObject);
        widget = rt.GameObject.AddComponent<T>();
        AddPopIn(rt.GameObject);
        return rt;
    }

    // Every time a panel is switched on it springs from 85 % to its full size.
    private static void AddPopIn(GameObject go)
    {
        var actor = go.AddComponent<Actor>();
        actor.Type = ActingType.Scale;
        // EaseOutBack passes its target before settling: at half time the eased progress is about
        // 1.088, which puts the scale near 0.85 + 0.15 × 1.088 = 1.013. Z stays at 1 throughout.
        actor.ActorData = new ActorData
        {
            IsActive = true, IsAutoPlay = true, IsOnce = true, Time = 0.25f, TweenType = ActorEase.EaseOutBack,
            From = new Vector4(0.85f, 0.85f, 1f, 0f), To = new Vector4(1f, 1f, 1f, 0f),
        };
    }

    // A dialog widget: a dim shade over the widget area with the dialog box in its centre; gives the box.
    private static RectTransform DialogRoot<T>(string name, Vector2 size, out T widget) where T : Widget, new()
    {
        // The fade and the widget go on the full-area root, so shade and box fade together, while
        // the pop-in goes on the box alone, so the shade keeps its size. The returned transform is
        // the box, not the root: callers must return the widget's GameObject as the template, or
        // the shade would be lost.
        var root = UiKit.Stretched(name, null);
        var shade = root.GameObject.AddComponent<Image>();
        shade.Sprite = UiKit.Solid;
        shade.Color = new Color(0f, 0f, 0f, 0.5f);
        root.GameObject.AddComponent<CanvasGroup>();
        AddPanelTween(root.GameObject);
        widget = root.GameObject.AddComponent<T>();
        var box = UiKit.Centred("Box", root, size);
        AddPopIn(box.GameObject);
        return box;
    }

    /// <summary>The show and hide tween every panel carries: a quick fade in and out of its canvas group, on real time.</summary>
    public static UITween AddPanelTween(GameObject go)
    {
        // The tween works on a canvas group's alpha, so the object needs a CanvasGroup; PanelRoot
        // and DialogRoot add one just before calling this. The show time equals the pop-in's 0.25,
        // so both finish together when started together.
        var tween = go.AddComponent<UITween>();
        tween.tweenType = UITweenType.CanvasGroupAlpha;
        tween.startAlpha = 0f;
        tween.showTargetAlpha = 1f;
        tween.hideAlpha = 0f;
        tween.showTime = 0.25f;
        tween.hideTime = 0.2f;
        return tween;
    }

    private static Button CloseButton(RectTransform panel)
    {
        // Anchored at the (1, 1) corner, with the negative offset pulling the button 6 units
        // inward on both axes.
        var b = UiKit.Button("Close", panel, "X", new Vector2(44, 44), new Vector2(-6, -6), UiKit.WarnColor, 22, new Vector2(1, 1));
        return b;
    }

    private static Text Body(RectTransform panel, string text, float top = 70, float bottom = 90, int size = 22)
    {
        // The margins go in as left, bottom, right, top, so the bottom value comes before the top
        // one, the reverse of this method's own parameter order.
        var rt = UiKit.Stretched("Body", panel, 28, bottom, 28, top);
        return UiKit.LabelOn(rt.GameObject, text, size, TextAnchor.MiddleCenter, UiKit.DimText);
    }

    // ---- sample widgets ----

    /// <summary>The sample main menu.</summary>
    public static GameObject BuildMainMenu()
    {
        var rt = PanelRoot<wMainMenu>("MainMenu", PanelSize, out var w);
        UiKit.TitledPanel(rt.GameObject, "Main menu");
        // The bottom margin of 150 keeps the text off the buttons: in a 420-high panel it ends at
        // y = -60 from the centre, and the 56-high buttons at -130 reach up to -102.
        Body(rt, "The bottom of the stack.\nSettings open over this menu;\nthe mini game keeps it visible.", 70, 150);
        // The two 220-wide buttons at -120 and 120 leave a gap of 20 around the centre line.
        w.m_settingsButton = UiKit.Button("Settings", rt, "Settings", new Vector2(220, 56), new Vector2(-120, -130), UiKit.HeaderColor, 24);
        w.m_miniGameButton = UiKit.Button("MiniGame", rt, "Mini game", new Vector2(220, 56), new Vector2(120, -130), UiKit.AccentColor, 24);
        return rt.GameObject;
    }

    /// <summary>The sample audio settings (pooled).</summary>
    public static GameObject BuildAudioSettings() => ClosableSample<wAudioSettings>(false, "AudioSetting", "Audio settings", null,
        "A pooled panel: popping it only hides it,\nthe next push shows the same instance again.", 70, 40, (w, close) => w.m_closeButton = close);

    /// <summary>The sample game settings.</summary>
    public static GameObject BuildGameSettings() => ClosableSample<wGameSettings>(false, "GameSetting", "Game settings", new Color(0.55f, 0.35f, 0.85f),
        "Not pooled: popping it destroys the panel\nonce its hide tween has finished.", 70, 40, (w, close) => w.m_closeButton = close);

    /// <summary>The sample mini game.</summary>
    public static GameObject BuildMiniGame() => ClosableSample<wMiniGame>(false, "MiniGame", "Mini game", UiKit.AccentColor,
        "Press Space while the main menu\nis in the stack.", 70, 200, (w, close) => w.m_closeButton = close, (w, rt) =>
        {
            // The 90-high label at y = -60 reaches up to -15, just under the body text, which ends
            // at -10 because of its bottom margin of 200.
            var numberRt = UiKit.Centred("Lucky", rt, new Vector2(480, 90), new Vector2(0, -60));
            w.m_text = UiKit.LabelOn(numberRt.GameObject, "Your Lucky # ?", 40, TextAnchor.MiddleCenter, UiKit.Gold);
        });

    /// <summary>The sample pop-up (a dialog).</summary>
    public static GameObject BuildPopUp() => ClosableSample<wPopUp>(true, "PopUp", "Pop-up", new Color(0.85f, 0.55f, 0.2f),
        "A dialog widget: another dialog\npushed over it replaces it.", 60, 20, (w, close) => w.m_closeButton = close);

    // A sample widget with a close button: a panel, or a dialog's box over its shade, with its title bar (the header colour
    // when none is given) and body text, then what <paramref name="fill"/> adds, then the close button handed to the widget.
    private static GameObject ClosableSample<T>(bool dialog, string name, string title, Color? header, string body, float top, float bottom,
        Action<T, Button> setClose, Action<T, RectTransform>? fill = null) where T : Widget, new()
    {
        T w;
        // Both branches fill w, but rt differs: the box inside the root for a dialog, the root
        // itself for a panel. Returning w.GameObject at the end is right for both.
        var rt = dialog ? DialogRoot(name, DialogSize, out w) : PanelRoot(name, PanelSize, out w);
        UiKit.TitledPanel(rt.GameObject, title, header);
        Body(rt, body, top, bottom);
        fill?.Invoke(w, rt);
        // T is only known to be a Widget here, so the caller's lambda stores the button in the
        // field of its own widget type.
        setClose(w, CloseButton(rt));
        return w.GameObject;
    }

    /// <summary>The sample save-changes dialog.</summary>
    public static GameObject BuildSaveChanges()
    {
        // rt is the box and w sits on the root above it, so the contents go under rt while the
        // returned object comes from w.
        var rt = DialogRoot<wSaveChanges>("SaveChanges", DialogSize, out var w);
        UiKit.TitledPanel(rt.GameObject, "Save changes?", UiKit.WarnColor);
        Body(rt, "Keep the changes you made?", 60, 90);
        // The buttons at y = -80 reach up to -54, below the text, which ends at -40 in the
        // 260-high box.
        w.m_yesButton = UiKit.Button("Yes", rt, "Yes", new Vector2(160, 52), new Vector2(-95, -80), UiKit.AccentColor);
        w.m_noButton = UiKit.Button("No", rt, "No", new Vector2(160, 52), new Vector2(95, -80), UiKit.ButtonColor);
        return w.GameObject;
    }

    /// <summary>The settings widget: sound and music switches that drive the sound settings.</summary>
    public static GameObject BuildSettings()
    {
        var rt = DialogRoot<SettingPanelW>("Setting", new Vector2(500, 340), out var panel);
        UiKit.TitledPanel(rt.GameObject, "Settings");
        // SoundSetting shares the root object with the widget and receives both toggles, so the
        // rows must be built before the template is returned.
        var settings = panel.GameObject.AddComponent<SoundSetting>();
        // Rows at 40 and -40 are 56 high each, which leaves 24 between them.
        settings.sound = SwitchRow(rt, "Sound", 40);
        settings.music = SwitchRow(rt, "Music", -40);
        var close = UiKit.Button("Back", rt, "Back", new Vector2(180, 50), new Vector2(0, -125), UiKit.ButtonColor);
        var back = close.GameObject.AddComponent<WidgetButton>();
        back.button = close;
        back.widgetData = new WidgetPushData(WidgetName.Setting, true, true, false, false, true);
        // The click is stored as a target and a method name rather than a lambda; nameof makes a
        // rename of OnBack show up at compile time. The same button also carries the WidgetButton
        // with the Setting push data.
        close.OnClick.AddPersistentCall(settings, nameof(SoundSetting.OnBack));
        return panel.GameObject;
    }

    private static Toggle SwitchRow(RectTransform panel, string label, float y)
    {
        // y is the row's offset from the centre of the box. The label hangs on the row's left edge
        // and the switch on its right edge, so a wider row moves them apart.
        var row = UiKit.Centred(label + "Row", panel, new Vector2(400, 56), new Vector2(0, y));
        var text = UiKit.Rect("Label", row, new Vector2(0, 0.5f), new Vector2(220, 56));
        UiKit.LabelOn(text.GameObject, label, 28, TextAnchor.MiddleLeft);
        var toggle = UiKit.Switch(label + "Switch", row, Vector2.Zero, true, new Vector2(1, 0.5f));
        // Switches start on; the actor turns the track grey when one is switched off.
        toggle.GetComponent<Image>()!.Color = UiKit.AccentColor;
        // The track turns green when on, grey when off.
        var actor = toggle.GameObject.AddComponent<Actor>();
        actor.Type = ActingType.Color;
        // From is the off colour and To the on colour, so swapping them would reverse the switch's
        // look. IsAutoPlay is not set, unlike in AddPopIn; the actor is handed to SettingButton
        // instead.
        actor.ActorData = new ActorData
        {
            IsActive = true, IsOnce = true, Time = 0.2f, TweenType = ActorEase.EaseOutQuad,
            From = new Vector4(0.35f, 0.38f, 0.46f, 1f), To = new Vector4(UiKit.AccentColor.R, UiKit.AccentColor.G, UiKit.AccentColor.B, 1f),
        };
        var button = toggle.GameObject.AddComponent<SettingButton>();
        button.ToggleButtonActor = actor;
        // OnToggleSet is bound by name and sits on the toggle's own object, next to the actor it
        // is given.
        toggle.OnValueChanged.AddPersistentCall(button, nameof(SettingButton.OnToggleSet));
        return toggle;
    }

    /// <summary>The modes panel: a composite with two tab pages.</summary>
    public static GameObject BuildModesPanel()
    {
        var rt = PanelRoot<CompositieWidget>("ModesPanel", PanelSize, out var composite);
        UiKit.TitledPanel(rt.GameObject, "Modes", new Color(0.15f, 0.55f, 0.6f));
        // Tabs at -110 and 110 are 200 wide, leaving 20 between them. Only the first one asks for
        // a red dot.
        AddTab(rt, composite, WidgetName.CareerModePanel, "Career", -110, "Career mode: park buses and trucks\nagainst the clock.", true);
        AddTab(rt, composite, WidgetName.CraneModePanel, "Crane", 110, "Crane mode: lift the cargo into\nthe marked areas.", false);
        return rt.GameObject;
    }

    private static void AddTab(RectTransform panel, CompositieWidget composite, WidgetName id, string title, float x, string text, bool redDot)
    {
        var button = UiKit.Button(title + "Tab", panel, title, new Vector2(200, 50), new Vector2(x, 115), UiKit.ButtonColor);
        // The push data carries the page's own id plus the id of the composite that holds it, so a
        // tab placed in another composite needs a different compositieId.
        var data = new WidgetPushData(id, true, true, false, false, true) { compositieId = WidgetName.ModesPanel };
        // WidgetTab hands the tab out through tab, which is registered with the composite below;
        // togglePushAndPopClick is switched off on the value it returns.
        UiKit.WidgetTab(button, new Vector2(0.5f, 0), new Vector2(180, 6), new Vector2(0, 4), 16, redDot, data, out var tab).togglePushAndPopClick = false;

        // The top margin of 150 puts the page's upper edge at y = 60 in the 420-high panel, below
        // the tab buttons, which span 90 to 140. Both pages fill the same area, so they cover each
        // other when shown together.
        var page = UiKit.Stretched(title + "Page", panel, 24, 24, 24, 150);
        UiKit.Fill(page.GameObject, new Color(0.11f, 0.13f, 0.19f));
        page.GameObject.AddComponent<CanvasGroup>();
        var pageWidget = page.GameObject.AddComponent<Widget>();
        UiKit.Label(page, text, 22, TextAnchor.MiddleCenter, UiKit.DimText);
        // The id here must equal the one in the tab's push data, since it links the button to its
        // page.
        composite.tabWidgets.Add(new TabWidgetElement { id = id, tabButton = tab, tabWidget = pageWidget });
    }

    // ---- dialogs ----

    private static RectTransform Backdrop(string name)
    {
        // Unlike DialogRoot, this adds no canvas group, tween or widget, so dialogs built on it
        // appear without the panel fade and the pop-in.
        var root = UiKit.Stretched(name, null);
        var dim = root.GameObject.AddComponent<Image>();
        dim.Sprite = UiKit.Solid;
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        return root;
    }

    /// <summary>The confirm dialog "Dialog": Yes and No answer the caller, OK closes a tip.</summary>
    public static GameObject BuildDialog()
    {
        var root = Backdrop(InfoWindowsCtrl.TemplateName);
        var body = UiKit.Centred("Body", root, new Vector2(540, 300));
        UiKit.TitledPanel(body.GameObject, "Notice", new Color(0.85f, 0.55f, 0.2f));
        var infoRt = UiKit.Stretched("Info", body, 30, 100, 30, 70);
        // InfoWindowsCtrl.Awake attaches its click handlers through the ok, yes and no fields, and
        // skips an empty one without an error, so a button not stored here would do nothing when
        // pressed.
        var ctrl = root.GameObject.AddComponent<InfoWindowsCtrl>();
        ctrl.body = body;
        ctrl.info = UiKit.LabelOn(infoRt.GameObject, "", 24, TextAnchor.MiddleCenter);
        // OK overlaps the other two: it spans -90 to 90, while Yes spans -195 to -15 and No 15 to
        // 195. That works because AddInfo scales either OK or the Yes/No pair to zero.
        ctrl.ok = UiKit.Button("OK", body, "OK", new Vector2(180, 54), new Vector2(0, -100), UiKit.HeaderColor, 24).GameObject;
        ctrl.yes = UiKit.Button("Yes", body, "Yes", new Vector2(180, 54), new Vector2(-105, -100), UiKit.AccentColor, 24).GameObject;
        ctrl.no = UiKit.Button("No", body, "No", new Vector2(180, 54), new Vector2(105, -100), UiKit.ButtonColor, 24).GameObject;
        return root.GameObject;
    }

    /// <summary>The callback message box "MessageBox" with its rating panel.</summary>
    public static GameObject BuildMessageBox()
    {
        var root = Backdrop(MessageBox.TemplateName);
        // One component on the root serves two sibling panels, the message and the rating panel,
        // and closing it destroys both with the root.
        var box = root.GameObject.AddComponent<MessageBox>();

        var message = UiKit.Centred("MessageRoot", root, new Vector2(560, 300));
        UiKit.TitledPanel(message.GameObject, "Message");
        var textRt = UiKit.Stretched("Message", message, 30, 100, 30, 70);
        box.messageText = UiKit.LabelOn(textRt.GameObject, "", 24, TextAnchor.MiddleCenter);
        // OK shares its space with Yes and No, as in BuildDialog, but here Show switches whole
        // button objects on and off instead of scaling them.
        box.okButton = UiKit.Button("OK", message, "OK", new Vector2(180, 54), new Vector2(0, -100), UiKit.HeaderColor, 24);
        // The caption is found through the child name "Label", so that name must match the one
        // UiKit.Button gives it. Show needs these captions because its callers choose the wording.
        box.okButtonText = box.okButton.Transform.Find("Label")!.GetComponent<Text>();
        box.yesButton = UiKit.Button("Yes", message, "Yes", new Vector2(180, 54), new Vector2(-105, -100), UiKit.AccentColor, 24);
        box.yesButtonText = box.yesButton.Transform.Find("Label")!.GetComponent<Text>();
        box.noButton = UiKit.Button("No", message, "No", new Vector2(180, 54), new Vector2(105, -100), UiKit.ButtonColor, 24);
        box.noButtonText = box.noButton.Transform.Find("Label")!.GetComponent<Text>();
        // Placed like CloseButton, but kept in its own field: pressing it runs cancelAction, and
        // Show hides it when no cancel callback is given.
        box.cancelButton = UiKit.Button("Cancel", message, "X", new Vector2(44, 44), new Vector2(-6, -6), UiKit.WarnColor, 22, new Vector2(1, 1));
        box.messageBoxRoot = message.GameObject;

        var stars = UiKit.Centred("StarRoot", root, new Vector2(600, 340));
        UiKit.TitledPanel(stars.GameObject, "Rate us", UiKit.Gold);
        var rateRt = UiKit.Stretched("RateText", stars, 30, 170, 30, 66);
        box.rateText = UiKit.LabelOn(rateRt.GameObject, "", 22, TextAnchor.MiddleCenter);
        // The stars in order under one row (the rating panel's handler takes them by index), drawn as outlines until hovered.
        var row = UiKit.Centred("Stars", stars, new Vector2(400, 64), new Vector2(0, -30));
        // Stars are 64 wide and 80 apart, at x = -160, -80, 0, 80 and 160. The row is therefore
        // centred with gaps of 16, and its outer edges at ±192 fit the 400-wide row. Another star
        // count needs a new start value.
        for (int i = 0; i < 5; i++)
        {
            var star = UiKit.Centred("Star" + (i + 1), row, new Vector2(64, 64), new Vector2(-160 + i * 80, 0));
            UiKit.Fill(star.GameObject, UiKit.Gold, UiKit.StarOutline);
        }
        var rate = UiKit.Button("Rate", stars, "Rate 5 stars", new Vector2(180, 54), new Vector2(-190, -120), UiKit.AccentColor, 22);
        // These three buttons call CloseMessageBox directly; they are not among the buttons
        // MessageBox.Awake hooks, so without this call a click would not close the box.
        rate.OnClick.AddPersistentCall(box, nameof(MessageBox.CloseMessageBox));
        // The name "Later" must stay, and the button must remain a direct child of this panel:
        // EscapeOut looks it up there by that name to answer Escape.
        var later = UiKit.Button("Later", stars, "Not now", new Vector2(180, 54), new Vector2(0, -120), UiKit.ButtonColor, 22);
        later.OnClick.AddPersistentCall(box, nameof(MessageBox.CloseMessageBox));
        var never = UiKit.Button("Never", stars, "Never", new Vector2(180, 54), new Vector2(190, -120), UiKit.ButtonColor, 22);
        never.OnClick.AddPersistentCall(box, nameof(MessageBox.CloseMessageBox));
        box.starRoot = stars.GameObject;
        // The rating panel starts hidden so that an ordinary message shows only the message panel;
        // ShowRatepanel hides that one and activates this one.
        stars.GameObject.SetActive(false);
        return root.GameObject;
    }
}
