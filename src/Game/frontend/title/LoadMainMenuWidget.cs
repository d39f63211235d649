using Engine.Core;
using Game.Foundation.UI;

namespace Game.Frontend.Title;

/// <summary>Pushes the main-menu panel when its scene starts.</summary>
public class LoadMainMenuWidget : Behaviour
{
    /// <inheritdoc />
    public override void Start() => WidgetManager.Instance?.Push(WidgetName.MainMenu, true, true, false, false, true);
}
