/*
 * Checks the star gate in front of the free mode, from the bare FreeModeLockInfo component up to
 * clicks on the title screen. GiveStars sets the career stars, the gate compares their sum with
 * the need of 45, and an opening is stored in Preferences so that later star losses do not close
 * it. The title test needs two runs over one preferences file: the first shows the closed gate and
 * earns the stars, the second finds it open.
 */
using Engine.Core;
using Engine.Storage;
using Game.Foundation.Data;
using Game.Foundation.UI;
using Game.Frontend;
using Game.Tests.Foundation.Support;

namespace Game.Tests.Frontend;

public class FreeModeGateTests
{
    // Stars spread over the first career rows, three a row.
    private static void GiveStars(int stars)
    {
        // Fills rows in order and overwrites the rest with 0, so a later call replaces an earlier
        // one. With 44 stars, rows 1 to 14 get 3 each, row 15 gets 44 - 42 = 2 and the others 0.
        // The 30 rows hold at most 90.
        var main = Main.Sington();
        for (int i = 1; i <= 30; i++) main.GetNowModeLevelData("Forklift_Level" + i).nowStars = Math.Clamp(stars - 3 * (i - 1), 0, 3);
    }

    [Theory]
    [InlineData(44, true)]
    [InlineData(45, false)] // exactly the need opens it
    [InlineData(90, false)]
    public void The_gate_opens_at_the_needed_stars_and_stays_open(int stars, bool locked)
    {
        using var game = new GameHost();
        var gate = new GameObject("Gate").AddComponent<FreeModeLockInfo>();
        Assert.Equal(45, Main.Sington().GetUserData().FreeModeUnockStarNumber);
        GiveStars(stars);
        Assert.Equal(stars, gate.GetCareerModeStarNumber());
        Assert.Equal(locked, gate.FreeModelock());
        // The default is 1, locked, so only a stored 0 can satisfy the open cases.
        Assert.Equal(locked ? 1 : 0, Preferences.GetInt(FreeModeLockInfo.LockPreference, 1));
        // With the stars gone, an opened gate can only stay open through the stored value; the
        // 44-star gate stays locked.
        GiveStars(0);
        Assert.Equal(locked, gate.FreeModelock());
    }

    [Fact]
    public void The_title_explains_a_closed_gate_and_enters_the_free_mode_once_it_is_open()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("preferences.json");
        using (var run = new FrontendRun(prefs, "Cover"))
        {
            run.Host.StepSeconds(1f);
            Assert.False(GameObject.Find("Canvas/Screen/Title/FreeMode") != null);
            run.Click(GameObject.Find("Canvas/Screen/Title/FreeModeLocked")!);
            run.Host.StepSeconds(0.5f);
            var panel = GameObject.Find("Canvas/FreeModePanel/Content")!;
            Assert.True(panel.ActiveInHierarchy);
            Assert.Equal("0 / 45 stars", FrontendRun.Child(panel, "StarCount").GetComponent<Engine.UI.Text>()!.Content);
            // Clicking the locked entry explains the gate without leaving mode 4.
            Assert.Equal(4, Main.Sington().nowMode);
            run.Click(FrontendRun.Child(panel, "Ok"));
            run.Host.StepSeconds(0.5f);
            Assert.False(panel.ActiveSelf);
            // Given last, after the closed-gate checks; disposing this run saves the stars to the
            // file that the second run opens.
            GiveStars(45);
        }
        using (var run = new FrontendRun(prefs, "Cover"))
        {
            run.Host.StepSeconds(1f);
            Assert.True(Main.Sington().GetModeData(6).isunlcok);
            run.Click(GameObject.Find("Canvas/Screen/Title/FreeMode")!);
            run.Host.Step(2);
            Assert.Equal(6, Main.Sington().nowMode);
            // Its one level is built: the mode starts it at once (through the loading scene) instead of opening a level list.
            Assert.Null(EngineObject.FindObjectOfType<CraneMode_Pro>());
            Assert.Equal(Game.Level.LevelScene.Name, Game.Foundation.Scenes.Loading.loadName);
            Assert.True(run.Host.RunUntil(() => Engine.Scenes.SceneManager.GetActiveScene().Name == Game.Level.LevelScene.Name, 600), "the challenge did not open");
        }
    }

    [Fact]
    public void The_older_star_count_counts_the_rows_that_exist()
    {
        using var game = new GameHost();
        GiveStars(10);
        // A row outside the forklift ones: 10 stars there (3 + 3 + 3 + 1) and 2 here make the
        // expected 12.
        Main.Sington().GetNowModeLevelData("ConstructionCrane_Level3").nowStars = 2;
        Assert.Equal(12, new GameObject("Info").AddComponent<ModeInfo>().NowStarNumber());
    }
}
