namespace Game.Foundation.UI.Controls;

/// <summary>One tab of a composite panel: its id, its tab button and its page.</summary>
[Serializable]
public class TabWidgetElement
{
    /// <summary>The tab's widget id.</summary>
    public WidgetName id = WidgetName.None;

    /// <summary>The tab button.</summary>
    public ThreeStateButton? tabButton;

    /// <summary>The page.</summary>
    public Widget? tabWidget;
}
