using System.Globalization;
using Engine.Core;
using Engine.Mathematics;

namespace Game.Frontend.ColourPicker;

/// <summary>Writes a colour as the text of its channels 0..255 separated by commas, the alpha always 255.</summary>
public class GetColorData : Behaviour
{
    /// <summary>The colour, channels 0..1.</summary>
    public Color nowColor;
    /// <summary>The result, for example "255,127,0,255".</summary>
    public string colordata = "";

    /// <summary>Fills <see cref="colordata"/> from <see cref="nowColor"/> (channels truncated).</summary>
    public void GetColor()
    {
        var c = CultureInfo.InvariantCulture;
        colordata = ((int)(nowColor.R * 255f)).ToString(c) + "," + ((int)(nowColor.G * 255f)).ToString(c) + ","
            + ((int)(nowColor.B * 255f)).ToString(c) + ",255";
    }
}
