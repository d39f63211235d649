/*
 * Builds a mode selection screen and registers the templates of the panels and the popup that go
 * with it. Build lays out the canvas, one pattern tile for the mode grid, the CAREER button and
 * the widget layers. The widget database then ties each panel's widget name to a template path,
 * and the same path constant registers the method that builds the panel. The crane and career
 * panels share the helpers for paging, tile layout and the intro line, and a separate popup serves
 * purchases.
 */
using Engine.Resources;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Frontend;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Frontend.Widgets;

namespace Demos.Frontend;

/// <summary>
/// The scene "OlderModes": the older mode grid, whose tiles open the endless-mode panel or the crane level panel from a
/// widget table of the scene's own; locked modes are bought with gold. CAREER opens the career level list, whose locked
/// levels are bought with keys (or the missing keys with coins).
/// </summary>
public static class OlderModesScene
{
    /// <summary>The scene name.</summary>
    public const string Name = "OlderModes";
    /// <summary>
    /// Each path is used twice, to register the template and to fill the widget database; sharing
    /// the constant keeps the two in step.
    /// </summary>
    private const string EndlessPath = "OlderModes/EndlessMode";
    private const string CranePath = "OlderModes/CraneMode";
    private const string CareerPath = "OlderModes/CareerMode";
    /// <summary>
    /// The career list's rows. The shipped data has no "CareerMode" level rows: the career is the forklift yards, the rows the
    /// unlocked-career-levels achievement counts.
    /// </summary>
    public const string CareerLevelKeyPart = "Forklift";
    /// <summary>
    /// Goes to the career panel as its introModeNumber, apart from the level rows, which are chosen
    /// by CareerLevelKeyPart.
    /// </summary>
    private const int CareerModeNumber = 4;
    /// <summary>
    /// Must equal tileX times tileY in Maker (5 * 2), or the page count worked out for the career
    /// panel no longer matches the tiles laid out.
    /// </summary>
    private const int TilesPerPage = 10;
    /// <summary>
    /// Shared by the clipped view, the strip, the pager's step and the tile maker's page distance,
    /// so that one step of the pager moves by exactly one page of tiles.
    /// </summary>
    private const float PageWidth = 1100f;

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        // The templates are registered before the widget manager exists, so the paths in its
        // database already have builders behind them.
        Resources.RegisterTemplate(EndlessPath, BuildEndless);
        Resources.RegisterTemplate(CranePath, BuildCrane);
        Resources.RegisterTemplate(CareerPath, BuildCareer);
        // The popup is registered under the path that ModeBuyPop itself declares and has no entry
        // in the widget database below.
        Resources.RegisterTemplate(ModeBuyPop.TemplatePath, BuildBuyPop);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        FrontendLook.Background(root);
        FrontendLook.Title(root, "Heading", "MODES", 56, new Vector2(0, 300), new Vector2(700, 80), FrontendLook.Gold);
        GoldPill(root);

        // A holder of no size in the middle of the canvas, so the tile offsets below count from
        // the screen's centre.
        var grid = UiKit.Centred("Grid", root, new Vector2(0, 0));
        var panel = grid.GameObject.AddComponent<ModeCreatorPanelW>();
        // This is the pattern that the maker's copyLevel points to: whatever a mode tile needs has
        // to be built and wired on it here.
        var tile = UiKit.Centred("Mode", grid, new Vector2(300, 200));
        var button = tile.GameObject.AddComponent<ModeButton>();
        // No mode pictures are shipped: the sky picture stands in (tinted while locked).
        button.bgImage = UiKit.Fill(tile.GameObject, Color.White, FrontendLook.Sky);
        button.modeClickButton = tile.GameObject.AddComponent<Button>();
        var name = UiKit.Centred("Name", tile, new Vector2(300, 50), new Vector2(0, 40));
        button.ModeNameText = UiKit.LabelOn(name.GameObject, "", 34, TextAnchor.MiddleCenter, Color.White);
        button.lockImage = FrontendLook.Lock(tile, new Vector2(40, 48), new Vector2(-40, -40)).GameObject;
        var price = UiKit.Centred("Price", tile, new Vector2(120, 44), new Vector2(50, -40));
        UiKit.Fill(price.GameObject, new Color(0f, 0f, 0f, 0.4f), FrontendLook.Pill).RaycastTarget = false;
        button.priceText = GoldPrice(price, 26);
        // Refers to the whole pill, so background, icon and number can be shown or hidden
        // together, while priceText reaches the number alone.
        button.priceParent = price.GameObject;
        var maker = grid.GameObject.AddComponent<LevelListMaker>();
        maker.copyLevel = tile.GameObject;
        // With a first tile at (-340, 120), three columns stand at x -340, 0 and 340 and two rows
        // at y 120 and -120. The 300 by 200 tiles then have gaps of 40 both ways; the negative y
        // distance makes the rows run downwards.
        maker.tileX = 3;
        maker.tileY = 2;
        maker.tileXDistance = 340f;
        maker.tileYDistance = -240f;
        maker.positionOffset = new Vector2(-340, 120);
        panel.maker = maker;

        // Under the panel stack: an open panel covers it.
        var career = FrontendLook.BigButton("Career", root, "CAREER", new Vector2(260, 70), new Vector2(0, -300), FrontendLook.Play, 32);
        var open = career.GameObject.AddComponent<WidgetButton>();
        open.button = career;
        open.togglePushAndPopClick = false;
        // The button names its panel by widget name; the template behind that name comes from the
        // database entry added below.
        open.widgetData = new WidgetPushData(WidgetName.CareerModePanel, true, true, false, false, true);
        var widgets = UiKit.Stretched("Widgets", root);
        widgets.GameObject.Tag = TagTable.Parent;
        var database = new WidgetDatabase();
        database.database.Add(new WidgetData(WidgetName.EndlessModePanel, EndlessPath));
        database.database.Add(new WidgetData(WidgetName.CraneModePanel, CranePath));
        database.database.Add(new WidgetData(WidgetName.CareerModePanel, CareerPath));
        new GameObject("WidgetManager").AddComponent<WidgetManager>().m_database = database;
        // Created after "Widgets", so as a later sibling it is drawn above the panels placed
        // there.
        var fwindow = UiKit.Stretched("FWindow", root);
        fwindow.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;
    }

    // The gold count at the top right: the modes are bought with gold.
    private static void GoldPill(RectTransform root)
    {
        // CounterPill hands back the number's text, not the pill, so the pill is looked up by name
        // on the next line. The two "Gold" strings must stay equal, or the lookup finds nothing.
        // GoldCountText then compares the user data on each update, so a purchase shows up without
        // any event.
        var gold = FrontendLook.CounterPill("Gold", root, GoldIcon, Color.White, new Vector2(1, 1), new Vector2(-24, -22));
        root.Find("Gold")!.GameObject.AddComponent<GoldCountText>().text = gold;
    }

    /// <summary>
    /// The gold shown by GoldCountText is the user's diamond count, and the gem picture stands for
    /// it in the counter and the price tags.
    /// </summary>
    private static Sprite GoldIcon => Game.Frontend.Achievements.AchievementIcons.Gem;

    // A price in gold: the gold icon and the number, side by side in the middle of <paramref name="holder"/>.
    private static Text GoldPrice(RectTransform holder, int fontSize)
    {
        // Icon and margin both grow with the font. At size 26 the icon is 32 wide and starts at
        // 10, so it ends at 42, and the number's area starts at 46; a gap of 4 remains at other
        // sizes too.
        var icon = UiKit.Rect("Icon", holder, new Vector2(0f, 0.5f), new Vector2(fontSize + 6, fontSize + 6), new Vector2(10, 0));
        UiKit.Fill(icon.GameObject, Color.White, GoldIcon).RaycastTarget = false;
        var number = UiKit.Stretched("Number", holder, fontSize + 20, 0, 10, 0);
        return UiKit.LabelOn(number.GameObject, "", fontSize, TextAnchor.MiddleCenter, FrontendLook.Gold);
    }

    /// <summary>
    /// Builds the endless-mode panel and returns its root as the template. The texts are left empty
    /// here and handed to the EndlessMode component, which also gets the lock and the "TAP TO
    /// ENTER" line as objects it can switch.
    /// </summary>
    private static GameObject BuildEndless()
    {
        var root = FrontendPanels.PanelRoot<EndlessMode>("EndlessMode", out var panel, withCoins: false);
        GoldPill(root);
        var picture = UiKit.Centred("Picture", root, new Vector2(560, 320), new Vector2(0, 40));
        panel.bgImage = UiKit.Fill(picture.GameObject, Color.White, FrontendLook.Sky);
        panel.modeNameText = FrontendLook.Title(root, "ModeName", "", 54, new Vector2(0, 300), new Vector2(700, 70), Color.White);
        var intro = UiKit.Centred("Intro", root, new Vector2(900, 40), new Vector2(0, -160));
        panel.introInfo = UiKit.LabelOn(intro.GameObject, "", 24, TextAnchor.MiddleCenter, UiKit.DimText);
        panel.lockObj = FrontendLook.Lock(picture, new Vector2(80, 94), Vector2.Zero).GameObject;
        var enter = UiKit.Centred("TapToEnter", picture, new Vector2(500, 50), new Vector2(0, -120));
        UiKit.LabelOn(enter.GameObject, "TAP TO ENTER", 34, TextAnchor.MiddleCenter, Color.White);
        panel.tapToEnter = enter.GameObject;
        // An invisible button with the picture's own size and position, made after it so that it
        // lies on top: a tap anywhere on the picture counts as entering.
        var go = FrontendLook.BigButton("Go", root, "", new Vector2(560, 320), new Vector2(0, 40), Color.Clear, 20);
        // The call is stored as a target and a method name; nameof makes the compiler catch a
        // rename that would otherwise break the button only when clicked.
        go.OnClick.AddPersistentCall(panel, nameof(EndlessMode.OnClick));
        var price = UiKit.Centred("Price", root, new Vector2(180, 52), new Vector2(0, -230));
        UiKit.Fill(price.GameObject, new Color(0f, 0f, 0f, 0.4f), FrontendLook.Pill).RaycastTarget = false;
        panel.priceText = GoldPrice(price, 30);
        return root.GameObject;
    }

    /// <summary>
    /// Builds the crane level panel: one pattern tile with its CraneModeIcon, a pager over the tile
    /// pages, and two arrows that call the panel's OnLeft and OnRight.
    /// </summary>
    private static GameObject BuildCrane()
    {
        var root = FrontendPanels.PanelRoot<CraneModePanel>("CraneMode", out var panel, withCoins: false);
        GoldPill(root);
        panel.modeNameText = FrontendLook.Title(root, "ModeName", "", 54, new Vector2(0, 300), new Vector2(700, 70), Color.White);
        panel.introInfo = Intro(root);
        panel.selectType1 = LevelPages(root, 1, out var pages, out var tile); // the panel counts its pages from its levels
        var icon = tile.GameObject.AddComponent<CraneModeIcon>();
        icon.bgImage = UiKit.Fill(tile.GameObject, FrontendLook.Card);
        // The normal and the chosen state share one rounded picture, so the choice does not show
        // in the tile's outline.
        icon.nomalbgSprite = UiKit.Rounded;
        icon.choosedbgSprite = UiKit.Rounded;
        var preview = UiKit.Stretched("Preview", tile, 10, 40, 10, 10);
        icon.preViewImage = UiKit.Fill(preview.GameObject, Color.White, FrontendLook.Sky);
        icon.levelText = UiKit.Label(tile, "", 48, TextAnchor.MiddleCenter, Color.White, "Number");
        icon.lockimage = FrontendLook.Lock(tile, new Vector2(44, 52), Vector2.Zero).GameObject;
        // One star of its own shape (a square picture), not stretched along the tile's foot.
        var stars = UiKit.Centred("Stars", tile, new Vector2(30, 30), new Vector2(0, -62));
        icon.starImage = UiKit.Fill(stars.GameObject, FrontendLook.Gold, UiKit.Star);
        icon.clickButton = tile.GameObject.AddComponent<Button>();
        panel.maker = Maker(pages, tile);
        // The view's edge is at 1100 / 2 = 550. An arrow 70 wide centred at 590 spans 555 to 625,
        // so it stands just outside the view and covers no tile; a wider page would need the
        // arrows moved.
        panel.leftButton = PageArrow(root, "Left", ">", 590f);
        panel.leftButton.OnClick.AddPersistentCall(panel, nameof(CraneModePanel.OnLeft));
        panel.rightButton = PageArrow(root, "Right", "<", -590f);
        panel.rightButton.OnClick.AddPersistentCall(panel, nameof(CraneModePanel.OnRight));
        return root.GameObject;
    }

    // A page arrow whose face keeps its colour in its picture: the panel tints the image white (its own colour) while the
    // arrow can turn a page and black at the end of the pages, and the white arrow reads on both.
    private static Button PageArrow(RectTransform root, string name, string label, float x)
    {
        var button = FrontendLook.BigButton(name, root, label, new Vector2(70, 120), new Vector2(x, -20), Color.White, 48);
        // Image colours multiply: with the blue, green and red of the face held in the sprite, a
        // white tint shows them unchanged and a black tint turns the whole face black.
        button.Image!.Sprite = FaceOf(UiKit.ButtonColor);
        // BigButton was given white as its face colour, so the lip is set here to 55 percent of
        // the real one. A button without a shadow is left as it is.
        var lip = button.GetComponent<Shadow>();
        if (lip != null) lip.EffectColor = new Color(UiKit.ButtonColor.R * 0.55f, UiKit.ButtonColor.G * 0.55f, UiKit.ButtonColor.B * 0.55f, 1f);
        return button;
    }

    private static Sprite FaceOf(Color color) => Sprite.RoundedRect(48, 48, 14, color);

    /// <summary>
    /// Builds the career panel, whose tiles carry a key price and three separate stars. Unlike the
    /// other two panels it keeps PanelRoot's default for coins, since missing keys can be paid for
    /// with them.
    /// </summary>
    private static GameObject BuildCareer()
    {
        var root = FrontendPanels.PanelRoot<CareerModePanel>("CareerMode", out var panel);
        // The same key part selects the rows counted for the pages further down; change one
        // without the other and the pages no longer fit the levels listed.
        panel.levelKeyPart = CareerLevelKeyPart;
        panel.introModeNumber = CareerModeNumber;
        FrontendLook.Title(root, "ModeName", "CAREER", 54, new Vector2(0, 300), new Vector2(700, 70), Color.White);
        panel.introInfo = Intro(root);
        var keys = FrontendLook.CounterPill("Keys", root, FrontendLook.Padlock, FrontendLook.Gold, new Vector2(1, 1), new Vector2(-240, -22));
        // The gold counter's component serves for keys as well: showKeys makes it read tokenKey
        // instead of diamond. It does nothing while its text is null, so adding it before wiring
        // it is harmless.
        var keyCount = root.Find("Keys")!.GameObject.AddComponent<GoldCountText>();
        keyCount.text = keys;
        keyCount.showKeys = true;
        int rows = OlderLevelRows.Of(CareerLevelKeyPart).Count;
        // Rounds up to whole pages: 20 rows give 29 / 10 = 2 pages and 21 rows give 30 / 10 = 3.
        // No rows would give 0, which Math.Max raises to 1 so that the pager still has a page.
        panel.selectType1 = LevelPages(root, Math.Max(1, (rows + TilesPerPage - 1) / TilesPerPage), out var pages, out var tile);
        var icon = tile.GameObject.AddComponent<CareerModeIcon>();
        // No level pictures are shipped: the sky picture stands in (grey while locked).
        icon.levelBG = UiKit.Fill(tile.GameObject, Color.White, FrontendLook.Sky);
        icon.levelText = UiKit.Label(tile, "", 48, TextAnchor.MiddleCenter, Color.White, "Number");
        icon.lockimage = FrontendLook.Lock(tile, new Vector2(44, 52), new Vector2(0, 14)).GameObject;
        // The price hangs under the lock, so it disappears with it when the lock object is
        // switched off.
        var price = UiKit.Centred("Price", icon.lockimage.Transform, new Vector2(120, 30), new Vector2(0, -48));
        icon.priceText = UiKit.LabelOn(price.GameObject, "", 22, TextAnchor.MiddleCenter, FrontendLook.Gold);
        var stars = UiKit.Centred("Stars", tile, new Vector2(120, 28), new Vector2(0, -62));
        icon.starImage = stars.GameObject.AddComponent<Image>();
        // The holder's own image is made transparent; what is seen are the three star pictures
        // placed inside it and listed in Stars.
        icon.starImage.Color = Color.Clear;
        icon.Stars = new Image[3];
        for (int j = 0; j < 3; j++)
        {
            // The stars stand at x -34, 0 and 34; being 28 wide, they leave gaps of 6.
            var star = UiKit.Centred("Star" + j, stars, new Vector2(28, 28), new Vector2(-34 + 34 * j, 0));
            icon.Stars[j] = UiKit.Fill(star.GameObject, FrontendLook.Gold, UiKit.Star);
        }
        icon.clickButton = tile.GameObject.AddComponent<Button>();
        panel.maker = Maker(pages, tile);
        var hint = UiKit.Centred("Hint", root, new Vector2(900, 36), new Vector2(0, -280));
        UiKit.LabelOn(hint.GameObject, "Drag for more levels. A locked level costs keys.", 22, TextAnchor.MiddleCenter, UiKit.DimText);
        return root.GameObject;
    }

    /// <summary>
    /// Puts an empty intro line just under the title, at the same place for the crane and career
    /// panels, and returns its text for the panel to fill. The endless panel has its own, lower
    /// down.
    /// </summary>
    private static Text Intro(RectTransform root)
    {
        var intro = UiKit.Centred("Intro", root, new Vector2(900, 40), new Vector2(0, 245));
        return UiKit.LabelOn(intro.GameObject, "", 24, TextAnchor.MiddleCenter, UiKit.DimText);
    }

    // A masked view of level pages, dragged page by page; gives the pager, the pages and the tile template on the first page.
    private static SelectType1 LevelPages(RectTransform root, int pageCount, out RectTransform pages, out RectTransform tile)
    {
        var view = UiKit.Centred("View", root, new Vector2(PageWidth, 420), new Vector2(0, -20));
        view.GameObject.AddComponent<RectMask2D>();
        pages = UiKit.Centred("Pages", view, new Vector2(PageWidth, 420));
        // A transparent picture still receives pointer hits, so a drag can also begin in the gaps
        // between the tiles.
        UiKit.Fill(pages.GameObject, Color.Clear, UiKit.Solid);
        var pager = pages.GameObject.AddComponent<SelectType1>();
        pager.rectTransfrom = pages;
        pager.fixLimit = true;
        pager.pageDistance = PageWidth;
        // A starting value: the career panel passes the count worked out from its rows, the crane
        // panel just 1.
        pager.maxPage = pageCount;
        // The same position as positionOffset in Maker, so the pattern stands where the first tile
        // of the first page belongs.
        tile = UiKit.Centred("Level", pages, new Vector2(190, 170), new Vector2(-440, 100));
        return pager;
    }

    // Five tiles by two a page, the pages side by side.
    private static LevelListMaker Maker(RectTransform pages, RectTransform tile)
    {
        // Columns stand at x -440, -220, 0, 220 and 440, rows at y 100 and -100. Tiles 190 wide
        // reach 535 on either side, inside the view's 550. The next page's first tile is centred
        // at -440 + 1100 = 660 and starts at 565, so the gap of 30 between tiles also holds across
        // pages.
        var maker = pages.GameObject.AddComponent<LevelListMaker>();
        maker.copyLevel = tile.GameObject;
        maker.tileX = 5;
        maker.tileY = 2;
        maker.tileXDistance = 220f;
        maker.tileYDistance = -200f;
        maker.pageDistance = PageWidth;
        maker.positionOffset = new Vector2(-440, 100);
        return maker;
    }

    /// <summary>
    /// Builds the purchase popup without a parent, so placing it in a canvas is left to the code
    /// that opens it. Its message and the caption of its buy button start empty and are handed to
    /// ModeBuyPop.
    /// </summary>
    private static GameObject BuildBuyPop()
    {
        var root = UiKit.Centred("ModeBuyPop", null, new Vector2(560, 300));
        var pop = root.GameObject.AddComponent<ModeBuyPop>();
        UiKit.TitledPanel(root.GameObject, "Keys");
        var info = UiKit.Centred("Info", root, new Vector2(500, 80), new Vector2(0, 20));
        pop.info = UiKit.LabelOn(info.GameObject, "", 24, TextAnchor.MiddleCenter, UiKit.TextColor);
        var buy = FrontendLook.BigButton("Buy", root, "", new Vector2(200, 60), new Vector2(-110, -100), FrontendLook.Play, 28);
        // BigButton returns the button, not its caption, so the text is searched for among the
        // children; true includes inactive ones. The price thus appears on the buy button itself.
        pop.cashText = buy.GetComponentInChildren<Text>(true);
        buy.OnClick.AddPersistentCall(pop, nameof(ModeBuyPop.OnBuy));
        FrontendLook.BigButton("Close", root, "CLOSE", new Vector2(200, 60), new Vector2(110, -100), UiKit.ButtonColor, 28)
            .OnClick.AddPersistentCall(pop, nameof(ModeBuyPop.Close));
        return root.GameObject;
    }
}
