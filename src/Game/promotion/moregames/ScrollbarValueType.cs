namespace Game.Promotion.MoreGames;

/// <summary>Which scrollbar end is the start of a list.</summary>
public enum ScrollbarValueType
{
    /// <summary>0 is the start.</summary>
    ZeroToOne = 0,
    /// <summary>1 is the start.</summary>
    OneToZero = 1,
}
