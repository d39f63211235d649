using Engine.Core;
using Game.Foundation.Data;

namespace Game.Frontend;

/// <summary>A day cell's payer: <see cref="Pay"/> adds <see cref="coins"/> to the wallet.</summary>
public class DailyCoinReward : Behaviour
{
    /// <summary>Coins paid.</summary>
    public int coins;

    /// <summary>Pays the coins.</summary>
    public void Pay()
    {
        if (coins > 0) Main.Sington().SpendCash(-coins);
    }
}
