namespace Game.Foundation.Data;

/// <summary>Ways to unlock an item, named like the UnlockTypeData rows.</summary>
public enum UnlockTypeDataKeys
{
    /// <summary>No way.</summary>
    None = 0,
    /// <summary>Pay coins.</summary>
    Coin = 1,
    /// <summary>Watch a rewarded advert.</summary>
    WatchAd = 3,
    /// <summary>Coins or a rewarded advert.</summary>
    CoinAndWatchAd = 5,
    /// <summary>A gift.</summary>
    Gift = 7,
}
