using Engine.Core;
using Game.Foundation.UI;

namespace Game.Frontend.DailyBonus;

/// <summary>A daily-bonus button that opens the daily panel widget and closes it again on the next tap.</summary>
public class DailyBtn : Behaviour
{
    /// <summary>The panel is closed: the next tap opens it.</summary>
    public bool isclose = true;

    /// <summary>Pushes the daily panel widget, or pops the top widget when it is open.</summary>
    public void goDaily()
    {
        var manager = WidgetManager.Instance;
        if (isclose)
        {
            manager?.Push(WidgetName.DailyPanel, true, true, false, false, true);
            isclose = false;
            return;
        }
        if (manager != null && manager.nowStackSize > 0) manager.Pop(true);
        isclose = true;
    }
}
