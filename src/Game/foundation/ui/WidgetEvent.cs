using Engine.UI;

namespace Game.Foundation.UI;

/// <summary>A widget's show or hide event, without arguments.</summary>
[Serializable]
public class WidgetEvent : UiEvent
{
}
