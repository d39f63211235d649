using System.Globalization;
using Engine.Core;
using Engine.Messaging;
using Game.Foundation.Data;

namespace Game.Level;

/// <summary>The in-level UI facade: the info line, the black fade panel, the level tip, and the current mode's HUD with its panels.</summary>
public class CarParkUICtrl : Behaviour
{
    /// <summary>The level rule.</summary>
    public CarParkGameRule? gameRule;

    /// <summary>The sub-mission message bar.</summary>
    public Missions.MissionInfoUI? missionInfoUI;

    /// <summary>The big info line ("Time Out!", "CRASHED!").</summary>
    public GameObject? infoText;

    /// <summary>Full-screen black panel faded out at level start.</summary>
    public GameObject? blackPanel;

    /// <summary>The fail panel has been opened.</summary>
    public bool isShowFail;

    /// <summary>The level tip's label.</summary>
    public GameObject? levelTipText;

    /// <summary>The button that shows the level tip again.</summary>
    public GameObject? TipButton;

    /// <summary>One HUD per mode: index n - 1 belongs to the mode row "Mode" + n.</summary>
    public ModeInGameUI?[] modeInGameUI = Array.Empty<ModeInGameUI?>();

    /// <summary>The current mode number.</summary>
    public int nowMode => Main.Sington().nowMode;

    /// <summary>The current mode's HUD (none before the scene has one for the mode).</summary>
    public ModeInGameUI? CurrentHud
    {
        get
        {
            int i = nowMode - 1;
            if (modeInGameUI == null || i < 0 || i >= modeInGameUI.Length) return null;
            var hud = modeInGameUI[i];
            return hud.IsAlive() ? hud : null;
        }
    }

    /// <summary>Refreshes the controls and keeps only the current mode's HUD.</summary>
    public override void Start()
    {
        FreashCtrl();
        SetUIShow();
    }

    /// <summary>Posts "FreashCtrl" (the control schemes refresh themselves).</summary>
    public void FreashCtrl() => NotificationCenter.Default.PostNotification(this, "FreashCtrl");

    /// <summary>Activates the current mode's HUD and destroys the others.</summary>
    public void SetUIShow()
    {
        if (modeInGameUI == null) return;
        int current = nowMode - 1;
        for (int i = 0; i < modeInGameUI.Length; i++)
        {
            var hud = modeInGameUI[i];
            if (!hud.IsAlive()) continue;
            if (i == current)
            {
                if (!hud.GameObject.ActiveSelf) hud.GameObject.SetActive(true);
            }
            else Destroy(hud.GameObject);
        }
    }

    /// <summary>Shows <paramref name="info"/> on the info line.</summary>
    public void ShowInfo(string info)
    {
        LevelUi.SetText(infoText, info);
        LevelUi.ShowTween("ShowInfo");
    }

    /// <summary>Opens the fail panel, once per level attempt.</summary>
    public void OpenFail()
    {
        if (isShowFail) return;
        CurrentHud?.OpenFail();
        isShowFail = true;
    }

    /// <summary>Opens the win panel.</summary>
    public void OpenWin() => CurrentHud?.OpenWin();

    /// <summary>Hands the win texts and bonuses to the current HUD, its clock brought up to the time the texts count (the
    /// clock otherwise shows the last whole second it was refreshed at, one more than the panel's time left).</summary>
    public void SetWinInfo(string starInfo, string timeInfo, string diamondInfo, string goodsInfo, int starBonus, int timeBonus)
    {
        CurrentHud?.FreshTimeShow();
        CurrentHud?.SetWinInfo(starInfo, timeInfo, diamondInfo, goodsInfo, starBonus, timeBonus);
    }

    /// <summary>Shows the clock and the counters as they stand now, without waiting for the next second's refresh.</summary>
    public void FreshTimeShow() => CurrentHud?.FreshTimeShow();

    /// <summary>Opens the pause panel.</summary>
    public void OpenPause() => CurrentHud?.OpenPause();

    /// <summary>Refreshes the controls and closes the pause panel.</summary>
    public void ClosePause()
    {
        FreashCtrl();
        CurrentHud?.ClosePause();
    }

    /// <summary>Queues a sub-mission message on the message bar (nothing without a bar).</summary>
    public void ShowMissionInfo(string info, bool issuccess)
    {
        if (missionInfoUI.IsAlive()) missionInfoUI.ShowInfo(info ?? "", issuccess);
    }

    /// <summary>Shows the goal that runs now on the message bar, in place of an earlier goal's words (nothing without a bar).</summary>
    public void ShowGoalInfo(string info)
    {
        if (missionInfoUI.IsAlive()) missionInfoUI.ShowGoal(info ?? "");
    }

    /// <summary>Whole minutes and seconds, two digits each: 75.9 s gives "01:15".</summary>
    public string GetTimeString(float mtime)
    {
        int minutes = (int)(mtime / 60f);
        int seconds = (int)(mtime - minutes * 60f);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
