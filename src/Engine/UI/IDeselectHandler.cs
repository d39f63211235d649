namespace Engine.UI;

/// <summary>Receives a call when this object stopped being the selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Handles the event.</summary>
    void OnDeselect(BaseEventData eventData);
}
