using Game.Foundation.UI;

namespace Game.Frontend.DailyBonus;

/// <summary>The daily panel widget: closes by popping the top widget; its claim hooks do nothing (the panel claims by itself).</summary>
public class _DailyPanelW : Widget
{
    /// <inheritdoc />
    public override void OnDestroy() => DestroyWidget();

    /// <summary>Pops the top widget.</summary>
    public void onClose()
    {
        var manager = WidgetManager.Instance;
        if (manager != null && manager.nowStackSize > 0) manager.Pop(true);
    }

    /// <summary>No effect.</summary>
    public void onClaim() { }

    /// <summary>No effect.</summary>
    public void onWatchClaim() { }
}
