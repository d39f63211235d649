using Engine.Core;

namespace Engine.UI;

/// <summary>Data of a UI event that is not tied to the pointer (selection).</summary>
public class BaseEventData
{
    /// <summary>True once a handler marked the event as handled.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => Used = true;

    /// <summary>Clears the handled mark before the event is sent again.</summary>
    public void Reset() => Used = false;

    /// <summary>The object selected when the event was sent, or null.</summary>
    public GameObject? SelectedObject => EventSystem.Current?.SelectedObject;
}
