using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Sound;
using Game.Foundation.UI.Animations;
using Game.Services.Adverts;
using Game.Services.Rewards;
using static Game.Level.Hud.HudWidgets;

namespace Game.Level.Hud;

/// <summary>
/// The win panel's doubling offer: a rewarded advert pays the level's coins once more, the total counts up to the doubled
/// sum and the offer goes for this win. Three doublings a series, then a ten-minute wait counted down on the button.
/// </summary>
public static class LevelAdverts
{
    /// <summary>Preference prefix of the doubling's series and wait.</summary>
    public const string DoubleCoinsKey = "DoubleCoins";

    /// <summary>Builds the offer into the win panel's info block, under <paramref name="total"/>, whose coins it doubles.</summary>
    public static WatchAdGetReward DoubleCoins(RectTransform block, Text total)
    {
        var holder = Rect("DoubleCoins", block, TopCentre, new Vector2(320, 48), new Vector2(0, -176));
        var watch = Face(holder, "Watch", "x2 COINS (AD)", HudStyle.Gold, Color.Black);
        var wait = Face(holder, "Wait", "NEXT x2 IN", HudStyle.ButtonOther, HudStyle.Soft);
        var caption = (RectTransform)wait.Transform.Find("Text")!;
        caption.AnchoredPosition = new Vector2(-40, 0);
        var countdown = Label("Countdown", wait.Transform, Centre, new Vector2(100, 48), new Vector2(100, 0), "", 26, Color.White, TextAnchor.MiddleCenter, false);
        var none = Face(holder, "NoAd", "NO AD YET", HudStyle.ButtonOther, HudStyle.Soft);
        none.OnClick.AddPersistentCall(none.GameObject.AddComponent<NoADAvailable>(), nameof(NoADAvailable.OnClick));
        wait.GameObject.SetActive(false);
        none.GameObject.SetActive(false);

        var offer = holder.GameObject.AddComponent<WatchAdGetReward>();
        offer.keyWord = DoubleCoinsKey;
        offer.watchAdButton = watch;
        offer.waitAdButton = wait;
        offer.noAdButton = none;
        offer.text = countdown;

        var responses = holder.GameObject.AddComponent<RewardResponses>();
        responses.TargetText = total;
        var rise = Rect("CashAnim", holder, Centre, new Vector2(320, 48), new Vector2(0, 30));
        var text = Label("Text", rise, Centre, new Vector2(320, 48), Vector2.Zero, "", 36, HudStyle.Gold);
        rise.GameObject.AddComponent<GetRewardAnim>().targetText = text.Transform;
        // The text is the pattern each rising copy is made from; it stays hidden itself.
        text.GameObject.SetActive(false);
        responses.cashAnim = rise.GameObject;
        responses.cashAnimText = text;
        offer.OnReward += () => responses.CoinRewardWithAnim(1f);
        return offer;
    }

    // A face of the offer over the whole holder: a rounded button with its caption.
    private static Button Face(RectTransform holder, string name, string caption, Color color, Color textColor)
    {
        var rt = Fill(name, holder);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = HudStyle.Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UiSounds.AddClick(rt.GameObject);
        Label("Text", rt, Centre, holder.SizeDelta, Vector2.Zero, caption, 26, textColor, TextAnchor.MiddleCenter, false);
        return button;
    }
}
