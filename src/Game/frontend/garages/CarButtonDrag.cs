using Engine.UI;
using Game.Frontend.Widgets;

namespace Game.Frontend.Garages;

/// <summary>The pager of the paged vehicle picker: tells the page the drag distance reached at the end of a drag (before a flick step).</summary>
public class CarButtonDrag : PageDragger
{
    /// <inheritdoc />
    protected override int PageOfY(float dy) => -(int)Math.Round((dy + 0.5f * pageDistance) / pageDistance);

    /// <inheritdoc />
    public override void OnEndDrag(PointerEventData eventData)
    {
        SendDragEnd();
        base.OnEndDrag(eventData);
    }
}
