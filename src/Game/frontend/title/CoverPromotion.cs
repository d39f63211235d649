using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.UI;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Tweening;
using Game.Promotion;
using Game.Promotion.HouseAds;
using Game.Promotion.MoreGames;

namespace Game.Frontend.Title;

/// <summary>
/// The title's more-games corner: the animated MORE GAMES icon (the more-games window, or the publisher's page while the
/// promotion has nothing loaded), the NEW GAMES button shown on some visits, and the new-games house-advert panel it opens.
/// </summary>
public static class CoverPromotion
{
    /// <summary>Preference key start of the NEW GAMES button's visit schedule.</summary>
    public const string NewGamesSaveKey = "CoverNewGames";
    /// <summary>Seconds between two plays of the icon's animation.</summary>
    public const float IconAnimationInterval = 4f;

    private static readonly Color IconColor = new(0.86f, 0.28f, 0.52f);
    private static Sprite[]? ringFrames { get => s_ringFrames.Value; set => s_ringFrames.Value = value; }
    private static readonly Engine.RuntimeSlot<Sprite[]?> s_ringFrames = new();

    /// <summary>Builds the corner on the title; gives the house-advert panel, which lies above everything else of <paramref name="root"/> built so far.</summary>
    public static InterstitalHouseAdPanel Build(RectTransform title, RectTransform root)
    {
        var corner = UiKit.Rect("MoreGamesCorner", title, new Vector2(0f, 0.5f), new Vector2(180, 320), new Vector2(30, -60));
        BuildIcon(corner);
        BuildNewGamesButton(corner);
        // Under NEW GAMES: a tap on HOT GAME shows a ready interstitial, the publisher's own first.
        AdvertButtonsLook.HotGameButton(corner, new Vector2(0, -36), new Vector2(0.5f, 0f));
        return BuildHouseAdPanel(root);
    }

    private static void BuildIcon(RectTransform corner)
    {
        var holder = UiKit.Rect("MoreGames", corner, new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(0, -80));
        UiKit.Fill(holder.GameObject, Color.Clear, UiKit.Circle);
        // The button takes the press, so the release reaches the more-games button beside it.
        holder.GameObject.AddComponent<Button>();
        var button = holder.GameObject.AddComponent<MoreGameButton>();
        button.dialogType = MoreGameDialogType.TapSperatorMoreGame;
        button.analyticsKeyWord = "cover moregames";

        // Loaded: the bright icon that rings and shakes now and then. Not loaded: a quiet one for the publisher's page.
        var on = UiKit.Stretched("Promoted", holder);
        var ring = UiKit.Centred("Ring", on, new Vector2(170, 170));
        var ringImage = UiKit.Fill(ring.GameObject, Color.White, RingFrames[^1]);
        ringImage.RaycastTarget = false;
        var animation = ring.GameObject.AddComponent<UiAnimation>();
        animation.lSprites.AddRange(RingFrames);
        animation.SetNativeSize = false;
        animation.aotoPlay = false;
        animation.loop = 0;
        animation.fSep = 0.06f;
        var face = UiKit.Centred("Face", on, new Vector2(130, 130));
        UiKit.Fill(face.GameObject, IconColor, UiKit.Circle).RaycastTarget = false;
        var faceShadow = face.GameObject.AddComponent<Shadow>();
        faceShadow.EffectColor = new Color(0.4f, 0.1f, 0.22f, 1f);
        faceShadow.EffectDistance = new Vector2(0, -6);
        UiKit.Label(face, "MORE\nGAMES", 26, TextAnchor.MiddleCenter, Color.White).RaycastTarget = false;
        var badge = UiKit.Rect("Badge", face, new Vector2(1f, 1f), new Vector2(54, 30), new Vector2(-8, -4));
        UiKit.Fill(badge.GameObject, FrontendLook.Gold, UiKit.Rounded).RaycastTarget = false;
        UiKit.Label(badge, "NEW", 18, TextAnchor.MiddleCenter, new Color(0.3f, 0.15f, 0.05f)).RaycastTarget = false;
        AddShake(face.GameObject);
        var icon = holder.GameObject.AddComponent<MoreGameAnimation>();
        icon.hasObject = ring.GameObject;
        icon.yoAnimation = animation;
        icon.timeDuration = IconAnimationInterval;

        var off = UiKit.Stretched("NotPromoted", holder);
        var quiet = UiKit.Centred("Face", off, new Vector2(120, 120));
        UiKit.Fill(quiet.GameObject, FrontendLook.Locked, UiKit.Circle).RaycastTarget = false;
        UiKit.Label(quiet, "OUR\nGAMES", 24, TextAnchor.MiddleCenter, UiKit.TextColor).RaycastTarget = false;
        button.promotStateObject = on.GameObject;
        button.unPromotStateObject = off.GameObject;
    }

    // "FenwoShake": a quick wobble and a pulse, both ending where they began.
    private static void AddShake(GameObject face)
    {
        var wobble = ShakeTween(face, UITweenType.uiRotate, 0.1f, 4, Ease.InOutSine);
        wobble.showTargetAngle = new Vector3(0f, 0f, 12f);
        var pulse = ShakeTween(face, UITweenType.uiScale, 0.2f, 2, Ease.OutQuad);
        pulse.showStartScale = Vector3.One;
        pulse.showTargetScale = new Vector3(1.12f, 1.12f, 1f);
    }

    private static UITween ShakeTween(GameObject go, UITweenType type, float time, int loops, Ease ease)
    {
        var tween = go.AddComponent<UITween>();
        tween.tweenName = "FenwoShake";
        tween.tweenType = type;
        tween.showTime = time;
        tween.showLoopTime = loops;
        tween.showLoopType = LoopType.Yoyo;
        tween.showEase = ease;
        return tween;
    }

    private static void BuildNewGamesButton(RectTransform corner)
    {
        var button = FrontendLook.BigButton("NewGames", corner, "NEW GAMES", new Vector2(170, 56), new Vector2(0, 30), FrontendLook.Free, 22, new Vector2(0.5f, 0f));
        var open = button.GameObject.AddComponent<InterstitalHouseAdPanelButton>();
        open.analyticsKeyWord = "cover newgames";
        // Shown on the first visit to the title, then on every third.
        var schedule = button.GameObject.AddComponent<PlessaItemShowCtrl>();
        schedule.saveKey = NewGamesSaveKey;
        schedule.showCount = [0, 2];
    }

    private static InterstitalHouseAdPanel BuildHouseAdPanel(RectTransform root)
    {
        var holder = UiKit.Stretched("HouseAdPanel", root);
        var panel = holder.GameObject.AddComponent<InterstitalHouseAdPanel>();
        var shade = UiKit.Stretched("Root", holder);
        UiKit.Fill(shade.GameObject, new Color(0f, 0f, 0f, 0.7f), UiKit.Solid);
        panel.itemRoot = shade.GameObject;
        var box = UiKit.Centred("Box", shade, new Vector2(620, 520));
        UiKit.TitledPanel(box.GameObject, "NEW FROM US", FrontendLook.Free);
        var picture = UiKit.Centred("Picture", box, new Vector2(300, 300), new Vector2(0, 10));
        panel.newGamePanelImage = UiKit.Fill(picture.GameObject, Color.White, UiKit.Rounded);
        panel.setNativeSize = false;
        picture.GameObject.AddComponent<Button>().OnClick.AddPersistentCall(panel, nameof(InterstitalHouseAdPanel.OnClickNewGame));
        var get = FrontendLook.BigButton("Get", box, "GET IT FREE", new Vector2(260, 62), new Vector2(0, 50), FrontendLook.Play, 28, new Vector2(0.5f, 0f));
        get.OnClick.AddPersistentCall(panel, nameof(InterstitalHouseAdPanel.OnClickNewGame));
        panel.newGameReadyItems.Add(picture.GameObject);
        panel.newGameReadyItems.Add(get.GameObject);
        var none = UiKit.Centred("NoGame", box, new Vector2(520, 80), new Vector2(0, 10));
        UiKit.LabelOn(none.GameObject, "No new game to show right now.\nLook again soon!", 26, TextAnchor.MiddleCenter, UiKit.DimText);
        panel.newGameNoReadyItems.Add(none.GameObject);
        var close = FrontendLook.BigButton("Close", box, "X", new Vector2(58, 58), new Vector2(-18, -18), UiKit.WarnColor, 30, new Vector2(1, 1));
        close.OnClick.AddPersistentCall(panel, nameof(InterstitalHouseAdPanel.CloseNewGamesPanel));
        return panel;
    }

    // A ring that spreads out and fades, eight frames; the last one is all but clear.
    private static Sprite[] RingFrames => ringFrames ??= MakeRingFrames(8, 96);

    private static Sprite[] MakeRingFrames(int count, int size)
    {
        var frames = new Sprite[count];
        float c = (size - 1) / 2f;
        for (int f = 0; f < count; f++)
        {
            float t = (f + 1f) / count;
            float radius = c * (0.7f + 0.3f * t), width = 5f, alpha = 1f - t;
            frames[f] = Sprite.Create(UiTexture.Generate(size, size, (x, y) =>
            {
                float d = MathF.Abs(MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) - radius);
                float a = Math.Clamp(1f - d / width, 0f, 1f) * alpha;
                return new Color(1f, 0.85f, 0.35f, a);
            }, "more-games-ring-" + f));
        }
        return frames;
    }
}
