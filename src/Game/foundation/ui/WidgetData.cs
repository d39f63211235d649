namespace Game.Foundation.UI;

/// <summary>One record of the widget database: which template a widget id is made from, and how it is kept.</summary>
[Serializable]
public class WidgetData
{
    /// <summary>The widget id.</summary>
    public WidgetName Id;

    /// <summary>Resource path of the panel's template.</summary>
    public string perfabPath = "";

    /// <summary>An instance stays for reuse after a pop.</summary>
    public bool PoolOnLoad;

    /// <summary>The panel is a dialog (a dialog pushed over a dialog replaces it).</summary>
    public bool dialogWidget;

    /// <summary>An empty record.</summary>
    public WidgetData() { }

    /// <summary>A record of <paramref name="id"/> made from the template at <paramref name="path"/>.</summary>
    public WidgetData(WidgetName id, string path, bool poolOnLoad = false, bool dialog = false)
    {
        Id = id;
        perfabPath = path;
        PoolOnLoad = poolOnLoad;
        dialogWidget = dialog;
    }
}
