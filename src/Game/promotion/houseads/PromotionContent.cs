/*
 * Builds the promotion widgets in code and registers each builder as a template under its widget
 * type's name. PromotItem.CheckAndCreate later looks a template up by that name, instantiates it
 * and takes the PromotItem component from its top object. Each builder hangs a root under a canvas
 * object that carries the widget, puts a card under the root, and stores root and card in the
 * widget's fields, through which PromotItem shows, fills and hides them. No game data is set here:
 * the texts start empty and are filled when a game is picked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Resources;
using Engine.UI;
using Game.Foundation.UI;
using Game.Promotion.MoreGames;
using Game.Promotion.Server;
using Game.Promotion.Video;

namespace Game.Promotion.HouseAds;

/// <summary>The promotion widgets' templates: the house banner and the two house interstitials, each on its own canvas above the game.</summary>
public static class PromotionContent
{
    /// <summary>Registers the templates.</summary>
    public static void Register()
    {
        // The key must equal typeof(T).Name, which CheckAndCreate searches for. Under another key
        // it would find no template and create a bare object with no root, card or size presets.
        Resources.RegisterTemplate(nameof(PromotBanner), BuildBanner);
        // Both interstitials share one builder and differ in widget type, name and card size: 760
        // x 520 here, while the full-screen card takes the whole 1280 x 720 reference area.
        Resources.RegisterTemplate(nameof(PromotInterstital), () => BuildInterstitial<PromotInterstital>(nameof(PromotInterstital), new Vector2(760, 520)));
        Resources.RegisterTemplate(nameof(PromotFullScreenInterstital), () => BuildInterstitial<PromotFullScreenInterstital>(nameof(PromotFullScreenInterstital), new Vector2(1280, 720)));
        PromotionListContent.Register();
    }

    private static GameObject BuildBanner()
    {
        var canvas = UiFactory.CreateCanvas(nameof(PromotBanner), new Vector2(1280, 720), 0.5f, 900);
        var banner = canvas.GameObject.AddComponent<PromotBanner>();
        var root = UiKit.Stretched("Root", canvas.GameObject.Transform);
        // The root is a child, not the canvas object itself, because CheckInfoState deactivates it
        // when no game is ready. The widget's own object stays active, so its Update can go on
        // re-checking.
        banner.itemRoot = root.GameObject;
        // FreshLayout reads this landscape list and leaves the card as it is when the kind has no
        // entry. On the 1280 reference width, Banner gives 0.6 x 1280 = 768 by 100 and SmartBanner
        // 1280 by 90.
        banner.bannerSizeLandscapePreset.Add(new PromotBanner.PromotBannerSizePreset { type = PromotBannerType.Banner, lengthRation = 0.6f, heightPreset = 100f });
        banner.bannerSizeLandscapePreset.Add(new PromotBanner.PromotBannerSizePreset { type = PromotBannerType.SmartBanner, lengthRation = 1f, heightPreset = 90f });
        // These are starting values: FreshLayout overwrites the card's pivot, size, anchors and
        // position. The card's contents are anchored to its left or right edge, so they follow
        // when the width changes.
        var cardRt = UiKit.Rect("Card", root, new Vector2(0.5f, 1f), new Vector2(768, 100), new Vector2(0, -50));
        UiKit.Fill(cardRt.GameObject, new Color(0.1f, 0.12f, 0.18f, 0.95f));
        var card = cardRt.GameObject.AddComponent<PromotDetailFillItem>();
        banner.detailItem = card;
        var icon = UiKit.Rect("Icon", cardRt, new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(16, 0));
        card.imageInfos.Add(new PromotDetailFillItem.ImageInfo { resourceType = PromotResourceType.Icon, image = UiKit.Fill(icon.GameObject, Color.White, UiKit.Solid) });
        var name = UiKit.Rect("Name", cardRt, new Vector2(0f, 0.5f), new Vector2(480, 40), new Vector2(120, 18));
        card.gameName = UiKit.Label(name, "", 28, TextAnchor.MiddleLeft, UiKit.TextColor);
        var stats = UiKit.Rect("Stats", cardRt, new Vector2(0f, 0.5f), new Vector2(160, 30), new Vector2(120, -22));
        var statsText = UiKit.Label(stats, "", 20, TextAnchor.MiddleLeft, UiKit.DimText);
        card.rating_ValueText = statsText;
        var installs = UiKit.Rect("Installs", cardRt, new Vector2(0f, 0.5f), new Vector2(260, 30), new Vector2(290, -22));
        card.install = UiKit.Label(installs, "", 20, TextAnchor.MiddleLeft, UiKit.DimText);
        var button = UiKit.Button("Get", cardRt, "FREE", new Vector2(130, 56), new Vector2(-24, 0), UiKit.AccentColor, 24, new Vector2(1f, 0.5f));
        card.downloadButton = button;
        card.freeDownLoadButtons.Add(button.GameObject);
        // Same size and place as the free button, so the two cover each other if both are active;
        // the separate free and paid lists keep them apart.
        var paid = UiKit.Button("Buy", cardRt, "GET", new Vector2(130, 56), new Vector2(-24, 0), UiKit.HeaderColor, 24, new Vector2(1f, 0.5f));
        card.payforDownLoadButtons.Add(paid.GameObject);
        card.extraButtons.Add(paid);
        return canvas.GameObject;
    }

    /// <summary>The card's download button for free games and its buy button for paid ones, in the same place at the bottom.</summary>
    public static void AddGetButtons(PromotDetailFillItem card, RectTransform cardRt, string freeName, string freeLabel, string paidLabel, Vector2 size, Vector2 position, int fontSize)
    {
        // Anchored to the middle of the card's bottom edge, so the position counts from there. A
        // second call on one card would replace downloadButton but add to the lists.
        var free = UiKit.Button(freeName, cardRt, freeLabel, size, position, UiKit.AccentColor, fontSize, new Vector2(0.5f, 0f));
        card.downloadButton = free;
        card.freeDownLoadButtons.Add(free.GameObject);
        var buy = UiKit.Button("Buy", cardRt, paidLabel, size, position, UiKit.HeaderColor, fontSize, new Vector2(0.5f, 0f));
        card.payforDownLoadButtons.Add(buy.GameObject);
        card.extraButtons.Add(buy);
    }

    private static GameObject BuildInterstitial<T>(string templateName, Vector2 size) where T : PromotItem, new()
    {
        var canvas = UiFactory.CreateCanvas(templateName, new Vector2(1280, 720), 0.5f, 950);
        var item = canvas.GameObject.AddComponent<T>();
        var root = UiKit.Stretched("Root", canvas.GameObject.Transform);
        UiKit.Fill(root.GameObject, new Color(0f, 0f, 0f, 0.7f), UiKit.Solid);
        // Dimming and card both lie under the root and vanish together when no game is ready.
        // Close instead deactivates the whole canvas object, which Display activates again.
        item.itemRoot = root.GameObject;
        // While a card is up it has the screen: the advert banner gives way, as it does for an advert's own interstitial
        // (on the full-screen card it lay over the foot of the install button).
        root.GameObject.AddComponent<Game.Services.Adverts.BannerToggler>();
        var cardRt = UiKit.Centred("Card", root, size);
        UiKit.Fill(cardRt.GameObject, UiKit.PanelColor);
        var card = cardRt.GameObject.AddComponent<PromotDetailFillItem>();
        item.detailItem = card;
        var head = UiKit.Rect("Heading", cardRt, new Vector2(0.5f, 1f), new Vector2(600, 40), new Vector2(0, -36));
        UiKit.Label(head, "MORE GAMES FROM US", 24, TextAnchor.MiddleCenter, UiKit.Gold);
        // The video slot gets this object and repeats its height of 220 and its offset of 60, so
        // change them together.
        var icon = UiKit.Centred("Icon", cardRt, new Vector2(220, 220), new Vector2(0, 60));
        card.imageInfos.Add(new PromotDetailFillItem.ImageInfo { resourceType = PromotResourceType.Icon, image = UiKit.Fill(icon.GameObject, Color.White, UiKit.Solid) });
        // The game's video plays where its picture is, when it has one in the cache.
        PromotVideoSlotContent.Add(card, cardRt, icon.GameObject, new Vector2(392, 220), new Vector2(0, 60));
        var name = UiKit.Centred("Name", cardRt, new Vector2(640, 48), new Vector2(0, -90));
        card.gameName = UiKit.Label(name, "", 36, TextAnchor.MiddleCenter, UiKit.TextColor);
        var rating = UiKit.Centred("Rating", cardRt, new Vector2(300, 30), new Vector2(-90, -135));
        card.rating_ValueText = UiKit.Label(rating, "", 22, TextAnchor.MiddleCenter, UiKit.Gold);
        var count = UiKit.Centred("Installs", cardRt, new Vector2(300, 30), new Vector2(110, -135));
        card.install = UiKit.Label(count, "", 22, TextAnchor.MiddleCenter, UiKit.DimText);
        AddGetButtons(card, cardRt, "Install", "INSTALL FREE", "GET IT", new Vector2(300, 64), new Vector2(0, 50), 26);
        var close = UiKit.Button("Close", cardRt, "X", new Vector2(56, 56), new Vector2(-36, -36), UiKit.WarnColor, 26, new Vector2(1f, 1f));
        card.closeButton = close;
        return canvas.GameObject;
    }
}
