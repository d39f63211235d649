namespace Engine.UI;

/// <summary>Receives a call when the pointer was pressed over this object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerDown(PointerEventData eventData);
}
