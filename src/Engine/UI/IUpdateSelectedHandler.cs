namespace Engine.UI;

/// <summary>Receives a call when called every frame while this object is selected.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    /// <summary>Handles the event.</summary>
    void OnUpdateSelected(BaseEventData eventData);
}
