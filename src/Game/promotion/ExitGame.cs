using Engine.Core;
using Engine.Diagnostics;
using Game.Promotion.MoreGames;
using Game.Services.Analytics;

namespace Game.Promotion;

/// <summary>The exit dialog: quit, stay, or look at more games; each choice is counted.</summary>
public class ExitGame : Behaviour
{
    /// <summary>Counted as this + " display times {0}" and per button.</summary>
    public string menuAnalyticsName = "exit page";
    /// <summary>The more-games button opens the publisher's page.</summary>
    public bool moreGamesPublisherPageFlag;
    /// <summary>The list the more-games button opens.</summary>
    public MoreGameDialogType dialogType = MoreGameDialogType.SplashMoreGameList;

    public override void Start() => AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");

    /// <summary>Counts a button.</summary>
    public void LogButtonClickEvent(string buttonType) => AnalyticsEvent.LogEventCount(menuAnalyticsName + " " + buttonType + " tap times {0}");

    /// <summary>Quits.</summary>
    public void Yes()
    {
        LogButtonClickEvent("exit");
        QuitGame();
    }

    /// <summary>Quits the application.</summary>
    public static void QuitGame()
    {
        Engine.Runtime.Current.Quit();
        Log.Info("Application.Quit ();");
    }

    /// <summary>Stays in the game.</summary>
    public void No()
    {
        LogButtonClickEvent("close");
        Destroy(GameObject);
    }

    /// <summary>Opens more games and closes.</summary>
    public void ShowMoreGame()
    {
        LogButtonClickEvent("moregames");
        MoreGameButton.OpenMoreGames(moreGamesPublisherPageFlag, dialogType, "");
        Destroy(GameObject);
    }
}
