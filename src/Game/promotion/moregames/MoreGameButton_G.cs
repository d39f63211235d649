using Engine.Core;
using Engine.UI;

namespace Game.Promotion.MoreGames;

/// <summary>A button that always opens the publisher's store page.</summary>
public class MoreGameButton_G : Behaviour, IPointerUpHandler
{
    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => MoreGameButton.OpenMoreGames(true, MoreGameDialogType.SplashMoreGameList, "");
}
