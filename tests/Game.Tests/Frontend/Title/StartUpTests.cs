using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Game.Frontend.Title;
using EngineTime = Engine.Timing.Time;

namespace Game.Tests.Frontend.Title;

public class StartUpTests
{
    // The shipped splash with its settings changed before it starts.
    private static FrontendRun Start(TempFolder dir, Action<SplashScreen> configure, Action? more = null)
        => new(dir.File("preferences.json"), beforeStart: () =>
        {
            SceneCatalog.Register("Spalsh_Tevra", () =>
            {
                FrontendScenes.BuildSplash();
                configure(EngineObject.FindObjectOfType<SplashScreen>()!);
            });
            more?.Invoke();
        });

    private static SplashImage Logo(float show, float keep, float hide) => new() { showDuration = show, keepDuration = keep, hideDuration = hide };

    // The scene's name is a name in the build list, not the maker's: the splash says the game's own name, and the promotion
    // client asks the server for this game's own bundle.
    [Fact]
    public void The_splash_shows_the_games_own_name_and_the_promotion_asks_for_the_games_own_bundle()
    {
        using var dir = new TempFolder();
        SplashScreen? shown = null;
        using var run = Start(dir, s => shown = s);
        Assert.NotNull(shown);
        Assert.NotEmpty(shown!.splashAnims);
        foreach (var logo in shown.splashAnims)
        {
            Assert.Equal("CAR PARK\nCHALLENGE", logo.caption);
            Assert.DoesNotContain("TEVRA", logo.caption.ToUpperInvariant());
        }
        Assert.Equal(Engine.Platform.ApplicationInfo.Identifier, Game.Promotion.Server.PromotServerSettings.Bundle);
        Assert.DoesNotContain("tevra", Game.Promotion.Server.PromotServerSettings.Bundle);
    }

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(2, 0.1f)]
    public void The_title_load_starts_after_a_second_for_one_logo_and_at_once_for_more(int logos, float delay)
    {
        using var dir = new TempFolder();
        using var run = Start(dir, s => s.splashAnims = Enumerable.Range(0, logos).Select(_ => Logo(0.5f, 0.5f, 0.5f)).ToArray());
        float start = EngineTime.RealTimeSinceStartup;
        Assert.True(run.Host.RunUntil(() => Preferences.GetInt("hasStartUpBefore", 0) == 1, 300));
        Assert.InRange(EngineTime.RealTimeSinceStartup - start, delay - 0.05f, delay + 0.1f);
    }

    // A scene load queued ahead of the title's: loads go one at a time, so the title's load waits until this one is let in.
    private static Engine.Scenes.AsyncOperation HoldLoads()
    {
        SceneCatalog.Register("Blocker", static () => { });
        var op = SceneManager.LoadSceneAsync("Blocker", LoadSceneMode.Additive)!;
        op.AllowSceneActivation = false;
        return op;
    }

    [Theory]
    [InlineData(3.0f, 0f)]   // the load is ready long before the logos end: the logos decide
    [InlineData(0.2f, 2.5f)] // the logos end first: the load decides
    public void The_title_comes_when_both_the_logos_and_the_load_are_done(float logoSeconds, float loadHeld)
    {
        using var dir = new TempFolder();
        Engine.Scenes.AsyncOperation? hold = null;
        using var run = Start(dir, s => s.splashAnims = new[] { Logo(logoSeconds / 2, logoSeconds / 2, 0f), Logo(0.01f, 0f, 0f) },
            () => { if (loadHeld > 0f) hold = HoldLoads(); });
        float start = EngineTime.RealTimeSinceStartup;
        if (hold != null)
        {
            run.Host.StepSeconds(loadHeld);
            Assert.Equal("Spalsh_Tevra", run.ActiveScene);
            hold.AllowSceneActivation = true;
        }
        Assert.True(run.WaitForScene("Cover"));
        float took = EngineTime.RealTimeSinceStartup - start;
        // Each load then takes 0.3 s; a few frames of letting in follow.
        float expected = Math.Max(logoSeconds, loadHeld > 0f ? loadHeld + 0.3f : 0.4f);
        Assert.InRange(took, expected, expected + 0.3f);
    }

    [Fact]
    public void The_first_launch_plays_the_first_start_scene_and_the_second_the_title()
    {
        using var dir = new TempFolder();
        void Tutorial() => SceneCatalog.Register("Tutorial", static () => new GameObject("TutorialMarker"));
        using (var run = Start(dir, s => { s.firstStartUpScene = "Tutorial"; s.showSplashLoadingAd = true; }, Tutorial))
        {
            run.Host.Step();
            var splash = EngineObject.FindObjectOfType<SplashScreen>()!;
            Assert.False(splash.showPromotMoreGameList, "the first launch shows no more-games list");
            Assert.True(run.WaitForScene("Tutorial"));
            Assert.Equal(1, Preferences.GetInt("hasStartUpBefore", 0));
        }
        using (var run = Start(dir, s => s.firstStartUpScene = "Tutorial", Tutorial))
        {
            run.Host.Step();
            Assert.True(EngineObject.FindObjectOfType<SplashScreen>()!.showPromotMoreGameList);
            Assert.True(run.WaitForScene("Cover"));
        }
    }

    [Fact]
    public void The_first_start_flag_is_written_once_the_main_load_has_started_even_if_the_game_closes_before_the_title()
    {
        using var dir = new TempFolder();
        using (var run = Start(dir, _ => { }))
        {
            // The shipped splash has one logo: the main load starts after a second, the logo stays on past it.
            run.Host.StepSeconds(1.2f);
            Assert.Equal("Spalsh_Tevra", run.ActiveScene);
        }
        Preferences.Open(dir.File("preferences.json"));
        Assert.Equal(1, Preferences.GetInt("hasStartUpBefore", 0));
        Preferences.Close();
    }

    [Fact]
    public void Logos_that_never_report_their_end_hold_the_title_only_a_bounded_time()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        using var run = Start(dir, s => s.splashAnims = new[] { Logo(0.5f, 0.5f, 0.5f), Logo(0.5f, 0.5f, 0f) });
        var splash = EngineObject.FindObjectOfType<SplashScreen>()!;
        run.Host.Step();
        // Something clears every running tween: the sequence's end is never reported.
        Engine.Tweening.Tweens.KillAll();
        float start = EngineTime.RealTimeSinceStartup;
        Assert.True(run.WaitForScene("Cover", 10f), "the splash waited without end");
        Assert.False(splash.IsAlive() && splash.hasFinishLogo);
        Assert.InRange(EngineTime.RealTimeSinceStartup - start, 0f, splash.LogoSeconds + splash.maxLogoOverrun + 0.5f);
        Assert.NotEmpty(log.Errors("the logos did not end"));
    }

    [Fact]
    public void A_slow_title_load_is_let_in_as_soon_as_it_is_ready_once_its_wait_is_over()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        Engine.Scenes.AsyncOperation? hold = null;
        using var run = Start(dir, s => s.maxLoadWait = 1f, () => hold = HoldLoads());
        run.Host.StepSeconds(4f);
        Assert.NotEmpty(log.Errors("did not load within"));
        hold!.AllowSceneActivation = true;
        Assert.True(run.WaitForScene("Cover", 2f));
    }
}
