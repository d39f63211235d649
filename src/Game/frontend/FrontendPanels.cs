using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI;
using Game.Frontend.Levels;
using Game.Frontend.Modes;
using Game.Frontend.TopBar;
using Game.Frontend.Widgets;
using Game.Services.Adverts;
using Game.Services.Purchases;

namespace Game.Frontend;

/// <summary>Builds the front end's panel templates: the mode list and the level list.</summary>
public static class FrontendPanels
{
    /// <summary>Template path of the mode list.</summary>
    public const string ModeListPath = "Widgets/ModeList";

    /// <summary>Template path of the level list.</summary>
    public const string LevelListPath = "Widgets/LevelList";

    // The cards left to right: the career first, the challenge last.
    private static readonly (int Mode, Color Color)[] cards =
    {
        (4, new Color(0.95f, 0.6f, 0.12f)), (5, new Color(0.9f, 0.75f, 0.15f)), (3, new Color(0.2f, 0.62f, 0.85f)),
        (2, new Color(0.85f, 0.3f, 0.35f)), (1, new Color(0.35f, 0.75f, 0.9f)), (6, new Color(0.58f, 0.36f, 0.86f)),
    };


    /// <summary>
    /// A panel template of the reference size with the sky, the back button and (<paramref name="withCoins"/>) the coin count,
    /// carrying the widget <typeparamref name="T"/>.
    /// </summary>
    public static RectTransform PanelRoot<T>(string name, out T widget, bool withCoins = true) where T : Widget, new()
    {
        // A panel of the reference size, centred: its edge-anchored pieces keep their places when the template is copied.
        // The sky reaches far beyond it, so wider or taller windows show no gap.
        var root = UiKit.Centred(name, null, new Vector2(1280, 720));
        root.GameObject.AddComponent<FitInParent>();
        root.GameObject.AddComponent<CanvasGroup>();
        FoundationUiTemplates.AddPanelTween(root.GameObject);
        widget = root.GameObject.AddComponent<T>();
        var sky = UiKit.Stretched("Sky", root, -1000, -1000, -1000, -1000);
        UiKit.Fill(sky.GameObject, FrontendLook.SkyBottom, UiKit.Solid);
        FrontendLook.Background(root);
        FrontendLook.BackButton(root, "");
        if (!withCoins) return root;
        var coins = FrontendLook.CounterPill("Coins", root, FrontendLook.Coin, Color.White, new Vector2(1, 1), new Vector2(-24, -22));
        CoinCountText.AddTo(root.Find("Coins")!.GameObject, coins);
        return root;
    }

    /// <summary>The mode list: one card a mode with its lock, price or play button, and the chosen mode's description.</summary>
    public static GameObject BuildModeList()
    {
        var root = PanelRoot<Widget>("ModeList", out _);
        FrontendLook.Title(root, "Heading", "SELECT MODE", 54, new Vector2(0, 300), new Vector2(700, 70), Color.White);
        FrontendSound.AddMusic(root.GameObject, FrontendSound.ModeListMusic);
        var select = root.GameObject.AddComponent<ModeSelect>();
        select.autoHideInStart = false;
        select.initWithLastMode = true;
        root.GameObject.AddComponent<ModeUnlockStateItems>().modeList = select.modeList;

        var infoRt = UiKit.Centred("Info", root, new Vector2(1000, 60), new Vector2(0, -250));
        UiKit.Fill(infoRt.GameObject, new Color(0f, 0f, 0f, 0.35f), FrontendLook.Pill).RaycastTarget = false;
        var info = UiKit.Label(infoRt, "", 24, TextAnchor.MiddleCenter, UiKit.TextColor, "Text");

        for (int i = 0; i < cards.Length; i++) BuildCard(root, select, info, i);
        return root.GameObject;
    }

    private static void BuildCard(RectTransform root, ModeSelect select, Text info, int i)
    {
        var (mode, color) = cards[i];
        // Each card is named by its mode's title in the game data.
        string title = ModeTitles.Of(Game.Foundation.Data.Main.Sington().GetModeData(mode));
        var rt = UiKit.Centred("Card" + mode, root, new Vector2(190, 330), new Vector2(-525 + i * 210, 20));
        var frame = UiKit.Stretched("Selected", rt, -7, -7, -7, -7);
        UiKit.Fill(frame.GameObject, FrontendLook.Gold).RaycastTarget = false;
        var body = UiKit.Stretched("Body", rt);
        var bg = UiKit.Fill(body.GameObject, FrontendLook.Card);
        var tap = rt.GameObject.AddComponent<Button>();
        tap.TargetGraphic = bg;
        Game.Foundation.Sound.UiSounds.AddClick(rt.GameObject);
        var button = rt.GameObject.AddComponent<ModeSelect_Career>();
        button.modeIndex = mode;
        button.modeName = title;
        button.selectFlags.Add(frame.GameObject);
        select.modeList.Add(button);
        var card = rt.GameObject.AddComponent<ModeCard>();
        card.mode = button;
        card.infoText = info;
        tap.OnClick.AddPersistentCall(card, nameof(ModeCard.SelectThis));

        var band = UiKit.Rect("Band", rt, new Vector2(0.5f, 1f), new Vector2(190, 120));
        UiKit.Fill(band.GameObject, color).RaycastTarget = false;
        var name = UiKit.Stretched("Name", band, 8, 0, 8, 0);
        button.modeNameTexts.Add(UiKit.LabelOn(name.GameObject, title, 28, TextAnchor.MiddleCenter, Color.White));
        var levels = UiKit.Centred("Levels", rt, new Vector2(180, 40), new Vector2(0, 10));
        card.levelsText = UiKit.LabelOn(levels.GameObject, "", 22, TextAnchor.MiddleCenter, UiKit.DimText);

        var lockMark = FrontendLook.Lock(rt, new Vector2(44, 52), new Vector2(0, 65));
        lockMark.Color = new Color(1f, 1f, 1f, 0.9f);
        button.lockStateItems.Add(lockMark.GameObject);

        var play = FrontendLook.BigButton("Play", rt, "PLAY", new Vector2(160, 62), new Vector2(0, -115), FrontendLook.Play, 30);
        play.OnClick.AddPersistentCall(card, nameof(ModeCard.PlayThis));
        button.hasUnLockStateItems.Add(play.GameObject);

        // The ways to unlock show only while the mode is locked; the unlock panel picks the ways its key allows.
        var ways = UiKit.Stretched("UnlockWays", rt);
        button.lockStateItems.Add(ways.GameObject);
        var unlock = rt.GameObject.AddComponent<UnlockTypePanel>();
        button.unLockType = unlock;
        var buy = FrontendLook.BigButton("Unlock", ways, "", new Vector2(160, 62), new Vector2(0, -115), FrontendLook.Garage, 28);
        var coin = UiKit.Rect("Coin", buy.Transform, new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(16, 0));
        UiKit.Fill(coin.GameObject, Color.White, FrontendLook.Coin).RaycastTarget = false;
        var price = buy.Transform.Find("Label")!.GetComponent<Text>()!;
        price.RectTransform.OffsetMin = new Vector2(40, 0);
        unlock.coinPriceText = price;
        unlock.coinUnlockRoot = buy.GameObject;
        // Buying asks first, with the price.
        buy.OnClick.AddPersistentCall(card, nameof(ModeCard.AskUnlock));
        var gift = UiKit.Centred("Gift", ways, new Vector2(170, 56), new Vector2(0, -115));
        UiKit.LabelOn(gift.GameObject, "Earn stars", 22, TextAnchor.MiddleCenter, FrontendLook.Gold);
        unlock.giftUnlockRoot = gift.GameObject;
        buy.GameObject.SetActive(false);
        gift.GameObject.SetActive(false);
    }

    /// <summary>The level list: the current mode's tiles in pages of ten, dragged or turned with the arrows, page dots and the free-mode stars.</summary>
    /// <summary>Coin price of the level list's unlock-all offer.</summary>
    public const int UnlockAllLevelsPrice = 15000;

    public static GameObject BuildLevelList()
    {
        var root = PanelRoot<CraneMode_Pro>("LevelList", out var panel);
        FrontendSound.AddMusic(root.GameObject, FrontendSound.LevelListMusic);
        // Its star tip and CARGO sit along the bottom edge: the advert banner stays away while the list is up.
        root.GameObject.AddComponent<BannerToggler>();
        panel.modeNameText = FrontendLook.Title(root, "ModeName", "", 54, new Vector2(0, 300), new Vector2(700, 70), Color.White);
        // Narrow enough to stay clear of the unlock-all offer at the right.
        var intro = UiKit.Centred("Intro", root, new Vector2(660, 40), new Vector2(0, 245));
        panel.introInfo = UiKit.LabelOn(intro.GameObject, "", 24, TextAnchor.MiddleCenter, UiKit.DimText);

        // The free-mode star progress.
        var gate = root.GameObject.AddComponent<FreeModeLockInfo>();
        panel.freeModeLockInfo = gate;
        var tip = UiKit.Centred("StarTip", root, new Vector2(560, 46), new Vector2(0, -300));
        UiKit.Fill(tip.GameObject, new Color(0f, 0f, 0f, 0.4f), FrontendLook.Pill).RaycastTarget = false;
        var star = UiKit.Rect("Star", tip, new Vector2(0f, 0.5f), new Vector2(36, 36), new Vector2(8, 0));
        UiKit.Fill(star.GameObject, FrontendLook.Gold, UiKit.Star).RaycastTarget = false;
        var barBack = UiKit.Rect("Bar", tip, new Vector2(0f, 0.5f), new Vector2(200, 16), new Vector2(52, 0));
        UiKit.Fill(barBack.GameObject, FrontendLook.StarOff, FrontendLook.Pill).RaycastTarget = false;
        var fill = UiKit.Stretched("Fill", barBack);
        var fillImage = UiKit.Fill(fill.GameObject, FrontendLook.Gold, UiKit.Solid);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        panel.StarNumberFillImage = fillImage;
        var tipText = UiKit.Stretched("Text", tip, 262, 0, 10, 0);
        var gateText = tipText.GameObject.AddComponent<StarGateText>();
        gateText.gate = gate;
        gateText.suffix = " stars open Free Mode";
        UiKit.LabelOn(tipText.GameObject, "", 20, TextAnchor.MiddleLeft, UiKit.TextColor);
        panel.starTipPanel = tip.GameObject;

        // The grid: a clipped window onto a wide strip of pages.
        var view = UiKit.Centred("View", root, new Vector2(1180, 450), new Vector2(0, -20));
        view.GameObject.AddComponent<RectMask2D>();
        var pages = UiKit.Centred("Pages", view, new Vector2(1180, 450));
        UiKit.Fill(pages.GameObject, Color.Clear, UiKit.Solid);
        var pager = pages.GameObject.AddComponent<SelectType1>();
        pager.rectTransfrom = pages;
        pager.moveScale = 1.6f; // with the screen-width scale this keeps the strip under the pointer
        pager.fixLimit = true;
        panel.selectType1 = pager;

        var pageBg = UiKit.Centred("PageBg", pages, new Vector2(1150, 430));
        UiKit.Fill(pageBg.GameObject, new Color(0f, 0f, 0f, 0.22f)).RaycastTarget = false;
        var maker = pages.GameObject.AddComponent<LevelListMaker>();
        maker.pagebg = pageBg.GameObject;
        maker.copyLevel = BuildTile(pages);
        maker.tileXDistance = 220f;
        maker.tileYDistance = -200f;
        maker.positionOffset = new Vector2(-440, 100);
        panel.maker = maker;

        var left = FrontendLook.BigButton("Left", root, "<", new Vector2(64, 120), new Vector2(-612, -20), UiKit.ButtonColor, 44);
        left.OnClick.AddPersistentCall(pager, nameof(PageSelect.PreviousPage));
        var right = FrontendLook.BigButton("Right", root, ">", new Vector2(64, 120), new Vector2(612, -20), UiKit.ButtonColor, 44);
        right.OnClick.AddPersistentCall(pager, nameof(PageSelect.NextPage));

        var cargo = FrontendLook.BigButton("Cargo", root, "CARGO", new Vector2(170, 50), new Vector2(520, -300), FrontendLook.Garage, 24);
        cargo.OnClick.AddPersistentCall(cargo.GameObject.AddComponent<CraneModelButton>(), nameof(CraneModelButton.OnClick));

        // Under the wallet: every level of the list at once, for coins.
        panel.unlockAllLevels = UnlockAllOfferLook.Build<Game.Services.Purchases.UnlockAllItems_Levels, Game.Foundation.Data.LevelData>("UnlockAllLevels", root, new Vector2(0.5f, 0.5f),
            new Vector2(290, 50), new Vector2(480, 245), UnlockAllLevelsPrice, "UnlockAllLevels", "Unlock every level of this mode for {0} coins?");

        panel.pageControls.Add(left.GameObject);
        panel.pageControls.Add(right.GameObject);
        var dots = UiKit.Centred("PageDots", root, new Vector2(10, 10), new Vector2(0, -255));
        panel.pageControls.Add(dots.GameObject);
        var points = dots.GameObject.AddComponent<PagePoint1>();
        points.selector = pager;
        points.xDistance = 30f;
        points.choosePoint = Sprite.Circle(20, FrontendLook.Gold);
        points.noChoosePoint = Sprite.Circle(14, new Color(1f, 1f, 1f, 0.5f));
        panel.pagePoints = points;
        return root.GameObject;
    }

    private static GameObject BuildTile(RectTransform pages)
    {
        var rt = UiKit.Centred("Level", pages, new Vector2(190, 170));
        var bg = UiKit.Fill(rt.GameObject, FrontendLook.Card);
        var edge = rt.GameObject.AddComponent<Outline>();
        edge.EffectColor = FrontendLook.CardEdge;
        edge.EffectDistance = new Vector2(3, -3);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        var icon = rt.GameObject.AddComponent<LevelIcon>();
        icon.bgImage = bg;
        button.OnClick.AddPersistentCall(icon, nameof(LevelIcon.OnClick));
        var number = UiKit.Centred("Number", rt, new Vector2(180, 90), new Vector2(0, 22));
        icon.levelText = UiKit.LabelOn(number.GameObject, "1", 60, TextAnchor.MiddleCenter, Color.White);
        var stars = UiKit.Centred("Stars", rt, new Vector2(150, 40), new Vector2(0, -50));
        icon.starImage = stars.GameObject;
        icon.starImages = new Image[3];
        for (int s = 0; s < 3; s++)
        {
            var back = UiKit.Centred("StarBack" + s, stars, new Vector2(38, 38), new Vector2(-46 + s * 46, 0));
            UiKit.Fill(back.GameObject, FrontendLook.StarOff, UiKit.Star).RaycastTarget = false;
            var on = UiKit.Stretched("Star", back);
            icon.starImages[s] = UiKit.Fill(on.GameObject, FrontendLook.Gold, UiKit.Star);
            icon.starImages[s].RaycastTarget = false;
        }
        // Locked: the number shows dimmed under a shade, a padlock where the stars would be.
        var locked = UiKit.Stretched("Locked", rt);
        UiKit.Fill(locked.GameObject, new Color(0.05f, 0.07f, 0.12f, 0.55f)).RaycastTarget = false;
        FrontendLook.Lock(locked, new Vector2(32, 38), new Vector2(0, -42));
        icon.lockimage = locked.GameObject;
        var soon = UiKit.Centred("Soon", locked, new Vector2(180, 26), new Vector2(0, -72));
        UiKit.LabelOn(soon.GameObject, "Coming soon", 20, TextAnchor.MiddleCenter, UiKit.DimText);
        icon.comingSoon = soon.GameObject;
        return rt.GameObject;
    }
}
