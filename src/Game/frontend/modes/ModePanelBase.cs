using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.UI;

namespace Game.Frontend.Modes;

/// <summary>The widget base of the panels that show one mode or one level list.</summary>
public class ModePanelBase : Widget
{
    /// <summary>Greys an image out ((0, 1, 1, 1) with the tile material) or back to white.</summary>
    public virtual void SetGray(Image? _ViewImage, bool isGray)
    {
        if (_ViewImage != null) _ViewImage.Color = isGray ? new Color(0f, 1f, 1f, 1f) : Color.White;
    }

    /// <summary>Opens the shop panel over this one.</summary>
    public virtual void GoShop() => WidgetManager.Instance?.Push(WidgetName.ShopPanel, true, true, false, false, true);
}
