/*
 * Builds a whole canvas screen in code to try out the UI controls. Register hands Build to the
 * scene catalogue; Build creates the canvas and background, then four cards: controls, a scrolling
 * list, images and text effects. The private helpers each create one kind of element under a given
 * parent and return what the caller must still adjust or listen to. Cards and free elements are
 * put in position by Place, while children of layout groups get their place from the group and
 * only state a preferred height. Looping tweens ignore the time scale, so they keep moving when
 * the debug window, added last, freezes time.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Demos.Platform;

/// <summary>The UI test screen: one of every canvas control, tweens running on real time, and a debug window.</summary>
public static class UiDemo
{
    private static readonly Color Panel = new(0.13f, 0.15f, 0.19f, 0.96f);
    private static readonly Color Accent = new(0.20f, 0.55f, 0.95f);
    private static readonly Color Light = new(0.92f, 0.94f, 0.97f);

    /// <summary>The scene's name.</summary>
    public const string SceneName = "UiDemo";

    /// <summary>Registers the scene "UiDemo".</summary>
    public static void Register() => SceneCatalog.Register(SceneName, Build);

    /// <summary>Builds the screen into the scene being loaded.</summary>
    public static void Build()
    {
        // The fixed positions below are laid out for 1280 by 720: the right-hand cards start at
        // 750 and are 500 wide, ending at 1250, which leaves the same margin of 30 as on the left.
        var canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280, 720), 0.5f);
        var root = canvas.Transform;
        // One rounded sprite is shared by nearly all panels and buttons. Drawn as sliced, its
        // corners keep their shape while the middle stretches to the size of each rectangle.
        var round = Sprite.RoundedRect(48, 48, 12);
        var circle = Sprite.Circle(64);

        // Created first so that it is drawn behind its later siblings.
        var bg = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Background", root).Transform);
        bg.GameObject.AddComponent<Image>().Color = new Color(0.06f, 0.07f, 0.09f);

        var title = Label(root, "Title", "Canvas UI test screen  <color=#5aa9ff>every control</color>", 30, TextAnchor.MiddleLeft);
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(30, -20), new Vector2(900, 40));
        title.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(2, -2);

        // ---- left column: buttons, toggles, slider, scroll bar, input field ----
        var left = Card(root, "Controls", new Vector2(30, -80), new Vector2(380, 610), round);
        // The column stacks its children in order of creation, so the order of the calls below is
        // the order on screen. The eleven heights add up to 314; with ten gaps of 10 and padding
        // of 32 the column needs 446 of the card's 610.
        var column = left.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(16, 16, 16, 16);
        column.Spacing = 10;
        // Without this the spare height would be shared out among the children and stretch them
        // beyond their preferred heights.
        column.ChildForceExpandHeight = false;
        Label(left, "Header", "Buttons", 20, TextAnchor.MiddleLeft).GameObject.AddComponent<LayoutElement>().PreferredHeight = 26;
        var counter = Label(left, "Counter", "Clicked 0 times", 18, TextAnchor.MiddleLeft);
        counter.GameObject.AddComponent<LayoutElement>().PreferredHeight = 24;
        // The click handler captures this variable itself, so the count lives on after Build
        // returns. The increment comes before the text is made, so the first click shows 1.
        int clicks = 0;
        var row = Row(left, "Buttons", 44);
        var b1 = Button(row, "Play", round, Accent);
        b1.OnClick.AddListener(() => counter.Content = "Clicked " + (++clicks) + " times");
        var b2 = Button(row, "Pulse", round, new Color(0.25f, 0.7f, 0.45f));
        // Swells to 1.08 and back without end; yoyo runs every second loop in reverse, which
        // avoids a jump.
        b2.Transform.TweenScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale();
        var b3 = Button(row, "Off", round, new Color(0.5f, 0.5f, 0.55f));
        b3.Interactable = false;

        Label(left, "ToggleHeader", "Toggles (group)", 20, TextAnchor.MiddleLeft).GameObject.AddComponent<LayoutElement>().PreferredHeight = 26;
        var toggles = Row(left, "Toggles", 32);
        var group = toggles.GameObject.AddComponent<ToggleGroup>();
        // Only index 1 is passed as on, so "Option 2" starts selected and the group begins with a
        // single choice.
        for (int i = 0; i < 3; i++) Toggle(toggles, "Option " + (i + 1), round, group, i == 1);

        Label(left, "SliderHeader", "Slider and scroll bar", 20, TextAnchor.MiddleLeft).GameObject.AddComponent<LayoutElement>().PreferredHeight = 26;
        var sliderValue = Label(left, "SliderValue", "Volume 70 %", 16, TextAnchor.MiddleLeft);
        sliderValue.GameObject.AddComponent<LayoutElement>().PreferredHeight = 20;
        var slider = Slider(left, round);
        // The value runs from 0 to 1 and is shown as a rounded percentage: 0.7 gives "Volume 70
        // %", the same text the label starts with. Rounding hides float residue in the product.
        slider.OnValueChanged.AddListener(v => sliderValue.Content = "Volume " + MathF.Round(v * 100) + " %");
        slider.Value = 0.7f;
        var bar = Scrollbar(left, "Scrollbar", round, SliderDirection.LeftToRight, 24);
        bar.Value = 0.3f;

        Label(left, "FieldHeader", "Input field", 20, TextAnchor.MiddleLeft).GameObject.AddComponent<LayoutElement>().PreferredHeight = 26;
        InputField(left, round);

        // ---- middle: scroll view with a list ----
        var middle = Card(root, "List", new Vector2(430, -80), new Vector2(300, 610), round);
        var listTitle = Label(middle, "ListTitle", "Scroll view", 20, TextAnchor.MiddleLeft);
        Place(listTitle.RectTransform, new Vector2(0, 1), new Vector2(16, -12), new Vector2(260, 26));
        // The view is 250 wide from x 16, so it ends at 266; the scroll bar placed at 272 with
        // width 14 ends at 286, inside the card's 300.
        var view = UiFactory.CreateRect("View", middle, new Vector2(0, 1), new Vector2(250, 540), new Vector2(16, -50));
        view.Pivot = new Vector2(0, 1);
        view.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.09f, 0.12f);
        // Clips the list to the view; without it, items scrolled out would be drawn over the rest
        // of the card.
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiFactory.CreateRect("Content", view, new Vector2(0, 1), new Vector2(0, 0), Vector2.Zero);
        // Anchors spanning the full width with a width offset of 0 make the content as wide as the
        // view. The pivot on the top edge makes it grow downwards when its height changes.
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Padding = new RectOffset(8, 8, 8, 8);
        list.Spacing = 6;
        list.ChildForceExpandHeight = false;
        // Takes the height from the layout: 20 items of 40, 19 gaps of 6 and padding of 16 make
        // 930. That exceeds the view's 540, so there are 390 units to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (int i = 0; i < 20; i++)
        {
            var item = Button(content, "Item " + (i + 1), round, i % 2 == 0 ? new Color(0.2f, 0.24f, 0.32f) : new Color(0.17f, 0.2f, 0.27f));
            item.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            // The Button helper adds a text child to each button, so the lookup finds one; the
            // list wants it left-aligned instead of centred.
            item.GetComponentInChildren<Text>()!.Alignment = TextAnchor.MiddleLeft;
        }
        // Height 0 leaves out the layout element, as this card has no layout group; Place gives
        // the bar its size instead.
        var vbar = Scrollbar(middle, "ListBar", round, SliderDirection.BottomToTop, 0);
        Place(vbar.Transform as RectTransform, new Vector2(0, 1), new Vector2(272, -50), new Vector2(14, 540));
        // Ties bar and view together, so dragging either one moves the other.
        scroll.VerticalScrollbar = vbar;

        // ---- right: images, fills, grid, raw image, text effects ----
        var right = Card(root, "Images", new Vector2(750, -80), new Vector2(500, 290), round);
        var imgTitle = Label(right, "ImagesTitle", "Images, fills and a grid", 20, TextAnchor.MiddleLeft);
        Place(imgTitle.RectTransform, new Vector2(0, 1), new Vector2(16, -12), new Vector2(460, 26));
        var radial = Img(right, "Radial", circle, Accent, new Vector2(20, -50), new Vector2(100, 100));
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.FillAmount = 0.7f;
        // Writes the fill amount on each step, replacing the 0.7 set above: from empty to full in
        // 2 seconds, then back.
        Tweens.Float(0f, 1f, 2f, v => radial.FillAmount = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale();
        var bar1 = Img(right, "HorizontalFill", round, new Color(0.95f, 0.6f, 0.2f), new Vector2(140, -60), new Vector2(160, 24));
        bar1.Type = ImageType.Filled;
        bar1.FillMethod = FillMethod.Horizontal;
        bar1.FillAmount = 0.65f;
        var sliced = Img(right, "Sliced", round, new Color(0.55f, 0.35f, 0.85f), new Vector2(140, -100), new Vector2(160, 40));
        sliced.Type = ImageType.Sliced;
        var spinner = Img(right, "Spinner", Sprite.RoundedRect(32, 32, 6), new Color(0.9f, 0.3f, 0.4f), new Vector2(330, -60), new Vector2(50, 50));
        // A full turn ends where it starts, so the ordinary shortest rotation would not move at
        // all; the beyond-360 mode keeps the whole turn. Linear easing hides the seam between
        // loops.
        spinner.Transform.TweenLocalRotation(new Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1).SetIgnoreTimeScale();
        // A renderer texture shown as it is: the raw image takes it directly.
        var checker = new Texture2D(8, 8) { Name = "checker", WrapMode = TextureWrapMode.Clamp };
        // Same parity rule as a chessboard: light where x + y is even, dark where it is odd.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) checker.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(0.9f, 0.9f, 0.9f) : new Color(0.3f, 0.3f, 0.35f));
        checker.Apply();
        var raw = UiFactory.CreateRect("Raw", right, new Vector2(0, 1), new Vector2(90, 90), new Vector2(400, -50));
        raw.Pivot = new Vector2(0, 1);
        raw.GameObject.AddComponent<RawImage>().Texture = checker;
        // Eight tiles of 48 with seven gaps of 8 take 440 of the 460 width, and a ninth would need
        // 496. The 16 tiles therefore fill two rows, 104 high.
        var grid = UiFactory.CreateRect("Grid", right, new Vector2(0, 1), new Vector2(460, 150), new Vector2(20, -165));
        grid.Pivot = new Vector2(0, 1);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(48, 48);
        g.Spacing = new Vector2(8, 8);
        for (int i = 0; i < 16; i++)
        {
            var tile = UiFactory.CreateUiObject("Tile" + i, grid).AddComponent<Image>();
            tile.Sprite = round;
            tile.Type = ImageType.Sliced;
            // Dividing by 16f avoids integer division, which would give 0 for each tile. Hues run
            // from 0 to 15/16, so the last tile stops short of repeating the first one's red.
            tile.Color = Color.HSVToRGB(i / 16f, 0.55f, 0.95f);
        }

        var texts = Card(root, "Texts", new Vector2(750, -380), new Vector2(500, 180), round);
        var t1 = Label(texts, "Outlined", "Outlined text", 28, TextAnchor.UpperLeft);
        Place(t1.RectTransform, new Vector2(0, 1), new Vector2(16, -14), new Vector2(300, 36));
        var outline = t1.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.9f, 0.3f, 0.2f);
        outline.EffectDistance = new Vector2(1.5f, 1.5f);
        var t2 = Label(texts, "Rich", "Rich text: <color=#ff6060>red</color>, <color=#60ff90>green</color> and <color=yellow>yellow</color>. "
            + "Long lines wrap inside the rectangle and are centred.", 18, TextAnchor.UpperCenter);
        Place(t2.RectTransform, new Vector2(0, 1), new Vector2(16, -56), new Vector2(230, 80));
        var fade = Label(texts, "Fade", "Fading on real time", 18, TextAnchor.MiddleCenter);
        Place(fade.RectTransform, new Vector2(0, 1), new Vector2(260, -60), new Vector2(220, 40));
        // Fades between the label's full opacity and 0.15, one second each way.
        fade.TweenAlpha(0.15f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetIgnoreTimeScale();
        // The tween takes the dot from x 270 to 450; being 30 wide, it ends at 480, still inside
        // the card's 500.
        var moving = Img(texts, "Mover", circle, new Color(0.3f, 0.85f, 0.9f), new Vector2(270, -100), new Vector2(30, 30));
        ((RectTransform)moving.Transform).TweenAnchoredPosition(new Vector2(450, -100), 1.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale();
        var group2 = UiFactory.CreateRect("Group", texts, new Vector2(0, 1), new Vector2(468, 30), new Vector2(16, -140));
        group2.Pivot = new Vector2(0, 1);
        // The group's alpha multiplies that of everything below it, so the panel and its label
        // both appear at half strength without changes to their own colours.
        group2.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        group2.GameObject.AddComponent<Image>().Color = new Color(0.25f, 0.28f, 0.36f);
        var gl = Label(group2, "GroupLabel", "Canvas group at half alpha", 18, TextAnchor.MiddleCenter);
        UiFactory.Stretch(gl.RectTransform);

        // Its Freeze button sets the time scale to 0, which shows that the tweens above run on
        // real time.
        new GameObject("DebugOverlay").AddComponent<UiDemoOverlay>();
    }

    /// <summary>
    /// Pins a rectangle to one point of its parent. Anchors and pivot are all the same point, so
    /// the size is absolute and the position is measured between matching corners: anchor (0, 1)
    /// with position (30, -80) puts the top left corner 30 right of and 80 below the parent's.
    /// </summary>
    private static void Place(RectTransform? rt, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        // Lets a caller pass the result of an "as" cast, as the list's scroll bar does; a
        // transform of another type is left untouched.
        if (rt == null) return;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
    }

    /// <summary>
    /// The returned rectangle serves as the parent for the card's contents. The caller decides
    /// whether they are placed by hand or by a layout group added to it.
    /// </summary>
    private static RectTransform Card(Transform parent, string name, Vector2 pos, Vector2 size, Sprite round)
    {
        var rt = (RectTransform)UiFactory.CreateUiObject(name, parent).Transform;
        Place(rt, new Vector2(0, 1), pos, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = round;
        img.Type = ImageType.Sliced;
        img.Color = Panel;
        return rt;
    }

    private static Text Label(Transform parent, string name, string text, int size, TextAnchor align)
    {
        var t = UiFactory.CreateUiObject(name, parent).AddComponent<Text>();
        t.Content = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = Light;
        // Labels lie on top of buttons and fields; if they took pointer hits, they could catch the
        // click meant for the control beneath.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// The image type stays at its default, so callers that want a filled or sliced picture set it
    /// on the returned image.
    /// </summary>
    private static Image Img(Transform parent, string name, Sprite sprite, Color color, Vector2 pos, Vector2 size)
    {
        var rt = (RectTransform)UiFactory.CreateUiObject(name, parent).Transform;
        Place(rt, new Vector2(0, 1), pos, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    /// <summary>
    /// A strip of fixed height for use inside a vertical layout group. Flexible height 0 keeps it
    /// from claiming spare space, and its own horizontal group sets the children side by side, 8
    /// apart.
    /// </summary>
    private static RectTransform Row(Transform parent, string name, float height)
    {
        var rt = (RectTransform)UiFactory.CreateUiObject(name, parent).Transform;
        var le = rt.GameObject.AddComponent<LayoutElement>();
        le.PreferredHeight = height;
        le.FlexibleHeight = 0;
        var h = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 8;
        return rt;
    }

    /// <summary>
    /// The label is also the name of the object. The text is stretched over the button with 12
    /// units free at the left and right, so it follows whatever size a layout gives the button.
    /// </summary>
    private static Button Button(Transform parent, string label, Sprite round, Color color)
    {
        var rt = (RectTransform)UiFactory.CreateUiObject(label, parent).Transform;
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = round;
        img.Type = ImageType.Sliced;
        img.Color = color;
        var b = rt.GameObject.AddComponent<Button>();
        var t = Label(rt, "Text", label, 18, TextAnchor.MiddleCenter);
        UiFactory.Stretch(t.RectTransform, 12, 0, 12, 0);
        return b;
    }

    private static void Toggle(Transform parent, string label, Sprite round, ToggleGroup group, bool on)
    {
        var rt = (RectTransform)UiFactory.CreateUiObject(label, parent).Transform;
        // A fully transparent image over the whole row makes the caption clickable too, since the
        // label itself ignores the pointer and the box is only 24 wide.
        var hit = rt.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = UiFactory.CreateRect("Box", rt, new Vector2(0, 0.5f), new Vector2(24, 24), new Vector2(14, 0));
        var boxImg = box.GameObject.AddComponent<Image>();
        boxImg.Sprite = round;
        boxImg.Type = ImageType.Sliced;
        boxImg.Color = new Color(0.3f, 0.33f, 0.4f);
        var check = UiFactory.CreateRect("Check", box, new Vector2(0.5f, 0.5f), new Vector2(14, 14), Vector2.Zero);
        var checkImg = check.GameObject.AddComponent<Image>();
        checkImg.Sprite = round;
        checkImg.Type = ImageType.Sliced;
        checkImg.Color = Accent;
        var t = Label(rt, "Label", label, 16, TextAnchor.MiddleLeft);
        UiFactory.Stretch(t.RectTransform, 32, 0, 0, 0);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        // The two graphics have separate jobs: the box reacts to hover and press, while the tick
        // is shown only when the toggle is on.
        toggle.TargetGraphic = boxImg;
        toggle.Graphic = checkImg;
        toggle.IsOn = on;
        toggle.Group = group;
    }

    /// <summary>
    /// Stacks track, fill and handle in that order, so that each is drawn over the one before. The
    /// slider component is added last, when the rectangles it moves exist.
    /// </summary>
    private static Slider Slider(Transform parent, Sprite round)
    {
        var rt = (RectTransform)UiFactory.CreateUiObject("Slider", parent).Transform;
        rt.GameObject.AddComponent<LayoutElement>().PreferredHeight = 26;
        // Insets of 9 above and below leave a bar 8 thick in the slider's height of 26. The fill
        // area uses the same insets so that the fill covers the track exactly.
        var track = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Track", rt).Transform, 0, 9, 0, 9);
        var trackImg = track.GameObject.AddComponent<Image>();
        trackImg.Sprite = round; trackImg.Type = ImageType.Sliced; trackImg.Color = new Color(0.25f, 0.28f, 0.35f);
        var fillArea = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("FillArea", rt).Transform, 0, 9, 0, 9);
        var fill = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Fill", fillArea).Transform);
        var fillImg = fill.GameObject.AddComponent<Image>();
        fillImg.Sprite = round; fillImg.Type = ImageType.Sliced; fillImg.Color = Accent;
        // The inset of 12 is half the handle's width of 24, so the handle stays within the track
        // at 0 and at 1.
        var handleArea = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("HandleArea", rt).Transform, 12, 0, 12, 0);
        var handle = (RectTransform)UiFactory.CreateUiObject("Handle", handleArea).Transform;
        handle.SizeDelta = new Vector2(24, 0);
        var handleImg = handle.GameObject.AddComponent<Image>();
        handleImg.Sprite = Sprite.Circle(48); handleImg.Color = Light;
        var s = rt.GameObject.AddComponent<Slider>();
        // The slider moves these two rectangles according to its value, so their extent along the
        // track should not be set by hand.
        s.FillRect = fill;
        s.HandleRect = handle;
        s.TargetGraphic = handleImg;
        return s;
    }

    /// <summary>
    /// A height above 0 adds a layout element for use in a layout group; with 0 the caller has to
    /// size the bar, as the list does.
    /// </summary>
    private static Scrollbar Scrollbar(Transform parent, string name, Sprite round, SliderDirection dir, float height)
    {
        var rt = (RectTransform)UiFactory.CreateUiObject(name, parent).Transform;
        if (height > 0) rt.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = round; img.Type = ImageType.Sliced; img.Color = new Color(0.2f, 0.22f, 0.28f);
        var area = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Area", rt).Transform, 2, 2, 2, 2);
        var handle = UiFactory.Stretch((RectTransform)UiFactory.CreateUiObject("Handle", area).Transform);
        var himg = handle.GameObject.AddComponent<Image>();
        himg.Sprite = round; himg.Type = ImageType.Sliced; himg.Color = new Color(0.55f, 0.6f, 0.7f);
        var bar = rt.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = dir;
        bar.TargetGraphic = himg;
        // The handle covers a quarter of the track until something else, such as a linked scroll
        // view, changes it.
        bar.Size = 0.25f;
        return bar;
    }

    /// <summary>
    /// Builds the hint and the typed text as two labels with the same insets, so that typing starts
    /// exactly where the hint stood. The field shows the hint only while the text is empty.
    /// </summary>
    private static void InputField(Transform parent, Sprite round)
    {
        var rt = (RectTransform)UiFactory.CreateUiObject("InputField", parent).Transform;
        rt.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = round; img.Type = ImageType.Sliced; img.Color = new Color(0.08f, 0.09f, 0.12f);
        var placeholder = Label(rt, "Placeholder", "Type your name...", 18, TextAnchor.MiddleLeft);
        // Dims the hint, as the Label helper gives all text the same light colour.
        placeholder.Color = new Color(0.5f, 0.53f, 0.6f);
        UiFactory.Stretch(placeholder.RectTransform, 12, 0, 12, 0);
        var text = Label(rt, "Text", "", 18, TextAnchor.MiddleLeft);
        UiFactory.Stretch(text.RectTransform, 12, 0, 12, 0);
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        // Input stops at 24 characters.
        field.CharacterLimit = 24;
    }
}
