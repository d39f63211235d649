using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;

namespace Game.Frontend;

/// <summary>Shows the player's coins on its text, refreshed when the count changes.</summary>
public class CoinCountText : Behaviour
{
    /// <summary>The text.</summary>
    public Text? text;

    private int shown = int.MinValue;

    /// <inheritdoc />
    public override void Update()
    {
        int money = Main.Sington().GetUserData().money;
        if (money == shown || !text.IsAlive()) return;
        shown = money;
        text.Content = money.ToSeparatedNumber();
    }
}
