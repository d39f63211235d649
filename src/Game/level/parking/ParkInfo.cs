using Engine.Core;
using Engine.UI;

namespace Game.Level.Parking;

/// <summary>The parking progress bar: an image whose fill amount shows the progress.</summary>
public class ParkInfo : Behaviour
{
    /// <summary>The filled image.</summary>
    public Image? bar;

    /// <summary>The line under the bar that says why it does not fill (the vehicle over a line, still rolling); may be absent.</summary>
    public Text? hint;

    /// <summary>What is shown and hidden with the hint (its strip); the hint's own object when unset.</summary>
    public GameObject? hintBox;

    /// <summary>Fills the bar to <paramref name="t"/> (0 to 1).</summary>
    public void SetBar(float t)
    {
        if (bar.IsAlive()) bar.FillAmount = t;
    }

    /// <summary>Shows <paramref name="text"/> under the bar; empty hides the line.</summary>
    public void SetHint(string text)
    {
        if (!hint.IsAlive() || hint!.Content == text) return;
        hint.Content = text;
        var box = hintBox.IsAlive() ? hintBox! : hint.GameObject;
        if (box.ActiveSelf != (text.Length > 0)) box.SetActive(text.Length > 0);
    }
}
