using Engine.Core;
using Engine.UI;

namespace Game.Promotion.HouseAds;

/// <summary>A button that opens the scene's new-games house-advert panel.</summary>
public class InterstitalHouseAdPanelButton : Behaviour, IPointerUpHandler
{
    /// <summary>Given to the panel as its keyword when not empty.</summary>
    public string analyticsKeyWord = "";
    /// <summary>With no picture ready, more games open instead of the panel.</summary>
    public bool showMoreGamesWhileNoReady = true;
    /// <summary>Those more games are the publisher's page.</summary>
    public bool showPublisherPage;

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => InterstitalHouseAdPanel.Show(analyticsKeyWord, null, showMoreGamesWhileNoReady, showPublisherPage);
}
