using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI;
using Game.Foundation.UI.Animations;
using Game.Foundation.UI.Tweening;
using Game.Services;
using Game.Services.Adverts;
using Game.Services.Rewards;

namespace Game.Frontend;

/// <summary>
/// The menus' rewarded-advert offers: the title's FREE COINS (an unrationed advert, a coin flash on the wallet), the
/// garage's once-a-visit gift (its coins rise over the button), the title's HOT GAME (an interstitial, shown only while
/// one is ready), and the no-advert faces that explain why nothing plays.
/// </summary>
public static class AdvertButtonsLook
{
    /// <summary>Coins of the title's free-coins advert.</summary>
    public const int FreeCoins = 100;

    /// <summary>Coins of the garage's gift advert.</summary>
    public const int GarageGift = 250;

    /// <summary>Colour of an offer that plays an advert.</summary>
    public static readonly Color AdvertColor = new(0.86f, 0.28f, 0.52f);

    /// <summary>
    /// The title's FREE COINS at <paramref name="position"/> (top-right offset): each watched advert pays
    /// <see cref="FreeCoins"/> and flashes a coin over the wallet at <paramref name="wallet"/>.
    /// </summary>
    public static WatchADsGetRewardNoWait FreeCoinsButton(RectTransform parent, Vector2 position, RectTransform wallet)
    {
        var holder = UiKit.Rect("FreeCoins", parent, new Vector2(1, 1), new Vector2(200, 50), position);
        var watch = Face(holder, "Watch", "FREE +" + FreeCoins, AdvertColor);
        var none = NoAdFace(holder, true);
        var offer = holder.GameObject.AddComponent<WatchADsGetRewardNoWait>();
        offer.watchAdButton = watch;
        offer.noAdButton = none;
        var gain = holder.GameObject.AddComponent<WatchADGainCoin>();
        gain.animoney = CoinFlash(wallet);
        offer.OnReward += () => gain.GainCount(FreeCoins);
        return offer;
    }

    /// <summary>
    /// The garage's gift at <paramref name="position"/> (top-right offset): one advert a visit pays <see cref="GarageGift"/>,
    /// shown rising over the button, and the offer goes.
    /// </summary>
    public static WatchAdButtonWithTwoStates GiftButton(RectTransform parent, Vector2 position)
    {
        var holder = UiKit.Rect("GiftCoins", parent, new Vector2(1, 1), new Vector2(290, 50), position);
        var watch = Face(holder, "Watch", "FREE " + GarageGift + " COINS", AdvertColor);
        var none = NoAdFace(holder, false);
        var offer = holder.GameObject.AddComponent<WatchAdButtonWithTwoStates>();
        offer.availableObject = watch.GameObject;
        offer.noAvailableObject = none.GameObject;
        // Either face asks the offer, which plays the advert or, with none ready, has the tip explain.
        watch.OnClick.AddPersistentCall(offer, nameof(WatchAdButtonWithTwoStates.OnClickWatchVideo));
        none.OnClick.AddPersistentCall(offer, nameof(WatchAdButtonWithTwoStates.OnClickWatchVideo));
        offer.onNoAvailable += none.GetComponent<NoADAvailable>()!.OnClick;

        var responses = holder.GameObject.AddComponent<RewardResponses>();
        var rise = UiKit.Centred("CashAnim", holder, new Vector2(290, 50), new Vector2(0, -50));
        var text = UiKit.LabelOn(UiKit.Stretched("Text", rise).GameObject, "", 34, TextAnchor.MiddleCenter, FrontendLook.Gold);
        rise.GameObject.AddComponent<GetRewardAnim>().targetText = text.Transform;
        // The text is the pattern each rising copy is made from; it stays hidden itself.
        text.GameObject.SetActive(false);
        responses.cashAnim = rise.GameObject;
        responses.cashAnimText = text;
        offer.OnReward += () =>
        {
            responses.CoinReward(GarageGift);
            // Taken for this visit: the offer stops and neither face stays.
            responses.ToggleWatchAdButton();
            WatchAdButtonWithTwoStates.ToggleActive(offer.noAvailableObject, false);
        };
        return offer;
    }

    /// <summary>
    /// HOT GAME: shows an interstitial on a tap, the publisher's house one first; it is on screen only while one is ready.
    /// </summary>
    public static InterstitialAdStateButton HotGameButton(RectTransform parent, Vector2 position, Vector2 anchor)
    {
        var holder = UiKit.Rect("HotGame", parent, anchor, new Vector2(170, 50), position);
        var face = Face(holder, "Show", "HOT GAME", FrontendLook.Garage);
        var state = holder.GameObject.AddComponent<InterstitialAdStateButton>();
        state.adType = SDKManager.InterstitialAdsType.InterstitialHouseAd;
        state.availableStateItems.Add(face.GameObject);
        face.OnClick.AddPersistentCall(state, nameof(InterstitialAdStateButton.ShowInterstitialAds));
        return state;
    }

    /// <summary>
    /// The face shown while no rewarded advert is ready: a grey NO AD YET carrying the no-advert tip, which its tap opens
    /// when <paramref name="tipOnClick"/> (else the offer opens it).
    /// </summary>
    public static Button NoAdFace(RectTransform holder, bool tipOnClick)
    {
        var none = Face(holder, "NoAd", "NO AD YET", FrontendLook.Locked);
        var tip = none.GameObject.AddComponent<NoADAvailable>();
        if (tipOnClick) none.OnClick.AddPersistentCall(tip, nameof(NoADAvailable.OnClick));
        none.GameObject.SetActive(false);
        return none;
    }

    private static Button Face(RectTransform holder, string name, string label, Color color)
    {
        var button = FrontendLook.BigButton(name, holder, label, holder.SizeDelta, Vector2.Zero, color, 24);
        var rt = (RectTransform)button.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return button;
    }

    // A coin over the wallet's own that pops up and goes again when coins are paid.
    private static GameObject CoinFlash(RectTransform wallet)
    {
        var rt = UiKit.Rect("CoinFlash", wallet, new Vector2(0f, 0.5f), new Vector2(42, 42), new Vector2(6, 0));
        UiKit.Fill(rt.GameObject, Color.White, FrontendLook.Coin).RaycastTarget = false;
        var pop = rt.GameObject.AddComponent<UITween>();
        pop.tweenName = WatchADGainCoin.AnimoneyTween;
        pop.tweenType = UITweenType.uiScale;
        pop.showStartScale = Vector3.One;
        pop.showTargetScale = new Vector3(1.8f, 1.8f, 1f);
        pop.hideScale = Vector3.One;
        pop.showTime = 0.25f;
        pop.hideTime = 0.2f;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
