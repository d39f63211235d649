using Engine.Core;
using Engine.UI;

namespace Game.Services.Rating;

/// <summary>One star of the rating panel: a click rates the game; the pointer over it lights it and those before it.</summary>
public class StarButton : Behaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The star's index in its row.</summary>
    public int ID;
    /// <summary>The panel's handler.</summary>
    public StarHandler? Handler;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Handler.IsAlive()) Handler.StarClicked();
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Handler.IsAlive()) Handler.HoverStar(ID);
    }

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData)
    {
        if (Handler.IsAlive()) Handler.HoverExitStar(ID);
    }
}
