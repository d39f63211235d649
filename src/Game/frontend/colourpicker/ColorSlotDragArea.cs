using Engine.Core;
using Engine.UI;

namespace Game.Frontend.ColourPicker;

/// <summary>The picker's pointer wiring on its hue bar or its square: pressing starts the drag, the square follows every drag step, letting go ends it.</summary>
public class ColorSlotDragArea : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The picker driven.</summary>
    public ColorSlot? slot;
    /// <summary>This area is the hue bar (else the saturation/brightness square).</summary>
    public bool isHueBar;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (slot == null) return;
        if (isHueBar) { slot.inChangeSlotFlag = true; slot.OnUpdateHueColorTransform(); }
        else { slot.inChangeColorFlag = true; slot.OnUpdateColorTransform(); }
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (slot != null && !isHueBar) slot.OnUpdateColorTransform();
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        if (slot == null) return;
        if (isHueBar) slot.inChangeSlotFlag = false;
        else slot.inChangeColorFlag = false;
    }
}
