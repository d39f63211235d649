using Game.Foundation.UI;

namespace Game.Frontend.TopBar;

/// <summary>The side panel's widget shell.</summary>
public class SidePanelW : Widget
{
    /// <inheritdoc />
    public override void Awake() { }
}
