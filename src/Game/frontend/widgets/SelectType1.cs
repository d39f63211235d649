using Engine.UI;

namespace Game.Frontend.Widgets;

/// <summary>The pager of the level grids: tells the page reached on every release of the pointer, after a drag or a plain tap.</summary>
public class SelectType1 : PageDragger
{
    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        SendDragEnd();
        base.OnPointerUp(eventData);
    }
}
