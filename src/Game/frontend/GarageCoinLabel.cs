using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;

namespace Game.Frontend;

/// <summary>Shows the player's coin balance, rewritten only when it changes.</summary>
public class GarageCoinLabel : Behaviour
{
    /// <summary>The text that shows the balance.</summary>
    public Text? label;
    private int shown = int.MinValue;

    /// <inheritdoc />
    public override void Update()
    {
        if (label == null) return;
        int money = Main.Sington().GetUserData().money;
        if (money == shown) return;
        shown = money;
        label.Content = money.ToString("N0", CultureInfo.InvariantCulture);
    }
}
