namespace Engine.UI;

/// <summary>Receives a call when the pointer moved during a drag (once per frame with movement).</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Handles the event.</summary>
    void OnDrag(PointerEventData eventData);
}
