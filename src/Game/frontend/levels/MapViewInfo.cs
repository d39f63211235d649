using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.UI;
using Engine.Core;

namespace Game.Frontend.Levels;

/// <summary>The big preview of the chosen map: its picture, its name and the lock (a locked map shows at half colour).</summary>
public class MapViewInfo : Behaviour
{
    /// <summary>The map's name.</summary>
    public Text? name;
    /// <summary>The map's picture.</summary>
    public Image? view;
    /// <summary>The lock over a locked map.</summary>
    public Image? lockImage;

    /// <summary>Shows a map's picture and name, locked or not.</summary>
    public void Show(Sprite? image, string map, bool lockmap)
    {
        Log.Info("MapViewInfo: " + map);
        if (name != null) name.Content = map;
        if (view != null)
        {
            view.Sprite = image;
            view.Color = lockmap ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White;
        }
        if (lockImage != null) lockImage.Enabled = lockmap;
    }
}
