using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.UI;
using Game.Foundation.UI.Tweening;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Frontend.TopBar;

namespace Game.Frontend.Title;

/// <summary>Builds the splash scene "Spalsh_Tevra" and the title scene "Cover".</summary>
public static class FrontendScenes
{
    /// <summary>The splash: two drawn logos on black, fading in and out while the title loads behind them.</summary>
    public static void BuildSplash()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.02f, 0.02f, 0.04f);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        var bg = UiKit.Stretched("Background", root);
        UiKit.Fill(bg.GameObject, new Color(0.02f, 0.02f, 0.04f), UiKit.Solid).RaycastTarget = false;

        // The template: a badge with its words; the splash copies it once a logo and hides it.
        var template = UiKit.Centred("SplashImage", root, new Vector2(520, 520));
        var image = UiKit.Fill(template.GameObject, Color.White, UiKit.Circle);
        image.RaycastTarget = false;
        var words = UiKit.Label(template, "", 64, TextAnchor.MiddleCenter, Color.White, "Caption");
        var caption = words.GameObject.AddComponent<SplashCaption>();
        caption.source = image;
        caption.text = words;
        template.GameObject.SetActive(false);

        // Kept for the whole run: the screen stays awake while the game has the focus.
        new GameObject("ScreenSleepManager").AddComponent<Game.Services.ScreenSleepManager>();
        var splash = new GameObject("SplashScreen").AddComponent<SplashScreen>();
        splash.splashImage = image;
        // The game's own name: the logo stays while the title loads behind it.
        splash.splashAnims = new[]
        {
            new SplashImage { splashSprite = UiKit.Rounded, caption = "CAR PARK\nCHALLENGE", showColor = new Color(0.16f, 0.45f, 0.78f), showDuration = 0.6f, keepDuration = 1.2f, useScale = true },
        };
    }

    /// <summary>The title: the game's name, the coin and star counts, PLAY, GARAGE and the star-gated FREE MODE, with the panel stack above.</summary>
    public static void BuildCover()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.SolidColor;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45f, -35f, 0f);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        // Everything but the model viewer's own controls; it steps aside while the viewer shows the 3D models.
        var screen = UiKit.Stretched("Screen", root);
        FrontendLook.Background(screen);
        TitleTraffic.Build(screen);

        var title = UiKit.Stretched("Title", screen);
        var show = FoundationUiTemplates.AddPanelTween(title.GameObject);
        show.tweenName = "Cover";
        show.showTime = 0.6f;
        title.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        FrontendLook.Title(title, "Name", "CAR PARK", 110, new Vector2(0, 190), new Vector2(1000, 130), FrontendLook.Gold);
        FrontendLook.Title(title, "SubName", "CHALLENGE", 60, new Vector2(0, 95), new Vector2(1000, 80), Color.White);
        CoverLook.Ribbon(title);
        CoverLook.Vehicles(title, new Vector2(430, 50));

        var stars = FrontendLook.CounterPill("Stars", title, UiKit.Star, FrontendLook.Gold, new Vector2(1, 1), new Vector2(-24, -22), 200);
        var gate = new GameObject("FreeModeLockInfo").AddComponent<FreeModeLockInfo>();
        var starCount = stars.GameObject.AddComponent<StarGateText>();
        starCount.gate = gate;
        starCount.suffix = "";

        var cover = new GameObject("Cover").AddComponent<Cover>();
        // The title's music; the mode and level lists play their own over it while they are open.
        FrontendSound.Build(cover.GameObject, FrontendSound.CoverMusic);
        // The title carries the advert banner along its bottom edge while it is up.
        var banner = cover.GameObject.AddComponent<Game.Services.Adverts.SDKBannerAdComponent>();
        banner.ShowOption = new Game.Services.Adverts.BannerShowOptions(Engine.Ads.BannerPosition.Bottom, Game.Promotion.HouseAds.PromotBannerType.SmartBanner);
        cover.freeModeLockInfo = gate;
        var play = FrontendLook.BigButton("Play", title, "PLAY", new Vector2(380, 104), new Vector2(0, -40), FrontendLook.Play, 52);
        play.OnClick.AddPersistentCall(cover, nameof(Cover.OnPlay));
        var garage = FrontendLook.BigButton("Garage", title, "GARAGE", new Vector2(270, 76), new Vector2(-150, -170), FrontendLook.Garage, 32);
        garage.OnClick.AddPersistentCall(cover, nameof(Cover.OnGarage));
        var free = FrontendLook.BigButton("FreeMode", title, "FREE MODE", new Vector2(270, 76), new Vector2(150, -170), FrontendLook.Free, 32);
        free.OnClick.AddPersistentCall(cover, nameof(Cover.OnChallengeMode));
        var locked = FrontendLook.BigButton("FreeModeLocked", title, "     FREE MODE", new Vector2(270, 76), new Vector2(150, -170), FrontendLook.Locked, 30);
        FrontendLook.Lock(locked.Transform, new Vector2(30, 35), new Vector2(-92, 2));
        locked.OnClick.AddPersistentCall(cover, nameof(Cover.OnChallengeMode));
        var lockedSound = locked.GameObject.AddComponent<Game.Foundation.Sound.AudioPlaySound>();
        lockedSound.audioGroupName = FrontendSound.LockedSound;
        locked.OnClick.AddPersistentCall(lockedSound, nameof(Game.Foundation.Sound.AudioPlaySound.PlaySound));
        foreach (var b in new[] { play, garage, free, locked }) CoverLook.Swell(b);
        cover.nomalFreeModeButton = free.GameObject;
        cover.lockFressModeButton = locked.GameObject;

        BuildRateAndSocial(title);

        // The top bar: the settings, daily and achievement tabs at the left, the wallet at the right beside the stars.
        var bar = TopBarLook.Build(screen, new Vector2(24, -10), true, new Vector2(-456, -22));
        var coins = FrontendLook.CounterPill("Coins", bar.Transform, FrontendLook.Coin, Color.White, new Vector2(1, 1), new Vector2(-240, -22));
        var wallet = bar.Transform.Find("Coins")!.GameObject;
        CoinCountText.AddTo(wallet, coins);
        wallet.GetComponent<Image>()!.RaycastTarget = true;
        bar.cashButton = wallet.AddComponent<Button>();
        AdvertButtonsLook.FreeCoinsButton(title, new Vector2(-24, -84), (RectTransform)wallet.Transform);

        // The panel stack lies above the title; dialogs above it.
        var widgets = UiKit.Stretched("Widgets", screen);
        widgets.GameObject.Tag = TagTable.Parent;
        new GameObject("WidgetManager").AddComponent<WidgetManager>();
        BuildFreeModePanel(root, gate);
        BuildModelViewer(root, screen.GameObject);
        var houseAd = CoverPromotion.Build(title, root);
        var fwindow = UiKit.Stretched("FWindow", root);
        fwindow.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;

        // Escape on the title steps back through open panels; with none open it does nothing.
        var back = new GameObject("EscapeBack").AddComponent<MainBackButton>();
        back.backSceneName = "";
        // With nothing left to step back from, Escape asks whether to leave the game.
        var exit = back.GameObject.AddComponent<Game.Promotion.CheckExitGame>();
        exit.exitGamePrefab = Engine.Resources.Resources.Load<GameObject>(nameof(Game.Promotion.ExitGame));
        exit.backKeyTakenElsewhere = () => MainBackButton.EscapeAnsweredFrame == Engine.Timing.Time.FrameCount || MainBackButton.PanelAnswersEscape
            || MainBackButton.NeedBackButton("")
            || CloseOpenPanel(houseAd);
    }

    // Escape closes the new-games panel when it is up.
    private static bool CloseOpenPanel(Game.Promotion.HouseAds.InterstitalHouseAdPanel panel)
    {
        if (!panel.IsAlive() || panel.itemRoot == null || !panel.itemRoot.ActiveSelf) return false;
        panel.CloseNewGamesPanel();
        return true;
    }

    // Bottom right: rate the game in the store, and the publisher's social pages (each shown only when the publisher has one).
    private static void BuildRateAndSocial(RectTransform title)
    {
        var rate = RoundButton("RateUs", title, new Vector2(-24, 200), 84, FrontendLook.Gold, UiKit.Star, Color.White);
        var caption = UiKit.Rect("Caption", rate.Transform, new Vector2(0.5f, 0f), new Vector2(140, 28), new Vector2(0, -30));
        UiKit.LabelOn(caption.GameObject, "RATE US", 22, TextAnchor.MiddleCenter, Color.White);
        rate.OnClick.AddPersistentCall(rate.GameObject.AddComponent<Game.Services.Rating.RatemeButton>(), nameof(Game.Services.Rating.RatemeButton.OnClick));

        var publisher = Game.Promotion.PublisherInfos.Current;
        var facebook = RoundButton("Facebook", title, new Vector2(-84, 92), 56, new Color(0.23f, 0.35f, 0.6f), null, Color.White, "f");
        facebook.GameObject.AddComponent<Game.Services.FaceBookButton>();
        facebook.GameObject.SetActive(publisher.facebookWebsiteLink.Length > 0);
        var twitter = RoundButton("Twitter", title, new Vector2(-20, 92), 56, new Color(0.11f, 0.63f, 0.95f), null, Color.White, "t");
        twitter.GameObject.AddComponent<Game.Services.TwitterButton>();
        twitter.GameObject.SetActive(publisher.twitterWebsiteLink.Length > 0);
    }

    // A disc button anchored at the bottom right.
    private static Button RoundButton(string name, RectTransform parent, Vector2 position, float size, Color color, Sprite? icon, Color iconColor, string letter = "")
    {
        var rt = UiKit.Rect(name, parent, new Vector2(1f, 0f), new Vector2(size, size), position);
        var disc = UiKit.Fill(rt.GameObject, color, UiKit.Circle);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        Game.Foundation.Sound.UiSounds.AddClick(rt.GameObject);
        if (icon != null) UiKit.Fill(UiKit.Centred("Icon", rt, new Vector2(size * 0.6f, size * 0.6f)).GameObject, iconColor, icon).RaycastTarget = false;
        if (letter.Length > 0) UiKit.LabelOn(UiKit.Stretched("Letter", rt).GameObject, letter, (int)(size * 0.6f), TextAnchor.MiddleCenter, iconColor);
        return button;
    }

    // The crane cargo models on a lit stand far below the title, seen by their own camera while the viewer is open.
    private static void BuildModelViewer(RectTransform root, GameObject screen)
    {
        var stage = new GameObject("CargoStage");
        stage.Transform.Position = new Vector3(0f, -500f, 0f);
        var floor = Primitives.Create(PrimitiveType.Cylinder, new Color(0.3f, 0.33f, 0.4f));
        floor.Transform.SetParent(stage.Transform, false);
        floor.Transform.LocalScale = new Vector3(9f, 0.1f, 9f);
        floor.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var space = new GameObject("ModelSpace");
        space.Transform.SetParent(stage.Transform, false);
        space.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
        var viewer = stage.AddComponent<CraneModelShowPanel>();
        viewer.modelSpace = space.Transform;

        // The camera turns round the model when dragged and comes nearer or goes back with the wheel; its pivot is the
        // point it looks at, and comes and goes with the viewer.
        var orbit = new GameObject("ModelOrbit");
        orbit.Transform.SetParent(stage.Transform, false);
        orbit.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        orbit.AddComponent<Game.Vehicles.Cameras.CameraRotation>();
        var camObject = new GameObject("ModelCamera");
        camObject.Transform.SetParent(orbit.Transform, false);
        camObject.Transform.LocalPosition = new Vector3(0f, 5.5f, -14f);
        var camera = camObject.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = FrontendLook.SkyBottom;
        camera.FieldOfView = 40f;
        camObject.Transform.LookAt(stage.Transform.Position + new Vector3(0f, 1.5f, 0f));
        camObject.AddComponent<Game.Vehicles.Helpers.RawImageCamera>().camera = camera;
        camObject.AddComponent<CraneModelShowCameraInfo>().targetPosition = new Vector3(0f, 4.5f, -12f);
        orbit.SetActive(false);

        var holder = UiKit.Stretched("CraneModelPanel", root);
        holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var content = UiKit.Stretched("Content", holder);
        var tween = FoundationUiTemplates.AddPanelTween(holder.GameObject);
        tween.tweenName = "CraneModelPanel";
        tween.rootTarget = content.GameObject;
        tween.hideActive = false;
        // The same name swaps the screen for the camera's view and back.
        Swap(holder.GameObject, screen, false);
        Swap(holder.GameObject, orbit, true);
        FrontendLook.Title(content, "Heading", "CARGO MODELS", 48, new Vector2(0, 300), new Vector2(700, 70), Color.White);
        var hint = UiKit.Centred("Hint", content, new Vector2(900, 40), new Vector2(0, 250));
        UiKit.LabelOn(hint.GameObject, "Finish a crane level to see its cargo in colour.", 24, TextAnchor.MiddleCenter, UiKit.DimText);
        var left = FrontendLook.BigButton("Left", content, "<", new Vector2(80, 140), new Vector2(-560, 0), UiKit.ButtonColor, 52);
        left.OnClick.AddPersistentCall(viewer, nameof(CraneModelShowPanel.OnLeft));
        var right = FrontendLook.BigButton("Right", content, ">", new Vector2(80, 140), new Vector2(560, 0), UiKit.ButtonColor, 52);
        right.OnClick.AddPersistentCall(viewer, nameof(CraneModelShowPanel.OnRight));
        viewer.leftButton = left.GameObject;
        viewer.rightButton = right.GameObject;
        var close = FrontendLook.BigButton("Close", content, "CLOSE", new Vector2(220, 64), new Vector2(0, -290), FrontendLook.Play, 30);
        close.OnClick.AddPersistentCall(viewer, nameof(CraneModelShowPanel.OnShow));
        // CLOSE sits on the bottom edge: the advert banner stays away while the viewer is up.
        content.GameObject.AddComponent<Game.Services.Adverts.BannerToggler>();
        content.GameObject.SetActive(false);
    }

    // A tween of the viewer's name that only switches an object: on with the viewer (or off, when not shownWithViewer).
    private static void Swap(GameObject holder, GameObject target, bool shownWithViewer)
    {
        var t = FoundationUiTemplates.AddPanelTween(holder);
        t.tweenName = "CraneModelPanel";
        t.rootTarget = target;
        t.showActive = shownWithViewer;
        t.hideActive = !shownWithViewer;
    }

    /// <summary>The free-mode panel's explanation of the star gate (the stars follow it on a line of their own).</summary>
    public const string FreeModeExplanation = "Win career levels to earn up to three stars each.\nFree Mode opens for good when you hold";

    // The explanation of the star gate, shown by the locked free-mode button. The tween sits on an object that stays on,
    // so the name reaches it while the panel itself is off.
    private static void BuildFreeModePanel(RectTransform root, FreeModeLockInfo gate)
    {
        var holder = UiKit.Stretched("FreeModePanel", root);
        holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var shade = UiKit.Stretched("Content", holder);
        UiKit.Fill(shade.GameObject, new Color(0f, 0f, 0f, 0.55f), UiKit.Solid);
        var tween = FoundationUiTemplates.AddPanelTween(holder.GameObject);
        tween.tweenName = "FreeModePanel";
        tween.rootTarget = shade.GameObject;
        tween.hideActive = false;
        var box = UiKit.Centred("Box", shade, new Vector2(640, 360));
        UiKit.TitledPanel(box.GameObject, "Free Mode is locked", FrontendLook.Free);
        var body = UiKit.Stretched("Body", box, 30, 150, 30, 70);
        // The explanation stands whole from the moment the panel opens: typed out, a glance at it read as a cut-off sentence.
        UiKit.LabelOn(body.GameObject, FreeModeExplanation, 24, TextAnchor.MiddleCenter, UiKit.DimText);
        var count = UiKit.Centred("StarCount", box, new Vector2(420, 56), new Vector2(0, -40));
        count.GameObject.AddComponent<StarGateText>().gate = gate;
        UiKit.LabelOn(count.GameObject, "", 36, TextAnchor.MiddleCenter, FrontendLook.Gold);
        var ok = FrontendLook.BigButton("Ok", box, "OK", new Vector2(180, 60), new Vector2(0, -125), FrontendLook.Play, 28);
        var close = ok.GameObject.AddComponent<UITBtnTrigger>();
        close.useShow = false;
        close.ids = new List<string> { "FreeModePanel" };
        shade.GameObject.AddComponent<EscapeHidesTween>().tweenName = "FreeModePanel";
        shade.GameObject.SetActive(false);
        // The banner would cover the box's foot: it steps aside while the panel is open.
        shade.GameObject.AddComponent<Game.Services.Adverts.BannerToggler>();
    }
}
