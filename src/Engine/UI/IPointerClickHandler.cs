namespace Engine.UI;

/// <summary>Receives a call when the pointer was pressed and released over this object without a drag taking over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerClick(PointerEventData eventData);
}
