namespace Game.Promotion.MoreGames;

/// <summary>The kind of more-games view asked for.</summary>
public enum MoreGameDialogType
{
    /// <summary>The tabbed more-games window.</summary>
    TapSperatorMoreGame = 0,
    /// <summary>The start-up more-games list.</summary>
    SplashMoreGameList = 1,
}
