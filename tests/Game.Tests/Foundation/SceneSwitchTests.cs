/*
 * Runs whole scene changes on a headless host and checks what a player would see and what is left
 * afterwards. A request through Loading.LoadScene puts up a "changer" overlay, passes through the
 * Loading scene and arrives at the target, after which the overlay goes away. Other tests cover
 * the direct switch with its argument, the city scenery, the caller's fade, the spinner and the
 * test switcher. StartGame prepares the shared static scene catalog, so it has to come first in
 * each test. Waits use RunUntil with a limit, so a stuck switch fails instead of hanging.
 */
using Demos.Widgets;
using Engine;
using Engine.Core;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Foundation.Scenes;
using Game.Foundation.Time;
using System.Numerics;
using Game.Tests.Foundation.Support;
using Xunit.Abstractions;
using EngineTime = Engine.Timing.Time;

namespace Game.Tests.Foundation;

public class SceneSwitchTests
{
    private readonly ITestOutputHelper output;

    public SceneSwitchTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The catalog is static and outlives a host, so it is cleared and filled again before the host
    /// loads "Cover". Cover and Garage build one root object each, which keeps them cheap and their
    /// object counts comparable.
    /// </summary>
    private static GameHost StartGame()
    {
        SceneCatalog.Clear();
        FoundationContent.Register();
        SceneCatalog.Register("Cover", static () => new GameObject("CoverRoot"));
        SceneCatalog.Register("Garage", static () => new GameObject("GarageRoot"));
        var game = new GameHost();
        game.Host.LoadScene("Cover");
        return game;
    }

    [Fact]
    public void TheSwitchFadesOnRealTimeWhileGameTimeIsStopped()
    {
        using var game = StartGame();
        // Game time stands still from here on, so progress seen in the fade below cannot come from
        // scaled time.
        TimeManager.scale = 0f;
        Loading.LoadScene("Garage", "Loading");
        game.Step();
        var changer = GameObject.Find("changer")!.GetComponent<ChangeScene>()!;
        Assert.Equal(2f, changer.addtime);
        game.Step(10);
        Assert.Equal(0f, EngineTime.TimeScale);
        // Alpha has risen part of the way although TimeScale is 0; the upper bound makes sure the
        // overlay is still running when the next requests come in.
        Assert.InRange(changer.nowalpha, 0.3f, 0.4f);
        // A second request while the overlay runs only changes the target.
        Loading.LoadScene("Cover", "Loading");
        // The last request wins: Cover and then Garage are asked for, Garage is what finally
        // loads, and there is still a single ChangeScene.
        Loading.LoadScene("Garage", "Loading");
        Assert.Single(EngineObject.FindObjectsOfType<ChangeScene>());

        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().Name == "Loading", 60));
        Assert.Equal("Cover", ChangeScene.lastSceneName);
        game.Step();
        // The test never restores the time scale itself; the switch has set it back to 1 by the
        // first frame after the Loading scene arrives.
        Assert.Equal(1f, EngineTime.TimeScale);
        var loading = GameObject.Find("Loading")!.GetComponent<Loading>()!;
        Assert.True(game.Host.RunUntil(() => loading.progress > 0, 120));
        Assert.InRange(loading.value, 0.01f, 0.9f);
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().Name == "Garage", 120));
        Assert.NotNull(GameObject.Find("GarageRoot"));
        // The overlay outlives the arrival in Garage for a while, so its removal needs a wait of
        // its own.
        Assert.True(game.Host.RunUntil(() => GameObject.Find("changer") == null, 60));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_loaded_by_its_build_index_goes_through_the_switch_and_carries_nothing_of_the_last_one(bool isAsync)
    {
        using var game = StartGame();
        game.Step();
        // Ask leaves 7 for Garage, and the scene can read it once Load has taken effect on the
        // next frame. This gives the later load by index something it could wrongly carry over.
        SceneSwitch.Ask("Garage", 7);
        SceneSwitch.Load("Garage");
        game.Step();
        Assert.Equal(7, SceneSwitch.Argument<int>());
        // The developer's switcher loads by index: the cover arrives for nothing, not for what the garage was entered for.
        int cover = SceneCatalog.IndexOf("Cover");
        // The asynchronous call must hand back an operation to follow. Both variants then share
        // the same wait and the same expectation.
        if (isAsync) Assert.NotNull(SceneLoading.LoadLevelAsync(cover));
        else SceneLoading.LoadLevel(cover);
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().Name == "Cover", 120));
        // Argument<int>() gives null, not 0, when a scene was entered without an argument, so a
        // carried 0 could still be told apart.
        Assert.Null(SceneSwitch.Argument<int>());
    }

    [Fact]
    public void FiveSwitchesLeaveNothingBehind()
    {
        using var game = StartGame();
        CityScene.CheckCityScene();
        game.Step();
        // -1 means not measured yet. The baseline is taken after the first switch, so whatever
        // that switch sets up once is already counted and only later growth fails the test.
        int baseline = -1;
        for (int i = 0; i < 5; i++)
        {
            string target = i % 2 == 0 ? "Garage" : "Cover";
            Loading.LoadScene(target, "Loading");
            // Waiting for the target alone is not enough: the changer would still be there and
            // would be counted as a leftover.
            Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().Name == target && GameObject.Find("changer") == null, 600));
            CityScene.CheckCityScene();
            game.Step();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Managed memory is only written to the test output. It varies between runs, so the
            // assertion rests on the object count.
            output.WriteLine("switch " + (i + 1) + ": " + GC.GetTotalMemory(true) / 1024 + " KiB managed");
            // Adds all transforms, inactive ones included, to the pending invokes, routines and
            // updates, so a forgotten timer or callback shows up as well as a forgotten object.
            int objects = EngineObject.FindObjectsOfType<Transform>(true).Count
                + Runtime.Current.PendingInvokeCount + Runtime.Current.RoutineCount + Runtime.Current.UpdateCount;
            if (baseline < 0) baseline = objects;
            Assert.Equal(baseline, objects);
        }
        // The city scenery came once and stayed.
        Assert.Single(EngineObject.FindObjectsOfType<TwoCityScene>(true));
    }

    [Fact]
    public void TheCitySceneryLoadsOncePerRun()
    {
        using (var game = StartGame())
        {
            // An object with the scenery's name already stands in the scene, so the check takes
            // the city as present and loads nothing.
            new GameObject(CityScene.CitySceneName);
            CityScene.CheckCityScene();
            game.Step();
            Assert.Null(SceneManager.GetSceneByName("CraneCity"));
        }
        // A new host is a new run: the scenery may load again, but two checks before the same
        // frame must bring it in once. It is added beside Cover, which stays the active scene.
        using (var game = StartGame())
        {
            CityScene.CheckCityScene();
            CityScene.CheckCityScene();
            game.Step();
            Assert.NotNull(SceneManager.GetSceneByName("CraneCity"));
            Assert.Single(EngineObject.FindObjectsOfType<TwoCityScene>());
            Assert.Equal("Cover", SceneManager.GetActiveScene().Name);
        }
    }

    /// <summary>
    /// Receives the fade's answer. Faded is found by the name passed to DoFade, so renaming it here
    /// means changing that string too.
    /// </summary>
    private sealed class Answer : Behaviour
    {
        public int calls;
        public void Faded() => calls++;
    }

    [Fact]
    public void AFadeAnswersItsCallerOnRealTime()
    {
        using var game = StartGame();
        TimeManager.scale = 0f;
        var answer = new GameObject("asker").AddComponent<Answer>();
        FadeEffect.DoFade(0.5f, answer.GameObject, "Faded", 0.2f);
        // Repeats the request while the first fade runs. It must neither create a second
        // FadeEffect nor cause a second answer.
        FadeEffect.DoFade(0.5f, answer.GameObject, "Faded", 0.2f);
        Assert.Single(EngineObject.FindObjectsOfType<FadeEffect>());
        // 0.6 s is past the 0.5 s rise, with alpha still at 1. At 1.3 s in all the caller has been
        // answered, and one frame later the effect is gone.
        game.StepSecondsOf(0.6f);
        Assert.Equal(1f, FadeEffect.single!.alpha);
        game.StepSecondsOf(0.7f);
        Assert.Equal(1, answer.calls);
        game.Step();
        Assert.Null(FadeEffect.single);
    }

    [Fact]
    public void TheSpinnerShowsOneBlockAtATime()
    {
        using var game = StartGame();
        var spinner = new GameObject("spinner").AddComponent<LoadingCircle>();
        for (int i = 0; i < 3; i++)
        {
            var block = new GameObject("b" + i);
            block.Transform.SetParent(spinner.Transform);
            spinner.circleblocks.Add(block.Transform);
        }
        var shown = new List<int>();
        // Samples fall at 0.25, 0.75, 1.25 and 1.75 s, each midway between two changes, so frame
        // rounding cannot shift the result. With three blocks the fourth sample is back at block
        // 0.
        game.StepSecondsOf(0.25f); // sample between the changes, every 0.5 s
        for (int f = 0; f < 4; f++)
        {
            if (f > 0) game.StepSecondsOf(0.5f);
            // The block being shown is the one at full scale; FindIndex would give -1 if none
            // were.
            shown.Add(spinner.circleblocks.FindIndex(b => b.LocalScale.X == 1f));
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, shown);
    }

    [Fact]
    public void TheOverlayBarAndPercentageShowTheSwitch()
    {
        using var game = StartGame();
        // Loops forever and ignores the time scale, so it cannot end by itself. Finding it
        // inactive later proves that the switch stopped it.
        var endless = Tweens.Float(0f, 1f, 1f, static _ => { }).SetLoops(-1).SetIgnoreTimeScale();
        Loading.LoadScene("Garage", "Loading");
        game.Step(5);
        var changer = GameObject.Find("changer")!.GetComponent<ChangeScene>()!;
        Assert.InRange(changer.nowalpha, 0.05f, 0.95f);
        Assert.Equal(changer.nowalpha, changer.overlay!.Color.A, 3);
        Assert.Same(changer.image, changer.overlay.Texture);
        Assert.Equal(SceneSwitchLayouts.ChangerSortingOrder, changer.GetComponent<Canvas>()!.SortingOrder);

        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().Name == "Loading", 60));
        Assert.False(endless.IsActive); // every tween goes when the screen is covered
        var loading = GameObject.Find("Loading")!.GetComponent<Loading>()!;
        // Read on arrival, before loading has advanced. Later the text follows progress, a
        // percentage, while the bar follows value, a fraction.
        Assert.Equal("0%", loading.LoadingText!.Content);
        Assert.True(game.Host.RunUntil(() => loading.progress > 20, 120));
        Assert.Equal(loading.progress + "%", loading.LoadingText.Content);
        Assert.Equal(loading.value, loading.LoadingImage!.FillAmount, 3);
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().Name == "Garage", 120));

        // The asker has no method called "Nothing"; only the look of the fade halfway through its
        // 0.5 s rise matters here.
        FadeEffect.DoFade(0.5f, new GameObject("asker"), "Nothing");
        game.StepSecondsOf(0.25f);
        var fade = FadeEffect.single!;
        Assert.InRange(fade.alpha, 0.3f, 0.7f);
        Assert.Equal(new Engine.Mathematics.Color(0f, 0f, 0f, fade.alpha), fade.fader!.Color);
    }

    [Fact]
    public void TheTestSceneSwitcherShowsAHeldLoad()
    {
        using var game = StartGame();
        var go = new GameObject("switcher");
        var switcher = go.AddComponent<SceneLoading>();
        var root = new GameObject("progress");
        // The fields are filled before the first Step, because that frame hides the progress root
        // and empties the text.
        switcher.loadingProcessInfoRoot = root;
        var canvas = UiFactory.CreateCanvas();
        switcher.loadingPercentText = UiFactory.CreateUiObject("Percent", canvas.Transform).AddComponent<Text>();
        switcher.loadingSprite = UiFactory.CreateUiObject("Bar", canvas.Transform).AddComponent<Image>();
        // Cover is unloaded when Garage arrives, so the switcher and the widgets it writes to are
        // kept out of the scene change.
        DontDestroyOnLoad(go, root, canvas.GameObject);
        game.Step();
        Assert.False(root.ActiveSelf);
        Assert.Equal("", switcher.loadingPercentText.Content);

        switcher.LoadScene("Garage");
        // A held load stops at 0.9 until it is allowed to activate. The extra Step lets the
        // switcher write that figure to its text and bar.
        Assert.True(game.Host.RunUntil(() => switcher.loadingAsync!.Progress >= 0.9f, 120));
        game.Step();
        Assert.Equal("90.00%", switcher.loadingPercentText.Content);
        Assert.Equal(0.9f, switcher.loadingSprite.FillAmount, 3);
        Assert.True(root.ActiveSelf);
        Assert.Equal("Cover", SceneManager.GetActiveScene().Name); // held for a real second
        Assert.True(game.Host.RunUntil(() => SceneManager.GetActiveScene().Name == "Garage", 120));
    }

    // The switcher's dropdown starts on the scene we are in (or on nothing when the list lacks it) without loading anything;
    // picking another entry loads that scene.
    [Theory]
    [InlineData("Cover,Garage", "Cover")]
    [InlineData("Garage,WidgetDemo", "")]
    public void TheTestSceneSwitchersDropdownOffersTheListAndLoadsThePick(string scenes, string selected)
    {
        using var game = StartGame();
        var list = new GameObject("scenes").AddComponent<SceneLoadingList>();
        // The second case lists Garage and WidgetDemo but not the active Cover, so the dropdown
        // must stay empty instead of falling back to its first entry.
        list.sceneList = scenes.Split(',').ToList();
        var canvas = UiFactory.CreateCanvas();
        var dropdown = WidgetDemoScene.BuildDropdown((RectTransform)canvas.Transform, Vector2.Zero);
        var switcher = new GameObject("switcher").AddComponent<SceneLoading>();
        switcher.sceneListPrefa = list;
        switcher.changeButton.Add(dropdown);
        game.Step(3);
        Assert.Equal(list.sceneList, dropdown.itemList);
        Assert.Equal(selected, dropdown.Value);
        Assert.Equal("Cover", SceneManager.GetActiveScene().Name);

        dropdown.ToggleFold(false);
        var garage = dropdown.itemButtons.Single(e => e.text == "Garage");
        garage.GetComponent<Button>()!.Press();
        Assert.Equal("Garage", dropdown.Value);
        // One frame is enough here, so the pick goes straight to the scene without the fade and
        // the Loading scene.
        game.Step();
        Assert.Equal("Garage", SceneManager.GetActiveScene().Name);
    }

    private static void DontDestroyOnLoad(params GameObject[] objects)
    {
        foreach (var o in objects) EngineObject.DontDestroyOnLoad(o);
    }
}
