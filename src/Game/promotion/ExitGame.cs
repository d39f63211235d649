using Engine.Core;
using Engine.Diagnostics;
using Game.Promotion.MoreGames;
using Game.Services.Analytics;

namespace Game.Promotion;

/// <summary>The exit dialog: quit, stay, or look at more games; each choice is counted. Escape stays, as STAY does.</summary>
public class ExitGame : Behaviour
{
    // The open dialog (one at a time) and the frame it opened on: the Escape that opened it does not close it again.
    private static ExitGame? open { get => s_open.Value; set => s_open.Value = value; }
    private static readonly Engine.RuntimeSlot<ExitGame?> s_open = new();
    private int openedFrame = -1;

    /// <summary>True while an exit dialog is open: Escape is its STAY, and the back buttons leave Escape to it.</summary>
    public static bool IsOpen => open.IsAlive();

    /// <summary>Counted as this + " display times {0}" and per button.</summary>
    public string menuAnalyticsName = "exit page";
    /// <summary>The more-games button opens the publisher's page.</summary>
    public bool moreGamesPublisherPageFlag;
    /// <summary>The list the more-games button opens.</summary>
    public MoreGameDialogType dialogType = MoreGameDialogType.SplashMoreGameList;

    public override void OnEnable()
    {
        open = this;
        openedFrame = Engine.Timing.Time.FrameCount;
    }

    public override void Start() => AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");

    public override void Update()
    {
        if (openedFrame == Engine.Timing.Time.FrameCount || !Engine.Input.Input.GetKeyDown(Engine.Input.Key.Escape)) return;
        if (Game.Frontend.MainBackButton.TakeEscape()) No();
    }

    public override void OnDisable()
    {
        if (open == this) open = null;
    }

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
