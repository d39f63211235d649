using Engine.UI;

namespace Game.Promotion.MoreGames;

/// <summary>A list of promoted games shown in a scroll view, as the page selector pages it.</summary>
public interface IPromotPagedList
{
    /// <summary>The list's scroll view, or null while it has none.</summary>
    ScrollRect? PagedScrollRect { get; }

    /// <summary>How many games the list holds now.</summary>
    int PagedGameCount { get; }
}
