namespace Engine.UI;

/// <summary>Receives a call when the pointer entered this object's rectangle (or a child's).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
