using Engine.Core;
using Game.Foundation.UI;

namespace Game.Services;

/// <summary>
/// The shop widget of the widget stack (id <see cref="WidgetName.ShopPanel"/>): opened by the not-enough-coins dialogs. Until the
/// shop's packs are in it shows that nothing is on offer, and closes.
/// </summary>
public class ShopPanel : Widget
{
    /// <summary>Resource path of the panel's template.</summary>
    public const string TemplatePath = "Widgets/ShopPanel";

    /// <summary>Pushes the shop on the scene's widget stack (the flags every caller uses); nothing without a stack.</summary>
    public static void Open() => WidgetManager.Instance?.Push(WidgetName.ShopPanel, true, true, false, false, true);

    /// <summary>The close button: pops the top widget.</summary>
    public void closeSelf()
    {
        var manager = WidgetManager.Instance;
        if (manager != null && manager.nowStackSize > 0) manager.Pop(true);
    }

    /// <summary>Tab hook of the coin packs (nothing to select yet).</summary>
    public void OnCashButtonClick() { }

    /// <summary>Tab hook of the diamond packs (nothing to select yet).</summary>
    public void OnDiamondButtonClick() { }

    /// <summary>Tab hook of the key packs (nothing to select yet).</summary>
    public void OnTokenButtonClick() { }
}
