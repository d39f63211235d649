/*
 * Builds three screens as object trees in code: the exit dialog, the start-up list and the tabbed
 * window. Register hands their builders over by name and has to run before those templates are
 * asked for. Both list screens get their scroll views from BuildScroll, which joins a list
 * component to its view, content, layout and sample card; BuildPagedScroll adds page turning and
 * dots for the window's first tab. The builders fetch no games: they set component fields and bind
 * clicks by method name, leaving the behaviour to the components. The two tab sprites are kept and
 * shared once drawn.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Time;
using Game.Foundation.UI;
using Game.Promotion.HouseAds;
using Game.Promotion.Server;

namespace Game.Promotion.MoreGames;

/// <summary>The templates of the start-up more-games list and of the tabbed more-games window, with their scroll lists of game cards.</summary>
public static class PromotionListContent
{
    /// <summary>Card size in the lists.</summary>
    public static readonly Vector2 CardSize = new(230, 300);

    /// <summary>Registers the two templates.</summary>
    public static void Register()
    {
        // The builders are passed as methods, not called here. The two keys below come from
        // nameof, so renaming either class also changes the name its template is found under.
        Engine.Resources.Resources.RegisterTemplate(PromotMoreGamesList.TemplateName, BuildStartUpList);
        Engine.Resources.Resources.RegisterTemplate(nameof(PromotMoregames), BuildWindow);
        Engine.Resources.Resources.RegisterTemplate(nameof(ExitGame), BuildExitDialog);
    }

    /// <summary>
    /// Puts ExitGame on the canvas and binds QUIT, MORE GAMES and STAY to its methods; RATE US and
    /// OUR GAMES carry a component of their own instead of a call into the dialog.
    /// </summary>
    private static GameObject BuildExitDialog()
    {
        var canvas = UiFactory.CreateCanvas(nameof(ExitGame), new Vector2(1280, 720), 0.5f, 990);
        var dialog = canvas.GameObject.AddComponent<ExitGame>();
        // The start-up list was seen on the way in; the dialog offers the full window.
        dialog.dialogType = MoreGameDialogType.TapSperatorMoreGame;
        var root = UiKit.Stretched("Root", canvas.GameObject.Transform);
        UiKit.Fill(root.GameObject, new Color(0f, 0f, 0f, 0.72f), UiKit.Solid);
        var box = UiKit.Centred("Box", root, new Vector2(640, 400));
        UiKit.Fill(box.GameObject, UiKit.PanelColor);
        var head = UiKit.Rect("Heading", box, new Vector2(0.5f, 1f), new Vector2(600, 60), new Vector2(0, -56));
        UiKit.Label(head, "LEAVE THE GAME?", 36, TextAnchor.MiddleCenter, UiKit.Gold);
        var text = UiKit.Centred("Text", box, new Vector2(600, 40), new Vector2(0, 60));
        UiKit.Label(text, "Do you really want to quit?", 24, TextAnchor.MiddleCenter, UiKit.TextColor);
        // Before leaving: rate this game in the store, or look at the publisher's page.
        var rate = UiKit.Button("RateUs", box, "RATE US", new Vector2(200, 48), new Vector2(-115, -10), UiKit.ButtonColor, 22);
        // The id comes from the running application's identifier, so a build with another
        // identifier links to its own store page without a change here.
        rate.GameObject.AddComponent<OpenApp>().url = PublisherInfos.StoreHost + "/store/apps/details?id=" + Engine.Platform.ApplicationInfo.Identifier;
        var page = UiKit.Button("OurGames", box, "OUR GAMES", new Vector2(200, 48), new Vector2(115, -10), UiKit.ButtonColor, 22);
        page.GameObject.AddComponent<MoreGameButton_G>();
        // The bottom row is tight: QUIT ends at x -115, MORE GAMES spans -100 to 100 and STAY
        // starts at 115, so a button has 15 units to grow before it touches its neighbour.
        var yes = UiKit.Button("Yes", box, "QUIT", new Vector2(170, 60), new Vector2(-200, 50), UiKit.WarnColor, 26, new Vector2(0.5f, 0f));
        yes.OnClick.AddPersistentCall(dialog, nameof(ExitGame.Yes));
        var more = UiKit.Button("MoreGames", box, "MORE GAMES", new Vector2(200, 60), new Vector2(0, 50), UiKit.HeaderColor, 24, new Vector2(0.5f, 0f));
        more.OnClick.AddPersistentCall(dialog, nameof(ExitGame.ShowMoreGame));
        var no = UiKit.Button("No", box, "STAY", new Vector2(170, 60), new Vector2(200, 50), UiKit.AccentColor, 26, new Vector2(0.5f, 0f));
        no.OnClick.AddPersistentCall(dialog, nameof(ExitGame.No));
        return canvas.GameObject;
    }

    /// <summary>
    /// The list component sits on the canvas while the visible parts hang under root, so the
    /// component can be active with the picture still hidden.
    /// </summary>
    private static GameObject BuildStartUpList()
    {
        var canvas = UiFactory.CreateCanvas(PromotMoreGamesList.TemplateName, new Vector2(1280, 720), 0.5f, 960);
        var list = canvas.GameObject.AddComponent<PromotMoreGamesList>();
        var root = UiKit.Stretched("Root", canvas.GameObject.Transform);
        UiKit.Fill(root.GameObject, new Color(0.04f, 0.05f, 0.08f, 0.96f), UiKit.Solid);
        list.rootItem = root.GameObject;
        // The freezer sits on root, not on the canvas, so it is active only while root is; the
        // list also gets a reference to it.
        list.timeFreezer = root.GameObject.AddComponent<TimeFreezer>();
        list.timeFreezer.alwaysFreeze = true;
        var title = UiKit.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(900, 50), new Vector2(0, -60));
        // The title starts empty; adding the label to gameTitles gives the list the text object to
        // fill.
        list.gameTitles.Add(UiKit.Label(title, "", 26, TextAnchor.MiddleCenter, UiKit.DimText));
        var head = UiKit.Rect("Heading", root, new Vector2(0.5f, 1f), new Vector2(900, 60), new Vector2(0, -110));
        UiKit.Label(head, "MORE GAMES FROM US", 40, TextAnchor.MiddleCenter, UiKit.Gold);
        var scroll = BuildScroll<PromotScrollList_PromotGames>("Games", root, new Vector2(1180, 340), new Vector2(0, -10), true);
        scroll.maxCountLimit = 12;
        var play = UiKit.Button("Continue", root, "CONTINUE", new Vector2(300, 64), new Vector2(0, 60), UiKit.AccentColor, 28, new Vector2(0.5f, 0f));
        // CONTINUE and X share one handler, so both ways out of the list behave alike.
        play.OnClick.AddPersistentCall(list, nameof(PromotMoreGamesList.CloseGameList));
        var close = UiKit.Button("Close", root, "X", new Vector2(60, 60), new Vector2(-50, -50), UiKit.WarnColor, 28, new Vector2(1f, 1f));
        close.OnClick.AddPersistentCall(list, nameof(PromotMoreGamesList.CloseGameList));
        // Both levels start switched off. Activating the canvas alone shows nothing, because root,
        // known to the list as rootItem, has to be activated too.
        root.GameObject.SetActive(false);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    /// <summary>
    /// Builds the frame first, then in one loop a button, a panel and a list per tab, and records
    /// them together in window.taps. Unlike the start-up list, the tree is returned active.
    /// </summary>
    private static GameObject BuildWindow()
    {
        var canvas = UiFactory.CreateCanvas(nameof(PromotMoregames), new Vector2(1280, 720), 0.5f, 940);
        var window = canvas.GameObject.AddComponent<PromotMoregames>();
        var root = UiKit.Stretched("Root", canvas.GameObject.Transform);
        UiKit.Fill(root.GameObject, new Color(0.05f, 0.06f, 0.1f, 0.97f), UiKit.Solid);
        window.itemRoot = root.GameObject;
        // LOAD MORE and the page dots sit on the bottom edge: the advert banner stays away while the window is up.
        root.GameObject.AddComponent<Game.Services.Adverts.BannerToggler>();
        root.GameObject.AddComponent<TimeFreezer>().alwaysFreeze = true;
        var head = UiKit.Rect("Heading", root, new Vector2(0.5f, 1f), new Vector2(600, 56), new Vector2(0, -46));
        UiKit.Label(head, "MORE GAMES", 38, TextAnchor.MiddleCenter, UiKit.Gold);
        var close = UiKit.Button("Close", root, "X", new Vector2(60, 60), new Vector2(-50, -46), UiKit.WarnColor, 28, new Vector2(1f, 1f));
        close.OnClick.AddPersistentCall(window, nameof(PromotMoregames.Close));
        var area = UiKit.Stretched("Panels", root, 40, 40, 40, 160);
        // Three bare position marks for the panels. At the 1280 reference width the screen ends at
        // 640 from the centre, while a 1200-wide panel centred on the right mark spans 800 to
        // 2000, so it lies wholly outside.
        window.leftSideHideTransform = UiKit.Centred("LeftHide", area, Vector2.One, new Vector2(-1400, 0));
        window.centerShowTransform = UiKit.Centred("Centre", area, Vector2.One);
        window.rightSideHideTransform = UiKit.Centred("RightHide", area, Vector2.One, new Vector2(1400, 0));
        string[] names = ["HOT GAMES", "ALL GAMES"];
        for (int i = 0; i < names.Length; i++)
        {
            // The tab centres fall at -130 and 130; with a width of 240 that leaves a gap of 20.
            // The start of -130 suits two tabs, so a third name would put the row off centre.
            var b = UiKit.Button("Tab" + i, root, names[i], new Vector2(240, 56), new Vector2(-130 + i * 260, -112), UiKit.ButtonColor, 24, new Vector2(0.5f, 1f));
            var tapButton = b.GameObject.AddComponent<PromotMoregameTapButton>();
            // The chosen tab reads at a glance: a bright face and a white word; the other a dark face and a dim word.
            tapButton.stateImage = b.GameObject.GetComponent<Image>();
            // An image's colour multiplies its sprite. The tab sprites already carry their
            // colours, so the tint must be white or they would come out darker.
            tapButton.stateImage!.Color = Color.White;
            tapButton.onStateSprite = TabOn;
            tapButton.offStateSprite = TabOff;
            tapButton.stateLable = b.GameObject.GetComponentInChildren<Text>(true);
            tapButton.onStateLableColor = Color.White;
            tapButton.offStateLableColor = UiKit.DimText;
            // The click goes to the tab button's own component, not to the window; the window
            // knows the button through the taps entry added below.
            b.OnClick.AddPersistentCall(tapButton, nameof(PromotMoregameTapButton.InvokeClickEvent));
            var panel = UiKit.Centred("Panel" + i, area, new Vector2(1200, 520));
            // Tab 0 takes the paged list of promoted games, and any other index the list that
            // loads more on request.
            PromotScrollList list = i == 0
                ? BuildPagedScroll(panel)
                : BuildScroll<PromotScrollList_UnPromotGames>("Games", panel, new Vector2(1180, 420), new Vector2(0, 30), true);
            // True only for the second tab. The promoted list is fetched in one go, so it gets no
            // LOAD MORE button or loading texts.
            if (list is PromotScrollList_UnPromotGames paged)
            {
                var more = UiKit.Button("LoadMore", panel, "LOAD MORE", new Vector2(260, 52), new Vector2(0, 0), UiKit.HeaderColor, 22, new Vector2(0.5f, 0f));
                // The name is taken from the base class, but the call reaches the override in
                // PromotScrollList_UnPromotGames because the method is virtual.
                more.OnClick.AddPersistentCall(paged, nameof(PromotScrollList.LoadNextPage));
                paged.dragToLoadMoreContentFlags.Add(more.GameObject);
                // LOAD MORE, LOADING and the end text overlap at the foot of the panel, so they
                // must not show together; separate flag lists let the scroll list switch them by
                // state.
                var loading = UiKit.Rect("Loading", panel, new Vector2(0.5f, 0f), new Vector2(300, 40), new Vector2(0, 6));
                UiKit.Label(loading, "LOADING...", 22, TextAnchor.MiddleCenter, UiKit.DimText);
                paged.loadingMoreContentFlags.Add(loading.GameObject);
                var all = UiKit.Rect("AllLoaded", panel, new Vector2(0.5f, 0f), new Vector2(400, 40), new Vector2(0, 6));
                UiKit.Label(all, "THAT'S ALL OUR GAMES", 22, TextAnchor.MiddleCenter, UiKit.DimText);
                paged.hasLoadAllContentFlags.Add(all.GameObject);
            }
            // Entries are added in loop order, so an entry's place in taps equals its tapIndex.
            window.taps.Add(new PromotMoregamesTap { tapIndex = i, tapButton = tapButton, tapWindow = panel, scrollList = list });
        }
        return canvas.GameObject;
    }

    private static Sprite? tabOn { get => s_tabOn.Value; set => s_tabOn.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_tabOn = new();
    private static Sprite? tabOff { get => s_tabOff.Value; set => s_tabOff.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite?> s_tabOff = new();
    /// <summary>
    /// Draws the sprite on first use and stores it, so later windows reuse it; it is drawn again
    /// only if the stored value is null.
    /// </summary>
    private static Sprite TabOn => tabOn ??= Sprite.RoundedRect(48, 48, 14, UiKit.HeaderColor);
    private static Sprite TabOff => tabOff ??= Sprite.RoundedRect(48, 48, 14, UiKit.ButtonColor);

    /// <summary>Cards on one page of the window's promoted games.</summary>
    public const int CardsPerPage = 4;

    // The promoted games a page of four cards at a time: drag or flick to turn a page, the dots below show which, and while
    // nobody touches the screen the pages turn by themselves.
    private static PromotScrollList_PromotGames BuildPagedScroll(RectTransform panel)
    {
        // Must equal CardSize.X plus the spacing set in BuildScroll, 230 + 20. If either changes
        // and this does not, pages drift away from the card edges.
        const float step = 250f; // a card and the space after it
        // The width is 4 * 250 + 20 = 1020: padding 20, four cards 920, three gaps 60, padding 20.
        // A fifth card starts at 1020, just out of view.
        var list = BuildScroll<PromotScrollList_PromotGames>("Games", panel, new Vector2(CardsPerPage * step + 20, 440), new Vector2(0, 30), true);
        var view = list.scrollRect!;
        view.Inertia = false;
        // Without limits the content may move past its end, which a part-filled last page needs:
        // six cards take 1520 units, so a clamped view would stop at -500 and never reach the
        // second page at -1000.
        view.MovementType = MovementType.Unrestricted;
        var pager = view.GameObject.AddComponent<PromotScrollListPageSelect>();
        pager.scrollList = list;
        pager.pageElementCount = CardsPerPage;
        // Negative because the content moves left to show later cards: -1000 per page brings card
        // five to x 20, where card one stood.
        pager.pageOffset = -CardsPerPage * step;
        AddPageDots(UiKit.Rect("Dots", panel, new Vector2(0.5f, 0f), new Vector2(400, 30), new Vector2(0, 20)), pager);
        var auto = panel.GameObject.AddComponent<EmptyTouchAutoActionDeal>();
        auto.pageSelect = pager;
        // The wait after a touch ends is longer than the one between automatic turns, leaving the
        // player more time on a page they chose.
        auto.actionIntervalAfterPointUp = 5f;
        auto.actionIntervalAfterPreAction = 4f;
        return list;
    }

    /// <summary>A row of dots on <paramref name="row"/>, one per page of <paramref name="pager"/>: a big gold one for the current page, small grey ones for the others.</summary>
    public static PromotScrollListPagePoint AddPageDots(RectTransform row, PromotScrollListPageSelect pager)
    {
        var dots = row.GameObject.AddComponent<PromotScrollListPagePoint>();
        dots.scrollPageSelect = pager;
        dots.spriteOn = Sprite.Circle(22, UiKit.Gold);
        dots.spriteOff = Sprite.Circle(14, UiKit.DimText);
        dots.pointOffset = new Vector2(40, 0);
        // The link runs both ways: the dots hold the pager to read from, and the pager's event
        // calls them when the page changes.
        pager.pageChangeEvent.AddPersistentCall(dots, nameof(PromotScrollListPagePoint.FreshPointIndex));
        return dots;
    }

    /// <summary>A horizontal (or vertical) scroll view whose list fills one card per game.</summary>
    public static T BuildScroll<T>(string name, RectTransform parent, Vector2 size, Vector2 position, bool horizontal) where T : PromotScrollList, new()
    {
        var viewRt = UiKit.Centred(name, parent, size, position);
        var scroll = viewRt.GameObject.AddComponent<ScrollRect>();
        var viewport = UiKit.Stretched("Viewport", viewRt);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.CreateRect("Content", viewport, horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f), size);
        // The pivot sits at the list's start, left or top, so content that gets longer grows away
        // from the first card and leaves it in place.
        content.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        content.AnchorMin = horizontal ? new Vector2(0f, 0f) : new Vector2(0f, 1f);
        content.AnchorMax = horizontal ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        // On the stretched axis the size is a difference from the viewport, so 0 means exactly as
        // large; the scrolling axis gets a real starting length.
        content.SizeDelta = horizontal ? new Vector2(size.X, 0) : new Vector2(0, size.Y);
        content.AnchoredPosition = Vector2.Zero;
        LayoutGroup group;
        if (horizontal)
        {
            var h = content.GameObject.AddComponent<HorizontalLayoutGroup>();
            // The group only places the cards and leaves their size alone. Forced expansion would
            // spread spare room between them and break the fixed step that BuildPagedScroll counts
            // on.
            h.Spacing = 20; h.ChildForceExpandWidth = false; h.ChildForceExpandHeight = false; h.ChildControlWidth = false; h.ChildControlHeight = false;
            h.ChildAlignment = TextAnchor.MiddleLeft;
            group = h;
        }
        else
        {
            var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
            v.Spacing = 16; v.ChildForceExpandWidth = false; v.ChildForceExpandHeight = false; v.ChildControlWidth = false; v.ChildControlHeight = false;
            v.ChildAlignment = TextAnchor.UpperCenter;
            group = v;
        }
        group.Padding = new RectOffset { Left = 20, Right = 20, Top = 10, Bottom = 10 };
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        var list = viewRt.GameObject.AddComponent<T>();
        list.scrollRect = scroll;
        list.itemParent = content;
        list.layoutGroup = group;
        list.itemPrefab = BuildCard(content);
        // Hangs on the view, not on the content, so the layout group does not place it like a card
        // and it does not scroll.
        var empty = UiKit.Centred("Empty", viewRt, new Vector2(600, 40));
        UiKit.Label(empty, "NO GAMES YET", 24, TextAnchor.MiddleCenter, UiKit.DimText);
        list.emptyItemFlags.Add(empty.GameObject);
        return list;
    }

    /// <summary>
    /// Builds the sample card under the content and registers its icon, name and rating with
    /// PromotDetailFillItem, which needs these references to fill in a game.
    /// </summary>
    private static PromotDetailFillItem BuildCard(RectTransform parent)
    {
        var cardRt = UiKit.Rect("Card", parent, new Vector2(0f, 0.5f), CardSize);
        UiKit.Fill(cardRt.GameObject, UiKit.PanelColor);
        var element = cardRt.GameObject.AddComponent<LayoutElement>();
        // Repeats the rectangle's size as the layout minimum, so layout code reading either one
        // gets 230 by 300.
        element.MinWidth = CardSize.X;
        element.MinHeight = CardSize.Y;
        var card = cardRt.GameObject.AddComponent<PromotDetailFillItem>();
        var icon = UiKit.Rect("Icon", cardRt, new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(0, -20));
        card.imageInfos.Add(new PromotDetailFillItem.ImageInfo { resourceType = PromotResourceType.Icon, image = UiKit.Fill(icon.GameObject, Color.White, UiKit.Solid) });
        var name = UiKit.Rect("Name", cardRt, new Vector2(0.5f, 0.5f), new Vector2(220, 34), new Vector2(0, -32));
        card.gameName = UiKit.Label(name, "", 20, TextAnchor.MiddleCenter, UiKit.TextColor);
        var rating = UiKit.Rect("Rating", cardRt, new Vector2(0.5f, 0.5f), new Vector2(220, 26), new Vector2(0, -64));
        card.rating_ValueText = UiKit.Label(rating, "", 18, TextAnchor.MiddleCenter, UiKit.Gold);
        PromotionContent.AddGetButtons(card, cardRt, "Get", "FREE", "GET", new Vector2(150, 46), new Vector2(0, 18), 22);
        return card;
    }
}
