namespace Engine.UI;

/// <summary>Receives a call when this object became the selected object.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Handles the event.</summary>
    void OnSelect(BaseEventData eventData);
}
