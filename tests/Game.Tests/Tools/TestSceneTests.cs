/*
 * Builds the test scenes on a headless game and checks that they run without errors, then
 * exercises single behaviours: sending mail links, a missing games list, confirming a deletion,
 * scanning and playing videos, and drawing dialogs on top. Some tests load a registered scene,
 * others build just the component and the controls its method touches. Several replace or write
 * process-wide state, such as the cache folders, the link launcher and the preferences, so the
 * order of setup and restoring matters. LogCapture collects the errors from the moment it is
 * created.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Foundation.UI;
using Game.Tests.Foundation.Support;
using Game.Tools.Scenes;

namespace Game.Tests.Tools;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. These need that, because
/// they share statics such as LinkOpener.Launch, the cache folders and the preferences.
/// </summary>
[Collection(TestCollections.OneAtATime)]
public class TestSceneTests
{
    [Theory]
    [InlineData("DevToolsTest")]
    [InlineData("PaintingDemo")]
    [InlineData("VideoPlayerTest")]
    [InlineData("AdsTest")]
    [InlineData("BannerTest")]
    [InlineData("ServicesDemo")]
    [InlineData("PromotionDemo")]
    [InlineData("DialogDemo")]
    [InlineData("CoinFlyDemo")]
    [InlineData("DailyBonusDemo")]
    public void EachTestSceneBuildsAndRunsWithoutErrors(string scene)
    {
        using var game = new GameHost();
        using var cache = new TempFolder("promot-cache-");
        // Must come before the scene is loaded, so that whatever it caches lands in the temporary
        // folder.
        Game.Promotion.Cache.PromotCache.SetFolders(cache.Path, cache.Path);
        GameContent.Register();
        Demos.DemoScenes.Register();
        using var log = new LogCapture();
        game.Host.LoadScene(scene);
        game.Step(20);
        // Lines the scenes write on purpose about services missing here are not failures; the video scan's count is no error.
        var errors = log.Errors("").Where(e => !e.Contains("not available")).ToList();
        // Joins the errors into the failure message, so that a failing scene shows what it logged
        // and not just a count.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Theory]
    [InlineData("mailto:", "support@example.com", true)]
    [InlineData("MAILTO:", "a@b.org", true)]
    [InlineData("https://", "example.com", false)]
    [InlineData("file:///", "etc/passwd", false)]
    [InlineData("mailto:", "", false)]
    [InlineData("mailto:", "a@b.org?x=\"y z\"", false)]
    [InlineData("", "mailto:x@y.z", true)]
    [InlineData("mailto:x@y.z ", "&& rm -rf /", false)]
    public void SendEmailOpensOnlyMailLinks(string head, string address, bool opened)
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        // No scene is loaded: SendEmail needs only the two input fields set below.
        var demo = new GameObject("Promo").AddComponent<PromotSystemDemo>();
        demo.startHead = UiFactory.CreateUiObject("Head").AddComponent<InputField>();
        demo.targetEmail = UiFactory.CreateUiObject("Mail").AddComponent<InputField>();
        demo.startHead.Text = head;
        demo.targetEmail.Text = address;
        var launched = new List<string>();
        var launch = Engine.Net.LinkOpener.Launch;
        // Puts a recorder in place of the static launcher, so that no mail program starts and the
        // exact link can be compared. The old delegate goes back in the finally block even if
        // SendEmail throws; otherwise later tests would still write to this list.
        Engine.Net.LinkOpener.Launch = launched.Add;
        try { demo.SendEmail(); }
        finally { Engine.Net.LinkOpener.Launch = launch; }
        Assert.Equal(opened ? head + address : null, demo.lastOpenedLink);
        Assert.Equal(opened ? new[] { head + address } : [], launched);
        // A refusal writes exactly one error, launches nothing and leaves lastOpenedLink null.
        Assert.Equal(opened ? 0 : 1, log.Errors("SendEmail refused").Count);
    }

    [Fact]
    public void AMissingMoreGamesListIsReportedAndNotCalled()
    {
        using var game = new GameHost();
        using var log = new LogCapture();
        // The component gets no games list, which is the condition under test.
        var demo = new GameObject("Promo").AddComponent<PromotSystemDemo>();
        demo.MoreGamesList_InitWithCheckTimeout();
        demo.MoreGameList_ShowAndCheck(true);
        demo.MoreGameList_ShowWithDelay();
        // Three calls give four reports, so one of them passes the null check twice. A change in
        // how these methods call each other alters this number.
        Assert.Equal(4, log.Errors("Null Promot MoreGames List").Count);
        // No error may carry the method's name, as one would if the call were attempted on the
        // missing list.
        Assert.Empty(log.Errors("MoreGamesList_InitWithCheckTimeout"));
    }

    [Fact]
    public void DeletingAllPreferencesAsksFirst()
    {
        using var game = new GameHost();
        GameContent.Register();
        Demos.DemoScenes.Register();
        game.Host.LoadScene("ServicesDemo");
        game.Step(5);
        Preferences.SetInt("coins", 1234);
        var demo = GameObject.Find("SDKDemoScene")!.GetComponent<SDKDemoScene>()!;
        demo.DeleteAllPreferences();
        game.Step(5);
        // The box is only open at this point; asking must not delete anything yet.
        Assert.Equal(1234, Preferences.GetInt("coins"));
        Assert.NotNull(MessageBox.Instance);
        Assert.True(game.Host.Click(PathOf(FindButton("No"))));   // "Keep"
        // Gives the box time to close, so that the second request opens its own and FindButton
        // does not search the answered one.
        game.Step(5);
        Assert.Equal(1234, Preferences.GetInt("coins"));
        demo.DeleteAllPreferences();
        game.Step(5);
        Assert.True(game.Host.Click(PathOf(FindButton("Yes"))));  // "Delete"
        game.Step(5);
        // Checks for the key itself, since a number read back could also be a default.
        Assert.False(Preferences.HasKey("coins"));
    }

    /// <summary>
    /// Searches only inside the message box now open, so a scene object that is also called "Yes"
    /// or "No" cannot be picked. One must be open when this is called.
    /// </summary>
    private static Transform FindButton(string name)
    {
        var box = MessageBox.Instance!;
        return box.GameObject.Transform.FindDeep(name) ?? throw new InvalidOperationException("no button " + name);
    }

    /// <summary>
    /// Builds the path from the root down, as the host's Click and the screen centre lookup expect
    /// it.
    /// </summary>
    private static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x != null; x = x.Parent) parts.Insert(0, x.GameObject.Name);
        return string.Join("/", parts);
    }

    [Fact]
    public void TheVideoScanFindsFilesByLowerCasedExtensionAndFillsButtons()
    {
        using var game = new GameHost();
        using var dir = new TempFolder("videos-");
        File.WriteAllBytes(dir.File("MOVIE.MP4"), []);
        // A file named just "mp4" has no extension and must not be listed, whereas MOVIE.MP4
        // counts because its extension is lower-cased before the comparison.
        File.WriteAllBytes(dir.File("mp4"), []);
        File.WriteAllBytes(dir.File("clip.mp4"), []);
        File.WriteAllBytes(dir.File("notes.txt"), []);
        var demo = new GameObject("Video").AddComponent<MedaiPlayerTestDemo>();
        // Five buttons for two videos: the ones left over must read "Null" and do nothing when
        // clicked.
        for (int i = 0; i < 5; i++)
        {
            var b = UiFactory.CreateUiObject("B" + i).AddComponent<Button>();
            var t = UiFactory.CreateUiObject("Text", b.Transform).AddComponent<Text>();
            demo.buttons.Add(b);
        }
        // The doubled slash at the end is reduced to one in videoFolder.
        demo.ScanVideoFile(dir.Path + "//");
        Assert.Equal(dir.Path + "/", demo.videoFolder);
        // A second scan of the same folder must replace the list and not add to it, so two names
        // are still expected.
        demo.ScanVideoFile(dir.Path + "/");
        // Sorted because a directory listing has no guaranteed order. Ordinal order puts capitals
        // first, so MOVIE.MP4 precedes clip.mp4.
        Assert.Equal(new[] { "MOVIE.MP4", "clip.mp4" }, demo.videoFiles.OrderBy(f => f, StringComparer.Ordinal));
        Assert.Equal("Null", demo.buttons[2].GetComponentInChildren<Text>()!.Content);
        demo.OnPlayVideoButtonClick(demo.buttons[4]);   // past the list: nothing
        // 4 wraps around to 0.5, and so does 3; the scene test below shows the ordinary step from
        // 1 to 2.
        demo.currentSpeed = 4;
        demo.NextSpeed();
        Assert.Equal(0.5f, demo.currentSpeed);
        demo.currentSpeed = 3;
        demo.NextSpeed();
        Assert.Equal(0.5f, demo.currentSpeed);
    }

    [FfmpegFact]
    public void TheVideoSceneOpensPlayingItsSampleWithWorkingControls()
    {
        using var game = new GameHost();
        using var cache = new TempFolder("promot-cache-");
        Game.Promotion.Cache.PromotCache.SetFolders(cache.Path, cache.Path);
        try
        {
            GameContent.Register();
            Demos.DemoScenes.Register();
            using var log = new LogCapture();
            game.Host.LoadScene("VideoPlayerTest");
            game.Step();
            var demo = Engine.Core.EngineObject.FindObjectOfType<MedaiPlayerTestDemo>()!;
            Assert.Equal(["sample.mp4"], demo.videoFiles);
            Assert.Equal("sample.mp4", demo.buttons[0].GetComponentInChildren<Text>()!.Content);
            Assert.Equal("Null", demo.buttons[1].GetComponentInChildren<Text>()!.Content);
            var player = demo.scrMedia!;
            // Waiting for the third frame proves that pictures advance, which IsPlaying alone
            // would not.
            Assert.True(StepUntil(game, () => player.IsPlaying && player.Frame >= 3));
            string state = demo.stateInfoText!.Content;
            // The text is compared letter by letter, spacing and spelling included, so any change
            // to the demo's wording must be made here too.
            Assert.StartsWith(" ->loop False ->Szie :(640 , 360) -> texture size 640.360 ->Speed :1 ->Duration :(", state);
            Assert.EndsWith(" / 200) \n->State :-> isPlaying True-> isPaused False-> isPrepared True", state);
            demo.Pause();
            game.Step();
            Assert.EndsWith("-> isPlaying False-> isPaused True-> isPrepared True", demo.stateInfoText.Content);
            demo.Play();
            // Playback had reached frame 3 before the pause, so a lower frame now shows that Play
            // starts from the beginning and does not resume.
            Assert.True(StepUntil(game, () => player.IsPlaying && player.Frame < 3));
            demo.NextSpeed();
            game.Step();
            Assert.Equal(2f, player.PlaybackSpeed);
            demo.ToggleInverseLoop();
            Assert.True(player.IsLooping);
            Assert.Equal(" -> mute :False", demo.infoText!.Content);
            Assert.False(demo.videoSoundMute!.IsOn);
            // Setting the switch runs its handler, which must reach three places: the info text,
            // the player's audio source and the log.
            demo.videoSoundMute.IsOn = true;
            Assert.Equal(" -> mute :True", demo.infoText.Content);
            Assert.True(player.GetTargetAudioSource(0)!.Mute);
            Assert.Single(log.Errors("ChangeMuteStateTrue -> "));
            // Stopping lets go of the picture, so the state text reports the texture size as null.
            demo.Stop();
            game.Step();
            Assert.Contains(" -> texture size  null", demo.stateInfoText.Content);
            demo.OnPlayVideoButtonClick(demo.buttons[0]);
            // Starting from a button records the full path, made of the cache folder and the
            // button's file name.
            Assert.Equal(Path.Combine(cache.Path, "sample.mp4"), demo.currentVideoName);
        }
        finally { Game.Promotion.Cache.PromotCache.SetFolders(null, null); }
    }

    private static bool StepUntil(GameHost game, Func<bool> condition) => game.Host.StepUntilReal(condition);

    // Every object under the canvas in drawing order (the hierarchy, depth first).
    private static List<Engine.Core.GameObject> DrawOrder(Engine.Core.Transform root)
    {
        var order = new List<Engine.Core.GameObject>();
        // Adds a parent before its children and siblings in order, so an object with a higher
        // index is drawn over one with a lower index.
        void Walk(Engine.Core.Transform t)
        {
            order.Add(t.GameObject);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(root);
        return order;
    }

    [Fact]
    public void The_promotion_demos_dialogs_draw_over_all_its_controls()
    {
        using var game = new GameHost();
        using var cache = new TempFolder("promot-cache-");
        Game.Promotion.Cache.PromotCache.SetFolders(cache.Path, cache.Path);
        GameContent.Register();
        Demos.DemoScenes.Register();
        game.Host.LoadScene("PromotionDemo");
        game.Step(5);
        var demo = Engine.Core.EngineObject.FindObjectOfType<Game.Tools.Scenes.PromotSystemDemo>()!;
        demo.ShowTip("Show MoreGameList With forceTimeOut: False Fail");
        game.Step(5);
        var box = Game.Foundation.UI.MessageBox.Instance!;
        var canvas = game.Host.Find("Canvas")!.Transform;
        var order = DrawOrder(canvas);
        // The box comes before its own children in this order, so its index is the lowest in the
        // whole dialog. It is -1 when the box hangs under some other root, which the next check
        // reports.
        int dialogFirst = order.IndexOf(box.GameObject);
        Assert.True(dialogFirst >= 0, "the tip is not on the scene's canvas");
        foreach (var name in new[] { "SideBar", "Column2" })
        {
            var controls = DrawOrder(game.Host.Find("Canvas/" + name)!.Transform);
            // Takes the highest place of any object in the panel, measured in the whole canvas's
            // order. If even that lies before the dialog, the entire panel is drawn beneath it.
            int last = controls.Max(order.IndexOf);
            Assert.True(last < dialogFirst, name + " draws over the tip");
        }
        // The tip's text is what a click there meets, not a button of the middle column.
        var text = box.GameObject.GetComponentsInChildren<Engine.UI.Text>().First(t => t.Content.Contains("forceTimeOut"));
        // Drawing order alone does not show who receives a click, so this also asks the event
        // system what lies topmost at the centre of the text.
        var hit = Engine.UI.EventSystem.Current!.RaycastTopmost(Engine.UI.HeadlessUiExtensions.ScreenCentre(PathOf(text.Transform))!.Value);
        Assert.NotNull(hit);
        // Any object inside the box will do, because a graphic of the dialog other than the text
        // may take the hit.
        Assert.True(hit!.Transform.IsChildOf(box.Transform), "a click on the tip's text meets " + hit.Name);
    }
}
