using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.UI;
using Game.Services.Adverts;
using Game.Services.Rewards;

namespace Game.Frontend.Levels;

/// <summary>
/// The older level map's SKIP LEVEL: a rewarded advert unlocks the level after the current one and opens it. While no
/// advert is ready the button reads NO AD YET and a tap explains why.
/// </summary>
public static class OlderLevelSkipLook
{
    /// <summary>Builds the skip at <paramref name="position"/> on <paramref name="root"/>.</summary>
    public static WatchADsToSkipLevel Build(RectTransform root, Vector2 position)
    {
        var button = FrontendLook.BigButton("SkipLevel", root, "", new Vector2(280, 64), position, AdvertButtonsLook.AdvertColor, 26);
        var label = button.Transform.Find("Label")!.GetComponent<Text>()!;
        label.Content = "SKIP LEVEL (AD)";
        var none = UiKit.Stretched("NoAdLabel", (RectTransform)button.Transform);
        var noneText = UiKit.LabelOn(none.GameObject, "NO AD YET", 26, TextAnchor.MiddleCenter, UiKit.DimText);
        noneText.RaycastTarget = false;

        var advert = button.GameObject.AddComponent<RewardWatchAdButton>();
        advert.adStateAvailableText = label;
        advert.adStateNoAvailableText = noneText;
        advert.noAvailableAction = button.GameObject.AddComponent<NoADAvailable>().OnClick;
        button.OnClick.AddPersistentCall(advert, nameof(RewardWatchAdButton.OnClickWatchVideo));
        // The button woke before its texts were given: show the state it starts in now.
        advert.SetAdState();

        var skip = button.GameObject.AddComponent<WatchADsToSkipLevel>();
        skip.watchADToSkipLevel = advert;
        return skip;
    }
}
