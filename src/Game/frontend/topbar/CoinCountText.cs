using Engine.Core;
using Engine.UI;
using Game.Foundation.Data;
using Game.Foundation.Project;

namespace Game.Frontend.TopBar;

/// <summary>Shows the player's coins on its text, refreshed when the count changes.</summary>
public class CoinCountText : Behaviour
{
    /// <summary>The text.</summary>
    public Text? text;

    private int shown = int.MinValue;

    /// <summary>Makes <paramref name="wallet"/> the coin pill of <paramref name="text"/>: it shows the coins and bounces on every credit ("DoCashScale").</summary>
    public static CoinCountText AddTo(GameObject wallet, Text text)
    {
        var count = wallet.AddComponent<CoinCountText>();
        count.text = text;
        wallet.AddComponent<Game.Foundation.UI.Animations.ButtonScale>()._type = Game.Foundation.UI.Animations.tokenType.cash;
        return count;
    }

    /// <inheritdoc />
    public override void Update()
    {
        int money = Main.Sington().GetUserData().money;
        if (money == shown || !text.IsAlive()) return;
        shown = money;
        text.Content = money.ToSeparatedNumber();
    }
}
