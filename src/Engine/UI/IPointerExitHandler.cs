namespace Engine.UI;

/// <summary>Receives a call when the pointer left this object's rectangle (and its children's).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Handles the event.</summary>
    void OnPointerExit(PointerEventData eventData);
}
