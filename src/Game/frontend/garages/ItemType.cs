namespace Game.Frontend.Garages;

/// <summary>The kind of part a garage tile sells.</summary>
public enum ItemType
{
    /// <summary>A set of wheels.</summary>
    wheel = 0,
    /// <summary>A paint.</summary>
    paint = 1,
    /// <summary>A loading board (rail).</summary>
    board = 2,
}
