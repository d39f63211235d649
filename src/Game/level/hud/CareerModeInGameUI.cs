using Engine.Core;
using Engine.UI;
using Game.Foundation.Project;
using Game.Frontend.Modes;

namespace Game.Level.Hud;

/// <summary>The career HUD: the clock, the fail panel with its time-out or crashed picture, and the win panel with the star, time and total bonuses.</summary>
public class CareerModeInGameUI : ModeInGameUI
{
    /// <summary>The level rule.</summary>
    public CarParkGameRule? gameRule;

    /// <summary>The sub-mission message bar.</summary>
    public Missions.MissionInfoUI? missionInfoUI;

    /// <summary>The HUD's own info line.</summary>
    public Text? infoText;

    /// <summary>Win panel: new stars and coins per star.</summary>
    public Text? starInfo;

    /// <summary>Win panel: coins for the new stars.</summary>
    public Text? starBonus;

    /// <summary>Win panel: seconds left and coins per second.</summary>
    public Text? timeInfo;

    /// <summary>Win panel: coins for the time left.</summary>
    public Text? timeBonus;

    /// <summary>Win panel: the sum of both bonuses.</summary>
    public Text? totalBonus;

    /// <summary>Win panel: the free-mode congratulation, shown once the free mode is open.</summary>
    public Text? congratulations;

    /// <summary>Fail panel: the time-out picture.</summary>
    public Text? timeOut;

    /// <summary>Fail panel: the crashed picture.</summary>
    public Text? crashed;

    /// <inheritdoc />
    public override void Start()
    {
        if (congratulations != null) congratulations.GameObject.SetActive(false);
        base.Start();
    }

    /// <inheritdoc />
    public override void OpenPause() => ShowPausePanel();

    /// <inheritdoc />
    public override void ClosePause() => HidePausePanel(false);

    /// <inheritdoc />
    public override void OpenFail()
    {
        if (!ShowFailPanel()) return;
        var rule = gameRule.IsAlive() ? gameRule : CarParkGameRule.single;
        bool isCrash = !rule.IsAlive() || rule.failState == CarParkGameRule.FailState.Crashed;
        // A crash with a cause of its own (the sea, the map's edge) says it in place of the plain line.
        if (isCrash && rule.IsAlive() && !string.IsNullOrEmpty(rule!.failCause)) Write(crashed, rule.failCause);
        if (crashed != null) crashed.GameObject.SetActive(isCrash);
        if (timeOut != null) timeOut.GameObject.SetActive(!isCrash);
    }

    /// <inheritdoc />
    public override void OpenWin()
    {
        ShowWinPanel();
        if (congratulations == null) return;
        var lockInfo = GetComponent<FreeModeLockInfo>();
        bool locked = lockInfo == null || lockInfo.FreeModelock();
        if (locked)
        {
            congratulations.GameObject.SetActive(false);
            return;
        }
        congratulations.GameObject.SetActive(true);
        string tween = congratulations.GameObject.Name;
        LevelUi.SetTweenHide(tween);
        LevelUi.ShowTween(tween);
    }

    /// <inheritdoc />
    public override void SetWinInfo(string starInfo, string timeInfo, string diamondInfo, string goodsInfo, int starBonus, int timeBonus)
    {
        Write(this.timeInfo, timeInfo);
        Write(this.starInfo, starInfo);
        // Coins read as everywhere else in the game: grouped by thousands.
        Write(this.timeBonus, timeBonus.ToSeparatedNumber());
        Write(this.starBonus, starBonus.ToSeparatedNumber());
        Write(totalBonus, (starBonus + timeBonus).ToSeparatedNumber());
    }

    /// <summary>Shows <paramref name="info"/> on the HUD's info line with the tween "ShowInfo".</summary>
    public void ShowInfo(string info)
    {
        Write(infoText, info);
        LevelUi.ShowTween("ShowInfo");
    }

    /// <summary>Forwards a sub-mission message to the level's message bar.</summary>
    public void ShowMissionInfo(string info, bool issuccess)
    {
        if (missionInfoUI.IsAlive()) missionInfoUI.ShowInfo(info ?? "", issuccess);
    }
}
