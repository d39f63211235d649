using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI;
using Game.Services.Purchases;

namespace Game.Frontend;

/// <summary>The look of an unlock-all offer: one coin button "UNLOCK ALL" with its price, which asks before it takes the coins.</summary>
public static class UnlockAllOfferLook
{
    private static readonly Color Offer = new(0.85f, 0.32f, 0.55f);

    /// <summary>Builds the offer <typeparamref name="TOffer"/> selling its list for <paramref name="price"/> coins, counted under <paramref name="keyword"/>.</summary>
    public static TOffer Build<TOffer, TRow>(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, int price, string keyword, string confirmText)
        where TOffer : UnlockAllItems_Base<TRow>, new() where TRow : class
    {
        var rt = UiKit.Rect(name, parent, anchor, size, position);
        var unlock = rt.GameObject.AddComponent<UnlockTypePanel>();
        unlock.coin = price;
        var offer = rt.GameObject.AddComponent<TOffer>();
        offer.analyticsKeyWord = keyword;
        var button = UiKit.Button("UnlockAll", rt, "", size, Vector2.Zero, Offer, 22, new Vector2(0.5f, 0.5f));
        UiKit.LabelOn(UiKit.Stretched("Caption", button.Transform, 14, 0, 0, 0).GameObject, "UNLOCK ALL", 22, TextAnchor.MiddleLeft, UiKit.TextColor);
        var coin = UiKit.Rect("Coin", button.Transform, new Vector2(1, 0.5f), new Vector2(30, 30), new Vector2(-92, 0));
        UiKit.Fill(coin.GameObject, Color.White, FrontendLook.Coin).RaycastTarget = false;
        unlock.coinPriceText = UiKit.LabelOn(UiKit.Rect("Price", button.Transform, new Vector2(1, 0.5f), new Vector2(84, 40), new Vector2(-6, 0)).GameObject,
            "", 22, TextAnchor.MiddleRight, UiKit.Gold);
        unlock.coinUnlockRoot = button.GameObject;
        offer.unlockTypePanel = unlock;
        offer.confirmText = confirmText;
        button.OnClick.AddPersistentCall(offer, nameof(UnlockAllItems_Base<TRow>.AskUnlockAll));
        return offer;
    }
}
