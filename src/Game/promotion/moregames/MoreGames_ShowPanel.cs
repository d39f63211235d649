using Engine.Core;
using Game.Services.Rating;

namespace Game.Promotion.MoreGames;

/// <summary>The more-games and rate-us buttons of a panel, bound by name.</summary>
public class MoreGames_ShowPanel : Behaviour
{
    /// <summary>More games opens the publisher's page instead of a list.</summary>
    public bool showPublisherPage;

    /// <summary>Opens the start-up list of games (the publisher's page when it has none, or when so set).</summary>
    public void ShowMoreGames() => MoreGameButton.OpenMoreGames(showPublisherPage, MoreGameDialogType.SplashMoreGameList, "");

    /// <summary>Opens the game's rating page.</summary>
    public void ShowRateme() => RatemeButton.ShowGameRatePage();
}
