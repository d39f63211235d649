using Engine.UI;

namespace Game.Foundation.UI.Controls;

/// <summary>A dropdown's value-change event, carrying the dropdown.</summary>
[Serializable]
public class ItemValueChangeEvent : UiEvent<DropDownItem>
{
}
