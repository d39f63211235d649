using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;

namespace Demos.Frontend;

/// <summary>Shows one of the player's counts in a text: the gold (the second currency) unless told otherwise.</summary>
public sealed class GoldCountText : Behaviour
{
    /// <summary>The text.</summary>
    public Text? text;
    /// <summary>The count shown.</summary>
    public Func<UserData, int> count = static user => user.diamond;
    private int shown = int.MinValue;

    /// <inheritdoc />
    public override void Update()
    {
        int gold = count(Main.Sington().GetUserData());
        if (text == null || gold == shown) return;
        shown = gold;
        text.Content = gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
