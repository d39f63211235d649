/*
 * Builds a demo scene of scrolling widgets in code. Build makes the canvas, the backdrop and a
 * ScrollWidgetsDriver first, because the list and gauge builders store their parts in the driver's
 * fields. Once the scene runs, the driver's Update feeds the gauge and the log, and the list's
 * request event calls back into its AddRows. The paged strip doesn't use the driver and runs on
 * its own components. Inside the builders the scroll rects are fitted with their content before
 * GetItems or FindTargets is called.
 */
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.UI;
using Game.Frontend.Widgets;
using Game.Promotion.MoreGames;

namespace Demos.Frontend;

/// <summary>
/// The scene "ScrollWidgets": a list that asks for more rows when held pulled past its end, with the easier scroll bar;
/// a paged strip with snapping, page dots and the idle stepper; a gauge, a typewriter text and the log console.
/// </summary>
public static class ScrollWidgetsScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "ScrollWidgets";

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        // Created first so that it draws beneath the panels, and kept out of raycasts so it takes
        // no pointer input.
        UiKit.Fill(UiKit.Stretched("Background", root).GameObject, UiKit.Backdrop, UiKit.Solid).RaycastTarget = false;
        var driver = new GameObject("Driver").AddComponent<ScrollWidgetsDriver>();
        BuildList(root, driver);
        BuildPages(root);
        BuildGaugeAndText(root, driver);
    }

    /// <summary>
    /// The position is measured from the parent's centre, and the width is passed to suit the
    /// panel, such as 340 for the list.
    /// </summary>
    private static Text Heading(RectTransform parent, string text, Vector2 position, float width = 420)
    {
        var rt = UiKit.Centred("Heading", parent, new Vector2(width, 36), position);
        return UiKit.LabelOn(rt.GameObject, text, 24, TextAnchor.MiddleCenter, UiKit.TextColor);
    }

    private static void BuildList(RectTransform root, ScrollWidgetsDriver driver)
    {
        var panel = UiKit.Centred("List", root, new Vector2(340, 560), new Vector2(-440, -40));
        UiKit.Fill(panel.GameObject, UiKit.PanelColor);
        Heading(panel, "Pull past the end", new Vector2(0, 300), 340);
        // Shifted 15 left to make room for the bar: the view spans -160 to 130 and the bar 144 to
        // 160, inside a panel that reaches 170.
        var view = UiKit.Centred("View", panel, new Vector2(290, 460), new Vector2(-15, 0));
        UiKit.Fill(view.GameObject, new Color(0.1f, 0.12f, 0.17f));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Anchored at the top centre so that added rows extend it downwards. The height of 100 is
        // provisional, as AddRow sets it anew from the row count.
        var content = UiKit.Rect("Content", view, new Vector2(0.5f, 1f), new Vector2(290, 100));
        scroll.Content = content;
        driver.listContent = content;
        // Needs listContent set above, since AddRow returns without a word when it's null. Ten
        // rows give a height of 16 + 10 * 52 = 536 against a view of 460, so the list can scroll
        // from the start. Calling AddRow rather than AddRows keeps these rows out of the request
        // count.
        for (int i = 0; i < 10; i++) driver.AddRow();

        var barRect = UiKit.Centred("Scrollbar", panel, new Vector2(16, 460), new Vector2(152, 0));
        UiKit.Fill(barRect.GameObject, new Color(0.1f, 0.12f, 0.17f));
        var area = UiKit.Stretched("Sliding Area", barRect);
        var handle = UiKit.Stretched("Handle", area);
        UiKit.Fill(handle.GameObject, UiKit.AccentColor);
        var bar = barRect.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        var barAdjust = barRect.GameObject.AddComponent<ScrollbarAdjust>();
        barAdjust.expandScrollBarAreaValue = 3f;
        barAdjust.GetItems();

        // Added once the scroll rect has its content and its bar, so GetItems finds both in place.
        var adjust = view.GameObject.AddComponent<ScrollRectAdjust>();
        adjust.GetItems();
        // Each request adds five rows; the first takes the content from 536 to 16 + 15 * 52 = 796.
        adjust.requestMoreContensEvent.AddPersistentCall(driver, nameof(ScrollWidgetsDriver.AddRows));
        var count = UiKit.Centred("Requests", panel, new Vector2(300, 30), new Vector2(0, -255));
        // The starting text repeats the wording AddRows writes, so change both together.
        driver.requestText = UiKit.LabelOn(count.GameObject, "asked for more: 0", 20, TextAnchor.MiddleCenter, UiKit.DimText);
    }

    private static void BuildPages(RectTransform root)
    {
        var panel = UiKit.Centred("Pages", root, new Vector2(560, 330), new Vector2(190, 150));
        UiKit.Fill(panel.GameObject, UiKit.PanelColor);
        Heading(panel, "Paged strip: drag, flick or wait", new Vector2(0, 140), 520);
        var view = UiKit.Centred("View", panel, new Vector2(500, 200), new Vector2(0, 10));
        view.GameObject.AddComponent<RectMask2D>();
        UiKit.Fill(view.GameObject, new Color(0.1f, 0.12f, 0.17f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Must not exceed the number of colours below, because colours[i] is read for each page
        // and would throw past the end.
        const int pages = 5;
        var content = UiKit.Rect("Content", view, new Vector2(0f, 0.5f), new Vector2(500 * pages, 200));
        scroll.Content = content;
        Color[] colours = { UiKit.HeaderColor, UiKit.AccentColor, UiKit.WarnColor, new Color(0.55f, 0.35f, 0.7f), new Color(0.85f, 0.6f, 0.2f) };
        for (int i = 0; i < pages; i++)
        {
            // A card of 460 with 20 on either side fills one page of 500, so the third card starts
            // at 20 + 500 * 2 = 1020.
            var card = UiKit.Rect("Card" + i, content, new Vector2(0f, 0.5f), new Vector2(460, 180), new Vector2(20 + 500 * i, 0));
            UiKit.Fill(card.GameObject, colours[i]);
            UiKit.Label(card, "GAME " + (i + 1), 48);
        }
        var pager = view.GameObject.AddComponent<PromotScrollListPageSelect>();
        pager._scrollRect = scroll;
        // One page width, negative because the content moves left to show later pages: the third
        // page is at -1000. Keep it in step with the 500 used for the cards.
        pager.pageOffset = -500f;
        pager._maxPage = pages;

        // The pager already has its scroll rect and page count here, so the dots can be made from
        // them.
        PromotionListContent.AddPageDots(UiKit.Centred("Dots", panel, new Vector2(400, 30), new Vector2(0, -120)), pager);

        // Sits on the panel, above the view, and looks for its targets only after the pager
        // exists. Yoyo makes the stepping turn back at the end instead of jumping to the first
        // page.
        var auto = panel.GameObject.AddComponent<EmptyTouchAutoActionDeal>();
        auto.FindTargets();
        auto.moveLoopType = LoopType.Yoyo;
        auto.actionIntervalAfterPreAction = 2f;
    }

    private static void BuildGaugeAndText(RectTransform root, ScrollWidgetsDriver driver)
    {
        var panel = UiKit.Centred("Texts", root, new Vector2(560, 300), new Vector2(190, -200));
        UiKit.Fill(panel.GameObject, UiKit.PanelColor);

        var gaugeRoot = UiKit.Centred("Gauge", panel, new Vector2(300, 34), new Vector2(-100, 110));
        UiKit.Fill(gaugeRoot.GameObject, new Color(0.1f, 0.12f, 0.17f));
        var gauge = gaugeRoot.GameObject.AddComponent<ImageSlot>();
        // An inset of 3 leaves a dark frame around the bar, which is 294 by 28 inside the 300 by
        // 34 root.
        var fill = UiKit.Stretched("Fill", gaugeRoot, 3, 3, 3, 3);
        var image = UiKit.Fill(fill.GameObject, Color.White, UiKit.Solid);
        // A filled image shows a share of itself, so the level can change without resizing the
        // rect.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        gauge.currentImage = image;
        gauge.colorChangeImage = image;
        gauge.normalColor = UiKit.AccentColor;
        gauge.warningColor = UiKit.WarnColor;
        gauge.maxDelataSpeed = 0.4f;
        // Created after Fill, so the text draws over the bar.
        gauge.text = UiKit.Label(gaugeRoot, "", 22, TextAnchor.MiddleCenter, Color.White);
        gauge.trail = " fuel";
        var warn = UiKit.Centred("Warning", panel, new Vector2(120, 34), new Vector2(140, 110));
        UiKit.Fill(warn.GameObject, UiKit.WarnColor);
        UiKit.Label(warn, "LOW!", 22);
        // This is the Image that UiKit.Fill put on the object, so Fill has to come first.
        gauge.warningImage = warn.GameObject.GetComponent<Image>();
        // On a scale of 100, 0.3 is a value of 30; the driver's 50 + 50 * sin swing drops below
        // that in each cycle, so the low range does get reached.
        gauge.warningFillValue = new Vector2(0f, 0.3f);
        // Handed over fully set up, as the driver's Start calls Init on it.
        driver.gauge = gauge;

        var typer = UiKit.Centred("Typewriter", panel, new Vector2(520, 36), new Vector2(0, 66));
        var typed = UiKit.LabelOn(typer.GameObject, "Welcome to the garage, driver.", 26, TextAnchor.MiddleLeft, UiKit.Gold);
        var type = typer.GameObject.AddComponent<AutoType>();
        type.Typer = typed;
        type.AutoPlay = true;
        type.letterPause = 0.06f;

        var view = UiKit.Centred("LogView", panel, new Vector2(520, 180), new Vector2(0, -50));
        UiKit.Fill(view.GameObject, new Color(0.05f, 0.06f, 0.09f));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var area = UiKit.Rect("Log", view, new Vector2(0.5f, 1f), new Vector2(500, 180));
        var text = UiKit.LabelOn(area.GameObject, "", 16, TextAnchor.UpperLeft, Color.White);
        // Lines of different colours share this one Text, which needs rich text switched on.
        text.SupportRichText = true;
        scroll.Content = area;
        var log = view.GameObject.AddComponent<ScrollableText>();
        log.textCompoment = text;
        log.fontSizeScale = new Vector2(0.55f, 1.15f);
        // Before the first frame: this used to spin for ever; now it waits for the width.
        log.Append("console ready", UiKit.AccentColor);
        // Both the driver's Update and the list's requests write here; they check for null, so
        // without this they would simply log nothing.
        driver.log = log;
    }
}
