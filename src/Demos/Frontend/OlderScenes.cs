/*
 * Builds three UI scenes in code: each public builder starts from Screen, which makes the canvas,
 * background, heading and coin counter, then adds its own controls under the returned root. A
 * component on a separate object (LevelSelect, SceneSelect or Shop) takes the button clicks, and
 * the first two are also handed the texts, images and list makers they work on. Repeated tiles are
 * built once as a template and given to a LevelListMaker with the grid's numbers. Dialogs runs
 * last in each builder, so its layers are later siblings than the controls and lie over them.
 */
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Frontend;
using Game.Frontend.Levels;
using Game.Frontend.TopBar;

namespace Demos.Frontend;

/// <summary>
/// The scenes of the older flow that the game no longer reaches: "LevelSelect" (one tile per level), "SceneSelect" (the
/// map choice) and "Shop" (the shop scene with its video reward).
/// </summary>
public static class OlderScenes
{
    /// <summary>The level-select scene's name.</summary>
    public const string LevelSelectName = "LevelSelect";
    /// <summary>The map choice scene's name.</summary>
    public const string SceneSelectName = "SceneSelect";
    /// <summary>The shop scene's name.</summary>
    public const string ShopName = "Shop";

    private static RectTransform Screen(string title)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        FrontendLook.Background(root);
        FrontendLook.Title(root, "Heading", title, 56, new Vector2(0, 300), new Vector2(900, 80), FrontendLook.Gold);
        // Anchored to the top right corner and moved 24 left and 22 down, which mirrors BACK at
        // the top left.
        var coins = FrontendLook.CounterPill("Coins", root, FrontendLook.Coin, Color.White, new Vector2(1, 1), new Vector2(-24, -22));
        // Find goes by the name "Coins" given to the pill on the step before, so the two strings
        // must change together. The "!" only quiets the compiler: a name that doesn't match would
        // fail here with a null reference.
        root.Find("Coins")!.GameObject.AddComponent<CoinCountText>().text = coins;
        return root;
    }

    // BACK at the top left, clear of the window's edges as every other screen's.
    private static Button BackButton(RectTransform root)
        => FrontendLook.BigButton("Back", root, "BACK", new Vector2(200, 64), new Vector2(24, -22), UiKit.ButtonColor, 28, new Vector2(0, 1));

    // Escape answers an open dialog (its No), and with none open goes back to the title, as BACK does.
    private static void EscapeBack()
    {
        var back = new GameObject("EscapeBack").AddComponent<MainBackButton>();
        back.backSceneName = Game.Foundation.Project.SceneTable.Cover.name;
    }

    // The panel stack above the screen (its layer found by its tag, as in the game's menu scenes), dialogs above it.
    private static void Dialogs(RectTransform root)
    {
        // Widgets is created before FWindow, and later siblings draw on top, so swapping the two
        // would put panels over dialogs. The tag is set before the WidgetManager is added, so the
        // layer can already be found when the manager comes to life.
        var widgets = UiKit.Stretched("Widgets", root);
        widgets.GameObject.Tag = TagTable.Parent;
        new GameObject("WidgetManager").AddComponent<WidgetManager>();
        var fwindow = UiKit.Stretched("FWindow", root);
        fwindow.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;
    }

    /// <summary>Builds "LevelSelect".</summary>
    public static void BuildLevelSelect()
    {
        var root = Screen("SELECT LEVEL");
        var select = new GameObject("LevelSelect").AddComponent<LevelSelect>();
        var map = UiKit.Centred("MapPanel", root, new Vector2(1100, 400), new Vector2(0, 20));
        select.mapPanel = map;
        // A zero-size origin for the grid. Five columns 220 apart run from -440 to -440 + 4 * 220
        // = 440, so they're centred in the panel; the two rows lie at 90 and 90 - 190 = -100.
        var tiles = UiKit.Centred("Tiles", map, new Vector2(0, 0), new Vector2(-440, 90));
        var tile = UiKit.Centred("Level", tiles, new Vector2(190, 160));
        UiKit.Fill(tile.GameObject, FrontendLook.Card);
        var icon = tile.GameObject.AddComponent<LevelIcon>();
        var number = UiKit.Centred("Number", tile, new Vector2(180, 76), new Vector2(0, 22));
        icon.levelText = UiKit.LabelOn(number.GameObject, "1", 56, TextAnchor.MiddleCenter, Color.White);
        var stars = UiKit.Centred("Stars", tile, new Vector2(120, 30), new Vector2(0, -50));
        UiKit.LabelOn(stars.GameObject, "* * *", 24, TextAnchor.MiddleCenter, FrontendLook.Gold);
        icon.starImage = stars.GameObject;
        // Locked: the number stays readable over a shade, the padlock below it where the stars would be.
        var locked = UiKit.Stretched("Locked", tile);
        // The shade covers the whole tile, so it's kept out of raycasts to let pointer hits
        // through to the card beneath.
        UiKit.Fill(locked.GameObject, new Color(0.05f, 0.07f, 0.12f, 0.55f)).RaycastTarget = false;
        FrontendLook.Lock(locked, new Vector2(34, 40), new Vector2(0, -44));
        icon.lockimage = locked.GameObject;
        // Locked was added after the number and would draw over it; moving the number to the end
        // lifts it above the shade, while the stars stay underneath.
        number.SetAsLastSibling();
        var maker = map.GameObject.AddComponent<LevelListMaker>();
        maker.copyLevel = tile.GameObject;
        maker.tileX = 5;
        maker.tileY = 2;
        maker.tileXDistance = 220f;
        // Negative because y grows upwards, so the second row goes below the first. A tile is 160
        // high, which leaves a gap of 30 between rows.
        maker.tileYDistance = -190f;
        // The last column of a page is at 440 and the first of the next at -440 + 1280 = 840,
        // outside the panel's half width of 550.
        maker.pageDistance = 1280f;
        select.maker = maker;
        var lockFree = FrontendLook.BigButton("FreeMode", root, "FREE MODE", new Vector2(240, 64), new Vector2(-420, -290), FrontendLook.Free, 28);
        select.LockFreemodeImage = FrontendLook.Lock(lockFree.Transform, new Vector2(30, 35), new Vector2(-100, 0)).GameObject;
        // The button's half size is 120 by 32, so a dot of radius 11 centred at (112, 26)
        // overhangs its top right corner by a few units.
        var red = UiKit.Centred("RedDot", lockFree.Transform, new Vector2(22, 22), new Vector2(112, 26));
        select.redIcon = UiKit.Fill(red.GameObject, UiKit.WarnColor, UiKit.Circle);
        var tip = UiKit.Centred("Tip", root, new Vector2(700, 36), new Vector2(0, 250));
        select.tipText = UiKit.LabelOn(tip.GameObject, "", 24, TextAnchor.MiddleCenter, UiKit.DimText);
        select.tipTexts = new[] { "Finish a level to open the next one." };
        // The call is kept as a target and a method name; nameof turns a renamed handler into a
        // compile error instead of a button that no longer finds its method.
        BackButton(root)
            .OnClick.AddPersistentCall(select, nameof(LevelSelect.Back));
        FrontendLook.BigButton("Play", root, "PLAY", new Vector2(260, 80), new Vector2(420, -290), FrontendLook.Play, 40)
            .OnClick.AddPersistentCall(select, nameof(LevelSelect.OnPlay));
        // Placed at x 0, between FREE MODE at -420 and PLAY at 420 on the same bottom row.
        OlderLevelSkipLook.Build(root, new Vector2(0, -290));
        EscapeBack();
        Dialogs(root);
    }

    /// <summary>Builds "SceneSelect".</summary>
    public static void BuildSceneSelect()
    {
        var root = Screen("CHOOSE A MAP");
        var select = new GameObject("SceneSelect").AddComponent<SceneSelect>();
        // Four tiles 260 apart run from -400 to -400 + 3 * 260 = 380, and a tile width of 220
        // leaves 40 between neighbours.
        var row = UiKit.Centred("Maps", root, new Vector2(0, 0), new Vector2(-400, 140));
        var tile = UiKit.Centred("Map", row, new Vector2(220, 150));
        var button = tile.GameObject.AddComponent<SceneButton>();
        // Negative insets make the outline 6 larger than the tile on each side. It must be created
        // before View, which then covers its middle and leaves just a gold border showing.
        var outline = UiKit.Stretched("Outline", tile, -6, -6, -6, -6);
        button.outLine = UiKit.Fill(outline.GameObject, FrontendLook.Gold);
        var view = UiKit.Stretched("View", tile);
        // No map pictures are shipped: every map shows the sky picture, dimmed while locked.
        button.view = UiKit.Fill(view.GameObject, Color.White, FrontendLook.Sky);
        var name = UiKit.Centred("Name", tile, new Vector2(220, 34), new Vector2(0, -56));
        button.sceneName = UiKit.LabelOn(name.GameObject, "", 22, TextAnchor.MiddleCenter, Color.White);
        button.lockImage = FrontendLook.Lock(tile, new Vector2(40, 48), new Vector2(0, 10));
        // The Button sits on the tile itself, so the map picture acts as the click area, while the
        // two unlock buttons below are children with handlers of their own.
        tile.GameObject.AddComponent<Button>().OnClick.AddPersistentCall(button, nameof(SceneButton.OnClick));
        var buy = FrontendLook.BigButton("BuyCoins", tile, "UNLOCK", new Vector2(220, 60), Vector2.Zero, FrontendLook.Garage, 26);
        buy.OnClick.AddPersistentCall(button, nameof(SceneButton.OnBuy));
        // The price is a child of the button, so it moves and hides with it. Centred at 150 and 90
        // wide, it starts at 105, by the button's right edge at 110.
        var need = UiKit.Centred("Price", buy.Transform, new Vector2(90, 30), new Vector2(150, 0));
        button.needCoin = UiKit.LabelOn(need.GameObject, "", 22, TextAnchor.MiddleCenter, FrontendLook.Gold);
        button.buyButton = buy.GameObject;
        // Starts on the same spot as BuyCoins, the tile's centre, so the two overlap until one is
        // moved or hidden.
        var ad = FrontendLook.BigButton("BuyVideo", tile, "WATCH VIDEO", new Vector2(220, 60), Vector2.Zero, FrontendLook.Free, 24);
        ad.OnClick.AddPersistentCall(button, nameof(SceneButton.OnWatchAd));
        button.buyButton2 = ad.GameObject;
        var maker = row.GameObject.AddComponent<LevelListMaker>();
        maker.copyLevel = tile.GameObject;
        // With a single row no row spacing is needed, so only the column distance is set.
        maker.tileX = 4;
        maker.tileY = 1;
        maker.tileXDistance = 260f;
        select.sceneCreator = maker;

        var preview = UiKit.Centred("Preview", root, new Vector2(420, 230), new Vector2(-230, -130));
        var info = preview.GameObject.AddComponent<MapViewInfo>();
        info.view = UiKit.Fill(preview.GameObject, Color.White, FrontendLook.Sky);
        var bigName = UiKit.Centred("Name", preview, new Vector2(420, 40), new Vector2(0, 90));
        info.name = UiKit.LabelOn(bigName.GameObject, "", 30, TextAnchor.MiddleCenter, Color.White);
        info.lockImage = FrontendLook.Lock(preview, new Vector2(60, 70), Vector2.Zero);
        var text = UiKit.Centred("Info", root, new Vector2(420, 120), new Vector2(260, -80));
        select.info = UiKit.LabelOn(text.GameObject, "", 24, TextAnchor.UpperLeft, UiKit.DimText);
        // Empty markers without a graphic. Nothing here keeps a reference to them, so other code
        // can reach them only through the hierarchy; keep their names. They are 70 apart, which
        // leaves 10 between buttons 60 high.
        UiKit.Centred("BuyPosition1", root, new Vector2(10, 10), new Vector2(260, -190));
        UiKit.Centred("BuyPosition2", root, new Vector2(10, 10), new Vector2(260, -260));
        BackButton(root)
            .OnClick.AddPersistentCall(select, nameof(SceneSelect.OnBack));
        FrontendLook.BigButton("Next", root, "NEXT", new Vector2(200, 64), new Vector2(520, -300), FrontendLook.Play, 30)
            .OnClick.AddPersistentCall(select, nameof(SceneSelect.OnNext));
        EscapeBack();
        Dialogs(root);
    }

    /// <summary>Builds "Shop".</summary>
    public static void BuildShop()
    {
        var root = Screen("SHOP");
        var shop = new GameObject("Shop").AddComponent<Shop>();
        // The amount is only caption text and isn't passed to GetVideoRew, so a changed reward
        // needs this label changed as well.
        var video = FrontendLook.BigButton("Video", root, "WATCH A VIDEO\n+5000 COINS", new Vector2(360, 160), new Vector2(-220, 20), FrontendLook.Free, 30);
        video.OnClick.AddPersistentCall(shop, nameof(Shop.GetVideoRew));
        var pack = FrontendLook.BigButton("Pack", root, "COIN PACK\n(sold out)", new Vector2(360, 160), new Vector2(220, 20), FrontendLook.Locked, 30);
        // The locked look doesn't disable the button: a click still reaches Shop.Buy.
        pack.OnClick.AddPersistentCall(shop, nameof(Shop.Buy));
        var note = UiKit.Centred("Note", root, new Vector2(900, 40), new Vector2(0, -120));
        UiKit.LabelOn(note.GameObject, "The coins come once the video has been watched to the end.", 24, TextAnchor.MiddleCenter, UiKit.DimText);
        BackButton(root)
            .OnClick.AddPersistentCall(shop, nameof(Shop.Back));
        Dialogs(root);
    }
}
