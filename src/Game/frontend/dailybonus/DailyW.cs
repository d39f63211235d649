using Game.Foundation.UI;

namespace Game.Frontend.DailyBonus;

/// <summary>The daily panel's widget shell: destroying its object destroys the widget.</summary>
public class DailyW : Widget
{
    /// <inheritdoc />
    public override void OnDestroy() => DestroyWidget();
}
