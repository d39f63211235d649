using Engine.Core;
using Game.Foundation.UI;

namespace Game.Foundation.Sound;

/// <summary>Opens the settings widget, or closes it on the next press.</summary>
public class SettingBtn : Behaviour
{
    /// <summary>The settings widget is closed.</summary>
    public bool isclose = true;

    /// <summary>Opens or closes the settings widget.</summary>
    public void goSetting()
    {
        var manager = WidgetManager.Instance;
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
