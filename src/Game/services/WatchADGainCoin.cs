using Engine.Core;
using Game.Foundation.Data;

namespace Game.Services;

/// <summary>Adds coins (paid and saved at once) and flashes a coin object for half a second of game time.</summary>
public class WatchADGainCoin : Behaviour
{
    /// <summary>The object flashed on a gain.</summary>
    public GameObject? animoney;

    /// <summary>Pays <paramref name="count"/> coins and flashes the coin object.</summary>
    public void GainCount(int count)
    {
        Main.Sington().SpendCash(-count);
        if (animoney.IsAlive()) animoney.SetActive(true);
        Invoke(nameof(hideAnimoney), 0.5f);
    }

    /// <summary>Hides the coin object.</summary>
    public void hideAnimoney()
    {
        if (animoney.IsAlive()) animoney.SetActive(false);
    }
}
