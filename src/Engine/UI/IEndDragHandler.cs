namespace Engine.UI;

/// <summary>Receives a call when the drag ended (pointer released).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Handles the event.</summary>
    void OnEndDrag(PointerEventData eventData);
}
