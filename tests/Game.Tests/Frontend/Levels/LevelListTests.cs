/*
 * Checks the screens a player goes through to choose a level: the tile layout made by
 * LevelListMaker, the level list CraneMode_Pro, the mode list ModeSelect, and the title's crane
 * model viewer with its orbiting camera. The layout tests need just a GameHost; the others start
 * the Cover scene in a FrontendRun whose preferences file lies in a temporary folder of its own.
 * Most of the list tests set data on Main.Sington() first, then push a widget and step time, since
 * the tiles take their state from that data as the list opens.
 */
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Foundation.UI.Tweening;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend.Levels;

public class LevelListTests
{
    /// <summary>
    /// Both templates are children of the same Pages rect that receives the copies, and MakeList
    /// uses them up, so a maker serves one list. withPageBg false leaves pagebg null, which
    /// MakeList has to accept.
    /// </summary>
    private static LevelListMaker Maker(bool withPageBg = true)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var pages = UiFactory.CreateRect("Pages", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(1280, 400));
        var maker = pages.GameObject.AddComponent<LevelListMaker>();
        maker.copyLevel = UiFactory.CreateRect("Level", pages, new Vector2(0.5f, 0.5f), new Vector2(10, 10)).GameObject;
        if (withPageBg) maker.pagebg = UiFactory.CreateRect("PageBg", pages, new Vector2(0.5f, 0.5f), new Vector2(10, 10)).GameObject;
        return maker;
    }

    private static Vector2 At(GameObject go) => ((RectTransform)go.Transform).AnchoredPosition;

    /// <summary>
    /// A page holds 10 tiles in 5 columns and 2 rows, with steps of 10 between tiles and 1280 from
    /// page to page. Index 6 is column 1 of row 1, so its x is 10; index 10 is the first tile of
    /// page 1, at (1280, 0).
    /// </summary>
    [Fact]
    public void Tiles_are_laid_out_in_pages_of_columns_and_rows_with_one_background_a_page()
    {
        using var game = new GameHost();
        var maker = Maker();
        var pages = maker.Transform;
        var list = maker.MakeList(11);
        // A frame is stepped so that the templates removed by MakeList are gone when the children
        // are listed and both fields are compared with null.
        game.Step();
        Assert.Equal(11, list.Count);
        Assert.Equal("Level_0", list[0].Name);
        Assert.Equal(new[] { 0f, 10f, 20f, 30f, 40f, 0f, 10f }, list.Take(7).Select(t => At(t).X));
        Assert.Equal(new[] { 0f, 0f, 10f }, new[] { At(list[0]).Y, At(list[4]).Y, At(list[5]).Y });
        Assert.Equal(new Vector2(1280, 0), At(list[10]));
        var backgrounds = Enumerable.Range(0, pages.ChildCount).Select(i => pages.GetChild(i).GameObject).Where(g => g.Name.StartsWith("PageBg_")).ToList();
        Assert.Equal(new[] { "PageBg_1", "PageBg_0" }, backgrounds.Select(b => b.Name));
        Assert.Equal(new Vector2(1280, 0), At(backgrounds[0]));
        Assert.True(maker.copyLevel == null && maker.pagebg == null, "the templates stay after the list is made");
        // GetLevelPage takes a level number counted from 1, not an index: 10 is the last level of
        // page 0 and 11 the first of page 1. Level 0 gives page 0.
        Assert.Equal(0, maker.GetLevelPage(10));
        Assert.Equal(1, maker.GetLevelPage(11));
        Assert.Equal(0, maker.GetLevelPage(0));
    }

    /// <summary>
    /// A count of 0 still gives one tile, and a single tile gets no background. With useYDir the
    /// page offset moves to y: index 11 is page 1, row 0, column 1, hence x 10 and y 1280 + 0.
    /// </summary>
    [Fact]
    public void One_tile_gets_no_background_and_pages_can_follow_along_y()
    {
        using var game = new GameHost();
        var one = Maker();
        Assert.Single(one.MakeList(0));
        Assert.DoesNotContain(Enumerable.Range(0, one.Transform.ChildCount), i => one.Transform.GetChild(i).GameObject.Name.StartsWith("PageBg_"));

        var tall = Maker(withPageBg: false);
        tall.useYDir = true;
        var list = tall.MakeList(12);
        Assert.Equal(new Vector2(10, 1280 + 0), At(list[11]));
    }

    /// <summary>
    /// Tiles are indexed from 0 and levels from 1, so levelItems[1] is level 2 and levelItems[13]
    /// is level 14. The 40 levels make 4 pages, 0 to 3, and the page shown must stay in that range
    /// whatever nowlevel holds.
    /// </summary>
    [Fact]
    public void The_level_list_shows_locks_stars_and_levels_not_built_yet_and_turns_to_the_current_level_clamped()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        var main = Main.Sington();
        main.GetNowModeLevelData("Forklift_Level2").isunlcok = true;
        main.GetNowModeLevelData("Forklift_Level2").nowStars = 2;
        main.GetNowModeLevelData("Forklift_Level14").isunlcok = true;
        main.nowMode = 4;
        main.GetNowModeData(false).nowlevel = 0;
        WidgetManager.Instance!.Push(WidgetName.CraneModePanel, true, true, false, false, true);
        run.Host.StepSeconds(1f);
        var grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
        Assert.Equal(40, grid.levelItems.Count);
        Assert.Equal(4, grid.selectType1!.maxPage);
        Assert.Equal(0, grid.selectType1.nowPage); // level 0 would be page -1
        var two = grid.levelItems[1];
        Assert.False(two.islock);
        Assert.Equal(new[] { true, true, false }, two.starImages.Select(s => s.GameObject.ActiveSelf));
        Assert.False(grid.levelItems[13].islock);
        Assert.False(grid.levelItems[13].comingSoon!.ActiveSelf);
        Assert.False(grid.levelItems[2].comingSoon!.ActiveSelf);

        // Level 11 is the first of page 1. Level 100 would be page 9, so it is held at 3.
        // FreshMapPosition is called by hand as the list is already open.
        main.GetNowModeData(false).nowlevel = 11;
        grid.FreshMapPosition();
        Assert.Equal(1, grid.selectType1.nowPage);
        main.GetNowModeData(false).nowlevel = 100; // no such level: the page is kept within the pages
        grid.FreshMapPosition();
        Assert.Equal(3, grid.selectType1.nowPage);
    }

    // A level won without ever being unlocked (started straight from the command line) opens with its stars, like one unlocked.
    [Fact]
    public void WonLevelTile_a_won_level_shows_its_stars_and_opens_whatever_unlocked_it()
    {
        // Three neighbours cover the cases: level 22 is won without its unlock flag being set, 23
        // is unlocked but not won, and 24 is neither and must stay locked. Their tiles are at
        // indexes 21, 22 and 23.
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        var main = Main.Sington();
        var won = main.GetNowModeLevelData("Forklift_Level22");
        won.isCompleted = true;
        won.nowStars = 3;
        main.GetNowModeLevelData("Forklift_Level23").isunlcok = true;
        main.nowMode = 4;
        WidgetManager.Instance!.Push(WidgetName.CraneModePanel, true, true, false, false, true);
        run.Host.StepSeconds(1f);
        var grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
        var tile = grid.levelItems[21];
        Assert.Equal(22, tile.level);
        Assert.False(tile.islock, "the won level's tile is locked");
        Assert.False(tile.lockimage!.ActiveSelf);
        Assert.Equal(Vector3.One, tile.starImage!.Transform.LocalScale);
        Assert.Equal(new[] { true, true, true }, tile.starImages.Select(s => s.GameObject.ActiveSelf));
        Assert.False(grid.levelItems[22].islock);
        Assert.True(grid.levelItems[23].islock, "a level neither won nor unlocked opened");
    }

    // Each mode lists its own levels, and its card counts the same: the challenge's row is not a 41st career tile.
    [Theory]
    [InlineData(4, 40)]
    [InlineData(5, 20)]
    [InlineData(6, 1)]
    public void CareerListTiles_each_list_shows_its_own_levels_and_its_card_counts_them(int mode, int levels)
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        var main = Main.Sington();
        // LevelRowKeys picks the rows that belong in the mode's list: FixedLevel must come out for
        // mode 6 and not for 4 or 5, and each key must lead to a level for which IsBuilt is true.
        var keys = CraneMode_Pro.LevelRowKeys(main.GetModeData(mode));
        Assert.Equal(levels, keys.Count);
        Assert.Equal(mode == 6, keys.Contains(ModeTable.FixedLevel));
        Assert.All(keys, k => Assert.True(new Game.Level.LevelKey(mode, main.GetNowModeLevelData(k).levelNumber).IsBuilt, k + " has no level"));

        WidgetManager.Instance!.Push(WidgetName.ModesPanel, true, true, false, false, true);
        run.Host.StepSeconds(0.5f);
        var card = EngineObject.FindObjectsOfType<ModeCard>().Single(c => c.mode!.modeIndex == mode);
        Assert.Equal(levels == 1 ? "1 level" : levels + " levels", card.levelsText!.Content);
        // The card is named from the game data, the career for what it holds.
        var row = main.GetModeData(mode);
        Assert.Equal(row.title, card.mode!.modeNameTexts[0].Content);
        if (mode == 4) Assert.Equal("Career", row.title);
        if (mode == 6) return;
        main.nowMode = mode;
        WidgetManager.Instance.Push(WidgetName.CraneModePanel, true, true, false, false, true);
        run.Host.StepSeconds(0.5f);
        var grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
        // Active tiles are counted, so spare ones that are switched off do not matter. The page
        // count is rounded up: (20 + 9) / 10 gives 2 and (40 + 9) / 10 gives 4 in integer
        // division.
        Assert.Equal(levels, grid.levelItems.Count(t => t.GameObject.ActiveSelf));
        Assert.Equal((levels + 9) / 10, grid.selectType1!.maxPage);
        Assert.DoesNotContain(grid.levelItems, t => t.comingSoon!.ActiveSelf);
    }

    // A mode of one level (the challenge; a run of one) comes back to a list of one tile: it has no pages to turn.
    [Theory]
    [InlineData(6, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void The_page_arrows_and_dots_show_only_for_a_list_of_more_than_one_page(int mode, bool paged)
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        var main = Main.Sington();
        main.GetModeData(mode).isunlcok = true;
        main.nowMode = mode;
        WidgetManager.Instance!.Push(WidgetName.CraneModePanel, true, true, false, false, true);
        run.Host.StepSeconds(0.5f);
        var grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
        foreach (var name in new[] { "Left", "Right", "PageDots" })
            Assert.Equal(paged, grid.Transform.Find(name)!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void LockedTiles_show_their_number(int mode)
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        Main.Sington().nowMode = mode;
        WidgetManager.Instance!.Push(WidgetName.CraneModePanel, true, true, false, false, true);
        run.Host.StepSeconds(0.5f);
        var grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
        var tile = grid.levelItems[5];
        Assert.True(tile.islock);
        // The label can be hidden in two ways, by its component or by an inactive object above it,
        // and both are ruled out. Index 5 is level 6.
        Assert.True(tile.levelText!.Enabled && tile.levelText.GameObject.ActiveInHierarchy);
        Assert.Equal("6", tile.levelText.Content);
    }

    /// <summary>
    /// Enters through ModeEntry instead of pushing the panel, with no progress set up. Level 1 must
    /// be open without a win or purchase, or the mode could not be started.
    /// </summary>
    [Fact]
    public void The_crane_mode_opens_its_list_with_the_first_level_open_and_the_rest_locked()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        Main.Sington().nowMode = 5;
        ModeEntry.EnterCurrentMode();
        run.Host.StepSeconds(1f);
        var grid = EngineObject.FindObjectOfType<CraneMode_Pro>()!;
        Assert.Equal(20, grid.levelItems.Count);
        Assert.False(grid.levelItems[0].islock);
        Assert.All(grid.levelItems.Skip(1), t => Assert.True(t.islock));
        Assert.Equal("Construction Crane", grid.modeNameText!.Content);
    }

    /// <summary>
    /// The list has six modes, indexes 0 to 5. A saved 2 is used as it is, 17 comes down to 5 and
    /// -3 goes up to 0. The preference is written before the panel opens, because the choice is
    /// read on opening.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(17, 5)]
    [InlineData(-3, 0)]
    public void The_last_chosen_mode_is_kept_within_the_list(int saved, int chosen)
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        Preferences.SetInt(ModeSelect.LastChooseModeIndexPrefKey, saved);
        WidgetManager.Instance!.Push(WidgetName.ModesPanel, true, true, false, false, true);
        run.Host.Step(3);
        var select = EngineObject.FindObjectOfType<ModeSelect>()!;
        Assert.Same(select.modeList[chosen], select.currentModeButton);
        Assert.True(select.modeList[chosen].selectFlags[0].ActiveSelf);
        // The next mode round the list must be unmarked; the remainder turns 5 + 1 into 0, so the
        // index stays valid for the last mode.
        Assert.False(select.modeList[(chosen + 1) % 6].selectFlags[0].ActiveSelf);
    }

    [Fact]
    public void A_locked_mode_is_bought_with_coins_and_then_shows_its_play_button()
    {
        using var dir = new TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        var main = Main.Sington();
        int coins = main.GetUserData().money;
        WidgetManager.Instance!.Push(WidgetName.ModesPanel, true, true, false, false, true);
        run.Host.StepSeconds(0.5f);
        var plane = FrontendRun.Under<ModeSelect>("Plane");
        // While the mode is locked the lookup of Play fails with an exception; after the purchase
        // the same lookup must find it.
        Assert.Throws<InvalidOperationException>(() => FrontendRun.Child(plane, "Play"));
        run.Click(FrontendRun.Child(plane, "Unlock"));
        run.Host.Step(2);
        // Buying asks first, with the price; nothing is spent before the yes.
        var dialog = InfoWindowsCtrl.sington!;
        Assert.Equal("Unlock Plane Now?\n20 coins", dialog.info!.Content);
        Assert.False(main.GetModeData(1).isunlcok);
        Assert.Equal(coins, main.GetUserData().money);
        // Escape answers No and closes only the question: the modes page stays (it went back to the title under a
        // dialog that stayed up).
        run.Host.PressKey(Engine.Input.Key.Escape);
        run.Host.Step();
        run.Host.ReleaseKey(Engine.Input.Key.Escape);
        run.Host.Step(3);
        Assert.False(InfoWindowsCtrl.IsOpen);
        Assert.False(main.GetModeData(1).isunlcok);
        Assert.True(FrontendRun.Child(plane, "Unlock").ActiveInHierarchy);
        Assert.Null(GameObject.Find("ExitGame"));
        run.Click(FrontendRun.Child(plane, "Unlock"));
        run.Host.Step(2);
        dialog = InfoWindowsCtrl.sington!;
        dialog.OnYes();
        run.Host.Step(2);
        Assert.True(main.GetModeData(1).isunlcok);
        Assert.Equal(coins - main.GetModeData(1).money, main.GetUserData().money);
        Assert.True(FrontendRun.Child(plane, "Play").ActiveSelf);
    }
}

/// <summary>
/// Covers CraneModelShowPanel, which holds one model for each of the 20 crane levels and shows one
/// at a time. A level not yet completed has a black model and a completed one does not, so the
/// tests set level 2 as completed before the models are made.
/// </summary>
public class CraneModelViewerTests
{
    [Fact]
    public void The_viewer_holds_one_black_model_a_crane_level_and_stops_at_both_ends()
    {
        using var dir = new TestSupport.TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        Main.Sington().GetNowModeLevelData("ConstructionCrane_Level2").isCompleted = true;
        run.Host.Step(3);
        var viewer = EngineObject.FindObjectOfType<CraneModelShowPanel>()!;
        Assert.Equal(20, viewer.allModel);
        Assert.Equal(20, viewer.modelShows.Count);
        Assert.Equal(Engine.Mathematics.Color.Black, viewer.modelShows[0].GetComponentInChildren<Engine.Rendering.MeshRenderer>(true)!.Material!.Color);
        Assert.NotEqual(Engine.Mathematics.Color.Black, viewer.modelShows[1].GetComponentInChildren<Engine.Rendering.MeshRenderer>(true)!.Material!.Color);
        viewer.OnLeft();
        Assert.Equal(0, viewer.nowModel);
        Assert.False(viewer.leftButton!.ActiveSelf);
        // Nineteen steps reach the last index, so 25 calls run past the end; nowModel must stop at
        // 19 and not come round to 0.
        for (int i = 0; i < 25; i++) viewer.OnRight();
        Assert.Equal(19, viewer.nowModel);
        Assert.False(viewer.rightButton!.ActiveSelf);
        Assert.True(viewer.leftButton.ActiveSelf);
        Assert.Equal(new[] { 19 }, Enumerable.Range(0, 20).Where(i => viewer.modelShows[i].ActiveSelf));
    }

    // A level asked for before the title's first frame (as --level does): the title fades out at once and its viewer
    // makes no models for it, but a viewer that is used, or a title that stays after all, has them all as always.
    [Theory]
    [InlineData("opened", 0)]
    [InlineData("browsed", 1)]
    [InlineData("switch dropped", 0)]
    public void A_viewer_of_a_title_that_is_leaving_makes_its_models_when_it_is_used_or_stays(string how, int shown)
    {
        using var dir = new TestSupport.TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        Main.Sington().GetNowModeLevelData("ConstructionCrane_Level2").isCompleted = true;
        Assert.True(Game.Level.LevelKey.TryFromRowKey("Forklift_Level3", out var level));
        // Play comes before the first Step, so the title is already on its way out when the viewer
        // would have made its models; that is why modelShows is empty.
        level.Play();
        run.Host.Step();
        var viewer = EngineObject.FindObjectOfType<CraneModelShowPanel>()!;
        Assert.Empty(viewer.modelShows);
        // OnShow makes the models and stays on index 0. OnRight makes them and also moves, so
        // index 1 is shown. Removing the scene change object drops the switch, and within two
        // frames the viewer fills itself for the title that stays.
        switch (how)
        {
            case "opened": viewer.OnShow(); break;
            case "browsed": viewer.OnRight(); break;
            default:
                EngineObject.DestroyImmediate(GameObject.Find(Game.Foundation.Scenes.ChangeScene.TemplateName)!);
                run.Host.Step(2);
                break;
        }
        Assert.Equal(20, viewer.allModel);
        Assert.Equal(20, viewer.modelShows.Count);
        Assert.Equal(Engine.Mathematics.Color.Black, viewer.modelShows[0].GetComponentInChildren<Engine.Rendering.MeshRenderer>(true)!.Material!.Color);
        Assert.NotEqual(Engine.Mathematics.Color.Black, viewer.modelShows[1].GetComponentInChildren<Engine.Rendering.MeshRenderer>(true)!.Material!.Color);
        Assert.Equal(new[] { shown }, Enumerable.Range(0, 20).Where(i => viewer.modelShows[i].ActiveSelf));
        Assert.Equal("Cover", run.ActiveScene);
    }
}

/// <summary>
/// Works on the CameraRotation object, which carries the camera as a child: turning it swings the
/// camera round, and the wheel shortens the distance between the two.
/// </summary>
public class CraneModelOrbitTests
{
    [Fact]
    public void Dragging_over_the_cargo_viewer_turns_its_camera_round_the_model_and_the_wheel_brings_it_nearer()
    {
        using var dir = new TestSupport.TempFolder();
        using var run = new FrontendRun(dir.File("preferences.json"), "Cover");
        run.Host.Step(3);
        UITween.ShowTween("CraneModelPanel");
        run.Host.StepSeconds(0.6f);
        var orbit = EngineObject.FindObjectOfType<Game.Vehicles.Cameras.CameraRotation>()!;
        Assert.NotNull(orbit);
        var camera = orbit.GetComponentInChildren<Engine.Rendering.Camera>()!;
        Assert.True(camera.GameObject.ActiveInHierarchy, "the viewer did not show its camera");
        float distance = Vector3.Distance(camera.Transform.Position, orbit.Transform.Position);

        // The pointer is put in place and a frame passes before the button goes down, so the jump
        // to this position does not count as part of the drag.
        run.Host.Input.MousePosition = new Vector2(640, 360);
        run.Host.Step();
        run.Host.Input.SetMouseButton(Engine.Input.MouseButton.Left, true);
        for (int i = 0; i < 20; i++)
        {
            run.Host.Input.MousePosition += new Vector2(10f, 0f);
            run.Host.Step();
        }
        run.Host.Input.SetMouseButton(Engine.Input.MouseButton.Left, false);
        run.Host.Step();
        // 200 pixels at a fifth of a degree each.
        Assert.Equal(40f, orbit.X, 1);
        Assert.Equal(40f, orbit.Transform.EulerAngles.Y, 1);

        // The wheel moves for one frame and is then set back to 0, so that the zoom gets one
        // input. The limit of 0.97 asks for a distance more than 3 percent shorter, which rounding
        // would not produce.
        run.Host.Input.MouseWheel = -5f;
        run.Host.Step();
        run.Host.Input.MouseWheel = 0f;
        run.Host.Step();
        Assert.True(Vector3.Distance(camera.Transform.Position, orbit.Transform.Position) < distance * 0.97f, "the wheel did not bring the camera nearer");
    }
}
