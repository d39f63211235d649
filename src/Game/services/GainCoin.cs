using Engine.Core;
using Game.Foundation.Data;

namespace Game.Services;

/// <summary>Coins of the daily bonus, paid (and saved) at once.</summary>
public class GainCoin : Behaviour
{
    /// <summary>Adds <paramref name="num"/> coins.</summary>
    public void DailyGainCoin(int num) => Main.Sington().Credit(num);

    /// <summary>Adds <paramref name="num"/> coins for the daily advert.</summary>
    public void DailyVideoCash(int num) => Main.Sington().Credit(num);
}
