using Engine.Core;
using Game.Foundation.Data;
using Game.Foundation.UI.Tweening;

namespace Game.Services.Rewards;

/// <summary>
/// Adds coins (paid and saved at once, the coin pills bounce) and flashes a coin object for half a second of game time: the
/// object comes on and the UI tweens named "animoney" show, then both go again.
/// </summary>
public class WatchADGainCoin : Behaviour
{
    /// <summary>The object flashed on a gain.</summary>
    public GameObject? animoney;

    /// <summary>Pays <paramref name="count"/> coins and flashes the coin object.</summary>
    public void GainCount(int count)
    {
        if (animoney.IsAlive()) animoney.SetActive(true);
        UITween.ShowTween(AnimoneyTween);
        Main.Sington().Credit(count);
        Invoke(nameof(hideAnimoney), 0.5f);
    }

    /// <summary>Hides the coin object.</summary>
    public void hideAnimoney()
    {
        UITween.HideTween(AnimoneyTween);
        if (animoney.IsAlive()) animoney.SetActive(false);
    }

    /// <summary>Name of the tweens shown with the flash.</summary>
    public const string AnimoneyTween = "animoney";
}
