/*
 * Runs the house banner, interstitial, full-screen card and chosen-kinds widget against
 * PromotionRig's server, and checks the link rules they depend on. Tests start the manager, step
 * frames until data or pictures have arrived, then press buttons through their OnClick events and
 * inspect the manager's state. Waiting with StepUntil matters because lists and images load over
 * several frames. LinkOpener.Launch is a static hook, so tests that replace it put the old one
 * back in a finally block.
 */
using Engine.Core;
using Engine.Net;
using Game.Promotion;
using Game.Promotion.Cache;
using Game.Promotion.HouseAds;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;

namespace Game.Tests.Promotion.HouseAds;

[Collection(TestCollections.OneAtATime)]
public class PromotionWidgetTests
{
    [Fact]
    public void The_house_banner_shows_a_ready_game_with_its_icon_and_reports_the_click()
    {
        using var rig = new PromotionRig();
        var opened = new List<string>();
        var savedLaunch = LinkOpener.Launch;
        // Launched links go into the list, so no browser starts while the test runs.
        LinkOpener.Launch = opened.Add;
        try
        {
            var m = rig.StartManager();
            Assert.True(rig.StepUntil(() => m.enablePromot));
            m.ShowBannerAd(new PromotBannerShowOptions(PromotBannerPosition.Botton, PromotBannerType.Banner));
            var banner = m.currentPromotBannerItem!;
            // The banner item exists as soon as it is asked for, but its root stays hidden until a
            // game is ready to fill the card.
            Assert.False(banner.itemRoot!.ActiveSelf);
            Assert.True(rig.StepUntil(() => banner.itemRoot.ActiveSelf));
            var card = banner.detailItem!;
            Assert.NotNull(card.gameInfo);
            Assert.Equal(card.gameInfo!.name, card.gameName!.Content);
            var slot = card.imageInfos[0];
            // The card can appear before its icon has loaded. The wait needs both a successful
            // loader and the image holding that loader's sprite, since the texture size is read
            // just below.
            Assert.True(rig.StepUntil(() => slot.infoLoader?.state == PromotResourceInfoLoaderState.Success && slot.image!.Sprite == slot.infoLoader.GetSprite()));
            Assert.Same(card.GameObject, slot.image!.GameObject.Transform.Parent!.GameObject);
            Assert.Equal(128, slot.image.Sprite!.Texture.Width);
            var rt = (Engine.Core.RectTransform)card.GameObject.Transform;
            Assert.Equal(new System.Numerics.Vector2(0, 50), rt.AnchoredPosition);
            Assert.Equal(new System.Numerics.Vector2(768, 100), rt.SizeDelta);
            rig.Host.Step();
            card.downloadButton!.OnClick.Invoke();
            // The expected page is built from whatever follows the last-needed marker in the
            // game's own url: IndexOf finds "id=" and adding 3 skips it. A url ending in
            // "id=com.a.b" thus gives the web details page for com.a.b, whatever form the server
            // sent.
            Assert.Equal(["https://play.google.com/store/apps/details?id=" + card.gameInfo.url[(card.gameInfo.url.IndexOf("id=") + 3)..]], opened);
            Assert.Single(m.currentClickEventIds);
            Assert.True(PromotSystemManagers.IsInShowingBanner());
            var locker = new GameObject("Locker");
            // A lock belongs to the object that took it. The banner is hidden rather than
            // destroyed, so releasing the lock with the same object brings the same banner back.
            PromotSystemManagers.LockBanner(locker);
            Assert.False(banner.GameObject.ActiveSelf);
            Assert.False(PromotSystemManagers.IsInShowingBanner());
            PromotSystemManagers.UnLockBanner(locker);
            Assert.True(banner.GameObject.ActiveSelf);
            // Unlike a lock, this call withdraws the wish for a banner, so isBannerWantShowNow
            // turns false as well as the object being hidden.
            m.LoadBanner(null, true);
            Assert.False(PromotSystemManagers.isBannerWantShowNow);
            Assert.False(banner.GameObject.ActiveSelf);
        }
        finally { LinkOpener.Launch = savedLaunch; }
    }

    [Fact]
    public void The_house_interstitial_opens_when_ready_and_closes_with_its_button()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        // A request made before anything is ready is dropped and creates no item, so the test has
        // to ask again once the manager reports ready.
        m.ShowInterstitialAds();
        Assert.Null(m.currentPromotInterstital);
        Assert.True(rig.StepUntil(() => m.IsPromotInterstitialReady()));
        m.ShowInterstitialAds();
        var item = m.currentPromotInterstital!;
        Assert.True(item.itemRoot!.ActiveSelf);
        Assert.True(m.InShowingInterstitalTypePromotItem);
        // The game on the card must come from the interstitial pool, compared by id because the
        // two objects need not be the same instance.
        Assert.True(m.promotInterstitialGames.Exists(g => g.game_id == item.detailItem!.gameInfo!.game_id));
        rig.Host.Step();
        item.detailItem!.closeButton!.OnClick.Invoke();
        Assert.False(m.InShowingInterstitalTypePromotItem);
    }

    // The title's banner along the bottom covered the lowest 6 px of the full-screen card's INSTALL FREE (at 1280 x 720).
    [Fact]
    public void The_full_screen_house_card_has_no_advert_banner_over_it_and_the_banner_comes_back_after()
    {
        using var rig = new PromotionRig();
        var ads = new Engine.Ads.LocalAdMediation(Engine.Ads.AdProfile.Always, deterministic: true);
        // The local adverts are installed before the title component is created, so its banner
        // request goes to this mediation. The Always profile and deterministic flag keep the
        // banner's arrival predictable.
        rig.Host.Runtime.Module<Engine.Ads.AdModule>().Use(ads);
        var title = new GameObject("Cover").AddComponent<Game.Services.Adverts.SDKBannerAdComponent>();
        title.ShowOption = new Game.Services.Adverts.BannerShowOptions(Engine.Ads.BannerPosition.Bottom, PromotBannerType.SmartBanner);
        var m = rig.StartManager();
        // Both sides must be ready first; without a visible banner beforehand, the overlap check
        // below would prove nothing.
        Assert.True(rig.StepUntil(() => ads.IsBannerLoaded && m.IsPromotFullScreenInterstitialReady()));
        // This is a function rather than a stored value so that each call reads the banner as it
        // is at that moment. It gives null when no banner is on view.
        Engine.Mathematics.Rect? Banner() => Engine.Ads.LocalAdView.BannerRect(ads, Engine.Hosting.Screen.Width, Engine.Hosting.Screen.Height);
        Assert.NotNull(Banner());

        m.ShowFullScreenInterstitialAds();
        rig.Host.Step(2);

        var card = m.currentPromotFullScreenInterstital!.detailItem!;
        foreach (var button in new[] { card.downloadButton!, card.closeButton! })
        {
            Assert.True(button.GameObject.ActiveInHierarchy);
            var at = Bounds((RectTransform)button.GameObject.Transform);
            // A missing banner passes, and so does one that stays clear of the button. The message
            // carries both rectangles so a failure shows how far they overlap.
            Assert.False(Banner() is { } b && b.Overlaps(at), button.GameObject.Name + " at " + at + " under the banner at " + Banner());
        }
        card.closeButton!.OnClick.Invoke();
        rig.Host.Step(2);
        Assert.False(m.InShowingInterstitalTypePromotItem);
        Assert.NotNull(Banner());
    }

    // Window pixels, y down as the banner's (a screen canvas's world has y up from the window's bottom).
    private static Engine.Mathematics.Rect Bounds(RectTransform rt)
    {
        // The smallest and largest values are taken over all four corners, so their order does not
        // matter. Flipping y swaps top and bottom: in a window 720 high, corners from y 10 to 60
        // become 660 to 710, which is why the largest world y gives the smallest window y.
        var c = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        float h = Engine.Hosting.Screen.Height;
        return Engine.Mathematics.Rect.MinMaxRect(c.Min(p => p.X), h - c.Max(p => p.Y), c.Max(p => p.X), h - c.Min(p => p.Y));
    }

    [Fact]
    public void A_server_that_stops_half_way_leaves_the_widgets_working_with_no_error_dialog()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.enablePromot));
        m.ShowBannerAd();
        Assert.True(rig.StepUntil(() => m.currentPromotBannerItem!.itemRoot!.ActiveSelf));
        // The server goes away only after the banner is on view, so the widget already holds a
        // game when requests begin to fail.
        rig.Server.Dispose();
        // Another start after the server went: every request fails, the banner keeps its game, nothing throws.
        m.maxResourceLoading = 5;
        var card = m.currentPromotBannerItem!.detailItem!;
        rig.Host.Clock.Advance(61);
        m.AddClickEvent(card);
        m.Init(false);
        // Waiting for the retry flag alone could end while the second request is still running, so
        // the test also needs the connector to be idle. The limit is raised to 15 because two
        // failures have to play out.
        Assert.True(rig.StepUntil(() => m.hasRetryRequestPromotList && !ServerConnector.inActioning, 15));
        rig.StepFor(0.3);
        // The failed start leaves the game list empty, so no new banner is ready even though one
        // was shown earlier.
        Assert.Empty(m.promotGames);
        Assert.False(m.IsPromotBannerReady());
        Assert.NotEmpty(rig.Log.Errors("RequestPromotListFail:www.Error:"));
    }

    /// <summary>
    /// The cases fix the rewriting rules. The details marker is matched without regard to case, but
    /// the package name keeps its own; with two markers the last one wins, giving b. A publisher
    /// search becomes a developer page on the web and stays a search in the store app. A numeric
    /// developer page, an empty id and a bare package name come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/DETAILS?ID=com.Example.Game", "https://play.google.com/store/apps/details?id=com.Example.Game", "market://details?id=com.Example.Game")]
    [InlineData("https://x/details?id=a&details?id=b", "https://play.google.com/store/apps/details?id=b", "market://details?id=b")]
    [InlineData("https://play.google.com/store/search?q=pub:Example Games", "https://play.google.com/store/apps/developer?id=Example Games", "market://search?q=pub:Example Games")]
    [InlineData("https://play.google.com/store/apps/dev?id=123", "https://play.google.com/store/apps/dev?id=123", "https://play.google.com/store/apps/dev?id=123")]
    [InlineData("https://x/details?id=", "https://x/details?id=", "https://x/details?id=")]
    [InlineData("com.bare.package", "com.bare.package", "com.bare.package")]
    public void Store_links_are_rebuilt_for_the_web_and_the_store_app(string url, string web, string device)
    {
        Assert.Equal(web, PromotPlatForm.CheckTargetUrl(url, PromotPlatformType.Android, true));
        Assert.Equal(device, PromotPlatForm.CheckTargetUrl(url, PromotPlatformType.Android, false));
        // For this platform the address passes through untouched, even when it has the Android
        // store form.
        Assert.Equal(url, PromotPlatForm.CheckTargetUrl(url, PromotPlatformType.Android_TapTap, false));
    }

    /// <summary>
    /// Acceptance goes by scheme: http, https and market pass. Other schemes, text with no scheme,
    /// an empty string and an address with a line break inside are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a", true)]
    [InlineData("http://example.com/a", true)]
    [InlineData("market://details?id=x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("com.bare.package", false)]
    [InlineData("https://example.com/a\n--evil", false)]
    [InlineData("", false)]
    public void The_link_opener_takes_web_and_store_links_only(string url, bool opens)
    {
        var opened = new List<string>();
        var saved = LinkOpener.Launch;
        LinkOpener.Launch = opened.Add;
        try
        {
            // The result and the hook must agree: a refused link returns false and does not reach
            // Launch.
            Assert.Equal(opens, LinkOpener.Open(url));
            Assert.Equal(opens ? 1 : 0, opened.Count);
        }
        finally { LinkOpener.Launch = saved; }
        // Fetching has its own check, separate from opening: https may be fetched, while file and
        // ftp may not.
        Assert.False(WebRequest.IsFetchable("file:///etc/passwd"));
        Assert.False(WebRequest.IsFetchable("ftp://x/y"));
        Assert.True(WebRequest.IsFetchable("https://x/y"));
    }

    [Fact]
    public void A_widget_for_chosen_kinds_fills_its_card_with_the_platform_objects_and_one_random_decoration()
    {
        using var rig = new PromotionRig();
        var m = rig.StartManager();
        Assert.True(rig.StepUntil(() => m.enablePromot));
        var go = new GameObject("AnyKinds");
        var root = new GameObject("Root");
        root.Transform.SetParent(go.Transform, false);
        // The widget is added to an active object before its card exists, so its fields are filled
        // in afterwards and CheckInfoState is called by hand further down.
        var widget = go.AddComponent<PromotItem_UnSpecialItem>();
        // A game must offer every listed kind to be chosen, so asking for one the server lacks
        // keeps the card empty.
        widget.resourceTypes = [PromotResourceType.Icon, PromotResourceType.ShortVideo];   // the server has no videos here
        var card = root.AddComponent<PromotDetailFillItem>();
        widget.itemRoot = root;
        widget.detailItem = card;
        GameObject Child(string name) { var c = new GameObject(name); c.Transform.SetParent(root.Transform, false); return c; }
        var android = Child("Android");
        var ios = Child("IOS");
        // Each entry ties one platform to the objects shown for it; a fill switches on the
        // matching set and switches off the other.
        card.platformFlags.Add(new PromotDetailFillItem.PromotPlatformTypeFlags { platformType = PromotPlatformType.Android, platformFlags = [android] });
        card.platformFlags.Add(new PromotDetailFillItem.PromotPlatformTypeFlags { platformType = PromotPlatformType.IOS, platformFlags = [ios] });
        var decorations = new[] { Child("Ribbon"), Child("Badge"), Child("Star") };
        card.randomShowItems.AddRange(decorations);
        card.freeDownLoadButtons.Add(Child("Free"));

        widget.CheckInfoState();
        // Two seconds leaves room for repeated checks, so the root staying hidden is not just a
        // matter of looking too early.
        rig.StepFor(2);
        Assert.False(root.ActiveSelf);                        // no game has both kinds
        Assert.Null(card.gameInfo);
        widget.resourceTypes = [PromotResourceType.Icon];
        Assert.True(rig.StepUntil(() => root.ActiveSelf));    // re-checked every 30th frame
        var game = card.gameInfo!;
        Assert.NotNull(game.GetResource(PromotResourceType.Icon));
        Assert.True(android.ActiveSelf);                      // an unset platform is Android
        Assert.False(ios.ActiveSelf);
        var seen = new HashSet<string>();
        // Every fill must show exactly one decoration, and over the run each must turn up. With
        // even picks, the chance that 40 fills miss one of the three is about 3 x (2/3)^40, less
        // than one in a million.
        for (int i = 0; i < 40; i++)
        {
            card.ReFillInfo();
            var shown = decorations.Where(d => d.ActiveSelf).ToList();
            Assert.Single(shown);
            seen.Add(shown[0].Name);
        }
        Assert.Equal(3, seen.Count);
        m.platform = PromotPlatformType.IOS;
        // The card is filled again after the platform changes, and that fill swaps the platform
        // objects.
        card.ReFillInfo();
        Assert.False(android.ActiveSelf);
        Assert.True(ios.ActiveSelf);
    }
}
