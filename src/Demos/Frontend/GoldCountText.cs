using Engine.UI;
using Game.Foundation.Data;

namespace Demos.Frontend;

/// <summary>Shows the player's gold (the second currency) in a text, or the key tokens.</summary>
public sealed class GoldCountText : Behaviour
{
    /// <summary>The text.</summary>
    public Text? text;
    /// <summary>Show the key tokens instead of the gold.</summary>
    public bool showKeys;
    private int shown = int.MinValue;

    /// <inheritdoc />
    public override void Update()
    {
        var user = Main.Sington().GetUserData();
        int gold = showKeys ? user.tokenKey : user.diamond;
        if (text == null || gold == shown) return;
        shown = gold;
        text.Content = gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
