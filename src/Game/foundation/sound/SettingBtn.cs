using Engine.Core;
using Game.Foundation.UI;

namespace Game.Foundation.Sound;

/// <summary>
/// Opens the settings widget, or closes it on the next press. A widget closed some other way (its own Back button, the
/// back key) counts as closed, so the next press opens it again.
/// </summary>
public class SettingBtn : Behaviour
{
    /// <summary>The settings widget is closed.</summary>
    public bool isclose = true;

    /// <summary>Opens or closes the settings widget.</summary>
    public void goSetting()
    {
        var manager = WidgetManager.Instance;
        if (!isclose && manager != null && !manager.CheckWidget(WidgetName.Setting)) isclose = true;
        if (isclose)
        {
            manager?.Push(WidgetName.Setting, true, true, false, false, true);
            isclose = false;
            return;
        }
        if (manager != null && manager.nowStackSize > 0) manager.Pop(WidgetName.Setting, true);
        isclose = true;
    }

    /// <summary>Nothing.</summary>
    public void closeSetting() { }
}
