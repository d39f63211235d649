using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;

namespace Demos.Frontend;

/// <summary>Shows the player's gold (the second currency) in a text.</summary>
public sealed class GoldCountText : Behaviour
{
    /// <summary>The text.</summary>
    public Text? text;
    private int shown = int.MinValue;

    /// <inheritdoc />
    public override void Update()
    {
        int gold = Main.Sington().GetUserData().diamond;
        if (text == null || gold == shown) return;
        shown = gold;
        text.Content = gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
