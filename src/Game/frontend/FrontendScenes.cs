/*
 * Builds the splash and title scenes entirely in code: each public method makes a camera and a
 * canvas, hangs the interface under the canvas root, then adds the behaviours that run it.
 * Behaviours are linked by setting their fields, and buttons by persistent calls that name a
 * method on a target, so a target has to exist before its buttons. The title passes one
 * FreeModeLockInfo to its star pill, to Cover and to the locked-mode panel. Children of the root
 * are added from back to front, so moving a block also changes what covers what.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Project;
using Game.Foundation.UI;

namespace Game.Frontend;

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
        // Switched off once complete, so the bare white circle with its empty caption is not drawn
        // as a logo itself.
        template.GameObject.SetActive(false);

        var splash = new GameObject("SplashScreen").AddComponent<SplashScreen>();
        splash.splashImage = image;
        // Each entry carries its own sprite, words, tint and timing, so a further logo needs only
        // another entry here and no new interface objects.
        splash.splashAnims = new[]
        {
            new SplashImage { splashSprite = UiKit.Circle, caption = "TEVRA\nGAMES", showColor = new Color(0.95f, 0.45f, 0.12f), showDuration = 0.6f, keepDuration = 0.8f, useScale = true },
            new SplashImage { splashSprite = UiKit.Rounded, caption = "CAR PARK\nCHALLENGE", showColor = new Color(0.16f, 0.45f, 0.78f), showDuration = 0.5f, keepDuration = 0.7f, useScale = true },
        };
    }

    /// <summary>The title: the game's name, the coin and star counts, PLAY, GARAGE and the star-gated FREE MODE, with the panel stack above.</summary>
    public static void BuildCover()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.SolidColor;
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.RectTransform;
        FrontendLook.Background(root);

        var title = UiKit.Stretched("Title", root);
        var show = FoundationUiTemplates.AddPanelTween(title.GameObject);
        show.tweenName = "Cover";
        show.showTime = 0.6f;
        // The group's alpha covers all children, so the whole title starts invisible. Nothing in
        // this method raises it; the "Cover" tween has to be played for the screen to appear.
        title.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        FrontendLook.Title(title, "Name", "CAR PARK", 110, new Vector2(0, 190), new Vector2(1000, 130), FrontendLook.Gold);
        FrontendLook.Title(title, "SubName", "CHALLENGE", 60, new Vector2(0, 95), new Vector2(1000, 80), Color.White);

        // Anchor (0, 1) is the top-left corner, so (24, -22) puts the pill 24 units in and 22
        // down. The star pill mirrors this from (1, 1) with a negative x.
        var coins = FrontendLook.CounterPill("Coins", title, FrontendLook.Coin, Color.White, new Vector2(0, 1), new Vector2(24, -22));
        // CounterPill returns the number's text, not the pill, so the pill is found again by name.
        // The name must match the one passed above, or the lookup yields null and this line
        // throws.
        title.Find("Coins")!.GameObject.AddComponent<CoinCountText>().text = coins;
        var stars = FrontendLook.CounterPill("Stars", title, UiKit.Star, FrontendLook.Gold, new Vector2(1, 1), new Vector2(-24, -22), 200);
        var gate = new GameObject("FreeModeLockInfo").AddComponent<FreeModeLockInfo>();
        var starCount = stars.GameObject.AddComponent<StarGateText>();
        starCount.gate = gate;
        starCount.suffix = "";

        var cover = new GameObject("Cover").AddComponent<Cover>();
        cover.freeModeLockInfo = gate;
        var play = FrontendLook.BigButton("Play", title, "PLAY", new Vector2(380, 104), new Vector2(0, -40), FrontendLook.Play, 52);
        play.OnClick.AddPersistentCall(cover, nameof(Cover.OnPlay));
        var garage = FrontendLook.BigButton("Garage", title, "GARAGE", new Vector2(270, 76), new Vector2(-150, -170), FrontendLook.Garage, 32);
        garage.OnClick.AddPersistentCall(cover, nameof(Cover.OnGarage));
        var free = FrontendLook.BigButton("FreeMode", title, "FREE MODE", new Vector2(270, 76), new Vector2(150, -170), FrontendLook.Free, 32);
        free.OnClick.AddPersistentCall(cover, nameof(Cover.OnChallengeMode));
        // Same size and position as FREE MODE, so the two overlap exactly. Cover receives both
        // objects below, as nothing here hides either. The leading spaces shift the words to leave
        // room for the padlock: the button's left edge is at -135 and the lock is centred at -92.
        var locked = FrontendLook.BigButton("FreeModeLocked", title, "     FREE MODE", new Vector2(270, 76), new Vector2(150, -170), FrontendLook.Locked, 30);
        FrontendLook.Lock(locked.Transform, new Vector2(30, 35), new Vector2(-92, 2));
        locked.OnClick.AddPersistentCall(cover, nameof(Cover.OnChallengeMode));
        cover.nomalFreeModeButton = free.GameObject;
        cover.lockFressModeButton = locked.GameObject;

        // The panel stack lies above the title; dialogs above it.
        var widgets = UiKit.Stretched("Widgets", root);
        widgets.GameObject.Tag = TagTable.Parent;
        new GameObject("WidgetManager").AddComponent<WidgetManager>();
        // Called between the two containers so that the panel lies over the widget stack but under
        // FWindow.
        BuildFreeModePanel(root, cover, gate);
        var fwindow = UiKit.Stretched("FWindow", root);
        fwindow.GameObject.AddComponent<FinalPosition>().positionType = PositionType.FWindow;

        // Escape on the title steps back through open panels; with none open it does nothing.
        var back = new GameObject("EscapeBack").AddComponent<MainBackButton>();
        // Replaces the default "Cover", which would make Escape fade from the title to itself when
        // no panel is open. This object has no Button, so only the key triggers it.
        back.backSceneName = "";
    }

    // The explanation of the star gate, shown by the locked free-mode button. The tween sits on an object that stays on,
    // so the name reaches it while the panel itself is off.
    private static void BuildFreeModePanel(RectTransform root, Cover cover, FreeModeLockInfo gate)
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
        // The sentence runs on into the StarCount label below, so the two texts must be changed
        // together.
        UiKit.LabelOn(body.GameObject, "Win career levels to earn up to three stars each.\nFree Mode opens for good when you hold", 24, TextAnchor.MiddleCenter, UiKit.DimText);
        var count = UiKit.Centred("StarCount", box, new Vector2(420, 56), new Vector2(0, -40));
        // Added before the label on the same object and given no text field, so it cannot rely on
        // a Text being there at the moment it is added.
        count.GameObject.AddComponent<StarGateText>().gate = gate;
        UiKit.LabelOn(count.GameObject, "", 36, TextAnchor.MiddleCenter, FrontendLook.Gold);
        var ok = FrontendLook.BigButton("Ok", box, "OK", new Vector2(180, 60), new Vector2(0, -125), FrontendLook.Play, 28);
        // The panel sits directly under the canvas and is not pushed on the WidgetManager here, so
        // closing goes through Cover instead of a stack pop.
        ok.OnClick.AddPersistentCall(cover, nameof(Cover.FreeModePanelClose));
        shade.GameObject.SetActive(false);
    }
}
