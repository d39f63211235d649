/*
 * Checks that the controls of the test scenes reach the managers behind them, by working a control
 * and reading the flag, option or recorded event on the other side. Open loads a scene by name,
 * Find fetches its driving component, and PathOf turns a control into the path that the host's
 * Click takes. Step advances a number of frames and Run a number of seconds; some effects are
 * immediate and others need that time, so the calls between an action and its assertion belong to
 * what is tested.
 */
using Engine.Ads;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Promotion;
using Game.Promotion.HouseAds;
using Game.Promotion.Server;
using Game.Services;
using Game.Services.Adverts;
using Game.Tests.Services;
using Game.Tools.Scenes;

namespace Game.Tests.Tools;

/// <summary>The advert, banner and promotion test scenes, driven through their own controls against the advert stand-in.</summary>
public class ServiceTestSceneTests
{
    /// <summary>
    /// Both registrations come before LoadScene, which finds the scene by its name. The frames
    /// afterwards let its components start, and the caller owns the returned host and must dispose
    /// it.
    /// </summary>
    private static AdvertTestHost Open(string scene)
    {
        var game = new AdvertTestHost();
        GameContent.Register();
        Demos.DemoScenes.Register();
        game.Host.LoadScene(scene);
        game.Step(3);
        return game;
    }

    /// <summary>
    /// Walks up to the root and puts each name in front, giving for example "Canvas/Panel/Button".
    /// Siblings with the same name yield the same path, so Click cannot tell them apart.
    /// </summary>
    private static string PathOf(Component c)
    {
        var parts = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return string.Join("/", parts);
    }

    /// <summary>
    /// Throws with the type's name when the scene lacks the component, so a scene built wrongly
    /// fails here and not later on a null.
    /// </summary>
    private static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    // The console's lines without their colour tags.
    private static List<string> Lines(AdsTestDemo demo) => demo.console!.messages.Select(m => m[(m.IndexOf('>') + 1)..m.LastIndexOf('<')]).ToList();

    [Fact]
    public void TheAdsConsoleNumbersTheWrappersLinesWhileEnabledAndItsSwitchesDriveTheWrapper()
    {
        using var game = Open("AdsTest");
        var demo = Find<AdsTestDemo>();
        var ads = MediationAdsManager.Instance;
        game.Run(1);
        var lines = Lines(demo);
        Assert.NotEmpty(lines);
        // The number in front of a line equals its index in the list, starting at 0.
        for (int i = 0; i < lines.Count; i++) Assert.StartsWith(i + "--> MediationAdsManager.", lines[i]);
        Assert.True(game.Ads.AdaptersDebug);

        // "Load banner" loads it visible, whatever its hide flag says.
        demo.LoadBannerAd(true);
        game.Run(1);
        Assert.True(game.Ads.IsBannerVisible);
        Assert.True(MediationAdsManager.IsInShowingBanner());

        // The debug switch silences the wrapper and the adapters; validating then writes nothing.
        Assert.True(game.Host.Click(PathOf(demo.adsDebugLog!)));
        Assert.False(ads.showDebugLog);
        Assert.False(game.Ads.AdaptersDebug);
        // Counted only after the switch is off, so whatever the validation might add shows up as a
        // difference.
        int count = demo.console!.messages.Count;
        Assert.True(game.Host.Click(PathOf(Find<Canvas>().Transform.FindDeep("Validateintegration")!.GetComponent<Button>()!)));
        game.Step(2);
        Assert.Equal(count, demo.console.messages.Count);
        Assert.True(game.Host.Click(PathOf(demo.adsDebugLog!)));
        Assert.True(ads.showDebugLog && game.Ads.AdaptersDebug);

        // Disabled, the console hears nothing; enabled again, it numbers on from what it holds.
        demo.Enabled = false;
        // Debug output is on again at this point, so the silence can only come from the disabled
        // console.
        ads.validateIntegration();
        Assert.Equal(count, demo.console.messages.Count);
        demo.Enabled = true;
        ads.validateIntegration();
        // The list kept its lines while the console was disabled, so the new line's number is the
        // old count. The part after "Time:" varies from run to run and is cut off before
        // comparing.
        Assert.Equal(count + "--> MediationAdsManager.validateIntegration", Lines(demo)[^1].Split(" --> Time:")[0]);

        // The other switches set the wrapper's and the facade's flags.
        demo.autoRefetch!.IsOn = false;
        demo.showHouseadWhileNoAds!.IsOn = true;
        // No frame is stepped after the switches are set: their handlers must act at once.
        Assert.False(ads.autoRefetchWhileFetchFail);
        Assert.True(SDKManager.Instance.showHouseAdWhileNoInterstitialAds);

        // A rewarded video watched to its end is reported to the console.
        demo.ShowRewardVideo();
        game.Run(3);
        Assert.Contains(Lines(demo), l => l.EndsWith("--> OnRewardAdCompleted", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBannerDropDownsSetTheOptionsOnTheirWholeGroupAndLoadTheBannerAgain()
    {
        using var game = Open("BannerTest");
        var test = Find<SDKBannarTest>();
        var loader = test.bannerLoader!;
        game.Run(1);
        Assert.True(game.Ads.IsBannerVisible);
        var size = test.bannerSizeTypeItemList[0]!;
        Assert.Equal("SmartBanner", size.Value);
        Assert.Equal(new[] { "SmartBanner", "Banner" }, size.itemList);
        Assert.Equal(new[] { "Top", "Bottom" }, test.positionTypeItemList[0]!.itemList);

        // A second drop-down of the size group follows the first.
        var twin = Demos.Widgets.WidgetDemoScene.BuildDropdown(Find<Canvas>().RectTransform, default);
        // Starts at the same value as the first drop-down, so a later "Banner" can only have come
        // from following it.
        twin.Init(PromotBannerType.SmartBanner);
        // The group is whatever this array holds, so the twin has to be in it before the value
        // changes.
        test.bannerSizeTypeItemList = [size, twin];
        // Assigning Value runs the change handler, which sets the loader's option and passes the
        // text on to the rest of the group.
        size.Value = "Banner";
        Assert.Equal(PromotBannerType.Banner, loader.ShowOption.Size);
        Assert.Equal("Banner", twin.Value);
        test.positionTypeItemList[0]!.Value = "Bottom";
        game.Run(1);
        Assert.Equal((BannerSize.Standard, BannerPosition.Bottom), (game.Ads.BannerSize, game.Ads.BannerPosition));
        Assert.True(game.Ads.IsBannerVisible);

        // A text that names no option leaves the option as it was, and the banner is shown again all the same.
        test.CloseBannerAd();
        // Establishes that the banner is gone, so that its being visible further down proves a new
        // load.
        Assert.False(game.Ads.IsBannerVisible);
        // Added to the list so that the drop-down offers a text for which PromotBannerType has no
        // member.
        size.itemList.Add("Huge");
        size.Value = "Huge";
        Assert.Equal(PromotBannerType.Banner, loader.ShowOption.Size);
        Assert.True(game.Ads.IsBannerVisible);

        // The third group works the same way: the text names an enum member, the loader takes it
        // and the banner is shown again.
        test.bannerPromotOptionTypeItemList[0]!.Value = "ForcePromotBanner";
        Assert.Equal(PromotBannerOption.ForcePromotBanner, loader.promotBannerOption);
        Assert.True(game.Ads.IsBannerVisible);
    }

    [Fact]
    public void ThePromotionDemosDropDownsDriveTheManagerAndTheBanner()
    {
        using var game = Open("PromotionDemo");
        var demo = Find<PromotSystemDemo>();
        game.Step(2);
        Assert.Empty(demo.platform!.Value);   // filled a real second after the start
        // Together with the frames already stepped, this passes the one-second wait after which
        // the drop-downs are filled.
        game.Run(1.2f);
        var manager = PromotSystemManagers.Instance()!;
        Assert.Equal(manager.platform.ToString(), demo.platform.Value);
        Assert.Equal(manager.bundle, demo.bundleDrowDown!.Value);
        Assert.Equal(Enum.GetNames<PromotPlatformType>(), demo.platform.itemList);

        // Adding a bundle already listed changes nothing; a new one is listed and the selection stays.
        var before = demo.bundleDrowDown.itemList.ToList();
        demo.bundleInput!.Text = Demos.Tools.PromotionDemoScene.OtherBundle;
        demo.AddBundle();
        // before is a copy made with ToList. Comparing against the live list would pass even if
        // the bundle had been added twice.
        Assert.Equal(before, demo.bundleDrowDown.itemList);
        demo.bundleInput.Text = "com.example.third";
        demo.AddBundle();
        Assert.Equal(before.Append("com.example.third"), demo.bundleDrowDown.itemList);
        // Adding a bundle only extends the list; the manager's bundle changes when the drop-down's
        // value does, as the next step shows.
        Assert.Equal(manager.bundle, demo.bundleDrowDown.Value);

        demo.bundleDrowDown.Value = "com.example.third";
        demo.platform.Value = "IOS";
        Assert.Equal(("com.example.third", PromotPlatformType.IOS), (manager.bundle, manager.platform));

        // The starting value matters: the click flips the flag, so the test needs it to be true
        // first.
        Assert.True(manager.cullInstalledGames);
        Assert.True(game.Host.Click(PathOf(demo.CullInstallFlagToggle!)));
        Assert.False(manager.cullInstalledGames);

        demo.bannerType!.Value = "Banner";
        demo.bannerPosition!.Value = "Bottom";
        game.Run(1);
        // Both choices must end up in one options value. The banner service then receives them in
        // its own terms, with PromotBannerType.Banner as BannerSize.Standard.
        Assert.Equal(new BannerShowOptions(BannerPosition.Bottom, PromotBannerType.Banner), demo.bannerAdItem!.ShowOption);
        Assert.Equal((BannerSize.Standard, BannerPosition.Bottom, true), (game.Ads.BannerSize, game.Ads.BannerPosition, game.Ads.IsBannerVisible));
    }

    [Fact]
    public void TheServicesDemoSendsItsEventWithACountThatGoesUpEachTime()
    {
        using var game = Open("ServicesDemo");
        var demo = Find<SDKDemoScene>();
        // The counter is static and outlives a scene, so it is cleared to make the expected 1 and
        // 2 independent of tests that ran earlier.
        SDKDemoScene.count = 0;
        demo.TestAnalytics("Level5");
        demo.TestAnalytics("Level5");
        game.Run(12);   // events wait out the first seconds of a run
        var sent = game.Analytics.Lines.Where(l => l.Contains("\"Level5\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, sent.Count);
        Assert.Contains("\"Count:\"", sent[0]);
        // The count is raised before the event is sent, so the first event carries 1 and not 0.
        Assert.Contains("\"value\":1", sent[0]);
        Assert.Contains("\"value\":2", sent[1]);
    }

    [Fact]
    public void EachClickOfTheCoinDemoSendsOneCoinHowEverLongTheButtonIsHeld()
    {
        using var game = Open("CoinFlyDemo");
        var coins = Find<GenerateCoin>();
        game.Host.MoveMouse(new System.Numerics.Vector2(600, 300));
        game.Host.Input.SetMouseButton(MouseButton.Left, true);
        // Six frames with the button down must yield one coin. The counter then reads 6 and the
        // second click takes it to 7, so it starts from 5.
        game.Step(6);
        Assert.Equal("{6}", coins.Score!.Content);
        game.Host.Input.SetMouseButton(MouseButton.Left, false);
        // A frame with the button up has to pass, or the next press would look like the same hold.
        game.Step();
        game.Host.Input.SetMouseButton(MouseButton.Left, true);
        game.Step();
        game.Host.Input.SetMouseButton(MouseButton.Left, false);
        game.Step(70);   // both coins have landed on the counter
        Assert.Equal("{7}", coins.Score.Content);
        // Coins stay as children after landing, so the child count is the number of coins sent,
        // and each must rest within one unit of the target.
        Assert.Equal(2, coins.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 2), i => Assert.True(System.Numerics.Vector3.Distance(coins.Target!.Position, coins.Transform.GetChild(i).Position) < 1f));
    }
}
