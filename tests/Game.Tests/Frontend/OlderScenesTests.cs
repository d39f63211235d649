/*
 * Checks the older level select, map select and shop scenes, each loaded by name through the demo
 * loader and driven by clicks, keys or direct calls. The tests read the result from both the
 * screen objects and the user data in Main.Sington(). Adverts are ended by calling SDKManager's
 * completion method, so a test can look at the state before and after the reward. Corners, Path
 * and Overlap turn objects into pixel rectangles for the layout checks.
 */
using Engine.Core;
using Demos.Frontend;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend;
using Game.Frontend.Levels;
using Game.Services;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend;

public class OlderScenesTests
{
    private static GameHost Load(string scene) => DemoSceneRun.Load(scene);

    // The panel manager of these scenes found no canvas tagged for it and said so as an error, in rich-text colour tags.
    [Theory]
    [InlineData(OlderScenes.LevelSelectName)]
    [InlineData(OlderScenes.SceneSelectName)]
    [InlineData(OlderScenes.ShopName)]
    public void Each_older_scene_builds_with_its_panel_layer_and_logs_no_error(string scene)
    {
        using var log = new LogCapture();
        using var game = Load(scene);
        // Ten frames let the start-up code run, so that an error logged after the load is caught
        // too.
        game.Step(10);
        Assert.Empty(log.Errors(""));
        Assert.NotNull(WidgetManager.Instance?.m_parent);
    }

    [Fact]
    public void The_shop_video_pays_only_for_a_watched_advert()
    {
        using var game = Load(OlderScenes.ShopName);
        var user = Main.Sington().GetUserData();
        int before = user.money;
        Assert.True(game.Host.Click("Canvas/Video"));
        game.Step(5);
        Assert.Equal(before, user.money);                  // no advert watched, nothing paid
        // This call reports the advert as watched. The reward asked for by the click is paid now
        // and then used up, so the second call below finds nothing to pay.
        SDKManager.Instance.WatchRewardAdComplete();
        Assert.Equal(before + Shop.VideoReward, user.money);
        SDKManager.Instance.WatchRewardAdComplete();        // one advert pays once
        Assert.Equal(before + Shop.VideoReward, user.money);
    }

    [Fact]
    public void Tapping_a_locked_map_chooses_it_and_buying_unlocks_it()
    {
        using var game = Load(OlderScenes.SceneSelectName);
        var user = Main.Sington().GetUserData();
        var tiles = Engine.Core.EngineObject.FindObjectsOfType<SceneButton>();
        var locked = tiles.First(t => t.data is { isunlcok: false });
        locked.OnClick();
        game.Step();
        // A tap makes the map the current one although it is still locked. Choosing and owning are
        // kept apart.
        Assert.Equal(locked.data!.Key, user.nowScene);
        Assert.True(locked.outLine!.GameObject.ActiveSelf);
        Assert.Equal(locked.data.info, game.Host.Find("SceneSelect")!.GetComponent<SceneSelect>()!.info!.Content);
        Assert.Equal(locked.data.sceneShowName.ToUpperInvariant(), Engine.Core.EngineObject.FindObjectOfType<MapViewInfo>()!.name!.Content);
        Assert.Equal(game.Host.Find("Canvas/BuyPosition1")!.Transform.Position, locked.buyButton!.Transform.Position);
        Assert.Equal(0.5f, locked.view!.Color.A);

        // One coin short is the nearest failing amount, and the exact price further down is the
        // smallest that succeeds, leaving 0.
        user.money = locked.data.money - 1;
        locked.BuyYes();
        Assert.False(locked.data.isunlcok);                  // too few coins: the shop is offered
        Assert.Equal("Not enough cash!\nDo you want to buy some?", InfoWindowsCtrl.sington!.info!.Content);
        user.money = locked.data.money;
        locked.BuyYes();
        Assert.True(locked.data.isunlcok);
        Assert.Equal(0, user.money);
        Assert.False(locked.lockImage!.GameObject.ActiveSelf);

        // The first map is unlocked by now, so the same search gives a different one.
        var other = tiles.First(t => t.data is { isunlcok: false });
        other.OnWatchAd();
        // Asking for the advert must not unlock anything. The unlock, and the choice of the map,
        // come with its completion.
        Assert.False(other.data!.isunlcok);
        SDKManager.Instance.WatchRewardAdComplete();
        Assert.True(other.data.isunlcok);
        Assert.Equal(other.data.Key, user.nowScene);
    }

    [Fact]
    public void Escape_closes_the_map_unlock_dialog_and_buys_nothing()
    {
        using var game = Load(OlderScenes.SceneSelectName);
        var locked = Engine.Core.EngineObject.FindObjectsOfType<SceneButton>().First(t => t.data is { isunlcok: false });
        // The user can just afford the map, so a purchase made by mistake would go through and
        // show up in both the flag and the coins.
        Main.Sington().GetUserData().money = locked.data!.money;
        locked.OnBuy();
        game.Step(2);
        Assert.StartsWith("Do you wanna unlock this MAP?", InfoWindowsCtrl.sington!.info!.Content);
        game.Host.TapKey(Engine.Input.Key.Escape);
        game.Step(2);
        Assert.False(InfoWindowsCtrl.sington.IsAlive(), "Escape left the unlock dialog open");
        Assert.False(locked.data.isunlcok);
        Assert.Equal(locked.data.money, Main.Sington().GetUserData().money);
        // The key was used up by the dialog: it did not also leave the map screen.
        Assert.Equal(OlderScenes.SceneSelectName, Engine.Scenes.SceneManager.GetActiveScene().Name);
    }

    // The screen's corners in pixels from the bottom left.
    private static (float left, float bottom, float right, float top) Corners(string path)
    {
        var rt = (Engine.Core.RectTransform)Engine.Core.GameObject.Find(path)!.Transform;
        // The layout is brought up to date first, as the corners would otherwise be those of the
        // last refresh. Corner 0 is the bottom left and corner 2 the top right.
        CanvasModule.Get().RefreshNow();
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        return (c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    [Theory]
    [InlineData("LevelSelect")]
    [InlineData("SceneSelect")]
    [InlineData("Shop")]
    public void The_back_button_stands_clear_of_the_windows_edges(string scene)
    {
        using var game = Load(scene);
        var back = Corners("Canvas/Back");
        Assert.True(back.left >= 16f, $"BACK starts {back.left:F0} px from the left edge");
        // Heights count from the bottom, so the gap at the top is the screen height less the
        // button's top. On a height of 720 the top may reach 704.
        Assert.True(back.top <= Engine.Hosting.Screen.Height - 16f, $"BACK reaches {back.top:F0} of {Engine.Hosting.Screen.Height} px");
    }

    /// <summary>
    /// Two rectangles overlap only if they do so on both axes. The comparisons are strict, so a
    /// right edge at 100 beside a left edge at 100 counts as touching, not overlapping.
    /// </summary>
    private static bool Overlap((float left, float bottom, float right, float top) a, (float left, float bottom, float right, float top) b)
        => a.left < b.right && b.left < a.right && a.bottom < b.top && b.bottom < a.top;

    [Fact]
    public void A_locked_level_tile_keeps_its_number_readable_beside_the_padlock()
    {
        using var game = Load(OlderScenes.LevelSelectName);
        var locked = Engine.Core.EngineObject.FindObjectsOfType<LevelIcon>().First(i => i.islock);
        Assert.True(locked.levelText!.Enabled && locked.levelText.GameObject.ActiveInHierarchy);
        Assert.Equal(locked.level.ToString(System.Globalization.CultureInfo.InvariantCulture), locked.levelText.Content);
        // The lock object can hold several images, and the last one found under it is measured as
        // the padlock.
        var padlock = locked.lockimage!.GetComponentsInChildren<Image>().Last();
        Assert.True(padlock.GameObject.ActiveInHierarchy);
        Assert.False(Overlap(Corners(Path(locked.levelText.Transform)), Corners(Path(padlock.Transform))), "the number is drawn through the padlock");
    }

    /// <summary>
    /// Builds the name path from the root down by calling itself on the parent, in the form
    /// GameObject.Find takes, such as Canvas/Back.
    /// </summary>
    private static string Path(Engine.Core.Transform t) => t.Parent == null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;

    [Fact]
    public void The_level_select_numbers_its_tiles_and_locks_the_locked()
    {
        using var game = Load(OlderScenes.LevelSelectName);
        var icons = Engine.Core.EngineObject.FindObjectsOfType<LevelIcon>();
        Assert.NotEmpty(icons);
        // The tiles are sorted by number because the order in which the search returns them is not
        // relied on.
        var first = icons.OrderBy(i => i.level).First();
        Assert.Equal(1, first.level);
        Assert.Contains(icons, i => i.islock);
    }
}
