using System.Numerics;
using Engine.Mathematics;

namespace Game.Frontend.ColourPicker;

/// <summary>One colour with its red, green and blue channels as numbers 0..255.</summary>
public sealed class ColorValue
{
    /// <summary>The colour.</summary>
    public Color32 color;
    /// <summary>Red, green and blue as numbers 0..255.</summary>
    public Vector3 colorRGBValue;

    /// <summary>Takes <paramref name="targetColor"/> and its channels.</summary>
    public void SetColor(Color32 targetColor)
    {
        color = targetColor;
        colorRGBValue = new Vector3(targetColor.R, targetColor.G, targetColor.B);
    }
}
