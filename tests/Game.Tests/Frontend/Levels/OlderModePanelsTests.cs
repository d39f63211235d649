/*
 * Drives the older mode screens by calling their click handlers directly and stepping the game,
 * then checks panel state, saved data and drawn colours against each other. OlderModePanelsTests
 * starts from the mode grid and opens the crane or endless panel through a tile;
 * CareerModeIconTests covers the career list and a single icon built by hand. Balances of gold,
 * coins and keys are reached through Main.Sington(), so a test that depends on one sets it before
 * it clicks. Opening a panel takes a few game steps, which must come before the panel is looked
 * up.
 */
using Demos.Frontend;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend.Achievements;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.Levels;

public class OlderModePanelsTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static GameHost Load() => DemoSceneRun.Load(OlderModesScene.Name, seconds: 0.5f);

    // The crane mode's tile tapped on the grid: its level panel.
    private static CraneModePanel OpenCranePanel(GameHost game)
    {
        var grid = EngineObject.FindObjectOfType<ModeCreatorPanelW>()!;
        // The tile is picked by mode name, not position, so reordering the grid leaves this
        // working; First throws if the mode is missing.
        grid.modeDatas.First(t => t.modeData!.modeName == "ConstructionCrane").OnClick();
        game.Step(3);
        return (CraneModePanel)WidgetManager.Instance!.GetWidget(WidgetName.CraneModePanel)!;
    }

    [Fact]
    public void The_grid_shows_each_mode_and_hides_the_price_of_free_ones_opening_nothing_by_itself()
    {
        using var game = Load();
        var grid = EngineObject.FindObjectOfType<ModeCreatorPanelW>()!;
        // The tile count is compared with the stored ModeData rows, so adding a mode needs no new
        // number here.
        Assert.Equal(Main.Sington().GetKeysBySchema("ModeData")!.Count, grid.modeDatas.Count);
        foreach (var tile in grid.modeDatas)
        {
            // A price of 0 hides the label and 1 or more shows it, while the lock mark follows
            // isunlcok alone, so the two are checked apart.
            Assert.Equal(tile.modeData!.money >= 1, tile.priceParent!.ActiveSelf);
            Assert.Equal(!tile.modeData.isunlcok, tile.lockImage!.ActiveSelf);
        }
        Assert.Equal(0, WidgetManager.Instance!.nowStackSize);
        Assert.Equal(WidgetName.CraneModePanel, grid.modeDatas.First(t => t.modeData!.modeName == "ConstructionCrane").nowPanleName);
    }

    /// <summary>
    /// The mode costs 30 in both rows. With 30 gold the purchase goes through and 30 - 30 leaves 0;
    /// with 29 it is refused, the balance stays 29 and the dialog opens. The two balances sit on
    /// either side of the boundary, so a check for more than the price instead of at least the
    /// price would fail the first row.
    /// </summary>
    [Theory]
    [InlineData(30, true, 0)]    // exactly the price: bought, no gold left
    [InlineData(29, false, 29)]  // short: the shop is offered, nothing paid
    public void A_locked_mode_is_bought_with_gold(int gold, bool bought, int left)
    {
        using var game = Load();
        var grid = EngineObject.FindObjectOfType<ModeCreatorPanelW>()!;
        var tile = grid.modeDatas.First(t => t.modeData!.money == 30);
        Main.Sington().GetUserData().diamond = gold;
        tile.OnClick();
        game.Step(3);
        var panel = (EndlessMode)WidgetManager.Instance!.GetWidget(WidgetName.EndlessModePanel)!;
        Assert.True(panel.isLock);
        Assert.Equal(30, panel.price);
        panel.BuyModeYes();
        game.Step();
        Assert.Equal(left, Main.Sington().GetUserData().diamond);
        Assert.Equal(!bought, panel.isLock);
        Assert.Equal(bought, tile.modeData!.isunlcok);
        Assert.Equal(!bought, tile.lockImage!.ActiveSelf);       // the grid re-reads its rows
        Assert.Equal(!bought, InfoWindowsCtrl.sington.IsAlive());   // the "Still need ... extra gold" dialog
    }

    [Fact]
    public void The_crane_panel_arrows_darken_at_the_ends()
    {
        using var game = Load();
        var panel = OpenCranePanel(game);
        Assert.Equal(20, panel.maker!.list.Count);
        // Twenty levels, ten a page: two pages, and ">" stops on the second.
        Assert.Equal(2, panel.selectType1!.maxPage);
        // OnLeft moves to a higher page and OnRight to a lower one. From page 0 the first call
        // reaches page 1, the last of two, and the second call is held there.
        panel.OnLeft();
        panel.OnLeft();
        Assert.Equal(1, panel.selectType1.nowPage);
        Assert.Equal(Color.Black, panel.leftButton!.Image!.Color);
        // The page is written directly to start from the first one, where OnRight has nowhere to
        // go: the index stays 0 and its own button turns black.
        panel.selectType1.nowPage = 0;
        panel.OnRight();
        Assert.Equal(0, panel.selectType1!.nowPage);
        Assert.Equal(Color.Black, panel.rightButton!.Image!.Color);
        panel.selectType1.nowPage = panel.selectType1.maxPage - 1;
        panel.OnLeft();
        Assert.Equal(panel.selectType1.maxPage - 1, panel.selectType1.nowPage);
        Assert.Equal(Color.Black, panel.leftButton!.Image!.Color);
        Assert.Equal(Color.White, panel.rightButton.Image.Color);
        // Away from the end the arrow moves again: with two pages, from index 1 to index 0.
        panel.OnRight();
        Assert.Equal(panel.selectType1.maxPage - 2, panel.selectType1.nowPage);
    }

    // WCAG's relative luminance and contrast ratio of two colours.
    private static float Luminance(Color c)
    {
        // Undoes the sRGB curve for a channel in 0 to 1: values up to 0.03928 lie on the linear
        // part, brighter ones on the power curve. The weighted sum needs linear light, and its
        // weights add up to 1, so white gives 1 and black gives 0.
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
    }

    private static float Contrast(Color a, Color b)
    {
        float x = Luminance(a), y = Luminance(b);
        // Putting the larger luminance on top makes the argument order irrelevant and keeps the
        // ratio at 1 or above. The 0.05 also rules out a division by zero: white on black gives
        // 1.05 / 0.05 = 21.
        return (MathF.Max(x, y) + 0.05f) / (MathF.Min(x, y) + 0.05f);
    }

    // The colour a button's face shows: the middle of its picture tinted by the image's colour.
    private static Color Face(Image image)
    {
        // One centre pixel stands for the whole face, which holds only while the picture is plain
        // there. The tint is a product per channel, so a black tint gives a black face whatever
        // the picture.
        var texture = image.Sprite!.Texture;
        var p = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        var c = image.Color;
        return new Color(p.R * c.R, p.G * c.G, p.B * c.B, 1f);
    }

    [Fact]
    public void The_crane_panel_arrows_read_whether_lit_or_darkened_and_its_tiles_stars_keep_their_shape()
    {
        using var game = Load();
        var panel = OpenCranePanel(game);
        panel.OnLeft(); // the other arrow lights (white)
        panel.OnLeft();
        panel.OnLeft(); // this one darkens (black) at the last page
        foreach (var arrow in new[] { panel.leftButton!, panel.rightButton! })
        {
            var label = arrow.GetComponentInChildren<Text>()!;
            float contrast = Contrast(Face(arrow.Image!), label.Color);
            // WCAG asks 3:1 of large text and interface parts. On a black face the label needs a
            // luminance of at least 0.1, since 0.15 / 0.05 = 3.
            Assert.True(contrast >= 3f, $"the arrow {label.Content} tinted {arrow.Image!.Color} reads at a contrast of only {contrast:F2}");
        }

        var icon = panel.maker!.list[0].GetComponent<CraneModeIcon>()!;
        var star = (RectTransform)icon.starImage!.Transform;
        // Both checks are needed: a square rectangle would still distort an oblong picture.
        Assert.Equal(star.SizeDelta.X, star.SizeDelta.Y);
        Assert.Equal(icon.starImage.Sprite!.Texture.Width, icon.starImage.Sprite.Texture.Height);
    }

    [Fact]
    public void The_endless_panel_shows_the_gold_its_price_is_in()
    {
        using var game = Load();
        var grid = EngineObject.FindObjectOfType<ModeCreatorPanelW>()!;
        // 7 differs from the price of 30, so the wallet and the price cannot pass by showing each
        // other's number.
        Main.Sington().GetUserData().diamond = 7;
        grid.modeDatas.First(t => t.modeData!.money == 30).OnClick();
        game.Step(3);
        var panel = (EndlessMode)WidgetManager.Instance!.GetWidget(WidgetName.EndlessModePanel)!;
        Assert.Empty(panel.GetComponentsInChildren<Game.Frontend.TopBar.CoinCountText>());
        var wallet = Assert.Single(panel.GetComponentsInChildren<GoldCountText>());
        Assert.False(wallet.showKeys);
        Assert.Equal("7", wallet.text!.Content);
        // The price stands beside the same gold mark as the wallet.
        var priceIcon = panel.priceText!.Transform.Parent!.Find("Icon")!.GetComponent<Image>()!;
        var walletIcon = wallet.Transform.Find("Icon")!.GetComponent<Image>()!;
        Assert.Same(walletIcon.Sprite, priceIcon.Sprite);
        Assert.Equal("30", panel.priceText.Content);
    }
}

public class CareerModeIconTests
{
    [Fact]
    public void The_career_list_shows_the_career_rows_and_a_level_bought_with_keys_counts_towards_the_achievement()
    {
        using var game = DemoSceneRun.Load(OlderModesScene.Name, seconds: 0.5f);
        var open = GameObject.Find("Career")!.GetComponent<WidgetButton>()!;
        open.OnClick();
        game.Step(3);
        var panel = (CareerModePanel)WidgetManager.Instance!.GetWidget(WidgetName.CareerModePanel)!;
        var rows = OlderLevelRows.Of(OlderModesScene.CareerLevelKeyPart);
        Assert.True(rows.Count > 10);
        Assert.Equal(rows.Count, panel.levelList.Count);
        Assert.Equal(Main.Sington().GetModeData(4).info, panel.introInfo!.Content);
        // Rounds up to whole pages of ten: 11 rows give 20 / 10 = 2 pages, and 20 rows give 29 /
        // 10 = 2 as well.
        Assert.Equal((rows.Count + 9) / 10, panel.selectType1!.maxPage);

        var achievement = DataExtensions.TryGetCustom<AchievementData>("Achievement1")!;
        var manager = AchievementManager.GetSington();
        int before = manager.GetCareerModeUnlockNumber();
        // FindIndex gives -1 when no row is locked, and the range check then stops the test before
        // the list is indexed with it. The same index serves rows and levelList, so both must keep
        // one order.
        int at = rows.FindIndex(r => !r.isunlcok);
        Assert.InRange(at, 0, 29);
        var icon = panel.levelList[at].GetComponent<CareerModeIcon>()!;
        Assert.True(icon.islock);
        // Exactly the price, so a successful purchase must leave 0 keys.
        Main.Sington().GetUserData().tokenKey = icon.price;
        icon.OnClick();
        Assert.False(icon.islock);
        Assert.True(rows[at].isunlcok);
        Assert.Equal(0, Main.Sington().GetUserData().tokenKey);
        // The key counter gets a step to refresh its text from the new balance.
        game.Step();
        Assert.Equal("0", panel.GetComponentInChildren<Demos.Frontend.GoldCountText>()!.text!.Content);
        Assert.Equal(before + 1, manager.GetCareerModeUnlockNumber());
        Assert.Equal(before + 1, achievement.nowValue);

        // The open tile plays its own level: the switch carries the level's key, not only the saved current level.
        icon.OnClick();
        // The request can still be read as pending because the game is not stepped after the
        // click.
        var asked = Assert.IsType<Game.Level.LevelKey>(Game.Foundation.Scenes.SceneSwitch.PendingArgument);
        Assert.Equal(icon.level, asked.Level);
        Assert.Equal(Game.Level.LevelScene.Name, Game.Foundation.Scenes.SceneSwitch.PendingScene);
    }

    [Theory]
    [InlineData(3, 3, true, 0)]     // keys enough: paid in keys
    [InlineData(1, 3, false, 1)]    // two keys short: the pop-up offers them for coins
    public void A_locked_career_level_is_bought_with_keys_or_the_missing_keys_with_coins(int keys, int price, bool byKeys, int keysLeft)
    {
        using var game = DemoSceneRun.Load(OlderModesScene.Name);
        var user = Main.Sington().GetUserData();
        user.tokenKey = keys;
        // Row and icon are built by hand, so no career panel takes part. SetLock(true) puts the
        // icon in the state where a click means buying.
        var row = new LevelData("CareerMode_Level1");
        var icon = new GameObject("Icon").AddComponent<CareerModeIcon>();
        icon.levelData = row;
        icon.price = price;
        icon.SetLock(true);
        icon.OnClick();
        Assert.Equal(byKeys, !icon.islock);
        Assert.Equal(keysLeft, user.tokenKey);
        if (byKeys) { Assert.True(row.isunlcok); return; }

        Assert.True(ModeBuyPop.sington.IsAlive());
        // Only the shortfall is sold: with 1 key against a price of 3, two keys are charged at the
        // compare value of cash1 each.
        int cash = (price - keys) * (int)Main.Sington().GetShopData("cash1").compare;
        Assert.Equal(cash.ToString(), ModeBuyPop.sington!.cashText!.Content);
        user.money = cash;
        ModeBuyPop.sington.OnBuy();
        Assert.False(icon.islock);
        Assert.True(row.isunlcok);
        Assert.Equal(0, user.money);
        // The key already held is used up too: 1 held and 2 bought cover the price of 3.
        Assert.Equal(0, user.tokenKey);
    }
}
