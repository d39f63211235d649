using Engine.Core;
using Engine.UI;

namespace Game.Level.Parking;

/// <summary>The parking progress bar: an image whose fill amount shows the progress.</summary>
public class ParkInfo : Behaviour
{
    /// <summary>The filled image.</summary>
    public Image? bar;

    /// <summary>Fills the bar to <paramref name="t"/> (0 to 1).</summary>
    public void SetBar(float t)
    {
        if (bar.IsAlive()) bar.FillAmount = t;
    }
}
